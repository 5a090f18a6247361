using Longhaul.Content.Meshes;

namespace Longhaul.Content.Vehicles;

/// <summary>
/// The truck below and behind the cab, in the truck's space: frame, bumper with its lamps, steps,
/// mudguards, tanks, fifth wheel and rear lamps. The bumper belongs to the chassis, so the lamps in it
/// stay put while the cab rocks.
/// </summary>
internal static class TruckChassis
{
    public const float FrontAxle = 1.9f;
    public const float RearAxle = -1.9f;
    public const float FrontTrack = 1.03f;
    public const float RearOuter = 1.08f;
    public const float DualSpacing = 0.32f;
    public const float RearEnd = -2.95f;

    /// <summary>Top of the fifth wheel: the trailer's kingpin plate rests here.</summary>
    public static readonly Vector3 FifthWheel = new(0f, 1.15f, -1.5f);

    public static void Build(TruckStyle s, MeshGroups g)
    {
        Frame(g);
        Bumper(s, g);
        g.Mirrored(() => Sides(s, g));
        Tanks(g);
        FifthWheelPlate(g);
        Rear(g);
        if (s.Exhaust) Stack(s, g);
    }

    private static void Frame(MeshGroups g)
    {
        var t = g.Trim;
        t.Mirrored(() => t.BoxSpan(new(0.39f, 0.72f, RearEnd), new(0.48f, 1.02f, 3.0f), Tone.Graphite));
        foreach (float z in (ReadOnlySpan<float>)[-2.85f, -1.0f, 0.5f, 2.6f])
            t.Box(new(0, 0.87f, z), new(0.8f, 0.2f, 0.08f), Tone.Graphite);
        // Axles and springs, mostly hidden, but seen between the wheels.
        t.Box(new(0, 0.46f, FrontAxle), new(1.7f, 0.14f, 0.14f), Tone.Plastic);
        t.Mirrored(() =>
        {
            t.Box(new(0.62f, 0.68f, FrontAxle), new(0.12f, 0.08f, 1.4f), Tone.Plastic);
            t.Box(new(0.62f, 0.74f, RearAxle), new(0.12f, 0.1f, 1.5f), Tone.Plastic);
        });
        g.Trim.With(Matrix4x4.CreateTranslation(0, 0.52f, RearAxle), () =>
        {
            g.Trim.CylinderX(-0.62f, 0.62f, 0.1f, 10, Tone.Plastic);
            g.Trim.BevelBox(Vector3.Zero, new(0.46f, 0.4f, 0.42f), 0.08f, Tone.Plastic);
        });
    }

    private static void Bumper(TruckStyle s, MeshGroups g)
    {
        float zf = s.Front + 0.1f;
        var body = s.PaintedBumper ? g.Paint : g.Trim;
        var tone = s.PaintedBumper ? Tone.White : Tone.Plastic;
        body.BevelBox(new(0, 0.76f, s.Front - 0.1f), new(TruckStyle.Width + 0.04f, 0.56f, 0.4f), 0.07f, tone);
        g.Trim.BevelBox(new(0, 0.47f, s.Front - 0.06f), new(TruckStyle.Width - 0.1f, 0.1f, 0.38f), 0.03f, Tone.Rubber);
        // Number plate and tow eye.
        g.Trim.Box(new(0, 0.6f, zf + 0.005f), new(0.56f, 0.15f, 0.012f), Tone.Rubber);
        g.Trim.Box(new(0, 0.6f, zf + 0.012f), new(0.52f, 0.11f, 0.006f), Tone.Plate);

        g.Mirrored(() =>
        {
            // Right-hand lamps, mirrored for the left.
            foreach (var (centre, size) in HeadLamps(s))
            {
                g.Chrome.Box(centre + new Vector3(0, 0, -0.01f), size + new Vector3(0.04f, 0.04f, 0), Tone.Graphite, Faces.Back);
                if (s.Lamps == LampKind.TwinRound)
                    g.Chrome.LatheAlong(centre, Vector3.UnitZ, [new(-0.02f, size.X / 2), new(0.012f, size.X / 2), new(0.02f, 0f)], 10, Tone.LensClear);
                else
                    g.Chrome.BevelBox(centre + new Vector3(0, 0, 0.01f), size, 0.012f, Tone.LensClear);
            }
            if (s.Lamps == LampKind.Slim)
                g.Trim.Box(new(0.82f, 0.81f, zf + 0.012f), new(0.5f, 0.025f, 0.01f), Tone.LensClear);
            g.Trim.Box(IndicatorFront(s), new(0.1f, 0.14f, 0.12f), Tone.LensAmber, Faces.Back);
            g.Chrome.LatheAlong(new(0.84f, 0.58f, zf), Vector3.UnitZ, [new(-0.01f, 0.065f), new(0.012f, 0.065f), new(0.016f, 0f)], 10, Tone.LensClear);
        });
    }

