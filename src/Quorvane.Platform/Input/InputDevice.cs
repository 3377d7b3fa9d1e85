using System.Numerics;
using System.Text;

namespace Quorvane.Platform;

/// <summary>
/// The pointer, the keys and the screen of one engine. The host (the desktop window, or a test) reports
/// what happened between two frames through the feeding methods; at the start of each frame's updates
/// the engine takes that report as the frame's input. Presses and releases are kept in the order they came:
/// a frame sees each key or button at most go down and then up (a tap is a click), and what would follow
/// (a release before a press, a second tap) waits for the next frame, with everything after it.
/// Positions are screen pixels measured from the bottom-left corner, y up.
/// </summary>
public sealed class InputDevice
{
    public const int MouseButtons = 3;
    private static readonly int keyCount = Enum.GetValues<KeyCode>().Length;

    // What the host reported since the last frame.
    private readonly bool[] feedKeys = new bool[keyCount];
    private readonly bool[] feedKeyRepeated = new bool[keyCount];
    private readonly bool[] feedButtons = new bool[MouseButtons];
    // Presses and releases in order; a button is stored after the keys, at keyCount + button.
    private readonly Queue<(int index, bool down)> feedChanges = new();
    private readonly StringBuilder feedTyped = new();
    private Vector2 feedPointer;
    private Vector2 feedScroll;

    // The current frame's input.
    private readonly bool[] keys = new bool[keyCount];
    private readonly bool[] keyDown = new bool[keyCount];
    private readonly bool[] keyUp = new bool[keyCount];
    private readonly bool[] keyTyped = new bool[keyCount];
    private readonly bool[] buttons = new bool[MouseButtons];
    private readonly bool[] buttonDown = new bool[MouseButtons];
    private readonly bool[] buttonUp = new bool[MouseButtons];

    internal InputDevice(Engine engine)
    {
        Actions = InputActionAsset.CreateDefault(this);
        engine.BeforeUpdates += BeginFrame;
    }

    /// <summary>The device of the running engine.</summary>
    public static InputDevice Current => For(Engine.Current);

    private static readonly RunScoped<InputDevice> run = new(static e => new InputDevice(e));

    internal static InputDevice For(Engine engine) => run.For(engine)!;

    public int ScreenWidth => Screen.Width;
    public int ScreenHeight => Screen.Height;
    public float ScreenDpi => Screen.Dpi;

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public Vector2 ScrollDelta { get; private set; }
    public string TypedText { get; private set; } = "";
    public InputActionAsset Actions { get; }

    // Feeding, by the host, between frames.

    public void SetScreen(int width, int height, float dpi) => Screen.Set(width, height, dpi);

    public void SetPointer(Vector2 position) => feedPointer = position;

    public void SetButton(int button, bool held)
    {
        if ((uint)button >= MouseButtons || feedButtons[button] == held) return;
        feedButtons[button] = held;
        feedChanges.Enqueue((keyCount + button, held));
    }

    public void Scroll(Vector2 delta) => feedScroll += delta;

    public void SetKey(KeyCode key, bool held)
    {
        int k = (int)key;
        if (key == KeyCode.None || feedKeys[k] == held) return;
        feedKeys[k] = held;
        feedChanges.Enqueue((k, held));
    }

    /// <summary>The key is held long enough that the system repeats it (editing keys act again).</summary>
    public void RepeatKey(KeyCode key)
    {
        if (key != KeyCode.None) feedKeyRepeated[(int)key] = true;
    }

    /// <summary>Characters typed since the last frame, in order.</summary>
    public void Type(string text) => feedTyped.Append(text);

    /// <summary>Lets go of every key and button (the window lost focus).</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < keyCount; i++) SetKey((KeyCode)i, false);
        for (int b = 0; b < MouseButtons; b++) SetButton(b, false);
    }

    private void BeginFrame()
    {
        PointerDelta = feedPointer - PointerPosition;
        PointerPosition = feedPointer;
        ScrollDelta = feedScroll;
        feedScroll = Vector2.Zero;
        TypedText = feedTyped.ToString();
        feedTyped.Clear();
        Array.Clear(keyDown);
        Array.Clear(keyUp);
        Array.Clear(buttonDown);
        Array.Clear(buttonUp);
        while (feedChanges.TryPeek(out var change))
        {
            bool isKey = change.index < keyCount;
            int i = isKey ? change.index : change.index - keyCount;
            var held = isKey ? keys : buttons;
            var down = isKey ? keyDown : buttonDown;
            var up = isKey ? keyUp : buttonUp;
            // Within a frame a key goes down before it goes up; anything else waits for the next frame.
            if (up[i] || (change.down && down[i])) break;
            feedChanges.Dequeue();
            held[i] = change.down;
            if (change.down) down[i] = true;
            else up[i] = true;
        }
        for (int i = 0; i < keyCount; i++)
        {
            keyTyped[i] = keyDown[i] || feedKeyRepeated[i];
            feedKeyRepeated[i] = false;
        }
        Actions.Evaluate();
    }

    // Reading, by the game, during a frame.

    public bool GetKey(KeyCode key) => keys[(int)key];
    public bool GetKeyDown(KeyCode key) => keyDown[(int)key];
    public bool GetKeyUp(KeyCode key) => keyUp[(int)key];
    public bool GetKeyTyped(KeyCode key) => keyTyped[(int)key];
    public bool GetButton(int button) => (uint)button < MouseButtons && buttons[button];
    public bool GetButtonDown(int button) => (uint)button < MouseButtons && buttonDown[button];
    public bool GetButtonUp(int button) => (uint)button < MouseButtons && buttonUp[button];

    /// <summary>Any key or mouse button is held, or was pressed during this frame.</summary>
    public bool AnyHeld
    {
        get
        {
            for (int i = 0; i < keyCount; i++) if (keys[i] || keyDown[i]) return true;
            for (int b = 0; b < MouseButtons; b++) if (buttons[b] || buttonDown[b]) return true;
            return false;
        }
    }

    public bool AnyDown
    {
        get
        {
            for (int i = 0; i < keyCount; i++) if (keyDown[i]) return true;
            for (int b = 0; b < MouseButtons; b++) if (buttonDown[b]) return true;
            return false;
        }
    }
}
