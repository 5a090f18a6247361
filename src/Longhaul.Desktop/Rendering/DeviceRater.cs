using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Mesh = Raylib_cs.Mesh;
using Material = Raylib_cs.Material;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// Rates the window's graphics device once per process: a fixed test scene (lit spheres and a blended fill of the
/// whole target) drawn off screen a few times and waited for, and what the driver calls itself. Software
/// rasterisers rate as slow whatever the timing says: the game's full load would not run well on them.
/// </summary>
internal sealed class DeviceRater : IDeviceRater
{
    private static float? _cached;

    /// <summary>The score of the last rating this process made, if any.</summary>
    public static float? Cached => _cached;

    public const float SoftwareCeiling = 10f;
    // Heavy enough that a graphics card's time is its work, not the wait for glFinish to come back.
    private const int TargetWidth = 1280, TargetHeight = 720;
    private const int Spheres = 12; // 3,200 triangles each
    private const double Budget = 0.3; // seconds of timed passes at most, past the first three

    // Names a software rasteriser gives as its renderer.
    private static readonly string[] Software = ["llvmpipe", "softpipe", "SwiftShader", "Software", "GDI Generic"];

    public float Rate()
    {
        if (_cached is { } known) return known;
        var total = Stopwatch.StartNew();
        string renderer = Gl.String(Gl.Renderer) ?? "unknown renderer";
        string vendor = Gl.String(Gl.Vendor) ?? "unknown vendor";
        double ms = Measure();
        float score = Score(renderer, ms);
        _cached = score;
        Log.Info($"Graphics device: {renderer} ({vendor}); the test scene took {ms:0.00} ms a pass, the rating {total.Elapsed.TotalMilliseconds:0} ms in all; score {score:0.0}.");
        return score;
    }

    /// <summary>
    /// The score for a renderer that drew the test scene in <paramref name="ms"/> milliseconds a pass: 14 at 1.5 ms
    /// (a weak integrated chip), up 5 for each halving (an ordinary desktop card, 0.5 ms or less, lands past 20);
    /// a software renderer at most <see cref="SoftwareCeiling"/>.
    /// </summary>
    public static float Score(string renderer, double ms)
    {
        float measured = double.IsFinite(ms) && ms > 0 ? (float)Math.Clamp(14.0 + 5.0 * Math.Log2(1.5 / ms), 1.0, 30.0) : 1f;
        foreach (var name in Software)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return Math.Min(measured, SoftwareCeiling);
        return measured;
    }

    /// <summary>Waits until the GPU has done everything handed to it.</summary>
    internal static void Finish() => Gl.Finish();

    // Milliseconds per pass of the test scene, the median of the timed passes after one warm-up (which compiles).
    private static double Measure()
    {
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelview = Rlgl.GetMatrixModelview();
        var (framebuffer, viewport) = Gl.Binding();

        var target = Raylib.LoadRenderTexture(TargetWidth, TargetHeight);
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        var mesh = Raylib.GenMeshSphere(1f, 40, 40);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var times = new List<double>(8);
        try
        {
            var budget = Stopwatch.StartNew();
            for (int pass = 0; pass < 8 && (pass < 3 || budget.Elapsed.TotalSeconds < Budget); pass++)
            {
                var sw = Stopwatch.StartNew();
                DrawTestScene(target, mesh, material);
                Gl.Finish();
                if (pass > 0) times.Add(sw.Elapsed.TotalMilliseconds);
            }
        }
        finally
        {
            Raylib.UnloadMesh(mesh);
            Raylib.UnloadMaterial(material); // and its shader, which is ours

            Raylib.UnloadRenderTexture(target);
            // Whatever the caller had bound, as it had it.
            if (framebuffer != 0) Rlgl.EnableFramebuffer(framebuffer);
            else Rlgl.DisableFramebuffer();
            if (viewport is { } v) Rlgl.Viewport(v.X, v.Y, v.W, v.H);
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(modelview);
        }
        times.Sort();
        return times.Count > 0 ? times[times.Count / 2] : double.NaN;
    }

