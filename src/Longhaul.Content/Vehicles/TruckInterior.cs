using Longhaul.Content.Meshes;
using Longhaul.Runtime.Mathematics;

namespace Longhaul.Content.Vehicles;

/// <summary>
/// The cab seen from the driver's seat, in the truck's space: dashboard, seats, pillars, door panels,
/// the mirror arms and the places of the gauges, wheel, wipers and rain sheets (the mirrors themselves are
/// objects of their own, with live pictures).
/// </summary>
internal static class TruckInterior
{
    private static readonly Color32 Dash = Tone.Rgb(58, 60, 64);
    private static readonly Color32 DashTop = Tone.Rgb(40, 41, 44);
    private static readonly Color32 Trim = Tone.Rgb(150, 142, 128);
    private static readonly Color32 Liner = Tone.Rgb(176, 170, 158);
    private static readonly Color32 Fabric = Tone.Rgb(62, 68, 80);
    private static readonly Color32 Floor = Tone.Rgb(34, 34, 36);

    /// <summary>The instrument cluster's face: its local −z looks at the driver.</summary>
    public static Vector3 ClusterPosition(TruckStyle s) => new(-0.55f, 2.25f, s.Front - 0.77f);
    public static readonly Quaternion ClusterRotation = Euler.ToQuaternion(31f, 0f, 0f);

    /// <summary>Centre of the steering wheel; it turns about its local z, the column.</summary>
    public static Vector3 WheelPosition(TruckStyle s) => new(-0.55f, 2.1f, s.Front - 0.98f);
    public static readonly Quaternion WheelRotation = Euler.ToQuaternion(55f, 0f, 0f);

    public const float RpmDialX = -0.12f, KmhDialX = 0.12f;

