/*
 * Keeps raylib textures in step with the runtime's images, render textures and cubemaps for the
 * renderers that sample or draw into them. Get sends an image to Image, which compares pixel
 * versions, and a render texture to Target, which compares sizes; both share the Entry cache.
 * Cubemaps have their own cache: CubeTarget builds the framebuffer the scene renderer fills face
 * by face, and CubeTexture gives the result for sampling. Handles belong to this class and may be
 * replaced when a size changes, so a caller should ask again rather than store one.
 */
using System.Runtime.CompilerServices;
using Raylib_cs;
using Texture2D = Raylib_cs.Texture2D;
using RuntimeTexture = Longhaul.Runtime.Rendering.Texture;
using RuntimeTexture2D = Longhaul.Runtime.Rendering.Texture2D;
using RuntimeRenderTexture = Longhaul.Runtime.Rendering.RenderTexture;

namespace Longhaul.Desktop.Rendering;

/// <summary>GPU copies of runtime textures: images upload on change, render textures are made once per size.</summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private sealed class Entry
    {
        public int Version = int.MinValue;
        public Texture2D Texture;
        public RenderTexture2D Target;
        /// <summary>
        /// Tells Release which handle to free: Target, whose colour texture goes with it, or
        /// Texture.
        /// </summary>
        public bool IsTarget;
        public int Width, Height;
    }

    private readonly ConditionalWeakTable<RuntimeTexture, Entry> _entries = new();
    private readonly List<Entry> _all = new();

    public int Uploads { get; private set; }

    /// <summary>The texture to sample, or null when it cannot be shown (nothing drawn into a target yet is still shown, blank).</summary>
    public Texture2D? Get(RuntimeTexture? texture)
    {
        switch (texture)
        {
            case RuntimeTexture2D t2: return Image(t2);
            case RuntimeRenderTexture rt: return Target(rt).Texture;
            default: return null;
        }
    }

    /// <summary>A cubemap with its own framebuffer and depth buffer, made once per cubemap.</summary>
    internal sealed class CubeEntry
    {
        public uint Fbo, TextureId, DepthId;
        public int Size;
    }

    private readonly ConditionalWeakTable<Longhaul.Runtime.Rendering.Cubemap, CubeEntry> _cubes = new();
    private readonly List<CubeEntry> _allCubes = new();

    public CubeEntry CubeTarget(Longhaul.Runtime.Rendering.Cubemap cube)
    {
        if (_cubes.TryGetValue(cube, out var e) && e.Size == cube.width) return e;
        // An entry found here has the wrong size: its GL objects are freed and the same entry is
        // refilled, so it stays listed once in _allCubes.
        if (e != null) ReleaseCube(e);
        else
        {
            e = new CubeEntry();
            _cubes.Add(cube, e);
            _allCubes.Add(e);
        }
        e.Size = cube.width;
        // Null data reserves the six faces without pixels; CubeTexture holds the cubemap back
        // until it is marked as rendered.
        e.TextureId = Rlgl.LoadTextureCubemap(null, cube.width, PixelFormat.UncompressedR8G8B8A8, 1);
        e.Fbo = Rlgl.LoadFramebuffer();
        e.DepthId = Rlgl.LoadTextureDepth(cube.width, cube.width, true);
        Rlgl.FramebufferAttach(e.Fbo, e.DepthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        // Only the first face is attached here; RenderCubemaps attaches each face in turn before
        // drawing it.
        Rlgl.FramebufferAttach(e.Fbo, e.TextureId, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.CubemapPositiveX, 0);
        return e;
    }

    /// <summary>The cubemap to sample, once it has been rendered; null before.</summary>
    public Texture2D? CubeTexture(Longhaul.Runtime.Rendering.Cubemap cube)
    {
        if (cube.LastRenderedFrame < 0 || !_cubes.TryGetValue(cube, out var e) || e.TextureId == 0) return null;
        return new Texture2D { Id = e.TextureId, Width = e.Size, Height = e.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    private static void ReleaseCube(CubeEntry e)
    {
        // Unloading the framebuffer also deletes its attached depth buffer, so DepthId needs no
        // call of its own.
        if (e.Fbo != 0) Rlgl.UnloadFramebuffer(e.Fbo);
        if (e.TextureId != 0) Rlgl.UnloadTexture(e.TextureId);
        e.Fbo = e.TextureId = e.DepthId = 0;
    }

    public RenderTexture2D Target(RuntimeRenderTexture rt)
    {
        var e = EntryOf(rt);
        // A new size means a new target with the old contents lost; at an unchanged size the same
        // target returns with its picture intact.
        if (!e.IsTarget || e.Width != rt.width || e.Height != rt.height)
        {
            Release(e);
            e.Target = Raylib.LoadRenderTexture(rt.width, rt.height);
            Raylib.SetTextureFilter(e.Target.Texture, TextureFilter.Bilinear);
            e.IsTarget = true;
            e.Width = rt.width;
            e.Height = rt.height;
        }
        return e.Target;
    }

    private Texture2D Image(RuntimeTexture2D t)
    {
        var e = EntryOf(t);
        if (e.Version == t.Version && e.Texture.Id != 0) return e.Texture;
        fixed (Longhaul.Runtime.Rendering.Color32* px = t.Pixels)
        {
            // The same size overwrites the existing texture in place and keeps its id; a first
            // upload or a new size, say 256 to 512 wide, needs a new texture.
            if (e.Texture.Id == 0 || e.Width != t.width || e.Height != t.height)
            {
                Release(e);
                // Only borrows the pinned managed pixels, so it must not go to UnloadImage, which
                // would free memory raylib did not allocate.
                var img = new Image
                {
                    Data = px,
                    Width = t.width,
                    Height = t.height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                e.Texture = Raylib.LoadTextureFromImage(img);
                e.Width = t.width;
                e.Height = t.height;
            }
            else
            {
                Raylib.UpdateTexture(e.Texture, px);
            }
        }
        // From the new pixels each time: an update only replaces the full-size level.
        if (t.mipmaps) Raylib.GenTextureMipmaps(ref e.Texture);
        // With mipmaps, point sampling still magnifies sharply and picks the nearest halved copy when minifying.
        Raylib.SetTextureFilter(e.Texture, t.smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        e.Version = t.Version;
        Uploads++;
        return e.Texture;
    }

    private Entry EntryOf(RuntimeTexture t) => _entries.TryGetValue(t, out var e) ? e : Create(t);

    private Entry Create(RuntimeTexture t)
    {
        var n = new Entry();
        _all.Add(n);
        _entries.Add(t, n);
        return n;
    }

    private static void Release(Entry e)
    {
        if (e.IsTarget) Raylib.UnloadRenderTexture(e.Target);
        else if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        // Cleared so that a second Release does nothing and Image sees an id of 0 and loads
        // afresh.
        e.IsTarget = false;
        e.Texture = default;
        e.Target = default;
    }

    public void Dispose()
    {
        foreach (var e in _all) Release(e);
        _all.Clear();
        foreach (var c in _allCubes) ReleaseCube(c);
        _allCubes.Clear();
    }
}
