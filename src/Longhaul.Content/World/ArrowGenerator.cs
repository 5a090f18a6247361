using Longhaul.Content.Meshes;
using Longhaul.Game.Paths;
using Longhaul.Runtime.World;

namespace Longhaul.Content.World;

/// <summary>
/// Lays arrows along a route piece when switched on. Its path comes from the <see cref="SplineFollower"/>
/// on the child "Spline Path" (the follower itself stays disabled); the arrows go under the child
/// "Arrows", each turned only about its local Z, which points up, so turning one by 180° about Z
/// reverses it.
/// </summary>
public sealed class ArrowGenerator : Behaviour, ISplineAttachment
{
    public const string PathChild = DrivePaths.GeneratorInputName;
    public const string OutputChild = DrivePaths.GeneratorOutputName;

    public Mesh? arrowMesh;
    public Material? arrowMaterial;

    /// <summary>Metres between arrows.</summary>
    public float spacing = 30f;

    /// <summary>How far the path floats above the road (route pieces' control points do).</summary>
    public float pathRise = NavigationTemplate.PointRise;

    private bool _generated;

    protected override void OnEnable()
    {
        if (_generated) return;
        var spline = transform.Find(PathChild)?.sceneObject.GetComponent<SplineFollower>()?.spline;
        var output = transform.Find(OutputChild);
        if (spline == null || output == null || arrowMesh == null) return;
        _generated = true;
        Generate(spline, output);
    }

    private void Generate(SplinePath spline, Transform output)
    {
        output.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        float length = spline.Length;
        if (length <= 0) return;
        for (float s = spacing / 2; s < length; s += spacing)
        {
            float t = s / length;
            var p = spline.GetPoint(t) - new Vector3(0, pathRise - 0.12f, 0);
            var d = spline.GetTangent(t);
            float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
            var arrow = new SceneObject("Arrow", output) { layer = WorldLayers.Route };
            arrow.transform.localPosition = output.InverseTransformPoint(p);
            arrow.transform.localEulerAngles = new Vector3(0, 0, yaw);
            var r = arrow.AddComponent<MeshRenderer>();
            r.mesh = arrowMesh;
            r.material = arrowMaterial;
            r.shadowCastingMode = ShadowCasting.Off;
            r.cullDistance = 400f;
        }
    }

    /// <summary>A flat chevron in the XY plane pointing along −Y, showing its face to +Z.</summary>
    public static Mesh ChevronMesh()
    {
        var mb = new MeshBuilder();
        var c = Color32.White;
        mb.AddQuad(new(-1.3f, 0.9f, 0), new(-0.7f, 1.3f, 0), new(0, -0.6f, 0), new(0, -1.3f, 0), Vector3.UnitZ, c);
        mb.AddQuad(new(1.3f, 0.9f, 0), new(0.7f, 1.3f, 0), new(0, -0.6f, 0), new(0, -1.3f, 0), Vector3.UnitZ, c);
        return mb.ToMesh("RouteArrow");
    }
}
