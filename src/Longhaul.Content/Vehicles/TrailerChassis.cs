
namespace Longhaul.Content.Vehicles;

/// <summary>What every trailer has under its body, in the trailer's space: coupler, legs, axles, guards, bumper, lamps.</summary>
internal static class TrailerChassis
{
    public const float LandingGear = 4.2f;
    public const float LampY = 0.86f;

    /// <summary>Right tail lamp segments, as on the trucks: x from, x to, lens colour.</summary>
    public static readonly (float X0, float X1, Color32 Tone)[] TailLamps =
    [
        (1.0f, 1.2f, Tone.LensRed), (0.88f, 0.99f, Tone.LensAmber), (0.76f, 0.87f, Tone.LensClear),
    ];

    /// <summary>Two frame rails from the coupler back to the bumper, their tops at <paramref name="top"/>.</summary>
    public static void Rails(TrailerStyle s, MeshGroups g, float top = TrailerStyle.DeckBottom, float front = float.NaN, float rear = float.NaN)
    {
        float z1 = float.IsNaN(front) ? s.Front - 0.25f : front;
        float z0 = float.IsNaN(rear) ? s.Rear + 0.15f : rear;
        g.Trim.Mirrored(() => g.Trim.BoxSpan(new(0.4f, top - 0.32f, z0), new(0.5f, top, z1), Tone.Graphite));
        for (float z = z0 + 0.4f; z < z1 - 0.3f; z += 2.2f)
            g.Trim.Box(new(0, top - 0.14f, z), new(0.8f, 0.16f, 0.08f), Tone.Graphite);
    }

    public static void RunningGear(TrailerStyle s, MeshGroups g, float lampZ = float.NaN)
    {
        var t = g.Trim;
        var k = TrailerStyle.Kingpin;
        // Coupler plate over the fifth wheel, and the pin under it.
        t.BoxSpan(new(-0.9f, k.Y, k.Z - 1.0f), new(0.9f, k.Y + 0.06f, s.Front - 0.1f), Tone.Graphite);
        t.Cylinder(k, k - new Vector3(0, 0.08f, 0), 0.045f, 8, Tone.Steel);

        // Landing legs standing on their feet while parked.
        t.Mirrored(() =>
        {
            t.BoxSpan(new(0.5f, 0.12f, LandingGear - 0.07f), new(0.64f, 1.08f, LandingGear + 0.07f), Tone.Graphite);
            t.BoxSpan(new(0.52f, 0.55f, LandingGear - 0.05f), new(0.62f, 1.1f, LandingGear + 0.05f), Tone.Steel);
            t.BoxSpan(new(0.44f, 0f, LandingGear - 0.14f), new(0.7f, 0.12f, LandingGear + 0.14f), Tone.Plastic);
        });
        t.Beam(new(-0.57f, 0.9f, LandingGear), new(0.57f, 0.4f, LandingGear), 0.05f, 0.05f, Tone.Steel);
        t.Box(new(0.8f, 0.8f, LandingGear), new(0.3f, 0.04f, 0.04f), Tone.Steel);

        // Axles, hangers and one mudguard over the whole group.
        float first = s.Axles[0], last = s.Axles[^1];
        foreach (float z in s.Axles)
        {
            t.Cylinder(new(-0.92f, 0.52f, z), new(0.92f, 0.52f, z), 0.075f, 8, Tone.Plastic);
            t.Mirrored(() => t.BoxSpan(new(0.55f, 0.5f, z - 0.1f), new(0.68f, 1.1f, z + 0.1f), Tone.Plastic));
        }
        t.Mirrored(() =>
        {
            t.BoxSpan(new(0.76f, 1.1f, last - 0.64f), new(1.3f, 1.14f, first + 0.64f), Tone.Plastic);
            t.BoxSpan(new(0.78f, 0.24f, last - 0.7f), new(1.28f, 1.1f, last - 0.68f), Tone.Rubber);
            // Side guards between the legs and the wheels.
            float g0 = first + 0.72f, g1 = LandingGear - 0.35f;
            if (g1 - g0 > 0.8f)
            {
                foreach (float y in (ReadOnlySpan<float>)[0.55f, 0.88f])
                    g.Alloy.BoxSpan(new(1.2f, y, g0), new(1.25f, y + 0.1f, g1), Tone.Light);
                foreach (float z in (ReadOnlySpan<float>)[g0 + 0.1f, (g0 + g1) / 2, g1 - 0.1f])
                    t.BoxSpan(new(0.5f, 0.55f, z - 0.03f), new(1.2f, 0.62f, z + 0.03f), Tone.Graphite);
            }
        });

        // Rear bumper bar and the lamp bar above it.
        float rz = float.IsNaN(lampZ) ? s.Rear + 0.12f : lampZ;
        t.BoxSpan(new(-1.2f, 0.42f, rz + 0.05f), new(1.2f, 0.58f, rz + 0.17f), Tone.Graphite);
        t.Mirrored(() => t.BoxSpan(new(0.35f, 0.5f, rz + 0.1f), new(0.45f, TrailerStyle.DeckBottom, rz + 0.2f), Tone.Graphite));
        t.Mirrored(() =>
        {
            t.BoxSpan(new(0.72f, LampY - 0.05f, rz), new(1.24f, LampY + 0.17f, rz + 0.1f), Tone.Plastic);
            foreach (var (x0, x1, tone) in TailLamps)
                t.BoxSpan(new(x0, LampY, rz - 0.012f), new(x1, LampY + 0.12f, rz), tone);
        });
        t.Box(new(0, 0.7f, rz - 0.005f), new(0.52f, 0.11f, 0.01f), Tone.Plate);
        // Front corner markers on short arms, where the indicators show from the side.
        t.Mirrored(() =>
        {
            t.BoxSpan(new(0.9f, 1.19f, s.Front - 0.4f), new(1.27f, 1.22f, s.Front - 0.3f), Tone.Graphite);
            t.BoxSpan(new(1.27f, 1.2f, s.Front - 0.41f), new(1.3f, 1.32f, s.Front - 0.29f), Tone.LensAmber);
        });
    }

    /// <summary>Amber side markers along the lower edge of the body.</summary>
    public static void SideMarkers(TrailerStyle s, MeshGroups g, float y, float halfWidth)
    {
        g.Trim.Mirrored(() =>
        {
            for (float z = s.Rear + 0.8f; z < s.Front - 0.5f; z += 2.6f)
                g.Trim.Box(new(halfWidth + 0.01f, y, z), new(0.03f, 0.05f, 0.1f), Tone.LensAmber);
        });
    }

    /// <summary>Reflective contour strips along the sides (red and white in turn).</summary>
    public static void Contour(TrailerStyle s, MeshGroups g, float y, float halfWidth, float z0, float z1)
    {
        g.Trim.Mirrored(() =>
        {
            bool red = true;
            for (float z = z0; z < z1 - 0.01f; z += 0.5f, red = !red)
                g.Trim.BoxSpan(new(halfWidth, y, z), new(halfWidth + 0.006f, y + 0.05f, Math.Min(z + 0.5f, z1)), red ? Tone.Reflector : Tone.Grey(230));
        });
    }
}
