/*
 * Models the workshop's eight extras in code and registers each as a prefab under a path such as
 * "Truck/Upgrade/Top/1". Register ties each path to a callback that takes its item from a shared
 * lazy table, whose first use builds all eight, and hands it to Prefab to assemble under the given
 * root. The item methods fill mesh builders in metres from their mount, and Done turns those into
 * finished meshes. UpgradeFit, added to the root, relies on the nesting Prefab creates.
 */
using Longhaul.Content.Meshes;
using Longhaul.Runtime.Mathematics;
using static Longhaul.Content.Vehicles.VehicleParts;

namespace Longhaul.Content.Vehicles;

/// <summary>
/// The fitted extras the workshop sells: roof light bar and roof horns ("Top"), side skirts, chrome
/// tanks and side bars ("Middle"), bull bar, spoiler and chrome lip ("Bottom"). Each is built around its
/// mount: the roof's front edge, the chassis centre at ground level, the bumper's foot.
/// </summary>
internal static class UpgradeItems
{
    public const string Prefix = "Truck/Upgrade/";
    /// <summary>
    /// Items count from 1, and slot plus number must be a key in BuildAll: ("Middle", 3) needs
    /// "Middle/1" to "Middle/3". A count too high makes the lookup throw when that item's callback
    /// runs; one too low leaves an item unregistered.
    /// </summary>
    public static readonly (string Slot, int Count)[] Slots = [("Top", 2), ("Middle", 3), ("Bottom", 3)];

    /// <summary>
    /// Lazy runs BuildAll once even when threads race. If one item's build throws, the exception is
    /// kept and rethrown for all eight.
    /// </summary>
    private static readonly Lazy<Dictionary<string, ItemMeshes>> Meshes = new(BuildAll);

    /// <summary>Meshes of one item by material, and its lamps (lit only with the headlights).</summary>
    private sealed record ItemMeshes(GroupMeshes Body, Mesh? PaintPart, Mesh? Glow, Mesh? Amber, IReadOnlyList<(Vector3 At, Quaternion Turn, LightType Type)> Lights);

    public static void Register(Runtime.Hosting.GameHost host, VehiclePalette p)
    {
        foreach (var (slot, count) in Slots)
            for (int n = 1; n <= count; n++)
            {
                // Declared inside the loop so that each callback captures its own key. The loop
                // variable n is shared by all passes, so a callback run later would read it as
                // count + 1.
                string key = slot + "/" + n;
                host.Resources.RegisterPrefab(Prefix + key, root => Prefab(root, Meshes.Value[key], p));
            }
    }

    private static void Prefab(SceneObject root, ItemMeshes m, VehiclePalette p)
    {
        root.AddComponent<UpgradeFit>();
        // UpgradeFit puts the inverse scale on the root's direct children and the inverse turn and
        // offset on their "Fit" child, so geometry must hang under Fit to stay at the mount.
        var fit = Child(Child(root, "Model"), UpgradeFit.FitName);
        Groups(fit, "", m.Body, p, p.Paint(new Color(0.3f, 0.31f, 0.33f)));
        // This grey shows only until UpgradeFit finds a cab renderer above the item. It picks the
        // renderers to repaint by this child's name, so under another name the part would stay
        // grey.
        MeshChild(fit, UpgradeFit.PaintName, m.PaintPart, p.Paint(new Color(0.3f, 0.31f, 0.33f)));
        // Only the light bar and the horns pass this test. The other items get no "Light" child;
        // their lenses are plain body geometry.
        if (m.Glow != null || m.Amber != null || m.Lights.Count > 0)
        {
            // Created inactive, so the glow meshes and lights below stay dark until the child is
            // activated. UpgradeFit's loop doesn't check for that and corrects its placement all
            // the same.
            var light = Child(root, "Light", active: false);
            var lamps = Child(light, UpgradeFit.FitName);
            MeshChild(lamps, "Lamps", m.Glow, p.LampGlow, shadows: false);
            MeshChild(lamps, "Beacons", m.Amber, p.IndicatorGlow, shadows: false);
            foreach (var (at, turn, type) in m.Lights)
            {
                var l = Child(lamps, type == LightType.Spot ? "Beam" : "Glow", at, turn).AddComponent<Light>();
                l.type = type;
                l.spotAngle = 55f;
                l.range = type == LightType.Spot ? 60f : 7f;
                l.intensity = type == LightType.Spot ? 1.2f : 0.8f;
                l.color = type == LightType.Spot ? new Color(1f, 0.97f, 0.9f) : new Color(1f, 0.6f, 0.1f);
            }
        }
        // Done last, since the call can reach only the children that exist by now. The mirror
        // cameras have this layer in their culling mask.
        root.SetLayerRecursively(WorldLayers.Vehicle);
    }

