using Longhaul.Game.Paths;
using Longhaul.Content.Shell;
using Longhaul.Content.Ui;
using Longhaul.Game.Cab;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Content.Cab;

/// <summary>
/// The dashboard, "UI/DashBoard": an instrument cluster at the bottom centre, between the steering keys and the
/// pedals and above the indicator keys, out of the way of the heads-up panel's controls. Rev counter, a centre
/// display with gear and speed, the speedometer; fuel and truck condition gauges either side; the route bar under
/// it and the current job along the bottom edge. In the cab view a compact read-out takes the cluster's place.
/// </summary>
public static class DashboardLayout
{
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color Amber = new(1f, 0.7f, 0.2f);
    private static readonly Color Lcd = new(0.6f, 0.9f, 1f);
    private static readonly Color FuelColour = new(1f, 0.68f, 0.16f);
    private static readonly Color ConditionColour = new(0.3f, 0.85f, 0.4f);

    private const float ClusterY = 104f, ClusterWidth = 404f, ClusterHeight = 112f;

    /// <summary>Builds this part of the driving scene's cab UI under the scene's "UI" canvas.</summary>
    public static void Build(Transform ui)
    {
        var dash = ShellLook.Stretch(new SceneObject("DashBoard", ui));
        var gauges = dash.sceneObject.AddComponent<CabDashboardInputs>();
        var buttons = dash.sceneObject.AddComponent<DashboardButtons>();

        JobLine(dash);
        RouteBar(dash);
        var cluster = Cluster(dash, gauges, buttons);
        gauges.FuelGuage = RoundGauge(dash, buttons, "Fuel", -ClusterWidth / 2 - 34f, FuelColour, DashboardArt.FuelPump, DashboardButtons.FuelRunOutButton,
            "Truck\r\nRefilled!");
        RoundGauge(dash, buttons, "TruckDamage", ClusterWidth / 2 + 34f, ConditionColour, DashboardArt.Truck, DashboardButtons.WreckButton, "Truck\r\nRepaired!");
        IndicatorButtons(dash, buttons);
        var tellTales = TellTales(dash, buttons);
        var inCab = InCab(dash, gauges, out var insideUnit);

        var view = dash.sceneObject.AddComponent<CabDashboardView>();
        view.gauges = gauges;
        view.inside = inCab;
        view.outside = [cluster, .. tellTales];
        view.insideUnit = insideUnit;
    }

    // The current job along the bottom edge, under the indicator keys.
    private static void JobLine(RectTransform dash)
    {
        var bg = Plate(dash, "BottomBg", Bottom, new Vector2(0, 3), new Vector2(460, 19), new Color(0.04f, 0.05f, 0.07f, 0.6f));
        var job = UiBuild.Label(bg, "CurrentJob", "", UiBuild.Centre, Vector2.Zero, new Vector2(450, 19), 12, ShellLook.Muted, TextAnchor.MiddleCenter);
        job.raycastTarget = false;
        job.horizontalOverflow = HorizontalWrapMode.Overflow;
    }

    // Route progress: a track ("Nav") and the fill over it ("NavPercentage", a sibling so it can be shown on its own).
    private static void RouteBar(RectTransform dash)
    {
        var size = new Vector2(ClusterWidth - 40f, 9f);
        var track = Plate(dash, "Nav", Bottom, new Vector2(0, 90), size, new Color(0.05f, 0.06f, 0.08f, 0.85f));
        var label = Readout(track, "Label", "", new Vector2(0, 0.5f), new Vector2(-46, 0), new Vector2(42, 14), 10, ShellLook.Muted, TextAnchor.MiddleRight);
        ShellLook.Bilingual(label, "ROUTE", "路线");
        var fill = Plate(dash, "NavPercentage", Bottom, new Vector2(0, 90), size - new Vector2(4, 4), new Color(0.25f, 0.68f, 1f));
        fill.rectTransform.anchoredPosition = new Vector2(0, 92);
        // A filled image stretches its whole sprite: plain colour, so the bar keeps square ends at every fill.
        fill.sprite = null;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = 0;
        fill.fillAmount = 0f;
    }

