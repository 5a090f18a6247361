using System.Globalization;
using System.Runtime.CompilerServices;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Storage;

namespace Longhaul.Runtime.Social;

/// <summary>
/// The game-services client the game reports achievements and leaderboard scores to. On the desktop it is a local
/// record, not a network service: one local profile, always signed in, that keeps what it is told in the host's save
/// store under keys of its own, so achievements and best scores survive a restart with the rest of the save.
/// </summary>
/// <remarks>
/// A report is answered before the call returns: <c>done</c> runs on the caller's (main) thread within the same frame,
/// after the record is written and after <see cref="AchievementUnlocked"/> has been raised. There is no profile picture.
/// </remarks>
public sealed class GameServices
{
    /// <summary>Complete progress: an achievement reported at this (or above) is unlocked.</summary>
    public const double Complete = 100.0;

    /// <summary>The local profile's name.</summary>
    public const string LocalPlayer = "Local";

    // Prefixes of the record's keys; a leading dot keeps them apart from every key the game itself writes.
    private const string ProgressPrefix = ".gs.progress.", UnlockedPrefix = ".gs.unlocked.", BestPrefix = ".gs.best.", LastPrefix = ".gs.last.";

    private static readonly ConditionalWeakTable<GameHost, GameServices> Clients = new();
    private readonly GameHost _host;

    private GameServices(GameHost host) => _host = host;

    public static GameServices For(GameHost host) => Clients.GetValue(host, static h => new GameServices(h));

    /// <summary>Whether a player is signed in; reports are made only then. The local profile always is.</summary>
    public bool IsSignedIn => true;

    /// <summary>The local user's profile picture: the local profile has none.</summary>
    public Texture2D? ProfileImage => null;

    /// <summary>
    /// While set, every report fails and nothing is kept, as when a real service cannot be reached: the game must then
    /// report again later. Tests set it; nothing in the game does.
    /// </summary>
    public bool Unavailable { get; set; }

    /// <summary>Raised once when an achievement is first reported complete, for a toast.</summary>
    public event Action<string>? AchievementUnlocked;

    /// <summary>Raised for every progress report made, kept or not, with the progress asked for.</summary>
    public event Action<string, double>? ProgressReported;

    /// <summary>
    /// Reports <paramref name="progress"/> (<see cref="Complete"/> = complete) towards <paramref name="achievement"/>;
    /// <paramref name="done"/> hears whether it was kept. Progress never goes back, and an unlocked achievement stays so.
    /// </summary>
    public void ReportProgress(string achievement, double progress, Action<bool>? done)
    {
        ProgressReported?.Invoke(achievement, progress);
        if (Unavailable || string.IsNullOrEmpty(achievement) || !double.IsFinite(progress))
        {
            done?.Invoke(false);
            return;
        }
        var store = Store;
        float kept = Math.Max(store.GetFloat(ProgressPrefix + achievement, 0f), (float)Math.Clamp(progress, 0.0, Complete));
        store.SetFloat(ProgressPrefix + achievement, kept);
        bool first = kept >= Complete && store.GetInt(UnlockedPrefix + achievement, 0) == 0;
        if (first) store.SetInt(UnlockedPrefix + achievement, 1);
        if (first) AchievementUnlocked?.Invoke(achievement);
        done?.Invoke(true);
    }

    /// <summary>Reports <paramref name="score"/> to the leaderboard <paramref name="board"/>: kept as the last, and as the best when higher.</summary>
    public void ReportScore(long score, string board, Action<bool>? done)
    {
        if (Unavailable || string.IsNullOrEmpty(board))
        {
            done?.Invoke(false);
            return;
        }
        var store = Store;
        SetLong(store, LastPrefix + board, score);
        if (BestScore(board) is not { } best || score > best) SetLong(store, BestPrefix + board, score);
        done?.Invoke(true);
    }

    /// <summary>The progress kept for <paramref name="achievement"/>, 0 if none.</summary>
    public double Progress(string achievement) => Store.GetFloat(ProgressPrefix + achievement, 0f);

    /// <summary>Whether <paramref name="achievement"/> has been reported complete.</summary>
    public bool IsUnlocked(string achievement) => Store.GetInt(UnlockedPrefix + achievement, 0) != 0;

    /// <summary>The best score on <paramref name="board"/>, or null before any.</summary>
    public long? BestScore(string board) => GetLong(Store, BestPrefix + board);

    /// <summary>The last score reported to <paramref name="board"/>, or null before any.</summary>
    public long? LastScore(string board) => GetLong(Store, LastPrefix + board);

    private PreferenceStore Store => _host.Store;

    // The store has no 64-bit kind: scores are kept as invariant decimal text.
    private static long? GetLong(PreferenceStore store, string key) =>
        long.TryParse(store.GetString(key, ""), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : null;

    private static void SetLong(PreferenceStore store, string key, long value) =>
        store.SetString(key, value.ToString(CultureInfo.InvariantCulture));
}
