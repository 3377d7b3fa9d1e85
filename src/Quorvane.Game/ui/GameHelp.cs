using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>Groups the game's tips and lives across scenes; a later copy removes itself.</summary>
public sealed class GameHelp : Component
{
    private static readonly RunScoped<GameHelp> registered = new();

    public static GameHelp? Instance => registered.Value;

    public GameTips[] gameTips = Array.Empty<GameTips>();

    protected override void OnCreate()
    {
        if (Instance && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        registered.Set(this);
        GameObject.KeepAcrossScenes();
    }

    protected override void OnDestroy() => registered.ClearIf(this);
}
