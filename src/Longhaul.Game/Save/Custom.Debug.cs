
namespace Longhaul.Game.Save;

public static partial class Custom
{
    /// <summary>Shows a diagnostic line in the label "debug" under "UI"; does nothing in scenes without one.</summary>
    public static void Debug(string text)
    {
        var label = SceneObject.Find("UI")?.transform.Find("debug");
        if (label == null) return;
        label.sceneObject.SetActive(true);
        var t = label.sceneObject.GetComponent<Text>();
        if (t != null) t.text = text;
    }
}
