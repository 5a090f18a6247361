using Longhaul.Runtime.Mathematics;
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

/// <summary>
/// Draws a host's cameras with raylib: texture cameras first, then window cameras by depth; opaque
/// objects, then the sky where they left the view open, then transparent ones back to front; sun
/// shadows from one shadow map per frame; spot and point lamps nearest the camera first.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    private readonly GpuMeshes _meshes = new();
    private readonly GpuTextures _textures;
    private readonly ShaderProgram _lit, _simple, _unlit, _depth, _sunlit, _specular, _diffuse;
    private readonly ShaderProgram _litI, _simpleI, _unlitI, _depthI, _sunlitI, _specularI, _diffuseI;
    private readonly ShaderProgram[] _shaded;
    private readonly ShaderProgram[] _shadowed; // the programs that sample the shadow map
    private readonly ShaderProgram[] _reflecting; // and those that mirror the environment
    private readonly Dictionary<BatchKey, Batch> _batches = new();
    private readonly List<Batch> _activeBatches = new();
    private readonly ShadowMap _shadow;
    private readonly List<Camera> _order = new();
    private readonly List<(MeshRenderer R, Matrix4x4 M, float Dist, Bounds B)> _transparent = new();
    private readonly SkyPass _sky;
    private readonly LampTable _lamps = new();
    private readonly Plane[] _frustum = new Plane[6];
    private float _reflectionScale;

    // Triangles a view hands to the driver at a time (see GlQueue): a few thousand already keep a software
    // rasteriser's workers busy, and each hand-over costs it a little.
    private const int FlushTriangles = 5000;


    public SceneRenderer(GpuTextures textures)
    {
        _textures = textures;
        _lit = new ShaderProgram(ShaderSources.LitVertex, ShaderSources.LitFragment);
        _simple = new ShaderProgram(ShaderSources.SimpleVertex, ShaderSources.SimpleFragment);
        _unlit = new ShaderProgram(ShaderSources.UnlitVertex, ShaderSources.UnlitFragment);
        _depth = new ShaderProgram(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        _litI = new ShaderProgram(ShaderSources.LitVertex, ShaderSources.LitFragment, instanced: true);
        _simpleI = new ShaderProgram(ShaderSources.SimpleVertex, ShaderSources.SimpleFragment, instanced: true);
        _unlitI = new ShaderProgram(ShaderSources.UnlitVertex, ShaderSources.UnlitFragment, instanced: true);
        _depthI = new ShaderProgram(ShaderSources.DepthVertex, ShaderSources.DepthFragment, instanced: true);
        _sunlit = new ShaderProgram(ShaderSources.SunlitVertex, ShaderSources.SunlitFragment);
        _sunlitI = new ShaderProgram(ShaderSources.SunlitVertex, ShaderSources.SunlitFragment, instanced: true);
        _specular = new ShaderProgram(ShaderSources.LitVertex, ShaderSources.SpecularFragment);
        _specularI = new ShaderProgram(ShaderSources.LitVertex, ShaderSources.SpecularFragment, instanced: true);
        _diffuse = new ShaderProgram(ShaderSources.DiffuseVertex, ShaderSources.DiffuseFragment);
        _diffuseI = new ShaderProgram(ShaderSources.DiffuseVertex, ShaderSources.DiffuseFragment, instanced: true);
        _shaded = [_lit, _simple, _unlit, _litI, _simpleI, _unlitI, _sunlit, _sunlitI, _specular, _specularI, _diffuse, _diffuseI];
        _shadowed = [_lit, _litI, _sunlit, _sunlitI, _specular, _specularI, _diffuse, _diffuseI];
        _reflecting = [_lit, _litI, _specular, _specularI];
        _shadow = new ShadowMap();
        _sky = new SkyPass();
        // Every sampler gets a texture of its own kind even when unused: GL rejects a draw whose
        // samplers of different kinds share a unit, and sampling the cubemap being drawn is undefined.
        var black = stackalloc byte[6 * 4];
        for (int i = 0; i < 6 * 4; i++) black[i] = (byte)(i % 4 == 3 ? 255 : 0);
        uint cube = Rlgl.LoadTextureCubemap(black, 1, PixelFormat.UncompressedR8G8B8A8, 1);
        _noEnvironment = new Texture2D { Id = cube, Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _noShadow = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    private readonly Texture2D _noEnvironment, _noShadow;

    /// <summary>Draw calls and triangles of the last frame, and uploads so far.</summary>
    public int DrawCalls { get; private set; }
    public long Triangles { get; private set; }
    public int MeshUploads => _meshes.Uploads;

    public bool ShadersValid => _shaded.All(p => p.IsValid) && _depth.IsValid && _depthI.IsValid && _sky.IsValid;

    // Opaque renderers sharing mesh, material and shadow flags draw in one instanced call.
    private readonly record struct BatchKey(Longhaul.Runtime.Rendering.Mesh Mesh, Material Material, bool Receive, bool Cast);

    internal sealed class Batch
    {
        public Longhaul.Runtime.Rendering.Mesh Mesh = null!;
        public Material Material = null!;
        public bool Receive, Cast;
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public Vector4[] Spheres = new Vector4[16]; // world bounding sphere of each copy: centre, radius
        public int Count;
        public Vector3 Min, Max; // box around every copy, for picking the lamps that reach them

        // The copies that fall inside the sun's shadow box, rebuilt for the shadow pass.
        public Matrix4x4[] Casters = new Matrix4x4[16];
        public int CasterCount;

        /// <summary>Size of the largest copy, for the draw order.</summary>
        public float Extent;

        public void Add(Matrix4x4 rlWorld, Bounds world)
        {
            float extent = world.extents.LengthSquared();
            if (Count == 0 || extent > Extent) Extent = extent;
            if (Count == 0) { Min = world.min; Max = world.max; }
            else { Min = Vector3.Min(Min, world.min); Max = Vector3.Max(Max, world.max); }
            if (Count == Transforms.Length)
            {
                Array.Resize(ref Transforms, Count * 2);
                Array.Resize(ref Spheres, Count * 2);
                Array.Resize(ref Casters, Count * 2);
            }
            Spheres[Count] = new Vector4(world.center, world.extents.Length());
            Transforms[Count++] = rlWorld;
        }
    }

    internal IReadOnlyList<Batch> OpaqueBatches => _activeBatches;

    /// <summary>The framebuffer the current view is drawn into; 0 is the window.</summary>
    internal uint TargetFramebuffer { get; set; }

    /// <summary>Draws every texture camera (into its texture) now; call before the window pass.</summary>
    public void RenderTextureCameras(GameHost host)
    {
        Collect(host, wantTargets: true);
        foreach (var cam in _order)
        {
            var target = _textures.Target(cam.targetTexture!);
            Raylib.BeginTextureMode(target);
            TargetFramebuffer = target.Id;
            RenderCamera(host, cam, cam.targetTexture!.width, cam.targetTexture.height);
            TargetFramebuffer = 0;
            Raylib.EndTextureMode();
            cam.targetTexture.MarkRendered(host.Time.frameCount);
        }
    }

    /// <summary>Draws the window cameras into the current frame (between BeginDrawing and the UI).</summary>
    public void RenderWindowCameras(GameHost host, int width, int height, uint framebuffer = 0)
    {
        TargetFramebuffer = framebuffer;
        Collect(host, wantTargets: false);
        if (_order.Count == 0) Raylib.ClearBackground(RColor.Black);
        foreach (var cam in _order) RenderCamera(host, cam, width, height);
        TargetFramebuffer = 0;
        host.Rendering.ClearManualRenders();
    }

    private void Collect(GameHost host, bool wantTargets)
    {
        _order.Clear();
        var cameras = host.Rendering.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.isActiveAndEnabled && (c.targetTexture != null) == wantTargets) _order.Add(c);
        }
        var manual = host.Rendering.ManualRenders;
        for (int i = 0; i < manual.Count; i++)
        {
            var c = manual[i];
            if (c.IsAlive && (c.targetTexture != null) == wantTargets && !_order.Contains(c)) _order.Add(c);
        }
        if (_order.Count > 1) _order.Sort(ByDepth);
    }

    private static readonly Comparison<Camera> ByDepth = (a, b) => a.depth.CompareTo(b.depth);
    private static readonly Comparison<(MeshRenderer R, Matrix4x4 M, float Dist, Bounds B)> FarFirst = (a, b) => b.Dist.CompareTo(a.Dist);
    private static readonly Comparison<Batch> BySize = (a, b) => a.Extent.CompareTo(b.Extent);

    private void RenderCamera(GameHost host, Camera cam, int width, int height)
    {
        cam.NotifyPreRender();
        Rlgl.DrawRenderBatchActive();
        Clear(cam, host.Rendering.Settings, width, height);
        _replacement = cam.replacementShading;
        try
        {
            RenderView(host, cam, cam.worldToCameraMatrix, AspectProjection(cam, width, height), width, height,
                cam.renderShadows, mirrored: true);
        }
        finally
        {
            _replacement = null;
            cam.NotifyPostRender();
        }
    }

    // The shading the camera being drawn puts on every object, if it replaces the materials' own.
    private ShadingModel? _replacement;

    /// <summary>
    /// Draws what <paramref name="cam"/>'s layers hold through the given view; <paramref name="mirrored"/>
    /// says the view flips handedness (our cameras do; cubemap faces don't), which decides the culled side.
    /// </summary>
    private void RenderView(GameHost host, Camera cam, Matrix4x4 view, Matrix4x4 proj, int width, int height, bool allowShadows, bool mirrored, int? cullingMask = null)
    {
        int mask = cullingMask ?? cam.cullingMask;
        var settings = host.Rendering.Settings;
        // The 2D projection of the target (window or texture) must come back after the 3D pass.
        var screenProj = Rlgl.GetMatrixProjection();
        var screenView = Rlgl.GetMatrixModelview();
        var viewProj = view * proj;
        ExtractFrustum(viewProj);
        Matrix4x4.Invert(view, out var viewToWorld);
        var camPos = viewToWorld.Translation;

        var sun = host.Rendering.Sun;
        var quality = host.Rendering.Quality;
        float shadowDistance = settings.shadowDistance * quality.shadowDistanceScale;
        bool shadows = sun is { shadows: LightShadows.Hard } && allowShadows && shadowDistance > 0;
        Matrix4x4 lightVP = Matrix4x4.Identity;
        GatherVisible(host, mask, camPos, quality.drawDistanceScale);
        if (shadows)
        {
            // The level caps the map the scene asks for: the finest levels draw it as asked.
            lightVP = _shadow.Render(this, sun!, cam, Math.Min(settings.shadowResolution, quality.shadowResolution), shadowDistance);
            Rlgl.Viewport(0, 0, width, height);
        }

        var sunDir = sun != null ? Vector3.Normalize(sun.transform.forward) : new Vector3(0, -1, 0);
        var sunColor = sun != null ? ToVec3(sun.color) * sun.intensity : Vector3.Zero;
        var ambient = ToVec3(settings.ambientLight);
        var fogCurve = ShaderProgram.FogCurve(settings.fog, settings.fogMode, settings.fogStartDistance, settings.fogEndDistance, settings.fogDensity);
        // The sky's sun (it may be below the horizon, or its light switched off at night) or else the sun light's.
        Vector3? towardSun = settings.sunDirection is { } sd && sd.LengthSquared() > 1e-8f ? Vector3.Normalize(sd) : sun != null ? -sunDir : null;
        var glow = towardSun != null ? ToVec3(settings.sunDiscColor) : Vector3.Zero;
        int lamps = _lamps.Gather(host.Rendering.Lights, mask, camPos, _frustum, quality.maxLamps, quality.maxLampsPerDraw);
        foreach (var p in _shaded)
        {
            p.SetLighting(sunDir, sunColor, ambient);
            p.SetFog(fogCurve, ToVec3(settings.fogColor), ToVec3(settings.skyHorizonColor), towardSun ?? Vector3.UnitY, glow, camPos);
            p.SetLamps(lamps, _lamps.Pos, _lamps.Dir, _lamps.Color, _lamps.Params);
        }
        // A cubemap being drawn must not be sampled at the same time (GL leaves that undefined).
        var environment = mirrored && settings.reflection is { } cube && _textures.CubeTexture(cube) is { } envTex ? envTex : default(Texture2D?);
        _reflectionScale = environment != null ? Math.Clamp(settings.reflectionIntensity, 0f, 1f) : 0f;
        foreach (var p in _shadowed)
        {
            p.SetShadows(shadows, Matrix4x4.Transpose(lightVP), 0.0015f);
            p.SetMirrored(mirrored);
            p.Material.Maps[(int)MaterialMapIndex.Specular].Texture = shadows ? _shadow.DepthTexture : _noShadow;
            p.Material.Maps[(int)MaterialMapIndex.Cubemap].Texture = environment ?? _noEnvironment;
        }

        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // Our front faces wind clockwise on screen through a mirrored view, which GL calls back faces.
        Rlgl.SetCullFace(mirrored ? 0 : 1);

        // Small things first: large surfaces drawn last lose their hidden pixels to the depth test,
        // which matters most on software rasterisers.
        _activeBatches.Sort(BySize);
        long queued = Triangles;
        foreach (var b in _activeBatches)
        {
            DrawBatch(b);
            HandOver(ref queued);
        }
        if (cam.clearFlags == CameraClearFlags.Skybox)
        {
            Rlgl.DrawRenderBatchActive();
            DrawCalls += _sky.Draw(_meshes, settings, towardSun, viewProj, camPos, width, height);
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(mirrored ? 0 : 1);
        }
        if (_transparent.Count > 1) _transparent.Sort(FarFirst);
        Rlgl.DisableDepthMask();
        foreach (var (r, m, _, wb) in _transparent) Draw(r, m, wb);
        Rlgl.EnableDepthMask();

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        foreach (var p in _shadowed) p.Material.Maps[(int)MaterialMapIndex.Specular].Texture = _noShadow;
        foreach (var p in _reflecting) p.Material.Maps[(int)MaterialMapIndex.Cubemap].Texture = _noEnvironment;
        Rlgl.SetMatrixProjection(screenProj);
        Rlgl.SetMatrixModelView(screenView);
    }

    /// <summary>Flushes once <see cref="FlushTriangles"/> more have been drawn since <paramref name="queued"/>.</summary>
    internal void HandOver(ref long queued)
    {
        if (Triangles - queued < FlushTriangles) return;
        GlQueue.Flush();
        queued = Triangles;
    }

    private void DrawBatch(Batch b) =>
        DrawInstanced(b.Mesh, Use(b.Material, b.Receive, _lamps.Reaching(b.Min, b.Max), instanced: true), b.Transforms, b.Count);

    /// <summary>Picks the program for a draw and sets what the draw needs of it; returns its material.</summary>
    private Raylib_cs.Material Use(Material mat, bool receiveShadows, long lamps, bool instanced)
    {
        var program = Pick(mat, lamps, instanced);
        var rm = Prepare(program, mat);
        if (Array.IndexOf(_reflecting, program) >= 0) program.SetReflectivity(mat.Reflectivity * _reflectionScale);
        if (program == _specular || program == _specularI) SetSpecular(program, mat);
        if (Array.IndexOf(_shadowed, program) >= 0) program.SetReceiveShadows(receiveShadows);
        program.UseLamps(lamps);
        SetEmission(program, mat);
        return rm;
    }

    /// <summary>The shading every object is drawn with instead of its material's, when set (the shading bench).</summary>
    internal ShadingModel? ForcedShading { get; set; }

    // Dearest first. Specular is always per pixel (a highlight per vertex smears across a flat face); lit surfaces
    // that no lamp reaches and that reflect nothing take the per-vertex sunlit program; diffuse ones never reflect
    // and take their lamps per vertex.
    private ShaderProgram Pick(Material mat, long lamps, bool instanced) => (ForcedShading ?? _replacement ?? mat.Shading) switch
    {
        ShadingModel.Specular => instanced ? _specularI : _specular,
        ShadingModel.Lit when lamps == 0 && mat.Reflectivity * _reflectionScale <= 0f => instanced ? _sunlitI : _sunlit,
        ShadingModel.Lit => instanced ? _litI : _lit,
        ShadingModel.Diffuse when lamps == 0 => instanced ? _sunlitI : _sunlit,
        ShadingModel.Diffuse => instanced ? _diffuseI : _diffuse,
        ShadingModel.Simple => instanced ? _simpleI : _simple,
        _ => instanced ? _unlitI : _unlit,
    };

    // The highlight follows the material's gloss (0 to 1, a middling sheen when unset) and its specular colour
    // (a neutral one when unset).
    private static void SetSpecular(ShaderProgram program, Material mat)
    {
        float gloss = mat.HasFloat("_Glossiness") ? Math.Clamp(mat.GetFloat("_Glossiness"), 0f, 1f) : 0.6f;
        var tint = mat.GetColor("_SpecColor");
        var color = tint.r + tint.g + tint.b > 0f ? new Vector3(tint.r, tint.g, tint.b) : new Vector3(0.5f);
        program.SetSpecular(color * (0.3f + 0.7f * gloss), MathF.Pow(2f, 2f + 8f * gloss));
    }

    internal void DrawDepthBatch(Batch b) => DrawInstanced(b.Mesh, _depthI.Material, b.Casters, b.CasterCount);

    private void DrawInstanced(Longhaul.Runtime.Rendering.Mesh mesh, Raylib_cs.Material rm, Matrix4x4[] rlTransforms, int count)
    {
        var parts = _meshes.Get(mesh, out int tris);
        foreach (var part in parts)
        {
            Raylib.DrawMeshInstanced(part, rm, rlTransforms, count);
            DrawCalls++;
        }
        Triangles += (long)tris * count;
    }

    private Raylib_cs.Material Prepare(ShaderProgram program, Material mat)
    {
        var rm = program.Material;
        rm.Maps[0].Color = ToColor(mat.color);
        var tex = _textures.Get(mat.mainTexture);
        rm.Maps[0].Texture = tex ?? new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        return rm;
    }

    private static Matrix4x4 AspectProjection(Camera cam, int width, int height)
    {
        float aspect = height > 0 ? (float)width / height : 1f;
        float near = Math.Max(cam.nearClipPlane, 0.001f), far = Math.Max(cam.farClipPlane, near + 0.01f);
        return cam.orthographic
            ? Matrix4x4.CreateOrthographic(2 * cam.orthographicSize * aspect, 2 * cam.orthographicSize, near, far)
            : Matrix4x4.CreatePerspectiveFieldOfView(Math.Clamp(cam.fieldOfView, 1f, 179f) * MathF.PI / 180f, aspect, near, far);
    }

    private static void Clear(Camera cam, RenderSettings s, int width, int height)
    {
        switch (cam.clearFlags)
        {
            case CameraClearFlags.Skybox: // the sky itself is drawn after the opaque objects
                Raylib.ClearBackground(ToColor(s.skyHorizonColor));
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(ToColor(cam.backgroundColor));
                break;
            case CameraClearFlags.Depth:
                Rlgl.DrawRenderBatchActive();
                Rlgl.ClearScreenBuffers(); // colour too: raylib has no depth-only clear; depth cameras draw over a cleared frame
                break;
        }
    }

    /// <summary>
    /// The batches and transparent draws in view. <paramref name="drawScale"/> (the quality's share of the draw
    /// distance) shortens every cull distance and brings level-of-detail switches nearer by the same share.
    /// </summary>
    private void GatherVisible(GameHost host, int cullingMask, Vector3 camPos, float drawScale)
    {
        foreach (var b in _activeBatches) b.Count = 0;
        _activeBatches.Clear();
        _transparent.Clear();
        if (_batches.Count > 4096) _batches.Clear(); // drop batches of meshes and materials long gone
        var renderers = host.Rendering.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.isVisible || (cullingMask & (1 << r.sceneObject.layer)) == 0) continue;
            var m = r.transform.localToWorldMatrix;
            var wb = r.mesh!.bounds.Transformed(m);
            float dist = Vector3.Distance(camPos, wb.center);
            if (r.cullDistance > 0 && dist - wb.extents.Length() > r.cullDistance * drawScale) continue;
            if (!InFrustum(wb)) continue;
            if (r.material!.IsTransparent) { _transparent.Add((r, m, dist, wb)); continue; }
            var key = new BatchKey(r.MeshAt(dist / drawScale)!, r.material, r.receiveShadows, r.shadowCastingMode == ShadowCasting.On);
            if (!_batches.TryGetValue(key, out var batch))
                _batches[key] = batch = new Batch { Mesh = key.Mesh, Material = key.Material, Receive = key.Receive, Cast = key.Cast };
            if (batch.Count == 0) _activeBatches.Add(batch);
            batch.Add(Matrix4x4.Transpose(m), wb);
        }
    }

    private void Draw(MeshRenderer r, Matrix4x4 world, Bounds worldBounds) =>
        DrawMesh(r.mesh!, Use(r.material!, r.receiveShadows, _lamps.Reaching(worldBounds.min, worldBounds.max), instanced: false), world);

    private static void SetEmission(ShaderProgram program, Material mat)
    {
        var c = mat.GetColor("_EmissionColor");
        var tint = mat.GetColor("_EmisColor");
        program.SetEmission(new Vector3(c.r, c.g, c.b), new Vector3(tint.r, tint.g, tint.b));
    }


    private void DrawMesh(Longhaul.Runtime.Rendering.Mesh mesh, Raylib_cs.Material rm, Matrix4x4 world)
    {
        var parts = _meshes.Get(mesh, out int tris);
        var rlWorld = Matrix4x4.Transpose(world);
        foreach (var part in parts)
        {
            Raylib.DrawMesh(part, rm, rlWorld);
            DrawCalls++;
        }
        Triangles += tris;
    }

    private void ExtractFrustum(Matrix4x4 m)
    {
        // Row-vector convention: clip = v * M, so the planes come from the matrix columns.
        _frustum[0] = Plane.Normalize(new Plane(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41));
        _frustum[1] = Plane.Normalize(new Plane(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41));
        _frustum[2] = Plane.Normalize(new Plane(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42));
        _frustum[3] = Plane.Normalize(new Plane(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42));
        _frustum[4] = Plane.Normalize(new Plane(m.M13, m.M23, m.M33, m.M43));
        _frustum[5] = Plane.Normalize(new Plane(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43));
    }

    private bool InFrustum(Bounds b)
    {
        var e = b.extents;
        foreach (var p in _frustum)
        {
            float r = e.X * MathF.Abs(p.Normal.X) + e.Y * MathF.Abs(p.Normal.Y) + e.Z * MathF.Abs(p.Normal.Z);
            if (Vector3.Dot(p.Normal, b.center) + p.D < -r) return false;
        }
        return true;
    }

    internal static Vector3 ToVec3(Color c) => new(c.r, c.g, c.b);
    internal static RColor ToColor(Color c) { var b = c.ToColor32(); return new RColor(b.r, b.g, b.b, b.a); }

    public void Dispose()
    {
        Rlgl.UnloadTexture(_noEnvironment.Id);
        _meshes.Dispose();
        _shadow.Dispose();
        _sky.Dispose();
        _lit.Dispose();
        _simple.Dispose();
        _unlit.Dispose();
        _depth.Dispose();
        _litI.Dispose();
        _sunlit.Dispose();
        _sunlitI.Dispose();
        _simpleI.Dispose();
        _unlitI.Dispose();
        _depthI.Dispose();
        _specular.Dispose();
        _specularI.Dispose();
        _diffuse.Dispose();
        _diffuseI.Dispose();
    }
}
