/*
 * Models the outside of a truck's cab from its TruckStyle, with x to the right, y up and z
 * forward. Build extrudes the side profile across the width, then lays windows, grille, roof parts
 * and mirrors on that shell, offset by millimetres so that surfaces do not coincide. Side and
 * Mirror model the right half and are mirrored; the other parts span the centre line. The public
 * helpers give points on the same shell, so parts placed elsewhere, such as the wipers, stay on
 * the glass. MeshGroups, at the end, collects the triangles by material and applies shared
 * transforms.
 */
using Longhaul.Content.Meshes;

namespace Longhaul.Content.Vehicles;

/// <summary>The cab's outside, in the truck's space: shell, glass, grille, mirrors, visor, deflectors.</summary>
internal static class TruckCab
{
    private const float Bevel = 0.09f;
    /// <summary>
    /// Panels take one tone per corner, in the order the corners are given. Corners run bottom,
    /// bottom, top, top, so passing low, low, high, high shades the glass from dark below to light
    /// above.
    /// </summary>
    private static readonly Color32 GlassLow = Tone.Grey(120);
    private static readonly Color32 GlassHigh = Tone.Rgb(235, 245, 255);

    public static void Build(TruckStyle s, MeshGroups g)
    {
        float w = TruckStyle.Width / 2;
        var profile = Profile(s);
        g.Paint.Prism(profile, -w, w, Bevel, Tone.White);

        Windscreen(s, g, w);
        // The delegate runs twice, once as it stands and once with x negated, so Side must do
        // nothing but add geometry.
        g.Mirrored(() => Side(s, g, w));
        Grille(s, g);
        Roof(s, g, w);
        g.Mirrored(() => Mirror(s, g, w));
        if (s.Roof == RoofKind.Low)
        {
            // Day cab: a small window in the back wall.
            g.Glass.Panel(new(-0.5f, 2.35f, TruckStyle.Back - 0.006f), new(0.5f, 2.35f, TruckStyle.Back - 0.006f),
                new(0.5f, 2.85f, TruckStyle.Back - 0.006f), new(-0.5f, 2.85f, TruckStyle.Back - 0.006f), -Vector3.UnitZ, Tone.White);
        }
    }

    /// <summary>The cab's side view (z, y), counter-clockwise seen from the right.</summary>
    public static Vector2[] Profile(TruckStyle s)
    {
        // Points are (depth, height), so X holds the truck's z throughout this outline. Both roof
        // branches add two points, giving nine in all.
        float zb = TruckStyle.Back, zf = s.Front, yb = TruckStyle.Bottom, h = s.Height;
        var lo = s.ScreenLow;
        var hi = s.ScreenHigh;
        // The bottom front corner is cut by 6 cm in depth and 8 cm in height. FrontZ starts its
        // lean at the same 8 cm, so the two must change together.
        var pts = new List<Vector2> { new(zb, yb), new(zf - 0.06f, yb), new(zf, yb + 0.08f), lo, hi };
        if (s.Roof == RoofKind.High)
        {
            // The tall roof rises from the windscreen's top in one slope.
            pts.Add(new(hi.X - 0.06f, hi.Y + 0.1f));
            // The height has to exceed the windscreen's top by more than 0.1 m, or this slope
            // would run downward.
            pts.Add(new(hi.X - 0.62f, h));
        }
        else
        {
            // Lower roofs round over quickly instead, reaching full height 26 cm behind the top of
            // the windscreen.
            pts.Add(new(hi.X - 0.09f, h - 0.04f));
            pts.Add(new(hi.X - 0.26f, h));
        }
        pts.Add(new(zb + 0.05f, h));
        pts.Add(new(zb, h - 0.05f));
        return pts.ToArray();
    }

    /// <summary>Height to depth of the front face below the windscreen (it leans back a little).</summary>
    public static float FrontZ(TruckStyle s, float y)
    {
        // Interpolates along the profile's front edge, between the cut corner and the foot of the
        // windscreen. Halfway up, the result lies midway between Front and ScreenLow.X. The clamp
        // holds heights outside that range at the nearer end, so it does not follow the
        // windscreen's own slope.
        float y0 = TruckStyle.Bottom + 0.08f, y1 = TruckStyle.ScreenBottom;
        float t = Math.Clamp((y - y0) / (y1 - y0), 0f, 1f);
        return s.Front + (s.ScreenLow.X - s.Front) * t;
    }