    private static Dictionary<string, ItemMeshes> BuildAll() => new(StringComparer.Ordinal)
    {
        ["Top/1"] = LightBar(),
        ["Top/2"] = Horns(),
        ["Middle/1"] = SideSkirts(),
        ["Middle/2"] = ChromeTanks(),
        ["Middle/3"] = SideBars(),
        ["Bottom/1"] = BullBar(),
        ["Bottom/2"] = Spoiler(),
        ["Bottom/3"] = ChromeLip(),
    };

    /// <summary>
    /// A missing or empty builder becomes a null mesh, which Prefab reads as "no such part". With
    /// no lights passed, params supplies an empty array, so Lights.Count is 0.
    /// </summary>
    private static ItemMeshes Done(string name, MeshGroups g, MeshBuilder? paint = null, MeshBuilder? glow = null, MeshBuilder? amber = null,
        params (Vector3, Quaternion, LightType)[] lights) =>
        new(GroupMeshes.From(g, name), paint is { IsEmpty: false } ? paint.Build(name + " Paint") : null,
            glow is { IsEmpty: false } ? glow.Build(name + " Lamps") : null, amber is { IsEmpty: false } ? amber.Build(name + " Beacons") : null, lights);

    /// <summary>A bar of six lamps across the roof's front edge.</summary>
    private static ItemMeshes LightBar()
    {
        var g = new MeshGroups();
        var glow = new MeshBuilder();
        g.Trim.Mirrored(() => g.Trim.Beam(new(0.85f, 0f, -0.15f), new(0.85f, 0.2f, -0.05f), 0.06f, 0.06f, Tone.Plastic));
        g.Trim.BevelBox(new(0, 0.26f, -0.04f), new(2.2f, 0.14f, 0.16f), 0.04f, Tone.Plastic);
        for (int i = 0; i < 6; i++)
        {
            // Centres run -0.9, -0.54, -0.18, 0.18, 0.54, 0.9, even about the middle. Another lamp
            // count needs a new start and step.
            float x = -0.9f + 0.36f * i;
            var c = new Vector3(x, 0.26f, 0.05f);
            // Profile points are (distance along the axis, radius). The housing starts at z -0.01,
            // inside the bar whose face is at 0.04, and ends at 0.06. The lens at 0.062 and the
            // glow at 0.066 keep to planes of their own, as coplanar faces would flicker.
            g.Chrome.LatheAlong(c - new Vector3(0, 0, 0.06f), Vector3.UnitZ, [new(0f, 0.085f), new(0.06f, 0.085f), new(0.07f, 0.07f), new(0.07f, 0f)], 12, Tone.White);
            g.Trim.FacingDisc(c + new Vector3(0, 0, 0.012f), Vector3.UnitZ, 0.065f, 12, Tone.LensClear);
            glow.FacingDisc(c + new Vector3(0, 0, 0.016f), Vector3.UnitZ, 0.068f, 12, Tone.White);
        }
        // One spot serves all six lamps, set ahead of the lenses and tipped 4 degrees down.
        return Done("Roof Light Bar", g, glow: glow, lights: [(new Vector3(0, 0.26f, 0.2f), Euler.ToQuaternion(4f, 0f, 0f), LightType.Spot)]);
    }

