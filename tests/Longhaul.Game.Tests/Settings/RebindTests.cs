/*
 * Exercises key and pad rebinding through a running game. The usual path is Drive to start a game,
 * OpenControls to reach the controls page, Rebind or Click to work a slot, and CloseMenu before a
 * driving key is tried. Outcomes are read from the slot text and notice on the page, from the
 * host's KeyBindings table, and from the HUD buttons or the truck. Tests of stored values seed the
 * preference store instead, so that the game loads them at start. Bindings pass from one game to
 * another only where a test hands both the same store.
 */
using Longhaul.Game.Cab;
using Longhaul.Game.Paths;
using Longhaul.Game.Settings;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Tests.Driving;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Storage;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Tests.Settings;

public sealed class RebindTests
{
    // ---- the player's way in: Esc, the controls tab, a click or the arrows and Enter ----

    private static DriveGame Drive(Action<PreferenceStore>? seed = null, PreferenceStore? store = null)
    {
        var g = new DriveGame(seed: seed, store: store);
        // A message panel may or may not be up at the start, hence the null-conditional calls. It
        // is dismissed and a second is run so that the keys which follow meet the drive itself.
        g.Ui.GetPanel<MsgPanel>()?.okBtm?.Press();
        g.Host.RunSeconds(1f);
        return g;
    }

    private static void OpenControls(DriveGame g)
    {
        // The menu has to be closed on entry, because Esc toggles it: with the menu already up,
        // this tap would close it and the 3 would not pick the controls tab.
        g.Host.Tap(Key.Escape);
        g.Host.Tap(Key.Alpha3);
        g.Host.Step();
        Assert.True(g.Host.Find(DrivePaths.Bindings) != null, "The controls page is not up.");
    }

    private static void Click(DriveGame g, string path)
    {
        // The click goes to the centre of the element's screen rectangle, so the target must be
        // within the visible part of the list. Rows scrolled out of view are reached with the
        // arrows or the pad instead.
        var rect = g.Host.Require(path).GetComponent<RectTransform>()!.GetScreenRect();
        g.Host.Click(rect.center.X, rect.center.Y);
        g.Host.Step();
    }

    /// <summary>
    /// Slots 0 and 1 hold an action's two keys, and slot 2 holds its pad button.
    /// </summary>
    private static string Slot(DriveAction action, int slot) => DrivePaths.BindingSlot(action.ToString(), slot);

    private static string Text(DriveGame g, string path) => g.Host.Require(path).GetComponentInChildren<Text>()!.text;

    private static string Notice(DriveGame g) => g.Host.Require(DrivePaths.BindingNotice).GetComponent<Text>()!.text;

    private static KeyBindings Table(DriveGame g) => KeyBindings.Of(g.Host);

    private static bool MenuUp(DriveGame g) => g.Host.Find(DrivePaths.SettingsPanel) != null;

    /// <summary>Clicks a slot and presses <paramref name="key"/> as the next key.</summary>
    private static void Rebind(DriveGame g, DriveAction action, int slot, Key key)
    {
        Click(g, Slot(action, slot));
        // Proves that the slot is waiting before the key goes in, since a key pressed without a
        // waiting slot would act on the menu. The outcome is left to the caller, so refused and
        // cancelled keys can go through here too.
        Assert.StartsWith("Press a", Text(g, Slot(action, slot)));
        g.Host.Tap(key);
        g.Host.Step();
    }

    /// <summary>
    /// Sends a single Esc, so no slot may still be waiting: that Esc would only end the wait, the
    /// menu would stay up and the assertion would fail.
    /// </summary>
    private static void CloseMenu(DriveGame g)
    {
        g.Host.Tap(Key.Escape);
        g.Host.Step();
        Assert.False(MenuUp(g));
    }

    private static bool GasWhileHeld(DriveGame g, Key key)
    {
        g.Host.Press(key);
        g.Host.RunFrames(3);
        // Sampled while the key is still down. The frames run after the release let the button
        // come up again, so that back-to-back calls with different keys don't influence each
        // other.
        bool held = g.Hud.gasButton!.pressed;
        g.Host.Release(key);
        g.Host.RunFrames(3);
        return held;
    }

    // ---- rebinding drives through the same button ----

