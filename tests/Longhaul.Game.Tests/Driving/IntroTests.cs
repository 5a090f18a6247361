/*
 * Covers the engine-start intro from the waiting camera to the hand-over to the driving view, with
 * the cab's shake and the dashboard's return. A DriveGame with the intro on waits at introPending
 * with the engine off and the dashboard put away; a press of the start button or a key clears that
 * flag, starts the engine and the shake, and lets the camera fly until isCamActivated. The tests
 * run the host's clock to chosen moments and read the state there, so their time spans are tied to
 * the length of each animation.
 */
using System.Numerics;
using Longhaul.Game.Cab;
using Longhaul.Game.Driving;
using Longhaul.Game.Driving.Autopilot;
using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
using Longhaul.Game.Tests.Jobs;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Mathematics;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Game.Tests.Driving;

public sealed class IntroTests
{
    /// <summary>
    /// Goes through transform.Find because the button is also read after the start has switched it
    /// off.
    /// </summary>
    private static Button StartButton(DriveGame g) =>
        g.Host.Require(DrivePaths.UI).transform.Find(DrivePaths.StartEngineName)!.GetComponent<Button>()!;

    private static Transform Cab(DriveGame g) => g.Init.truck!.transform.Find(TruckPaths.Head)!;

    private static Camera MainCamera(DriveGame g) => g.Init.GetComponent<Camera>()!;

    /// <summary>
    /// The frame the flight is laid out in: the truck's heading turned by 180 degrees and pitched
    /// by 10, with no roll. Its forward points back along the truck, so a negative z lies in front
    /// of the truck. A truck heading 90 gives a yaw of -90.
    /// </summary>
    private static Quaternion IntroFrame(DriveGame g) =>
        Euler.ToQuaternion(10f, Euler.FromQuaternion(g.Init.truck!.transform.rotation).Y - 180f, 0f);

    /// <summary>Holds the cab on its mounts, so only the shake turns it and what it ends on can be read at any time.</summary>
    private static Transform HeldCab(DriveGame g)
    {
        var cab = Cab(g);
        cab.GetComponent<Rigidbody>()!.isKinematic = true;
        g.Host.Step();
        return cab;
    }

    /// <summary>
    /// Angle in degrees between two rotations. The dot is taken absolute since q and -q are the
    /// same rotation, and the clamp keeps a rounding result just above 1 from making Acos return
    /// NaN. A quarter turn gives a dot of 0.707, an arc of 45 degrees, and twice that is 90.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * 180f / MathF.PI;

    // ---- the prepared intro ----