    /// <summary>A point on the windscreen: u across (−1 left, 1 right), v up (0 bottom, 1 top), lifted off the glass by <paramref name="lift"/>.</summary>
    public static Vector3 OnScreen(TruckStyle s, float u, float v, float lift)
    {
        // The style's screen points are (z, y), so they swap places when the 3D point is made. A u
        // of 1 lands 16 cm inside the cab's side. Neither u nor v is clamped, and values a little
        // past the ends, such as the surround's 1.04, simply extend the plane.
        var lo = s.ScreenLow;
        var hi = s.ScreenHigh;
        var p = Vector2.Lerp(lo, hi, v);
        var n = ScreenNormal(s);
        return new Vector3(u * (TruckStyle.Width / 2 - 0.16f), p.Y, p.X) + n * lift;
    }

    /// <summary>Outward normal of the windscreen (forward and a little up).</summary>
    public static Vector3 ScreenNormal(TruckStyle s)
    {
        // A screen edge running from (3.0, 2.1) to (2.8, 3.1) has the direction (-0.196, 0.981),
        // which gives the normal (0, 0.196, 0.981). The two screen points must differ, because a
        // zero-length edge cannot be normalised.
        var d = Vector2.Normalize(s.ScreenHigh - s.ScreenLow);
        return new Vector3(0, -d.X, d.Y); // (z, y) edge turned right: outward for the front of the profile
    }

    private static void Windscreen(TruckStyle s, MeshGroups g, float w)
    {
        // The glass is smaller than the surround on all four sides, so a rim of rubber stays
        // visible around it.
        var n = ScreenNormal(s);
        Vector3 P(float u, float v, float lift) => OnScreen(s, u, v, lift);
        // Rubber surround first, the glass a hair further out.
        g.Trim.Panel(P(-1.04f, 0.0f, 0.004f), P(1.04f, 0.0f, 0.004f), P(1.04f, 0.97f, 0.004f), P(-1.04f, 0.97f, 0.004f), n, Tone.Rubber);
        // Darker low down, where the glass shows the road; lighter where it catches the sky.
        g.Glass.Panel(P(-1f, 0.03f, 0.01f), P(1f, 0.03f, 0.01f), P(1f, 0.94f, 0.01f), P(-1f, 0.94f, 0.01f), n, GlassLow, GlassLow, GlassHigh, GlassHigh);
    }

