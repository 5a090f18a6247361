/*
 * Adds the bodies and loads of the open trailers to the mesh groups passed in, and separately
 * yields the boxes that colliders fill. The trailer methods take their lengths from TrailerStyle,
 * have TrailerChassis lay the running gear and frame rails, then build decks, walls and cargo on
 * them with helpers from TrailerShapes. Coordinates are in the trailer's space: x across with the
 * middle at 0, y up from the ground, z forward, so Front is greater than Rear. Colliders does not
 * measure the meshes; it repeats heights and break points by hand, so a changed deck or load needs
 * a matching change there.
 */
using static Longhaul.Content.Vehicles.TrailerShapes;

namespace Longhaul.Content.Vehicles;

/// <summary>The open trailers and their loads: logs, flat bed, car carrier, step deck, tipper, low-loader.</summary>
internal static class TrailerDecks
{
    /// <summary>
    /// Half the width, so a body spans x from -W to W and Mirrored blocks need only describe the +x
    /// side.
    /// </summary>
    private const float W = TrailerStyle.Width / 2;
    /// <summary>
    /// Top of the frame rails when Rails is given no height. Decks are set above it: with top at
    /// Deck + 0.35 the side beams' underside lies at Deck + 0.03, just over the rails.
    /// </summary>
    private const float Deck = TrailerStyle.DeckBottom;

    /// <summary>A flat deck from front to back: side beams in paint, a floor of planks or steel.</summary>
    private static void FlatDeck(TrailerStyle s, MeshGroups g, float top, float z0, float z1, bool planks)
    {
        // The slab stops 0.1 below the top because the floor, steel or planks, fills that last
        // layer.
        g.Paint.BoxSpan(new(-W, top - 0.3f, z0), new(W, top - 0.1f, z1), Tone.PaintShade);
        // The beams stand 2 cm above the floor and hang 2 cm below the slab, which hides the edges
        // of both.
        g.Paint.Mirrored(() => g.Paint.BoxSpan(new(W - 0.08f, top - 0.32f, z0), new(W, top + 0.02f, z1), Tone.White));
        // A cross beam closes the rear end only. Callers cover the front themselves, with a
        // headboard or a crate up on the neck.
        g.Paint.BoxSpan(new(-W, top - 0.32f, z0 - 0.02f), new(W, top + 0.02f, z0 + 0.06f), Tone.White);
        if (!planks)
        {
            // Steel is one plate between the side beams and goes into Trim, while planks go into
            // Cargo.
            g.Trim.BoxSpan(new(-W + 0.08f, top - 0.1f, z0), new(W - 0.08f, top, z1), Tone.Graphite);
            return;
        }
        const int boards = 9;
        for (int i = 0; i < boards; i++)
        {
            // Both edges are computed from the index instead of being summed, so the ninth board
            // ends exactly at W - 0.08. The 1 cm taken off x1 below leaves a dark joint between
            // boards.
            float x0 = -W + 0.08f + (2 * W - 0.16f) * i / boards, x1 = -W + 0.08f + (2 * W - 0.16f) * (i + 1) / boards;
            g.Cargo.BoxSpan(new(x0, top - 0.1f, z0), new(x1 - 0.01f, top, z1), i % 2 == 0 ? Tone.Wood : Tone.Rgb(138, 96, 56));
        }
    }

    /// <summary>A headboard across the deck's front, its frame in paint round a steel grid.</summary>
    private static void Headboard(MeshGroups g, float z, float deck, float top)
    {
        // The frame occupies z - 0.12 to z, so z is the headboard's front face, and the thinner
        // grid sits inside that depth.
        g.Paint.Mirrored(() => g.Paint.BoxSpan(new(W - 0.12f, deck, z - 0.12f), new(W, top, z), Tone.White));
        g.Paint.BoxSpan(new(-W, top - 0.12f, z - 0.12f), new(W, top, z), Tone.White);
        // Cross bars start 0.25 above the deck and stop short of the top beam, which begins at top
        // - 0.12.
        for (float y = deck + 0.25f; y < top - 0.15f; y += 0.3f)
            g.Trim.BoxSpan(new(-W + 0.12f, y, z - 0.09f), new(W - 0.12f, y + 0.05f, z - 0.04f), Tone.Graphite);
        for (float x = -W + 0.4f; x < W - 0.2f; x += 0.4f)
            g.Trim.BoxSpan(new(x - 0.025f, deck, z - 0.09f), new(x + 0.025f, top - 0.12f, z - 0.04f), Tone.Graphite);
    }

