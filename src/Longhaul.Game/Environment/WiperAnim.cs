using Longhaul.Runtime.Animation;

namespace Longhaul.Game.Environment;

/// <summary>
/// A wiper arm's end of stroke. Switched off, an arm does not vanish mid-glass: it finishes the stroke it is
/// in and hides at rest.
/// </summary>
public sealed class WiperAnim : Behaviour, IAnimationEvents
{
    public const string StartFrameEvent = nameof(StartFrame), EndFrameEvent = nameof(EndFrame);

    /// <summary>Hide at the end of this stroke.</summary>
    public bool setOff;

    public void off() => setOff = true;

    public void StartFrame() { }

    public void EndFrame()
    {
        if (!setOff) return;
        setOff = false;
        sceneObject.SetActive(false);
    }

    void IAnimationEvents.OnAnimationEvent(string functionName)
    {
        switch (functionName)
        {
            case StartFrameEvent: StartFrame(); break;
            case EndFrameEvent: EndFrame(); break;
        }
    }
}