    private static void Side(TruckStyle s, MeshGroups g, float w)
    {
        // Built on the right (+x); the caller mirrors it to the left.
        float x = w + 0.004f;
        float zf = s.Front;
        // Under a high roof the door window rises 5 cm above the windscreen's top; under the
        // others it stops 8 cm below.
        float yTop = s.Roof == RoofKind.High ? s.ScreenTop + 0.05f : s.ScreenTop - 0.08f;
        // Depth lost per metre of height, so the window's front edge leans back along with the
        // windscreen. With a slope of 0.2, FrontAt gives 0.24 m behind the front at the screen's
        // foot and 0.44 m one metre higher.
        float slope = (s.Rake - 0.04f) / (s.ScreenTop - TruckStyle.ScreenBottom);
        float FrontAt(float y) => zf - 0.04f - (y - TruckStyle.ScreenBottom) * slope - 0.2f;
        const float sill = 2.24f;
        float back = zf - 1.22f;

        // Door window with its rubber seal.
        g.Trim.Panel(new(x, sill - 0.03f, back - 0.03f), new(x, sill - 0.03f, FrontAt(sill) + 0.03f),
            new(x, yTop + 0.03f, FrontAt(yTop) + 0.03f), new(x, yTop + 0.03f, back - 0.03f), Vector3.UnitX, Tone.Rubber);
        // The glass stands 3 mm outside its seal, which shows as a 3 cm border.
        g.Glass.Panel(new(x + 0.003f, sill, back), new(x + 0.003f, sill, FrontAt(sill)),
            new(x + 0.003f, yTop, FrontAt(yTop)), new(x + 0.003f, yTop, back), Vector3.UnitX, GlassLow, GlassLow, GlassHigh, GlassHigh);

        // Door seams, handle and the accent stripe.
        float seamTop = yTop + 0.06f;
        // Each seam is a thin box given by its midpoint and its length, so both expressions must
        // use the same two ends. The rear seam runs up past the window, while the front one stops
        // at the sill.
        g.Trim.Box(new(x, (TruckStyle.Bottom + 0.1f + seamTop) / 2, back - 0.06f), new(0.008f, seamTop - TruckStyle.Bottom - 0.1f, 0.014f), Tone.Plastic);
        g.Trim.Box(new(x, (TruckStyle.Bottom + 0.1f + sill) / 2, zf - 0.13f), new(0.008f, sill - TruckStyle.Bottom - 0.1f, 0.014f), Tone.Plastic);
        // Joins the feet of the two upright seams. Since back is 1.22 m behind the front, the
        // length always comes to 1.15 m.
        g.Trim.Box(new(x, TruckStyle.Bottom + 0.1f, (back - 0.06f + zf - 0.13f) / 2), new(0.008f, 0.014f, zf - 0.13f - back + 0.06f), Tone.Plastic);
        g.Chrome.Box(new(x + 0.01f, 2.08f, back + 0.14f), new(0.03f, 0.05f, 0.2f), Tone.White);
        // Its outer face lies 1 mm beyond the seams, so the stripe runs across them unbroken.
        g.Accent.Box(new(x + 0.002f, 1.62f, (TruckStyle.Back + 0.12f + zf - 0.2f) / 2), new(0.006f, 0.12f, zf - 0.32f - TruckStyle.Back), Tone.White);

        if (s.SideIntake)
        {
            // The intake fills the wall between the cab's back and the door, so the cab must be
            // deep enough to keep z1 ahead of z0. The five slats, centred from 1.82 to 2.28 m, lie
            // within the panel's 1.75 to 2.35 m.
            float z0 = TruckStyle.Back + 0.12f, z1 = back - 0.14f;
            g.Trim.Box(new(x + 0.002f, 2.05f, (z0 + z1) / 2), new(0.008f, 0.6f, z1 - z0), Tone.Plastic);
            for (int i = 0; i < 5; i++)
                g.Trim.Box(new(x + 0.012f, 1.82f + i * 0.115f, (z0 + z1) / 2), new(0.012f, 0.035f, z1 - z0 - 0.04f), Tone.Graphite);
        }

        // Cab extenders close the gap to the trailer.
        float top = Math.Min(s.Height, 3.62f) - 0.1f;
        // The panel's top stops at 3.52 m however tall the cab is. It overlaps the cab by 4 cm and
        // reaches 40 cm behind it, with its outer face flush with the cab's side.
        g.Paint.BevelBox(new(w - 0.02f, (1.5f + top) / 2, TruckStyle.Back - 0.18f), new(0.04f, top - 1.5f, 0.44f), 0.015f, Tone.PaintShade);
    }