    public static void Woods(TrailerStyle s, MeshGroups g)
    {
        TrailerChassis.Rails(s, g);
        TrailerChassis.RunningGear(s, g);
        // The stake height is measured from the ground, not from the deck. Colliders repeats 3.45
        // as the top of this trailer's box.
        const float top = Deck + 0.35f, stake = 3.45f;
        FlatDeck(s, g, top, s.Rear, s.Front, planks: false);
        Headboard(g, s.Front - 0.05f, top, stake + 0.1f);
        // Three bundles between stakes, chained down.
        float[] bundles = [s.Front - 2.55f, (s.Front + s.Rear) / 2 - 0.1f, s.Rear + 2.3f];
        // The fixed seed makes the logs come out the same on each build. It must not be zero,
        // since the xorshift below would then return zero for ever.
        uint state = 12345;
        float Rand()
        {
            // One xorshift step. The state is shared by the three bundles, so they differ from one
            // another, and an added or removed Rand call changes the logs that come after it.
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            // Dropping the low 8 bits leaves 24, which a float holds exactly, so the result is at
            // least 0 and stays below 1.
            return (state >> 8) / (float)(1 << 24);
        }
        foreach (float zc in bundles)
        {
            // The stakes stand 2.05 either side of the bundle's centre, and the logs, 3.8 to 4.1
            // long, reach roughly from one pair to the other.
            g.Paint.Mirrored(() =>
            {
                foreach (float dz in (ReadOnlySpan<float>)[-2.05f, 2.05f])
                    g.Paint.BoxSpan(new(W - 0.11f, top, zc + dz - 0.06f), new(W - 0.01f, stake, zc + dz + 0.06f), Tone.White);
            });
            // Logs per row from the bottom up, 17 in a bundle.
            int[] rows = [5, 5, 4, 3];
            float y = top;
            for (int row = 0; row < rows.Length; row++)
            {
                const float r = 0.235f;
                int n = rows[row];
                for (int i = 0; i < n; i++)
                {
                    // Centres the row on x = 0 with a pitch of 0.4747. Five logs run from -0.949
                    // to 0.949 and four from -0.712 to 0.712, so a row of four lies over the gaps
                    // of a row of five.
                    float x = (i - (n - 1) / 2f) * 2 * r * 1.01f;
                    // The radius varies from 0.9 r up to r and never beyond, so neighbours in a
                    // row, spaced just over 2 r apart, do not touch.
                    float rr = r * (0.9f + 0.1f * Rand());
                    // Adding rr to y stands thin and thick logs on the same row base. The first
                    // Rand shifts the log up to 0.1 along z, the second sets its length.
                    Log(g, new Vector3(x, y + rr, zc + (Rand() - 0.5f) * 0.2f), rr, 3.8f + Rand() * 0.3f);
                }
                // The next row starts 0.414 higher, less than the 0.47 diameter, so that rows
                // settle into one another.
                y += 2 * r * 0.88f;
            }
            foreach (float dz in (ReadOnlySpan<float>)[-1.0f, 1.0f])
                Strap(g, zc + dz, W - 0.08f, top, y + 0.02f, Tone.Steel);
        }
    }

