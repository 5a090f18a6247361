using Longhaul.Runtime.Hosting;

namespace Longhaul.Runtime;

/// <summary>The drawing surface of the current host, in pixels.</summary>
public static class Screen
{
    public static int width => GameHost.Current.ScreenWidth;
    public static int height => GameHost.Current.ScreenHeight;

    public static bool fullScreen
    {
        get => GameHost.Current.FullScreen;
        set => GameHost.Current.FullScreen = value;
    }
}
