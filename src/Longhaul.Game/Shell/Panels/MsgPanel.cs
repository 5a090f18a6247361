using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Sound;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Shell.Panels;

/// <summary>A message with an OK button that closes it.</summary>
public sealed class MsgPanel : BasePanel
{
    public Text? message;
    public Button? okBtm;

    protected override void Init() => okBtm?.onClick.AddListener(() =>
    {
        BKMusic.Click();
        UIManager.instance.HidePanel<MsgPanel>();
    });

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdInGame();
    }
}
