using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Tests.Content;

/// <summary>
/// The controls a player can reach on the screen as it stands, with their screen boxes, and the faults of their
/// layout: a control that runs off the screen, or two that cover each other.
/// </summary>
internal static class ScreenFit
{
    public readonly record struct Control(string Path, UiRect Box);

    /// <summary>
    /// Every interactable control whose middle a pointer reaches: a control hidden under a dialog's backdrop is
    /// not on the screen as far as the player can tell, and neither is one scrolled out of its list.
    /// </summary>
    public static List<Control> Reachable(HeadlessGameHost host, IReadOnlyCollection<string> behindEverything)
    {
        host.MakeCurrent();
        var ui = UiContext.For(host);
        var found = new List<Control>();
        foreach (var s in SceneObject.FindObjectsOfType<Selectable>())
        {
            if (!s.isActiveAndEnabled || !s.IsInteractable() || behindEverything.Contains(s.name)) continue;
            var box = s.rectTransform.GetScreenRect();
            if (box.width < 1 || box.height < 1) continue;
            var hit = ui.Raycast(box.center);
            if (hit == null || !hit.transform.IsChildOf(s.transform)) continue;
            found.Add(new Control(PathOf(s.transform), box));
        }
        return found;
    }

    /// <summary>What is wrong with the controls' layout on a <paramref name="width"/> by <paramref name="height"/> screen, one line a fault.</summary>
    public static List<string> Faults(List<Control> controls, int width, int height)
    {
        const float Slack = 1f; // edges that touch are not an overlap
        var faults = new List<string>();
        foreach (var c in controls)
            if (c.Box.xMin < -Slack || c.Box.yMin < -Slack || c.Box.xMax > width + Slack || c.Box.yMax > height + Slack)
                faults.Add($"{c.Path} {Show(c.Box)} runs off the {width}x{height} screen");
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
            {
                var (a, b) = (controls[i], controls[j]);
                // A control inside another (a toggle's label button in its row) is one place to press.
                if (a.Path.StartsWith(b.Path + "/", StringComparison.Ordinal) || b.Path.StartsWith(a.Path + "/", StringComparison.Ordinal)) continue;
                float w = MathF.Min(a.Box.xMax, b.Box.xMax) - MathF.Max(a.Box.xMin, b.Box.xMin);
                float h = MathF.Min(a.Box.yMax, b.Box.yMax) - MathF.Max(a.Box.yMin, b.Box.yMin);
                if (w > Slack && h > Slack) faults.Add($"{a.Path} {Show(a.Box)} overlaps {b.Path} {Show(b.Box)}");
            }
        return faults;
    }

    private static string Show(UiRect r) => $"[{r.xMin:0},{r.yMin:0} {r.width:0}x{r.height:0}]";

    private static string PathOf(Transform t) => t.parent == null ? t.sceneObject.name : PathOf(t.parent) + "/" + t.sceneObject.name;
}
