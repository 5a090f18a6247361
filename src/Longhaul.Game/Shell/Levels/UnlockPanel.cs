namespace Longhaul.Game.Shell;

/// <summary>Unlocks one more level for a rewarded video.</summary>
public sealed class UnlockPanel : BasePanel
{
    protected override void Init()
    {
    }
}
