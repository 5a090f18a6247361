using Longhaul.Runtime.Audio;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Tests.Audio;

/// <summary>A headless host with frames of 0.1 s and a way to make sources of clips of a chosen length.</summary>
internal sealed class AudioTestScene : IDisposable
{
    public AudioTestScene(float frameTime = 0.1f) => Host = new HeadlessGameHost(frameTime: frameTime);

    public HeadlessGameHost Host { get; }

    /// <summary>A silent mono clip of exactly <paramref name="seconds"/> at 1 kHz.</summary>
    public static AudioClip Clip(float seconds, string name = "clip") =>
        AudioClip.Create(name, new float[(int)Math.Round(seconds * 1000)], 1, 1000);

    public AudioSource Source(float clipSeconds = 1f, bool active = true, string name = "Speaker")
    {
        var obj = new SceneObject(name, null, active);
        var source = obj.AddComponent<AudioSource>();
        source.clip = Clip(clipSeconds);
        return source;
    }

    public void Dispose() => Host.Dispose();
}