    public static void FlatBed(TrailerStyle s, MeshGroups g)
    {
        TrailerChassis.Rails(s, g);
        TrailerChassis.RunningGear(s, g);
        const float top = Deck + 0.35f;
        FlatDeck(s, g, top, s.Rear, s.Front, planks: true);
        Headboard(g, s.Front - 0.05f, top, 2.9f);
        // Crated goods at the front, a stack of steel beams in the middle, a big case at the back.
        foreach (float z in (ReadOnlySpan<float>)[s.Front - 0.9f, s.Front - 2.15f])
            foreach (float x in (ReadOnlySpan<float>)[-0.62f, 0.62f])
                Crate(g, new Vector3(x, top, z), new Vector3(1.15f, 1.1f, 1.1f));
        // Rests on the four lower crates, which are 1.1 high, and bridges their two rows. Its lid
        // at top + 2.0 is the height the front straps use below.
        Crate(g, new Vector3(0, top + 1.1f, s.Front - 1.5f), new Vector3(1.9f, 0.9f, 1.6f));
        float bz = (s.Front + s.Rear) / 2 - 0.6f;
        // Layers of four, three and two beams.
        for (int layer = 0; layer < 3; layer++)
            for (int i = 0; i < 4 - layer; i++)
            {
                // Centres the layer: the bottom one has beams at -0.75, -0.25, 0.25 and 0.75, the
                // next at -0.5, 0 and 0.5, so upper beams sit over the gaps.
                float x = (i - (3 - layer) / 2f) * 0.5f;
                // The 0.05 is the thickness of the wooden bearers laid below. Beams are 0.3 high
                // on a 0.32 pitch, so the third layer ends at top + 0.99, right under its straps.
                float y = top + 0.05f + layer * 0.32f;
                // An I-section made of three boxes: lower flange, upper flange, then the web
                // between them.
                g.Alloy.BoxSpan(new(x - 0.2f, y, bz - 3.0f), new(x + 0.2f, y + 0.04f, bz + 3.0f), Tone.Steel);
                g.Alloy.BoxSpan(new(x - 0.2f, y + 0.26f, bz - 3.0f), new(x + 0.2f, y + 0.3f, bz + 3.0f), Tone.Steel);
                g.Alloy.BoxSpan(new(x - 0.02f, y + 0.04f, bz - 3.0f), new(x + 0.02f, y + 0.26f, bz + 3.0f), Tone.Grey(100));
            }
        foreach (float z in (ReadOnlySpan<float>)[bz - 3.0f, bz, bz + 3.0f])
            g.Cargo.BoxSpan(new(-1.0f, top, z - 0.08f), new(1.0f, top + 0.05f, z + 0.08f), Tone.Wood);
        var caseSize = new Vector3(2.3f, 1.8f, 2.6f);
        g.Accent.BevelBox(new Vector3(0, top + caseSize.Y / 2, s.Rear + 1.6f), caseSize, 0.04f, Tone.White);
        // Taking 1.68 off the height of 1.8 leaves a plinth 0.12 high, which stands 2 cm out from
        // the case all round.
        g.Trim.Box(new Vector3(0, top + 0.06f, s.Rear + 1.6f), caseSize + new Vector3(0.04f, -1.68f, 0.04f), Tone.Plastic);
        foreach (float z in (ReadOnlySpan<float>)[s.Front - 0.9f, s.Front - 2.15f, bz - 2.0f, bz + 2.0f, s.Rear + 1.0f, s.Rear + 2.2f])
        {
            // Picks the load under the strap by its distance from the beam stack: crates ahead,
            // case behind, beams between. The bands suit the listed positions only while Front -
            // Rear is more than 10.6; on a shorter bed the straps at Rear + 2.2 would take the
            // beams' height.
            float h = z > bz + 2.5f ? top + 2.0f : z < bz - 2.5f ? top + caseSize.Y : top + 1.0f;
            Strap(g, z, W - 0.06f, top, h, Tone.Rgb(235, 130, 20));
        }
    }

    public static void CarTransporter(TrailerStyle s, MeshGroups g)
    {
        TrailerChassis.RunningGear(s, g);
        // The gap between decks is set by the cars: a roof is 1.30 above its wheels, so on the
        // lower deck it reaches 2.46, and the upper tracks' underside is at 2.47.
        const float lower = 1.16f, upper = 2.55f;
        // Where the neck ends and the low deck begins, z = 4.5. Colliders splits its boxes at the
        // same sum.
        float neck = TrailerChassis.LandingGear + 0.3f;
        // Gooseneck over the coupling, then a low deck just clear of the wheels.
        TrailerChassis.Rails(s, g, top: 1.5f, front: s.Front - 0.2f, rear: neck - 0.4f);
        g.Paint.BoxSpan(new(-W, 1.25f, neck), new(W, 1.55f, s.Front), Tone.PaintShade);
        g.Paint.Mirrored(() => g.Paint.BoxSpan(new(W - 0.14f, lower - 0.28f, s.Rear), new(W, lower, neck), Tone.White));
        g.Trim.BoxSpan(new(-W + 0.14f, lower - 0.06f, s.Rear), new(W - 0.14f, lower, neck), Tone.Graphite);
        // A bulkhead closes the step between the low deck's beams and the top of the neck.
        g.Paint.BoxSpan(new(-W, lower - 0.28f, neck - 0.08f), new(W, 1.55f, neck), Tone.PaintShade);
        // Upper deck: two tracks on posts, with rails along the sides.
        g.Paint.Mirrored(() =>
        {
            // Tracks cover x from 0.35 to 1.05, which takes the cars' tyres at 0.64 to 0.86.
            g.Paint.BoxSpan(new(0.35f, upper - 0.08f, s.Rear), new(1.05f, upper, s.Front - 0.15f), Tone.White);
            g.Paint.BoxSpan(new(W - 0.1f, upper - 0.12f, s.Rear), new(W, upper + 0.02f, s.Front - 0.15f), Tone.PaintShade);
            g.Paint.BoxSpan(new(W - 0.06f, upper + 0.55f, s.Rear + 0.2f), new(W, upper + 0.6f, s.Front - 0.4f), Tone.White);
            foreach (float z in (ReadOnlySpan<float>)[s.Front - 0.3f, neck - 0.15f, 0.3f, -3.4f, s.Rear + 0.15f])
            {
                // Posts ahead of the step stand on the neck's top at 1.55, the others on the low
                // deck.
                float from = z > neck ? 1.55f : lower;
                g.Paint.BoxSpan(new(W - 0.13f, from, z - 0.08f), new(W - 0.01f, upper + 0.6f, z + 0.08f), Tone.PaintShade);
            }
        });
        for (float z = s.Rear + 0.6f; z < s.Front - 0.4f; z += 0.5f)
            g.Trim.Box(new(0, upper - 0.05f, z), new(1.4f, 0.04f, 0.05f), Tone.Graphite);
        // Cars: three below, three above, in whatever colours came off the line.
        Color32[] paints = [Tone.Rgb(200, 30, 30), Tone.Rgb(235, 235, 235), Tone.Rgb(30, 70, 160), Tone.Rgb(40, 40, 44), Tone.Rgb(180, 185, 190), Tone.Rgb(230, 170, 20)];
        // Car centres along z are fixed numbers, not taken from the style, so a trailer of another
        // length needs new ones. The first low car ends at 2.15 + 1.95 = 4.10, behind the bulkhead
        // at 4.42.
        float[] low = [2.15f, -1.95f, -5.55f];
        float[] high = [4.8f, 0.6f, -3.6f];
        for (int i = 0; i < 3; i++)
        {
            Car(g, new Vector3(0, lower, low[i]), paints[i]);
            Car(g, new Vector3(0, upper, high[i]), paints[i + 3]);
        }
    }

