using System.Numerics;
using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>A loaded program with the uniform locations the renderer sets (-1 where a program lacks one).</summary>
internal sealed class ShaderProgram : IDisposable
{
    public readonly Shader Shader;
    public Material Material;
    private readonly int _sunDir, _sunColor, _ambient, _viewPos, _fogCurve, _fogColor, _fogHorizon, _fogSunDir, _fogSunColor;
    private readonly int _mirrored, _reflectivity, _emission, _glowTint, _specular, _shininess;
    private readonly int _lightVP, _shadowsOn, _receive, _bias;
    private readonly int _lampCount, _lampIndex, _lampPos, _lampDir, _lampColor, _lampParams;

    // What the current draw state already holds, so repeated draws skip the uploads.
    private long _lampSet = -1;
    private Vector3 _lastEmission = new(float.NaN), _lastGlow = new(float.NaN), _lastSpecular = new(float.NaN);
    private float _lastShininess = float.NaN;
    private readonly int[] _indexScratch = new int[ShaderSources.MaxLampsPerDraw];

    public ShaderProgram(string vs, string fs, bool instanced = false)
    {
        Shader = Raylib.LoadShaderFromMemory(instanced ? ShaderSources.Instanced(vs) : vs, fs);
        Instanced = instanced;
        // raylib feeds per-instance matrices through the model-matrix slot.
        if (instanced && Shader.Id != 0)
            unsafe { Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform"); }
        _sunDir = Loc("sunDir");
        _sunColor = Loc("sunColor");
        _ambient = Loc("ambient");
        _viewPos = Loc("viewPos");
        _fogCurve = Loc("fogCurve");
        _fogColor = Loc("fogColor");
        _fogHorizon = Loc("fogHorizon");
        _fogSunDir = Loc("fogSunDir");
        _fogSunColor = Loc("fogSunColor");
        _lightVP = Loc("lightVP");
        _shadowsOn = Loc("shadowsOn");
        _receive = Loc("receiveShadows");
        _bias = Loc("shadowBias");
        _lampCount = Loc("lampCount");
        _lampIndex = Loc("lampIndex");
        _lampPos = Loc("lampPos");
        _lampDir = Loc("lampDir");
        _lampColor = Loc("lampColor");
        _lampParams = Loc("lampParams");
        _mirrored = Loc("mirroredView");
        _reflectivity = Loc("reflectivity");
        _emission = Loc("emission");
        _glowTint = Loc("glowTint");
        _specular = Loc("specular");
        _shininess = Loc("shininess");
        // raylib binds a material's cubemap slot to the location it finds here.
        if (Shader.Id != 0)
            unsafe { Shader.Locs[(int)ShaderLocationIndex.MapCubemap] = Loc("environment"); }
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public bool IsValid => Shader.Id != 0;
    public bool Instanced { get; }

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void SetLighting(Vector3 sunDir, Vector3 sunColor, Vector3 ambient)
    {
        Vec3(_sunDir, sunDir);
        Vec3(_sunColor, sunColor);
        Vec3(_ambient, ambient);
    }

    public void SetFog(Vector4 curve, Vector3 color, Vector3 horizon, Vector3 sunDir, Vector3 sunColor, Vector3 viewPos)
    {
        if (_fogCurve >= 0) Raylib.SetShaderValue(Shader, _fogCurve, curve, ShaderUniformDataType.Vec4);
        Vec3(_fogColor, color);
        Vec3(_fogHorizon, horizon);
        Vec3(_fogSunDir, sunDir);
        Vec3(_fogSunColor, sunColor);
        Vec3(_viewPos, viewPos);
    }

    /// <summary>
    /// The fog programs' curve for the settings: how much of a surface at distance d shows through the fog is
    /// clamp(x d + y, 0, 1) · 2^-(z + w d) d, which is linear fog between its start and end, e^-(density d) or
    /// e^-(density d)², or no fog at all.
    /// </summary>
    public static Vector4 FogCurve(bool fog, Longhaul.Runtime.Rendering.FogMode mode, float start, float end, float density)
    {
        const float Log2E = 1.4426950408889634f;
        if (!fog) return new Vector4(0, 1, 0, 0);
        return mode switch
        {
            Longhaul.Runtime.Rendering.FogMode.Linear => new Vector4(-1f / MathF.Max(end - start, 0.001f), end / MathF.Max(end - start, 0.001f), 0, 0),
            Longhaul.Runtime.Rendering.FogMode.Exponential => new Vector4(0, 1, Log2E * density, 0),
            _ => new Vector4(0, 1, 0, Log2E * density * density),
        };
    }

    public void SetShadows(bool on, Matrix4x4 lightVpRaylib, float bias)
    {
        Int(_shadowsOn, on ? 1 : 0);
        if (_lightVP >= 0) Raylib.SetShaderValueMatrix(Shader, _lightVP, lightVpRaylib);
        if (_bias >= 0) Raylib.SetShaderValue(Shader, _bias, bias, ShaderUniformDataType.Float);
    }

    public void SetReceiveShadows(bool receive) => Int(_receive, receive ? 1 : 0);

    public void SetMirrored(bool mirrored) => Int(_mirrored, mirrored ? 1 : 0);

    public void SetReflectivity(float amount)
    {
        if (_reflectivity >= 0) Raylib.SetShaderValue(Shader, _reflectivity, amount, ShaderUniformDataType.Float);
    }

    /// <summary>Uploads every lamp of the view; draws then pick theirs with <see cref="UseLamps"/>.</summary>
    public void SetLamps(int count, Vector3[] pos, Vector3[] dir, Vector3[] color, Vector2[] parameters)
    {
        _lampSet = -1;
        UseLamps(0);
        if (count == 0 || _lampPos < 0) return;
        Raylib.SetShaderValueV(Shader, _lampPos, pos, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(Shader, _lampDir, dir, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(Shader, _lampColor, color, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(Shader, _lampParams, parameters, ShaderUniformDataType.Vec2, count);
    }

    /// <summary>Lights the next draws with the view's lamps whose bits are set, lowest bit (nearest lamp) first, at most eight.</summary>
    public void UseLamps(long set)
    {
        if (set == _lampSet || _lampCount < 0) return;
        _lampSet = set;
        int n = 0;
        for (int i = 0; set != 0 && n < _indexScratch.Length; i++, set >>= 1)
            if ((set & 1) != 0) _indexScratch[n++] = i;
        if (n > 0 && _lampIndex >= 0) Raylib.SetShaderValueV(Shader, _lampIndex, _indexScratch, ShaderUniformDataType.Int, n);
        Int(_lampCount, n);
    }

    /// <summary>Light a surface gives off itself: a colour of its own, and a share of its own colour.</summary>
    public void SetEmission(Vector3 emission, Vector3 glowTint)
    {
        if (emission != _lastEmission && _emission >= 0)
        {
            _lastEmission = emission;
            Vec3(_emission, emission);
        }
        if (glowTint != _lastGlow && _glowTint >= 0)
        {
            _lastGlow = glowTint;
            Vec3(_glowTint, glowTint);
        }
    }

    /// <summary>The highlight's colour and strength, and the Blinn-Phong exponent (higher is a tighter, glossier spot).</summary>
    public void SetSpecular(Vector3 color, float shininess)
    {
        if (color != _lastSpecular && _specular >= 0)
        {
            _lastSpecular = color;
            Vec3(_specular, color);
        }
        if (shininess != _lastShininess && _shininess >= 0)
        {
            _lastShininess = shininess;
            Raylib.SetShaderValue(Shader, _shininess, shininess, ShaderUniformDataType.Float);
        }
    }

    private void Vec3(int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);
    }

    private void Int(int loc, int v)
    {
        if (loc >= 0) Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Int);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
