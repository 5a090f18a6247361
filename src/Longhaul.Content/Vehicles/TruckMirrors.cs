using Longhaul.Game.Cab;
using Longhaul.Runtime.Mathematics;
using static Longhaul.Content.Vehicles.VehicleParts;

namespace Longhaul.Content.Vehicles;

/// <summary>
/// The two outside mirrors seen from the seat. Each glass ("Right", "Left") shows what a small camera at
/// it ("Sag", "Sol") sees looking back along the rig; the cab view slides the right camera out a little as
/// the driver looks that way. They live in the interior, so they draw only while the cab view shows it.
/// </summary>
internal static class TruckMirrors
{
    /// <summary>Picture size: the glass's own shape (16 × 42 cm), small, as a mirror's few pixels on screen need.</summary>
    public const int Width = 80, Height = 210;
    public const float FieldOfView = 36f, FarClip = 150f;

    /// <summary>Glass yaw toward the driver, degrees, for the right mirror; the left one is its mirror image.</summary>
    public const float GlassYaw = 22f;

    /// <summary>How far outward of straight back each mirror looks, degrees, and how far down.</summary>
    private const float LookOut = 2f, LookDown = 2f;

    public static void Build(SceneObject mirrorRoot, TruckStyle s, TruckMeshes m, VehiclePalette p)
    {
        var glass = TruckInterior.MirrorGlass(s) - TruckStyle.HeadRest;
        Mirror(mirrorRoot, "Right", "Sag", glass, GlassYaw, -LookOut, m, p);
        Mirror(mirrorRoot, "Left", "Sol", glass * new Vector3(-1, 1, 1), -GlassYaw, LookOut, m, p);
    }

    private static void Mirror(SceneObject root, string glassName, string cameraName, Vector3 at, float glassYaw, float lookOut,
        TruckMeshes m, VehiclePalette p)
    {
        var picture = new RenderTexture(Width, Height) { name = cameraName + " Mirror" };
        var glass = Child(root, glassName, at, Euler.ToQuaternion(0f, glassYaw, 0f));
        Draw(glass, VehicleMeshes.MirrorGlass, new Material("Unlit/Texture") { name = "Mirror " + glassName, mainTexture = picture }, shadows: false);
        Draw(Child(glass, "Housing"), m.MirrorHousing, p.Interior, shadows: false);

        // Looking back along the rig, a little outward so the trailer's side runs down the inner edge.
        var eye = Child(root, cameraName, at, Euler.ToQuaternion(LookDown, 180f + lookOut, 0f));
        var cam = eye.AddComponent<Camera>();
        cam.targetTexture = picture;
        cam.fieldOfView = FieldOfView;
        cam.nearClipPlane = 0.2f;
        cam.farClipPlane = FarClip;
        cam.renderShadows = false;
        cam.cullingMask = (1 << WorldLayers.Default) | (1 << WorldLayers.Vehicle) | (1 << WorldLayers.Traffic)
            | (1 << WorldLayers.Road) | (1 << WorldLayers.Ground) | (1 << WorldLayers.Route);
        // Drawn on request only: the mirror's routine asks twenty times a second.
        cam.enabled = false;
        eye.AddComponent<MirrorCamera>();
    }
}
