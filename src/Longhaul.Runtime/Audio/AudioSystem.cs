using System.Runtime.CompilerServices;
using Longhaul.Runtime.Hosting;

namespace Longhaul.Runtime.Audio;

/// <summary>
/// The audio state of one host: master volume, pause, the live sources and the optional back end.
/// <see cref="AudioListener"/> is its facade for the current host.
/// </summary>
public sealed class AudioSystem
{
    private static readonly ConditionalWeakTable<GameHost, AudioSystem> Systems = new();

    private readonly GameHost _host;
    private readonly List<AudioSource> _sources = new();
    private float _volume = 1f;
    private bool _paused;

    private AudioSystem(GameHost host) => _host = host;

    public static AudioSystem For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return Systems.GetValue(host, static h => new AudioSystem(h));
    }

    /// <summary>Master volume, 0 to 1, multiplying every source.</summary>
    public float Volume
    {
        get => _volume;
        set { if (!float.IsNaN(value)) _volume = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>Holds every source where it is (playing ones stay playing) until cleared.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (value == _paused) return;
            foreach (var s in _sources) s.Settle();
            _paused = value;
        }
    }

    /// <summary>Sources on enabled, active objects of running scenes, in the order they came alive.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    public IAudioBackend? Backend { get; private set; }

    /// <summary>Lets <paramref name="backend"/> play this host's sound from now on. Attach it before the first frame.</summary>
    public void AttachBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (Backend != null) throw new InvalidOperationException("An audio back end is already attached.");
        Backend = backend;
        _host.AddFrameHook(FramePhase.Render, Sync);
    }

    /// <summary>Hands the current state to the back end; the frame loop calls it once a frame.</summary>
    public void Sync() => Backend?.Sync(this);

    // Frame-quantised wall time: positions agree everywhere within a frame, and a device plays on wall time too.
    internal double Now => _host.Time.realtimeSinceStartupAsDouble;

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Unregister(AudioSource source) => _sources.Remove(source);
}
