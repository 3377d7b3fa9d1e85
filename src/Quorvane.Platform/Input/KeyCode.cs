/*
 * Names the keys whose numeric values index the per-key arrays of InputDevice, which are sized by
 * the count of names, so the values must run from 0 without gaps or duplicates.
 */
namespace Quorvane.Platform;

/// <summary>Keyboard keys the game reads. The desktop maps its window's keys onto these.</summary>
public enum KeyCode
{
    /// <summary>
    /// Means no key: SetKey and RepeatKey ignore it.
    /// </summary>
    None,
    Backspace, Tab, Return, Escape, Space, Delete, Insert,
    UpArrow, DownArrow, LeftArrow, RightArrow, Home, End, PageUp, PageDown,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadEnter, KeypadPlus, KeypadMinus, KeypadMultiply, KeypadDivide, KeypadPeriod,
    Minus, Equals, Comma, Period, Slash, Semicolon, Quote, LeftBracket, RightBracket, Backslash, BackQuote,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}
