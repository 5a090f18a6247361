namespace Longhaul.Game.Jobs;

/// <summary>
/// How well a trailer was parked, out of <see cref="Max"/>: the accuracy the spot measured, the seconds from entering
/// the yard with the trailer, the changes of direction on the way and the knocks against the yard's fences, posts and
/// parked trailers.
/// </summary>
public sealed record ParkingScore(float Accuracy, float Seconds, int DirectionChanges, int Contacts)
{
    public const int Max = 1000;

    /// <summary>Up to 400 for the accuracy, from none at 90 % to all at 100 %.</summary>
    public const int AccuracyPoints = 400;

    /// <summary>Up to 300 for the time: all within <see cref="BriskSeconds"/>, none by <see cref="SlowSeconds"/>.</summary>
    public const int TimePoints = 300;
    public const float BriskSeconds = 40f, SlowSeconds = 200f;

    /// <summary>200 for backing in with the one change a yard needs (forward in, back into the spot), 50 less for each more.</summary>
    public const int ManoeuvrePoints = 200, PerExtraChange = 50;

    /// <summary>100 for a parking without a knock, and each knock costs 100 more.</summary>
    public const int CleanPoints = 100, PerContact = 100;

    public int Points
    {
        get
        {
            float accuracy = AccuracyPoints * Math.Clamp((Accuracy - 90f) / 10f, 0f, 1f);
            float time = TimePoints * Math.Clamp(1f - (Seconds - BriskSeconds) / (SlowSeconds - BriskSeconds), 0f, 1f);
            float manoeuvre = Math.Max(0, ManoeuvrePoints - PerExtraChange * Math.Max(0, DirectionChanges - 1));
            float clean = Contacts == 0 ? CleanPoints : -PerContact * Contacts;
            return (int)Math.Clamp(MathF.Round(accuracy + time + manoeuvre + clean), 0, Max);
        }
    }
}
