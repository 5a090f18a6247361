using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Longhaul.Desktop.Host;
using Longhaul.Game.Driving;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Shell;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Replays;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Storage;

namespace Longhaul.Desktop;

/// <summary>
/// The command line's <c>--record</c> and <c>--replay</c>: what a recording keeps of the launch, how a replay
/// launches from it, and the hash of the state a run ends in, printed by both so they can be compared.
/// </summary>
public static class ReplayRun
{
    // The window's rewarded videos, which the command line has no word for: a recording made in the window keeps them.
    private const string OverlayRewards = "overlay";

    /// <summary>
    /// The options a recording runs with: everything the window and the headless run would choose by themselves
    /// (seed, intro, rewarded videos, language) fixed, so the replay can choose the same.
    /// </summary>
    public static LaunchOptions Resolve(LaunchOptions o) => o with
    {
        Seed = o.Seed ?? Environment.TickCount,
        Intro = o.Intro ?? !o.Headless,
        Rewards = o.Rewards ?? (o.Headless ? RewardMode.Grant : RewardMode.Overlay),
        Language = o.Language ?? SystemLanguages.FromCulture(CultureInfo.CurrentUICulture),
    };

    /// <summary>The launch arguments that shape the drive, for the header; the seed and language go in fields of their own.</summary>
    public static IReadOnlyList<string> Arguments(LaunchOptions o)
    {
        var inv = CultureInfo.InvariantCulture;
        var a = new List<string>();
        if (o.Level is { } level) a.AddRange(["--level", level.ToString(inv)]);
        if (o.Scene is { } scene) a.AddRange(["--scene", scene]);
        if (o.Panel is { } panel) a.AddRange(["--panel", panel]);
        if (o.PauseMenu is { } tab) a.AddRange(["--pause-menu", tab]);
        if (o.Autopilot is { } mode)
        {
            a.Add("--autopilot");
            if (mode == Game.Driving.Autopilot.PilotMode.Accept) a.Add("accept");
        }
        if (o.Intro is { } intro) a.AddRange(["--intro", intro ? "on" : "off"]);
        if (o.Rewards is { } rewards) a.AddRange(["--rewards", rewards switch { RewardMode.Grant => "grant", RewardMode.Deny => "deny", _ => OverlayRewards }]);
        if (o.Rain) a.AddRange(["--weather", "rain"]);
        if (o.DevKeys) a.Add("--dev-keys");
        return a;
    }

    /// <summary>Reads a replay for this version of the game; null and the reason when it cannot be played.</summary>
    public static ReplayFile? Load(string path, out string? why)
    {
        why = null;
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { why = "there is no such file"; return null; }
            if (info.Length > ReplayFile.MaxUnpackedBytes) { why = "the file is far too large to be a replay"; return null; }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            why = ex.Message;
            return null;
        }
        try { return ReplayFile.Read(bytes, GameVersion.Text); }
        catch (ReplayFormatException ex)
        {
            why = ex.Message;
            return null;
        }
    }

    /// <summary>The options a replay runs with: the recording's, shown as <paramref name="invocation"/> asks.</summary>
    public static LaunchOptions? OptionsFor(ReplayFile file, LaunchOptions invocation, out string? why)
    {
        var args = file.Header.Arguments.ToList();
        bool overlay = false;
        int at = args.IndexOf("--rewards");
        if (at >= 0 && at + 1 < args.Count && args[at + 1] == OverlayRewards)
        {
            overlay = true;
            args.RemoveRange(at, 2);
        }
        var recorded = LaunchOptions.Parse(args, out var error);
        if (recorded == null || recorded.Replay != null || recorded.Record != null)
        {
            why = $"its launch arguments are not ones this game takes ({error ?? "a replay inside a replay"})";
            return null;
        }
        why = null;
        return recorded with
        {
            Rewards = overlay ? RewardMode.Overlay : recorded.Rewards,
            Seed = file.Header.Seed,
            Language = file.Header.Language,
            Frames = file.TotalFrames,
            Replay = invocation.Replay,
            Headless = invocation.Headless,
            DataDir = invocation.DataDir,
            DumpPrefs = invocation.DumpPrefs,
            Bench = invocation.Bench,
            Screenshot = invocation.Screenshot,
            Window = invocation.Headless ? null : (file.Header.ScreenWidth, file.Header.ScreenHeight),
        };
    }

    /// <summary>An in-memory store holding what the recording's store held at its start: a replay never touches the player's save.</summary>
    public static PreferenceStore StoreFrom(ReplayHeader header)
    {
        var store = PreferenceStore.OpenInMemory();
        foreach (var (key, value) in header.Store)
        {
            switch (value.Kind)
            {
                case PreferenceKind.Int: store.SetInt(key, value.Int); break;
                case PreferenceKind.Float: store.SetFloat(key, value.Float); break;
                default: store.SetString(key, value.String ?? ""); break;
            }
        }
        return store;
    }

    /// <summary>
    /// The hash of where a run ended: the truck's and the trailer's pose (to the millimetre and a ten-thousandth),
    /// the route's progress and every stored value. Sixteen hex digits.
    /// </summary>
    public static string StateHash(GameHost host, PreferenceStore store) => Hash(StateText(host, store));

    internal static string StateText(GameHost host, PreferenceStore store)
    {
        host.MakeCurrent();
        var text = new StringBuilder();
        Pose(text, "truck", SceneObject.FindWithTag(Tags.Player));
        Pose(text, "trailer", SceneObject.FindWithTag(Tags.Trailer));
        if (SceneObject.FindObjectOfType<Init>() is { } init) text.Append("route ").Append(NavPercentage.Encode(init.navperc)).Append('\n');
        foreach (var (key, value) in store.Snapshot()) text.Append(key).Append('=').Append(value.ToString()).Append('\n');
        return text.ToString();
    }

    private static string Hash(string text) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];

    private static void Pose(StringBuilder text, string what, SceneObject? rig)
    {
        if (rig == null) return;
        var inv = CultureInfo.InvariantCulture;
        var p = rig.transform.position;
        var q = rig.transform.rotation;
        // q and -q are one rotation.
        if (q.W < 0) q = System.Numerics.Quaternion.Negate(q);
        text.Append(string.Format(inv, "{0} {1:0.000} {2:0.000} {3:0.000} {4:0.0000} {5:0.0000} {6:0.0000} {7:0.0000}\n", what, p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W));
    }

    /// <summary>The header of a recording starting now on <paramref name="host"/>.</summary>
    public static ReplayHeader Header(GameHost host, LaunchOptions resolved, IReadOnlyList<KeyValuePair<string, PreferenceValue>> store, DateTimeOffset start, float frameTime) => new()
    {
        GameVersion = GameVersion.Text,
        Seed = resolved.Seed ?? 0,
        FrameTime = frameTime,
        WallClockStart = start,
        ScreenWidth = host.ScreenWidth,
        ScreenHeight = host.ScreenHeight,
        FullScreen = host.FullScreen,
        Language = host.Language,
        Arguments = Arguments(resolved),
        Store = store,
    };
}
