namespace Longhaul.Game.Jobs;

/// <summary>
/// Where the truck and the trailer stood through a parking, from entering the yard to the spot: poses a few dozen
/// times a second, enough to watch it again by moving the rig along them.
/// </summary>
/// <remarks>
/// Poses rather than the inputs: the drive behind the win panel has moved on (the route gone, traffic elsewhere), so
/// re-running the physics from the yard's gate would not land where the player did.
/// </remarks>
public sealed class ParkingTrack
{
    /// <summary>Seconds between poses kept.</summary>
    public const float Interval = 1f / 30f;

    /// <summary>Ten minutes of poses; a longer parking keeps its last ones.</summary>
    public const int MaxSamples = 30 * 60 * 10;

    public readonly record struct Pose(Vector3 Position, Quaternion Rotation)
    {
        public static Pose Of(Transform t) => new(t.position, t.rotation);

        public static Pose Lerp(Pose a, Pose b, float f) =>
            new(Vector3.Lerp(a.Position, b.Position, f), Quaternion.Slerp(a.Rotation, b.Rotation, f));
    }

    public readonly record struct Sample(float Time, Pose Truck, Pose? Trailer);

    private readonly List<Sample> _samples = new();

    public IReadOnlyList<Sample> Samples => _samples;

    /// <summary>Seconds from the first pose kept to the last.</summary>
    public float Duration => _samples.Count < 2 ? 0f : _samples[^1].Time - _samples[0].Time;

    public void Clear() => _samples.Clear();

    /// <summary>Keeps the rig's pose at <paramref name="time"/> unless one was kept less than <see cref="Interval"/> before; <paramref name="force"/> keeps it anyway (the last one).</summary>
    public void Add(float time, Transform truck, Transform? trailer, bool force = false)
    {
        if (!force && _samples.Count > 0 && time - _samples[^1].Time < Interval * 0.999f) return;
        if (_samples.Count >= MaxSamples) _samples.RemoveRange(0, MaxSamples / 4);
        _samples.Add(new Sample(time, Pose.Of(truck), trailer == null ? null : Pose.Of(trailer)));
    }

    /// <summary>The rig's pose <paramref name="t"/> seconds after the first kept, between the two poses either side.</summary>
    public (Pose Truck, Pose? Trailer) At(float t)
    {
        if (_samples.Count == 0) throw new InvalidOperationException("The track is empty.");
        float time = _samples[0].Time + Math.Clamp(t, 0f, Duration);
        // The first pose at or after the time.
        int lo = 0, hi = _samples.Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (_samples[mid].Time < time) lo = mid + 1;
            else hi = mid;
        }
        if (hi == 0) return (_samples[0].Truck, _samples[0].Trailer);
        var (a, b) = (_samples[hi - 1], _samples[hi]);
        float f = b.Time > a.Time ? (time - a.Time) / (b.Time - a.Time) : 1f;
        Pose? trailer = a.Trailer is { } ta && b.Trailer is { } tb ? Pose.Lerp(ta, tb, f) : b.Trailer ?? a.Trailer;
        return (Pose.Lerp(a.Truck, b.Truck, f), trailer);
    }
}
