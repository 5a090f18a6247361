/*
 * Draws trailer bodies out of boxes, folds and cylinders, in metres, with x across, y up and z
 * growing towards the front. Build picks one routine by the trailer's kind; that routine adds its
 * chassis and body to the shared MeshGroups, where the group a shape goes into decides its
 * material. Box bodies, tanks and decks are split between this class, TrailerTanks and
 * TrailerDecks. Collider boxes come separately from TrailerDecks.Colliders, so a change to a drawn
 * shape does not move them.
 */
using Longhaul.Content.Meshes;
using static Longhaul.Content.Vehicles.TrailerShapes;

namespace Longhaul.Content.Vehicles;

/// <summary>
/// The body of each kind of trailer, in the trailer's space, and the boxes its colliders fill. The
/// part drawn on "Chassis/Body" itself is the <see cref="MeshGroups.Paint"/> group.
/// </summary>
internal static class TrailerBodies
{
    /// <summary>
    /// Half the width: bodies are centred on x = 0, so a side wall is drawn at +W and mirrored to
    /// -W.
    /// </summary>
    private const float W = TrailerStyle.Width / 2;
    private const float Deck = TrailerStyle.DeckBottom;
    private const float Top = TrailerStyle.Top;

    /// <summary>Builds the body and its running gear; returns the collider boxes (centre, size).</summary>
    public static List<(Vector3 Centre, Vector3 Size)> Build(TrailerStyle s, MeshGroups g)
    {
        var boxes = new List<(Vector3, Vector3)>();
        // There is no default case: a kind without an entry here would get colliders but no
        // geometry.
        switch (s.Kind)
        {
            case TrailerKind.CurtainSide: CurtainSide(s, g); break;
            case TrailerKind.Container: Container(s, g); break;
            case TrailerKind.FoodTank: TrailerTanks.Food(s, g); break;
            case TrailerKind.CementTank: TrailerTanks.Cement(s, g); break;
            case TrailerKind.Refrigerated: Refrigerated(s, g); break;
            case TrailerKind.OpenTop: OpenTop(s, g); break;
            case TrailerKind.Woods: TrailerDecks.Woods(s, g); break;
            case TrailerKind.FlatBed: TrailerDecks.FlatBed(s, g); break;
            case TrailerKind.CarTransporter: TrailerDecks.CarTransporter(s, g); break;
            case TrailerKind.Gooseneck: TrailerDecks.Gooseneck(s, g); break;
            case TrailerKind.Tipper: TrailerDecks.Tipper(s, g); break;
            case TrailerKind.Overweight: TrailerDecks.Overweight(s, g); break;
        }
        foreach (var box in TrailerDecks.Colliders(s)) boxes.Add(box);
        return boxes;
    }

    /// <summary>A box body's floor edge, front wall and roof; the sides are the caller's.</summary>
    private static void BoxShell(TrailerStyle s, MeshGroups g, MeshBuilder front, Color32 frontTone, float top = Top)
    {
        TrailerChassis.Rails(s, g);
        TrailerChassis.RunningGear(s, g);
        // Floor with its outer rails; a bevelled front wall; the roof and its edge rails.
        g.Alloy.BoxSpan(new(-W, Deck, s.Rear), new(W, Deck + 0.2f, s.Front), Tone.Light);
        // The caller chooses the builder and tone, so the front wall can take the trailer's paint
        // while the rest of the shell stays alloy.
        front.BoxSpan(new(-W, Deck + 0.2f, s.Front - 0.08f), new(W, top - 0.1f, s.Front), frontTone);
        g.Alloy.BoxSpan(new(-W, top - 0.1f, s.Rear), new(W, top, s.Front), Tone.Light);
        // The rail stands 1 cm proud of the side and rises 2 cm past the roof's underside (top -
        // 0.1), so no gap shows along the edge.
        g.Alloy.Mirrored(() => g.Alloy.BoxSpan(new(W - 0.02f, top - 0.2f, s.Rear), new(W + 0.01f, top - 0.08f, s.Front), Tone.Light));
        // Corner posts at the back carry the doors.
        g.Alloy.Mirrored(() => g.Alloy.BoxSpan(new(W - 0.1f, Deck + 0.2f, s.Rear), new(W + 0.01f, top - 0.1f, s.Rear + 0.12f), Tone.Light));
        // Header between the corner posts. Its lower edge, top - 0.35, limits how high a caller's
        // doors may reach.
        g.Alloy.BoxSpan(new(-W, top - 0.35f, s.Rear), new(W, top - 0.1f, s.Rear + 0.12f), Tone.Light);
        TrailerChassis.SideMarkers(s, g, Deck + 0.1f, W);
    }

