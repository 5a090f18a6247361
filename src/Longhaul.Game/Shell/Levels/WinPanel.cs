namespace Longhaul.Game.Shell;

/// <summary>A delivery done: the reward and the ways on.</summary>
public sealed class WinPanel : BasePanel
{
    protected override void Init()
    {
    }
}
