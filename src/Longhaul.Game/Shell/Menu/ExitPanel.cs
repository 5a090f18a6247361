namespace Longhaul.Game.Shell;

/// <summary>Asks before the game quits.</summary>
public sealed class ExitPanel : BasePanel
{
    protected override void Init()
    {
    }
}
