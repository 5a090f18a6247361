namespace Longhaul.Runtime.Rendering;

/// <summary>
/// How a surface is drawn: a shader by name and its properties. The name picks the cost, dearest first:
/// "Standard (Specular setup)" adds sun highlights to the full lighting (unless the keyword
/// "_SPECULARHIGHLIGHTS_OFF" is on or "_SpecularHighlights" is 0); "Standard" and other names get per-pixel
/// lamps, reflections, fog and shadows; "Legacy Shaders/..." light per vertex and reflect nothing;
/// "Mobile/..." light per vertex without shadows; names with "Unlit" draw without lighting.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    private string _shaderName;
    private Color _color = Color.White;
    private Texture? _mainTexture;

    public Material(string shaderName = "Standard") => _shaderName = shaderName;

    public Material(Material source)
    {
        _shaderName = source._shaderName;
        _color = source._color;
        _mainTexture = source._mainTexture;
        name = source.name;
        renderQueue = source.renderQueue;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._colors) _colors[k] = v;
        _keywords.UnionWith(source._keywords);
    }

    public string name { get; set; } = "";

    /// <summary>Bumped on any change, so the renderer can refresh what it derived from the material.</summary>
    public int Version { get; private set; }

    public string shaderName { get => _shaderName; set { _shaderName = value ?? "Standard"; Version++; } }
    public Color color { get => _color; set { _color = value; Version++; } }
    public Texture? mainTexture { get => _mainTexture; set { _mainTexture = value; Version++; } }

    /// <summary>Draw order bucket: 2000 opaque, 3000 and up transparent (drawn after, back to front).</summary>
    public int renderQueue { get; set; } = 2000;

    /// <summary>
    /// How much of the scene's reflection a lit surface mirrors: its "_Metallic" plus, for a glossy surface, up to 0.35
    /// more as "_GlossMapScale" rises from 0.6 to 1 (a dry road's 0.7 barely shows the sky, a wet one's 0.9 does), at most 1.
    /// </summary>
    public float Reflectivity
    {
        get
        {
            float g = Math.Clamp((GetFloat("_GlossMapScale") - 0.6f) / 0.4f, 0f, 1f);
            return Math.Clamp(GetFloat("_Metallic") + 0.35f * g * g * (3f - 2f * g), 0f, 1f);
        }
    }

    public bool IsTransparent => renderQueue >= 3000 || _color.a < 0.999f;

    public const string SpecularSetup = "Standard (Specular setup)", SpecularHighlightsOff = "_SPECULARHIGHLIGHTS_OFF",
        SpecularHighlights = "_SpecularHighlights";

    public ShadingModel Shading =>
        _shaderName.Contains("Unlit", StringComparison.OrdinalIgnoreCase) ? ShadingModel.Unlit
        : _shaderName.StartsWith("Mobile/", StringComparison.OrdinalIgnoreCase) ? ShadingModel.Simple
        : _shaderName.StartsWith("Legacy Shaders/", StringComparison.OrdinalIgnoreCase) ? ShadingModel.Diffuse
        : _shaderName == SpecularSetup && !IsKeywordEnabled(SpecularHighlightsOff) && (!HasFloat(SpecularHighlights) || GetFloat(SpecularHighlights) != 0f)
            ? ShadingModel.Specular
        : ShadingModel.Lit;

    public void SetFloat(string property, float value) { _floats[property] = value; Version++; }
    public float GetFloat(string property) => _floats.GetValueOrDefault(property);
    public bool HasFloat(string property) => _floats.ContainsKey(property);

    public void SetColor(string property, Color value)
    {
        if (property == "_Color") { color = value; return; }
        _colors[property] = value;
        Version++;
    }

    public Color GetColor(string property) => property == "_Color" ? _color : _colors.GetValueOrDefault(property, Color.Black);

    public void EnableKeyword(string keyword) { if (_keywords.Add(keyword)) Version++; }
    public void DisableKeyword(string keyword) { if (_keywords.Remove(keyword)) Version++; }
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);
}

public enum ShadingModel
{
    /// <summary>Per-pixel sun, spot lights, ambient, fog, shadows.</summary>
    Lit,
    /// <summary>Cheaper: per-vertex sun and ambient, fog, no shadows received.</summary>
    Simple,
    /// <summary>Colour and texture only (fog still applies).</summary>
    Unlit,
    /// <summary>Lit, with the sun's highlights per pixel.</summary>
    Specular,
    /// <summary>Per-vertex sun and lamps, shadows received, no reflection.</summary>
    Diffuse,
}