    [Fact]
    public void A_rebound_gas_key_holds_the_gas_button_and_the_old_key_no_longer_does()
    {
        using var g = Drive();
        OpenControls(g);
        Rebind(g, DriveAction.Gas, 0, Key.I);
        Assert.Equal("I", Text(g, Slot(DriveAction.Gas, 0)));
        CloseMenu(g);

        Assert.True(GasWhileHeld(g, Key.I));
        Assert.False(GasWhileHeld(g, Key.W));
        // The other slot is untouched.
        Assert.True(GasWhileHeld(g, Key.UpArrow));
    }

    [Fact]
    public void A_rebound_switch_key_presses_its_heads_up_button()
    {
        using var g = Drive();
        OpenControls(g);
        // Its row is below the list's fold: the arrows reach it, and Enter opens its first slot.
        int row = KeyBindings.Actions.ToList().IndexOf(DriveAction.Lights);
        // With no slot reached yet, the first Down lands on row 0, so row + 1 presses are needed:
        // an action at index 4 takes five.
        for (int i = 0; i <= row; i++) g.Host.Tap(Key.DownArrow);
        g.Host.Tap(Key.Enter);
        g.Host.Step();
        g.Host.Tap(Key.K);
        g.Host.Step();
        CloseMenu(g);
        var truck = g.Truck;
        // The old key is tried first, while the lights are still off. If L still switched them,
        // they would be on here; only then is K shown to do the job.
        g.Host.Tap(Key.L);
        g.Host.Step();
        Assert.False(truck.lowBeamHeadLightsOn);
        g.Host.Tap(Key.K);
        g.Host.Step();
        Assert.True(truck.lowBeamHeadLightsOn);
    }

    /// <summary>
    /// Covers three kinds of swap. Gas slot 0 takes S from Brake, which gets Gas's W in return.
    /// Horn's second slot is empty, so taking T leaves Couple's slot with None. The last row swaps
    /// within one action: Gas slot 1 takes W from slot 0, and slot 0 receives UpArrow.
    /// </summary>
    [Theory]
    [InlineData(DriveAction.Gas, 0, Key.S, DriveAction.Brake, 0, Key.W, "Swapped with Brake")]
    [InlineData(DriveAction.Horn, 1, Key.T, DriveAction.Couple, 0, Key.None, "Swapped with Couple trailer")]
    [InlineData(DriveAction.Gas, 1, Key.W, DriveAction.Gas, 0, Key.UpArrow, "Swapped with Gas")]
    public void A_key_another_slot_has_is_swapped_and_the_notice_says_with_what(DriveAction action, int slot, Key key,
        DriveAction other, int otherSlot, Key otherGets, string notice)
    {
        using var g = Drive();
        OpenControls(g);
        Rebind(g, action, slot, key);
        Assert.Equal(key, Table(g).KeyAt(action, slot));
        Assert.Equal(otherGets, Table(g).KeyAt(other, otherSlot));
        Assert.Equal(notice, Notice(g));
        // A slot emptied by the swap shows a dash instead of a key label.
        Assert.Equal(otherGets == Key.None ? "—" : KeyLabels.Us(otherGets), Text(g, Slot(other, otherSlot)));
        // No key is left on two slots.
        var bound = KeyBindings.Actions.SelectMany(a => Enumerable.Range(0, KeyBindings.KeySlots).Select(s => Table(g).KeyAt(a, s)))
            .Where(k => k != Key.None).ToList();
        // Empty slots are filtered out beforehand, because None may stand in several of them. The
        // remaining keys must all differ, which holds exactly when removing duplicates does not
        // shorten the list.
        Assert.Equal(bound.Distinct().Count(), bound.Count);
    }

