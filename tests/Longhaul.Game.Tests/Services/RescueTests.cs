/*
 * Checks where the rescue puts the rig, what it charges and how its menu holds the clock. With the
 * trailer coupled, the rescue goes to the nearest control point of the built route; without it, to
 * the truck spawn of the nearest yard. The tests therefore first place the rig with OnPiece or
 * Move, then open the menu by key, by the heads-up button or by letting the truck lie on its side.
 * The menu stops time while it is up and gives it back on closing. Money is read from the static
 * Prefs, and paying may take it below zero.
 */
using System.Numerics;
using Longhaul.Content.Traffic;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Driving;
using Longhaul.Game.Services;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Tests.Driving;
using Longhaul.Game.Tests.Jobs;
using Longhaul.Runtime;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Mathematics;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.World;
using static Longhaul.Game.Tests.Services.ServiceDrive;

namespace Longhaul.Game.Tests.Services;

/// <summary>Roadside rescue: the menu, where it takes the rig, what it costs and what it leaves of the clock.</summary>
public sealed class RescueTests
{
    /// <summary>
    /// A unit vector along the rotation's Z axis; the dot product of two such vectors is 1 for the
    /// same heading and -1 for opposite ones.
    /// </summary>
    private static Vector3 Forward(Quaternion q) => Vector3.Transform(Vector3.UnitZ, q);

    // The coupled rig with the truck on the road under the last control point but one of a route piece: away from the
    // pieces' joints and, on a way in, out of the yard (whose parking offer would cover the screen).
    private static Transform OnPiece(DriveGame g, string piece)
    {
        // Coupling comes first, and half a second lets it settle, so that the shift below moves
        // truck and trailer as one.
        g.Couple();
        g.Host.RunSeconds(0.5f);
        var path = g.Init._navPath!.Find(piece)!.GetComponent<SplinePath>()!;
        // Needs a piece with at least two control points; with five, this is the fourth.
        var point = path.ControlPoints[path.ControlPoints.Count - 2];
        // The whole rig, as it stands: a truck torn off its trailer would be dragged back.
        g.ShiftRig(point.position - new Vector3(0, RescueTruck.DropBelow, 0) - g.Init.truck!.transform.position);
        g.Host.Step();
        return point;
    }

    /// <summary>
    /// Puts the car's sensor, not its origin, at the given point, by moving the car by the distance
    /// the sensor is off. The distances in the traffic test are thus measured to the sensor.
    /// </summary>
    private static SceneObject TrafficCarAt(DriveGame g, Vector3 sensorAt)
    {
        var car = SceneObject.Instantiate(g.Host.Resources.Load<SceneObject>(TrafficContent.PrefabNames[0])!);
        var sensor = car.transform.Find(TrafficCar.SensorName)!;
        car.transform.position += sensorAt - sensor.position;
        return car;
    }