    private static CanvasGroup Cluster(RectTransform dash, CabDashboardInputs gauges, DashboardButtons buttons)
    {
        var housing = Plate(dash, "RPM", Bottom, new Vector2(0, ClusterY), new Vector2(ClusterWidth, ClusterHeight), DashboardArt.Housing);
        var group = housing.sceneObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        // A lighter rim along the top, where the light falls on the hood.
        Plate(housing, "Rim", new Vector2(0.5f, 1f), new Vector2(0, -2), new Vector2(ClusterWidth - 16f, 3f), new Color(1f, 1f, 1f, 0.08f));

        Tach(housing.rectTransform, gauges, new Vector2(8 + DashboardArt.TachWidth / 2, 0));
        Speedo(housing.rectTransform, gauges, new Vector2(ClusterWidth - 4 - DashboardArt.DialSize / 2, 0));

        // Centre display: gear over speed and its unit.
        var display = Plate(housing, "Display", new Vector2(0.5f, 0.5f), new Vector2(-2, -4), new Vector2(150, 76), new Color(0.02f, 0.05f, 0.07f));
        gauges.GearLabel = Readout(display, "Gear", "N", new Vector2(0.5f, 1f), new Vector2(0, -3), new Vector2(140, 30), 26, Amber, TextAnchor.MiddleCenter);
        gauges.KMHLabel = Readout(display, "Speed", "0", new Vector2(0.5f, 0f), new Vector2(-14, 8), new Vector2(80, 36), 32, Lcd, TextAnchor.MiddleRight);
        gauges.SpeedType = Readout(display, "SpeedType", "KM/H", new Vector2(0.5f, 0f), new Vector2(46, 12), new Vector2(40, 16), 11, ShellLook.Muted,
            TextAnchor.LowerLeft);

        foreach (var (name, x, flip) in new[] { ("LeftIndicator", -62f, false), ("RightIndicator", 62f, true) })
        {
            var arrow = Icon(housing, name, DashboardArt.IndicatorArrow, new Vector2(0.5f, 1f), new Vector2(x, -4), new Vector2(16, 16), Color.White);
            if (flip) arrow.rectTransform.localScale = new Vector3(-1, 1, 1);
            if (flip) buttons.rightIndicator = arrow;
            else buttons.leftIndicator = arrow;
        }
        return group;
    }

    private static void Tach(RectTransform housing, CabDashboardInputs gauges, Vector2 centre)
    {
        var face = Icon(housing, "Tach", DashboardArt.TachFaceImage, new Vector2(0, 0.5f), centre, new Vector2(DashboardArt.TachWidth, DashboardArt.TachHeight),
            Color.White);
        face.rectTransform.pivot = UiBuild.Centre;
        var pivotAt = new Vector2(0, -DashboardArt.TachHeight / 2 + DashboardArt.TachPivotY);
        foreach (var (text, rpm) in new[] { ("0", 0f), ("1", 1000f), ("2", 2000f) })
        {
            var at = pivotAt + DashboardPainter.Direction(DashboardArt.TachAngle(rpm)) * (DashboardArt.TachScaleRadius - 14f);
            Readout(face, "Mark" + text, text, UiBuild.Centre, at, new Vector2(16, 12), 10, DashboardArt.Mark, TextAnchor.MiddleCenter);
        }
        // Either side of the pivot, clear of the needle's sweep.
        Readout(face, "Caption", "x1000", UiBuild.Centre, pivotAt + new Vector2(-30, 8), new Vector2(34, 10), 8, ShellLook.Muted, TextAnchor.MiddleCenter);
        Readout(face, "Unit", "rpm", UiBuild.Centre, pivotAt + new Vector2(30, 8), new Vector2(34, 10), 8, ShellLook.Muted, TextAnchor.MiddleCenter);
        // The scale is narrow: the needle's frame turns it to sweep the top of the window.
        var frame = UiBuild.Rect(face, "Pivot", UiBuild.Centre, pivotAt, Vector2.Zero);
        frame.localEulerAngles = new Vector3(0, 0, DashboardArt.TachFrameTurn);
        gauges.RPMNeedle = Needle(frame, "Needle", DashboardArt.TachNeedleImage, DashboardArt.TachNeedleLength, 0f, 100f);
        Icon(face, "Hub", DashboardArt.Disc, UiBuild.Centre, pivotAt, new Vector2(12, 12), new Color(0.2f, 0.21f, 0.24f));
    }