    [Fact]
    public void A_pad_button_is_taken_by_the_pad_slot_and_swapped_the_same_way()
    {
        using var g = Drive();
        OpenControls(g);
        Click(g, Slot(DriveAction.Horn, 2));
        // A key is no pad button: the slot keeps waiting.
        g.Host.Tap(Key.J);
        g.Host.Step();
        Assert.StartsWith("Press a button", Text(g, Slot(DriveAction.Horn, 2)));
        // Press and release are stepped separately, so that the game gets a frame in which the
        // button is down.
        g.Host.Input.SetGamepadButton(GamepadButton.North, true);
        g.Host.Step();
        g.Host.Input.SetGamepadButton(GamepadButton.North, false);
        g.Host.Step();
        Assert.Equal(GamepadButton.North, Table(g).PadOf(DriveAction.Horn));
        // LeftStick was Horn's button until now. North came from DriveReverse, so the swap hands
        // LeftStick over to it.
        Assert.Equal(GamepadButton.LeftStick, Table(g).PadOf(DriveAction.DriveReverse));
        Assert.Equal("Y", Text(g, Slot(DriveAction.Horn, 2)));
        // The J tapped during the wait must not have slipped into the action's key slot either.
        Assert.Equal(Key.H, Table(g).KeyAt(DriveAction.Horn, 0));
    }

    [Fact]
    public void The_pad_s_cross_and_A_reach_a_slot_and_open_it_for_the_next_button()
    {
        using var g = Drive();
        OpenControls(g);
        void Pad(GamepadButton b)
        {
            g.Host.Input.SetGamepadButton(b, true);
            g.Host.Step();
            g.Host.Input.SetGamepadButton(b, false);
            g.Host.Step();
        }
        // Row + 1 Downs reach the Horn row on its first key, two Rights move from slot 0 to the
        // pad slot 2, and South opens it.
        int row = KeyBindings.Actions.ToList().IndexOf(DriveAction.Horn);
        for (int i = 0; i <= row; i++) Pad(GamepadButton.DpadDown);
        Pad(GamepadButton.DpadRight);
        Pad(GamepadButton.DpadRight);
        Pad(GamepadButton.South);
        // South is itself a pad button, so this also shows that the press which opened the slot
        // was not taken as its new binding.
        Assert.StartsWith("Press a button", Text(g, Slot(DriveAction.Horn, 2)));
        Pad(GamepadButton.North);
        Assert.Equal(GamepadButton.North, Table(g).PadOf(DriveAction.Horn));
    }

    [Fact]
    public void The_arrows_reach_a_slot_out_of_view_and_Enter_rebinds_it()
    {
        using var g = Drive();
        OpenControls(g);
        // Up from no slot reached lands on the last row, Right on its second key.
        g.Host.Tap(Key.UpArrow);
        g.Host.Tap(Key.RightArrow);
        g.Host.Tap(Key.Enter);
        g.Host.Step();
        Assert.StartsWith("Press a", Text(g, Slot(DriveAction.GearDown, 1)));
        // Reaching a slot must also scroll it into view. Only the vertical edges are compared,
        // with half a unit of tolerance for rounding in the layout.
        var view = g.Host.Require(DrivePaths.Bindings + "/ScrollView").GetComponent<RectTransform>()!.GetScreenRect();
        var slot = g.Host.Require(Slot(DriveAction.GearDown, 1)).GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(slot.yMin >= view.yMin - 0.5f && slot.yMax <= view.yMax + 0.5f, $"The slot {slot} is outside the list {view}.");
        g.Host.Tap(Key.Z);
        g.Host.Step();
        Assert.Equal(Key.Z, Table(g).KeyAt(DriveAction.GearDown, 1));
    }

    // ---- what waiting for a key refuses, cancels and keeps from acting ----

    [Theory]
    [InlineData(Key.F11, "F11 is reserved")]
    [InlineData(Key.F12, "F12 is reserved")]
    [InlineData(Key.Enter, "Enter is reserved")]
    public void A_reserved_key_is_refused_and_the_slot_keeps_waiting(Key key, string notice)
    {
        using var g = Drive();
        OpenControls(g);
        Rebind(g, DriveAction.Horn, 0, key);
        Assert.Equal(notice, Notice(g));
        Assert.Equal(Key.H, Table(g).KeyAt(DriveAction.Horn, 0));
        // The refusal must not end the wait: the prompt is still there although the table kept H.
        Assert.StartsWith("Press a", Text(g, Slot(DriveAction.Horn, 0)));
    }

