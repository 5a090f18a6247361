using Longhaul.Runtime.Hosting;

namespace Longhaul.Runtime;

/// <summary>Facts about the running application, from the current host.</summary>
public static class Application
{
    /// <summary>The player's language: the user-interface culture, unless the command line chose one.</summary>
    public static SystemLanguage systemLanguage => GameHost.Current.Language;

    /// <summary>Frames per second the window aims for; -1 leaves it to vsync.</summary>
    public static int targetFrameRate
    {
        get => GameHost.Current.TargetFrameRate;
        set => GameHost.Current.TargetFrameRate = value;
    }

    public static bool isHeadless => GameHost.Current is HeadlessGameHost;

    /// <summary>Ends the program after the current frame.</summary>
    public static void Quit() => GameHost.Current.RequestQuit();
}
