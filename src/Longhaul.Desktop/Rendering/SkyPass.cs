/*
 * Builds the sky's noise texture, three shader programs and three fixed meshes once, then draws
 * them each frame from the render settings. The constructor makes the noise first because every
 * program's material carries it as texture0. Draw uploads the meshes on its first run, sets
 * uniforms and sends each layer through DrawMesh: gradient grid with clouds, stars, moon, sun, so
 * later layers blend over earlier ones. The same clouds vector goes to all programs, which keeps
 * the veil over stars, moon and sun in step with the clouds on the grid. GpuMeshes is passed in by
 * the caller, so Dispose releases only the noise texture and the programs.
 */
using System.Numerics;
using Longhaul.Runtime.Rendering;
using Raylib_cs;
using Mesh = Longhaul.Runtime.Rendering.Mesh;
using Texture2D = Raylib_cs.Texture2D;

namespace Longhaul.Desktop.Rendering;

/// <summary>
/// The sky behind everything, drawn after the opaque geometry at the far plane so only uncovered
/// pixels pay for it: horizon-to-top gradient with the sun's glow, a cloud layer cut from a noise
/// texture by the coverage value, then stars, moon and sun on top.
/// </summary>
internal sealed unsafe class SkyPass : IDisposable
{
    /// <summary>
    /// The grid's 16 by 9 cells give 170 vertices, where the sky colour is computed; more cells
    /// smooth the gradient at the price of vertex work. The stars come to 5600 vertices and 2800
    /// triangles.
    /// </summary>
    private const int NoiseSize = 256, GridColumns = 16, GridRows = 9, StarCount = 1400;
    private const float SunRadius = 0.021f, MoonRadius = 0.017f; // tangents of about 1.2° and 1°
    /// <summary>
    /// The quad's half-size is radius times halo, and the disc takes 1/halo of it: for the sun
    /// 0.021 * 9 = 0.189, with the disc filling the inner ninth.
    /// </summary>
    private const float SunHalo = 9f, MoonHalo = 4f;              // quad sizes in disc radii

    private readonly SkyProgram _grid, _body, _stars;
    private readonly Texture2D _noise;
    private readonly Mesh _gridMesh = Grid(GridColumns, GridRows);
    private readonly Mesh _quad = Grid(1, 1);
    private readonly Mesh _starMesh = Stars(StarCount);
    private bool _uploaded;

    /// <summary>A sky program with its material (texture0 is the cloud noise) and uniform lookup.</summary>
    private sealed class SkyProgram
    {
        public readonly Shader Shader;
        public Raylib_cs.Material Material;
        private readonly Dictionary<string, int> _locs = new();

        // Every uniform is looked up once here, so drawing never grows the table.
        public SkyProgram(string vs, string fs, Texture2D noise, params string[] uniforms)
        {
            Shader = Raylib.LoadShaderFromMemory(vs, fs);
            Material = Raylib.LoadMaterialDefault();
            Material.Shader = Shader;
            Material.Maps[0].Texture = noise;
            foreach (var u in uniforms) _locs[u] = Raylib.GetShaderLocation(Shader, u);
        }

        public bool IsValid => Shader.Id != 0;

        /// <summary>
        /// Gives -1 for a name that was not passed to the constructor, and the setters then do
        /// nothing. A new uniform must therefore be added to the constructor's list too, or its
        /// value silently never reaches the shader.
        /// </summary>
        private int Loc(string name) => _locs.GetValueOrDefault(name, -1);

        public void Set(string name, Vector3 v) { int l = Loc(name); if (l >= 0) Raylib.SetShaderValue(Shader, l, v, ShaderUniformDataType.Vec3); }
        public void Set(string name, Vector4 v) { int l = Loc(name); if (l >= 0) Raylib.SetShaderValue(Shader, l, v, ShaderUniformDataType.Vec4); }
        public void Set(string name, Vector2 v) { int l = Loc(name); if (l >= 0) Raylib.SetShaderValue(Shader, l, v, ShaderUniformDataType.Vec2); }
        public void Set(string name, float v) { int l = Loc(name); if (l >= 0) Raylib.SetShaderValue(Shader, l, v, ShaderUniformDataType.Float); }
        /// <summary>
        /// Takes the matrix already transposed from the System.Numerics layout; Draw does that
        /// before calling.
        /// </summary>
        public void Set(string name, Matrix4x4 rlMatrix) { int l = Loc(name); if (l >= 0) Raylib.SetShaderValueMatrix(Shader, l, rlMatrix); }

