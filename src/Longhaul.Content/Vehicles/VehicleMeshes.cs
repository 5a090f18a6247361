using Longhaul.Content.Meshes;

namespace Longhaul.Content.Vehicles;

/// <summary>Meshes every vehicle shares, built once per process and never changed after.</summary>
internal static class VehicleMeshes
{
    public const float WheelRadius = 0.52f;
    public const float TyreWidth = 0.3f;
    // Ten wheels a rig: their segments are a fair share of what a frame draws.
    private const int WheelSegments = 12;

    private static readonly Lazy<Mesh> WheelMesh = new(() => BuildWheel(withRims: true));
    private static readonly Lazy<Mesh> InnerWheelMesh = new(() => BuildWheel(withRims: false));
    private static readonly Lazy<Mesh> FarWheelMesh = new(BuildFarWheel);
    private static readonly Lazy<Mesh> NeedleMesh = new(BuildNeedle);
    private static readonly Lazy<Mesh> WiperMesh = new(BuildWiper);
    private static readonly Lazy<Mesh> MirrorMesh = new(BuildMirror);

    /// <summary>A tyre on its rim, axle along x, the same from both sides so one mesh serves every wheel.</summary>
    public static Mesh Wheel => WheelMesh.Value;

    /// <summary>
    /// The wheel as it is seen from <see cref="FarWheelDistance"/> on: the tyre's outline and flat rims, no rounded
    /// shoulders or hand holes, which are a pixel or two there, and a flat hub. Under half the near wheel's triangles.
    /// </summary>
    public static Mesh FarWheel => FarWheelMesh.Value;

    /// <summary>Metres from the camera beyond which a wheel is drawn as <see cref="FarWheel"/>: most of a rig's seen from the chase camera are.</summary>
    public const float FarWheelDistance = 15f;

    /// <summary>The inner tyre of a twin pair: no rim detail, it is hardly seen.</summary>
    public static Mesh InnerWheel => InnerWheelMesh.Value;

    /// <summary>A gauge needle pointing up (+y) from its pivot, facing −z.</summary>
    public static Mesh Needle => NeedleMesh.Value;

    /// <summary>A wiper arm lying along +x from its pivot, blade at the end.</summary>
    public static Mesh Wiper => WiperMesh.Value;

    /// <summary>
    /// A mirror's glass, 16 × 42 cm facing −z, for a mirror camera's picture. It runs right to left, as a
    /// mirror shows what a camera looking back sees, and from the bottom row up, the way the renderer stores
    /// what a camera draws (pictures a raw image shows get the same turn from the UI renderer).
    /// </summary>
    public static Mesh MirrorGlass => MirrorMesh.Value;

    private static Mesh BuildMirror()
    {
        var m = Primitives.Quad("Mirror Glass");
        var v = m.vertices;
        for (int i = 0; i < v.Length; i++) v[i] *= new Vector3(0.16f, 0.42f, 1f);
        m.vertices = v;
        m.uv = m.uv.Select(uv => new Vector2(1f - uv.X, 1f - uv.Y)).ToArray();
        return m;
    }

    private static Mesh BuildWheel(bool withRims)
    {
        var b = new MeshBuilder();
        float r = WheelRadius, hw = TyreWidth / 2;
        const float rim = 0.3f;
        b.Lathe([new(-hw, rim), new(-hw, r - 0.07f), new(-hw + 0.04f, r), new(hw - 0.04f, r), new(hw, r - 0.07f), new(hw, rim)], WheelSegments, Tone.Rubber);
        if (withRims)
        {
            b.Mirrored(() =>
            {
                b.Lathe([new(hw, rim), new(hw - 0.04f, rim - 0.02f), new(hw - 0.04f, 0.0f)], WheelSegments, Tone.Rim);
                // Hand holes show the wheel turning.
                for (int i = 0; i < 6; i++)
                {
                    float a = i * MathF.PI / 3, c = MathF.Cos(a), s = MathF.Sin(a);
                    var centre = new Vector3(hw - 0.038f, 0.21f * c, 0.21f * s);
                    var u = new Vector3(0, -s, c) * 0.035f;
                    var v = new Vector3(0, c, s) * 0.035f;
                    b.Panel(centre - u - v, centre + u - v, centre + u + v, centre - u + v, Vector3.UnitX, Tone.Rubber);
                }
                b.Lathe([new(hw - 0.04f, 0.13f), new(hw - 0.01f, 0.12f), new(hw - 0.01f, 0.0f)], 6, Tone.Hub);
            });
        }
        else
        {
            b.Disc(hw, rim, WheelSegments, Tone.Graphite, true);
            b.Disc(-hw, rim, WheelSegments, Tone.Graphite, false);
        }
        return b.Build(withRims ? "Wheel" : "Inner Wheel");
    }

    private static Mesh BuildFarWheel()
    {
        var b = new MeshBuilder();
        float r = WheelRadius, hw = TyreWidth / 2;
        const float rim = 0.3f;
        b.Lathe([new(-hw, rim), new(-hw, r - 0.035f), new(hw, r - 0.035f), new(hw, rim)], WheelSegments, Tone.Rubber);
        b.Disc(hw - 0.04f, rim, WheelSegments, Tone.Rim, true);
        b.Disc(-hw + 0.04f, rim, WheelSegments, Tone.Rim, false);
        b.Disc(hw - 0.01f, 0.12f, 6, Tone.Hub, true);
        b.Disc(-hw + 0.01f, 0.12f, 6, Tone.Hub, false);
        return b.Build("Far Wheel");
    }

    private static Mesh BuildNeedle()
    {
        var b = new MeshBuilder();
        b.Panel(new(-0.004f, -0.012f, 0), new(0.004f, -0.012f, 0), new(0.0012f, 0.072f, 0), new(-0.0012f, 0.072f, 0), -Vector3.UnitZ, Tone.White);
        b.FacingDisc(new(0, 0, -0.002f), -Vector3.UnitZ, 0.009f, 8, Tone.Grey(40));
        return b.Build("Needle");
    }

    private static Mesh BuildWiper()
    {
        var b = new MeshBuilder();
        b.Cylinder(new(0, 0, -0.02f), new(0, 0, 0.03f), 0.025f, 8, Tone.Rubber);
        b.Beam(new(0, 0, 0.03f), new(0.62f, 0, 0.03f), 0.018f, 0.012f, Tone.Rubber);
        b.Box(new(0.62f, 0, 0.02f), new(0.7f, 0.02f, 0.02f), Tone.Rubber, Faces.None);
        return b.Build("Wiper");
    }
}
