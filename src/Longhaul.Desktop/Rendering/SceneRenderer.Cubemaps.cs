/*
 * Serves the host's queued cubemap requests by drawing the scene once per face through RenderView,
 * the same path the other cameras use, with shadows off and mirroring off. The faces share one
 * framebuffer, so each is attached, cleared, drawn and flushed in turn. The queue is emptied at
 * the end.
 */
using System.Numerics;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Rendering;
using Raylib_cs;
using Camera = Longhaul.Runtime.Rendering.Camera;
using Texture2D = Raylib_cs.Texture2D;
using Color = Longhaul.Runtime.Rendering.Color;
using Material = Longhaul.Runtime.Rendering.Material;
using RColor = Raylib_cs.Color;

namespace Longhaul.Desktop.Rendering;

// Reflection captures: six unmirrored views per requested cubemap.
internal sealed unsafe partial class SceneRenderer
{
    // Face directions and up vectors of a GL cubemap, in the order of its faces (+X, −X, +Y, −Y, +Z, −Z).
    private static readonly (Vector3 Dir, Vector3 Up)[] CubeFaces =
    [
        (Vector3.UnitX, -Vector3.UnitY), (-Vector3.UnitX, -Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
        (Vector3.UnitZ, -Vector3.UnitY), (-Vector3.UnitZ, -Vector3.UnitY),
    ];

    /// <summary>Fills the cubemaps cameras asked for this frame: six unshadowed views from each camera's position.</summary>
    public void RenderCubemaps(GameHost host)
    {
        // The texture and window passes add to these counters without resetting them, so this has
        // to run before them, even with no requests.
        DrawCalls = 0;
        Triangles = 0;
        var requests = host.Rendering.CubemapRenders;
        for (int i = 0; i < requests.Count; i++)
        {
            var request = requests[i];
            var (cam, cube) = (request.Camera, request.Target);
            if (!cam.IsAlive) continue;
            var target = _textures.CubeTarget(cube);
            var pos = request.Position;
            // The projection needs 0 < near < far: a request of 0 and 0 becomes 0.01 and 0.11.
            float near = Math.Max(request.Near, 0.01f), far = Math.Max(request.Far, near + 0.1f);
            // A square 90° view covers exactly one cube face, so the six meet at their edges.
            var proj = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 2, 1f, near, far);
            var settings = host.Rendering.Settings;
            // Geometry still batched belongs to the previous target and must be drawn before the
            // framebuffer changes.
            Rlgl.DrawRenderBatchActive();
            for (int face = 0; face < 6; face++)
            {
                // Attaching unbinds the framebuffer, so bind it after.
                Rlgl.FramebufferAttach(target.Fbo, target.TextureId, FramebufferAttachType.ColorChannel0, (FramebufferAttachTextureType)face, 0);
                Rlgl.EnableFramebuffer(target.Fbo);
                Rlgl.Viewport(0, 0, cube.width, cube.height);
                var bg = (cam.clearFlags == CameraClearFlags.SolidColor ? cam.backgroundColor : settings.skyHorizonColor).ToColor32();
                Rlgl.ClearColor(bg.r, bg.g, bg.b, 255);
                Rlgl.ClearScreenBuffers();
                var (dir, up) = CubeFaces[face];
                RenderView(host, cam, Matrix4x4.CreateLookAt(pos, pos + dir, up), proj, cube.width, cube.height, allowShadows: false, mirrored: false, request.CullingMask);
                // Flushes this face before the next one is attached in its place.
                Rlgl.DrawRenderBatchActive();
            }
            Rlgl.DisableFramebuffer();
            // RenderView restores the matrices but not the viewport, which would otherwise stay at
            // the cube's size.
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            cube.MarkRendered(host.Time.frameCount);
        }
        host.Rendering.ClearCubemapRenders();
    }
}