    [Fact]
    public void The_intro_waits_outside_with_the_engine_off_the_button_up_and_the_flight_target_drawn_in_the_trucks_frame()
    {
        using var g = new DriveGame(level: 2, intro: true);
        var init = g.Init;
        Assert.True(init.startAnimate);
        Assert.True(init.introPending);
        Assert.True(StartButton(g).sceneObject.activeInHierarchy);
        Assert.False(g.Truck.engineRunning);
        Assert.False(g.Truck.engineStarting);
        Assert.False(g.Find<VehicleCameraController>().enabled);
        // Outside, gliding toward the target, turned to the cab.
        var cam = init.transform;
        var toCab = Vector3.Normalize(Cab(g).position - cam.position);
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, cam.rotation), toCab) > 0.999f);
        Assert.True(Vector3.Distance(cam.position, Cab(g).position) > 4f);

        var sides = new HashSet<float>();
        for (int draw = 0; draw < 40; draw++)
        {
            // Each call puts the camera back at its start and draws a new target, so the limits
            // are checked over 40 draws.
            init.SetStartAnim();
            var truckAt = init.truck!.transform.position;
            var frame = IntroFrame(g);
            // Undoing the truck's position and the frame's turn leaves plain offsets, with the
            // camera 13 m out in front of the truck.
            var start = Vector3.Transform(cam.position - truckAt, Quaternion.Inverse(frame));
            Assert.True(Vector3.Distance(new Vector3(1f, 3f, -13f), start) < 1e-3f, $"camera starts at {start} in the frame");
            Assert.Equal(20f, MainCamera(g).fieldOfView);

            var target = Vector3.Transform(init.animateTo - truckAt, Quaternion.Inverse(frame));
            float side = MathF.Round(target.X);
            Assert.True(MathF.Abs(target.X - side) < 1e-3f, $"sideways {target.X} is not whole");
            Assert.Contains((int)side, Init.FlightSideways);
            Assert.InRange(target.Y, -0.4f - 1e-3f, 1f + 1e-3f);
            Assert.Equal(-4.5f, target.Z, 3);
            sides.Add(MathF.Sign(side));
        }
        // Either side of the truck turns up.
        Assert.Equal([-1f, 1f], sides.Order());
    }

    // ---- the press ----

    public static TheoryData<string, float> Presses => new()
    {
        // During the start-up gate, when the camera has not moved yet.
        { "button", 0f },
        { "button", 0.3f },
        // Mid-glide, the lens widening past the driving view.
        { "button", 2.5f },
        { "key E", 1.2f },
        { "key Enter", 4f },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_at_any_time_starts_the_engine_and_the_camera_settles_behind_the_truck_and_hands_over_with_the_warning_shown_once(string how, float after)
    {
        using var g = new DriveGame(level: 1, intro: true, settle: 0f);
        var init = g.Init;
        if (how == "button")
        {
            // One step runs before the wait, so a wait of 0 presses the button while the start-up
            // gate is still up.
            g.Host.Step();
            g.Host.RunSeconds(after);
            StartButton(g).Press();
        }
        else
        {
            // The keys answer the greeting first; the key that does must not also press the start.
            g.Host.RunSeconds(0.3f);
            g.Ready();
            // Still pending after Ready: the key that answered the greeting was not taken for a
            // start.
            Assert.True(init.introPending);
            g.Host.RunSeconds(after);
            g.Host.Tap(how == "key E" ? Key.E : Key.Enter);
        }
        Assert.False(init.introPending);
        Assert.False(StartButton(g).sceneObject.activeSelf);
        // The engine may still be cranking at this point, so either state will do.
        Assert.True(g.Truck.engineStarting || g.Truck.engineRunning);

        Assert.True(g.Host.RunUntil(() => init.isCamActivated, 12f), "the camera never handed over");
        var cam = init.transform;
        // The offset is turned by the camera's own rotation, not the truck's, so a camera in the
        // right place but facing the wrong way fails as well.
        var driving = init.truck!.transform.position + Vector3.Transform(Init.DrivingOffset, cam.rotation);
        Assert.True(Vector3.Distance(driving, cam.position) < 0.5f, $"handed over {Vector3.Distance(driving, cam.position):0.00} m from the driving position");
        var pitch = Euler.FromQuaternion(cam.rotation).X;
        Assert.InRange(pitch, 13f, 17f);
        // The lens starts at 20 and may pass 60 on the way, but has to be at exactly 60 when the
        // camera is handed over.
        Assert.Equal(60f, MainCamera(g).fieldOfView);
        Assert.True(init.isEngineStarted);
        Assert.True(g.Truck.engineRunning);
        Assert.True(g.Find<VehicleCameraController>().enabled);
        Assert.True(g.Host.Require(DrivePaths.Warn).activeSelf);
        Assert.Equal(1, g.Host.Store.GetInt("IeWrn"));
        // Put away with Enter as with its OK.
        if (how != "button") g.Host.Tap(Key.Enter);
        else g.Host.Require(DrivePaths.Warn + "/Ok").GetComponent<Button>()!.Press();
        g.Host.Step();
        Assert.Null(g.Host.Find(DrivePaths.Warn));
    }

    [Fact]
    public void The_warning_already_seen_stays_away_at_the_next_intro()
    {
        using var g = new DriveGame(level: 1, intro: true, seed: s => s.SetInt("IeWrn", 1));
        StartButton(g).Press();
        Assert.True(g.Host.RunUntil(() => g.Init.isCamActivated, 12f));
        Assert.False(g.Host.Require(DrivePaths.UI).transform.Find("Warn")!.sceneObject.activeSelf);
        Assert.Equal(1, g.Host.Store.GetInt("IeWrn"));
    }

    [Fact]
    public void Without_the_intro_the_engine_starts_at_once_no_warning_shows_and_the_intro_cannot_be_started_late()
    {
        using var g = new DriveGame(level: 1, settle: 2.5f);
        var init = g.Init;
        Assert.False(init.startAnimate);
        Assert.True(g.Truck.engineRunning);
        Assert.True(g.Find<VehicleCameraController>().enabled);
        Assert.False(g.Host.Require(DrivePaths.UI).transform.Find(DrivePaths.StartEngineName)!.sceneObject.activeSelf);
        var cluster = g.Host.Require(DrivePaths.DashCluster).GetComponent<RectTransform>()!.anchoredPosition;

        init.StartEngine();
        g.Host.RunSeconds(3f);
        // These two flags belong to the intro's own start, so they stay false even though the
        // engine is running.
        Assert.False(init.isEngineStarted);
        Assert.False(init.isCamActivated);
        Assert.Equal(cluster, g.Host.Require(DrivePaths.DashCluster).GetComponent<RectTransform>()!.anchoredPosition);
        Assert.False(g.Host.Require(DrivePaths.UI).transform.Find("Warn")!.sceneObject.activeSelf);
        Assert.Equal(0, g.Host.Store.GetInt("IeWrn", 0));
    }

    [Fact]
    public void A_wrecked_or_dry_truck_does_not_start_from_the_intro_button()
    {
        using var g = new DriveGame(level: 1, intro: true);
        g.Find<DashboardButtons>().isWreckOrFuelOut = true;
        StartButton(g).Press();
        g.Host.RunSeconds(2.5f);
        Assert.False(g.Truck.engineRunning);
        // The refused press leaves the intro waiting and the button up, so it can be pressed
        // again.
        Assert.True(g.Init.introPending);
        Assert.True(StartButton(g).sceneObject.activeSelf);
    }

    [Fact]
    public void The_autopilot_presses_the_start_button_as_a_player_would_and_sets_off()
    {
        using var g = new DriveGame(level: 1, intro: true);
        var pilot = DeliveryPilot.Attach(PilotMode.Park)!;
        Assert.True(g.Host.RunUntil(() => g.Truck.engineRunning, 5f), "the engine never started");
        Assert.False(g.Init.introPending);
        // Starting can also end in Failed, so leaving it is not enough and the next check rules
        // that out.
        Assert.True(g.Host.RunUntil(() => pilot.stage != DeliveryPilot.Stage.Starting, 5f));
        Assert.NotEqual(DeliveryPilot.Stage.Failed, pilot.stage);
    }

    // ---- the shake ----

    public enum Again { Never, ButtonAndKey, StartEngineCall, SecondShake }

    [Theory]
    [InlineData(Again.Never)]
    [InlineData(Again.ButtonAndKey)]
    [InlineData(Again.StartEngineCall)]
    [InlineData(Again.SecondShake)]
    public void The_cab_shakes_for_a_second_and_ends_exactly_where_it_rested_however_often_it_is_pressed(Again again)
    {
        using var g = new DriveGame(level: 1, intro: true, settle: 1f);
        g.Ready();
        var cab = HeldCab(g);
        // The pose before the press is the reference; a press or shake that comes during the shake
        // must not take a jittered pose for it.
        var rest = cab.localRotation;
        StartButton(g).Press();
        g.Host.RunSeconds(0.4f);
        Assert.True(AngleBetween(rest, cab.localRotation) > 0.01f, "the cab does not shake");
        switch (again)
        {
            case Again.ButtonAndKey:
                StartButton(g).Press();
                g.Host.Tap(Key.E);
                break;
            case Again.StartEngineCall:
                g.Init.StartEngine();
                break;
            case Again.SecondShake:
                // Begun about 0.4 s in, so this one runs until about 1.4 s.
                g.Init.StartCoroutine(g.Init.ShakeMotor());
                break;
        }
        // Late in the shake the jitter has faded to next to nothing from one frame to the next.
        g.Host.RunSeconds(0.53f);
        // About 0.93 s after the press, near the end of the one-second shake.
        var before = cab.localRotation;
        g.Host.Step();
        // A second shake is only some 0.53 s old here and still strong, so it is left out.
        if (again != Again.SecondShake)
            Assert.True(AngleBetween(before, cab.localRotation) < 0.12f, $"{AngleBetween(before, cab.localRotation):0.000}° in a frame late in the shake");
        // Just past the second: done, unless a second shake was started on purpose; the engine runs whatever was pressed.
        g.Host.RunSeconds(0.12f);
        Assert.True(g.Init.isEngineStarted);
        Assert.True(g.Truck.engineRunning);
        // At about 1.05 s the first shake is over, and the pose is compared without tolerance.
        if (again != Again.SecondShake) Assert.Equal(rest, cab.localRotation);
        // This leads to about 1.65 s, past the end of the second shake as well.
        g.Host.RunSeconds(0.6f);
        Assert.Equal(rest, cab.localRotation);
    }

    // ---- the dashboard's entrance ----

    private static readonly string[] Elements =
    [
        DrivePaths.Controls, DrivePaths.DashJobLine, DrivePaths.DashNavTrack, DrivePaths.DashCluster, DrivePaths.DashCameraButton,
        DrivePaths.DashHeadlightsButton, DrivePaths.DashTowButton, DrivePaths.DashFuelDial, DrivePaths.DashDamageDial, DrivePaths.RouteProgress,
        DrivePaths.IntroPauseButton, DrivePaths.OtherButtons, DrivePaths.IntroNavMask, DrivePaths.LeftIndicatorStalk, DrivePaths.RightIndicatorStalk,
    ];

    /// <summary>
    /// Position and scale of each element by path, hidden ones included. One that the scene lacks
    /// is left out without an error, which is why the test below first makes sure that two of the
    /// paths are there.
    /// </summary>
    private static Dictionary<string, (Vector2 At, Vector3 Scale)> Places(DriveGame g)
    {
        var places = new Dictionary<string, (Vector2, Vector3)>();
        foreach (var path in Elements)
            if (SceneObject.Find(path, includeInactive: true) is { } obj)
                places[path] = (obj.GetComponent<RectTransform>()!.anchoredPosition, obj.transform.localScale);
        return places;
    }

    [Fact]
    public void The_dashboard_is_put_away_for_the_intro_and_comes_back_to_its_places_after_the_press()
    {
        Dictionary<string, (Vector2 At, Vector3 Scale)> rest;
        // The places to come back to are read from a drive without the intro, which is disposed
        // before the next one opens.
        using (var plain = new DriveGame(level: 1, settle: 0.1f)) rest = Places(plain);
        Assert.Contains(DrivePaths.DashCluster, rest.Keys);
        Assert.Contains(DrivePaths.RouteProgress, rest.Keys);

        using var g = new DriveGame(level: 1, intro: true, settle: 0.1f);
        var away = Places(g);
        foreach (var (path, (at, scale)) in away)
        {
            // There are two ways of putting away: these four slide down to a y of -350 or lower
            // and keep their scale, while the others stay in place and shrink to zero.
            bool slid = path is DrivePaths.Controls or DrivePaths.DashJobLine or DrivePaths.DashNavTrack or DrivePaths.DashCluster;
            if (slid) Assert.True(at.Y <= -350f && scale == rest[path].Scale, $"{path} is still in view at {at}");
            else Assert.True(scale == Vector3.Zero && at == rest[path].At, $"{path} is still shown at scale {scale}");
        }

        StartButton(g).Press();
        // The route track rises with the cluster; the controls come last.
        g.Host.RunSeconds(1.3f);
        var cluster = g.Host.Require(DrivePaths.DashCluster).GetComponent<RectTransform>()!.anchoredPosition;
        Assert.True(cluster.Y > away[DrivePaths.DashCluster].At.Y, "the cluster has not started back");
        // The controls are still exactly where they were put 1.3 s after the press, while the
        // cluster is already on its way.
        Assert.Equal(away[DrivePaths.Controls].At, g.Host.Require(DrivePaths.Controls).GetComponent<RectTransform>()!.anchoredPosition);

        g.Host.RunSeconds(2f);
        // By 3.3 s after the press each element has arrived; the small tolerances absorb rounding
        // in the animation.
        foreach (var (path, (at, scale)) in Places(g))
        {
            Assert.True(Vector2.Distance(rest[path].At, at) < 1e-3f, $"{path} came back to {at}, not {rest[path].At}");
            Assert.True(Vector3.Distance(rest[path].Scale, scale) < 1e-4f, $"{path} came back at scale {scale}, not {rest[path].Scale}");
        }
    }
}