    private static void Grille(TruckStyle s, MeshGroups g)
    {
        const float y0 = 1.26f, y1 = 2.02f, half = 0.86f;
        // Takes depth from the leaning front face plus 8 mm, so each grille part is set by its own
        // height and keeps clear of the paint.
        float Z(float y) => FrontZ(s, y) + 0.008f;
        var n = Vector3.UnitZ;
        g.Trim.Panel(new(-half, y0, Z(y0)), new(half, y0, Z(y0)), new(half, y1, Z(y1)), new(-half, y1, Z(y1)), n, Tone.Plastic);
        // Lower intake under the grille.
        g.Trim.Panel(new(-0.7f, 1.11f, Z(1.11f)), new(0.7f, 1.11f, Z(1.11f)), new(0.7f, 1.2f, Z(1.2f)), new(-0.7f, 1.2f, Z(1.2f)), n, Tone.Rubber);

        switch (s.Grille)
        {
            case GrilleKind.HorizontalBars:
            {
                // The style's Name picks the bar count here, so renaming a style can change its
                // grille. The bars share 0.56 m of height: three stand 0.28 m apart, five 0.14 m.
                // The count must stay above 1, because the spacing divides by bars - 1.
                int bars = s.Name == "Mercedes" ? 3 : 5;
                for (int i = 0; i < bars; i++)
                {
                    float y = y0 + 0.1f + (y1 - y0 - 0.2f) * i / (bars - 1);
                    float hgt = bars == 3 ? 0.09f : 0.05f;
                    g.Chrome.BevelBox(new(0, y, Z(y) + 0.02f), new(2 * half - 0.06f, hgt, 0.04f), 0.012f, Tone.White);
                }
                break;
            }
            case GrilleKind.VerticalBars:
            {
                // Name matters here too: one model gets bright chrome bars, the others dark trim.
                var bars = s.Name == "Scania" ? g.Chrome : g.Trim;
                var tone = s.Name == "Scania" ? Tone.White : Tone.Graphite;
                // Eleven bars need ten gaps: they run from -0.78 to 0.78 in steps of 0.156 m. Each
                // is upright, so it takes the face's depth at mid-height.
                for (int i = 0; i < 11; i++)
                {
                    float x = -half + 0.08f + (2 * half - 0.16f) * i / 10f;
                    bars.Box(new(x, (y0 + y1) / 2, Z((y0 + y1) / 2) + 0.02f), new(0.05f, y1 - y0 - 0.1f, 0.04f), tone);
                }
                g.Chrome.Box(new(0, y1 + 0.02f, Z(y1) + 0.02f), new(2 * half + 0.04f, 0.05f, 0.05f), Tone.White);
                g.Chrome.Box(new(0, y0 - 0.02f, Z(y0) + 0.02f), new(2 * half + 0.04f, 0.04f, 0.05f), Tone.White);
                break;
            }
            case GrilleKind.Grid:
            {
                // Four rows and nine columns cross at the same distance off the panel, with the
                // first and last of each set in 12 cm from the edges.
                for (int i = 0; i < 4; i++)
                {
                    float y = y0 + 0.12f + (y1 - y0 - 0.24f) * i / 3f;
                    g.Trim.Box(new(0, y, Z(y) + 0.015f), new(2 * half - 0.1f, 0.03f, 0.03f), Tone.Graphite);
                }
                for (int i = 0; i < 9; i++)
                {
                    float x = -half + 0.12f + (2 * half - 0.24f) * i / 8f;
                    g.Trim.Box(new(x, (y0 + y1) / 2, Z((y0 + y1) / 2) + 0.015f), new(0.03f, y1 - y0 - 0.1f, 0.03f), Tone.Graphite);
                }
                // Chrome surround.
                g.Chrome.Box(new(0, y1, Z(y1) + 0.025f), new(2 * half + 0.06f, 0.05f, 0.05f), Tone.White);
                g.Chrome.Box(new(0, y0, Z(y0) + 0.025f), new(2 * half + 0.06f, 0.05f, 0.05f), Tone.White);
                g.Chrome.Mirrored(() => g.Chrome.Box(new(half + 0.005f, (y0 + y1) / 2, Z((y0 + y1) / 2) + 0.025f), new(0.05f, y1 - y0, 0.05f), Tone.White));
                break;
            }
            case GrilleKind.Chevron:
            {
                // Two wide painted slats bent into a shallow V.
                for (int i = 0; i < 2; i++)
                {
                    // The beam is the right half of a slat, from y - 0.1 at the centre up to y +
                    // 0.06 at the side. Mirrored adds the left half, and the two meet at the low
                    // point of the V.
                    float y = 1.5f + i * 0.3f;
                    g.Paint.Mirrored(() => g.Paint.Beam(new(0, y - 0.1f, Z(y) + 0.03f), new(half - 0.04f, y + 0.06f, Z(y) + 0.03f), 0.05f, 0.1f, Tone.White));
                }
                g.Chrome.Box(new(0, y1 - 0.04f, Z(y1) + 0.025f), new(2 * half - 0.1f, 0.035f, 0.03f), Tone.White);
                break;
            }
            case GrilleKind.Slots:
            {
                for (int i = 0; i < 4; i++)
                {
                    // Slats 6 cm high repeat every 16 cm, so 10 cm of the dark panel shows between
                    // them as the slots.
                    float y = y0 + 0.12f + 0.16f * i;
                    g.Paint.Box(new(0, y + 0.07f, Z(y) + 0.02f), new(2 * half, 0.06f, 0.04f), Tone.PaintShade);
                }
                g.Chrome.Box(new(0, y1 - 0.06f, Z(y1) + 0.03f), new(2 * half + 0.1f, 0.06f, 0.04f), Tone.White);
                break;
            }
        }

        // The maker's badge, top middle of the grille.
        float by = s.Grille == GrilleKind.Slots ? y1 - 0.06f : y1 - 0.18f;
        // On a slotted grille this is level with the front of the chrome bar, so half of the
        // badge's depth stands out from it.
        float bz = Z(by) + 0.05f;
        var badge = new Vector3(0, by, bz);
        switch (s.Badge)
        {
            case BadgeKind.Disc:
                g.Chrome.LatheAlong(badge, Vector3.UnitZ, [new(-0.02f, 0f), new(-0.02f, 0.1f), new(0.02f, 0.1f), new(0.03f, 0.07f), new(0.03f, 0f)], 16, Tone.White);
                break;
            case BadgeKind.Ring:
                // The outline ends on its first point, which closes the ring's section and leaves
                // a hole of 7 cm radius.
                g.Chrome.LatheAlong(badge, Vector3.UnitZ, [new(-0.02f, 0.07f), new(-0.02f, 0.12f), new(0.02f, 0.12f), new(0.02f, 0.07f), new(-0.02f, 0.07f)], 16, Tone.White);
                break;
            case BadgeKind.Diamond:
                // The left matrix applies first, so the square turns onto its corner about its own
                // centre and is then moved to the badge point. Reversed, it would swing around the
                // truck's origin.
                g.Chrome.With(Matrix4x4.CreateRotationZ(MathF.PI / 4) * Matrix4x4.CreateTranslation(badge), () => g.Chrome.Box(Vector3.Zero, new(0.14f, 0.14f, 0.04f), Tone.White));
                break;
            case BadgeKind.Bar:
                g.Chrome.Box(badge, new(0.5f, 0.06f, 0.03f), Tone.White);
                break;
        }
    }