    private static void CurtainSide(TrailerStyle s, MeshGroups g)
    {
        BoxShell(s, g, g.Paint, Tone.PaintShade);
        // The curtain runs from the front of the rear corner posts (0.12 deep) to the back of the
        // front wall (0.08 thick), so these offsets must follow BoxShell's.
        float z0 = s.Rear + 0.12f, z1 = s.Front - 0.08f;
        // y0 is the top of the floor and y1 the underside of the roof rail. The two band heights
        // are absolute, not measured from the deck.
        const float y0 = Deck + 0.2f, y1 = Top - 0.2f, band0 = 2.45f, band1 = 2.95f;
        // The closure draws into several groups, so the mirroring is done on g and not on a single
        // builder.
        g.Mirrored(() =>
        {
            // The three strips share their border heights, so paint, accent band and paint meet
            // without a gap.
            Folds(g.Paint, W, z0, z1, y0, band0);
            Folds(g.Accent, W, z0, z1, band0, band1);
            Folds(g.Paint, W, z0, z1, band1, y1);
            // Tensioning straps with their buckles, and the middle posts.
            for (float z = z0 + 0.45f; z < z1 - 0.2f; z += 0.62f)
            {
                // Their inner faces lie in the curtain, and a strap's ends are covered by the roof rail and the deck.
                g.Trim.BoxSpan(new(W - 0.005f, y0, z - 0.02f), new(W + 0.008f, y1, z + 0.02f), Tone.Plastic, Faces.Left | Faces.Top | Faces.Bottom);
                // Stands 12 mm further out than the strap. The face left out is the one lying
                // against the curtain.
                g.Chrome.BoxSpan(new(W, y0 + 0.02f, z - 0.03f), new(W + 0.02f, y0 + 0.12f, z + 0.03f), Tone.White, Faces.Left);
            }
        });
        // The doors fit the opening BoxShell leaves: W - 0.1 is the inner side of the posts, and
        // Top - 0.36 is 1 cm below the header. The 4 mm step backwards keeps them off the plane of
        // the posts' rear faces.
        RearDoors(g, g.Accent, Tone.White, s.Rear - 0.004f, W - 0.1f, Deck + 0.22f, Top - 0.36f);
    }

