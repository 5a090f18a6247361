/*
 * Builds thin white faces that sit just in front of lenses modelled by TruckChassis, plus the rain
 * sheets for the cab's glass. Lamp positions come from the chassis's own tables and helpers, so a
 * moved lens takes its glow along, but the small stand-off distances and some sizes are repeated
 * here and must follow the lens shapes. Glows stay in the truck's space, while the rain sheets
 * pass through the caller's bake matrix.
 */
using Longhaul.Content.Meshes;

namespace Longhaul.Content.Vehicles;

/// <summary>
/// The glowing faces laid over the truck's lamps, shown while a lamp is lit, and the rain sheets of
/// the windscreen and door windows. All in the truck's space unless baked elsewhere.
/// </summary>
internal static class TruckLamps
{
    public readonly record struct Glows(Mesh Head, Mesh Brake, Mesh Reverse, Mesh Left, Mesh Right);

    public static Glows Build(TruckStyle s)
    {
        var head = new MeshBuilder();
        head.Mirrored(() =>
        {
            foreach (var (c, size) in TruckChassis.HeadLamps(s))
            {
                // The box lens reaches 0.025 in front of its centre (0.01 shift plus half of 0.03)
                // and the round one 0.02, so 0.03 clears both.
                if (s.Lamps == LampKind.TwinRound)
                    head.FacingDisc(c + new Vector3(0, 0, 0.03f), Vector3.UnitZ, size.X / 2 + 0.01f, 14, Tone.White);
                else
                    FrontFace(head, c + new Vector3(0, 0, 0.03f), size.X + 0.01f, size.Y + 0.01f);
            }
        });

        var brake = new MeshBuilder();
        var reverse = new MeshBuilder();
        brake.Mirrored(() => RearLamp(brake, 0));
        reverse.Mirrored(() => RearLamp(reverse, 2));

        var right = new MeshBuilder();
        Indicator(right, s);
        var left = new MeshBuilder();
        // Mirroring x gives the left side a mesh of its own; Mirrored would put both sides into
        // one, and they could not blink separately.
        left.With(Matrix4x4.CreateScale(-1, 1, 1), () => Indicator(left, s));
        return new Glows(head.Build("Head Lamp Glow"), brake.Build("Brake Glow"), reverse.Build("Reverse Glow"),
            left.Build("Indicator Left"), right.Build("Indicator Right"));
    }

    /// <summary>
    /// The segment indexes TailLamps, so its order matters: 0 is red, 1 amber, 2 clear. The lens
    /// ends at RearEnd - 0.052, which leaves the glow 0.004 behind it.
    /// </summary>
    private static void RearLamp(MeshBuilder b, int segment)
    {
        var (x0, x1, _) = TruckChassis.TailLamps[segment];
        float z = TruckChassis.RearEnd - 0.056f;
        b.Panel(new(x0, 0.8f, z), new(x1, 0.8f, z), new(x1, 0.92f, z), new(x0, 0.92f, z), -Vector3.UnitZ, Tone.White);
    }

    /// <summary>
    /// One mesh holds the front lamp's front and outer side, the side repeater and the amber tail
    /// segment, so they light together.
    /// </summary>
    private static void Indicator(MeshBuilder b, TruckStyle s)
    {
        var f = TruckChassis.IndicatorFront(s);
        FrontFace(b, f + new Vector3(0, 0, 0.064f), 0.11f, 0.15f);
        b.Panel(new(f.X + 0.054f, f.Y - 0.07f, f.Z - 0.055f), new(f.X + 0.054f, f.Y - 0.07f, f.Z + 0.055f),
            new(f.X + 0.054f, f.Y + 0.07f, f.Z + 0.055f), new(f.X + 0.054f, f.Y + 0.07f, f.Z - 0.055f), Vector3.UnitX, Tone.White);
        var r = TruckChassis.SideRepeater;
        b.Panel(new(r.X + 0.014f, r.Y - 0.03f, r.Z - 0.065f), new(r.X + 0.014f, r.Y - 0.03f, r.Z + 0.065f),
            new(r.X + 0.014f, r.Y + 0.03f, r.Z + 0.065f), new(r.X + 0.014f, r.Y + 0.03f, r.Z - 0.065f), Vector3.UnitX, Tone.White);
        RearLamp(b, 1);
    }

    private static void FrontFace(MeshBuilder b, Vector3 c, float w, float h) =>
        b.Panel(new(c.X - w / 2, c.Y - h / 2, c.Z), new(c.X + w / 2, c.Y - h / 2, c.Z), new(c.X + w / 2, c.Y + h / 2, c.Z), new(c.X - w / 2, c.Y + h / 2, c.Z), Vector3.UnitZ, Tone.White);

    /// <summary>Drops on the inside of the windscreen.</summary>
    public static Mesh RainScreen(TruckStyle s, Matrix4x4 bake)
    {
        var b = new MeshBuilder();
        var n = TruckCab.ScreenNormal(s);
        b.Panel(TruckCab.OnScreen(s, -1f, 0.03f, -0.02f), TruckCab.OnScreen(s, 1f, 0.03f, -0.02f),
            TruckCab.OnScreen(s, 1f, 0.94f, -0.02f), TruckCab.OnScreen(s, -1f, 0.94f, -0.02f), -n, Tone.White);
        return b.Build("Rain Screen", bake);
    }

    /// <summary>Drops on the inside of both door windows.</summary>
    public static Mesh RainSide(TruckStyle s, Matrix4x4 bake)
    {
        var b = new MeshBuilder();
        float x = TruckStyle.Width / 2 - 0.02f;
        // This height, the sill and the back edge repeat values in TruckInterior.Build; change
        // them together or the sheet leaves the window opening.
        float yTop = s.Roof == RoofKind.High ? s.ScreenTop + 0.05f : s.ScreenTop - 0.08f;
        float slope = (s.Rake - 0.04f) / (s.ScreenTop - TruckStyle.ScreenBottom);
        // The front edge leans back with the windscreen: Front - 0.24 at ScreenBottom, Front -
        // Rake - 0.2 at ScreenTop.
        float FrontAt(float y) => s.Front - 0.04f - (y - TruckStyle.ScreenBottom) * slope - 0.2f;
        const float sill = 2.24f;
        float back = s.Front - 1.22f;
        b.Mirrored(() => b.Panel(new(x, sill, back), new(x, sill, FrontAt(sill)), new(x, yTop, FrontAt(yTop)), new(x, yTop, back), -Vector3.UnitX, Tone.White));
        return b.Build("Rain Side", bake);
    }
}
