namespace Quorvane.Map;

/// <summary>The map scene's controller and overlay as the walking figure's navigation sees them.</summary>
public interface IMapScreen
{
    /// <summary>The saved game is loaded and the arena markers are open.</summary>
    bool isReady { get; }

    void ShowArenaButton();
}
