namespace Longhaul.Game.Shell;

/// <summary>The drive's heads-up panel.</summary>
public sealed class GamePanel : BasePanel
{
    protected override void Init()
    {
    }
}
