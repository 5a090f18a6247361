using System.Collections;
using Longhaul.Game.Cab;
using Longhaul.Game.Paths;
using Longhaul.Game.Shell.Sound;
using Longhaul.Runtime.Audio;
using Longhaul.Runtime.Routines;
using Longhaul.Runtime.Vehicles;
using Longhaul.Runtime;
using Time = Longhaul.Runtime.Time;

namespace Longhaul.Game.Settings;

/// <summary>
/// On the pause menu's opener: while the menu is up the world is silent, the outside view stands still and the
/// menu's own music plays; once it closes, the game's speed ramps back from a crawl.
/// </summary>
public sealed class MenuEnable : Behaviour
{
    /// <summary>Time scale and physics step the fade starts from, and what each of its steps adds.</summary>
    public const float FadeStartScale = 0.02f, FadeStartStep = 0.0004f, FadeScaleStep = 0.04f, FadePhysicsStep = 0.0008f;

    /// <summary>Game seconds between the fade's steps.</summary>
    public const float FadeWait = 0.03f;

    public const float SongVolume = 0.7f;

    /// <summary>The menu's music.</summary>
    public AudioClip? song;

    /// <summary>Shown while paused: the menu map's camera rig.</summary>
    public SceneObject? MenuNav;

    private AudioSource? _music;

    // Only what the menu muted: a source muted on purpose (the wipers heard only in the cab) stays muted after it.
    private readonly List<AudioSource> _muted = new();

    /// <summary>Whether the speed is still ramping back after the menu closed.</summary>
    public bool Fading { get; private set; }

    // This object is the menu's opener.
    protected override void Awake()
    {
        MenuNav ??= SceneObject.Find(DrivePaths.MenuMapRig, includeInactive: true);
        GetComponent<Button>().OnClickWithSound(() => SceneObject.Find(DrivePaths.SettingsPanel, includeInactive: true)?.SetActive(true));
    }

    // A window sent to the background comes back to the menu, with the world stopped, rather than to a truck that
    // drove on unattended; a panel or dialog already up holds the drive by itself.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) PauseMenuKeys.OpenIfFree();
    }

    /// <summary>The menu came up: the view stops orbiting, every sound falls silent and the music starts.</summary>
    public void Enabled()
    {
        // Reopened during the fade: the ramp would otherwise carry on from where the menu left it.
        StopAllCoroutines();
        Fading = false;
        if (Orbit() is { } orbit) orbit.orbit = false;
        foreach (var s in FindObjectsOfType<AudioSource>())
        {
            if (s.mute || s == _music) continue;
            s.mute = true;
            _muted.Add(s);
        }
        if (_music is { IsAlive: true }) Destroy(_music);
        _music = sceneObject.AddComponent<AudioSource>();
        _music.clip = song;
        _music.volume = SongVolume;
        _music.loop = true;
        _music.Play();
        MenuNav?.SetActive(true);
    }

    /// <summary>The menu went away: the view and the sounds come back and the speed starts its ramp.</summary>
    public void Disabled()
    {
        if (!sceneObject.activeInHierarchy) return;
        if (Orbit() is { } orbit) orbit.orbit = true;
        foreach (var s in _muted)
            if (s.IsAlive) s.mute = false;
        _muted.Clear();
        Time.timeScale = FadeStartScale;
        Time.fixedDeltaTime = FadeStartStep;
        StopAllCoroutines();
        StartCoroutine(FadeTimeScale());
        if (_music is { IsAlive: true })
        {
            _music.Stop();
            Destroy(_music);
        }
        _music = null;
        MenuNav?.SetActive(false);
    }

    /// <summary>Brings the game's speed and the physics step back up in small steps of game time.</summary>
    public IEnumerator FadeTimeScale()
    {
        Fading = true;
        while (Time.timeScale < 1f)
        {
            Time.timeScale += FadeScaleStep;
            Time.fixedDeltaTime += FadePhysicsStep;
            yield return Wait.Seconds(FadeWait);
        }
        VehicleSettings.For(Host).Apply();
        Time.timeScale = 1f;
        Fading = false;
    }

    private static CameraMouseOrbit? Orbit() => FindObjectOfType<VehicleCameraController>()?.mouseOrbit;
}
