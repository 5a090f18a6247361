/*
 * Covers the lucky draw from the weighted choice of a prize up to the panel that spends draws,
 * pays out and moves the highlight. The first tests call the static draw functions directly; the
 * others open the panel from the menu through RewardGame and compare stored coins, stamina and
 * draw counts before and after. A draw settles its prize and payment at the start, and the wheel's
 * run only displays the result. That is why the tests read the chosen box right after the draw
 * starts.
 */
using System.Numerics;
using Longhaul.Game.Shell.Reward;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Hosting;
using static Longhaul.Game.Tests.Shell.Menu.MenuDialogSteps;

namespace Longhaul.Game.Tests.Shell.Reward;

public sealed class DrawPanelTests
{
    private static DrawPanel Open(RewardGame g, int draws)
    {
        // The count is stored before the panel opens, so that the button, the label and the video
        // offer start out matching it.
        g.Store.SetInt(RewardKeys.LotteryDrawCount, draws);
        return g.Open<DrawPanel>(m => m.turnBtn);
    }

    /// <summary>
    /// Gives -1 if the chosen box isn't in the list. The box is set when a draw starts, so this can
    /// be read while the highlight is still moving.
    /// </summary>
    private static int Drawn(DrawPanel panel) => panel.goLuckyDraw!.boxList.IndexOf(panel.goLuckyDraw.chooseBox!);

    /// <summary>The coins and stamina <paramref name="prize"/> adds; an item prize adds neither but must be owned.</summary>
    private static (int Coins, int Stamina) Gain(RewardGame g, RewardPrize prize)
    {
        if (prize.Type == RewardPrize.Kind.Item) Assert.True(g.Store.GetInt(prize.ItemKey) >= 1);
        return prize.Type switch
        {
            RewardPrize.Kind.Coins => (prize.Amount, 0),
            RewardPrize.Kind.Stamina => (0, prize.Amount),
            _ => (0, 0),
        };
    }

    private static List<int> Weights => goLuckyDraw.ParseWeights(goLuckyDraw.Weights);

