namespace Longhaul.Game.Shell;

/// <summary>The drive paused: resume, restart or home.</summary>
public sealed class PausePanel : BasePanel
{
    protected override void Init()
    {
    }
}
