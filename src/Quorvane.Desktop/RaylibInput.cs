using System.Numerics;
using System.Text;
using Quorvane.Platform;
using Raylib_cs;

namespace Quorvane.Desktop;

/// <summary>
/// Reports the window's mouse, keys, typed characters and size to the engine's input, once per frame. Raylib
/// keeps only each key's and button's state at the frame's end, so the presses come from its ordered queue of
/// key presses and, for the buttons, from the X server's own events when they can be read.
/// </summary>
internal static class RaylibInput
{
    private static readonly (KeyCode code, KeyboardKey key)[] keys = BuildKeys();
    private static readonly Dictionary<KeyboardKey, KeyCode> codes = keys.ToDictionary(k => k.key, k => k.code);
    private static readonly StringBuilder typed = new();

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.Home, KeyboardKey.Home),
            (KeyCode.End, KeyboardKey.End), (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.KeypadEnter, KeyboardKey.KpEnter), (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
            (KeyCode.KeypadMultiply, KeyboardKey.KpMultiply), (KeyCode.KeypadDivide, KeyboardKey.KpDivide), (KeyCode.KeypadPeriod, KeyboardKey.KpDecimal),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.LeftBracket, KeyboardKey.LeftBracket), (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.Backslash, KeyboardKey.Backslash), (KeyCode.BackQuote, KeyboardKey.Grave),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
        };
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++)
        {
            list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
            list.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        }
        for (int i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }

    public static void Feed(InputDevice host, X11ButtonEvents? buttonEvents)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        host.SetScreen(width, height, 96f * Raylib.GetWindowScaleDPI().X);
        var mouse = Raylib.GetMousePosition();
        host.SetPointer(new Vector2(mouse.X, height - mouse.Y));
        // The X server reports presses anywhere on the screen; only those over the window are the player's.
        if (buttonEvents is not null) buttonEvents.Drain((button, down) => { if (!down || Raylib.IsCursorOnScreen()) host.SetButton(button, down); });
        else
        {
            Button(host, 0, MouseButton.Left);
            Button(host, 1, MouseButton.Right);
            Button(host, 2, MouseButton.Middle);
        }
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) host.Scroll(wheel);

        // Every press of the frame, in order, even of a key already let go again; a key pressed anew while held was released between.
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (!codes.TryGetValue(key, out var code)) continue;
            host.SetKey(code, false);
            host.SetKey(code, true);
        }
        foreach (var (code, key) in keys)
        {
            host.SetKey(code, Raylib.IsKeyDown(key));
            if (Raylib.IsKeyPressedRepeat(key)) host.RepeatKey(code);
        }

        typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) typed.Append(char.ConvertFromUtf32(c));
        if (typed.Length > 0) host.Type(typed.ToString());
    }

    // Without the X server's events a press and release within one frame cannot be seen.
    private static void Button(InputDevice host, int index, MouseButton button)
    {
        if (Raylib.IsMouseButtonPressed(button)) host.SetButton(index, true);
        host.SetButton(index, Raylib.IsMouseButtonDown(button));
    }
}
