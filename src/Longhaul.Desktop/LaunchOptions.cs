/*
 * Turns the argument list into one immutable record of settings, or into one message that says why
 * it was refused. Parse walks the arguments once, replacing the record with a changed copy for
 * each option it accepts, and checks combinations of options after the loop, so their order on the
 * command line does not matter. The first problem ends the parse through Fail, and Launcher.Run
 * then prints the message and exits with the usage code. Nullable properties stay null when the
 * option was not given, which lets Launcher pick a default that can depend on whether there is a
 * window. Names of scenes and panels are only checked for being blank here; Launcher looks them up
 * once the host has its content.
 */
using System.Globalization;
using Longhaul.Desktop.Host;
using Longhaul.Game.Shell.Languages;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Shop;
using Longhaul.Runtime.Hosting;

namespace Longhaul.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    /// <summary>
    /// Null means DataFolder.Default(). Launcher makes the path absolute and creates the folder
    /// before it takes the lock on it.
    /// </summary>
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Null runs without a frame limit. Zero is accepted, and a headless run then loads the scene
    /// but steps no frame.
    /// </summary>
    public int? Frames { get; init; }
    /// <summary>
    /// Simulated seconds. A headless run turns them into a frame count, rounded up: 2.5 s at 1/60 s
    /// a frame gives 150 frames. In the window, setting this also keeps an autopilot run open after
    /// the delivery.
    /// </summary>
    public float? Seconds { get; init; }
    public bool DumpPrefs { get; init; }
    /// <summary>
    /// Null opens the driving scene when Level is set and the start scene otherwise. Parse lets
    /// Scene and Level through together; Launcher.RunGame refuses the pair.
    /// </summary>
    public string? Scene { get; init; }
    public int? Level { get; init; }
    public string? Panel { get; init; }
    public SystemLanguage? Language { get; init; }
    /// <summary>
    /// Handed to the host as it is, null included, so null must go on meaning that no seed was
    /// asked for.
    /// </summary>
    public int? Seed { get; init; }
    /// <summary>The window's size at the start, in pixels; never below the smallest size the screens are laid out for.</summary>
    public (int Width, int Height)? Window { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }
    public string? Screenshot { get; init; }
    /// <summary>
    /// Besides printing the figures, this opens the window without vsync, so that frame times are
    /// not held to the display's refresh.
    /// </summary>
    public bool Bench { get; init; }
    /// <summary>
    /// Null lets Launcher choose: headless runs grant, as nobody could watch the overlay, and
    /// window runs show it.
    /// </summary>
    public RewardMode? Rewards { get; init; }
    public Game.Driving.Autopilot.PilotMode? Autopilot { get; init; }
    /// <summary>
    /// Null leaves the host's own choice alone, since Launcher calls SetPlaysIntro only for a
    /// value. That is why this is not a plain bool.
    /// </summary>
    public bool? Intro { get; init; }
    /// <summary>
    /// Holds the name TabNamed returned, not the text that was typed.
    /// </summary>
    public string? PauseMenu { get; init; }
    /// <summary>The development keys (the welcome scene's L: money and levels); off in play.</summary>
    public bool DevKeys { get; init; }
    /// <summary>Where <c>--record</c> writes the drive's replay.</summary>
    public string? Record { get; init; }
    /// <summary>The replay <c>--replay</c> plays.</summary>
    public string? Replay { get; init; }

    // Renderer checks, left out of the help: a fixed quality level, post effects put on (or taken off) every window
    // camera, and a device rating once the window is open.
    public int? QualityLevel { get; init; }
    /// <summary>
    /// One of WindowRunner.PostModes. Like QualityLevel and RateDevice it is passed only to the
    /// window runner, so a headless run ignores it.
    /// </summary>
    public string? Post { get; init; }
    public bool RateDevice { get; init; }

    // A look at the weather, left out of the help too: "rain" makes a drive rain hard from its first second.
    public bool Rain { get; init; }

    /// <summary>With --bench: simulated seconds left out of the figures, so they tell the steady frame, not the loading.</summary>
    public float BenchAfter { get; init; }

    /// <summary>
    /// Highest number --level accepts. The usage text spells out "1 to 9" by hand, so change both
    /// together.
    /// </summary>
    public const int MaxLevel = 9;

    /// <summary>
    /// Printed by --help, after which Launcher adds a line naming the default data folder. The text
    /// is a plain constant: the level range and the smallest window size in it are typed out, while
    /// Parse checks against MaxLevel and the WindowRunner limits, so a changed limit has to be
    /// changed here too.
    /// </summary>
    public const string Usage = """
        Usage: Longhaul [options]

          --data-dir DIR    keep saves and the log in DIR instead of the user's data folder
          --headless        run without a window or audio
          --frames N        stop after N frames
          --seconds S       stop after S seconds of simulated time
          --scene NAME      open the scene NAME instead of the start scene
          --level N         drive level N (1 to 9) at once, without the menus or a stamina point
          --panel NAME      open the shell panel NAME (ShopPanel, WinPanel, ...) once the
                            main menu, or the scene of --scene, has arrived
          --pause-menu TAB  with --level: open the drive's pause menu on TAB (Settings,
                            Navigation, Jobs, Controls, Garage or Workshop) once the drive has started
          --lang en|zh      show texts in English or Chinese, whatever the system language
          --seed N          fix the random source, for repeatable runs
          --window WxH      open the window at W by H pixels (at least 960x540, the
                            smallest size the screens are laid out for)
          --screenshot FILE save the last frame as a PNG (needs the window)
          --bench           print frame-time figures and draw counts on exit
          --rewards grant|deny
                            make every rewarded video succeed or fail at once, with no overlay
                            (without it the window shows a 5 s overlay and headless runs grant)
          --intro on|off    open a level drive with the engine-start intro or start the engine
                            at once (without it the window plays the intro, headless runs skip it)
          --autopilot [accept]
                            with --level: play the level's delivery by itself and end once it is
                            delivered, printing how long it took; it parks the trailer itself, or
                            with accept takes the automatic parking the destination offers
          --record FILE     write a replay of the run to FILE: the seed, the level, the
                            start and every input, to play back exactly with --replay
          --replay FILE     play a replay back, in the window or with --headless; prints the
                            final state's hash and says whether it matches the recording's
          --dump-prefs      on exit, print every stored preference as key=value, sorted by key
          --dev-keys        turn on the development keys: L in the welcome scene adds money
                            and levels to the save (never while a text field has the keyboard)
          --version         print the game's version and exit
          --help            show this text
        """;

    /// <summary>Parses the arguments; on failure returns null and a message naming the bad argument.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Each accepted option replaces this with a copy, so when an option is repeated the last
        // one wins: --level 2 --level 5 drives level 5.
        var o = new LaunchOptions();
        error = null;
        // An index loop rather than foreach, because reading an option's value moves i past the
        // argument it used.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            // Splits --name=value at the first equals sign, so the value may hold more of them:
            // --data-dir=/a=b gives --data-dir and /a=b. The test eq > 2 demands at least one
            // character of name, which leaves "--=x" whole to be reported as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // Gives the option's value, inline first, otherwise the next argument, which it
            // consumes by advancing i; call it once per option, or a second call would swallow
            // another argument. A following argument that starts with two dashes counts as the
            // next option, so --frames --headless yields null, whereas -5 after --seed is taken.
            // An empty inline value (--lang=) comes back as an empty string and does not fall
            // through to the next argument.
            string? Value()
            {
                if (inlineValue != null) return inlineValue;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            switch (arg)
            {
                // Must stand before the cases of the single flags: the guard covers the whole list
                // of names, and without this case --headless=no would switch headless on.
                case "--headless" or "--dump-prefs" or "--bench" or "--help" or "-h" or "--version" or "--rate-device" or "--dev-keys" when inlineValue != null:
                    return Fail(out error, $"{arg} takes no value.");
                case "--headless": o = o with { Headless = true }; break;
                case "--dump-prefs": o = o with { DumpPrefs = true }; break;
                case "--dev-keys": o = o with { DevKeys = true }; break;
                case "--bench": o = o with { Bench = true }; break;
                case "--rate-device": o = o with { RateDevice = true }; break;
                case "--quality-level":
                {
                    var v = Value();
                    int top = Runtime.Rendering.QualitySettings.Levels.Count - 1;
                    // NumberStyles.None admits digits only, so a minus sign fails the parse and no
                    // test below zero is needed. A missing value is null, which TryParse also
                    // refuses.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > top)
                        return Fail(out error, $"--quality-level needs a level from 0 to {top}, not '{v}'.");
                    o = o with { QualityLevel = n };
                    break;
                }
                case "--post":
                {
                    var v = Value();
                    if (v == null || !Platform.WindowRunner.PostModes.Contains(v))
                        return Fail(out error, $"--post takes {string.Join(", ", Platform.WindowRunner.PostModes)}, not '{v}'.");
                    o = o with { Post = v };
                    break;
                }
                case "--bench-after":
                {
                    var v = Value();
                    // Parsing can succeed with NaN or infinity, and NaN would slip past the s < 0
                    // test, so finiteness is checked on its own.
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s) || s < 0)
                        return Fail(out error, $"--bench-after needs a number of seconds, not '{v}'.");
                    o = o with { BenchAfter = s };
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail(out error, "--screenshot needs a file name.");
                    if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return Fail(out error, $"--screenshot writes PNG files: give a name ending in .png, not '{v}'.");
                    o = o with { Screenshot = v };
                    break;
                }
                // Does not end the parse: a bad argument elsewhere still gives an error instead of
                // the help. With --version as well, Launcher shows the help.
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--version": o = o with { Version = true }; break;
                case "--data-dir":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail(out error, "--data-dir needs a folder.");
                    o = o with { DataDir = v };
                    break;
                }
                case "--frames":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 0)
                        return Fail(out error, $"--frames needs a whole number of frames, not '{v}'.");
                    o = o with { Frames = n };
                    break;
                }
                case "--seconds":
                {
                    var v = Value();
                    if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s) || s < 0)
                        return Fail(out error, $"--seconds needs a number of seconds (like 2.5), not '{v}'.");
                    o = o with { Seconds = s };
                    break;
                }
                case "--pause-menu":
                {
                    string? v = Value();
                    if (v == null || Game.Settings.PauseMenuPreview.TabNamed(v) is not { } tab)
                        return Fail(out error, $"--pause-menu needs a tab: {string.Join(", ", Game.Settings.PauseMenuPreview.Tabs)}, not '{v}'.");
                    o = o with { PauseMenu = tab };
                    break;
                }
                case "--record" or "--replay":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail(out error, $"{arg} needs a file name.");
                    // The name was cut from any inline value above, so comparing arg works for
                    // both --record=FILE and --record FILE.
                    o = arg == "--record" ? o with { Record = v } : o with { Replay = v };
                    break;
                }
                case "--panel":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail(out error, "--panel needs a panel name.");
                    o = o with { Panel = v };
                    break;
                }
                case "--level":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || n > MaxLevel)
                        return Fail(out error, $"--level needs a level from 1 to {MaxLevel}, not '{v}'.");
                    o = o with { Level = n };
                    break;
                }
                case "--scene":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return Fail(out error, "--scene needs a scene name.");
                    o = o with { Scene = v };
                    break;
                }
                case "--lang":
                {
                    var v = Value();
                    // Matching is exact and case-sensitive: "EN" ends up as null and is refused,
                    // as is a missing value.
                    SystemLanguage? lang = v switch { "en" => SystemLanguage.English, "zh" => SystemLanguage.Chinese, _ => null };
                    if (lang == null) return Fail(out error, $"--lang takes en or zh, not '{v}'.");
                    o = o with { Language = lang };
                    break;
                }
                case "--rewards":
                {
                    var v = Value();
                    RewardMode? mode = v switch { "grant" => RewardMode.Grant, "deny" => RewardMode.Deny, _ => null };
                    if (mode == null) return Fail(out error, $"--rewards takes grant or deny, not '{v}'.");
                    o = o with { Rewards = mode };
                    break;
                }
                case "--weather":
                {
                    var v = Value();
                    if (v != "rain") return Fail(out error, $"--weather takes rain, not '{v}'.");
                    o = o with { Rain = true };
                    break;
                }
                case "--intro":
                {
                    var v = Value();
                    bool? intro = v switch { "on" => true, "off" => false, _ => null };
                    if (intro == null) return Fail(out error, $"--intro takes on or off, not '{v}'.");
                    o = o with { Intro = intro };
                    break;
                }
                case "--autopilot":
                {
                    // The mode is optional: only a following "accept" is taken as its value.
                    string? v = inlineValue ?? (i + 1 < args.Count && args[i + 1] == "accept" ? args[++i] : null);
                    // Only the inline form can fail here. In "--autopilot fast" the second word is
                    // left for the loop, which reports it as an unexpected argument.
                    if (v != null && v != "accept") return Fail(out error, $"--autopilot takes accept or nothing, not '{v}'.");
                    o = o with { Autopilot = v == null ? Game.Driving.Autopilot.PilotMode.Park : Game.Driving.Autopilot.PilotMode.Accept };
                    break;
                }
                case "--window":
                {
                    var v = Value();
                    var parts = v?.Split('x', 'X') ?? [];
                    // "1280x720" splits into two parts of digits. A missing value gives no parts
                    // and "1280x720x2" three, so both stop at the length test before an index is
                    // used. Neither side may exceed 16384.
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
                        || w < Platform.WindowRunner.MinWidth || h < Platform.WindowRunner.MinHeight || w > 16384 || h > 16384)
                        return Fail(out error, $"--window needs WIDTHxHEIGHT of at least {Platform.WindowRunner.MinWidth}x{Platform.WindowRunner.MinHeight}, not '{v}'.");
                    o = o with { Window = (w, h) };
                    break;
                }
                case "--seed":
                {
                    var v = Value();
                    // A leading sign is allowed, so negative seeds work both as --seed -5 and as
                    // --seed=-5.
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        return Fail(out error, $"--seed needs a whole number, not '{v}'.");
                    o = o with { Seed = seed };
                    break;
                }
                default:
                    // Quotes args[i] rather than arg, so the message shows what was typed, with
                    // any =value still attached.
                    return Fail(out error, arg.StartsWith('-') ? $"Unknown option '{args[i]}'." : $"Unexpected argument '{args[i]}'.");
            }
        }
        if (o.Frames != null && o.Seconds != null) return Fail(out error, "Give --frames or --seconds, not both.");
        if (o.Autopilot != null && o.Level == null) return Fail(out error, "--autopilot drives a level: give --level N too.");
        if (o.PauseMenu != null && o.Level == null) return Fail(out error, "--pause-menu opens a drive's menu: give --level N too.");
        // Record equality compares every property, so anything set that ReplayInvocation does not
        // copy makes the two differ: --replay a --seed 3 has seed 3 against null and is refused. A
        // new property is therefore refused with --replay until it is added there. An option given
        // its default value, such as --bench-after 0, goes unnoticed.
        if (o.Replay != null && o != ReplayInvocation(o))
            return Fail(out error, "--replay drives as the file recorded: give only --headless, --data-dir, --dump-prefs, --bench or --screenshot with it.");
        if (o.Headless && o.Screenshot != null) return Fail(out error, "--screenshot needs the window: leave out --headless.");
        return o;
    }

    // What may come with --replay: how to show the run and where to keep the log, nothing that shapes the drive.
    private static LaunchOptions ReplayInvocation(LaunchOptions o) => new()
    {
        Replay = o.Replay, Headless = o.Headless, DataDir = o.DataDir, DumpPrefs = o.DumpPrefs, Bench = o.Bench,
        Screenshot = o.Screenshot, Help = o.Help, Version = o.Version,
    };

    /// <summary>
    /// Sets the message and returns null together, which keeps Parse's promise that a null result
    /// comes with an error and lets each check end in a single return.
    /// </summary>
    private static LaunchOptions? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }
}
