
namespace Longhaul.Content.Cab;

/// <summary>
/// The instrument cluster's pictures, painted once and shared: dial faces with their scales, needles, the gauge
/// rings, panels and tell-tale icons. Scales follow the needle angles the gauges turn to, so a needle points at
/// the mark of the value it shows. Plain white pictures take their colour from the image that shows them.
/// </summary>
internal static class DashboardArt
{
    /// <summary>Texture pixels per canvas unit: sharp at 1280×720 and a little beyond.</summary>
    public const float Density = 2f;

    public const float DialSize = 104f;
    public const float TachWidth = 100f, TachHeight = 104f;
    /// <summary>Rev counter needle pivot above the bottom of its window, and the turn of the frame it sits in.</summary>
    public const float TachPivotY = 10f, TachFrameTurn = -82f;
    public const float TachNeedleLength = 84f, KmhNeedleLength = 44f, NeedleTail = 8f;
    public const float TachScaleRadius = 78f;
    public const float SpeedoLabelRadius = 31f;
    public const int SpeedoTop = 170, SpeedoLabelStep = 20;
    public const int TachTop = 2500;

    public static readonly Color Housing = new(0.07f, 0.08f, 0.1f);
    public static readonly Color Face = new(0.035f, 0.04f, 0.05f);
    public static readonly Color Chrome = new(0.62f, 0.65f, 0.7f);
    public static readonly Color Mark = new(0.92f, 0.93f, 0.95f);
    public static readonly Color Needle = new(1f, 0.38f, 0.08f);
    public static readonly Color Red = new(0.9f, 0.14f, 0.1f);
    public static readonly Color Green = new(0.25f, 0.78f, 0.35f);
    /// <summary>Tell-tales are tinted white when dark and in full colour when lit: painted grey, white reads as unlit.</summary>
    public static readonly Color TellTaleGrey = new(0.6f, 0.62f, 0.66f);

    private static readonly Lazy<Sprite> SpeedoFaceSprite = new(SpeedoFace);
    private static readonly Lazy<Sprite> TachFaceSprite = new(TachFace);
    private static readonly Lazy<Sprite> TachNeedleSprite = new(() => NeedleSprite("TachNeedle", TachNeedleLength, 0f));
    private static readonly Lazy<Sprite> KmhNeedleSprite = new(() => NeedleSprite("KmhNeedle", KmhNeedleLength, NeedleTail));
    private static readonly Lazy<Sprite> RingSprite = new(() => RingPicture("GaugeRing", 0.74f));
    private static readonly Lazy<Sprite> DiscSprite = new(() => RingPicture("Disc", 0f));
    private static readonly Lazy<Sprite> PanelSprite = new(RoundPanel);
    private static readonly Lazy<Sprite> PumpSprite = new(Pump);
    private static readonly Lazy<Sprite> TruckSprite = new(TruckIcon);
    private static readonly Lazy<Sprite> LampSprite = new(Lamp);
    private static readonly Lazy<Sprite> HitchSprite = new(Hitch);
    private static readonly Lazy<Sprite> ArrowSprite = new(Arrow);

    /// <summary>Paints every picture now, on the calling thread (a worker at launch).</summary>
    public static void Prepare()
    {
        foreach (var sprite in (ReadOnlySpan<Lazy<Sprite>>)[SpeedoFaceSprite, TachFaceSprite, TachNeedleSprite, KmhNeedleSprite, RingSprite, DiscSprite,
                     PanelSprite, PumpSprite, TruckSprite, LampSprite, HitchSprite, ArrowSprite])
            _ = sprite.Value;
    }