    /// <summary>
    /// The running sums are 30, 60, 86, 96, 97, 98, 99 and 100, and a sum must be greater than the
    /// number drawn. So 29 gives prize 0, while 30 isn't below the first sum and moves on to prize
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(29, 0)]
    [InlineData(30, 1)]
    [InlineData(59, 1)]
    [InlineData(60, 2)]
    [InlineData(85, 2)]
    [InlineData(86, 3)]
    [InlineData(95, 3)]
    [InlineData(96, 4)]
    [InlineData(97, 5)]
    [InlineData(98, 6)]
    [InlineData(99, 7)]
    // No running sum exceeds 100: the first prize.
    [InlineData(100, 0)]
    public void A_draw_picks_the_first_prize_whose_running_weight_exceeds_it(int r, int prize) =>
        Assert.Equal(prize, goLuckyDraw.PrizeIndex(r, Weights));

    [Fact]
    public void Over_all_draws_the_chances_are_exactly_30_30_26_10_1_1_1_1_in_100()
    {
        var hits = new int[8];
        // Prize 0 gets 1 to 29 from its own weight, which is 29 hits, and the fallback at 100
        // brings it to 30. The total matches the weight only because of that fallback.
        for (int r = 1; r <= 100; r++) hits[goLuckyDraw.PrizeIndex(r, Weights)]++;
        Assert.Equal([30, 30, 26, 10, 1, 1, 1, 1], hits);
    }

    [Fact]
    public void Many_seeded_draws_land_on_the_boxes_as_often_as_their_weights_say()
    {
        // Draw is given no generator of its own; the seeded host supplies the numbers, which makes
        // the run repeatable.
        using var host = new HeadlessGameHost(seed: 20240501);
        const int draws = 100000;
        var hits = new int[8];
        for (int i = 0; i < draws; i++) hits[goLuckyDraw.Draw(Weights)]++;
        double[] expected = [0.30, 0.30, 0.26, 0.10, 0.01, 0.01, 0.01, 0.01];
        for (int i = 0; i < 8; i++)
        {
            // The standard deviation of a share over this many draws. For 0.30 it is about
            // 0.00145, so four of them allow roughly 0.294 to 0.306; for 0.01 the range is about
            // 0.0087 to 0.0113.
            double sd = Math.Sqrt(expected[i] * (1 - expected[i]) / draws);
            Assert.InRange(hits[i] / (double)draws, expected[i] - 4 * sd, expected[i] + 4 * sd);
        }
    }

    [Fact]
    public void The_wheel_stops_on_the_box_the_seeded_draw_picks()
    {
        using var g = new RewardGame();
        var panel = Open(g, 1);
        g.Host.Random.Reseed(7);
        int expected = goLuckyDraw.Draw(Weights);
        // The trial draw used up random numbers, so the generator is set back to the same seed
        // before the panel draws. Any extra random call ahead of the panel's choice would make the
        // two differ.
        g.Host.Random.Reseed(7);

        panel.goLuckyDraw!.StartDraw();

        Assert.Equal(expected, Drawn(panel));
    }

    [Theory]
    [InlineData(SystemLanguage.English, DrawPanel.MoreEnglish)]
    [InlineData(SystemLanguage.Chinese, DrawPanel.MoreChinese)]
    public void With_no_draws_left_the_draw_is_disabled_and_one_video_gives_five(SystemLanguage language, string alert)
    {
        using var g = new RewardGame(language);
        var panel = Open(g, 0);
        Assert.False(panel.drawBtn!.interactable);
        Assert.True(Shown(panel.getCountBtn));
        Assert.Equal("X0", panel.numTxt!.text);
        int coins = g.Coins, stamina = g.Stamina;

        // The disabled button draws nothing and asks for nothing; Enter takes the offer instead.
        g.Click(panel.drawBtn);
        Assert.Empty(g.Videos());
        g.Tap(Key.Enter);
        Assert.Equal([DrawPanel.VideoTagName], g.Videos());
        g.Reply(watched: true);

        Assert.Equal(5, g.Store.GetInt(RewardKeys.LotteryDrawCount));
        Assert.Equal("X5", panel.numTxt.text);
        Assert.True(panel.drawBtn.interactable);
        Assert.False(Shown(panel.getCountBtn));
        Assert.Equal([alert], g.Alerts());
        Assert.Equal((coins, stamina), (g.Coins, g.Stamina));
    }

    [Theory]
    [InlineData(SystemLanguage.English, DrawPanel.MoreFailureEnglish)]
    [InlineData(SystemLanguage.Chinese, DrawPanel.MoreFailureChinese)]
    public void An_unwatched_video_gives_no_draws(SystemLanguage language, string alert)
    {
        using var g = new RewardGame(language);
        var panel = Open(g, 0);
        g.Click(panel.getCountBtn!);
        g.Reply(watched: false);

        Assert.Equal([alert], g.Alerts());
        Assert.Equal(0, g.Store.GetInt(RewardKeys.LotteryDrawCount));
        Assert.False(panel.drawBtn!.interactable);
    }

    [Fact]
    public void A_draw_with_none_left_grants_nothing_and_spends_nothing()
    {
        using var g = new RewardGame();
        var panel = Open(g, 0);
        int coins = g.Coins, stamina = g.Stamina;

        // Called directly, past the disabled button, to show that the draw itself also refuses
        // when the count is 0.
        panel.goLuckyDraw!.StartDraw();
        g.Host.RunSeconds(1f);

        Assert.False(panel.goLuckyDraw.isRotate);
        Assert.Equal((coins, stamina), (g.Coins, g.Stamina));
        Assert.Equal(0, g.Store.GetInt(RewardKeys.LotteryDrawCount));
        Assert.Null(g.Notice());
    }

    [Fact]
    public void A_draw_pays_at_once_runs_the_highlight_onto_its_box_and_then_shows_the_prize()
    {
        using var g = new RewardGame();
        var panel = Open(g, 2);
        int coins = g.Coins, stamina = g.Stamina;

        g.Click(panel.drawBtn!);
        var wheel = panel.goLuckyDraw!;
        // Read straight after the click, while the wheel has only begun to run; the later checks
        // hold the landing place against it.
        int prize = Drawn(panel);
        Assert.True(wheel.isRotate);
        Assert.Equal(1, g.Store.GetInt(RewardKeys.LotteryDrawCount));
        Assert.Equal("X1", panel.numTxt!.text);
        Assert.False(panel.drawBtn!.interactable);
        // Coins, stamina or the item are already in the store here, seconds before the notice
        // appears.
        Assert.Equal(Gain(g, DrawPanel.Prizes[prize]), (g.Coins - coins, g.Stamina - stamina));
        // A second draw during the run is ignored.
        wheel.StartDraw();
        Assert.Equal(1, g.Store.GetInt(RewardKeys.LotteryDrawCount));

        g.Host.RunSeconds(1f);
        Assert.Null(g.Notice());
        Assert.True(g.Host.RunUntil(() => !wheel.isRotate, 6f));

        // The highlight is expected at the box's position plus a fixed offset. Z is set to 0 for
        // the comparison, so a depth in either value doesn't count as distance.
        var box = wheel.boxList[prize].localPosition + goLuckyDraw.HighlightOffset;
        // The run flag can drop before the highlight has fully settled, so it gets up to a second
        // to come within 0.01.
        Assert.True(g.Host.RunUntil(() => Vector3.Distance(wheel.transparentBox!.localPosition, box with { Z = 0 }) < 0.01f, 1f));
        Assert.Equal(prize, wheel.index);
        Assert.NotNull(g.Notice());
        Assert.True(panel.drawBtn.interactable);
    }

    [Fact]
    public void Closing_the_panel_mid_run_keeps_the_prize_and_still_announces_it()
    {
        using var g = new RewardGame();
        var panel = Open(g, 1);
        int coins = g.Coins, stamina = g.Stamina;
        g.Click(panel.drawBtn!);
        // Looked up before the close, because the panel is gone afterwards.
        var prize = DrawPanel.Prizes[Drawn(panel)];
        g.Host.RunSeconds(0.5f);

        g.Close<DrawPanel>(panel.closeBtn!);

        Assert.Equal(Gain(g, prize), (g.Coins - coins, g.Stamina - stamina));
        Assert.Equal(0, g.Store.GetInt(RewardKeys.LotteryDrawCount));
        Assert.NotNull(g.Notice());
        Assert.Empty(g.Host.Errors);
    }

    [Fact]
    public void The_menu_shows_the_draw_over_the_gift_pack_at_every_arrival()
    {
        using var g = new RewardGame();
        g.Host.Scenes.LoadScene(Game.Shell.State.ShellScenes.LoadHomeScene);
        Assert.True(g.Host.RunUntil(() => g.Menu.Live<DrawPanel>() is { sceneObject.activeSelf: true }, 6f));

        var draw = g.Menu.Live<DrawPanel>()!;
        var pack = g.Menu.Live<Game.Shell.Menu.PackPanel>()!;
        // Siblings later in the order are drawn on top, so the higher index puts the draw in front
        // of the pack.
        Assert.True(draw.transform.GetSiblingIndex() > pack.transform.GetSiblingIndex());
    }
}
