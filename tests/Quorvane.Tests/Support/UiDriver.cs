using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Tests.Support;

/// <summary>
/// Plays the pointer and the keyboard into a headless game, a frame per step, as a player would:
/// click a widget, drag from one place to another, type, press a key. Points are screen pixels from
/// the bottom-left corner; the test screen is 1280 x 720, so canvas units are pixels.
/// </summary>
public sealed class UiDriver
{
    private readonly TestGame game;

    public UiDriver(TestGame game) => this.game = game;

    private static InputDevice Host => Input.Host;

    /// <summary>The screen point at the centre of a widget, after laying out the UI as it stands now.</summary>
    public static Vector2 CenterOf(Component widget)
    {
        UiRenderer.ForceLayout();
        return ((RectTransform)widget.Transform).ScreenCenter;
    }

    public void MoveTo(Vector2 point)
    {
        Host.SetPointer(point);
        game.RunFrames(1);
    }

    public void Click(Component widget) => Click(CenterOf(widget));

    public void Click(Vector2 point)
    {
        MoveTo(point);
        Host.SetButton(0, true);
        game.RunFrames(1);
        Host.SetButton(0, false);
        game.RunFrames(1);
    }

    public void PointerDown(Vector2 point)
    {
        MoveTo(point);
        Host.SetButton(0, true);
        game.RunFrames(1);
    }

    public void PointerUp()
    {
        Host.SetButton(0, false);
        game.RunFrames(1);
    }

    /// <summary>Presses at one point, moves in even steps to another (a frame each) and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        PointerDown(from);
        for (int i = 1; i <= steps; i++)
        {
            Host.SetPointer(Vector2.Lerp(from, to, i / (float)steps));
            game.RunFrames(1);
        }
        PointerUp();
    }

    public void Drag(Component widget, Vector2 to, int steps = 8) => Drag(CenterOf(widget), to, steps);

    /// <summary>Turns the wheel over a point: positive turns it away from the player.</summary>
    public void Scroll(Vector2 at, float steps)
    {
        Host.SetPointer(at);
        Host.Scroll(new Vector2(0f, steps));
        game.RunFrames(1);
    }

    /// <summary>Types characters in one frame, as the window's text input delivers them.</summary>
    public void Type(string text)
    {
        Host.Type(text);
        game.RunFrames(1);
    }

    /// <summary>Presses a key in one frame and lets it go in the next.</summary>
    public void Press(KeyCode key)
    {
        Host.SetKey(key, true);
        game.RunFrames(1);
        Host.SetKey(key, false);
        game.RunFrames(1);
    }

    public void Hold(KeyCode key, bool held)
    {
        Host.SetKey(key, held);
        game.RunFrames(1);
    }

    public void SetScreen(int width, int height)
    {
        Host.SetScreen(width, height, 96f);
        game.RunFrames(1);
    }
}
