namespace Quorvane.Map;

/// <summary>The scene-change overlay: every scene change goes through it, and it remembers the scene left last.</summary>
public interface ISceneChanger
{
    /// <summary>The scene the game came from; empty at start-up.</summary>
    string lastScene { get; }

    void LoadScene(string sceneName);
}
