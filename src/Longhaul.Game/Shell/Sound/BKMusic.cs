using Longhaul.Game.Save;
using Longhaul.Runtime.Audio;

namespace Longhaul.Game.Shell.Sound;

/// <summary>The shell's sound effects: each plays on a short-lived object of its own, so overlapping clicks do not cut each other off.</summary>
public static class BKMusic
{
    public const string TempObjectName = "SoundTempObj";
    public const string TempTag = "TempSounds";
    public const string ButtonSound = "Sounds/Button";

    /// <summary>Seconds of game time a sound's object lives.</summary>
    public const float TempLifetime = 1f;

    /// <summary>Plays the clip at resource path <paramref name="path"/> once at the saved sound volume; an unknown path plays nothing.</summary>
    public static void PlaySound(string path)
    {
        var host = GameHost.Current;
        var clip = host.Resources.Load<AudioClip>(path);
        if (clip == null) return;
        var obj = new SceneObject(TempObjectName) { tag = TempTag };
        var source = obj.AddComponent<AudioSource>();
        source.clip = clip;
        source.volume = host.Store.GetFloat(PrefKeys.GameSoundValue, 1f);
        source.Play();
        var expiry = source.Invoke("Expire", () => Component.Destroy(obj), TempLifetime);
        // Made where nothing runs (a scene still being built), it can neither play nor time out.
        if (expiry.IsDone) Component.Destroy(obj);
    }

    /// <summary>A button's click: the button sound, then <paramref name="action"/>.</summary>
    public static void Click(Action action)
    {
        PlaySound(ButtonSound);
        action();
    }

    /// <summary>The button sound alone.</summary>
    public static void Click() => PlaySound(ButtonSound);
}

public static class ButtonSoundExtensions
{
    /// <summary>Wires <paramref name="action"/> to the button's clicks, each one led by the button sound; a missing button wires nothing.</summary>
    public static void OnClickWithSound(this Button? button, Action action) =>
        button?.onClick.AddListener(() => BKMusic.Click(action));
}