    private static void DrawTestScene(RenderTexture2D target, Mesh mesh, Material material)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new RColor(40, 60, 90, 255));
        var cam = new Camera3D(new Vector3(0, 1.5f, 6f), Vector3.Zero, Vector3.UnitY, 50f, CameraProjection.Perspective);
        Raylib.BeginMode3D(cam);
        Rlgl.EnableDepthTest();
        for (int i = 0; i < Spheres; i++)
        {
            var at = Matrix4x4.CreateScale(0.9f) * Matrix4x4.CreateTranslation(-3f + 2f * (i % 4), 1.2f - 1.2f * (i / 4 % 3), -0.6f * (i / 4));
            Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(at));
        }
        Raylib.EndMode3D();
        Rlgl.DisableDepthTest();
        // Blended fills of the whole target: what a dialog's dimming or a post pass costs.
        Raylib.DrawRectangle(0, 0, TargetWidth, TargetHeight, new RColor(255, 200, 120, 96));
        Raylib.DrawRectangle(0, 0, TargetWidth, TargetHeight, new RColor(40, 80, 200, 64));
        Raylib.EndTextureMode();
        Rlgl.DrawRenderBatchActive();
    }

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragNormal;
        out vec3 fragPos;
        void main() {
            fragNormal = normalize(mat3(matModel) * vertexNormal);
            fragPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec3 fragPos;
        out vec4 finalColor;
        void main() {
            vec3 n = normalize(fragNormal);
            vec3 l = normalize(vec3(0.4, 0.8, 0.3));
            vec3 h = normalize(l + normalize(vec3(0.0, 1.5, 6.0) - fragPos));
            float light = 0.3 + 0.7 * max(dot(n, l), 0.0) + pow(max(dot(n, h), 0.0), 32.0);
            finalColor = vec4(vec3(0.8, 0.3, 0.2) * light, 1.0);
        }
        """;

    /// <summary>The few GL entry points raylib does not wrap, taken from the system's GL library; absent ones fail soft.</summary>
    private static unsafe class Gl
    {
        public const uint Vendor = 0x1F00, Renderer = 0x1F01;
        private const uint FramebufferBinding = 0x8CA6, ViewportQuery = 0x0BA2;

        private static readonly delegate* unmanaged<uint, byte*> GetString;
        private static readonly delegate* unmanaged<void> FinishFn;
        private static readonly delegate* unmanaged<uint, int*, void> GetIntegerv;

        static Gl()
        {
            string name = OperatingSystem.IsWindows() ? "opengl32.dll"
                : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
                : "libGL.so.1";
            if (!NativeLibrary.TryLoad(name, out var lib)) return;
            if (NativeLibrary.TryGetExport(lib, "glGetString", out var p)) GetString = (delegate* unmanaged<uint, byte*>)p;
            if (NativeLibrary.TryGetExport(lib, "glFinish", out p)) FinishFn = (delegate* unmanaged<void>)p;
            if (NativeLibrary.TryGetExport(lib, "glGetIntegerv", out p)) GetIntegerv = (delegate* unmanaged<uint, int*, void>)p;
        }

        public static string? String(uint name)
        {
            if (GetString == null) return null;
            byte* s = GetString(name);
            return s == null ? null : Marshal.PtrToStringUTF8((IntPtr)s);
        }

        /// <summary>Waits for the GPU; without glFinish a one-pixel read back makes the driver wait as well.</summary>
        public static void Finish()
        {
            if (FinishFn != null) { FinishFn(); return; }
            Raylib.MemFree(Rlgl.ReadScreenPixels(1, 1));
        }

        public static (uint Framebuffer, (int X, int Y, int W, int H)? Viewport) Binding()
        {
            if (GetIntegerv == null) return (0, null);
            int fb = 0;
            int* vp = stackalloc int[4];
            GetIntegerv(FramebufferBinding, &fb);
            GetIntegerv(ViewportQuery, vp);
            return ((uint)fb, (vp[0], vp[1], vp[2], vp[3]));
        }
    }
}