    /// <summary>A small family car standing on <paramref name="at"/>, nose toward +z.</summary>
    public static void Car(MeshGroups g, Vector3 at, Color32 paint)
    {
        // Callers must pass a point with x = 0: the wheels and lamps are drawn through Mirrored,
        // which reflects about the trailer's middle and not about the car's.
        const float len = 3.9f, half = 0.84f, wheel = 0.3f;
        g.Cargo.BevelBox(at + new Vector3(0, 0.55f, 0), new(2 * half, 0.55f, len), 0.13f, paint);
        // The cabin's side outline as (z, y) pairs, with the windscreen sloping over 0.6 and the
        // rear window over 0.3. Prism extrudes it across x, and the translation carries it to the
        // car.
        Vector2[] cabin = [new(-1.35f, 0.8f), new(0.75f, 0.8f), new(0.15f, 1.28f), new(-1.05f, 1.28f)];
        g.Glass.With(Matrix4x4.CreateTranslation(at), () => g.Glass.Prism(cabin, -half + 0.06f, half - 0.06f, 0.06f, Tone.White));
        g.Cargo.Box(at + new Vector3(0, 1.285f, -0.45f), new(2 * half - 0.2f, 0.03f, 1.15f), paint);
        foreach (float z in (ReadOnlySpan<float>)[-1.25f, 1.25f])
            g.Trim.Mirrored(() =>
            {
                // Centre height equals the radius, so the tyre touches the deck. The rim disc is 1
                // mm further out to keep it from lying in the tyre's own end face.
                g.Trim.Cylinder(at + new Vector3(half - 0.2f, wheel, z), at + new Vector3(half + 0.02f, wheel, z), wheel, 10, Tone.Rubber);
                g.Trim.FacingDisc(at + new Vector3(half + 0.021f, wheel, z), Vector3.UnitX, wheel * 0.6f, 8, Tone.Rim);
            });
        g.Trim.Mirrored(() =>
        {
            g.Trim.Box(at + new Vector3(half - 0.22f, 0.62f, len / 2 - 0.005f), new(0.26f, 0.1f, 0.02f), Tone.LensClear);
            g.Trim.Box(at + new Vector3(half - 0.2f, 0.66f, -len / 2 + 0.005f), new(0.24f, 0.1f, 0.02f), Tone.LensRed);
        });
        g.Trim.Box(at + new Vector3(0, 0.36f, len / 2), new(2 * half - 0.1f, 0.12f, 0.06f), Tone.Plastic);
        g.Trim.Box(at + new Vector3(0, 0.36f, -len / 2), new(2 * half - 0.1f, 0.12f, 0.06f), Tone.Plastic);
    }