    public static void Build(TruckStyle s, MeshBuilder b)
    {
        float zf = s.Front, zb = TruckStyle.Back, h = s.Height, w = TruckStyle.Width / 2 - 0.04f;
        var hi = s.ScreenHigh;
        float yTop = s.Roof == RoofKind.High ? s.ScreenTop + 0.05f : s.ScreenTop - 0.08f;
        const float sill = 2.24f, floor = TruckStyle.Floor;
        float doorBack = zf - 1.22f;

        // Floor, engine tunnel and back wall with the bunk.
        b.Panel(new(-w, floor, zb), new(w, floor, zb), new(w, floor, zf - 0.1f), new(-w, floor, zf - 0.1f), Vector3.UnitY, Floor);
        b.BoxSpan(new(-0.36f, floor, zb + 0.75f), new(0.36f, floor + 0.24f, zf - 0.5f), Floor);
        b.Panel(new(-w, floor, zb + 0.04f), new(w, floor, zb + 0.04f), new(w, h - 0.08f, zb + 0.04f), new(-w, h - 0.08f, zb + 0.04f), Vector3.UnitZ, Trim);
        b.Box(new(0, 1.62f, zb + 0.38f), new(2 * w, 0.2f, 0.66f), Fabric);

        // Roof lining, following a tall roof's rise behind the windscreen.
        float ry = h - 0.08f;
        float liningFront = s.Roof == RoofKind.High ? hi.X - 0.62f : hi.X - 0.08f;
        b.Panel(new(-w, ry, zb), new(w, ry, zb), new(w, ry, liningFront), new(-w, ry, liningFront), -Vector3.UnitY, Liner);
        if (s.Roof == RoofKind.High)
            b.Panel(new(-w, ry, liningFront), new(w, ry, liningFront), new(w, hi.Y + 0.08f, hi.X - 0.04f), new(-w, hi.Y + 0.08f, hi.X - 0.04f), -Vector3.UnitY, Liner);
        b.BoxSpan(new(-w, hi.Y - 0.02f, hi.X - 0.14f), new(w, hi.Y + 0.1f, hi.X - 0.02f), Trim);

        // Dashboard: a slanted top toward the driver, the gauge hood, the middle console.
        Vector2[] dash = [new(zf - 0.62f, 1.72f), new(zf - 0.1f, 1.72f), new(zf - 0.1f, 2.1f), new(zf - 0.42f, 2.09f), new(zf - 0.62f, 1.96f)];
        b.Prism(dash, -w, w, 0.03f, Dash);
        b.Box(new(0, 2.104f, zf - 0.26f), new(2 * w - 0.1f, 0.01f, 0.3f), DashTop);
        Vector2[] hood = [new(zf - 0.72f, 2.08f), new(zf - 0.45f, 2.08f), new(zf - 0.45f, 2.32f), new(zf - 0.72f, 2.37f)];
        b.Prism(hood, -0.82f, -0.28f, 0.03f, DashTop);
        b.BoxSpan(new(-0.3f, floor + 0.24f, zf - 0.85f), new(0.3f, 1.76f, zf - 0.3f), Dash);
        b.Panel(new(-0.2f, 1.84f, zf - 0.555f), new(0.2f, 1.84f, zf - 0.555f), new(0.2f, 1.97f, zf - 0.6f), new(-0.2f, 1.97f, zf - 0.6f), -Vector3.UnitZ, Tone.Rgb(20, 26, 34));
        foreach (float x in (ReadOnlySpan<float>)[-0.95f, 0.5f, 0.85f])
            b.Panel(new(x - 0.09f, 1.9f, zf - 0.575f), new(x + 0.09f, 1.9f, zf - 0.575f), new(x + 0.09f, 1.96f, zf - 0.6f), new(x - 0.09f, 1.96f, zf - 0.6f), -Vector3.UnitZ, Tone.Rgb(24, 24, 26));
        // Gear lever on the driver's right.
        b.Beam(new(-0.18f, floor + 0.24f, zf - 1.0f), new(-0.22f, 1.92f, zf - 1.1f), 0.03f, 0.03f, DashTop);
        b.BevelBox(new(-0.22f, 1.95f, zf - 1.1f), new(0.07f, 0.08f, 0.07f), 0.02f, DashTop);

        b.Mirrored(() =>
        {
            // Right-hand side; mirrored for the left.
            Seat(b, new Vector3(0.55f, 0, s.Eye.Z));
            b.Beam(new(w, TruckStyle.ScreenBottom, zf - 0.08f), new(w, hi.Y, hi.X - 0.07f), 0.1f, 0.1f, Trim);
            b.BoxSpan(new(w - 0.05f, floor, doorBack), new(w + 0.02f, sill, zf - 0.16f), Trim);
            b.BoxSpan(new(w - 0.1f, sill - 0.06f, doorBack + 0.06f), new(w - 0.04f, sill - 0.02f, zf - 0.3f), Dash);
            b.BoxSpan(new(w - 0.05f, floor, zb), new(w + 0.02f, h - 0.08f, doorBack), Trim);
            b.BoxSpan(new(w - 0.05f, yTop, doorBack), new(w + 0.02f, h - 0.08f, hi.X - 0.1f), Trim);
            var housing = TruckCab.MirrorHousing(s);
            b.Beam(new(w + 0.06f, 2.92f, zf - 0.42f), housing + new Vector3(-0.04f, 0.22f, -0.02f), 0.035f, 0.035f, Tone.Plastic);
            b.Beam(new(w + 0.06f, 2.02f, zf - 0.42f), housing + new Vector3(-0.04f, -0.45f, -0.02f), 0.035f, 0.035f, Tone.Plastic);
        });
        // Driver's sun visor, folded up.
        b.With(Matrix4x4.CreateRotationX(-0.5f) * Matrix4x4.CreateTranslation(-0.55f, hi.Y - 0.03f, hi.X - 0.2f),
            () => b.BevelBox(Vector3.Zero, new(0.62f, 0.03f, 0.24f), 0.01f, Liner));
    }

    private static void Seat(MeshBuilder b, Vector3 at)
    {
        b.BoxSpan(new(at.X - 0.16f, TruckStyle.Floor, at.Z - 0.15f), new(at.X + 0.16f, 1.72f, at.Z + 0.2f), Floor);
        b.Box(new(at.X, 1.8f, at.Z + 0.05f), new(0.54f, 0.16f, 0.52f), Fabric);
        b.With(Matrix4x4.CreateRotationX(-0.16f) * Matrix4x4.CreateTranslation(at.X, 2.3f, at.Z - 0.27f),
            () =>
            {
                b.Box(Vector3.Zero, new(0.52f, 0.82f, 0.14f), Fabric);
                b.Box(new(0, 0.54f, -0.01f), new(0.3f, 0.2f, 0.12f), Fabric);
            });
    }

