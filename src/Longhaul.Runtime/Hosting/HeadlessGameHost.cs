using System.Numerics;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Storage;

namespace Longhaul.Runtime.Hosting;

/// <summary>
/// A host without window or audio whose frames all last <see cref="FrameTime"/>: runs go at CPU
/// speed and give the same result every time. Tests and the command line's headless mode use it;
/// input is pressed the way a player would.
/// </summary>
public class HeadlessGameHost(PreferenceStore? store = null, int? seed = null, float frameTime = 1f / 60f)
    : GameHost(store, seed)
{
    private double _realtime;

    public float FrameTime { get; set; } = frameTime;

    protected override double RealtimeNow => _realtime;

    public void Step()
    {
        _realtime += FrameTime;
        RunFrame(FrameTime);
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames && !QuitRequested; i++) Step();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real (unscaled) time have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)Math.Ceiling(seconds / FrameTime - 1e-6));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when it still did not after <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        int limit = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return true;
            if (QuitRequested) return false;
            Step();
        }
        return condition();
    }

    // ---- input as a player gives it ----

    public void Press(Key key) => Input.SetKey(key, true);
    public void Release(Key key) => Input.SetKey(key, false);

    /// <summary>Presses a key for one frame.</summary>
    public void Tap(Key key)
    {
        Press(key);
        Step();
        Release(key);
    }

    /// <summary>Holds a key for <paramref name="seconds"/> of frames, then releases it.</summary>
    public void Hold(Key key, float seconds)
    {
        Press(key);
        RunSeconds(seconds);
        Release(key);
    }

    public void PointerMove(float x, float y) => Input.SetMousePosition(new Vector2(x, y));

    public void PointerDown(float x, float y, int button = 0)
    {
        PointerMove(x, y);
        Input.SetMouseButton(button, true);
    }

    public void PointerUp(float x, float y, int button = 0)
    {
        PointerMove(x, y);
        Input.SetMouseButton(button, false);
    }

    /// <summary>Presses and releases at one spot across two frames.</summary>
    public void Click(float x, float y, int button = 0)
    {
        PointerDown(x, y, button);
        Step();
        PointerUp(x, y, button);
        Step();
    }

    public void Scroll(float dy) => Input.AddScroll(new Vector2(0, dy));

    // ---- looking at the scene ----

    public SceneObject? Find(string path)
    {
        MakeCurrent();
        return SceneObject.Find(path);
    }

    public SceneObject Require(string path)
    {
        MakeCurrent();
        return SceneObject.Require(path);
    }
}
