namespace Longhaul.Game.Shell;

/// <summary>A drive lost: restart or home.</summary>
public sealed class LostPanel : BasePanel
{
    protected override void Init()
    {
    }
}