    private static void Roof(TruckStyle s, MeshGroups g, float w)
    {
        float h = s.Height;
        if (s.SunVisor)
        {
            var hi = s.ScreenHigh;
            // Tilts the visor about its own centre by 0.12 radians, about 7 degrees, and then
            // carries it to the top of the windscreen. The marker lamps go through the same
            // matrix, so they stay seated on the tilted visor.
            var visor = Matrix4x4.CreateRotationX(0.12f) * Matrix4x4.CreateTranslation(0, hi.Y + 0.06f, hi.X + 0.1f);
            g.Paint.With(visor, () => g.Paint.BevelBox(Vector3.Zero, new(TruckStyle.Width - 0.16f, 0.05f, 0.42f), 0.02f, Tone.White));
            for (int i = 0; i < 5; i++)
            {
                float x = -0.8f + 0.4f * i;
                g.Trim.With(visor, () => g.Trim.Box(new(x, 0.045f, 0.12f), new(0.12f, 0.05f, 0.07f), Tone.LensAmber));
            }
        }
        else
        {
            // Without a visor the lamps stand on the roof itself; being 6 cm tall, they are
            // centred 3 cm above it.
            var front = s.RoofFront;
            for (int i = 0; i < 4; i++)
                g.Trim.Box(new(-0.6f + 0.4f * i, h + 0.03f, front.Z - 0.1f), new(0.1f, 0.06f, 0.06f), Tone.LensAmber);
        }

        if (s.Roof != RoofKind.High)
        {
            // Deflector up to the trailer's height, its sides closed by flat fairings.
            const float top = 3.95f;
            // The deflector's outline runs in the same direction as Profile: back, front, then up
            // and back again. It peaks at 3.95 m, 5 cm below the trailers' box top, and the roof
            // must be lower than that for it to rise.
            float z0 = TruckStyle.Back + 0.05f;
            float zFront = s.RoofFront.Z - (s.Roof == RoofKind.Low ? 0.3f : 0.55f);
            Vector2[] profile = [new(z0, h), new(zFront, h), new(z0 + 0.32f, top), new(z0, top - 0.02f)];
            g.Paint.Prism(profile, -w + 0.06f, w - 0.06f, 0.03f, Tone.PaintShade);
        }
        else
        {
            // A slim roof hatch breaks up the long top.
            g.Paint.BevelBox(new(0, h + 0.02f, (TruckStyle.Back + s.RoofFront.Z) / 2), new(0.8f, 0.05f, 0.7f), 0.02f, Tone.PaintShade);
        }
    }

