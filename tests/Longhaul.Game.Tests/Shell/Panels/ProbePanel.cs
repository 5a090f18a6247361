using Longhaul.Game.Shell.Panels;


namespace Longhaul.Game.Tests.Shell.Panels;

/// <summary>A panel that counts its set-ups and shows.</summary>
internal sealed class ProbePanel : BasePanel
{
    public int InitCount;
    public int ShowCount;

    protected override void Init() => InitCount++;

    public override void ShowPanel()
    {
        ShowCount++;
        base.ShowPanel();
    }
}