    /// <summary>Right headlamp lenses (centre, size), on the bumper's front face.</summary>
    public static IEnumerable<(Vector3 Centre, Vector3 Size)> HeadLamps(TruckStyle s)
    {
        float z = s.Front + 0.1f + 0.012f;
        switch (s.Lamps)
        {
            case LampKind.TwinRound:
                yield return (new(0.68f, 0.87f, z), new(0.17f, 0.17f, 0.03f));
                yield return (new(0.92f, 0.87f, z), new(0.17f, 0.17f, 0.03f));
                break;
            case LampKind.Slim:
                yield return (new(0.82f, 0.88f, z), new(0.56f, 0.09f, 0.03f));
                break;
            default:
                yield return (new(0.82f, 0.87f, z), new(0.5f, 0.17f, 0.03f));
                break;
        }
    }

    /// <summary>Centre of the right front indicator, on the bumper's corner.</summary>
    public static Vector3 IndicatorFront(TruckStyle s) => new(1.17f, 0.87f, s.Front + 0.05f);

    private static void Sides(TruckStyle s, MeshGroups g)
    {
        var t = g.Trim;
        // Steps under the door, in front of the wheel.
        float z0 = FrontAxle + 0.56f, z1 = s.Front - 0.32f;
        t.BoxSpan(new(1.05f, 0.42f, z0), new(1.2f, 1.05f, z1), Tone.Plastic);
        foreach (float y in (ReadOnlySpan<float>)[0.5f, 0.78f])
            t.BoxSpan(new(1.0f, y, z0 + 0.03f), new(1.21f, y + 0.05f, z1 - 0.03f), Tone.Graphite);
        // Front mudguard and side repeater.
        t.With(Matrix4x4.CreateTranslation(0, 0.52f, FrontAxle), () => t.Arch(0.86f, 1.22f, 0.56f, 0.6f, 0.3f, 2.85f, 7, Tone.Plastic));
        t.Box(SideRepeater, new(0.02f, 0.05f, 0.12f), Tone.LensAmber);
    }

    private static void Tanks(MeshGroups g)
    {
        // Fuel tank on the left; batteries and air tanks on the right, all inside the side skirts' line.
        var t = g.Trim;
        g.Alloy.Cylinder(new(-0.92f, 0.72f, 0.85f), new(-0.92f, 0.72f, -0.45f), 0.3f, 12, Tone.White);
        foreach (float z in (ReadOnlySpan<float>)[0.6f, -0.2f])
            t.Cylinder(new(-0.92f, 0.72f, z + 0.03f), new(-0.92f, 0.72f, z - 0.03f), 0.306f, 12, Tone.Plastic, caps: false);
        t.Cylinder(new(-0.92f, 1.0f, 0.5f), new(-0.92f, 1.06f, 0.5f), 0.06f, 8, Tone.Plastic);
        t.BevelBox(new(0.92f, 0.74f, 0.5f), new(0.56f, 0.5f, 0.62f), 0.05f, Tone.Plastic);
        t.Box(new(0.92f, 1.0f, 0.5f), new(0.5f, 0.02f, 0.56f), Tone.Graphite);
        foreach (float y in (ReadOnlySpan<float>)[0.5f, 0.78f])
            g.Alloy.Cylinder(new(0.78f, y, -0.05f), new(0.78f, y, -0.95f), 0.12f, 8, Tone.Light);
    }

    public static readonly Vector3 SideRepeater = new(1.225f, 0.95f, 2.55f);