    public static Sprite SpeedoFaceImage => SpeedoFaceSprite.Value;
    public static Sprite TachFaceImage => TachFaceSprite.Value;
    public static Sprite TachNeedleImage => TachNeedleSprite.Value;
    public static Sprite KmhNeedleImage => KmhNeedleSprite.Value;
    /// <summary>A white ring, the track and the fill of the round gauges.</summary>
    public static Sprite Ring => RingSprite.Value;
    public static Sprite Disc => DiscSprite.Value;
    /// <summary>A white box with round corners, sliced.</summary>
    public static Sprite Panel => PanelSprite.Value;
    public static Sprite FuelPump => PumpSprite.Value;
    public static Sprite Truck => TruckSprite.Value;
    public static Sprite HeadLamp => LampSprite.Value;
    public static Sprite Trailer => HitchSprite.Value;
    /// <summary>An arrow pointing left.</summary>
    public static Sprite IndicatorArrow => ArrowSprite.Value;

    /// <summary>Needle angle of the speedometer for a speed, as the gauges turn it.</summary>
    public static float KmhAngle(float kmh) => 136f - kmh * 1.6f;

    /// <summary>Where the rev counter's needle points on its window for engine revolutions: its own angle plus its frame's turn.</summary>
    public static float TachAngle(float rpm) => 100f - rpm / 70f + TachFrameTurn;

    private static Sprite SpeedoFace()
    {
        int size = (int)(DialSize * Density);
        var p = new DashboardPainter(size, size);
        var c = new Vector2(size / 2f);
        float r = size / 2f;
        p.ShadedDisc(c, r - 0.5f, Chrome, new Color(0.22f, 0.23f, 0.26f));
        p.ShadedDisc(c, r - 7f, new Color(0.08f, 0.09f, 0.11f), Face);
        p.Ring(c, r - 9f, r - 7.5f, new Color(1f, 1f, 1f, 0.12f));
        for (int v = 0; v <= SpeedoTop; v += 5)
        {
            float a = KmhAngle(v);
            bool major = v % SpeedoLabelStep == 0, mid = v % 10 == 0;
            p.Tick(c, a, major ? r - 30f : mid ? r - 24f : r - 20f, r - 13f, major ? 3.4f : 2f, mid ? Mark : Mark * 0.7f);
        }
        // The motorway band of a governed truck, 80 to 90.
        p.Arc(c, r - 14f, r - 10f, KmhAngle(80), KmhAngle(90), Green);
        return p.ToSprite("SpeedoFace");
    }

    private static Sprite TachFace()
    {
        int w = (int)(TachWidth * Density), h = (int)(TachHeight * Density);
        var p = new DashboardPainter(w, h);
        p.Box(0.5f, 0.5f, w - 0.5f, h - 0.5f, 22f, Chrome, new Color(0.22f, 0.23f, 0.26f));
        p.Box(7f, 7f, w - 7f, h - 7f, 16f, new Color(0.08f, 0.09f, 0.11f), Face);
        var pivot = new Vector2(w / 2f, TachPivotY * Density);
        float r = TachScaleRadius * Density;
        // Economy band where the engine pulls hardest, and the red band before the limiter.
        p.Arc(pivot, r - 4f, r + 4f, TachAngle(1000), TachAngle(1600), Green);
        p.Arc(pivot, r - 4f, r + 6f, TachAngle(2100), TachAngle(TachTop), Red);
        for (int rpm = 0; rpm <= TachTop; rpm += 100)
        {
            bool major = rpm % 500 == 0;
            p.Tick(pivot, TachAngle(rpm), r + (major ? -10f : -2f), r + 14f, major ? 3.2f : 1.6f, rpm >= 2100 ? Red : Mark);
        }
        // The pivot sits in a shroud at the window's foot.
        p.Box(w / 2f - 26f, 7f, w / 2f + 26f, TachPivotY * Density + 12f, 10f, new Color(0.16f, 0.17f, 0.2f), new Color(0.1f, 0.1f, 0.12f));
        return p.ToSprite("TachFace");
    }

