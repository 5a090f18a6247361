/*
 * Checks the label Input gives a key and its report of what was just pressed. A name from the
 * host's provider comes first, and a character the key was seen to type can also replace the US
 * name. Each test makes its own headless host, queues input on it and calls Step before reading
 * the static Input, since input is seen a frame at a time.
 */
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Hosting;

namespace Longhaul.Runtime.Tests.Devices;

public class KeyNameTests
{
    [Theory]
    [InlineData(Key.W, "W")]
    [InlineData(Key.Alpha7, "7")]
    [InlineData(Key.Space, "Space")]
    [InlineData(Key.LeftShift, "Left Shift")]
    [InlineData(Key.LeftBracket, "[")]
    [InlineData(Key.Backslash, "\\")]
    [InlineData(Key.F11, "F11")]
    [InlineData(Key.PageDown, "Page Down")]
    [InlineData(Key.Escape, "Esc")]
    public void Without_a_host_name_or_a_typed_character_keys_go_by_their_US_names(Key key, string name)
    {
        using var host = new HeadlessGameHost();
        Assert.Equal(name, Input.KeyName(key));
    }

    [Fact]
    public void The_host_s_layout_name_wins_and_null_leaves_the_US_name()
    {
        using var host = new HeadlessGameHost();
        // The provider answers for Q alone; its null for W falls through to the US name.
        host.Input.KeyNameProvider = k => k == Key.Q ? "A" : null;
        Assert.Equal("A", Input.KeyName(Key.Q));
        Assert.Equal("W", Input.KeyName(Key.W));
    }

    [Theory]
    // One key and the one character it typed: that is its name in this layout.
    [InlineData(Key.Q, "a", false, "A")]
    [InlineData(Key.Semicolon, "ö", false, "Ö")]
    // With Shift the character is the shifted one, not the key's name.
    [InlineData(Key.LeftBracket, "{", true, "[")]
    // A key that types no character of its own keeps its name.
    [InlineData(Key.Space, " ", false, "Space")]
    public void A_printable_key_is_named_by_the_character_it_types(Key key, string typed, bool shift, string name)
    {
        using var host = new HeadlessGameHost();
        // Shift goes down a frame earlier, so the bracket is the one key that goes down in the
        // frame that brings the text.
        if (shift)
        {
            host.Press(Key.LeftShift);
            host.Step();
        }
        host.Press(key);
        // The text must be queued before the Step, so that key and character land in the same
        // frame and can be paired.
        host.Input.AddText(typed);
        host.Step();
        Assert.Equal(name, Input.KeyName(key));
    }

    [Fact]
    public void The_key_and_pad_button_that_went_down_this_frame_are_reported_once()
    {
        using var host = new HeadlessGameHost();
        host.Press(Key.K);
        host.Input.SetGamepadButton(GamepadButton.West, true);
        host.Step();
        Assert.Equal(Key.K, Input.FirstKeyDown());
        Assert.Equal(GamepadButton.West, Input.FirstGamepadButtonDown());
        // Nothing is released here: K and the button are still held, but they no longer count as
        // going down.
        host.Step();
        Assert.Equal(Key.None, Input.FirstKeyDown());
        Assert.Null(Input.FirstGamepadButtonDown());
    }
}
