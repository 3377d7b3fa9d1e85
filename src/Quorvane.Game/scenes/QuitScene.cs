using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Scenes;

/// <summary>The "Quit" scene: black, and its one component ends the application.</summary>
public static class QuitScene
{
    public const string Name = LoadingScreen.QuitScene;

    public static void Build()
    {
        var canvas = UiFactory.Canvas("QuitCanvas");
        UiFactory.Panel(canvas.Transform, "Black", Color.Black);
        canvas.GameObject.AddComponent<Quit>();
    }
}
