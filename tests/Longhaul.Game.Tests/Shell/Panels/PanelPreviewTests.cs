using Longhaul.Content;
using Longhaul.Content.Shell;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.Shop;
using Longhaul.Game.Shell.State;
using Longhaul.Runtime.Hosting;

namespace Longhaul.Game.Tests.Shell.Panels;

public class PanelPreviewTests
{
    // The menu puts up its gift pack and lucky draw a moment after it arrives; a previewed panel must end up above them.
    [Fact]
    public void A_previewed_panel_opens_over_the_menus_own_pop_ups()
    {
        using var host = new HeadlessGameHost(seed: 1);
        host.MakeCurrent();
        GameContent.Register(host);
        Assert.True(PanelPreview.ShowOn(host, ShellScenes.MainMenu, nameof(ShopPanel)));
        host.Scenes.LoadScene(GameContent.StartScene);
        host.RunSeconds(6f);
        Assert.Equal(ShellScenes.MainMenu, host.Scenes.ActiveScene.name);
        Assert.IsType<ShopPanel>(UIManager.For(host).TopPanel());
    }
}