    private static void Container(TrailerStyle s, MeshGroups g)
    {
        // A skeletal chassis under a forty-foot box.
        TrailerChassis.Rails(s, g, top: 1.26f);
        // The rails are capped at 1.26, level with the cross members, which leaves 2 cm below the
        // box floor at 1.28.
        TrailerChassis.RunningGear(s, g);
        const float bw = 1.22f, y0 = 1.28f, y1 = 3.87f;
        // The box has a fixed length, forty feet being 12.19 m, and is measured back from the
        // front. Its rear end therefore ignores s.Rear, and a longer chassis does not stretch it.
        float z1 = s.Front - 0.15f, z0 = z1 - 12.19f;
        foreach (float z in (ReadOnlySpan<float>)[z0 + 0.1f, z1 - 0.1f, (z0 + z1) / 2])
            g.Trim.BoxSpan(new(-bw, 1.0f, z - 0.12f), new(bw, 1.26f, z + 0.12f), Tone.Graphite);
        // The corrugated sheets stop short of the box's ends but still tuck 1 cm behind the corner
        // posts and 2 cm behind the 0.14 rails, which hides their edges.
        g.Mirrored(() => Corrugated(g.Paint, bw, z0 + 0.15f, z1 - 0.15f, y0 + 0.12f, y1 - 0.12f));
        CorrugatedFront(g.Paint, z1, bw - 0.15f, y0 + 0.12f, y1 - 0.12f);
        g.Paint.BoxSpan(new(-bw, y1 - 0.06f, z0), new(bw, y1, z1), Tone.PaintShade);
        g.Paint.Mirrored(() =>
        {
            g.Paint.BoxSpan(new(bw - 0.06f, y1 - 0.14f, z0), new(bw + 0.01f, y1, z1), Tone.PaintShade);
            g.Paint.BoxSpan(new(bw - 0.06f, y0, z0), new(bw + 0.01f, y0 + 0.14f, z1), Tone.PaintShade);
        });
        g.Paint.BoxSpan(new(-bw, y0, z1 - 0.08f), new(bw, y0 + 0.14f, z1), Tone.PaintShade);
        g.Paint.BoxSpan(new(-bw, y1 - 0.14f, z1 - 0.08f), new(bw, y1, z1), Tone.PaintShade);
        // Corner posts and castings.
        foreach (float z in (ReadOnlySpan<float>)[z0 + 0.08f, z1 - 0.08f])
            g.Mirrored(() =>
            {
                g.Paint.BoxSpan(new(bw - 0.16f, y0, z - 0.08f), new(bw + 0.01f, y1, z + 0.08f), Tone.PaintShade);
                // Box takes a centre and a size: half of 0.18 about bw - 0.07 reaches bw + 0.02,
                // so each casting stands 1 cm proud of its post.
                foreach (float y in (ReadOnlySpan<float>)[y0 + 0.06f, y1 - 0.06f])
                    g.Trim.Box(new(bw - 0.07f, y, z), new(0.18f, 0.13f, 0.18f), Tone.Graphite);
            });
        RearDoors(g, g.Paint, Tone.PaintShade, z0 - 0.004f, bw - 0.16f, y0 + 0.14f, y1 - 0.14f);
        g.Trim.Box(new(0.55f, y1 - 0.4f, z0 - 0.01f), new(0.5f, 0.16f, 0.01f), Tone.Plate);
        g.Trim.Mirrored(() => g.Trim.Box(new(bw + 0.005f, 3.45f, z1 - 1.2f), new(0.01f, 0.3f, 1.4f), Tone.Grey(235)));
    }

    private static void Refrigerated(TrailerStyle s, MeshGroups g)
    {
        TrailerChassis.Rails(s, g);
        TrailerChassis.RunningGear(s, g);
        // An insulated box with rounded edges.
        float z0 = s.Rear, z1 = s.Front - 0.05f;
        // The body is one closed bevelled box, so BoxShell's separate floor, walls and posts are
        // not used.
        g.Paint.BevelBox(new(0, (Deck + Top) / 2, (z0 + z1) / 2), new(2 * W, Top - Deck, z1 - z0), 0.07f, Tone.White);
        g.Mirrored(() =>
        {
            g.Accent.BoxSpan(new(W - 0.002f, Deck + 0.22f, z0 + 0.3f), new(W + 0.004f, Deck + 0.42f, z1 - 0.3f), Tone.White);
            for (float z = z0 + 1.3f; z < z1 - 0.5f; z += 1.3f)
                g.Trim.BoxSpan(new(W - 0.002f, Deck + 0.5f, z - 0.006f), new(W + 0.003f, Top - 0.1f, z + 0.006f), Tone.Grey(205));
        });
        // Fridge unit on the front wall, its fans behind a grille.
        var unit = new Vector3(0, 3.15f, z1 + 0.24f);
        // The unit is 0.5 deep and centred 0.24 ahead of the wall, so it sinks 1 cm into it and
        // leaves no slit.
        g.Paint.BevelBox(unit, new(1.95f, 1.5f, 0.5f), 0.08f, Tone.Grey(225));
        g.Trim.Box(unit + new Vector3(0, 0.05f, 0.25f), new(1.55f, 0.95f, 0.02f), Tone.Plastic);
        foreach (float x in (ReadOnlySpan<float>)[-0.42f, 0.42f])
        {
            // The layers step forward to avoid sharing a plane: the grille's face is at 0.26, the
            // fan at 0.262 and its hub at 0.268.
            g.Trim.FacingDisc(unit + new Vector3(x, 0.05f, 0.262f), Vector3.UnitZ, 0.36f, 16, Tone.Rubber);
            g.Chrome.FacingDisc(unit + new Vector3(x, 0.05f, 0.268f), Vector3.UnitZ, 0.06f, 8, Tone.White);
        }
        g.Accent.Box(unit + new Vector3(0, -0.62f, 0.25f), new(1.3f, 0.1f, 0.02f), Tone.White);
        g.Alloy.Cylinder(new(1.0f, 0.95f, 2.4f), new(1.0f, 0.95f, 1.5f), 0.2f, 12, Tone.White);
        // The 0.08 side inset is wider than the 0.07 bevel, which keeps the doors on the flat part
        // of the rear face.
        RearDoors(g, g.Paint, Tone.Grey(235), z0 - 0.004f, W - 0.08f, Deck + 0.12f, Top - 0.12f);
        TrailerChassis.SideMarkers(s, g, Deck + 0.1f, W);
        TrailerChassis.Contour(s, g, Deck + 0.08f, W, z0 + 0.2f, z1 - 0.2f);
    }

