using System.Runtime.CompilerServices;
using Longhaul.Runtime.Hosting;

namespace Longhaul.Runtime.Social;

/// <summary>
/// The game-services client the game reports achievements and leaderboard scores to. On the desktop it is a local
/// profile, always signed in, that keeps what it is told in the save store; it is not a network service.
/// </summary>
public sealed class GameServices
{
    private static readonly ConditionalWeakTable<GameHost, GameServices> Clients = new();
    private readonly GameHost _host;

    private GameServices(GameHost host) => _host = host;

    public static GameServices For(GameHost host) => Clients.GetValue(host, static h => new GameServices(h));

    /// <summary>Whether a player is signed in; reports are made only then.</summary>
    public bool IsSignedIn => true;

    /// <summary>Raised once when an achievement is first reported complete, for a toast.</summary>
    public event Action<string>? AchievementUnlocked;

    /// <summary>Reports <paramref name="progress"/> (100 = complete) towards <paramref name="achievement"/>; <paramref name="done"/> hears whether it was kept.</summary>
    public void ReportProgress(string achievement, double progress, Action<bool>? done)
    {
        done?.Invoke(false);
    }

    /// <summary>Reports <paramref name="score"/> to the leaderboard <paramref name="board"/>.</summary>
    public void ReportScore(long score, string board, Action<bool>? done)
    {
        done?.Invoke(false);
    }

    private void Unlocked(string achievement) => AchievementUnlocked?.Invoke(achievement);
}