    public static void Gooseneck(TrailerStyle s, MeshGroups g)
    {
        TrailerChassis.RunningGear(s, g);
        const float upper = 1.62f, lower = Deck + 0.1f;
        // Where the upper deck drops to the lower one. Colliders has the same 3.4 as a literal, so
        // change both together.
        float step = 3.4f;
        // One pair of rails per level, meeting at the step. Their tops are 0.3 below the decks, at
        // the underside of FlatDeck's slab.
        TrailerChassis.Rails(s, g, top: upper - 0.3f, front: s.Front - 0.2f, rear: step);
        TrailerChassis.Rails(s, g, top: lower - 0.3f, front: step, rear: s.Rear + 0.15f);
        FlatDeck(s, g, upper, step, s.Front, planks: true);
        FlatDeck(s, g, lower, s.Rear, step - 0.05f, planks: true);
        // The riser overlaps both decks and hides the 5 cm left between them.
        g.Paint.BoxSpan(new(-W, lower - 0.3f, step - 0.1f), new(W, upper, step + 0.02f), Tone.PaintShade);
        // A section of big pipe on cradles, and a crate up on the neck.
        float pz = (s.Rear + step) / 2, pr = 0.82f;
        // The points are (distance along the axis, radius): out across the front lip, 7.2 back
        // along the wall, in across the rear lip. The axis height leaves 0.12 between pipe and
        // deck.
        g.Accent.LatheAlong(new(0, lower + pr + 0.12f, pz + 3.6f), -Vector3.UnitZ, [new(0f, pr - 0.06f), new(0f, pr), new(7.2f, pr), new(7.2f, pr - 0.06f)], 20, Tone.White);
        // The bore is a separate surface at the inner radius, starting and ending 1 cm inside the
        // lips.
        g.Trim.LatheAlong(new(0, lower + pr + 0.12f, pz + 3.59f), -Vector3.UnitZ, [new(0f, pr - 0.06f), new(7.18f, pr - 0.06f)], 20, Tone.Graphite);
        foreach (float z in (ReadOnlySpan<float>)[pz - 2.4f, pz + 2.4f])
        {
            // The blocks are plain boxes, and their upper inner corners are buried in the pipe,
            // which makes them look cut to its curve.
            g.Cargo.BoxSpan(new(-0.9f, lower, z - 0.15f), new(-0.35f, lower + 0.45f, z + 0.15f), Tone.Wood);
            g.Cargo.BoxSpan(new(0.35f, lower, z - 0.15f), new(0.9f, lower + 0.45f, z + 0.15f), Tone.Wood);
            g.Trim.LatheAlong(new(0, lower + pr + 0.12f, z + 0.04f), -Vector3.UnitZ, [new(0f, pr + 0.005f), new(0.08f, pr + 0.005f)], 20, Tone.Steel);
        }
        Crate(g, new Vector3(0, upper, s.Front - 1.9f), new Vector3(2.0f, 1.5f, 2.4f));
        Strap(g, s.Front - 1.2f, W - 0.06f, upper, upper + 1.5f, Tone.Rgb(235, 130, 20));
        Strap(g, s.Front - 2.6f, W - 0.06f, upper, upper + 1.5f, Tone.Rgb(235, 130, 20));
    }

