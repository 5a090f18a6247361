
/*
 * Fills a scene with a fixed load for measuring drawing speed. Build sets up the camera, a sun
 * with hard shadows and the ground, then a grid of boxes that share eight materials, and ends by
 * having StressUi lay the labels over it. Nothing is random, so each run draws the same picture.
 */
using static Longhaul.Content.SceneHost;

namespace Longhaul.Content.Gallery;

/// <summary>A benchmark scene: 2,000 lit, shadow-casting boxes in view and a hundred text labels.</summary>
public static class StressScene
{
    public const string Name = "GalleryStress";
    public const int Boxes = 2000;
    /// <summary>
    /// StressUi puts five in a row, so these make 20 rows ending at 705 of 720 px; a further row
    /// would run off the bottom.
    /// </summary>
    public const int Labels = 100;

    public static void Build(Runtime.Scene.Scene scene)
    {
        var world = new SceneObject("World");
        var cam = new SceneObject("Main Camera", world.transform) { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 18, -42);
        cam.transform.LookAt(new Vector3(0, 0, 8));
        cam.farClipPlane = 400;

        var sun = new SceneObject("Sun", world.transform).AddComponent<Light>();
        sun.transform.localEulerAngles = new Vector3(45, 150, 0);
        sun.shadows = LightShadows.Hard;
        HostOf(scene).Rendering.Settings.shadowDistance = 80;

        var ground = new SceneObject("Ground", world.transform);
        ground.transform.localScale = new Vector3(12, 1, 12);
        var gr = ground.AddComponent<MeshRenderer>();
        gr.mesh = Primitives.GroundPlane;
        gr.material = new Material { color = new Color(0.4f, 0.5f, 0.35f) };
        gr.shadowCastingMode = ShadowCasting.Off; // flat ground shades nothing but would fill the whole shadow map

        var materials = new Material[8];
        for (int i = 0; i < materials.Length; i++)
            materials[i] = new Material { color = new Color(0.3f + 0.09f * i, 0.8f - 0.07f * i, 0.4f + (i % 3) * 0.2f) };
        const int columns = 50;
        for (int i = 0; i < Boxes; i++)
        {
            int row = i / columns, col = i % columns;
            var box = new SceneObject("Box" + i, world.transform);
            // 50 columns make 40 rows: x runs from -40 to 38.4 and z from 0 to 62.4. Heights
            // repeat every five boxes, from 0.5 to 1.7.
            box.transform.localPosition = new Vector3((col - columns / 2) * 1.6f, 0.5f + (i % 5) * 0.3f, row * 1.6f);
            box.transform.localEulerAngles = new Vector3(0, i * 7 % 90, 0);
            var r = box.AddComponent<MeshRenderer>();
            r.mesh = Primitives.Cube;
            r.material = materials[i % materials.Length];
        }
        StressUi.Build(Labels);
    }
}
