using Longhaul.Content.Ui;
using Longhaul.Game.Cab;
using Longhaul.Game.Paths;

namespace Longhaul.Content.Cab;

/// <summary>
/// The extra cab buttons, "UI/OtherButtons", in the free top right corner: a toggle that folds out, to its left,
/// the wipers, the hazard lights and the engine's start and stop. Each carries a white icon that the dispatcher
/// tints green while its switch is on.
/// </summary>
public static class OtherButtonsLayout
{
    private static readonly Color Key = new(0.08f, 0.1f, 0.14f, 0.72f);
    private const float Size = 56f, Gap = 8f, Margin = 24f;

    // Painted pixel by pixel, so painted once a process and shared: nothing changes them once made.
    private static readonly Lazy<Sprite> DotsIcon = new(() => Dots(96)), WiperIcon = new(() => Wiper(96)),
        HazardIcon = new(() => HazardSprite(96)), PowerIcon = new(() => Power(96));

    /// <summary>Paints the icons now, on the calling thread (a worker at launch), for the first build to find ready.</summary>
    public static void Prepare()
    {
        _ = DotsIcon.Value;
        _ = WiperIcon.Value;
        _ = HazardIcon.Value;
        _ = PowerIcon.Value;
    }

    /// <summary>Builds the group under the scene's "UI" canvas, its buttons wired to <paramref name="buttons"/>.</summary>
    public static void Build(Transform ui, DashboardButtons buttons)
    {
        var group = UiBuild.Rect(ui, "OtherButtons", UiBuild.TopRight, new Vector2(-Margin, -Margin), new Vector2(4 * Size + 3 * Gap, Size));
        Switch(group, DrivePaths.OtherToggleName, 0, DotsIcon.Value, buttons, DashboardButtons.OtherButtonsButton);
        var wiper = buttons.wiperButton = Switch(group, DrivePaths.WiperName, 3, WiperIcon.Value, buttons, DashboardButtons.WiperButton);
        var hazard = buttons.hazardButton = Switch(group, DrivePaths.HazardName, 2, HazardIcon.Value, buttons, DashboardButtons.HazardLightsButton);
        var engine = Switch(group, DrivePaths.StartEngineName, 1, PowerIcon.Value, buttons, DashboardButtons.StartStopButton);
        // Folded until the toggle is pressed.
        foreach (var icon in new[] { wiper, hazard, engine })
            icon.transform.parent!.sceneObject.SetActive(false);
    }

    /// <summary>Makes <paramref name="button"/> click the dispatcher with <paramref name="name"/>.</summary>
    public static void Wire(Button button, DashboardButtons buttons, string name) =>
        button.onClick.AddPersistent(buttons, d => d.OnClick(name));

    // The i-th key from the right; its icon is returned for tinting.
    private static Image Switch(RectTransform group, string name, int i, Sprite icon, DashboardButtons buttons, string click)
    {
        var back = UiBuild.Panel(group, name, UiBuild.TopRight, new Vector2(-i * (Size + Gap), 0), new Vector2(Size, Size), Key);
        var button = back.sceneObject.AddComponent<Button>();
        button.targetGraphic = back;
        Wire(button, buttons, click);
        var image = UiBuild.Rect(back, "Icon", UiBuild.Centre, Vector2.Zero, new Vector2(40, 40)).sceneObject.AddComponent<Image>();
        image.sprite = icon;
        image.color = DashboardButtons.Idle;
        image.raycastTarget = false;
        return image;
    }

    // ---- pictures, white for tinting, on a 100-unit square with y down ----

    private static Sprite Dots(int size) => Paint("More", size, p =>
    {
        foreach (float x in new[] { 26f, 50f, 74f })
            if (Vector2.Distance(p, new Vector2(x, 50)) < 8f) return Color.White;
        return null;
    });

    /// <summary>A windscreen with its wiper blade standing across it.</summary>
    private static Sprite Wiper(int size) => Paint("Wiper", size, p =>
    {
        // The screen, wider at the top, drawn as its frame.
        static bool Screen(Vector2 q, float inset) =>
            q.Y > 20f + inset && q.Y < 82f - inset && MathF.Abs(q.X - 50f) < 40f - (q.Y - 20f) / 62f * 12f - inset;
        if (Screen(p, 0f) && !Screen(p, 6f)) return Color.White;
        // The blade from its pivot at the bottom, leaning left, its rubber thicker than its arm.
        var pivot = new Vector2(54, 76);
        var blade = Vector2.Normalize(new Vector2(-0.55f, -1f));
        var q = p - pivot;
        float along = Vector2.Dot(q, blade), across = MathF.Abs(q.X * blade.Y - q.Y * blade.X);
        if (along is > 0f and < 50f && across < (along > 18f ? 4.5f : 2.5f)) return Color.White;
        if (q.Length() < 6f) return Color.White;
        return null;
    });

    /// <summary>The hazard triangle, one inside the other.</summary>
    private static Sprite HazardSprite(int size) => Paint("Hazard", size, p =>
    {
        float outer = Triangle(p, 44f), inner = Triangle(p, 22f);
        if (outer <= 0f && outer > -7f) return Color.White;
        if (inner <= 0f && inner > -5f) return Color.White;
        return null;
    });

    // Signed distance-like measure to an upward triangle of the given circumradius centred at (50, 56): ≤ 0 inside.
    private static float Triangle(Vector2 p, float radius)
    {
        var q = p - new Vector2(50, 58);
        float worst = float.MinValue;
        foreach (float deg in new[] { 90f, 210f, 330f })
        {
            // Edge normals point down and to the sides; the apex is up.
            float a = deg * MathF.PI / 180f;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            worst = MathF.Max(worst, Vector2.Dot(q, n) - radius / 2f);
        }
        return worst;
    }

    /// <summary>The power mark: a ring open at the top with a bar through the gap.</summary>
    private static Sprite Power(int size) => Paint("Power", size, p =>
    {
        var q = p - new Vector2(50, 54);
        float d = q.Length();
        float angle = MathF.Abs(MathF.Atan2(q.X, -q.Y) * 180f / MathF.PI);
        if (d is > 29f and < 37f && angle > 38f) return Color.White;
        if (MathF.Abs(q.X) < 4f && q.Y is > -44f and < -6f) return Color.White;
        return null;
    });

    private static Sprite Paint(string name, int size, Func<Vector2, Color?> colorAt) =>
        SpritePainter.Paint(name, size, size, 3, (x, y) => colorAt(new Vector2(x, y) * (100f / size)));
}