    private static void Mirror(TruckStyle s, MeshGroups g, float w)
    {
        // Right-hand side; mirrored for the left.
        var housing = MirrorHousing(s);
        // Both arms leave the door 2 cm outside its skin, one above and one below the housing, and
        // end just inside the mirror bodies, so the joins are hidden.
        var arm0 = new Vector3(w + 0.02f, 2.92f, s.Front - 0.42f);
        g.Trim.Beam(arm0, housing + new Vector3(-0.04f, 0.22f, -0.02f), 0.035f, 0.035f, Tone.Plastic);
        g.Trim.Beam(new(w + 0.02f, 2.02f, s.Front - 0.42f), housing + new Vector3(-0.04f, -0.45f, -0.02f), 0.035f, 0.035f, Tone.Plastic);
        g.Trim.BevelBox(housing, new(0.2f, 0.48f, 0.12f), 0.03f, Tone.Plastic);
        g.Trim.Box(housing + new Vector3(0, -0.45f, 0), new(0.2f, 0.24f, 0.11f), Tone.Plastic);
        // The housing is 12 cm deep, so this puts the glass 1 mm behind its rear face, looking
        // back toward the driver.
        float zg = housing.Z - 0.061f;
        g.Glass.Panel(new(housing.X - 0.08f, housing.Y - 0.21f, zg), new(housing.X + 0.08f, housing.Y - 0.21f, zg),
            new(housing.X + 0.08f, housing.Y + 0.21f, zg), new(housing.X - 0.08f, housing.Y + 0.21f, zg), -Vector3.UnitZ, Tone.White);
        g.Glass.Panel(new(housing.X - 0.08f, housing.Y - 0.55f, zg), new(housing.X + 0.08f, housing.Y - 0.55f, zg),
            new(housing.X + 0.08f, housing.Y - 0.35f, zg), new(housing.X - 0.08f, housing.Y - 0.35f, zg), -Vector3.UnitZ, Tone.White);
    }

    /// <summary>
    /// Centre of the right main mirror's housing: on long arms reaching ahead of the doors, so from the seat
    /// the left mirror is in sight and the right one a glance away.
    /// </summary>
    public static Vector3 MirrorHousing(TruckStyle s) => new(TruckStyle.Width / 2 + 0.3f, 2.6f, s.Front + 0.15f);
}

/// <summary>The meshes of one vehicle part, one builder per material.</summary>
internal sealed class MeshGroups
{
    public readonly MeshBuilder Paint = new();
    public readonly MeshBuilder Accent = new();
    public readonly MeshBuilder Trim = new();
    public readonly MeshBuilder Glass = new();
    public readonly MeshBuilder Chrome = new();
    public readonly MeshBuilder Alloy = new();
    public readonly MeshBuilder Cargo = new();

    /// <summary>
    /// Every shared operation below goes through this list, so a new builder must be added here
    /// too, or it would be left out of mirroring and of the triangle count. The order must be the
    /// same on each read, because With matches saved transforms by position.
    /// </summary>
    public IEnumerable<MeshBuilder> All => [Paint, Accent, Trim, Glass, Chrome, Alloy, Cargo];

    public int TriangleCount => All.Sum(b => b.TriangleCount);

    /// <summary>Runs <paramref name="add"/> as given and mirrored across x = 0, on every builder.</summary>
    public void Mirrored(Action add)
    {
        // The action runs twice in full, so it should only add geometry; a counter changed inside
        // it would change twice.
        add();
        With(Matrix4x4.CreateScale(-1, 1, 1), add);
    }

    /// <summary>Sets the same transform on every builder while <paramref name="add"/> runs.</summary>
    public void With(Matrix4x4 m, Action add)
    {
        // Copied into an array at once, before the loop below overwrites the transforms it reads.
        var saved = All.Select(b => b.Transform).ToArray();
        int i = 0;
        // The new matrix goes on the left, so it applies before the transform already set and
        // nested calls combine. A move of 1 along x made inside the mirrored pass takes x = 0 to 1
        // and then to -1.
        foreach (var b in All) b.Transform = m * saved[i++];
        try { add(); }
        finally
        {
            // Puts back the exact saved values, even when the action throws, so one failed part
            // cannot shift those added later.
            i = 0;
            foreach (var b in All) b.Transform = saved[i++];
        }
    }
}
