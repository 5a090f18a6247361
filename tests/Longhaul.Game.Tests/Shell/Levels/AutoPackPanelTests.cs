/*
 * Shows AutoPackPanel over the main menu and clicks its buttons, once with an IDeliveryCompletion
 * in the scene and once without. RecordingCompletion keeps the argument of every AutoPark call, so
 * a missing, repeated or false call shows up in the list.
 */
using Longhaul.Game.Driving;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Tests.Shell.Menu;
using Longhaul.Runtime.Scene;

namespace Longhaul.Game.Tests.Shell.Levels;

public sealed class AutoPackPanelTests
{
    private sealed class RecordingCompletion : Behaviour, IDeliveryCompletion
    {
        public List<bool> Calls { get; } = new();

        public void AutoPark(bool isAutoPark) => Calls.Add(isAutoPark);
    }

    [Fact]
    public void Yes_parks_through_the_scenes_delivery_completion_and_no_just_closes()
    {
        using var g = new MenuGame();
        var ui = new SceneObject("UI");
        var done = new SceneObject("JobDone", ui.transform).AddComponent<RecordingCompletion>();
        var offer = g.Ui.ShowPanel<AutoPackPanel>()!;
        Assert.Contains((AdShow.NativeCall, "108"), g.Bridge.Sent.Calls);

        g.Click(offer.yesBtn!);
        Assert.Equal([true], done.Calls);

        g.Click(offer.noBtn!);
        Assert.True(g.Gone<AutoPackPanel>());
        // The list still holds the single true from the yes click, so no did not even call
        // AutoPark with false.
        Assert.Equal([true], done.Calls);
    }

    [Fact]
    public void Yes_without_a_delivery_in_the_scene_leaves_the_offer_up()
    {
        using var g = new MenuGame();
        var offer = g.Ui.ShowPanel<AutoPackPanel>()!;
        g.Click(offer.yesBtn!);
        // A closing panel would have a second to go away, so finding the same instance afterwards
        // means it stayed up.
        g.Host.RunSeconds(1f);
        Assert.Same(offer, g.Live<AutoPackPanel>());
    }
}
