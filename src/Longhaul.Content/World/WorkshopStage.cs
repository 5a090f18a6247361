/*
 * Builds a small closed set for showing a truck: a lit turntable filmed into a render texture by
 * its own camera. WorldBuilder calls Build once the Assets root exists, and everything made here
 * hangs under one stage object, so a single switch turns floor, lamps and camera on or off
 * together. The floor, the lamps' culling masks and the camera's mask share the upgrade layer, so
 * an object put on the stage needs that layer to be lit and drawn.
 */
using Longhaul.Content.Meshes;
using Longhaul.Game.Garage;
using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;

namespace Longhaul.Content.World;

/// <summary>
/// The workshop's stage under "Assets": a turntable far west of the world, beyond every driving camera's reach, with
/// its own lamps and an orbit camera drawing only the upgrade layer into the workshop's picture. It stays switched off
/// until the workshop opens.
/// </summary>
internal static class WorkshopStage
{
    public static readonly Vector3 Position = new(-18000f, 0f, -1040f);

    public static void Build(SceneObject assets)
    {
        var stage = new SceneObject("TruckDetail", assets.transform);
        stage.transform.position = Position;
        stage.layer = WorldLayers.Upgrade;

        var floor = new SceneObject("Floor", stage.transform) { layer = WorldLayers.Upgrade };
        var r = floor.AddComponent<MeshRenderer>();
        r.mesh = Turntable();
        r.material = new Material("Standard") { name = "Workshop Floor", color = new Color(0.32f, 0.34f, 0.38f) };
        r.shadowCastingMode = ShadowCasting.Off;

        (Vector3 At, float Intensity)[] lamps = [(new(10, 9, 12), 1.4f), (new(-12, 6, 4), 0.8f), (new(-4, 8, -14), 0.8f)];
        // Positions are local to the stage, so the lamps move with Position. The farthest sits
        // about 18 m from the centre, well inside the 40 m range.
        foreach (var (at, intensity) in lamps)
        {
            var lamp = new SceneObject("Lamp", stage.transform).AddComponent<Light>();
            lamp.type = LightType.Point;
            lamp.range = 40f;
            lamp.intensity = intensity;
            lamp.color = new Color(1f, 0.97f, 0.92f);
            lamp.cullingMask = 1 << WorldLayers.Upgrade;
            lamp.transform.localPosition = at;
        }

        var camObj = new SceneObject(DrivePaths.WorkshopCameraName, stage.transform);
        var cam = camObj.AddComponent<Camera>();
        cam.cullingMask = 1 << WorldLayers.Upgrade;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.2f, 0.23f, 0.29f);
        cam.fieldOfView = 40f;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 80f;
        cam.renderShadows = false;
        // The picture's layout size times the texture scale, with each side cut down to whole
        // pixels.
        var size = Drive.WorkshopLayout.PictureSize * Drive.WorkshopLayout.TextureScale;
        cam.targetTexture = new RenderTexture((int)size.X, (int)size.Y) { name = "Workshop" };
        var orbit = camObj.AddComponent<TruckDetailOrbit>();
        orbit.target = stage.transform;
        orbit.Place();
        // The stage's own even light, without the drive's fog or its hour.
        camObj.AddComponent<MenuNavigationCamera>().bcolor = new Color(0.55f, 0.56f, 0.6f);
        stage.SetActive(false);
    }

    /// <summary>A low round platform the truck stands on.</summary>
    private static Mesh Turntable()
    {
        var mb = new MeshBuilder();
        const int segments = 48;
        const float radius = 7f, height = 0.04f;
        var top = new Color32(255, 255, 255, 255);
        var rim = new Color32(150, 150, 160, 255);
        int centre = mb.AddVertex(new Vector3(0, height, 0), Vector3.UnitY, top);
        // One more vertex than there are segments: the last repeats the first's position, so the
        // final triangle, k = 47, can use centre + 49 without wrapping its index.
        for (int k = 0; k <= segments; k++)
        {
            float a = k * MathF.Tau / segments;
            mb.AddVertex(new Vector3(MathF.Cos(a) * radius, height, MathF.Sin(a) * radius), Vector3.UnitY, top);
        }
        for (int k = 0; k < segments; k++) mb.AddTriangle(centre, centre + 2 + k, centre + 1 + k, Vector3.UnitY);
        // The side gets its own vertices instead of sharing the top's, with one normal per quad
        // taken at the middle angle. That keeps a hard edge between the white top and the grey
        // rim.
        for (int k = 0; k < segments; k++)
        {
            float a0 = k * MathF.Tau / segments, a1 = (k + 1) * MathF.Tau / segments;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius);
            var n = Vector3.Normalize(new Vector3(MathF.Cos((a0 + a1) / 2), 0, MathF.Sin((a0 + a1) / 2)));
            mb.AddQuad(p0, p1, p1 + new Vector3(0, height, 0), p0 + new Vector3(0, height, 0), n, rim);
        }
        return mb.ToMesh("WorkshopTurntable");
    }
}