    private static void OpenTop(TrailerStyle s, MeshGroups g)
    {
        TrailerChassis.Rails(s, g);
        TrailerChassis.RunningGear(s, g);
        // An absolute height for the side walls, independent of Top; the front wall rises 0.3
        // above it.
        const float wall = 3.3f;
        float z0 = s.Rear, z1 = s.Front;
        // Walls with their outside stiffeners and a rail round the top.
        g.Paint.BoxSpan(new(-W, Deck, z0), new(W, Deck + 0.12f, z1), Tone.PaintShade);
        g.Paint.Mirrored(() =>
        {
            g.Paint.BoxSpan(new(W - 0.05f, Deck + 0.12f, z0), new(W, wall, z1), Tone.White);
            for (float z = z0 + 0.6f; z < z1 - 0.3f; z += 1.25f)
                g.Paint.BoxSpan(new(W, Deck + 0.12f, z - 0.05f), new(W + 0.05f, wall, z + 0.05f), Tone.PaintShade);
        });
        g.Paint.BoxSpan(new(-W, Deck + 0.12f, z1 - 0.06f), new(W, wall + 0.3f, z1), Tone.PaintShade);
        g.Alloy.Mirrored(() => g.Alloy.BoxSpan(new(W - 0.06f, wall, z0), new(W + 0.06f, wall + 0.08f, z1), Tone.Light));
        g.Alloy.BoxSpan(new(-W, wall + 0.3f, z1 - 0.1f), new(W, wall + 0.38f, z1 + 0.02f), Tone.Light);
        RearDoors(g, g.Paint, Tone.PaintShade, z0 - 0.004f, W, Deck + 0.12f, wall);
        // The load: scrap and gravel heaped a little over the walls, a rolled sheet at the front.
        Heap(g.Cargo, W - 0.06f, z0 + 0.1f, z1 - 0.1f, wall - 0.25f, wall + 0.55f, Tone.Rgb(112, 100, 86), Tone.Rgb(140, 128, 112), seed: 7);
        // The roll's underside, at wall + 0.35, is slightly below the front rail's top at wall +
        // 0.38, but its front stops 2 cm behind the rail, so the two do not cut into each other.
        g.Cargo.Cylinder(new(-W + 0.05f, wall + 0.55f, z1 - 0.32f), new(W - 0.05f, wall + 0.55f, z1 - 0.32f), 0.2f, 10, Tone.Rgb(40, 70, 50));
        // Markers go at W + 0.05, the outer face of the stiffeners; at W they would be sunk
        // between them.
        TrailerChassis.SideMarkers(s, g, Deck + 0.06f, W + 0.05f);
    }
}
