namespace Longhaul.Game.Shell.Reward;

/// <summary>The markers of one calendar day's button; the sign-in panel shows the one its record calls for.</summary>
public sealed class SignDay : Behaviour
{
    /// <summary>A later day: not due yet.</summary>
    public SceneObject? dueMark;

    /// <summary>Today, not signed yet.</summary>
    public SceneObject? todayMark;

    public SceneObject? signedMark;

    /// <summary>A past day not signed: it can be made up with a video.</summary>
    public SceneObject? missedMark;

    public void Show(SceneObject? mark)
    {
        foreach (var m in new[] { dueMark, todayMark, signedMark, missedMark })
            m?.SetActive(m == mark);
    }
}