    /// <summary>Twin air horns on a plate, with an amber beacon at each end of the roof.</summary>
    private static ItemMeshes Horns()
    {
        var g = new MeshGroups();
        var amber = new MeshBuilder();
        g.Trim.BevelBox(new(0, 0.025f, -0.2f), new(0.7f, 0.05f, 0.5f), 0.015f, Tone.Plastic);
        foreach (var (x, len, bell) in (ReadOnlySpan<(float, float, float)>)[(-0.15f, 0.62f, 0.09f), (0.15f, 0.5f, 0.08f)])
        {
            var tail = new Vector3(x, 0.13f, -0.42f);
            // The long horn's mouth lies at z -0.42 + 0.62 = 0.2. The last point turns the rim
            // inward to 80 % of the bell radius, and the rubber disc below, 1 cm behind it at 78
            // %, closes the throat.
            g.Chrome.LatheAlong(tail, Vector3.UnitZ, [new(0f, 0f), new(0f, 0.035f), new(len * 0.6f, 0.032f), new(len * 0.85f, bell * 0.6f), new(len, bell), new(len, bell * 0.8f)], 12, Tone.White);
            g.Trim.FacingDisc(tail + new Vector3(0, 0, len - 0.01f), Vector3.UnitZ, bell * 0.78f, 12, Tone.Rubber);
            g.Chrome.Box(tail + new Vector3(0, -0.06f, 0.2f), new(0.04f, 0.08f, 0.04f), Tone.White);
        }
        g.Trim.Mirrored(() =>
        {
            g.Trim.Cylinder(new(0.95f, 0f, -0.1f), new(0.95f, 0.06f, -0.1f), 0.1f, 12, Tone.Plastic);
            g.Trim.LatheAlong(new(0.95f, 0.06f, -0.1f), Vector3.UnitY, [new(0f, 0f), new(0f, 0.08f), new(0.1f, 0.075f), new(0.16f, 0.04f), new(0.18f, 0f)], 12, Tone.LensAmber);
            // Starts 2 mm lower than the lens and is 3 to 4 mm wider, so the lit shell encloses
            // the dome instead of sharing its surface.
            amber.LatheAlong(new(0.95f, 0.058f, -0.1f), Vector3.UnitY, [new(0f, 0.084f), new(0.1f, 0.079f), new(0.165f, 0.043f), new(0.185f, 0f)], 12, Tone.White);
        });
        return Done("Roof Horns", g, amber: amber,
            lights: [(new Vector3(0.95f, 0.2f, -0.1f), Quaternion.Identity, LightType.Point), (new Vector3(-0.95f, 0.2f, -0.1f), Quaternion.Identity, LightType.Point)]);
    }

    /// <summary>Side skirts between the axles, in the cab's paint, with a chrome strip.</summary>
    private static ItemMeshes SideSkirts()
    {
        var g = new MeshGroups();
        var paint = new MeshBuilder();
        // With axles at ±1.9 and a wheel radius of 0.52, the tyres reach to ±1.38, which leaves 8
        // cm free at the rear and 4 cm at the front.
        const float z0 = -1.3f, z1 = 1.34f;
        paint.Mirrored(() => paint.BevelBox(new(1.245f, 0.72f, (z0 + z1) / 2), new(0.05f, 0.74f, z1 - z0), 0.02f, Tone.White));
        // The skirt's outer face is at x 1.27. The strip spans 1.267 to 1.279, so it is sunk 3 mm
        // and stands 9 mm proud.
        g.Chrome.Mirrored(() => g.Chrome.Box(new(1.273f, 0.5f, (z0 + z1) / 2), new(0.012f, 0.05f, z1 - z0 - 0.1f), Tone.White));
        g.Trim.Mirrored(() =>
        {
            g.Trim.Box(new(1.25f, 0.37f, (z0 + z1) / 2), new(0.06f, 0.04f, z1 - z0), Tone.Rubber);
            foreach (float z in (ReadOnlySpan<float>)[z0 + 0.3f, z1 - 0.3f])
                g.Trim.Box(new(1.272f, 0.95f, z), new(0.012f, 0.05f, 0.1f), Tone.LensAmber);
        });
        return Done("Side Skirts", g, paint);
    }

