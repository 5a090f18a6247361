using Longhaul.Content.Ui;
using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;

namespace Longhaul.Content.Cab;

/// <summary>
/// The dashboard's driving map: a framed picture at the top left, under the heads-up panel's keys and clear of
/// the gauges, showing the map camera's texture; and that camera, which follows the truck from high above and
/// draws only roads, the route and the rig, small and near, so that a software renderer hardly feels it.
/// </summary>
public static class NavMapLayout
{
    /// <summary>The picture's size in canvas units; the texture is drawn at this many pixels.</summary>
    public static readonly Vector2 Size = new(208, 148);
    private static readonly Vector2 Position = new(24, -96);

    public static void Build(Transform ui)
    {
        var texture = new RenderTexture((int)Size.X, (int)Size.Y);
        BuildCamera(texture);

        var frame = UiBuild.Panel(ui, "NavMask", UiBuild.TopLeft, Position, Size + new Vector2(6, 6), new Color(0.04f, 0.05f, 0.07f, 0.85f));
        frame.raycastTarget = false;
        frame.sceneObject.AddComponent<RectMask2D>();
        var picture = UiBuild.Fill(frame, "Masked", 3).sceneObject.AddComponent<RawImage>();
        picture.texture = texture;
        picture.raycastTarget = false;
    }

    private static void BuildCamera(RenderTexture texture)
    {
        var obj = new SceneObject(DrivePaths.NavigationCamera);
        var cam = obj.AddComponent<Camera>();
        cam.enabled = false;
        cam.targetTexture = texture;
        cam.fieldOfView = 50f;
        cam.nearClipPlane = 5f;
        // The view's far edge lies about 300 m from the camera.
        cam.farClipPlane = 320f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.23f, 0.3f, 0.24f);
        cam.cullingMask = (1 << WorldLayers.Road) | (1 << WorldLayers.Route) | (1 << WorldLayers.Vehicle);
        cam.renderShadows = false;
        obj.AddComponent<NavigationCamera>().navShader = ShadingModel.Unlit;
    }
}
