using Longhaul.Content.Meshes;
using Longhaul.Game.Environment;
using Longhaul.Runtime.Physics;

namespace Longhaul.Content.World;

/// <summary>
/// Worn ground beside each yard's gate, where trucks cut the corner: patches laid on the terrain on the
/// ground layer, plain grass until the truck's splat trigger comes over them.
/// </summary>
internal static class GroundSplats
{
    public const string PatchName = "Splat";

    /// <summary>Yard-frame extent of the patch right of the gate street (the left one mirrors it).</summary>
    public const float Inner = 12.5f, Outer = 38f, Near = -63f, Far = -101f;

    private const float Step = 4f, Lift = 0.06f;

    public static void Build(WorldBuilder w)
    {
        // The patches and the truck's trigger meet only each other on the ground layer: the zones, roads and traffic
        // never need to hear the trigger, and two static things never meet anyway.
        Physics.IgnoreLayerCollision(WorldLayers.Ground, WorldLayers.Zones);
        Physics.IgnoreLayerCollision(WorldLayers.Ground, WorldLayers.Road);
        Physics.IgnoreLayerCollision(WorldLayers.Ground, WorldLayers.Traffic);
        foreach (var node in w.Network.Nodes)
        {
            if (node.City == null || w.Map.transform.Find("Cities/" + node.Name) is not { } section) continue;
            var plan = new CityPlan(node);
            Patch(w, plan, section.sceneObject, 1, PatchName + "Right");
            Patch(w, plan, section.sceneObject, -1, PatchName + "Left");
        }
    }

    /// <summary>Makes a city's two patches' meshes now, on the calling thread (a worker at launch), for every later build.</summary>
    public static void Prepare(CityPlan plan, TerrainField field)
    {
        PatchMesh(plan, field, 1, PatchName + "Right");
        PatchMesh(plan, field, -1, PatchName + "Left");
    }

    private static Vector3 Centre(CityPlan plan, int side)
    {
        float x0 = side * Inner, x1 = side * Outer;
        return plan.At((x0 + x1) / 2, (Near + Far) / 2);
    }

    private static void Patch(WorldBuilder w, CityPlan plan, SceneObject section, int side, string name)
    {
        var mesh = PatchMesh(plan, w.Field, side, name);
        var patch = new SceneObject(name, section.transform) { layer = WorldLayers.Ground };
        patch.transform.SetPositionAndRotation(Centre(plan, side), plan.Facing(0, 1));
        var r = patch.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = SplatMaterials.Grass;
        r.shadowCastingMode = ShadowCasting.Off;
        r.cullDistance = 900f;
        patch.AddComponent<SplatChange>().materials.Add(SplatMaterials.Gravel);
        var box = patch.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(Outer - Inner, 6f, Near - Far);
    }

    // The patch's lattice laid on the ground round its centre, in the patch's own frame: the same in every build.
    private static Mesh PatchMesh(CityPlan plan, TerrainField field, int side, string name) => WorldCache.Get("Splat/" + plan.City + name, () =>
    {
        float x0 = side * Inner, x1 = side * Outer;
        var centre = Centre(plan, side);
        var inverse = Quaternion.Inverse(plan.Facing(0, 1));
        Vector3 Local(float x, float z)
        {
            var p = plan.At(x, z);
            p.Y = field.HeightAt(p.X, p.Z) + Lift;
            return Vector3.Transform(p - centre, inverse);
        }
        var mb = new MeshBuilder();
        int nx = (int)MathF.Ceiling((Outer - Inner) / Step), nz = (int)MathF.Ceiling((Near - Far) / Step);
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
            {
                float xa = x0 + (x1 - x0) * i / nx, xb = x0 + (x1 - x0) * (i + 1) / nx;
                float za = Far + (Near - Far) * j / nz, zb = Far + (Near - Far) * (j + 1) / nz;
                Vector2 Uv(float x, float z) => new(x / SplatMaterials.GravelTile, z / SplatMaterials.GravelTile);
                mb.AddQuad(Local(xa, za), Local(xb, za), Local(xb, zb), Local(xa, zb), Vector3.UnitY, Color32.White,
                    Uv(xa, za), Uv(xb, za), Uv(xb, zb), Uv(xa, zb));
            }
        return mb.ToMesh(plan.City + name);
    });
}