    /// <summary>Big polished tanks on both sides with tread plates on top.</summary>
    private static ItemMeshes ChromeTanks()
    {
        var g = new MeshGroups();
        g.Mirrored(() =>
        {
            var from = new Vector3(0.93f, 0.74f, 0.95f);
            var to = new Vector3(0.93f, 0.74f, -0.85f);
            // The profile ends at 1.8, the distance between the two points above, so moving either
            // end means changing the profile too.
            g.Chrome.LatheAlong(from, to - from, [new(0f, 0f), new(0.02f, 0.25f), new(0.06f, 0.33f), new(1.74f, 0.33f), new(1.78f, 0.25f), new(1.8f, 0f)], 18, Tone.White);
            // The straps are 8 mm wider in radius than the tank; their end caps would lie inside
            // it, so they are left out.
            foreach (float z in (ReadOnlySpan<float>)[0.55f, -0.45f])
                g.Trim.Cylinder(new(0.93f, 0.74f, z + 0.035f), new(0.93f, 0.74f, z - 0.035f), 0.338f, 18, Tone.Plastic, caps: false);
            g.Alloy.Box(new(0.98f, 1.1f, 0.05f), new(0.36f, 0.03f, 1.6f), Tone.Light);
            // The filler starts inside the tank, whose top is at 1.07, and passes through the
            // tread plate to end 5 mm above it.
            g.Trim.Cylinder(new(0.93f, 1.04f, 0.75f), new(0.93f, 1.12f, 0.75f), 0.07f, 10, Tone.Plastic);
        });
        return Done("Chrome Tanks", g);
    }

    /// <summary>Chrome tubes along the sides with marker lamps and two tread steps.</summary>
    private static ItemMeshes SideBars()
    {
        var g = new MeshGroups();
        g.Mirrored(() =>
        {
            g.Chrome.Cylinder(new(1.25f, 0.5f, 1.3f), new(1.25f, 0.5f, -1.28f), 0.045f, 10, Tone.White);
            g.Chrome.Cylinder(new(1.25f, 0.5f, 1.3f), new(1.05f, 0.62f, 1.36f), 0.04f, 10, Tone.White);
            g.Chrome.Cylinder(new(1.25f, 0.5f, -1.28f), new(1.05f, 0.62f, -1.34f), 0.04f, 10, Tone.White);
            foreach (float z in (ReadOnlySpan<float>)[0.7f, -0.1f, -0.9f])
            {
                g.Chrome.Cylinder(new(1.25f, 0.5f, z), new(0.9f, 0.75f, z), 0.03f, 8, Tone.White);
                g.Trim.Box(new(1.25f, 0.56f, z), new(0.06f, 0.05f, 0.1f), Tone.LensAmber);
            }
            // Each step is centred between two brackets: 0.7 and -0.1 give 0.3, -0.1 and -0.9 give
            // -0.5. Moving a bracket means moving its steps.
            foreach (float z in (ReadOnlySpan<float>)[0.3f, -0.5f])
                g.Alloy.Box(new(1.1f, 0.52f, z), new(0.32f, 0.03f, 0.42f), Tone.Light);
        });
        return Done("Side Bars", g);
    }

