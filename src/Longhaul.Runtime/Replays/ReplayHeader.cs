using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Storage;

namespace Longhaul.Runtime.Replays;

/// <summary>What a drive started from: the version that made it, the seed, the frame time, the calendar, the screen, the launch arguments and the whole store.</summary>
public sealed record ReplayHeader
{
    /// <summary>The game's version; a replay plays only on the version that recorded it.</summary>
    public required string GameVersion { get; init; }
    public int Seed { get; init; }
    /// <summary>Every frame's length in seconds: replays step at a fixed rate, recorded in a window or not.</summary>
    public float FrameTime { get; init; } = 1f / 60f;
    /// <summary>The wall clock at the first frame, with the player's offset from UTC (whole minutes).</summary>
    public DateTimeOffset WallClockStart { get; init; }
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    public bool FullScreen { get; init; }
    public SystemLanguage Language { get; init; }
    /// <summary>What the graphics device rated when the recording began; null where nothing could be rated (headless).</summary>
    public float? DeviceRating { get; init; }
    /// <summary>The launch arguments that shape the drive (level, scene, modes), as the game that recorded it spells them.</summary>
    public IReadOnlyList<string> Arguments { get; init; } = [];
    /// <summary>Every stored preference at the start, sorted by key.</summary>
    public IReadOnlyList<KeyValuePair<string, PreferenceValue>> Store { get; init; } = [];

    internal void WriteBody(ReplayWriter w)
    {
        w.Int(Seed);
        w.Float(FrameTime);
        w.Int(WallClockStart.UtcTicks);
        w.Int((long)WallClockStart.Offset.TotalMinutes);
        w.UInt((ulong)ScreenWidth);
        w.UInt((ulong)ScreenHeight);
        w.Byte(FullScreen ? 1 : 0);
        w.Byte((int)Language);
        w.Byte(DeviceRating.HasValue ? 1 : 0);
        if (DeviceRating is { } rating) w.Float(rating);
        w.UInt((ulong)Arguments.Count);
        foreach (var a in Arguments) w.String(a);
        w.UInt((ulong)Store.Count);
        foreach (var (key, value) in Store)
        {
            w.String(key);
            w.Byte((int)value.Kind);
            switch (value.Kind)
            {
                case PreferenceKind.Int: w.Int(value.Int); break;
                case PreferenceKind.Float: w.Float(value.Float); break;
                default: w.String(value.String ?? ""); break;
            }
        }
    }

    internal static ReplayHeader ReadBody(ref ReplayReader r, string gameVersion)
    {
        int seed = r.Bounded(int.MinValue, int.MaxValue, signed: true);
        float frameTime = r.Float();
        if (!(frameTime >= 1f / 1000f && frameTime <= 0.1f)) throw new ReplayFormatException(ReplayFile.Damaged);
        long ticks = r.Int();
        long offset = r.Int();
        if (ticks < DateTimeOffset.MinValue.UtcTicks || ticks > DateTimeOffset.MaxValue.UtcTicks - TimeSpan.TicksPerDay * 2 || Math.Abs(offset) > 14 * 60)
            throw new ReplayFormatException(ReplayFile.Damaged);
        var start = new DateTimeOffset(ticks + offset * TimeSpan.TicksPerMinute, TimeSpan.FromMinutes(offset));
        int width = r.Bounded(1, 16384), height = r.Bounded(1, 16384);
        bool full = r.Byte() != 0;
        int language = r.Byte();
        if (!Enum.IsDefined((SystemLanguage)language)) throw new ReplayFormatException(ReplayFile.Damaged);
        float? rating = r.Byte() switch
        {
            0 => null,
            1 => r.Float() is var f && float.IsFinite(f) ? f : throw new ReplayFormatException(ReplayFile.Damaged),
            _ => throw new ReplayFormatException(ReplayFile.Damaged),
        };
        var args = new string[r.Bounded(0, 256)];
        for (int i = 0; i < args.Length; i++) args[i] = r.String(4096);
        int count = r.Bounded(0, 1 << 20);
        var store = new List<KeyValuePair<string, PreferenceValue>>(Math.Min(count, 4096));
        for (int i = 0; i < count; i++)
        {
            string key = r.String(4096);
            var value = (PreferenceKind)r.Byte() switch
            {
                PreferenceKind.Int => PreferenceValue.Of(r.Bounded(int.MinValue, int.MaxValue, signed: true)),
                PreferenceKind.Float => PreferenceValue.Of(r.Float()),
                PreferenceKind.String => PreferenceValue.Of(r.String()),
                _ => throw new ReplayFormatException(ReplayFile.Damaged),
            };
            store.Add(new(key, value));
        }
        return new ReplayHeader
        {
            GameVersion = gameVersion, Seed = seed, FrameTime = frameTime, WallClockStart = start,
            ScreenWidth = width, ScreenHeight = height, FullScreen = full, Language = (SystemLanguage)language, DeviceRating = rating,
            Arguments = args, Store = store,
        };
    }
}
