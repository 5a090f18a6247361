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
}