    /// <summary>A chrome bull bar standing before the bumper, two spot lamps on its top rail.</summary>
    private static ItemMeshes BullBar()
    {
        var g = new MeshGroups();
        // Distance of the bar ahead of the mount; the short stays below run back from it to z
        // -0.02, just behind the mount.
        const float z = 0.2f;
        g.Chrome.Cylinder(new(-1.05f, 0.7f, z), new(1.05f, 0.7f, z), 0.045f, 12, Tone.White);
        g.Chrome.Cylinder(new(-1.1f, 0.25f, z + 0.02f), new(1.1f, 0.25f, z + 0.02f), 0.05f, 12, Tone.White);
        g.Chrome.Mirrored(() =>
        {
            g.Chrome.Cylinder(new(1.05f, 0.7f, z), new(1.18f, 0.25f, z - 0.02f), 0.045f, 12, Tone.White);
            foreach (float x in (ReadOnlySpan<float>)[0.25f, 0.75f])
            {
                g.Chrome.Cylinder(new(x, 0.05f, z + 0.02f), new(x, 0.72f, z), 0.04f, 10, Tone.White);
                g.Chrome.Cylinder(new(x, 0.5f, z + 0.01f), new(x, 0.5f, -0.02f), 0.03f, 8, Tone.White);
            }
            // A housing radius of 0.1 puts the lamp's underside at 0.72, sunk into the rail, whose
            // top is at 0.745.
            var lamp = new Vector3(0.5f, 0.82f, z + 0.02f);
            g.Chrome.LatheAlong(lamp - new Vector3(0, 0, 0.08f), Vector3.UnitZ, [new(0f, 0f), new(0.02f, 0.09f), new(0.1f, 0.1f), new(0.1f, 0f)], 12, Tone.White);
            g.Trim.FacingDisc(lamp + new Vector3(0, 0, 0.021f), Vector3.UnitZ, 0.085f, 12, Tone.LensClear);
        });
        return Done("Bull Bar", g);
    }

    /// <summary>A black air dam under the bumper with fog lamps.</summary>
    private static ItemMeshes Spoiler()
    {
        var g = new MeshGroups();
        Vector2[] section = [new(-0.34f, -0.02f), new(0.06f, -0.02f), new(0.13f, 0.02f), new(0.1f, 0.05f), new(-0.34f, 0.05f)];
        g.Trim.Prism(section, -1.22f, 1.22f, 0.04f, Tone.Plastic);
        // The lower edge is 0.32 below the mount. With the bumper's foot at 0.42, that leaves 10
        // cm above the ground.
        g.Trim.Box(new(0, -0.17f, 0.02f), new(2.3f, 0.3f, 0.2f), Tone.Plastic);
        g.Trim.Box(new(0, -0.28f, 0.04f), new(1.6f, 0.06f, 0.2f), Tone.Rubber);
        g.Mirrored(() =>
        {
            g.Chrome.LatheAlong(new(0.78f, -0.16f, 0.1f), Vector3.UnitZ, [new(0f, 0f), new(0f, 0.07f), new(0.03f, 0.07f), new(0.03f, 0f)], 12, Tone.White);
            g.Trim.FacingDisc(new(0.78f, -0.16f, 0.131f), Vector3.UnitZ, 0.055f, 12, Tone.LensClear);
        });
        return Done("Spoiler", g);
    }

    /// <summary>A chrome strip across the bumper's face with a row of amber lamps, and a rubber lip below.</summary>
    private static ItemMeshes ChromeLip()
    {
        var g = new MeshGroups();
        g.Chrome.BevelBox(new(0, 0.08f, 0.025f), new(2.42f, 0.11f, 0.07f), 0.02f, Tone.White);
        g.Chrome.Mirrored(() => g.Chrome.BevelBox(new(1.22f, 0.33f, -0.1f), new(0.06f, 0.5f, 0.3f), 0.02f, Tone.White));
        // Seven lamps from x -0.9 to 0.9. The strip's face is at z 0.06, so each is sunk 3 mm and
        // shows 7 mm.
        for (int i = 0; i < 7; i++)
            g.Trim.Box(new(-0.9f + 0.3f * i, 0.08f, 0.062f), new(0.1f, 0.05f, 0.01f), Tone.LensAmber);
        g.Trim.Box(new(0, -0.04f, -0.05f), new(2.3f, 0.08f, 0.24f), Tone.Rubber);
        return Done("Chrome Lip", g);
    }
}
