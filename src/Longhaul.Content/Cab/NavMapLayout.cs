using Longhaul.Content.Ui;
using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;

namespace Longhaul.Content.Cab;

/// <summary>
/// The dashboard's driving map: a framed picture at the top right, beside the heads-up panel's keys and clear of
/// the gauges and the mirrors, showing the map camera's texture; and that camera, which follows the truck from high above and
/// draws only roads, the route and the rig, small and near, so that a software renderer hardly feels it.
/// </summary>
public static class NavMapLayout
{
    /// <summary>The picture's size in canvas units; the texture is drawn at this many pixels.</summary>
    public static readonly Vector2 Size = new(208, 148);
    // Beside the heads-up panel's right-hand column: from the seat the left mirror takes the top left.
    private static readonly Vector2 Position = new(-112, -96);

    public static void Build(Transform ui)
    {
        var texture = new RenderTexture((int)Size.X, (int)Size.Y);
        BuildCamera(texture);

        // The clip only: the intro shrinks the picture away with its edging, so nothing of the map is left on screen.
        var mask = UiBuild.Rect(ui, "NavMask", UiBuild.TopRight, Position, Size);
        mask.sceneObject.AddComponent<RectMask2D>();
        var picture = UiBuild.Fill(mask, "Masked").sceneObject.AddComponent<RawImage>();
        picture.texture = texture;
        picture.raycastTarget = false;
        foreach (var (anchor, size) in Edges)
            UiBuild.Panel(picture, "Edge", anchor, Vector2.Zero, size, Edging).raycastTarget = false;
    }

    private static readonly Color Edging = new(0.04f, 0.05f, 0.07f, 0.9f);
    private static readonly (Vector2 Anchor, Vector2 Size)[] Edges =
    [
        (new Vector2(0.5f, 1f), new Vector2(Size.X, 3)), (new Vector2(0.5f, 0f), new Vector2(Size.X, 3)),
        (new Vector2(0f, 0.5f), new Vector2(3, Size.Y)), (new Vector2(1f, 0.5f), new Vector2(3, Size.Y)),
    ];

    private static void BuildCamera(RenderTexture texture)
    {
        var obj = new SceneObject(DrivePaths.NavigationCameraName);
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
