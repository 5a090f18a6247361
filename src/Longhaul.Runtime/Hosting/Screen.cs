using Longhaul.Runtime.Hosting;

namespace Longhaul.Runtime;

/// <summary>The drawing surface of the current host, in pixels.</summary>
public static class Screen
{
    public static int width => GameHost.Current.ScreenWidth;
    public static int height => GameHost.Current.ScreenHeight;

    /// <summary>
    /// Draws the 3D view at the window's size divided by <paramref name="divisor"/>, stretched to the window:
    /// a larger divisor trades sharpness for speed. The window itself keeps the size and mode the player gave
    /// it, and a resized window keeps the divisor.
    /// </summary>
    public static void SetRenderDivisor(float divisor) => GameHost.Current.RenderDivisor = divisor;

    public static float renderDivisor => GameHost.Current.RenderDivisor;

    public static bool fullScreen
    {
        get => GameHost.Current.FullScreen;
        set => GameHost.Current.FullScreen = value;
    }
}
