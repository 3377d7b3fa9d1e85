using System.Numerics;

namespace Quorvane.Platform;

/// <summary>
/// The player's input for the current frame: the mouse (which also stands in for touch), the keys,
/// the two movement axes and the named actions. Positions are screen pixels from the bottom-left corner.
/// </summary>
public static class Input
{
    private static InputDevice Device => InputDevice.Current;

    public static Vector2 MousePosition => Device.PointerPosition;
    public static Vector2 MouseDelta => Device.PointerDelta;
    public static Vector2 MouseScrollDelta => Device.ScrollDelta;

    /// <summary>0 is the primary button (a touch), 1 the secondary, 2 the middle one.</summary>
    public static bool GetMouseButton(int button) => Device.GetButton(button);
    public static bool GetMouseButtonDown(int button) => Device.GetButtonDown(button);
    public static bool GetMouseButtonUp(int button) => Device.GetButtonUp(button);

    public static bool GetKey(KeyCode key) => Device.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => Device.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => Device.GetKeyUp(key);

    /// <summary>The key was pressed this frame or is being repeated by the system (for editing keys).</summary>
    public static bool GetKeyTyped(KeyCode key) => Device.GetKeyTyped(key);

    /// <summary>The characters typed this frame.</summary>
    public static string InputString => Device.TypedText;

    /// <summary>Any key, mouse button or touch is held (or went down this frame).</summary>
    public static bool AnyInputHeld => Device.AnyHeld;

    public static bool AnyKeyDown => Device.AnyDown;

    /// <summary>Touches on the screen: the primary mouse button held counts as one.</summary>
    public static int TouchCount => Device.GetButton(0) ? 1 : 0;

    /// <summary>
    /// "Horizontal" (left or A = -1, right or D = +1) and "Vertical" (down or S = -1, up or W = +1);
    /// keys give whole steps, both directions held give 0. Any other name gives 0.
    /// </summary>
    public static float GetAxis(string name) => name switch
    {
        "Horizontal" => Axis(KeyCode.LeftArrow, KeyCode.A, KeyCode.RightArrow, KeyCode.D),
        "Vertical" => Axis(KeyCode.DownArrow, KeyCode.S, KeyCode.UpArrow, KeyCode.W),
        _ => 0f,
    };

    private static float Axis(KeyCode negative, KeyCode negativeAlt, KeyCode positive, KeyCode positiveAlt)
    {
        float v = 0f;
        if (GetKey(negative) || GetKey(negativeAlt)) v -= 1f;
        if (GetKey(positive) || GetKey(positiveAlt)) v += 1f;
        return v;
    }

    /// <summary>The named actions: "UI/Cancel", "Player/Move", "Player/Enter".</summary>
    public static InputActionAsset Actions => Device.Actions;

    /// <summary>Finds an action by "Map/Action"; null when there is none.</summary>
    public static InputAction? FindAction(string path) => Device.Actions.FindAction(path);

    /// <summary>Where the host reports the window's input between frames.</summary>
    public static InputDevice Host => Device;
}
