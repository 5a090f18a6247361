using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Tests.Tweening;

/// <summary>A headless host with one object to animate; frames of 0.1 s unless told.</summary>
internal sealed class TweenTestScene : IDisposable
{
    public TweenTestScene(float frameTime = 0.1f)
    {
        Host = new HeadlessGameHost(frameTime: frameTime);
        Object = new SceneObject("Panel");
    }

    public HeadlessGameHost Host { get; }
    public SceneObject Object { get; }
    public Transform Transform => Object.transform;

    public void Dispose() => Host.Dispose();
}
