namespace Quorvane.Platform;

/// <summary>A loaded scene: its name and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<GameObject> RootObjects => roots;
    public bool IsPersistent => Name == PersistentName;

    internal const string PersistentName = "(kept across scenes)";
}