    /// <summary>
    /// One Esc ends the wait and leaves both the menu and the old key in place; CloseMenu then
    /// sends the second, which closes the menu.
    /// </summary>
    [Fact]
    public void Esc_gives_up_waiting_and_only_that_the_next_Esc_closes_the_menu()
    {
        using var g = Drive();
        OpenControls(g);
        Rebind(g, DriveAction.Horn, 0, Key.Escape);
        Assert.True(MenuUp(g));
        Assert.Equal("H", Text(g, Slot(DriveAction.Horn, 0)));
        Assert.Equal(Key.H, Table(g).KeyAt(DriveAction.Horn, 0));
        CloseMenu(g);
    }

    /// <summary>
    /// Both keys would otherwise move between the menu's tabs, so a key that also reached the menu
    /// would change the selected page.
    /// </summary>
    [Theory]
    [InlineData(Key.Alpha2)]
    [InlineData(Key.Tab)]
    public void A_key_taken_for_a_slot_does_nothing_else(Key key)
    {
        using var g = Drive();
        OpenControls(g);
        Rebind(g, DriveAction.Horn, 0, key);
        Assert.Equal(key, Table(g).KeyAt(DriveAction.Horn, 0));
        // The tab keys went to the slot: the controls page is still the one shown.
        Assert.Equal(DrivePaths.ControlsPageName, g.Host.Require(DrivePaths.SettingsHeader).GetComponent<MenuChange>()!.Selected());
        Assert.True(g.Host.Find(DrivePaths.Bindings) != null);
    }

    [Fact]
    public void While_waiting_no_drive_key_holds_a_pedal()
    {
        using var g = Drive();
        OpenControls(g);
        Click(g, Slot(DriveAction.Horn, 0));
        Assert.True(Table(g).Capturing);
        // UpArrow is Gas's second default key, so outside a wait it would hold the pedal. Both the
        // key reader and the HUD button are checked.
        g.Host.Press(Key.UpArrow);
        g.Host.RunFrames(3);
        Assert.False(CabKeys.Held(DriveAction.Gas));
        Assert.False(g.Hud.gasButton!.pressed);
    }

    // ---- reset, the store, a restart ----

    [Fact]
    public void Reset_restores_the_default_table_and_clears_the_stored_bindings()
    {
        using var g = Drive();
        OpenControls(g);
        // This swap changes Brake's first slot as well, so the reset has to undo a change in a row
        // that was not clicked.
        Rebind(g, DriveAction.Gas, 0, Key.S);
        Rebind(g, DriveAction.Horn, 1, Key.J);
        Click(g, DrivePaths.BindingsReset);
        foreach (var (action, keys, pad) in KeyBindings.Defaults)
        {
            // An action may have fewer default keys than there are slots; the slots past the end
            // of its array must come back as None.
            for (int s = 0; s < KeyBindings.KeySlots; s++) Assert.Equal(s < keys.Length ? keys[s] : Key.None, Table(g).KeyAt(action, s));
            Assert.Equal(pad, Table(g).PadOf(action));
        }
        Assert.Equal("W", Text(g, Slot(DriveAction.Gas, 0)));
        Assert.Equal("S", Text(g, Slot(DriveAction.Brake, 0)));
        // The tuning values share the "bind." prefix but are not bindings, so they are excluded
        // and may remain in the store.
        Assert.DoesNotContain(g.Host.Store.Snapshot(), kv => kv.Key.StartsWith("bind.", StringComparison.Ordinal) && !kv.Key.Contains(".tune."));
    }

    [Fact]
    public void Bindings_survive_a_restart_on_the_same_store()
    {
        // The store is opened by the test and outlives the first game. That game is disposed
        // before the second starts, so the second can only learn the bindings from what was
        // written to the store.
        using var store = PreferenceStore.OpenInMemory();
        using (var first = Drive(store: store))
        {
            OpenControls(first);
            Rebind(first, DriveAction.Gas, 0, Key.I);
            Rebind(first, DriveAction.Brake, 1, Key.K);
        }
        using var g = Drive(store: store);
        Assert.Equal(Key.I, Table(g).KeyAt(DriveAction.Gas, 0));
        Assert.Equal(Key.K, Table(g).KeyAt(DriveAction.Brake, 1));
        Assert.True(GasWhileHeld(g, Key.I));
        Assert.False(GasWhileHeld(g, Key.W));
    }