    // Pointing up, pivot at tail length from the foot.
    private static Sprite NeedleSprite(string name, float length, float tail)
    {
        int w = (int)(6f * Density), h = (int)((length + tail) * Density);
        var p = new DashboardPainter(w, h);
        float pivot = tail * Density, cx = w / 2f;
        p.Poly(Needle, new Vector2(cx - 2.6f, 0.5f), new Vector2(cx + 2.6f, 0.5f), new Vector2(cx + 1.2f, h - 1f), new Vector2(cx - 1.2f, h - 1f));
        p.Line(new Vector2(cx, pivot + 6f), new Vector2(cx, h - 3f), 1f, new Color(1f, 0.8f, 0.6f, 0.6f));
        return p.ToSprite(name);
    }

    private static Sprite RingPicture(string name, float inner)
    {
        const int size = 128;
        var p = new DashboardPainter(size, size);
        var c = new Vector2(size / 2f);
        if (inner > 0) p.Ring(c, size / 2f * inner, size / 2f - 1f, Color.White);
        else p.Disc(c, size / 2f - 1f, Color.White);
        return p.ToSprite(name);
    }

    private static Sprite RoundPanel()
    {
        const int size = 48;
        var p = new DashboardPainter(size, size);
        p.Box(0.5f, 0.5f, size - 0.5f, size - 0.5f, 14f, Color.White, Color.White);
        return p.ToSprite("DashPanel", new Vector4(18, 18, 18, 18));
    }

    private static Sprite Pump()
    {
        const int size = 64;
        var p = new DashboardPainter(size, size);
        var white = Color.White;
        p.Box(14, 8, 38, 54, 4, white, white);
        p.Box(19, 36, 33, 48, 2, new Color(1, 1, 1, 0.25f), new Color(1, 1, 1, 0.25f));
        p.Box(10, 6, 42, 11, 2, white, white);
        p.Line(new Vector2(38, 44), new Vector2(48, 38), 3.5f, white);
        p.Line(new Vector2(48, 38), new Vector2(48, 20), 3.5f, white);
        p.Line(new Vector2(48, 20), new Vector2(54, 16), 3.5f, white);
        return p.ToSprite("FuelPump");
    }

    private static Sprite TruckIcon()
    {
        const int size = 64;
        var p = new DashboardPainter(size, size);
        var white = Color.White;
        p.Box(6, 20, 38, 46, 3, white, white);
        p.Box(40, 20, 58, 40, 4, white, white);
        p.Box(45, 30, 55, 37, 1.5f, new Color(1, 1, 1, 0.25f), new Color(1, 1, 1, 0.25f));
        foreach (float x in new[] { 14f, 30f, 50f })
        {
            p.Disc(new Vector2(x, 18), 6.5f, white);
            p.Disc(new Vector2(x, 18), 2.5f, new Color(0, 0, 0, 0.5f));
        }
        return p.ToSprite("TruckIcon");
    }

    // A lamp seen from the side with its beam to the left.
    private static Sprite Lamp()
    {
        const int size = 64;
        var p = new DashboardPainter(size, size);
        var white = TellTaleGrey;
        p.Disc(new Vector2(40, 32), 16, white);
        p.Box(40, 16, 54, 48, 3, white, white);
        for (int i = 0; i < 4; i++)
        {
            float y = 20 + i * 8;
            p.Line(new Vector2(8, y - 3), new Vector2(20, y), 3.5f, white);
        }
        return p.ToSprite("HeadLamp");
    }

    // A kingpin over a fifth wheel: the coupling.
    private static Sprite Hitch()
    {
        const int size = 64;
        var p = new DashboardPainter(size, size);
        var white = TellTaleGrey;
        p.Box(8, 36, 56, 48, 3, white, white);
        p.Box(28, 26, 36, 36, 1, white, white);
        p.Arc(new Vector2(32, 22), 8, 14, 90, 270, white);
        return p.ToSprite("Hitch");
    }

    private static Sprite Arrow()
    {
        const int size = 64;
        var p = new DashboardPainter(size, size);
        p.Poly(TellTaleGrey, new Vector2(6, 32), new Vector2(30, 54), new Vector2(30, 10));
        p.Box(28, 24, 58, 40, 3, TellTaleGrey, TellTaleGrey);
        return p.ToSprite("IndicatorArrow");
    }
}
