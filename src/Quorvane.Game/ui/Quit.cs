using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>The component of the "Quit" scene: removes the long-lived objects and ends the application.</summary>
public sealed class Quit : Component
{
    protected override void OnStart()
    {
        if (GameController.Instance) Destroy(GameController.Instance!.GameObject);
        if (AudioController.Instance) Destroy(AudioController.Instance!.GameObject);
        if (Languages.Instance) Destroy(Languages.Instance!.GameObject);
        if (LoadingScreen.Instance) Destroy(LoadingScreen.Instance!.GameObject);
        Engine.Current.RequestQuit();
    }
}