    private static void Speedo(RectTransform housing, CabDashboardInputs gauges, Vector2 centre)
    {
        var face = Icon(housing, "Speedo", DashboardArt.SpeedoFaceImage, new Vector2(0, 0.5f), centre, new Vector2(DashboardArt.DialSize, DashboardArt.DialSize),
            Color.White);
        face.rectTransform.pivot = UiBuild.Centre;
        for (int v = 0; v <= DashboardArt.SpeedoTop; v += DashboardArt.SpeedoLabelStep)
        {
            var at = DashboardPainter.Direction(DashboardArt.KmhAngle(v)) * DashboardArt.SpeedoLabelRadius;
            string text = v.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Readout(face, "Mark" + text, text, UiBuild.Centre, at, new Vector2(22, 12), 9, DashboardArt.Mark, TextAnchor.MiddleCenter);
        }
        Readout(face, "Caption", "km/h", UiBuild.Centre, new Vector2(0, -22), new Vector2(40, 10), 8, ShellLook.Muted, TextAnchor.MiddleCenter);
        var pivot = UiBuild.Rect(face, "Pivot", UiBuild.Centre, Vector2.Zero, Vector2.Zero);
        gauges.KmhNeedle = Needle(pivot, "Needle", DashboardArt.KmhNeedleImage, DashboardArt.KmhNeedleLength, DashboardArt.NeedleTail, 136f);
        Icon(face, "Hub", DashboardArt.Disc, UiBuild.Centre, Vector2.Zero, new Vector2(12, 12), new Color(0.2f, 0.21f, 0.24f));
    }

    // A needle pointing up from its pivot when unturned, turned to its resting angle.
    private static SceneObject Needle(RectTransform frame, string name, Sprite sprite, float length, float tail, float rest)
    {
        var rt = UiBuild.Rect(frame, name, UiBuild.Centre, UiBuild.Centre, new Vector2(0.5f, tail / (length + tail)), Vector2.Zero, new Vector2(6, length + tail));
        var image = rt.sceneObject.AddComponent<Image>();
        image.sprite = sprite;
        image.raycastTarget = false;
        rt.localEulerAngles = new Vector3(0, 0, rest);
        return rt.sceneObject;
    }

    // A round gauge: a dark track, the fill ("Radial") sweeping clockwise from the top, its icon, the message
    // bubble shown after a service and the overlay that offers one.
    private static Image RoundGauge(RectTransform dash, DashboardButtons buttons, string name, float x, Color colour, Sprite icon, string overlay, string message)
    {
        var root = Icon(dash, name, DashboardArt.Disc, Bottom, new Vector2(x, ClusterY + ClusterHeight / 2 - 30), new Vector2(60, 60), DashboardArt.Housing);
        Icon(root, "Track", DashboardArt.Ring, UiBuild.Centre, Vector2.Zero, new Vector2(52, 52), new Color(1f, 1f, 1f, 0.12f));
        var radial = Icon(root, "Radial", DashboardArt.Ring, UiBuild.Centre, Vector2.Zero, new Vector2(52, 52), colour);
        radial.type = ImageType.Filled;
        radial.fillMethod = FillMethod.Radial360;
        radial.fillOrigin = 2;
        radial.fillClockwise = true;
        radial.fillAmount = 1f;
        Icon(root, "Icon", icon, UiBuild.Centre, Vector2.Zero, new Vector2(24, 24), colour);

        var bubble = UiBuild.Rect(root, "Message", new Vector2(0.5f, 1f), new Vector2(0, 6), new Vector2(96, 40));
        bubble.pivot = new Vector2(0.5f, 0f);
        var plate = Plate(bubble, "Image", UiBuild.Centre, Vector2.Zero, new Vector2(96, 40), new Color(0.05f, 0.07f, 0.1f, 0.92f));
        var text = Readout(plate, "Text", message, UiBuild.Centre, Vector2.Zero, new Vector2(92, 38), 12, colour, TextAnchor.MiddleCenter);
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        bubble.sceneObject.SetActive(false);

        // Shown when the tank is dry or the truck wrecked: a click asks for roadside assistance.
        var offer = UiBuild.Button(root, overlay, "<b>!</b>", UiBuild.Centre, Vector2.Zero, new Vector2(60, 60), DashboardArt.Red, 30);
        OtherButtonsLayout.Wire(offer, buttons, overlay);
        var offerImage = offer.GetComponent<Image>()!;
        offerImage.sprite = DashboardArt.Disc;
        offer.sceneObject.SetActive(false);
        return radial;
    }

