/*
 * Tests the grid of nine prize boxes: two free openings a day, then one for each watched video,
 * with opened boxes kept in the preference store. Tests open the panel from the menu through
 * RewardGame, press its buttons or answer the video, and read the result back from the store.
 * Notices are taken between openings so that the next click reaches the panel. The wall clock
 * stands still, so a new day begins only when a test moves it.
 */
using System.Numerics;
using Longhaul.Game.Shell.Reward;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Hosting;
using static Longhaul.Game.Tests.Shell.Menu.MenuDialogSteps;

namespace Longhaul.Game.Tests.Shell.Reward;

public sealed class GirdPanelTests
{
    private static GirdPanel Open(RewardGame g) => g.Open<GirdPanel>(m => m.girdBtn);

    /// <summary>
    /// Closing destroys the old panel, so callers must replace their reference with the one
    /// returned here.
    /// </summary>
    private static GirdPanel Reopen(RewardGame g, GirdPanel panel)
    {
        g.Close<GirdPanel>(panel.closeBtn!);
        return Open(g);
    }

    /// <summary>
    /// Reads the store and not the panel, so it still works after the panel has closed.
    /// </summary>
    private static int[] OpenIds(RewardGame g) =>
        Enumerable.Range(0, GirdBoard.BoxCount).Where(id => g.Store.GetInt(RewardKeys.GirdBox(id)) == 1).ToArray();

    /// <summary>Which offer is up: "free", "video", or something wrong.</summary>
    private static string Offer(GirdPanel panel) => (Shown(panel.freeBtn), Shown(panel.openBtn)) switch
    {
        (true, false) => "free",
        (false, true) => "video",
        var other => other.ToString(),
    };

    [Fact]
    public void Two_free_boxes_a_day_hold_across_reopenings_and_come_back_the_next_day()
    {
        using var g = new RewardGame();
        var panel = Open(g);
        Assert.Equal("free", Offer(panel));

        g.Click(panel.freeBtn!);
        Assert.Single(OpenIds(g));
        g.TakeNotice();
        Assert.Equal("free", Offer(panel));
        g.Tap(Key.Enter);
        Assert.Equal(2, OpenIds(g).Length);
        g.TakeNotice();
        Assert.Equal("video", Offer(panel));

        panel = Reopen(g, panel);
        Assert.Equal("video", Offer(panel));
        // Calls the free draw directly although its button is hidden; the used-up allowance must
        // stop it, and the count of open boxes stays at 2.
        panel.FreeDraw();
        Assert.Equal(2, OpenIds(g).Length);
        g.Tap(Key.Enter);
        Assert.Equal([GirdPanel.VideoTagName], g.Videos());

        // The clock moves to the day after the start, and the panel is opened anew to read the
        // allowance for that date.
        g.Day(1);
        panel = Reopen(g, panel);
        Assert.Equal("free", Offer(panel));
        Assert.Empty(g.Host.Errors);
    }

    [Fact]
    public void Every_box_opens_once_pays_its_prize_and_a_full_grid_draws_nothing()
    {
        using var g = new RewardGame();
        int coins = g.Coins, stamina = g.Stamina;
        var panel = Open(g);
        var opened = new List<int>();
        for (int i = 0; i < GirdBoard.BoxCount; i++)
        {
            var before = OpenIds(g);
            if (Shown(panel.freeBtn)) g.Click(panel.freeBtn!);
            else
            {
                g.Click(panel.openBtn!);
                g.Reply(watched: true);
            }
            // Exactly one box may be new in each round; none or two would fail here. The choice is
            // random, so the id is found by comparing with the earlier state.
            int id = Assert.Single(OpenIds(g).Except(before));
            opened.Add(id);
            var item = panel.Items.Single(b => b.id == id);
            Assert.False(item.box!.activeSelf);
            Assert.Equal(1, item.state);
            Assert.DoesNotContain(id, panel.dwIds);
            Assert.Equal("+" + GirdBoard.Prizes[id].Amount, "+" + g.Notice());
            g.TakeNotice();
        }
        Assert.Equal(Enumerable.Range(0, 9), opened.Order());
        // Five coin prizes add up to 3000 and four stamina prizes to 10, which accounts for the
        // nine boxes. A box paid twice or skipped would change a total.
        Assert.Equal(coins + 100 + 200 + 300 + 400 + 2000, g.Coins);
        Assert.Equal(stamina + 1 + 2 + 3 + 4, g.Stamina);
        Assert.Empty(panel.dwIds);
        Assert.All(panel.imgs, img => Assert.Equal(Vector3.One, img.transform.localScale));

        // Neither way draws from an empty grid, and no video is asked for a box that is not there.
        int videos = g.Videos().Count;
        panel.FreeDraw();
        g.Click(panel.openBtn!);
        Assert.Equal(videos, g.Videos().Count);
        Assert.Equal([GirdPanel.AllOpenEnglish, GirdPanel.AllOpenEnglish], g.Alerts());
        Assert.Equal(coins + 3000, g.Coins);
        Assert.Empty(g.Host.Errors);
    }

