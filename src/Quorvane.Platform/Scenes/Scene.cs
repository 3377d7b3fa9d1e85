namespace Quorvane.Platform;

/// <summary>A loaded scene: its name and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex = -1)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>The scene's place in the build: the order in which its builder was first registered, from 0; -1 for none.</summary>
    public int BuildIndex { get; }
    public IReadOnlyList<GameObject> RootObjects => roots;
    public bool IsPersistent => Name == PersistentName;

    internal const string PersistentName = "(kept across scenes)";
}