        public void Dispose() => Raylib.UnloadShader(Shader);
    }

    public SkyPass()
    {
        _noise = MakeNoise();
        _grid = new SkyProgram(SkyShaders.GridVertex, SkyShaders.GridFragment, _noise,
            "invViewProj", "viewPos", "skyTop", "skyHorizon", "sunDir", "sunColor", "cloudColor", "clouds");
        _body = new SkyProgram(SkyShaders.BodyVertex, SkyShaders.BodyFragment, _noise,
            "viewProj", "viewPos", "clouds", "bodyDir", "bodySize", "bodyColor", "discFraction", "haloStrength");
        _stars = new SkyProgram(SkyShaders.StarVertex, SkyShaders.StarFragment, _noise,
            "viewProj", "viewPos", "pixelSize", "stars", "clouds");
    }

    public bool IsValid => _grid.IsValid && _body.IsValid && _stars.IsValid;

    /// <summary>
    /// Draws the sky where nothing opaque has been drawn yet (the depth test must be on) and returns
    /// the draw calls it made. <paramref name="towardSun"/> null means there is no sun to show.
    /// </summary>
    public int Draw(GpuMeshes meshes, RenderSettings s, Vector3? towardSun, Matrix4x4 viewProj, Vector3 camPos, int width, int height)
    {
        // Leaves before any render state is touched. Without an inverse the grid's vertices could
        // not be turned into view directions.
        if (!IsValid || !Matrix4x4.Invert(viewProj, out var inv)) return 0;
        if (!_uploaded)
        {
            // All at once, so the first night does not stall (and allocate) mid-drive to upload the stars.
            meshes.Get(_gridMesh, out _);
            meshes.Get(_quad, out _);
            meshes.Get(_starMesh, out _);
            _uploaded = true;
        }
        var vp = Matrix4x4.Transpose(viewProj);
        // With no sun, straight up is only a valid unit vector to feed the shader; the black
        // colour removes the glow and also fails the sun test further down. A direction that is
        // passed in is used as it stands, so it must be unit length for the glow's powers to hold.
        var sunDir = towardSun ?? Vector3.UnitY;
        var sunColor = towardSun != null ? SceneRenderer.ToVec3(s.sunDiscColor) : Vector3.Zero;
        // Only the fraction of the drift is sent: the noise repeats every whole unit, so the
        // picture is the same while the numbers stay small enough for float precision. 5.3 becomes
        // 0.3 and -0.25 becomes 0.75.
        var drift = s.cloudOffset;
        var clouds = new Vector4(Math.Clamp(s.cloudCoverage, 0f, 1f), Math.Clamp(s.cloudSharpness, 0f, 1f),
            drift.X - MathF.Floor(drift.X), drift.Y - MathF.Floor(drift.Y));
        int calls = 0;

        // The quads and grid are drawn whichever way they wind. Depth writes come back on at the
        // end, but culling is still off when this returns.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();

        _grid.Set("invViewProj", Matrix4x4.Transpose(inv));
        _grid.Set("viewPos", camPos);
        _grid.Set("skyTop", SceneRenderer.ToVec3(s.skyTopColor));
        _grid.Set("skyHorizon", SceneRenderer.ToVec3(s.skyHorizonColor));
        _grid.Set("sunDir", sunDir);
        _grid.Set("sunColor", sunColor);
        _grid.Set("cloudColor", SceneRenderer.ToVec3(s.cloudColor));
        _grid.Set("clouds", clouds);
        calls += DrawMesh(meshes, _gridMesh, _grid);

        if (s.starBrightness > 0.01f)
        {
            _stars.Set("viewProj", vp);
            _stars.Set("viewPos", camPos);
            // Clip space is 2 units wide, so one pixel is 2/width: about 0.00104 at 1920. Corners
            // run from -1 to 1, which makes a star two pixels across. The Max keeps a zero-sized
            // target from dividing by zero.
            _stars.Set("pixelSize", new Vector2(2f / Math.Max(width, 1), 2f / Math.Max(height, 1)));
            _stars.Set("stars", Math.Min(s.starBrightness, 1f));
            _stars.Set("clouds", clouds);
            Raylib.BeginBlendMode(BlendMode.Additive);
            calls += DrawMesh(meshes, _starMesh, _stars);
            Raylib.EndBlendMode();
        }

        // These three hold for both moon and sun, since uniforms keep their values between draws;
        // the five set in each branch must all be set again for each body.
        _body.Set("viewProj", vp);
        _body.Set("viewPos", camPos);
        _body.Set("clouds", clouds);
        // A zero direction would normalise to NaN, so it counts as no moon.
        if (s.moonBrightness > 0.01f && s.moonDirection.LengthSquared() > 1e-8f)
        {
            var moon = Vector3.Normalize(s.moonDirection);
            _body.Set("bodyDir", moon);
            _body.Set("bodySize", MoonRadius * MoonHalo);
            _body.Set("discFraction", 1f / MoonHalo);
            _body.Set("haloStrength", 0.12f * Math.Min(s.moonBrightness, 1f));
            // A dim moon takes the colour of the sky's top instead of turning transparent: at
            // brightness 0.5 it is halfway between that and the pale disc colour.
            _body.Set("bodyColor", Vector3.Lerp(SceneRenderer.ToVec3(s.skyTopColor), new Vector3(0.86f, 0.89f, 0.96f), Math.Min(s.moonBrightness, 1f)));
            calls += DrawMesh(meshes, _quad, _body);
        }
        // The sun is kept until its centre is about 2.9° below the horizon, so its halo can still
        // show after the disc has set.
        if (sunColor.LengthSquared() > 1e-6f && sunDir.Y > -0.05f)
        {
            _body.Set("bodyDir", sunDir);
            _body.Set("bodySize", SunRadius * SunHalo);
            _body.Set("discFraction", 1f / SunHalo);
            _body.Set("haloStrength", 0.45f);
            // Brightens and slightly whitens the disc, capped at 1 per channel: (0.6, 0.5, 0.3)
            // becomes (1, 0.9, 0.6).
            _body.Set("bodyColor", Vector3.Min(sunColor * 1.5f + new Vector3(0.15f), Vector3.One));
            calls += DrawMesh(meshes, _quad, _body);
        }
        Rlgl.EnableDepthMask();
        return calls;
    }