    // The indicator stalks: a key over each top corner of the cluster, its arrow tinted green while it signals.
    private static void IndicatorButtons(RectTransform dash, DashboardButtons buttons)
    {
        foreach (var (name, side) in new[] { (DashboardButtons.LeftIndicatorButton, -1f), (DashboardButtons.RightIndicatorButton, 1f) })
        {
            var back = UiBuild.Panel(dash, side < 0f ? DrivePaths.LeftIndicatorStalkName : DrivePaths.RightIndicatorStalkName, Bottom, new Vector2(side * (ClusterWidth / 2 - 26f), ClusterY + ClusterHeight + 6f),
                new Vector2(44, 30), new Color(0.08f, 0.1f, 0.14f, 0.72f));
            back.sprite = DashboardArt.Panel;
            back.type = ImageType.Sliced;
            var button = back.sceneObject.AddComponent<Button>();
            button.targetGraphic = back;
            OtherButtonsLayout.Wire(button, buttons, name);
            var arrow = Icon(back, "Arrow", DashboardArt.IndicatorArrow, UiBuild.Centre, Vector2.Zero, new Vector2(20, 20), DashboardButtons.Idle);
            if (side > 0f) arrow.rectTransform.localScale = new Vector3(-1, 1, 1);
            if (side > 0f) buttons.rightIndicatorButton = arrow;
            else buttons.leftIndicatorButton = arrow;
        }
    }

    // The switches' tell-tales above the centre display: view, headlights, coupling.
    private static CanvasGroup[] TellTales(RectTransform dash, DashboardButtons buttons)
    {
        float top = ClusterY + ClusterHeight - 18f;
        var camera = UiBuild.Rect(dash, "Change Camera Button", Bottom, new Vector2(-30, top), new Vector2(26, 14));
        Readout(camera, "Text", "", UiBuild.Centre, Vector2.Zero, new Vector2(26, 14), 10, ShellLook.Muted, TextAnchor.MiddleCenter);
        var lamp = Icon(dash, "Headlights Button", DashboardArt.HeadLamp, Bottom, new Vector2(0, top), new Vector2(16, 16), Color.White);
        buttons.Headlights = lamp;
        var hitch = Icon(dash, "Tow Button", DashboardArt.Trailer, Bottom, new Vector2(24, top), new Vector2(16, 16), Color.White);
        return [Faded(camera.sceneObject), Faded(lamp.sceneObject), Faded(hitch.sceneObject)];
    }

    private static CanvasGroup Faded(SceneObject obj)
    {
        var group = obj.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        return group;
    }

    // The cab view's read-out: speed, unit, gear and the distance left, where the cluster sits outside.
    private static CanvasGroup InCab(RectTransform dash, CabDashboardInputs gauges, out Text unit)
    {
        var strip = Plate(dash, "InCam", Bottom, new Vector2(0, ClusterY + 8), new Vector2(300, 46), new Color(0.03f, 0.04f, 0.06f, 0.7f));
        var group = strip.sceneObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        gauges.KMHLabelInside = Readout(strip, "Speed", "0", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(70, 40), 30, Lcd, TextAnchor.MiddleRight);
        unit = Readout(strip, "Unit", "KM/H", new Vector2(0, 0.5f), new Vector2(84, -6), new Vector2(40, 16), 11, ShellLook.Muted);
        gauges.GearLabelInside = Readout(strip, "Gear", "N", UiBuild.Centre, new Vector2(10, 0), new Vector2(56, 40), 24, Amber, TextAnchor.MiddleCenter);
        Readout(strip, "KmLeft", "", new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(100, 40), 16, Color.White, TextAnchor.MiddleRight);
        return group;
    }

    private static Image Plate(Component parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color colour)
    {
        var image = UiBuild.Panel(parent, name, anchor, pos, size, colour);
        image.sprite = DashboardArt.Panel;
        image.type = ImageType.Sliced;
        image.pixelsPerUnitMultiplier = Math.Max(1f, 36f / Math.Max(Math.Min(size.X, size.Y), 1f));
        image.raycastTarget = false;
        return image;
    }

    private static Image Icon(Component parent, string name, Sprite sprite, Vector2 anchor, Vector2 pos, Vector2 size, Color colour)
    {
        var image = UiBuild.Panel(parent, name, anchor, pos, size, colour);
        image.sprite = sprite;
        image.raycastTarget = false;
        return image;
    }

    private static Text Readout(Component parent, string name, string text, Vector2 anchor, Vector2 pos, Vector2 size, int fontSize, Color colour,
        TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var label = UiBuild.Label(parent, name, text, anchor, pos, size, fontSize, colour, alignment);
        label.raycastTarget = false;
        return label;
    }
}