    /// <summary>
    /// The rows fail in different ways. "Banana" names no key, "7" and "-1" are numbers that a
    /// plain enum parse would accept, "Escape" is a real key but not one a slot may take, and "w"
    /// differs from the valid name in case only.
    /// </summary>
    [Theory]
    [InlineData("Banana")]
    [InlineData("7")]
    [InlineData("-1")]
    [InlineData("Escape")]
    [InlineData("")]
    [InlineData("w")]
    public void A_damaged_stored_key_falls_back_to_that_slot_s_default(string stored)
    {
        using var g = Drive(seed: s =>
        {
            s.SetString("bind.Gas.0", stored);
            s.SetString("bind.Gas.pad", "NoSuchButton");
            s.SetString("bind.Brake.0", "J");
        });
        Assert.Equal(Key.W, Table(g).KeyAt(DriveAction.Gas, 0));
        // Gas has no pad button by default, so falling back from the unknown name gives null.
        Assert.Null(Table(g).PadOf(DriveAction.Gas));
        // The sound value beside it is kept.
        Assert.Equal(Key.J, Table(g).KeyAt(DriveAction.Brake, 0));
        Assert.True(GasWhileHeld(g, Key.W));
    }

    /// <summary>
    /// Only Horn's entry is stored; Gas holds W by default. Gas comes first and keeps it, and
    /// Horn's slot ends up empty rather than returning to its own default H.
    /// </summary>
    [Fact]
    public void Two_stored_actions_on_one_key_leave_it_to_the_first()
    {
        using var g = Drive(seed: s => s.SetString("bind.Horn.0", "W"));
        Assert.Equal(Key.W, Table(g).KeyAt(DriveAction.Gas, 0));
        Assert.Equal(Key.None, Table(g).KeyAt(DriveAction.Horn, 0));
    }

    // ---- sensitivities per device and the dead zone ----

    private static void SetSlider(DriveGame g, string path, float value) => g.Host.Require(path).GetComponent<Slider>()!.value = value;

    [Fact]
    public void The_keyboard_steering_slider_sets_how_fast_the_steering_keys_turn()
    {
        var after = new List<float>();
        // Each slider end gets a fresh game, so no steering input carries over. The keys are held
        // for the same 0.3 seconds, which makes the two readings comparable as speeds.
        foreach (float value in new[] { 0f, 1f })
        {
            using var g = Drive();
            OpenControls(g);
            SetSlider(g, DrivePaths.KeyboardSteerSlider, value);
            CloseMenu(g);
            g.Host.Press(Key.A);
            g.Host.RunSeconds(0.3f);
            after.Add(g.Find<CabMobileButtons>().leftInput);
        }
        Assert.True(after[1] > 2.5f * after[0], $"Steering after 0.3 s: {after[0]} at the lowest, {after[1]} at the highest.");
    }

    /// <summary>
    /// The slider value is a setting and not the threshold itself. At 0.5 a lean of 0.2 is ignored
    /// while 0.5 steers, so the threshold lies between them; at 1 even a lean of 0.5 is ignored.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f, true)]
    [InlineData(0.5f, 0.2f, false)]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(1f, 0.5f, false)]
    public void The_dead_zone_slider_sets_how_far_the_stick_leans_before_it_steers(float deadZone, float lean, bool steers)
    {
        using var g = Drive();
        OpenControls(g);
        SetSlider(g, DrivePaths.DeadZoneSlider, deadZone);
        CloseMenu(g);
        g.Host.Input.GamepadConnected = true;
        // Negative X is a lean to the left, which is why the left button is the one checked.
        g.Host.Input.SetGamepadAxis(GamepadAxis.LeftX, -lean);
        g.Host.RunFrames(3);
        Assert.Equal(steers, g.Hud.leftBtn!.pressed);
    }

    [Fact]
    public void The_sliders_come_up_as_stored()
    {
        using var g = Drive(seed: s => s.SetFloat("bind.tune.PadSteer", 0.8f));
        OpenControls(g);
        Assert.Equal(0.8f, g.Host.Require(DrivePaths.PadSteerSlider).GetComponent<Slider>()!.value, 3);
        // Nothing is stored for the mouse, so its slider shows the default middle value; the pad's
        // stored value must not affect it.
        Assert.Equal(KeyBindings.Middle, g.Host.Require(DrivePaths.MouseSteerSlider).GetComponent<Slider>()!.value, 3);
    }
}
