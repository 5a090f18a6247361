using Longhaul.Content.Ui;
using Longhaul.Content.World;
using Longhaul.Game.Cab;
using Longhaul.Game.Paths;

namespace Longhaul.Content.Cab;

/// <summary>The reversing guide's object: an empty mesh the guide fills, unlit, in the lines' own vertex colours.</summary>
public static class ReversingGuideContent
{
    public static SceneObject Build(SceneObject truckRoot)
    {
        var material = new Material("Unlit/Color") { name = "ReversingGuide", color = Color.White };
        var guide = WorldBuilder.Renderer(truckRoot, "ReversingGuide", new Mesh("ReversingGuide"), material, casts: false);
        guide.GetComponent<MeshRenderer>()!.receiveShadows = false;
        guide.AddComponent<ReversingGuide>();
        return guide;
    }

    // Painted pixel by pixel, so painted once a process and shared.
    private static readonly Lazy<Sprite> Icon = new(() => SpritePainter.Paint("GuideIcon", 96, 96, 3, (x, y) => Lines(new Vector2(x, y) * (100f / 96))));

    /// <summary>Paints the switch's icon now, on the calling thread (a worker at launch).</summary>
    public static void Prepare() => _ = Icon.Value;

    /// <summary>
    /// The heads-up switch, at the end of the top right row of cab buttons (past the three that fold out): two lines
    /// running back into the distance, lit while the guide is on.
    /// </summary>
    public static void BuildButton(RectTransform controls)
    {
        const float size = 56f;
        var back = UiBuild.Panel(controls, DrivePaths.ReversingGuideButtonName, UiBuild.TopRight, new Vector2(-24 - 4 * (size + 8), -24),
            new Vector2(size, size), new Color(0.08f, 0.1f, 0.14f, 0.72f));
        var button = back.sceneObject.AddComponent<Button>();
        button.targetGraphic = back;
        var icon = UiBuild.Rect(back, "Icon", UiBuild.Centre, Vector2.Zero, new Vector2(40, 40)).sceneObject.AddComponent<Image>();
        icon.sprite = Icon.Value;
        icon.color = DashboardButtons.Idle;
        icon.raycastTarget = false;
        var toggle = back.sceneObject.AddComponent<ReversingGuideSwitch>();
        toggle.button = button;
        toggle.icon = icon;
    }

    // Two lines narrowing toward the top, as the guide looks from the seat, with a bend.
    private static Color? Lines(Vector2 p)
    {
        if (p.Y is < 12f or > 92f) return null;
        float t = (92f - p.Y) / 80f;
        float bend = 10f * t * t;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float x = 50f + side * (34f - 22f * t) + bend;
            if (MathF.Abs(p.X - x) < 5f - 2f * t) return Color.White;
        }
        return null;
    }
}
