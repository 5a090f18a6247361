using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Routines;

namespace Longhaul.Runtime.Scene;

/// <summary>
/// An asynchronous scene load. <see cref="progress"/> climbs to 0.9 while the scene is built, a step a
/// frame, and reaches 1 when it is activated (at the end of a frame, and only while
/// <see cref="allowSceneActivation"/> is set). Routines may yield it to wait for the end.
/// </summary>
public sealed class SceneLoad : IWait
{
    internal SceneLoad(string sceneName) => this.sceneName = sceneName;

    public string sceneName { get; }
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }

    /// <summary>True when the load could not happen (unknown scene, or its builder failed); <see cref="isDone"/> is then set too.</summary>
    public bool failed { get; internal set; }

    public bool allowSceneActivation { get; set; } = true;

    public event Action<SceneLoad>? completed;

    internal Scene? Target;
    internal IEnumerator<float>? Steps;
    internal bool Built;

    internal void Complete(bool ok)
    {
        failed = !ok;
        if (ok) progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }

    bool IWait.KeepWaiting(GameHost host) => !isDone;
}
