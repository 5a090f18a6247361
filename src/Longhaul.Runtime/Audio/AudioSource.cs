using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Audio;

/// <summary>
/// Plays a clip on its object. Playback runs on wall time times <see cref="pitch"/>, so sounds go on
/// while game time is stopped; <see cref="AudioListener.pause"/> holds them. Only a source on an
/// enabled, active object can play; disabling or destroying it stops it.
/// </summary>
/// <remarks>
/// The position is brought up to date whenever it is read or a setting that changes its speed is
/// written, from the host's frame clock: a Play during a frame counts from that frame, like a routine's wait.
/// </remarks>
public sealed class AudioSource : Behaviour
{
    // Sums of float frame times fall a hair short of round lengths; a microsecond is below any frame.
    private const double Epsilon = 1e-6;

    private AudioClip? _clip;
    private float _volume = 1f, _pitch = 1f, _spatialBlend;
    private bool _loop;
    private bool _playing, _paused, _toldWhatToDo;
    private double _position, _clock;
    private AudioSystem? _system;
    private List<AudioOneShot> _oneShots = new();

    /// <summary>The clip; changing it stops playback.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (value == _clip) return;
            Settle();
            _clip = value;
            _playing = _paused = false;
            _position = 0;
            PlaybackId++;
        }
    }

    /// <summary>0 to 1.</summary>
    public float volume
    {
        get => _volume;
        set { if (!float.IsNaN(value)) _volume = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>
    /// Playback speed, -3 to 3: 0 holds the position, a negative value plays backward (from the end
    /// when started from the beginning). One-shots play at its magnitude.
    /// </summary>
    public float pitch
    {
        get => _pitch;
        set
        {
            if (float.IsNaN(value)) return;
            Settle();
            _pitch = Math.Clamp(value, -3f, 3f);
        }
    }

    public bool loop
    {
        get => _loop;
        set { Settle(); _loop = value; }
    }

    /// <summary>Silences the source without touching its playback.</summary>
    public bool mute { get; set; }

    /// <summary>Plays the clip whenever the source comes alive (enabled on an active object). Off by default, so a source built in code stays quiet until asked.</summary>
    public bool playOnAwake { get; set; }

    /// <summary>0 (flat) to 1 (placed in the world); kept for a back end, not used headless.</summary>
    public float spatialBlend
    {
        get => _spatialBlend;
        set { if (!float.IsNaN(value)) _spatialBlend = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>Playing the clip and not paused (one-shots not counted).</summary>
    public bool isPlaying
    {
        get { Settle(); return _playing && !_paused; }
    }

    /// <summary>Held by <see cref="Pause"/>; <see cref="UnPause"/> goes on.</summary>
    public bool IsPaused
    {
        get { Settle(); return _paused; }
    }

    /// <summary>Seconds into the clip. Set while stopped, it is where the next <see cref="Play"/> starts; a stop goes back to 0.</summary>
    public float time
    {
        get { Settle(); return (float)_position; }
        set
        {
            if (!float.IsFinite(value)) return;
            Settle();
            _position = Math.Clamp(value, 0.0, _clip?.LengthSeconds ?? 0.0);
            PlaybackId++;
        }
    }

    /// <summary>Changes whenever playback starts anew (play, seek, new clip): the moment a back end restarts its voice at <see cref="time"/>.</summary>
    public int PlaybackId { get; private set; }

    /// <summary>The volume to play at: muted, or the source's volume times the master volume.</summary>
    public float EffectiveVolume => mute || _system == null ? 0f : _volume * _system.Volume;

    /// <summary>One-shots still playing, oldest first.</summary>
    public IReadOnlyList<AudioOneShot> OneShots
    {
        get { Settle(); return _oneShots; }
    }

    /// <summary>
    /// Plays the clip: from the start when playback was in progress (or paused), otherwise from
    /// <see cref="time"/>. Does nothing without a clip or while the source is not alive.
    /// </summary>
    public void Play()
    {
        _toldWhatToDo = true;
        if (!CanPlay(nameof(Play)) || _clip == null) return;
        Settle();
        if (_playing) _position = 0;
        if (_pitch < 0f && _position <= Epsilon) _position = _clip.LengthSeconds;
        _playing = true;
        _paused = false;
        PlaybackId++;
    }

    /// <summary>Stops the clip and every one-shot; the next play starts from the beginning.</summary>
    public void Stop()
    {
        _toldWhatToDo = true;
        Settle();
        _playing = _paused = false;
        _position = 0;
        _oneShots.Clear();
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        Settle();
        if (_playing || _oneShots.Count > 0) _paused = true;
    }

    public void UnPause()
    {
        Settle();
        _paused = false;
    }

    /// <summary>Plays <paramref name="clip"/> once beside the source's own clip, at <see cref="volume"/> times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !CanPlay(nameof(PlayOneShot))) return;
        Settle();
        _oneShots.Add(new AudioOneShot(clip, float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f));
    }

    protected internal override void OnEnable()
    {
        var host = sceneObject.scene?.Host ?? Host;
        if (host == null) return;
        _system = AudioSystem.For(host);
        _clock = _system.Now;
        _system.Register(this);
        _toldWhatToDo = false;
        if (playOnAwake && _clip != null) Play();
    }

    // Covers a source given its clip just after it was added to a live object.
    protected internal override void Start()
    {
        if (playOnAwake && !_toldWhatToDo && _clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        _system?.Unregister(this);
        _system = null;
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        // The copy shares the settings, not the playback.
        _oneShots = new List<AudioOneShot>();
        _playing = _paused = false;
        _position = 0;
        _system = null;
    }

    private bool CanPlay(string what)
    {
        if (_system != null) return true;
        Log.Warn($"AudioSource.{what} on '{(sceneObject.IsAlive ? sceneObject.ToString() : sceneObject.name)}' ignored: the source is not enabled on an active object.");
        return false;
    }

    /// <summary>Brings the position and the one-shots up to the host's clock at the speed in force since the last call.</summary>
    internal void Settle()
    {
        if (_system == null) return;
        double now = _system.Now;
        double dt = now - _clock;
        _clock = now;
        if (!(dt > 0) || _paused || _system.Paused) return;

        if (_playing && _clip != null)
        {
            double length = _clip.LengthSeconds;
            double pos = _position + dt * _pitch;
            if (_loop && length > 0)
            {
                pos %= length;
                if (pos < 0) pos += length;
            }
            else if (pos >= length - Epsilon || (_pitch < 0f && pos <= Epsilon))
            {
                _playing = false;
                pos = 0;
            }
            _position = pos;
        }

        double speed = Math.Abs(_pitch);
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            shot.Position += dt * speed;
            if (shot.Position >= shot.Clip.LengthSeconds - Epsilon) _oneShots.RemoveAt(i);
        }
    }
}
