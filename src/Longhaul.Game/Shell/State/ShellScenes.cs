namespace Longhaul.Game.Shell.State;

/// <summary>Names of the level shell's scenes, in the order a start passes them.</summary>
public static class ShellScenes
{
    public const string PrivacyGate = "PrivacyGate";
    public const string Start = "StartScene";
    public const string MainMenu = "MainMenu";
    public const string LoadScene = "LoadScene";
    public const string LoadHomeScene = "LoadHomeScene";
    public const string GameScene = "GameScene";
    /// <summary>The garage front end the pause menu's quit leads to.</summary>
    public const string Welcome = "Welcome";
    /// <summary>Where the welcome scene's play button goes: the main menu, one click from the level list.</summary>
    public const string Main = "Main";
}
