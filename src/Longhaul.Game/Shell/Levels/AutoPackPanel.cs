namespace Longhaul.Game.Shell;

/// <summary>Offers to park the trailer automatically.</summary>
public sealed class AutoPackPanel : BasePanel
{
    protected override void Init()
    {
    }
}