    /// <summary>
    /// One draw call per part that GpuMeshes returns for the mesh. The transform is identity
    /// because the vertex shaders place the vertices themselves.
    /// </summary>
    private static int DrawMesh(GpuMeshes meshes, Mesh mesh, SkyProgram program)
    {
        int calls = 0;
        foreach (var part in meshes.Get(mesh, out _))
        {
            Raylib.DrawMesh(part, program.Material, Matrix4x4.Identity);
            calls++;
        }
        return calls;
    }

    /// <summary>A grid over −1..1 in x and y (clip space for the sky, corners for the bodies).</summary>
    private static Mesh Grid(int columns, int rows)
    {
        var verts = new Vector3[(columns + 1) * (rows + 1)];
        for (int y = 0; y <= rows; y++)
            for (int x = 0; x <= columns; x++)
                verts[y * (columns + 1) + x] = new Vector3(-1f + 2f * x / columns, -1f + 2f * y / rows, 0f);
        var tris = new int[columns * rows * 6];
        int t = 0;
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
            {
                // a and b are the cell's corners on row y, c and d those on row y + 1; the two
                // triangles share the diagonal from a to d.
                int a = y * (columns + 1) + x, b = a + 1, c = a + columns + 1, d = c + 1;
                tris[t++] = a; tris[t++] = c; tris[t++] = d;
                tris[t++] = a; tris[t++] = d; tris[t++] = b;
            }
        return new Mesh("Sky Grid") { vertices = verts, triangles = tris };
    }

