namespace Quorvane.Platform;

/// <summary>Scene builders by name. Loading replaces the active scene and keeps the long-lived objects.</summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private readonly List<string> buildOrder = new();
    private string? pendingLoad;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        ActiveScene = new Scene("");
    }

    public Scene ActiveScene { get; private set; }
    public string ActiveSceneName => ActiveScene.Name;

    /// <summary>Raised after the new scene's objects have run their create and enable hooks.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Adds a scene to the build; registering a name again replaces its builder and keeps its place.</summary>
    public void Register(string name, Action build)
    {
        if (!builders.ContainsKey(name)) buildOrder.Add(name);
        builders[name] = build;
    }

    /// <summary>The place of a scene in the build, from 0, or -1 when it is not registered.</summary>
    public int BuildIndexOf(string name) => buildOrder.IndexOf(name);

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>
    /// Loads a scene by name. Inside a frame the load happens at the end of that frame; outside, at once.
    /// An unknown name is logged and the current scene stays.
    /// </summary>
    public bool LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' does not exist; staying in '{ActiveSceneName}'.");
            return false;
        }
        if (engine.InFrame) pendingLoad = name;
        else LoadNow(name);
        return true;
    }

    internal void RunPending()
    {
        if (pendingLoad is null) return;
        var name = pendingLoad;
        pendingLoad = null;
        LoadNow(name);
    }

    private void LoadNow(string name)
    {
        var old = ActiveScene;
        foreach (var root in old.roots.ToArray()) root.DestroyNow();
        old.roots.Clear();
        ActiveScene = new Scene(name, BuildIndexOf(name));
        engine.Lifecycle.Deferred(builders[name]);
        SceneLoaded?.Invoke(ActiveScene);
    }
}
