
/*
 * Gives the model builders a shared palette of vertex colours, plus helpers for one-off shades.
 * White leaves a material's colour as it is and darker entries shade it, so one painted mesh can
 * hold both plain panels and recesses without a second material. The fixed tones and the shades
 * made from numbers are fully opaque.
 */
namespace Longhaul.Content.Vehicles;

/// <summary>Vertex colours of the parts; they multiply the material's colour.</summary>
internal static class Tone
{
    public static readonly Color32 White = new(255, 255, 255, 255);
    /// <summary>Paint in shade: panel gaps and recesses on painted meshes.</summary>
    public static readonly Color32 PaintShade = new(150, 150, 150, 255);
    /// <summary>
    /// Darker than PaintShade: 95/255 keeps about 37% of the paint's colour, against 59% for
    /// 150/255.
    /// </summary>
    public static readonly Color32 PaintDeep = new(95, 95, 95, 255);
    public static readonly Color32 Rubber = new(28, 28, 30, 255);
    public static readonly Color32 Plastic = new(46, 48, 52, 255);
    public static readonly Color32 Graphite = new(70, 73, 78, 255);
    public static readonly Color32 Steel = new(120, 123, 128, 255);
    public static readonly Color32 Light = new(190, 193, 198, 255);
    public static readonly Color32 Rim = new(205, 208, 212, 255);
    public static readonly Color32 Hub = new(150, 40, 30, 255);
    public static readonly Color32 LensClear = new(215, 222, 230, 255);
    public static readonly Color32 LensRed = new(140, 18, 16, 255);
    public static readonly Color32 LensAmber = new(215, 120, 20, 255);
    public static readonly Color32 Reflector = new(230, 60, 20, 255);
    public static readonly Color32 Plate = new(238, 238, 230, 255);
    public static readonly Color32 Yellow = new(240, 190, 30, 255);
    public static readonly Color32 Red = new(200, 30, 25, 255);
    public static readonly Color32 Wood = new(150, 105, 60, 255);
    public static readonly Color32 WoodLight = new(196, 160, 110, 255);
    public static readonly Color32 Bark = new(92, 66, 44, 255);

    public static Color32 Of(Color c) => c.ToColor32();

    /// <summary>
    /// Channels are cast to byte without clamping, so keep them within 0 to 255; in C#'s default
    /// unchecked context 256 wraps round to 0.
    /// </summary>
    public static Color32 Rgb(int r, int g, int b) => new((byte)r, (byte)g, (byte)b, 255);

    /// <summary>A shade of grey, 0 black to 255 white.</summary>
    public static Color32 Grey(int v) => new((byte)v, (byte)v, (byte)v, 255);
}
