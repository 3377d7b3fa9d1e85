namespace Quorvane.Platform;

/// <summary>The window's size in pixels and its dots per inch, as the host reports them each frame.</summary>
public static class Screen
{
    public static int Width => InputDevice.Current.ScreenWidth;
    public static int Height => InputDevice.Current.ScreenHeight;

    /// <summary>The reported dots per inch; 0 when the host does not know.</summary>
    public static float Dpi => InputDevice.Current.ScreenDpi;
}