    private static void FifthWheelPlate(MeshGroups g)
    {
        var t = g.Trim;
        var c = FifthWheel;
        t.BevelBox(c + new Vector3(0, -0.06f, 0), new(0.95f, 0.12f, 0.95f), 0.03f, Tone.Graphite);
        t.Box(c + new Vector3(0, 0.001f, -0.24f), new(0.14f, 0.004f, 0.48f), Tone.Rubber);
        t.Mirrored(() =>
        {
            t.With(Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateTranslation(c + new Vector3(0.26f, -0.1f, -0.55f)),
                () => t.Box(Vector3.Zero, new(0.3f, 0.05f, 0.3f), Tone.Graphite));
            t.BoxSpan(new(0.33f, 0.98f, c.Z - 0.3f), new(0.5f, 1.05f, c.Z + 0.3f), Tone.Steel);
        });
        // The catwalk behind the cab and the lines to the trailer.
        g.Alloy.Box(new(0, 1.1f, 0.62f), new(1.1f, 0.04f, 0.6f), Tone.Light);
        g.Trim.Box(new(0, 1.5f, 0.42f), new(0.08f, 0.8f, 0.08f), Tone.Steel);
        (float x, Color32 c)[] lines = [(-0.08f, Tone.Red), (0f, Tone.Yellow), (0.08f, Tone.Rubber)];
        foreach (var (x, col) in lines)
        {
            g.Trim.Cylinder(new(x, 1.85f, 0.42f), new(x, 1.45f, -0.2f), 0.018f, 6, col, caps: false);
            g.Trim.Cylinder(new(x, 1.45f, -0.2f), new(x, 1.3f, -0.5f), 0.018f, 6, col, caps: false);
        }
    }

    private static void Rear(MeshGroups g)
    {
        var t = g.Trim;
        t.Mirrored(() =>
        {
            // Mudguard over the twin tyres and the flap behind them.
            t.BoxSpan(new(0.56f, 1.13f, RearAxle - 0.66f), new(1.28f, 1.17f, RearAxle + 0.62f), Tone.Plastic);
            t.BoxSpan(new(0.56f, 0.98f, RearAxle + 0.6f), new(1.28f, 1.17f, RearAxle + 0.64f), Tone.Plastic);
            t.BoxSpan(new(0.58f, 0.22f, RearAxle - 0.7f), new(1.26f, 1.13f, RearAxle - 0.68f), Tone.Rubber);
            t.BoxSpan(new(0.62f, 0.28f, RearAxle - 0.712f), new(1.22f, 0.36f, RearAxle - 0.7f), Tone.Grey(200));
            // Tail lamp cluster on the rear cross bar: red outside, amber, white inside.
            t.BoxSpan(new(0.7f, 0.76f, RearEnd - 0.04f), new(1.24f, 0.96f, RearEnd + 0.06f), Tone.Plastic);
            foreach (var (x0, x1, tone) in TailLamps)
                t.BoxSpan(new(x0, 0.8f, RearEnd - 0.052f), new(x1, 0.92f, RearEnd - 0.04f), tone);
        });
        t.BoxSpan(new(-0.7f, 0.8f, RearEnd - 0.02f), new(0.7f, 0.9f, RearEnd + 0.06f), Tone.Graphite);
    }

    /// <summary>Right tail lamp segments: x from, x to, lens colour.</summary>
    public static readonly (float X0, float X1, Color32 Tone)[] TailLamps =
    [
        (0.98f, 1.2f, Tone.LensRed), (0.86f, 0.97f, Tone.LensAmber), (0.74f, 0.85f, Tone.LensClear),
    ];

    private static void Stack(TruckStyle s, MeshGroups g)
    {
        // Up behind the cab's right corner, its tip clear of the roof.
        var bottom = new Vector3(0.98f, 1.15f, TruckStyle.Back - 0.3f);
        float rise = s.Height + 0.2f - bottom.Y;
        g.Chrome.Cylinder(bottom, bottom + new Vector3(0, rise, 0), 0.085f, 14, Tone.White, caps: false);
        g.Chrome.Cylinder(bottom + new Vector3(0, rise, 0), bottom + new Vector3(0, rise + 0.12f, -0.12f), 0.085f, 14, Tone.White);
        g.Alloy.Cylinder(bottom + new Vector3(0, 0.6f, 0), bottom + new Vector3(0, 1.6f, 0), 0.1f, 14, Tone.Light, caps: false);
        g.Trim.Box(bottom + new Vector3(-0.12f, 1.1f, 0), new(0.16f, 0.05f, 0.05f), Tone.Steel);
        g.Trim.Box(bottom + new Vector3(-0.12f, rise - 0.6f, 0.08f), new(0.16f, 0.05f, 0.2f), Tone.Steel);
    }
}
