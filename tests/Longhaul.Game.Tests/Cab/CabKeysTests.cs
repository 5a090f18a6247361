/*
 * Feeds keys, gamepad axes and buttons, and pointer moves into a headless host, runs frames, and
 * checks what the game made of them. The first tests use a whole drive and read which heads-up
 * buttons are held. The relay test builds one button on a bare host, and the walking tests put a
 * walker on a plain floor or over nothing. Input is only noticed when the host runs a frame, so
 * each check follows at least one step after the change it is about.
 */
using System.Numerics;
using Longhaul.Game.Cab;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Tests.Driving;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Tests.Cab;

public sealed class CabKeysTests
{
    /// <summary>
    /// The order here fixes the order of names in PressedName, so a failure message always lists
    /// held buttons the same way.
    /// </summary>
    private static HoldButton?[] Buttons(GamePanel hud) =>
        [hud.gasButton, hud.brakeButton, hud.leftBtn, hud.rightBtn, hud.airButton, hud.hornButton];

    /// <summary>
    /// Joins all held buttons instead of returning the first, so a key that holds two gives "a,b"
    /// and fails a comparison with one name. Empty text means nothing is held.
    /// </summary>
    private static string? PressedName(GamePanel hud) =>
        string.Join(",", Buttons(hud).Where(b => b!.pressed).Select(b => b!.name));

    [Fact]
    public void Every_key_pad_button_trigger_and_stick_lean_holds_its_heads_up_button_and_only_that()
    {
        using var g = new DriveGame();
        var input = g.Host.Input;
        input.GamepadConnected = true;
        var hud = g.Hud;
        // One delegate both presses and releases, so the loop can treat a key, a trigger and a
        // stick alike. The two stick cases share the LeftX axis with opposite signs, and 0 is the
        // release for both.
        var cases = new (string What, Action<bool> Set, HoldButton Button)[]
        {
            ("W", on => input.SetKey(Key.W, on), hud.gasButton!),
            ("Up", on => input.SetKey(Key.UpArrow, on), hud.gasButton!),
            ("right trigger", on => input.SetGamepadAxis(GamepadAxis.RightTrigger, on ? 0.8f : 0f), hud.gasButton!),
            ("S", on => input.SetKey(Key.S, on), hud.brakeButton!),
            ("Down", on => input.SetKey(Key.DownArrow, on), hud.brakeButton!),
            ("left trigger", on => input.SetGamepadAxis(GamepadAxis.LeftTrigger, on ? 0.8f : 0f), hud.brakeButton!),
            ("A", on => input.SetKey(Key.A, on), hud.leftBtn!),
            ("Left", on => input.SetKey(Key.LeftArrow, on), hud.leftBtn!),
            ("stick left", on => input.SetGamepadAxis(GamepadAxis.LeftX, on ? -0.7f : 0f), hud.leftBtn!),
            ("D", on => input.SetKey(Key.D, on), hud.rightBtn!),
            ("Right", on => input.SetKey(Key.RightArrow, on), hud.rightBtn!),
            ("stick right", on => input.SetGamepadAxis(GamepadAxis.LeftX, on ? 0.7f : 0f), hud.rightBtn!),
            ("Space", on => input.SetKey(Key.Space, on), hud.airButton!),
            ("pad B", on => input.SetGamepadButton(GamepadButton.East, on), hud.airButton!),
            ("H", on => input.SetKey(Key.H, on), hud.hornButton!),
            ("stick press", on => input.SetGamepadButton(GamepadButton.LeftStick, on), hud.hornButton!),
        };
        // All cases run in one drive, so a button that stayed down would spoil the next case. That
        // is why the release is checked as strictly as the press.
        foreach (var (what, set, button) in cases)
        {
            set(true);
            g.Host.Step();
            Assert.True(button.name == PressedName(hud), $"{what}: {PressedName(hud)}");
            set(false);
            g.Host.Step();
            Assert.True(PressedName(hud) == "", $"{what} let go: {PressedName(hud)}");
        }
    }

    [Fact]
    public void A_light_touch_on_a_trigger_or_stick_holds_nothing()
    {
        using var g = new DriveGame();
        var input = g.Host.Input;
        // Both values lie well under the 0.8 and 0.7 that hold a button in the table of cases
        // above.
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.1f);
        input.SetGamepadAxis(GamepadAxis.LeftX, 0.25f);
        g.Host.Step();
        Assert.Equal("", PressedName(g.Hud));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_steering_keys_hold_nothing_when_the_arrows_do_not_steer(int method)
    {
        using var g = new DriveGame();
        g.Find<CabMobileButtons>().ChangeController(method);
        // W goes down together with A as a control: the gas being held at the end shows the keys
        // still work, so the zero steering input comes from the chosen steering method.
        g.Host.Press(Key.A);
        g.Host.Press(Key.W);
        g.Host.RunFrames(5);
        Assert.Equal(0f, g.Find<CabMobileButtons>().leftInput);
        Assert.True(g.Hud.gasButton!.pressed);
    }