    public static void Tipper(TrailerStyle s, MeshGroups g)
    {
        TrailerChassis.Rails(s, g, top: 1.3f);
        TrailerChassis.RunningGear(s, g);
        // A half-pipe body: round underneath, straight sides, open on top.
        const float cy = 2.6f, r = 1.24f, rim = 3.62f;
        // The outline runs from the left rim down round the belly to the right rim, 13 points in
        // order, because ExtrudeZ makes a band between neighbours.
        var outer = new List<Vector2> { new(-r, rim) };
        for (int i = 0; i <= 10; i++)
        {
            // Angles from pi to 2 pi trace the lower half: i = 0 gives (-1.24, 2.6), i = 5 the
            // lowest point (0, 1.36), i = 10 (1.24, 2.6). The belly thus clears the rails' top at
            // 1.3.
            float a = MathF.PI + MathF.PI * i / 10f;
            outer.Add(new Vector2(r * MathF.Cos(a), cy + r * MathF.Sin(a)));
        }
        outer.Add(new(r, rim));
        float z0 = s.Rear + 0.05f, z1 = s.Front - 0.25f;
        var centre = new Vector2(0, cy);
        ExtrudeZ(g.Paint, outer.ToArray(), z0, z1, centre, outward: true, Tone.White);
        // Shrinking about the centre by 3 per cent gives the inner skin, about 4 cm inside the
        // outer. It faces the centre, so the inside shows from above.
        var inner = outer.Select(p => centre + (p - centre) * 0.97f).ToArray();
        ExtrudeZ(g.Paint, inner, z0, z1, centre, outward: false, Tone.Grey(160));
        g.Alloy.Mirrored(() => g.Alloy.BoxSpan(new(r - 0.06f, rim - 0.02f, z0), new(r + 0.03f, rim + 0.08f, z1), Tone.Light));
        // Ribs start at cy because the side is straight only from there up; lower down a flat box
        // would leave the curve.
        for (float z = z0 + 1.2f; z < z1 - 0.4f; z += 1.6f)
            g.Alloy.Mirrored(() => g.Alloy.BoxSpan(new(r, cy, z - 0.05f), new(r + 0.04f, rim, z + 0.05f), Tone.Light));
        // Front wall and tailgate close the ends.
        var ends = outer.ToArray();
        var frontWall = ends.Select(p => new Vector3(p.X, p.Y, z1)).ToArray();
        var tail = ends.Select(p => new Vector3(p.X, p.Y, z0)).ToArray();
        g.Accent.Polygon(frontWall, Vector3.UnitZ, Tone.White);
        g.Accent.BoxSpan(new(-r, rim, z1 - 0.1f), new(r, rim + 0.35f, z1 + 0.02f), Tone.White);
        g.Paint.Polygon(tail, -Vector3.UnitZ, Tone.PaintShade);
        g.Trim.Mirrored(() => g.Trim.Box(new(r - 0.1f, rim - 0.1f, z0 - 0.04f), new(0.16f, 0.16f, 0.08f), Tone.Steel));
        // The load, and the ram that lifts the body.
        Heap(g.Cargo, r - 0.08f, z0 + 0.1f, z1 - 0.1f, rim - 0.3f, rim + 0.35f, Tone.Rgb(128, 118, 104), Tone.Rgb(150, 140, 124), seed: 3);
        // The ram stands ahead of the front wall, and 0.14 leaves 1 cm beside its thickest stage
        // of radius 0.13.
        float ramZ = z1 + 0.14f;
        g.Chrome.Cylinder(new(0, 1.3f, ramZ), new(0, 2.0f, ramZ), 0.13f, 12, Tone.White);
        g.Chrome.Cylinder(new(0, 2.0f, ramZ), new(0, 2.7f, ramZ), 0.1f, 12, Tone.White);
        g.Chrome.Cylinder(new(0, 2.7f, ramZ), new(0, 3.5f, ramZ), 0.075f, 12, Tone.White);
        TrailerChassis.SideMarkers(s, g, 1.25f, 1.22f);
    }

    public static void Overweight(TrailerStyle s, MeshGroups g)
    {
        const float neckTop = 1.58f, well = 0.92f, rearTop = 1.32f;
        // The well stops 0.75 ahead of the first axle's centre, clear of the mudguard, which
        // reaches 0.64. Colliders repeats both expressions.
        float neckEnd = TrailerChassis.LandingGear - 0.1f, wellEnd = s.Axles[0] + 0.75f;
        TrailerChassis.RunningGear(s, g);
        TrailerChassis.Rails(s, g, top: neckTop - 0.3f, front: s.Front - 0.2f, rear: neckEnd);
        // Neck over the coupling, a sloping drop into the well, the well, a ramp up to the rear deck.
        g.Paint.BoxSpan(new(-W, neckTop - 0.34f, neckEnd), new(W, neckTop, s.Front), Tone.White);
        // The last vector is the side the slope faces, up and to the rear; the ramp at the other
        // end faces up and forward.
        g.Paint.Panel(new(-W, neckTop, neckEnd), new(W, neckTop, neckEnd), new(W, well, neckEnd - 0.6f), new(-W, well, neckEnd - 0.6f), new(0, 0.5f, -1), Tone.PaintShade);
        g.Paint.Mirrored(() =>
        {
            g.Paint.BoxSpan(new(W - 0.22f, well - 0.34f, wellEnd), new(W, well + 0.06f, neckEnd - 0.6f), Tone.White);
            g.Paint.BoxSpan(new(W - 0.22f, rearTop - 0.36f, s.Rear), new(W, rearTop, wellEnd), Tone.White);
        });
        g.Trim.BoxSpan(new(-W + 0.22f, well - 0.12f, wellEnd), new(W - 0.22f, well, neckEnd - 0.6f), Tone.Graphite);
        // The rear floor begins 0.3 behind the well's end, where the ramp has climbed from 0.92 to
        // 1.32.
        g.Trim.BoxSpan(new(-W + 0.22f, rearTop - 0.1f, s.Rear), new(W - 0.22f, rearTop, wellEnd - 0.3f), Tone.Graphite);
        g.Paint.Panel(new(-W, well, wellEnd), new(W, well, wellEnd), new(W, rearTop, wellEnd - 0.3f), new(-W, rearTop, wellEnd - 0.3f), new(0, 0.5f, 1), Tone.PaintShade);
        // Folded loading ramps at the back, warning boards and beacons.
        g.Paint.Mirrored(() => g.Paint.With(Matrix4x4.CreateRotationX(-1.2f) * Matrix4x4.CreateTranslation(0.75f, rearTop, s.Rear + 0.3f),
            () => g.Paint.BoxSpan(new(-0.3f, 0, 0), new(0.3f, 0.08f, 1.6f), Tone.PaintShade)));
        WarningBoard(g, new Vector3(0, neckTop + 0.35f, s.Front - 0.02f), 2.3f, 0.5f, Vector3.UnitZ);
        WarningBoard(g, new Vector3(0, rearTop + 0.42f, s.Rear - 0.02f), 2.3f, 0.5f, -Vector3.UnitZ);
        g.Trim.Mirrored(() =>
        {
            g.Trim.Cylinder(new(1.1f, neckTop, s.Front - 0.3f), new(1.1f, neckTop + 0.16f, s.Front - 0.3f), 0.08f, 10, Tone.LensAmber);
            g.Trim.Cylinder(new(1.1f, rearTop, s.Rear + 0.15f), new(1.1f, rearTop + 0.16f, s.Rear + 0.15f), 0.08f, 10, Tone.LensAmber);
        });
        Excavator(g, new Vector3(0, well, (neckEnd - 0.6f + wellEnd) / 2));
        TrailerChassis.SideMarkers(s, g, well - 0.15f, W);
    }

