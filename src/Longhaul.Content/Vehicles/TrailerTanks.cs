
/*
 * Builds two tank trailers as geometry added to the caller's MeshGroups; nothing is returned. Both
 * methods take the same path: TrailerChassis adds rails and running gear, a shell is turned on the
 * lathe, fittings are placed against it, and side markers finish the job. Positions along z are
 * measured from the style's Front and Rear, each pulled in by 5 cm, so a longer style stretches
 * the shell and gains rings and posts. Heights hang on the radius and centre constants.
 */
namespace Longhaul.Content.Vehicles;

/// <summary>The tank trailers: a polished food tanker and a bulk cement silo on hoppers.</summary>
internal static class TrailerTanks
{
    public const float FoodRadius = 1.1f;
    /// <summary>
    /// With the 1.1 m radius this puts the belly at 1.28 m, 4 cm over the rails' top at 1.24 m, and
    /// the crown at 3.48 m.
    /// </summary>
    public const float FoodCentre = 2.38f;
    public const float CementRadius = 1.18f;
    public const float CementCentre = 2.72f;

    public static void Food(TrailerStyle s, MeshGroups g)
    {
        TrailerChassis.Rails(s, g, top: 1.24f);
        TrailerChassis.RunningGear(s, g);
        float front = s.Front - 0.05f, rear = s.Rear + 0.05f, r = FoodRadius, y = FoodCentre;
        float len = front - rear;
        // The shell with dished ends, made on the lathe from front to back; the main group so the
        // game's shader choice applies to it.
        var shell = new[]
        {
            new Vector2(0f, 0f), new(0.05f, 0.45f), new(0.14f, 0.82f), new(0.3f, 1.04f), new(0.5f, r),
            new(len - 0.5f, r), new(len - 0.3f, 1.04f), new(len - 0.14f, 0.82f), new(len - 0.05f, 0.45f), new(len, 0f),
        };
        // Each shell point is (distance back from the front, radius), so the radius of 0 at both
        // ends closes the tank without separate caps.
        g.Paint.LatheAlong(new(0, y, front), -Vector3.UnitZ, shell, 24, Tone.White);
        // Stiffening rings and a coloured stripe along each side.
        for (float z = rear + 1.6f; z < front - 1.0f; z += 2.4f)
            g.Alloy.LatheAlong(new(0, y, z + 0.06f), -Vector3.UnitZ, [new(0f, r), new(0f, r + 0.03f), new(0.12f, r + 0.03f), new(0.12f, r)], 24, Tone.Light);
        g.Accent.Mirrored(() => g.Accent.BoxSpan(new(r - 0.005f, y - 0.12f, rear + 0.6f), new(r + 0.008f, y + 0.12f, front - 0.6f), Tone.White));

        // Saddles on the frame, the pump cabinet, the walkway and hatches on top, a ladder behind.
        foreach (float z in (ReadOnlySpan<float>)[front - 1.4f, 1.2f, rear + 1.2f])
            g.Trim.BoxSpan(new(-0.7f, 1.24f, z - 0.15f), new(0.7f, y - 0.85f, z + 0.15f), Tone.Graphite);
        // The cabinet is added once, outside Mirrored, so it stands on the right side only.
        g.Alloy.BevelBox(new(0.95f, 1.05f, 2.1f), new(0.55f, 0.7f, 1.6f), 0.04f, Tone.Light);
        g.Trim.Cylinder(new(1.1f, 0.95f, 1.4f), new(1.1f, 0.95f, 2.8f), 0.06f, 8, Tone.Rubber);
        g.Alloy.Box(new(0, y + r + 0.02f, (front + rear) / 2), new(0.6f, 0.04f, len - 2.4f), Tone.Grey(170));
        // Each hatch starts 5 cm inside the shell, because a flat base resting on the curved crown
        // would show a gap at its edges.
        foreach (float z in (ReadOnlySpan<float>)[front - 2.5f, (front + rear) / 2, rear + 2.5f])
        {
            g.Chrome.Cylinder(new(0, y + r - 0.05f, z), new(0, y + r + 0.18f, z), 0.3f, 14, Tone.White);
            g.Chrome.Cylinder(new(0, y + r + 0.18f, z), new(0, y + r + 0.22f, z), 0.26f, 14, Tone.White);
        }
        g.Chrome.Mirrored(() =>
        {
            for (float z = rear + 1.3f; z < front - 1.0f; z += 1.6f)
                g.Chrome.Cylinder(new(0.32f, y + r + 0.02f, z), new(0.32f, y + r + 0.5f, z), 0.018f, 6, Tone.White);
            g.Chrome.Cylinder(new(0.32f, y + r + 0.5f, rear + 1.3f), new(0.32f, y + r + 0.5f, front - 1.1f), 0.018f, 6, Tone.White);
            g.Chrome.Cylinder(new(0.22f, 1.3f, rear - 0.02f), new(0.22f, y + r, rear + 0.3f), 0.022f, 6, Tone.White);
        });
        // The rungs follow the lean of the side rails, which move 0.32 m forward over 2.18 m of
        // height, about 0.15 per metre. At h = 3.3 a rung lies 0.30 m ahead of the ladder's foot.
        // Move the rails and this slope has to change too.
        for (float h = 1.5f; h < y + r - 0.1f; h += 0.3f)
            g.Chrome.Cylinder(new(-0.22f, h, rear - 0.02f + (h - 1.3f) * 0.15f), new(0.22f, h, rear - 0.02f + (h - 1.3f) * 0.15f), 0.015f, 6, Tone.White);
        TrailerChassis.SideMarkers(s, g, 1.1f, 1.2f);
    }