    [Fact]
    public void Switched_off_the_keys_let_go_of_what_they_held()
    {
        using var g = new DriveGame();
        g.Host.Press(Key.W);
        g.Host.Step();
        // W is never released in this test, so only switching the component off can account for
        // the gas button letting go.
        g.Find<CabKeys>().enabled = false;
        g.Host.Step();
        Assert.False(g.Hud.gasButton!.pressed);
    }

    // ---- pointer relay ----

    [Fact]
    public void A_game_button_relays_enter_press_and_release_to_the_events_it_has()
    {
        using var host = new HeadlessGameHost(seed: 1) { ScreenWidth = 1024, ScreenHeight = 576 };
        var canvas = new SceneObject("UI").AddComponent<Canvas>();
        var rt = new SceneObject("Button", canvas.transform).AddComponent<RectTransform>();
        rt.sceneObject.AddComponent<Image>();
        var button = rt.sceneObject.AddComponent<GameButton>();
        var heard = new List<string>();
        button.onPointerDown = new UiEvent();
        button.onPointerDown.AddListener(() => heard.Add("down"));
        button.onPointerUp = new UiEvent();
        button.onPointerUp.AddListener(() => heard.Add("up"));
        // The pointer starts in the corner, away from the button, so the later move to the centre
        // counts as entering it.
        host.PointerMove(5, 5);
        host.Step();

        // No enter event configured: entering is simply not relayed.
        var c = rt.GetScreenRect().center;
        host.PointerMove(c.X, c.Y);
        host.Step();
        host.Click(c.X, c.Y);
        Assert.Equal(["down", "up"], heard);

        // The pointer has to leave and come back after the event is attached, since it already
        // rests on the button from the click.
        button.onPointerEnter = new UiEvent();
        button.onPointerEnter.AddListener(() => heard.Add("enter"));
        host.PointerMove(5, 5);
        host.Step();
        host.PointerMove(c.X, c.Y);
        host.Step();
        Assert.Equal(["down", "up", "enter"], heard);
    }

    // ---- walking ----

    private static (HeadlessGameHost Host, PlayerControl Walker) Walker(bool ground)
    {
        // The caller takes over the host and must dispose it; each walking test does so with its
        // using line.
        var host = new HeadlessGameHost(seed: 1);
        if (ground)
        {
            var floor = new SceneObject("Ground");
            floor.transform.position = new Vector3(0, 1f, 0);
            floor.AddComponent<BoxCollider>().size = new Vector3(200, 2, 200);
            // Colliders join the world with the first physics step.
            host.RunFrames(3);
        }
        // Starts at height 5, above either outcome, so one step is enough to show where the walker
        // is put: 2 on the floor, 0 without it.
        var walker = new SceneObject("Walker").AddComponent<PlayerControl>();
        walker.transform.position = new Vector3(0, 5f, 0);
        host.Step();
        return (host, walker);
    }

    [Fact]
    public void The_walker_goes_at_ten_units_a_second_on_the_axes_and_keeps_to_the_ground_ahead()
    {
        var (host, walker) = Walker(ground: true);
        using var _ = host;
        Assert.Equal(10f, walker.walk);
        // The floor's box is centred at height 1 and is 2 high, so its top is 1 + 2 / 2 = 2.
        Assert.Equal(2f, walker.transform.position.Y, 1e-3f);

        host.Press(Key.W);
        host.RunSeconds(2f);
        // The axis eases in over a third of a second; after that it is ten a second.
        float z = walker.transform.position.Z;
        // Distance is measured over exactly one second, so the units covered can be compared
        // directly with the speed of 10. The whole walk stays under 30 units, well inside the 100
        // the floor reaches ahead.
        host.RunSeconds(1f);
        Assert.Equal(10f, walker.transform.position.Z - z, 0.2f);
        Assert.Equal(2f, walker.transform.position.Y, 1e-3f);
    }

    [Fact]
    public void Left_shift_speeds_up_only_the_frame_it_goes_down()
    {
        var (host, walker) = Walker(ground: true);
        using var _ = host;
        host.Press(Key.W);
        host.RunSeconds(1f);
        host.Press(Key.LeftShift);
        host.Step();
        Assert.Equal(15f, walker.speed);
        // Shift is still down in this second step, so the return from 15 to 10 shows that the
        // press counts and not the holding.
        host.Step();
        Assert.Equal(10f, walker.speed);
    }

    [Fact]
    public void With_no_ground_ahead_the_walker_drops_to_height_zero()
    {
        var (host, walker) = Walker(ground: false);
        using var _ = host;
        Assert.Equal(0f, walker.transform.position.Y);
    }
}