    /// <summary>A mirror housing around its glass at <paramref name="glass"/> (the glass's face, toward the driver).</summary>
    public static void MirrorHousing(MeshBuilder b, Vector3 glass, Color32 glassTone)
    {
        var c = glass + new Vector3(0, 0, 0.062f);
        b.Box(c, new(0.2f, 0.48f, 0.12f), Tone.Plastic);
        b.Box(c + new Vector3(0, -0.45f, 0), new(0.2f, 0.24f, 0.11f), Tone.Plastic);
        if (glassTone.a == 0) return;
        float z = glass.Z - 0.001f;
        b.Panel(new(glass.X - 0.08f, glass.Y - 0.21f, z), new(glass.X + 0.08f, glass.Y - 0.21f, z),
            new(glass.X + 0.08f, glass.Y + 0.21f, z), new(glass.X - 0.08f, glass.Y + 0.21f, z), -Vector3.UnitZ, glassTone);
        b.Panel(new(glass.X - 0.08f, glass.Y - 0.55f, z), new(glass.X + 0.08f, glass.Y - 0.55f, z),
            new(glass.X + 0.08f, glass.Y - 0.35f, z), new(glass.X - 0.08f, glass.Y - 0.35f, z), -Vector3.UnitZ, glassTone);
    }

    /// <summary>Faces of the two gauges, in the cluster's own space (−z toward the driver).</summary>
    public static void Dials(MeshBuilder b)
    {
        b.Panel(new(-0.25f, -0.1f, 0.006f), new(0.25f, -0.1f, 0.006f), new(0.25f, 0.1f, 0.006f), new(-0.25f, 0.1f, 0.006f), -Vector3.UnitZ, Tone.Grey(18));
        Dial(b, RpmDialX, 0, 2400, 200, rpm => 100f - rpm / 70f, redFrom: 2000);
        Dial(b, KmhDialX, 0, 120, 10, kmh => 136f - kmh * 1.6f, redFrom: float.MaxValue);
        // Warning lamps between the dials.
        (float x, Color32 c)[] lamps = [(-0.025f, Tone.Rgb(40, 200, 60)), (0f, Tone.Rgb(240, 160, 20)), (0.025f, Tone.Rgb(40, 120, 240))];
        foreach (var (x, c) in lamps)
            b.Panel(new(x - 0.008f, -0.07f, 0.001f), new(x + 0.008f, -0.07f, 0.001f), new(x + 0.008f, -0.055f, 0.001f), new(x - 0.008f, -0.055f, 0.001f), -Vector3.UnitZ, c);
    }

    private static void Dial(MeshBuilder b, float x, float from, float to, float step, Func<float, float> angle, float redFrom)
    {
        var c = new Vector3(x, 0, 0);
        b.FacingDisc(c + new Vector3(0, 0, 0.004f), -Vector3.UnitZ, 0.088f, 18, Tone.Grey(150));
        b.FacingDisc(c + new Vector3(0, 0, 0.003f), -Vector3.UnitZ, 0.082f, 18, Tone.Grey(12));
        for (float v = from; v <= to + 0.001f; v += step)
        {
            // The needle points along local +y turned by its z angle.
            float a = angle(v) * MathF.PI / 180f;
            var dir = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0);
            var side = new Vector3(dir.Y, -dir.X, 0) * 0.0025f;
            var p0 = c + dir * 0.062f + new Vector3(0, 0, 0.002f);
            var p1 = c + dir * 0.078f + new Vector3(0, 0, 0.002f);
            var tone = v >= redFrom ? Tone.Rgb(230, 40, 30) : Tone.Grey(235);
            b.Panel(p0 - side, p0 + side, p1 + side, p1 - side, -Vector3.UnitZ, tone);
        }
    }

    /// <summary>The steering wheel in its own space: rim in the x-y plane, column along +z.</summary>
    public static void SteeringWheel(MeshBuilder b)
    {
        const float r = 0.23f, t = 0.02f;
        var ring = new Vector2[6];
        for (int i = 0; i < 6; i++)
        {
            float a = -2f * MathF.PI * i / 5;
            ring[i] = new Vector2(t * MathF.Cos(a), r + t * MathF.Sin(a));
        }
        b.With(MeshBuilder.AxisFrame(Vector3.Zero, Vector3.UnitZ), () => b.Lathe(ring, 16, Tone.White));
        foreach (float a in (ReadOnlySpan<float>)[-90f, 30f, 150f])
        {
            float rad = a * MathF.PI / 180f;
            b.Beam(new(0, 0, 0.02f), new(MathF.Cos(rad) * (r - 0.01f), MathF.Sin(rad) * (r - 0.01f), 0), 0.045f, 0.018f, Tone.White);
        }
        b.LatheAlong(new(0, 0, -0.03f), Vector3.UnitZ, [new(0f, 0f), new(0f, 0.075f), new(0.05f, 0.075f), new(0.3f, 0.035f)], 12, Tone.White);
    }

    /// <summary>The right mirror glass's centre, facing the driver.</summary>
    public static Vector3 MirrorGlass(TruckStyle s) => TruckCab.MirrorHousing(s) + new Vector3(0, 0, -0.062f);
}
