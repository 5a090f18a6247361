using System.Runtime.CompilerServices;

namespace Longhaul.Content.Vehicles;

/// <summary>
/// The materials every truck, trailer and upgrade of one host draws with. One set per host: the game
/// tints and swaps shaders on shared materials (brake glow, lamp glass, body shaders), and that must not
/// leak into another host running in the same process. Meshes carry their own vertex colours, so a few
/// white-based materials serve most parts and identical parts batch into one draw.
/// </summary>
internal sealed class VehiclePalette
{
    private static readonly ConditionalWeakTable<GameHost, VehiclePalette> PerHost = new();
    private readonly Dictionary<(Color, float), Material> _paints = new();
    private readonly Dictionary<string, Material> _truckPaints = new(StringComparer.Ordinal);

    public static VehiclePalette For(GameHost host) => PerHost.GetValue(host, _ => new VehiclePalette());

    /// <summary>Dark plastics, rubber, steel, lenses that are off: everything coloured by its vertices.</summary>
    public Material Trim { get; } = Lit("Vehicle Trim", Color.White);

    public Material Chrome { get; } = Lit("Vehicle Chrome", new Color(0.86f, 0.88f, 0.9f), metallic: 0.75f);

    /// <summary>Brushed steel and aluminium: tanks, rims of trailers, checker plate.</summary>
    public Material Alloy { get; } = Lit("Vehicle Alloy", new Color(0.78f, 0.8f, 0.82f), metallic: 0.4f);

    public Material Glass { get; } = Lit("Vehicle Glass", new Color(0.2f, 0.27f, 0.34f), metallic: 0.55f);

    /// <summary>Cargo and bodywork of no paint of their own: wood, logs, gravel, tarpaulins.</summary>
    public Material Cargo { get; } = Lit("Vehicle Cargo", Color.White);

    /// <summary>The cab's inside; the game tints it at night.</summary>
    public Material Interior { get; } = Lit("Cab Interior", Color.White);

    public Material SteeringWheel { get; } = Lit("Steering Wheel", new Color(0.14f, 0.14f, 0.15f));

    /// <summary>Instrument faces and markings: drawn unlit so the gauges read in any light.</summary>
    public Material Dials { get; } = Unlit("Cab Dials", Color.White);

    public Material Needle { get; } = Unlit("Gauge Needle", new Color(1f, 0.35f, 0.1f));

    /// <summary>Glass of the headlamps while lit; the game sets its colour per beam.</summary>
    public Material HeadGlass { get; } = Glow("Head Lamp Glass", new Color(1f, 1f, 1f, 0.3f));

    /// <summary>Brake and tail glow shared by truck and trailer, so both follow the brake pedal together.</summary>
    public Material BrakeGlow { get; } = Glow("Brake Glow", new Color(0.7f, 0f, 0f, 0.35f));

    public Material ReverseGlow { get; } = Unlit("Reverse Glow", new Color(1f, 1f, 0.95f));

    public Material IndicatorGlow { get; } = Unlit("Indicator Glow", new Color(1f, 0.62f, 0.08f));

    /// <summary>Lamps of roof bars and beacons when switched on.</summary>
    public Material LampGlow { get; } = Unlit("Lamp Glow", Color.White);

    /// <summary>Glass of the mirror the game shows a mirror camera's picture on.</summary>
    public Material MirrorGlass { get; } = Unlit("Mirror Glass", new Color(0.55f, 0.6f, 0.66f));

    /// <summary>Drops on the windscreen; the weather sets the alpha.</summary>
    public Material RainDrops { get; } = new("Unlit/Transparent") { name = "Rain Drops", color = new Color(1f, 1f, 1f, 0f), mainTexture = VehicleTextures.RainDrops, renderQueue = 3000 };

    /// <summary>The soft dark patch under a vehicle when sun shadows are off.</summary>
    public Material BlobShadow { get; } = new("Unlit/Transparent") { name = "Blob Shadow", color = new Color(0f, 0f, 0f, 0.55f), mainTexture = VehicleTextures.Blob, renderQueue = 3000 };

    /// <summary>A lit paint of this colour, shared by everything painted alike.</summary>
    public Material Paint(Color color, float metallic = 0.12f)
    {
        if (_paints.TryGetValue((color, metallic), out var m)) return m;
        m = Lit("Paint", color, metallic);
        _paints[(color, metallic)] = m;
        return m;
    }

    /// <summary>The paint of one truck model, its own so that repainting one model leaves the others.</summary>
    public Material TruckPaint(string truck, Color color)
    {
        if (_truckPaints.TryGetValue(truck, out var m)) return m;
        m = Lit(truck + " Paint", color, 0.15f);
        _truckPaints[truck] = m;
        return m;
    }

    private static Material Lit(string name, Color color, float metallic = 0f)
    {
        var m = new Material("Standard") { name = name, color = color };
        if (metallic > 0) m.SetFloat("_Metallic", metallic);
        return m;
    }

    private static Material Unlit(string name, Color color) => new("Unlit/Color") { name = name, color = color };

    private static Material Glow(string name, Color color) => new("Unlit/Transparent") { name = name, color = color, renderQueue = 3000 };
}
