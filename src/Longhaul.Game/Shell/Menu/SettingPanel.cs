namespace Longhaul.Game.Shell;

/// <summary>The shell's settings: music, sound, exit and log-out.</summary>
public sealed class SettingPanel : BasePanel
{
    protected override void Init()
    {
    }
}
