using System.Numerics;
using Longhaul.Runtime.Rendering;
using Raylib_cs;
using Camera = Longhaul.Runtime.Rendering.Camera;
using Texture2D = Raylib_cs.Texture2D;

namespace Longhaul.Desktop.Rendering;

/// <summary>A depth image of the scene seen from the sun, covering the shadow distance in front of the camera.</summary>
internal sealed class ShadowMap : IDisposable
{
    private uint _fbo;
    private int _size;
    public Texture2D DepthTexture;
    private Texture2D _color;

    /// <summary>Renders the casters and returns the sun's view-projection (System.Numerics convention).</summary>
    public Matrix4x4 Render(SceneRenderer renderer, Light sun, Camera cam, int resolution, float distance)
    {
        Ensure(Math.Clamp(resolution, 256, 4096));
        float radius = distance * 0.5f;
        var dir = Vector3.Normalize(sun.transform.forward);
        var centre = cam.transform.position + cam.transform.forward * radius;

        // Snap the centre to whole shadow texels in light space, so shadows don't crawl as the camera moves.
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var lightRot = Matrix4x4.CreateLookAt(Vector3.Zero, dir, up);
        var ls = Vector3.Transform(centre, lightRot);
        float texel = 2 * radius / _size;
        ls = new Vector3(MathF.Floor(ls.X / texel) * texel, MathF.Floor(ls.Y / texel) * texel, ls.Z);
        Matrix4x4.Invert(lightRot, out var inv);
        centre = Vector3.Transform(ls, inv);

        float depth = radius * 4;
        var view = Matrix4x4.CreateLookAt(centre - dir * depth * 0.5f, centre, up);
        var proj = Matrix4x4.CreateOrthographic(2 * radius, 2 * radius, 0.1f, depth);
        var vp = view * proj;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, _size, _size);
        Rlgl.ClearColor(255, 255, 255, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling(); // thin props and planes cast from both sides
        // Only depth is read back: the colour attachment is there for completeness, not to be written.
        Rlgl.ColorMask(false, false, false, false);
        long queued = renderer.Triangles;
        foreach (var b in renderer.OpaqueBatches)
        {
            if (!b.Cast) continue;
            // Only copies that can land in the shadow box: the rest would be clipped after costing their vertices.
            b.CasterCount = 0;
            for (int i = 0; i < b.Count; i++)
            {
                var sp = b.Spheres[i];
                var lp = Vector3.Transform(new Vector3(sp.X, sp.Y, sp.Z), view);
                if (MathF.Abs(lp.X) - sp.W > radius || MathF.Abs(lp.Y) - sp.W > radius) continue;
                b.Casters[b.CasterCount++] = b.Transforms[i];
            }
            if (b.CasterCount == 0) continue;
            renderer.DrawDepthBatch(b);
            renderer.HandOver(ref queued);
        }
        // Casters outside the camera's view can still throw shadows into it, but the visible set keeps this pass cheap.
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        // Back to whatever the view is being drawn into: the window, or an off-screen target.
        if (renderer.TargetFramebuffer != 0) Rlgl.EnableFramebuffer(renderer.TargetFramebuffer);
        else Rlgl.DisableFramebuffer();
        return vp;
    }

    private void Ensure(int size)
    {
        if (_fbo != 0 && size == _size) return;
        Dispose();
        _size = size;
        _fbo = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(_fbo);
        unsafe
        {
            uint colorId = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedGrayscale, 1);
            _color = new Texture2D { Id = colorId, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        }
        Rlgl.FramebufferAttach(_fbo, _color.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        uint depthId = Rlgl.LoadTextureDepth(size, size, false);
        DepthTexture = new Texture2D { Id = depthId, Width = size, Height = size, Mipmaps = 1, Format = (PixelFormat)19 };
        Rlgl.FramebufferAttach(_fbo, depthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferComplete(_fbo);
        Rlgl.DisableFramebuffer();
    }

    public void Dispose()
    {
        if (_fbo == 0) return;
        Rlgl.UnloadFramebuffer(_fbo);
        Rlgl.UnloadTexture(_color.Id);
        Rlgl.UnloadTexture(DepthTexture.Id);
        _fbo = 0;
    }
}