    /// <summary>
    /// Facing must be plus or minus UnitZ, since the stripes lie in a plane of constant z and only
    /// facing.Z moves the backing.
    /// </summary>
    private static void WarningBoard(MeshGroups g, Vector3 centre, float width, float height, Vector3 facing)
    {
        int n = 8;
        float w = width / n;
        for (int i = 0; i < n; i++)
        {
            float x0 = centre.X - width / 2 + i * w;
            var tone = i % 2 == 0 ? Tone.Red : Tone.Grey(240);
            float lean = w * 0.5f;
            // Stripes lean by half their width, but the first keeps its left edge upright and the
            // last its right, so the board stays a rectangle. At width 2.3 the first stripe spans
            // -1.15 to -0.86 below and -1.15 to -0.72 above.
            g.Trim.Panel(new(x0, centre.Y - height / 2, centre.Z), new(x0 + w, centre.Y - height / 2, centre.Z),
                new(x0 + w + (i == n - 1 ? 0 : lean), centre.Y + height / 2, centre.Z), new(x0 + (i == 0 ? 0 : lean), centre.Y + height / 2, centre.Z), facing, tone);
        }
        // The backing plate lies on the far side from the viewer, its near face 5 mm behind the
        // stripes.
        g.Trim.Box(centre + new Vector3(0, 0, -facing.Z * 0.02f), new(width + 0.06f, height + 0.06f, 0.03f), Tone.Plastic);
    }

    /// <summary>A tracked excavator, boom folded forward, standing on <paramref name="at"/>.</summary>
    private static void Excavator(MeshGroups g, Vector3 at)
    {
        var yellow = Tone.Rgb(236, 176, 20);
        var dark = Tone.Rgb(60, 58, 52);
        var c = g.Cargo;
        // As with Car, the point must have x = 0 for the mirrored tracks and chains to match the
        // rest.
        c.Mirrored(() =>
        {
            c.BevelBox(at + new Vector3(0.8f, 0.36f, -0.3f), new(0.6f, 0.72f, 4.0f), 0.3f, Tone.Rubber);
            c.Box(at + new Vector3(0.8f, 0.36f, -0.3f), new(0.62f, 0.3f, 3.2f), dark);
        });
        c.Box(at + new Vector3(0, 0.6f, -0.3f), new(1.0f, 0.3f, 2.4f), dark);
        c.Cylinder(at + new Vector3(0, 0.72f, -0.4f), at + new Vector3(0, 0.9f, -0.4f), 0.7f, 14, dark);
        // Upper works: house, counterweight, cab.
        c.BevelBox(at + new Vector3(0.1f, 1.35f, -0.55f), new(2.3f, 0.9f, 2.7f), 0.08f, yellow);
        c.BevelBox(at + new Vector3(0.1f, 1.3f, -2.05f), new(2.3f, 0.8f, 0.45f), 0.15f, Tone.Rgb(70, 68, 60));
        c.BevelBox(at + new Vector3(-0.6f, 2.3f, 0.2f), new(0.95f, 1.1f, 1.1f), 0.05f, yellow);
        // Slightly wider than the cab, so the side windows show 1 cm outside its walls; the next
        // box is the windscreen on its front face.
        g.Glass.Box(at + new Vector3(-0.6f, 2.42f, 0.2f), new(0.97f, 0.75f, 0.92f), Tone.White);
        g.Glass.Box(at + new Vector3(-0.6f, 2.42f, 0.76f), new(0.85f, 0.7f, 0.02f), Tone.White);
        c.Cylinder(at + new Vector3(0.7f, 1.8f, -1.3f), at + new Vector3(0.7f, 2.3f, -1.3f), 0.07f, 8, Tone.Plastic);
        // Boom, arm and bucket folded down in front.
        var root = at + new Vector3(0.35f, 1.6f, 0.5f);
        var elbow = at + new Vector3(0.35f, 2.95f, 2.3f);
        var wrist = at + new Vector3(0.35f, 0.9f, 3.0f);
        c.Beam(root, elbow, 0.36f, 0.45f, yellow);
        c.Beam(elbow, wrist, 0.3f, 0.34f, yellow);
        g.Chrome.Cylinder(at + new Vector3(0.35f, 1.4f, 0.9f), at + new Vector3(0.35f, 2.45f, 1.9f), 0.07f, 8, Tone.White);
        g.Chrome.Cylinder(at + new Vector3(0.35f, 3.15f, 2.1f), at + new Vector3(0.35f, 1.7f, 2.85f), 0.06f, 8, Tone.White);
        c.BevelBox(wrist + new Vector3(0, -0.35f, 0.15f), new(0.9f, 0.6f, 0.7f), 0.12f, dark);
        for (int i = 0; i < 5; i++)
            c.Box(wrist + new Vector3(-0.36f + i * 0.18f, -0.66f, 0.45f), new(0.08f, 0.1f, 0.12f), Tone.Steel);
        // Chains to the deck.
        foreach (float dz in (ReadOnlySpan<float>)[-2.1f, 1.4f])
            g.Trim.Mirrored(() => g.Trim.Beam(at + new Vector3(1.1f, 0.55f, dz), at + new Vector3(W - 0.12f, 0.02f, dz + (dz > 0 ? 0.5f : -0.5f)), 0.03f, 0.03f, Tone.Steel));
    }

