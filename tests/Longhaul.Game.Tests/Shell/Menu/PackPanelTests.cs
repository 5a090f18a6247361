/*
 * Plays the pack offer from opening to payout: a test shows the panel in a MenuGame, clicks its
 * button, then answers as the native side over the bridge, where callMsg with "ok" counts as a
 * watched video. Results are read back from the store through Saved as truck state, trailer state
 * and pack state. Whatever a test writes to the store before Show is the save the panel starts
 * from. Nothing may be paid before the reply, and the payout must hold even when the panel has
 * closed in between.
 */
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Menu;
using Longhaul.Game.Shell.Panels;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Hosting;
using static Longhaul.Game.Tests.Shell.Menu.MenuDialogSteps;

namespace Longhaul.Game.Tests.Shell.Menu;

public sealed class PackPanelTests
{
    /// <summary>
    /// These are the two items the pack pays out; tests seed and read them under the same store
    /// keys as the payout.
    /// </summary>
    private static readonly string Truck = PrefKeys.ItemTruck(1), Trailer = PrefKeys.ItemTrailer(7);

    [Theory]
    [InlineData(SystemLanguage.English, "Summer gift pack")]
    [InlineData(SystemLanguage.Chinese, "暑期大礼包")]
    public void A_watched_video_gives_the_truck_and_trailer_once_and_shows_what_came(SystemLanguage language, string name)
    {
        using var g = new MenuGame(language);
        var pack = g.Show<PackPanel>();
        Assert.Contains(ShowCall, g.NativeCodes());
        Assert.True(Shown(pack.getPackBtn));
        Assert.False(Shown(pack.takenText));

        g.Click(pack.getPackBtn!);
        Assert.Equal([PackPanel.VideoTagName], g.Videos());
        // Asking is not watching.
        Assert.Equal((0, 0, 0), Saved(g));

        // This reply is the moment of payment: Saved reads (0, 0, 0) just before it and (1, 1, 1)
        // just after.
        g.Bridge.Reply("callMsg", "ok");

        Assert.Equal((1, 1, 1), Saved(g));
        Assert.Empty(g.Alerts());
        var tips = g.Live<TipsPanel>();
        Assert.NotNull(tips);
        Assert.Equal(name, tips.countText!.text);
        Assert.Same(pack.itemSprite, tips.image!.sprite);
        // Assert.Same above would also pass for two nulls, so this line is what proves there is a
        // picture.
        Assert.NotNull(pack.itemSprite);
        // The offer stays up behind the notice, no longer offering.
        Assert.Same(pack, g.Live<PackPanel>());
        Assert.False(Shown(pack.getPackBtn));
        Assert.True(Shown(pack.takenText));

        g.Click(tips.getBtn!);
        Assert.True(g.Gone<TipsPanel>());
        Assert.Same(pack, g.Live<PackPanel>());
    }

    /// <summary>
    /// Each item ends at the larger of its saved value and 1, so (2, 0) becomes (2, 1): the truck
    /// keeps its 2 and the missing trailer is given.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1)]
    [InlineData(2, 0, 2, 1)]
    [InlineData(0, 2, 1, 2)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(2, 2, 2, 2)]
    public void Taking_the_pack_never_demotes_an_item_already_owned_or_in_use(int truck, int trailer, int truckAfter, int trailerAfter)
    {
        using var g = new MenuGame();
        g.Host.Store.SetInt(Truck, truck);
        g.Host.Store.SetInt(Trailer, trailer);
        var pack = g.Show<PackPanel>();
        g.Click(pack.getPackBtn!);
        g.Bridge.Reply("callMsg", "ok");

        Assert.Equal((truckAfter, trailerAfter, 1), Saved(g));
    }

    /// <summary>
    /// A callMsg with empty info counts as unwatched, just like callFail.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "callFail", "", PackPanel.FailureEnglish)]
    [InlineData(SystemLanguage.English, "callMsg", "", PackPanel.FailureEnglish)]
    [InlineData(SystemLanguage.Chinese, "callFail", "", PackPanel.FailureChinese)]
    public void An_unwatched_video_says_so_gives_nothing_and_keeps_the_offer(SystemLanguage language, string method, string info, string alert)
    {
        using var g = new MenuGame(language);
        var pack = g.Show<PackPanel>();
        g.Click(pack.getPackBtn!);

        g.Bridge.Reply(method, info);
        g.Host.RunSeconds(0.5f);

        Assert.Equal([alert], g.Alerts());
        Assert.Equal((0, 0, 0), Saved(g));
        Assert.Null(g.Live<TipsPanel>());
        Assert.True(Shown(pack.getPackBtn));
    }

    [Fact]
    public void A_pack_already_taken_is_not_offered_again_not_even_by_enter()
    {
        using var g = new MenuGame();
        // Saved before Show, so the panel opens on a pack that is already taken.
        g.Host.Store.SetInt(PrefKeys.KestrovaPackGetState, 1);
        var pack = g.Show<PackPanel>();
        g.Host.RunSeconds(1f);

        Assert.False(Shown(pack.getPackBtn));
        Assert.True(Shown(pack.takenText));
        // Enter must not reach the hidden button; a request would appear in Videos.
        g.Tap(Key.Enter);
        Assert.Empty(g.Videos());

        g.Tap(Key.Escape);
        Assert.True(g.Gone<PackPanel>());
    }

    [Fact]
    public void Closing_goes_back_to_the_menu_and_a_late_video_still_pays_out()
    {
        using var g = new MenuGame();
        var pack = g.Show<PackPanel>();
        g.Click(pack.getPackBtn!);
        // Drops the calls recorded so far, so the HomeCall found below can only come from closing.
        g.Bridge.Sent.Calls.Clear();
        g.Click(pack.closeBtn!);
        Assert.True(g.Gone<PackPanel>());
        Assert.Contains(HomeCall, g.NativeCodes());

        // The panel is already gone here, so the payout and the tips notice cannot depend on it
        // being alive.
        g.Bridge.Reply("callMsg", "ok");

        Assert.Equal((1, 1, 1), Saved(g));
        Assert.NotNull(g.Live<TipsPanel>());
        Assert.Empty(g.Host.Errors);
    }

    /// <summary>
    /// A key that was never written reads as 0, so an untouched save gives (0, 0, 0).
    /// </summary>
    private static (int Truck, int Trailer, int State) Saved(MenuGame g) =>
        (g.Host.Store.GetInt(Truck, 0), g.Host.Store.GetInt(Trailer, 0), g.Host.Store.GetInt(PrefKeys.KestrovaPackGetState, 0));
}
