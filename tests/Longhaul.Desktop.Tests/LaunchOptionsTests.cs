/*
 * Checks how LaunchOptions.Parse turns command-line arguments into a LaunchOptions value. Good
 * input gives the options and a null error; bad input gives null and a message that names the
 * trouble. The tests cover both spellings of a value, the optional value of --autopilot, and a
 * table of refusals that includes options which need or exclude one another.
 */
using Longhaul.Desktop.Host;
using Longhaul.Desktop;
using Longhaul.Game.Driving.Autopilot;
using Longhaul.Game.Shell.Languages;
using Longhaul.Runtime.Hosting;

namespace Longhaul.Desktop.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void Parses_every_option_in_both_spellings()
    {
        // A value may follow its option as the next argument or after an equals sign. The seed
        // shows that a value may begin with a minus sign, and the folder that it may hold a space.
        var o = LaunchOptions.Parse(["--headless", "--data-dir", "/tmp/x y", "--frames=12", "--dump-prefs", "--scene", "Gallery", "--lang=zh", "--seed", "-4"], out var error);
        Assert.Null(error);
        // Compares the whole value, so an option that was not given but changed anyway fails the
        // test too.
        Assert.Equal(new LaunchOptions
        {
            Headless = true, DataDir = "/tmp/x y", Frames = 12, DumpPrefs = true, Scene = "Gallery",
            Language = SystemLanguage.Chinese, Seed = -4,
        }, o);
        Assert.Equal(2.5f, LaunchOptions.Parse(["--seconds", "2.5"], out _)!.Seconds);
        // The .png ending is accepted in capitals, and the name is kept as typed.
        Assert.Equal(new LaunchOptions { Screenshot = "out/g.PNG", Bench = true }, LaunchOptions.Parse(["--screenshot", "out/g.PNG", "--bench"], out _));
        Assert.Equal(new LaunchOptions(), LaunchOptions.Parse([], out _));
        Assert.Equal(RewardMode.Deny, LaunchOptions.Parse(["--rewards", "deny"], out _)!.Rewards);
        Assert.Equal(RewardMode.Grant, LaunchOptions.Parse(["--rewards=grant"], out _)!.Rewards);
        Assert.False(LaunchOptions.Parse(["--intro", "off"], out _)!.Intro);
        Assert.True(LaunchOptions.Parse(["--intro=on"], out _)!.Intro);
        // A tab in any case comes back in its own spelling.
        Assert.Equal("Controls", LaunchOptions.Parse(["--level", "2", "--pause-menu=controls"], out _)!.PauseMenu);
        Assert.Equal((1024, 768), LaunchOptions.Parse(["--window", "1024x768"], out _)!.Window);
        Assert.Equal(new LaunchOptions { Version = true }, LaunchOptions.Parse(["--version"], out _));
        Assert.True(LaunchOptions.Parse(["--dev-keys"], out _)!.DevKeys);
        Assert.False(LaunchOptions.Parse([], out _)!.DevKeys);
    }

    [Fact]
    public void The_autopilot_parks_unless_told_to_accept_and_takes_only_accept_as_its_value()
    {
        Assert.Equal(PilotMode.Park, LaunchOptions.Parse(["--level", "3", "--autopilot"], out _)!.Autopilot);
        Assert.Equal(PilotMode.Accept, LaunchOptions.Parse(["--autopilot", "accept", "--level", "2"], out _)!.Autopilot);
        Assert.Equal(PilotMode.Accept, LaunchOptions.Parse(["--autopilot=accept", "--level=1"], out _)!.Autopilot);
        // The argument after --autopilot is taken as its value only when it is accept. Here
        // --headless follows and must still count as an option of its own.
        var o = LaunchOptions.Parse(["--autopilot", "--headless", "--level", "9"], out _)!;
        Assert.Equal((PilotMode.Park, true, 9), (o.Autopilot!.Value, o.Headless, o.Level!.Value));
        // Null stands for no autopilot at all, which differs from Park, the mode a bare
        // --autopilot gives.
        Assert.Null(LaunchOptions.Parse([], out _)!.Autopilot);
    }

    /// <summary>
    /// Each row pairs a command line with a piece of the message it must produce. NaN is refused
    /// although .NET can parse it as a number, and 1,5 is refused because the decimal sign is a
    /// point. In "--autopilot park" the word park is not taken as a value, so it is reported as a
    /// stray argument. "--data-dir --headless" shows that an option is not swallowed as a folder
    /// name. A replay tolerates only the options its message lists, so even a seed is turned down.
    /// </summary>
    [Theory]
    [InlineData("--autopilot", "give --level N too")]
    [InlineData("--autopilot accept", "give --level N too")]
    [InlineData("--autopilot=fast --level 1", "accept or nothing, not 'fast'")]
    [InlineData("--autopilot park --level 1", "Unexpected argument 'park'")]
    [InlineData("--frames", "--frames needs")]
    [InlineData("--frames x", "not 'x'")]
    [InlineData("--frames -1", "--frames needs")]
    [InlineData("--frames 1.5", "not '1.5'")]
    [InlineData("--seconds NaN", "--seconds needs")]
    [InlineData("--seconds 1,5", "not '1,5'")]
    [InlineData("--lang fr", "en or zh")]
    [InlineData("--data-dir", "needs a folder")]
    [InlineData("--data-dir --headless", "needs a folder")]
    [InlineData("--fly", "Unknown option '--fly'")]
    [InlineData("--dev-keys=on", "--dev-keys takes no value")]
    [InlineData("play", "Unexpected argument 'play'")]
    [InlineData("--headless=yes", "takes no value")]
    [InlineData("--frames 1 --seconds 2", "not both")]
    [InlineData("--screenshot shot.jpg", "ending in .png")]
    [InlineData("--screenshot", "needs a file name")]
    [InlineData("--headless --screenshot a.png", "needs the window")]
    [InlineData("--bench=1", "takes no value")]
    [InlineData("--version=2", "takes no value")]
    [InlineData("--rewards overlay", "grant or deny, not 'overlay'")]
    [InlineData("--rewards", "grant or deny")]
    [InlineData("--intro yes", "on or off, not 'yes'")]
    [InlineData("--level 1 --pause-menu Map", "Settings, Navigation, Jobs, Controls, Garage, Workshop, not 'Map'")]
    [InlineData("--level 1 --pause-menu", "--pause-menu needs a tab")]
    [InlineData("--pause-menu Settings", "give --level N too")]
    [InlineData("--window 800x600", "at least 960x540, not '800x600'")]
    [InlineData("--window 1280", "--window needs WIDTHxHEIGHT")]
    [InlineData("--record", "--record needs a file name")]
    [InlineData("--replay --headless", "--replay needs a file name")]
    [InlineData("--replay r.lhr --level 1", "give only --headless, --data-dir, --dump-prefs, --bench or --screenshot")]
    [InlineData("--replay r.lhr --seed 4", "give only --headless")]
    [InlineData("--replay r.lhr --record s.lhr", "give only --headless")]
    public void Rejects_bad_arguments_with_a_message_naming_them(string line, string expected)
    {
        // The line is cut at each space with no quoting, so no argument in the table can contain
        // one.
        Assert.Null(LaunchOptions.Parse(line.Split(' '), out var error));
        Assert.Contains(expected, error);
    }
}
