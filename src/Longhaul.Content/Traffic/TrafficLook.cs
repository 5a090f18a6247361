
namespace Longhaul.Content.Traffic;

/// <summary>
/// The traffic's materials for one host, shared by every car so the renderer can draw repeats as instances.
/// Lamps have a dark and a lit material each; lit ones glow by their emission whatever the light.
/// </summary>
internal sealed class TrafficLook
{
    public readonly Material Glass = Lit("TrafficGlass", new Color(0.16f, 0.2f, 0.26f), metallic: 0.6f);
    public readonly Material Dark = Lit("TrafficTrim", new Color(0.2f, 0.2f, 0.21f));
    public readonly Material Wheel = Lit("TrafficWheel", Color.White);
    public readonly Material HeadlightsOff = Lit("TrafficHeadlightGlass", new Color(0.82f, 0.84f, 0.86f), metallic: 0.5f);
    public readonly Material HeadlightsOn = Glowing("TrafficHeadlightLit", new Color(1f, 0.97f, 0.86f));
    public readonly Material BrakeLightsOff = Lit("TrafficTailLamp", new Color(0.42f, 0.05f, 0.05f));
    public readonly Material BrakeLightsOn = Glowing("TrafficBrakeLit", new Color(1f, 0.12f, 0.08f));

    private readonly Dictionary<string, Material> _paints = new(StringComparer.Ordinal);

    /// <summary>One shared paint per colour name.</summary>
    public Material Paint(string colourName, Color colour)
    {
        if (!_paints.TryGetValue(colourName, out var m))
        {
            m = Lit("TrafficPaint" + colourName, colour, metallic: 0.25f);
            m.SetFloat("_GlossMapScale", 0.5f);
            _paints[colourName] = m;
        }
        return m;
    }

    private static Material Glowing(string name, Color colour)
    {
        var m = Lit(name, colour);
        m.SetColor("_EmissionColor", colour);
        return m;
    }

    private static Material Lit(string name, Color colour, float metallic = 0f)
    {
        var m = new Material("Standard") { name = name, color = colour };
        if (metallic > 0f) m.SetFloat("_Metallic", metallic);
        return m;
    }
}
