using System.Numerics;
using Raylib_cs;

namespace Longhaul.Desktop.Rendering;

/// <summary>A loaded program with the uniform locations the renderer sets (-1 where a program lacks one).</summary>
internal sealed class ShaderProgram : IDisposable
{
    public readonly Shader Shader;
    public Material Material;
    private readonly int _sunDir, _sunColor, _ambient, _viewPos, _fogMode, _fogColor, _fogParams;
    private readonly int _mirrored, _reflectivity;
    private readonly int _lightVP, _shadowsOn, _receive, _bias, _spotCount, _spotPos, _spotDir, _spotColor, _spotParams;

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
        _fogMode = Loc("fogMode");
        _fogColor = Loc("fogColor");
        _fogParams = Loc("fogParams");
        _lightVP = Loc("lightVP");
        _shadowsOn = Loc("shadowsOn");
        _receive = Loc("receiveShadows");
        _bias = Loc("shadowBias");
        _spotCount = Loc("spotCount");
        _spotPos = Loc("spotPos");
        _spotDir = Loc("spotDir");
        _spotColor = Loc("spotColor");
        _spotParams = Loc("spotParams");
        _mirrored = Loc("mirroredView");
        _reflectivity = Loc("reflectivity");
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

    public void SetFog(int mode, Vector3 color, Vector3 parameters, Vector3 viewPos)
    {
        Int(_fogMode, mode);
        Vec3(_fogColor, color);
        Vec3(_fogParams, parameters);
        Vec3(_viewPos, viewPos);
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

    public void SetSpots(int count, Vector3[] pos, Vector3[] dir, Vector3[] color, Vector2[] parameters)
    {
        Int(_spotCount, count);
        if (count == 0 || _spotPos < 0) return;
        Raylib.SetShaderValueV(Shader, _spotPos, pos, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(Shader, _spotDir, dir, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(Shader, _spotColor, color, ShaderUniformDataType.Vec3, count);
        Raylib.SetShaderValueV(Shader, _spotParams, parameters, ShaderUniformDataType.Vec2, count);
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
