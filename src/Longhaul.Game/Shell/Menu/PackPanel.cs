namespace Longhaul.Game.Shell;

/// <summary>The one-time gift pack: a truck and a trailer for a rewarded video.</summary>
public sealed class PackPanel : BasePanel
{
    protected override void Init()
    {
    }
}