    [Fact]
    public void A_reopened_grid_covers_only_the_closed_boxes_and_shows_what_the_open_ones_held()
    {
        using var g = new RewardGame();
        // Boxes 3 and 8 are marked open before the panel exists, as if left from an earlier visit.
        g.Store.SetInt(RewardKeys.GirdBox(3), 1);
        g.Store.SetInt(RewardKeys.GirdBox(8), 1);
        var panel = Open(g);
        // Gives the icons of the opened boxes time to grow to full size before their scale is
        // compared exactly.
        g.Host.RunSeconds(1.5f);

        Assert.Equal([0, 1, 2, 4, 5, 6, 7], panel.dwIds);
        foreach (var item in panel.Items) Assert.Equal(item.id is 3 or 8, !item.box!.activeSelf);
        foreach (var img in panel.imgs)
        {
            // Even ids are type 1 and odd ids type 2, and the type less one picks the sprite: box
            // 3 is type 2 and shows the sprite at index 1.
            Assert.Equal(img.id % 2 == 0 ? 1 : 2, img.type);
            Assert.Same(panel.sprites[img.type - 1], img.reward!.sprite);
            Assert.Equal(img.id is 3 or 8 ? Vector3.One : Vector3.Zero, img.transform.localScale);
        }
    }

    [Theory]
    [InlineData(SystemLanguage.English, GirdPanel.FailureEnglish)]
    [InlineData(SystemLanguage.Chinese, GirdPanel.FailureChinese)]
    public void An_unwatched_video_opens_nothing(SystemLanguage language, string alert)
    {
        using var g = new RewardGame(language);
        // Stores today's date with both free openings used, so the panel opens with the video
        // offer and no boxes have to be opened first.
        g.Store.SetString(RewardKeys.GirdFreeDay, RewardDate.Write(RewardGame.Start.Date));
        g.Store.SetInt(RewardKeys.GirdFreeCount, 2);
        var panel = Open(g);

        g.Click(panel.openBtn!);
        g.Reply(watched: false);

        Assert.Equal([alert], g.Alerts());
        Assert.Empty(OpenIds(g));
    }

    [Fact]
    public void A_box_pays_before_its_icon_grows_and_a_video_that_ends_after_closing_still_opens_one()
    {
        using var g = new RewardGame();
        int coins = g.Coins, stamina = g.Stamina;
        var panel = Open(g);
        g.Click(panel.freeBtn!);
        int first = Assert.Single(OpenIds(g));
        // A prize adds either coins or stamina, so it is enough that one of the two has changed.
        Assert.True((g.Coins, g.Stamina) != (coins, stamina));
        g.TakeNotice();
        g.Click(panel.freeBtn!);
        g.TakeNotice();
        g.Click(panel.openBtn!);
        // The video has been asked for but not answered when the panel closes, so the reply below
        // arrives with no panel on screen.
        g.Close<GirdPanel>(panel.closeBtn!);

        g.Reply(watched: true);

        // Two free boxes and the one from the video make three; the reward is stored and announced
        // without the panel.
        Assert.Equal(3, OpenIds(g).Length);
        Assert.Contains(first, OpenIds(g));
        Assert.NotNull(g.Notice());
        Assert.Empty(g.Host.Errors);
    }
}