    /// <summary>Collider boxes of each kind: the load-carrying part, kept above the fifth wheel where it passes over the truck.</summary>
    public static IEnumerable<(Vector3 Centre, Vector3 Size)> Colliders(TrailerStyle s)
    {
        const float bottom = 1.22f;
        (Vector3, Vector3) Span(float y0, float y1, float z0, float z1, float halfWidth = W) =>
            (new Vector3(0, (y0 + y1) / 2, (z0 + z1) / 2), new Vector3(2 * halfWidth, y1 - y0, z1 - z0));
        switch (s.Kind)
        {
            case TrailerKind.FoodTank:
                yield return Span(bottom, TrailerTanks.FoodCentre + TrailerTanks.FoodRadius, s.Rear, s.Front, TrailerTanks.FoodRadius);
                break;
            case TrailerKind.CementTank:
                yield return Span(bottom, TrailerTanks.CementCentre + TrailerTanks.CementRadius, s.Rear, s.Front, TrailerTanks.CementRadius);
                break;
            case TrailerKind.Woods:
                // One box up to the stakes' height, the logs not being modelled singly.
                yield return Span(bottom, 3.45f, s.Rear, s.Front);
                break;
            case TrailerKind.FlatBed:
                yield return Span(bottom, 2.9f, s.Rear, s.Front);
                break;
            case TrailerKind.OpenTop:
                yield return Span(bottom, 3.7f, s.Rear, s.Front);
                break;
            case TrailerKind.Tipper:
                yield return Span(bottom, 3.95f, s.Rear, s.Front);
                break;
            case TrailerKind.CarTransporter:
                // The part over the truck keeps the higher bottom, while the low deck's box goes
                // down to 0.9. They meet at the step without a gap.
                yield return Span(bottom, 3.9f, TrailerChassis.LandingGear + 0.3f, s.Front);
                yield return Span(0.9f, 3.9f, s.Rear, TrailerChassis.LandingGear + 0.3f);
                break;
            case TrailerKind.Gooseneck:
                yield return Span(bottom, 3.1f, 3.4f, s.Front);
                yield return Span(bottom, 2.9f, s.Rear, 3.4f);
                break;
            case TrailerKind.Overweight:
                yield return Span(bottom, 1.9f, TrailerChassis.LandingGear - 0.1f, s.Front);
                // The well's box starts at 0.58, the underside of its side beams (0.92 - 0.34),
                // and is tall enough to take in the excavator.
                yield return Span(0.58f, 4.0f, s.Axles[0] + 0.75f, TrailerChassis.LandingGear - 0.1f);
                yield return Span(bottom, 1.9f, s.Rear, s.Axles[0] + 0.75f);
                break;
            default:
                // Kinds without a case of their own get one full-height box.
                yield return Span(bottom, TrailerStyle.Top, s.Rear, s.Front);
                break;
        }
    }
}
