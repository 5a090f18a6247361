/*
 * Times each shading model by drawing the same scene twice over, first under the sun alone and
 * then with the lamps on. Run opens the window, creates the host, has Build fill the scene through
 * Prop, and only then makes the textures and renderer, which need the window's graphics context.
 * The lamps Build returns are the one part of the scene that changes between passes; the model is
 * switched on the renderer, not on the materials.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using Raylib_cs;
using Camera = Longhaul.Runtime.Rendering.Camera;
using Color = Longhaul.Runtime.Rendering.Color;
using Material = Longhaul.Runtime.Rendering.Material;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// What each shading model costs to draw: one scene (ground, four hundred boxes and some balls, sun shadows, and by night eight
/// lamps) drawn in a window with every object forced to one model, each frame waited for on the GPU.
/// Needs a display (run it under xvfb-run on a server).
/// </summary>
public static class ShadingBench
{
    private static readonly ShadingModel[] Models = [ShadingModel.Specular, ShadingModel.Lit, ShadingModel.Diffuse, ShadingModel.Simple, ShadingModel.Unlit];

    /// <summary>
    /// Writes one line per lighting with the median and 90th percentile for each model. The frames
    /// argument counts timed frames and must be at least 1, since the percentiles index into the
    /// list of times.
    /// </summary>
    public static void Run(TextWriter output, int frames = 60)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "shading bench");
        try
        {
            // The last frame of each model, to look at.
            string shots = Path.Combine(Path.GetTempPath(), "longhaul-shading");
            // Declared inside the try, so the host, textures and renderer are disposed before the
            // finally closes the window and its graphics context goes.
            using var host = new HeadlessGameHost();
            var lamps = Build();
            using var textures = new GpuTextures();
            using var renderer = new SceneRenderer(textures);
            foreach (bool night in new[] { false, true })
            {
                foreach (var l in lamps) l.enabled = night;
                // One line a lighting, written whole: the screenshots log as they are saved.
                var line = new System.Text.StringBuilder(night ? "shading, 8 lamps:" : "shading, sun only:");
                foreach (var model in Models)
                {
                    renderer.ForcedShading = model;
                    var times = new List<double>(frames);
                    // Ten extra frames run first and are not timed, so first-use costs stay out of
                    // the figures. With 60 frames the loop runs 70 times and keeps i = 10 to 69.
                    for (int i = 0; i < frames + 10; i++)
                    {
                        Raylib.BeginDrawing();
                        // The clock starts after BeginDrawing and is read before EndDrawing, so
                        // the buffer swap and any frame-rate wait are not counted.
                        var sw = Stopwatch.StartNew();
                        renderer.RenderWindowCameras(host, 1280, 720);
                        // Queued geometry has to be submitted before the wait, or the time would
                        // miss work still sitting in the batch.
                        Rlgl.DrawRenderBatchActive();
                        DeviceRater.Finish();
                        if (i >= 10) times.Add(sw.Elapsed.TotalMilliseconds);
                        // Taken on the last frame, after its time is stored but before EndDrawing
                        // swaps the buffer away.
                        if (i == frames + 9) Platform.WindowRunner.SaveScreenshot(Path.Combine(shots, $"shading-{model}-{(night ? "lamps" : "sun")}.png".ToLowerInvariant()));
                        Raylib.EndDrawing();
                    }
                    times.Sort();
                    // Indexes into the sorted times: 60 samples give entry 30 as the median and
                    // entry 54 as the p90.
                    line.Append(CultureInfo.InvariantCulture, $" {model} {times[times.Count / 2]:0.00} ms (p90 {times[times.Count * 9 / 10]:0.00})");
                }
                output.WriteLine(line.ToString());
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Returns just the lamps, because the sun stays lit in both passes.
    /// </summary>
    private static List<Light> Build()
    {
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 9, -26);
        cam.transform.LookAt(new Vector3(0, 0, 10));
        cam.farClipPlane = 300;
        cam.clearFlags = CameraClearFlags.SolidColor;
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.shadows = LightShadows.Hard;
        sun.transform.localEulerAngles = new Vector3(50, 30, 0);

        Prop("Ground", Primitives.GroundPlane, new Material { color = new Color(0.4f, 0.5f, 0.35f) }, Vector3.Zero, new Vector3(10, 1, 10));
        var paints = new Material[6];
        for (int i = 0; i < paints.Length; i++) paints[i] = new Material { color = new Color(0.3f + 0.1f * i, 0.7f - 0.08f * i, 0.5f) };
        // Few triangles and a full screen of pixels: the models differ in what a pixel costs.
        for (int i = 0; i < 400; i++)
        {
            // Twenty columns by twenty rows: x runs from -22 to 19.8 and z from 0 to 45.6, ahead
            // of the camera at z = -26.
            var at = new Vector3((i % 20 - 10) * 2.2f, 1f, (i / 20) * 2.4f);
            Prop("P" + i, Primitives.Cube, paints[i % paints.Length], at, new Vector3(1.6f, 2f, 1.6f));
        }
        var ball = Primitives.Sphere(1f, 16, 12);
        for (int i = 0; i < 40; i++) Prop("B" + i, ball, paints[i % paints.Length], new Vector3((i % 10 - 5) * 2.6f, 3.2f, (i / 10) * 5f), Vector3.One * 1.4f);
        var lamps = new List<Light>();
        for (int i = 0; i < 8; i++)
        {
            var l = new SceneObject("Lamp" + i).AddComponent<Light>();
            // Even lamps are spots and odd ones points, four of each, so both light types are part
            // of the cost.
            l.type = i % 2 == 0 ? LightType.Spot : LightType.Point;
            l.range = 14;
            l.spotAngle = 70;
            l.intensity = 1.5f;
            l.color = new Color(1f, 0.9f, 0.7f);
            l.transform.position = new Vector3(-14 + 4 * i, 4, 2 + 3 * (i % 3));
            l.transform.localEulerAngles = new Vector3(70, 0, 0);
            lamps.Add(l);
        }
        return lamps;
    }

    private static void Prop(string name, Longhaul.Runtime.Rendering.Mesh mesh, Material material, Vector3 at, Vector3 scale)
    {
        var o = new SceneObject(name);
        o.transform.position = at;
        o.transform.localScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
    }
}
