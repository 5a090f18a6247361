using Longhaul.Content.Meshes;
using Longhaul.Runtime.Physics;

namespace Longhaul.Content.Vehicles;

/// <summary>Small builders shared by trucks, trailers and upgrades.</summary>
internal static class VehicleParts
{
    /// <summary>Wheel centres sit this far below their collider: half the suspension travel, so a loaded wheel rests on the ground.</summary>
    public const float SuspensionTravel = 0.25f;

    public static SceneObject Child(SceneObject parent, string name, Vector3 position = default, Quaternion? rotation = null, bool active = true)
    {
        var o = new SceneObject(name, parent.transform);
        o.transform.localPosition = position;
        if (rotation is { } r) o.transform.localRotation = r;
        if (!active) o.SetActive(false);
        return o;
    }

    public static MeshRenderer Draw(SceneObject obj, Mesh mesh, Material material, bool shadows = true)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        if (!shadows)
        {
            r.shadowCastingMode = ShadowCasting.Off;
            r.receiveShadows = false;
        }
        return r;
    }

    /// <summary>A child drawing <paramref name="mesh"/>; nothing when the mesh is empty.</summary>
    public static SceneObject? MeshChild(SceneObject parent, string name, Mesh? mesh, Material material, bool shadows = true)
    {
        if (mesh == null || mesh.triangleCount == 0) return null;
        var o = Child(parent, name);
        Draw(o, mesh, material, shadows);
        return o;
    }

    /// <summary>
    /// The chrome group: badges, grille bars, buckles, rails and rams, thin enough that their shadows vanish in the
    /// body's yet a sizeable share of the shadow pass. It still receives shadows.
    /// </summary>
    public static SceneObject? ChromeChild(SceneObject parent, string name, Mesh? mesh, Material material)
    {
        var o = MeshChild(parent, name, mesh, material);
        if (o?.GetComponent<MeshRenderer>() is { } r) r.shadowCastingMode = ShadowCasting.Off;
        return o;
    }

    /// <summary>The groups of <paramref name="g"/> as meshes on children of <paramref name="parent"/>, each with its material.</summary>
    public static void Groups(SceneObject parent, string prefix, GroupMeshes g, VehiclePalette p, Material paint, Material? accent = null)
    {
        MeshChild(parent, prefix + "Paint", g.Paint, paint);
        MeshChild(parent, prefix + "Accent", g.Accent, accent ?? paint);
        MeshChild(parent, prefix + "Trim", g.Trim, p.Trim);
        MeshChild(parent, prefix + "Glass", g.Glass, p.Glass);
        ChromeChild(parent, prefix + "Chrome", g.Chrome, p.Chrome);
        MeshChild(parent, prefix + "Alloy", g.Alloy, p.Alloy);
        MeshChild(parent, prefix + "Cargo", g.Cargo, p.Cargo);
    }

    /// <summary>The soft patch under a vehicle, lying on the ground, off until the game wants it.</summary>
    public static SceneObject Shadow(SceneObject chassis, VehiclePalette p, float width, float length, float centreZ)
    {
        var o = Child(chassis, "Shadow", new Vector3(0, 0.03f, centreZ), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
        o.transform.localScale = new Vector3(width, length, 1);
        Draw(o, Primitives.UnitQuad, p.BlobShadow, shadows: false);
        o.SetActive(false);
        return o;
    }

    /// <summary>A visible wheel at its centre; <paramref name="inner"/> adds a twin tyre that far along +x of it.</summary>
    public static SceneObject WheelModel(SceneObject parent, string name, Vector3 centre, VehiclePalette p, float inner = 0f)
    {
        var o = Child(parent, name, centre);
        // The body's shadow covers the wheels', and they are a third of a rig's triangles.
        var wheel = Draw(o, VehicleMeshes.Wheel, p.Trim, shadows: false);
        wheel.lodMesh = VehicleMeshes.FarWheel;
        wheel.lodDistance = VehicleMeshes.FarWheelDistance;
        if (inner != 0f) Draw(Child(o, "Inner", new Vector3(inner, 0, 0)), VehicleMeshes.InnerWheel, p.Trim, shadows: false);
        return o;
    }

    /// <summary>A ray-cast wheel whose travel midpoint puts the wheel's centre at <paramref name="centre"/>.</summary>
    public static WheelCollider WheelCollider(SceneObject parent, string name, Vector3 centre, float spring, float damper, float mass)
    {
        var o = Child(parent, name, centre + new Vector3(0, SuspensionTravel * 0.5f, 0));
        var w = o.AddComponent<WheelCollider>();
        w.radius = VehicleMeshes.WheelRadius;
        w.mass = mass;
        w.suspensionDistance = SuspensionTravel;
        w.suspensionSpring = new JointSpring(spring, damper, 0.5f);
        return w;
    }

    public static BoxCollider Box(SceneObject obj, Vector3 centre, Vector3 size, bool trigger = false)
    {
        var c = obj.AddComponent<BoxCollider>();
        c.center = centre;
        c.size = size;
        c.isTrigger = trigger;
        return c;
    }
}

/// <summary>Built meshes of one vehicle part, one per material group (null where the group is empty).</summary>
internal sealed record GroupMeshes(Mesh? Paint, Mesh? Accent, Mesh? Trim, Mesh? Glass, Mesh? Chrome, Mesh? Alloy, Mesh? Cargo)
{
    public static GroupMeshes From(MeshGroups g, string name, Matrix4x4? bake = null)
    {
        Mesh? M(MeshBuilder b, string part) => b.IsEmpty ? null : b.Build(name + " " + part, bake);
        return new GroupMeshes(M(g.Paint, "Paint"), M(g.Accent, "Accent"), M(g.Trim, "Trim"), M(g.Glass, "Glass"), M(g.Chrome, "Chrome"), M(g.Alloy, "Alloy"), M(g.Cargo, "Cargo"));
    }

    public int Triangles => new[] { Paint, Accent, Trim, Glass, Chrome, Alloy, Cargo }.Sum(m => m?.triangleCount ?? 0);
}