    [Theory]
    [InlineData("Exit", 1f)]
    [InlineData("Enter", -1f)]
    public void With_the_trailer_the_rig_lands_on_the_nearest_route_point_facing_the_way_the_route_is_driven(string kind, float facing)
    {
        using var g = Drive();
        // The way out belongs to the city the job starts from and is driven along its path; the
        // way in belongs to the target city and is driven against it, hence the facing of 1 and
        // -1.
        string piece = kind == "Exit" ? Prefs.Job.From + "Exit" : Prefs.Job.To + "Enter";
        var point = OnPiece(g, piece);
        // The arrows laid along the piece are no rescue points, however near they lie.
        var generator = g.Init._navPath!.Find(piece)!.Find(Longhaul.Game.Driving.Init.ArrowGeneratorName);
        // Without arrows on the piece, landing on the control point would not show that arrows are
        // passed over.
        Assert.NotNull(generator);

        g.Host.Tap(Key.Backspace);
        Assert.True(Shown(DrivePaths.RescueMenu));
        Assert.Equal("Road assistance will take your vehicle to the road for " + TsTools.MoneyStr(500)
            + " \r\n\r\n Alternatively you can watch an ad video for <color=#008000ff>free</color> assistance", TextAt(DrivePaths.RescueText));
        g.Click(DrivePaths.RescueYes);

        var truck = g.Init.truck!.transform;
        // The 3 m are written out instead of taken from RescueTruck.DropBelow, which OnPiece uses,
        // so the check does not shift along with that constant.
        Assert.InRange(Vector3.Distance(point.position - new Vector3(0, 3, 0), truck.position), 0f, 0.05f);
        // Upright, along the road: with the path where it runs the way it is driven, against it on a way in.
        var path = g.Init._navPath!.Find(piece)!.GetComponent<SplinePath>()!;
        // The height is dropped before normalising, so a sloping road does not spoil the
        // comparison of headings.
        var along = Vector3.Normalize(path.GetTangent(path.GetControlPointPosition(path.ControlPoints.Count - 2)) with { Y = 0 });
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitY, truck.rotation).Y, 2);
        Assert.Equal(facing, Vector3.Dot(Vector3.Normalize(Forward(truck.rotation) with { Y = 0 }), along), 2);
        // The trailer behind on the fifth wheel, in line.
        var kingpin = g.Trailer().transform.Find(TrailerPaths.Kingpin)!;
        Assert.InRange(Vector3.Distance(kingpin.position, truck.Find(TruckPaths.FifthWheel)!.position), 0f, 0.05f);
        // To three decimals, which allows for the trailer's slight play but not for a rig that is
        // bent at the joint.
        Assert.Equal(1f, Vector3.Dot(Forward(truck.rotation), Forward(g.Trailer().transform.rotation)), 3);
    }

    [Fact]
    public void Traffic_at_the_drop_point_is_taken_off_the_road_but_not_beyond_fifteen_metres()
    {
        using var g = Drive();
        var point = OnPiece(g, Prefs.Job.From + "Exit");
        // At 14 m and 16 m the two cars lie one metre to either side of the 15 m limit, and on
        // different axes so that they stand clear of each other.
        var near = TrafficCarAt(g, point.position + new Vector3(14f, 0, 0));
        var far = TrafficCarAt(g, point.position + new Vector3(0, 0, 16f));
        g.Host.Tap(Key.Backspace);
        g.Click(DrivePaths.RescueYes);
        Assert.False(near.activeSelf);
        Assert.True(far.activeSelf);
    }

    [Fact]
    public void Without_the_trailer_the_truck_goes_to_the_nearest_yard_with_its_cab_at_rest()
    {
        using var g = Drive();
        var munich = SceneObject.Find(DrivePaths.TrailerSpawn("Munich"))!.transform;
        // The drive is not coupled here, which is what sends the rescue to a yard. The truck
        // stands 40 m from Munich's trailer spawn, so Munich is the nearest.
        g.Move(munich.position + new Vector3(40f, 2f, 0), Quaternion.Identity);
        var head = g.Init.truck!.transform.Find(TruckPaths.Head)!;
        // The cab is pushed off its rest on purpose, so that the rescue has something to put back.
        head.localPosition += new Vector3(0.4f, -0.3f, 0);

        g.Hud.rewardBtn!.Press();
        Assert.Contains("to Munich for " + TsTools.MoneyStr(500), TextAt(DrivePaths.RescueText));
        g.Click(DrivePaths.RescueYes);
        var spawn = SceneObject.Find(DrivePaths.TruckSpawn("Munich"))!.transform;
        Assert.Equal(spawn.position, g.Init.truck!.transform.position);
        Assert.Equal(spawn.rotation, g.Init.truck!.transform.rotation);
        Assert.Equal(RescueTruck.CabRest, head.localPosition);
    }

    [Theory]
    [InlineData("pay", -200f, 500f)]
    [InlineData("video", 300f, 0f)]
    [InlineData("free call", 300f, 0f)]
    public void The_paid_rescue_charges_the_fee_without_a_balance_check_and_the_free_ones_nothing(string how, float money, float spent)
    {
        // Less than the fee of 500, so paying leaves 300 - 500 = -200, while the free ways leave
        // the 300 untouched.
        using var g = Drive(money: 300f);
        var munich = SceneObject.Find(DrivePaths.TrailerSpawn("Munich"))!.transform;
        g.Move(munich.position + new Vector3(40f, 2f, 0), Quaternion.Identity);
        // The free relocation behind the menu leaves it and the clock alone.
        if (how == "free call") g.Find<GameScene>().Reward();
        else
        {
            // The heads-up key opens the menu, clicked or by its key.
            if (how == "pay") g.Host.Tap(Key.Backspace);
            else g.Host.Click(g.Hud.rewardBtn!.rectTransform.GetScreenRect().center.X, g.Hud.rewardBtn!.rectTransform.GetScreenRect().center.Y);
            Assert.True(Shown(DrivePaths.RescueMenu));
            if (how == "pay") g.Click(DrivePaths.RescueYes);
            else
            {
                g.Click(DrivePaths.RescueVideo);
                // The rescue is granted by the host's answer that the video was watched, not by
                // the click on the button.
                g.AnswerVideo(true);
            }
        }
        var spawn = SceneObject.Find(DrivePaths.TruckSpawn("Munich"))!.transform.position;
        Assert.InRange(Vector3.Distance(spawn, g.Init.truck!.transform.position), 0f, 0.05f);
        Assert.Equal((money, spent), (Prefs.Money, Prefs.MoneySpent));
        Assert.False(Shown(DrivePaths.RescueMenu));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_rescue_with_nowhere_to_go_moves_nothing_charges_nothing_and_says_so()
    {
        using var g = Drive(money: 300f);
        g.Couple();
        g.Host.RunSeconds(0.5f);
        // Coupled, but the route is gone.
        g.Init.FinishJob();
        g.Host.Step();
        // Taken after the coupling and the lost route have settled, so that a later change of
        // position could come from the rescue alone.
        var at = g.Init.truck!.transform.position;
        g.Host.Tap(Key.Backspace);
        g.Click(DrivePaths.RescueYes);
        Assert.InRange(Vector3.Distance(at, g.Init.truck!.transform.position), 0f, 0.05f);
        Assert.Equal((300f, 0f), (Prefs.Money, Prefs.MoneySpent));
        // The refusal is told through the shell's message panel, and time still runs at full speed
        // behind it.
        Assert.Equal(RescueTruck.NoRoute, g.Ui.LivePanel<MsgPanel>()!.message!.text);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Closing_the_menu_gives_back_the_time_scale_and_the_step_it_found_and_does_not_pause()
    {
        using var g = Drive();
        // Neither value is the usual one, so a menu that simply put back 1 and the standard step
        // would fail here.
        Time.timeScale = 0.5f;
        Time.fixedDeltaTime = 0.01f;
        g.Host.Tap(Key.Backspace);
        Assert.True(Shown(DrivePaths.RescueMenu));
        // Both are zero while the menu is up; saving them again at a second opening would lose the
        // 0.5 and 0.01.
        Assert.Equal((0f, 0f), (Time.timeScale, Time.fixedDeltaTime));
        // Opened again while up, it keeps what it first found.
        g.Hud.rewardBtn!.Press();

        g.Host.Tap(Key.Escape);
        g.Host.Step();
        Assert.False(Shown(DrivePaths.RescueMenu));
        Assert.Equal((0.5f, 0.01f), (Time.timeScale, Time.fixedDeltaTime));
        // The pattern is false both when there is no pause panel and when it is switched off, so
        // either passes.
        Assert.False(g.Ui.LivePanel<Longhaul.Game.Shell.Levels.PausePanel>() is { sceneObject.activeSelf: true });
    }

    [Fact]
    public void A_truck_on_its_side_for_a_few_seconds_gets_the_menu_by_itself_once()
    {
        using var g = Drive();
        var truck = g.Init.truck!;
        // Rolled a quarter turn about its long axis, and lifted 1.5 m so that it does not start
        // inside the ground.
        g.Move(truck.transform.position + new Vector3(0, 1.5f, 0), truck.transform.rotation * Euler.ToQuaternion(0, 0, 90), settle: 1.5f);
        Assert.False(Shown(DrivePaths.RescueMenu));
        g.Host.RunSeconds(2f);
        Assert.True(Shown(DrivePaths.RescueMenu));
        g.Click(DrivePaths.RescueClose);
        // Longer than the 3.5 s within which the menu first came up, with the truck not set
        // upright in between.
        g.Host.RunSeconds(4f);
        Assert.False(Shown(DrivePaths.RescueMenu));
    }
}
