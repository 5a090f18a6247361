using Longhaul.Content.Shell;
using Longhaul.Content.Ui;
using Longhaul.Content.Vehicles;
using Longhaul.Game.Cab;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Content.Cab;

/// <summary>
/// The cab's driving controls, "UI/Controls": the pedal logic with its keys, the on-screen steering wheel
/// bottom left (where the heads-up arrows stand when they steer instead), the cruise-control icon and the D/R
/// selector above the brake pedal, and the manual gear buttons up the left side; then the extra buttons of
/// <see cref="OtherButtonsLayout"/>. Every button clicks the dashboard's dispatcher with its name.
/// </summary>
/// <remarks>
/// Laid out round the heads-up panel, whose buttons sit on top (arrows bottom left, indicators and horn bottom
/// centre, pedals bottom right, switches up the right edge), and round the dashboard's cluster and its two round
/// gauges at the bottom centre. The drive's start sequence moves the
/// manual "Down" button by its anchored position from the lower left of "ManualGear", so that frame is
/// placed where both of its positions land clear of the heads-up panel.
/// </remarks>
public static class ControlsLayout
{
    private static readonly Color Key = new(0.08f, 0.1f, 0.14f, 0.72f);
    private static readonly Color Knob = new(0.86f, 0.88f, 0.9f);

    /// <summary>Builds this part of the driving scene's cab UI under the scene's "UI" canvas.</summary>
    public static void Build(Transform ui)
    {
        // Stretched over the canvas, so the intro can slide every control away by one anchored position.
        var controls = UiBuild.Fill(ui, "Controls");
        var obj = controls.sceneObject;
        // The keys first: what they hold this frame is read by the pedals this frame.
        obj.AddComponent<CabKeys>();
        var pedals = obj.AddComponent<CabMobileButtons>();
        pedals.airBrakes = [.. VehicleSounds.AirBrakes];

        // The dashboard is built first: every cab button clicks its dispatcher.
        var buttons = ui.Find("DashBoard")!.GetComponent<DashboardButtons>()!;
        SteeringWheel(controls);
        Cruise(controls, buttons);
        Selector(controls);
        ManualGear(controls, buttons);

        var couple = UiBuild.Button(controls, "ConnectTrailer", "<b>Couple trailer</b>", UiBuild.Centre, new Vector2(0, -100), new Vector2(220, 60), ShellLook.Go, 22);
        OtherButtonsLayout.Wire(couple, buttons, DashboardButtons.ConnectTrailerButton);
        // Offered only while the truck stands at the kingpin.
        couple.sceneObject.SetActive(false);

        OtherButtonsLayout.Build(ui, buttons);
        ReversingGuideContent.BuildButton(controls);
    }

    private static void SteeringWheel(RectTransform controls)
    {
        var frame = UiBuild.Rect(controls, "SteeeringWheel", UiBuild.BottomLeft, Vector2.Zero, new Vector2(280, 260));
        var rect = UiBuild.Rect(frame, "Steering Wheel", UiBuild.BottomLeft, UiBuild.BottomLeft, UiBuild.Centre, new Vector2(135, 130), new Vector2(200, 200));
        var image = rect.sceneObject.AddComponent<Image>();
        image.sprite = Wheel.Value;
        rect.sceneObject.AddComponent<SteeringWheel>();
    }

    private static void Cruise(RectTransform controls, DashboardButtons buttons)
    {
        var back = UiBuild.Panel(controls, "CC", UiBuild.BottomRight, new Vector2(-172, 156), new Vector2(52, 52), Key);
        var button = back.sceneObject.AddComponent<Button>();
        button.targetGraphic = back;
        OtherButtonsLayout.Wire(button, buttons, DashboardButtons.CruiseButton);
        var icon = UiBuild.Rect(back, "CC", UiBuild.Centre, Vector2.Zero, new Vector2(44, 44)).sceneObject.AddComponent<Image>();
        icon.sprite = CruiseIcon.Value;
        icon.color = DashboardButtons.Idle;
        icon.raycastTarget = false;
    }

    // The D/R selector: a knob carrying its letter, up for drive and down (turned over) for reverse.
    private static void Selector(RectTransform controls)
    {
        var back = UiBuild.Panel(controls, "Gear", UiBuild.BottomRight, new Vector2(-106, 156), new Vector2(60, 76), Key);
        var button = back.sceneObject.AddComponent<Button>();
        button.targetGraphic = back;
        var slot = UiBuild.Panel(back, "Slot", UiBuild.Centre, Vector2.Zero, new Vector2(8, 56), new Color(0f, 0f, 0f, 0.55f));
        slot.raycastTarget = false;
        var knob = UiBuild.Panel(back, "img", UiBuild.Centre, new Vector2(1.5f, 11.3f), new Vector2(42, 28), Knob);
        knob.raycastTarget = false;
        var letter = UiBuild.Label(back, "Text", "<b>D</b>", UiBuild.Centre, new Vector2(1.4f, 13.9f), new Vector2(42, 28), 22, ShellLook.Ink, TextAnchor.MiddleCenter);
        letter.raycastTarget = false;
    }

