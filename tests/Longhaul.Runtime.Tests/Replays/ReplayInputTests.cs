/*
 * Records scripted input on one headless host, replays the bytes on a second, and compares as text
 * what a game could read in each frame. Play feeds the input before a step and Seen renders the
 * state after it, so a difference in any printed value in any frame shows up as unequal strings. A
 * separate test checks that ReplayClock follows the host's frames from a given moment.
 */
using System.Numerics;
using System.Text;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Replays;

namespace Longhaul.Runtime.Tests.Replays;

public class ReplayInputTests
{
    // A few seconds of everything a back end reports, in the shapes it reports them: set and queued keys, taps
    // inside one frame, a pointer between pixels, the wheel, typed text, a pad's buttons and sticks, the focus and a resize.
    private static void Play(HeadlessGameHost host, int frame)
    {
        // Frames without a case add no input, so they show held keys staying held and one-frame
        // edges ending.
        var input = host.Input;
        switch (frame)
        {
            case 2: input.SetKey(Key.W, true); break;
            case 5: input.QueueKey(Key.Space, true); input.QueueKey(Key.Space, false); break;
            case 6: input.SetKey(Key.H, true); input.SetKey(Key.H, false); break;
            // Chosen to fall between sixteenths: 100.04 × 16 = 1600.64 rounds to 1601, or
            // 100.0625, and 200.51 × 16 = 3208.16 rounds to 3208, or 200.5.
            case 8: input.SetMousePosition(new Vector2(100.04f, 200.51f)); input.SetMouseButton(0, true); break;
            case 9: input.SetMousePosition(new Vector2(140f, 180.25f)); break;
            case 11: input.SetMouseButton(0, false); input.QueueMouseButton(1, true); input.QueueMouseButton(1, false); break;
            case 12: input.AddScroll(new Vector2(0, -1.5f)); input.AddText("Zé\b"); break;
            case 14: input.SetKey(Key.W, false); input.SetKey(Key.D, true); break;
            case 15: input.GamepadConnected = true; input.SetGamepadButton(GamepadButton.South, true); input.SetGamepadAxis(GamepadAxis.LeftX, 0.61234f); break;
            case 17: input.SetGamepadButton(GamepadButton.South, false); input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.3f); break;
            case 18: host.SetPaused(true); host.ScreenWidth = 1600; host.ScreenHeight = 900; break;
            // D has been held since frame 14, so ReleaseAll has something to let go of.
            case 20: host.SetPaused(false); input.ReleaseAll(); break;
        }
    }

    // What the game could read of each frame.
    private static string Seen(HeadlessGameHost host)
    {
        var i = host.Input;
        var s = new StringBuilder();
        // Each key prints its name and three flags: W read as held and newly down, but not up,
        // gives "Whd-".
        foreach (var k in (Key[])[Key.W, Key.Space, Key.H, Key.D])
            s.Append(k).Append(i.GetKey(k) ? 'h' : '-').Append(i.GetKeyDown(k) ? 'd' : '-').Append(i.GetKeyUp(k) ? 'u' : '-').Append(' ');
        for (int b = 0; b < 2; b++) s.Append($"m{b}{i.GetMouseButton(b)}{i.GetMouseButtonDown(b)}{i.GetMouseButtonUp(b)} ");
        s.Append($"at {i.mousePosition} d {i.mouseDelta} wheel {i.mouseScrollDelta} text '{i.inputString}' touches {string.Join(",", i.touches)} ");
        s.Append($"axes {i.GetAxis("Horizontal")} {i.GetAxis("Vertical")} pad {i.GamepadConnected} {i.GetGamepadButton(GamepadButton.South)} {i.GetGamepadButtonDown(GamepadButton.South)} ");
        s.Append($"{i.GetGamepadAxis(GamepadAxis.LeftX)} {i.GetGamepadAxis(GamepadAxis.RightTrigger)} screen {host.ScreenWidth}x{host.ScreenHeight} {host.IsPaused}");
        return s.ToString();
    }

    /// <summary>
    /// The version must match the one given to ReplayFile.Read, and the seed matches the one given
    /// to both hosts.
    /// </summary>
    private static ReplayHeader Header => new() { GameVersion = "test", Seed = 5, WallClockStart = new DateTimeOffset(2030, 5, 6, 7, 8, 9, TimeSpan.FromHours(2)) };

    [Fact]
    public void A_recorded_frame_by_frame_input_comes_back_the_same_in_every_frame()
    {
        var recorded = new List<string>();
        // Declared outside the host's block, so the bytes can still be taken once the recording
        // host is gone.
        using var output = new MemoryStream();
        using (var host = new HeadlessGameHost(seed: 5))
        {
            var recorder = ReplayRecorder.Start(host, output, Header);
            for (int f = 0; f < 24; f++)
            {
                // The order matters: input goes in first, the step makes it this frame's input,
                // and only then is the state read.
                Play(host, f);
                host.Step();
                recorded.Add(Seen(host));
            }
            // Must come before the bytes are read back, since it completes the recording with the
            // state hash.
            recorder.Finish("hash");
        }
        // The pointer is kept to a sixteenth of a pixel: the recording's own frames saw it rounded.
        Assert.Contains("at " + new Vector2(100.0625f, 200.5f), recorded[8]);

        var file = ReplayFile.Read(output.ToArray(), "test");
        // Frames after 20 get no scripted input but still count: the total is of frames stepped,
        // not of frames with changes.
        Assert.Equal(24, file.TotalFrames);
        var replayed = new List<string>();
        using (var host = new HeadlessGameHost(seed: 5))
        {
            var player = ReplayPlayer.Attach(host, file);
            // The devices of the replaying host say something else: the recording wins.
            host.Press(Key.D);
            // The player decides when to stop, so the list comparison below also catches a replay
            // that runs a frame too few or too many.
            while (!player.Finished)
            {
                player.Step(host);
                replayed.Add(Seen(host));
            }
        }
        Assert.Equal(recorded, replayed);
    }

    [Fact]
    public void The_replay_clock_starts_at_the_recorded_moment_and_moves_with_the_frames()
    {
        using var host = new HeadlessGameHost(frameTime: 0.5f);
        var start = new DateTimeOffset(2030, 5, 6, 23, 59, 0, TimeSpan.FromHours(-3));
        host.WallClock = new ReplayClock(host, start);
        Assert.Equal(start, host.WallClock.GetLocalNow());
        // 240 frames of 0.5 s make 120 s, which takes 23:59 to 00:01 and so also crosses into the
        // next day.
        host.RunFrames(240);
        var now = host.WallClock.GetLocalNow();
        Assert.Equal(start.AddMinutes(2), now);
        // DateTimeOffset equality compares instants and ignores the offset, so the offset needs
        // its own check.
        Assert.Equal(TimeSpan.FromHours(-3), now.Offset);
    }
}