    /// <summary>Fixed stars over the sky, most faint, a few bright.</summary>
    private static Mesh Stars(int count)
    {
        // The fixed seed gives the same stars on every start with the same runtime.
        var rng = new Random(20240601);
        var verts = new Vector3[count * 4];
        var uv = new Vector2[count * 4];
        var colors = new Color32[count * 4];
        var tris = new int[count * 6];
        Vector2[] corners = [new(-1, -1), new(-1, 1), new(1, 1), new(1, -1)];
        for (int i = 0; i < count; i++)
        {
            // Draws points in a cube and keeps those inside the unit ball, so directions don't
            // bunch toward the cube's corners; points too near the centre are dropped as well. The
            // height test is on the raw point, so a short one can end up further below the horizon
            // once normalised, where the star shader fades it to nothing.
            Vector3 d;
            do d = new Vector3((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1);
            while (d.LengthSquared() is > 1f or < 0.01f || d.Y < -0.05f);
            d = Vector3.Normalize(d);
            // The fourth power pushes most values down: a draw of 0.5 gives 60 + 195 * 0.0625,
            // stored as 72, and only draws near 1 approach 255.
            byte shine = (byte)(60 + 195 * MathF.Pow((float)rng.NextDouble(), 4f));
            for (int k = 0; k < 4; k++)
            {
                // All four corners hold the same direction; the shader spreads them apart on
                // screen using the corner stored in uv.
                verts[i * 4 + k] = d;
                uv[i * 4 + k] = corners[k];
                colors[i * 4 + k] = new Color32(shine, shine, shine, 255);
            }
            int v = i * 4, t = i * 6;
            tris[t] = v; tris[t + 1] = v + 1; tris[t + 2] = v + 2;
            tris[t + 3] = v; tris[t + 4] = v + 2; tris[t + 5] = v + 3;
        }
        return new Mesh("Stars") { vertices = verts, uv = uv, colors = colors, triangles = tris };
    }

    /// <summary>
    /// Tileable fractal value noise, re-spread so every level is equally common: a coverage of c then
    /// clouds about c of the sky.
    /// </summary>
    internal static byte[] NoiseTexels(int size, int seed = 7)
    {
        var field = new float[size * size];
        float amplitude = 1f;
        // Five octaves of 4 to 64 cells, each at half the weight of the one before. Every octave
        // seeds its own generator, so its lattice doesn't depend on the others.
        for (int cells = 4; cells <= 64; cells *= 2, amplitude *= 0.5f)
        {
            var lattice = new float[cells * cells];
            var rng = new Random(seed + cells);
            for (int i = 0; i < lattice.Length; i++) lattice[i] = (float)rng.NextDouble();
            float scale = (float)cells / size;
            for (int y = 0; y < size; y++)
            {
                float fy = y * scale;
                int y0 = (int)fy;
                float ty = Smooth(fy - y0);
                // The last cell blends back to lattice column or row 0, which is what makes the
                // texture tile: with 4 cells, cell 3 runs into 0.
                int y1 = (y0 + 1) % cells;
                for (int x = 0; x < size; x++)
                {
                    float fx = x * scale;
                    int x0 = (int)fx;
                    float tx = Smooth(fx - x0);
                    int x1 = (x0 + 1) % cells;
                    float a = lattice[y0 * cells + x0] + (lattice[y0 * cells + x1] - lattice[y0 * cells + x0]) * tx;
                    float b = lattice[y1 * cells + x0] + (lattice[y1 * cells + x1] - lattice[y1 * cells + x0]) * tx;
                    field[y * size + x] += amplitude * (a + (b - a) * ty);
                }
            }
        }
        var order = new int[field.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        // Sorts a copy of the field and carries the indices along, so order[rank] is the texel
        // with the rank-th smallest value.
        Array.Sort(field.ToArray(), order);
        var texels = new byte[field.Length];
        // Levels follow rank, not value: for 256 by 256 texels each level goes to exactly 256 of
        // them. The shader's threshold of 1 - coverage depends on this even spread. The long
        // product keeps large sizes from overflowing.
        for (int rank = 0; rank < order.Length; rank++)
            texels[order[rank]] = (byte)(rank * 256L / order.Length);
        return texels;
    }

    /// <summary>
    /// Slope is zero at 0 and 1, so neighbouring lattice cells join without a visible crease; 0.25
    /// maps to 0.15625.
    /// </summary>
    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static Texture2D MakeNoise()
    {
        var texels = NoiseTexels(NoiseSize);
        uint id;
        fixed (byte* p = texels) id = Rlgl.LoadTexture(p, NoiseSize, NoiseSize, PixelFormat.UncompressedGrayscale, 1);
        var tex = new Texture2D { Id = id, Width = NoiseSize, Height = NoiseSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        // A failed upload keeps id 0, which Dispose checks before unloading.
        if (id == 0) return tex;
        // Bilinear without mipmaps: a mipmapped lookup costs a software rasteriser twice as much, and the
        // clouds fade out toward the horizon where the texture would shimmer.
        Raylib.SetTextureWrap(tex, TextureWrap.Repeat);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    public void Dispose()
    {
        if (_noise.Id != 0) Rlgl.UnloadTexture(_noise.Id);
        _grid.Dispose();
        _body.Dispose();
        _stars.Dispose();
    }
}