    // Up and down for the manual box, hidden while the box is automatic. "Down" is placed from the frame's lower
    // left: at (−294.7, 42.3) it stands above the steering, at (−119.1, 121.2) (tilt, nothing bottom left) beside it.
    private static void ManualGear(RectTransform controls, DashboardButtons buttons)
    {
        var frame = UiBuild.Rect(controls, "ManualGear", UiBuild.BottomLeft, new Vector2(318.7f, 207.7f), new Vector2(0, 0));
        OtherButtonsLayout.Wire(Gear(frame, "Up", "<b>+</b>", new Vector2(-294.7f, 137.3f)), buttons, DashboardButtons.GearUpButton);
        OtherButtonsLayout.Wire(Gear(frame, "Down", "<b>−</b>", new Vector2(-294.7f, 42.3f)), buttons, DashboardButtons.GearDownButton);
        frame.sceneObject.SetActive(false);
    }

    private static Button Gear(RectTransform frame, string name, string caption, Vector2 pos)
    {
        var button = UiBuild.Button(frame, name, caption, UiBuild.BottomLeft, pos, new Vector2(160, 85), Key, 30);
        button.sceneObject.AddComponent<GameButton>();
        return button;
    }

    // ---- pictures ----

    /// <summary>A three-spoke wheel, its top marked, so a turn shows.</summary>
    // Painted pixel by pixel, so painted once a process and shared: nothing changes them once made.
    private static readonly Lazy<Sprite> Wheel = new(() => WheelSprite(256)), CruiseIcon = new(() => CruiseSprite(88));

    /// <summary>Paints the cab's controls' pictures now, on the calling thread (a worker at launch), for the first build to find ready.</summary>
    public static void Prepare()
    {
        _ = Wheel.Value;
        _ = CruiseIcon.Value;
        OtherButtonsLayout.Prepare();
        ReversingGuideContent.Prepare();
        StartEngineLayout.Prepare();
        DashboardArt.Prepare();
    }

    private static Sprite WheelSprite(int size) => Paint("Steering Wheel", size, (x, y) =>
    {
        // On a 200-unit square, centre (100, 100), y down.
        var p = new Vector2(x, y) * (200f / size) - new Vector2(100, 100);
        float d = p.Length();
        if (d > 97f) return null;
        if (d > 80f)
        {
            // The grip, lit from above, with a red mark at twelve o'clock.
            if (MathF.Abs(p.X) < 7f && p.Y < 0f) return new Color(0.9f, 0.22f, 0.16f);
            float shade = 0.17f + 0.1f * (-p.Y / 97f);
            return new Color(shade, shade, shade * 1.08f);
        }
        if (d < 24f) return d < 19f ? new Color(0.3f, 0.32f, 0.36f) : new Color(0.12f, 0.12f, 0.14f);
        // Spokes to nine, three and six o'clock.
        bool spoke = (MathF.Abs(p.Y) < 11f && d < 82f) || (p.Y > 0f && MathF.Abs(p.X) < 13f);
        if (spoke) return new Color(0.22f, 0.23f, 0.26f);
        return null;
    });

    /// <summary>A speedometer arc with its needle held at the set speed: the cruise-control mark, white for tinting.</summary>
    private static Sprite CruiseSprite(int size) => Paint("Cruise", size, (x, y) =>
    {
        var p = new Vector2(x, y) * (100f / size) - new Vector2(50, 56);
        float d = p.Length();
        float angle = MathF.Atan2(p.X, -p.Y) * 180f / MathF.PI;
        if (d is > 36f and < 44f && MathF.Abs(angle) < 125f) return Color.White;
        // The needle, leaning right of straight up.
        var dir = Vector2.Normalize(new Vector2(0.55f, -1f));
        float along = Vector2.Dot(p, dir), across = MathF.Abs(p.X * dir.Y - p.Y * dir.X);
        if (along is > -2f and < 32f && across < 3.5f) return Color.White;
        if (d < 7f) return Color.White;
        return null;
    });

    private const int Samples = 3;

    private static Sprite Paint(string name, int size, Func<float, float, Color?> colorAt) =>
        SpritePainter.Paint(name, size, size, Samples, colorAt);
}