    public static void Cement(TrailerStyle s, MeshGroups g)
    {
        TrailerChassis.Rails(s, g, top: 1.25f);
        TrailerChassis.RunningGear(s, g);
        float front = s.Front - 0.05f, rear = s.Rear + 0.05f, r = CementRadius, y = CementCentre;
        float len = front - rear;
        var shell = new[]
        {
            new Vector2(0f, 0f), new(0.08f, 0.6f), new(0.22f, 1.0f), new(0.4f, r),
            new(len - 0.4f, r), new(len - 0.22f, 1.0f), new(len - 0.08f, 0.6f), new(len, 0f),
        };
        g.Paint.LatheAlong(new(0, y, front), -Vector3.UnitZ, shell, 24, Tone.White);
        // Hoppers under the silo, their outlets joined by the discharge pipe.
        float[] hoppers = [front - 2.7f, front - 5.3f, rear + 1.6f];
        // Each cone starts 0.2 m below the silo's axis with a radius of 1.02 m, where the shell is
        // still 1.16 m wide to each side, so its open top stays hidden inside. It narrows to 0.16
        // m at a height of 1.05 m and runs straight down to 0.85 m.
        foreach (float z in hoppers)
        {
            g.Paint.LatheAlong(new(0, y - 0.2f, z), -Vector3.UnitY, [new(0f, 1.02f), new(y - 0.2f - 1.05f, 0.16f), new(y - 0.2f - 0.85f, 0.16f)], 16, Tone.PaintShade);
            g.Trim.Cylinder(new(0, 0.92f, z), new(0, 0.75f, z), 0.12f, 10, Tone.Graphite);
        }
        // The pipe starts from hoppers[0], so the foremost hopper must stay first in the array.
        g.Trim.Cylinder(new(0.35f, 0.72f, hoppers[0] + 0.3f), new(0.35f, 0.72f, rear - 0.1f), 0.08f, 10, Tone.Graphite);
        g.Accent.LatheAlong(new(0, y, front - 1.0f), -Vector3.UnitZ, [new(0f, r + 0.004f), new(0.4f, r + 0.004f)], 24, Tone.White);
        g.Accent.LatheAlong(new(0, y, rear + 1.4f), -Vector3.UnitZ, [new(0f, r + 0.004f), new(0.4f, r + 0.004f)], 24, Tone.White);
        // Walkway, hatches and rails on top; the air line along the side.
        g.Alloy.Box(new(0, y + r + 0.02f, (front + rear) / 2), new(0.6f, 0.04f, len - 2.0f), Tone.Grey(170));
        // Reusing the hopper positions keeps a hatch directly above each hopper.
        foreach (float z in hoppers)
            g.Alloy.Cylinder(new(0, y + r - 0.05f, z), new(0, y + r + 0.16f, z), 0.28f, 12, Tone.Light);
        g.Alloy.Mirrored(() => g.Alloy.Cylinder(new(0.3f, y + r + 0.45f, rear + 1.1f), new(0.3f, y + r + 0.45f, front - 1.1f), 0.02f, 6, Tone.Light));
        g.Alloy.Mirrored(() =>
        {
            for (float z = rear + 1.1f; z < front - 1.0f; z += 1.5f)
                g.Alloy.Cylinder(new(0.3f, y + r + 0.02f, z), new(0.3f, y + r + 0.45f, z), 0.018f, 6, Tone.Light);
        });
        g.Trim.Cylinder(new(1.0f, y - 0.6f, front - 0.6f), new(1.0f, y - 0.6f, rear + 0.6f), 0.04f, 6, Tone.Steel);
        TrailerChassis.SideMarkers(s, g, 1.15f, 1.2f);
    }
}
