using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Panels;

namespace Longhaul.Game.Shell.Flow;

/// <summary>The loading card between the menu and a drive, and back.</summary>
public sealed class LoadPanel : LoadingPanel
{
    protected override void Init() { }

    public override void ShowPanel()
    {
        base.ShowPanel();
        AdShow.AdHome();
    }

    /// <summary>Fills the bar, then runs <paramref name="callback"/> and hides the card.</summary>
    public void GoMain(Action? callback)
    {
        AdShow.AdLoad();
        StartBar(() =>
        {
            callback?.Invoke();
            UIManager.instance.HidePanel<LoadPanel>();
            AdShow.AdLoadEnd();
        });
    }
}
