using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.UI;
using Raylib_cs;

namespace Longhaul.Desktop.Text;

/// <summary>
/// The game's one font, loaded once with exactly the glyphs its texts use, and its measurements for
/// UI layout. Sizes are in pixels; the atlas is rasterised large and scaled down smoothly.
/// </summary>
internal sealed unsafe class RaylibFont : IFontMetrics, IDisposable
{
    public const int AtlasSize = 64;
    public const float Spacing = 0f;

    private readonly Dictionary<int, float> _advance = new();
    private readonly float _fallbackAdvance;
    public Font Font { get; }
    public bool Loaded { get; }

    private RaylibFont(Font font, bool loaded)
    {
        Font = font;
        Loaded = loaded;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            _advance[g.Value] = g.AdvanceX > 0 ? g.AdvanceX : font.Recs[i].Width;
        }
        _fallbackAdvance = _advance.GetValueOrDefault('?', font.BaseSize * 0.5f);
    }

    /// <summary>Loads the font from the assets folder, or raylib's built-in font (Latin only) when it is missing.</summary>
    public static RaylibFont Load()
    {
        try
        {
            var assets = AssetPaths.Find();
            var codepoints = GlyphSet.Load(assets).ToArray();
            var path = AssetPaths.MainFont(assets);
            if (!FontFileCheck.IsUsable(File.ReadAllBytes(path), out var problem))
            {
                Log.Error($"The font {path} is damaged ({problem}); texts fall back to the built-in Latin font.");
                return new RaylibFont(Raylib.GetFontDefault(), false);
            }
            var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (font.GlyphCount > 0 && font.Texture.Id != 0)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                Log.Info($"Font {Path.GetFileName(path)}: {font.GlyphCount} glyphs.");
                return new RaylibFont(font, true);
            }
            Log.Error($"Could not load the font {path}; texts fall back to the built-in Latin font.");
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException or FileNotFoundException or DirectoryNotFoundException)
        {
            Log.Error($"Could not load the game's font ({ex.Message}); texts fall back to the built-in Latin font.");
        }
        return new RaylibFont(Raylib.GetFontDefault(), false);
    }

    /// <summary>Characters the font has no glyph for but which have a same-looking stand-in.</summary>
    public static int Substitute(int cp) => cp is 0x2009 or 0x202F or 0x2007 ? 0x00A0 : cp;

    public float Advance(int codepoint, float fontSize) =>
        _advance.TryGetValue(Substitute(codepoint), out var a) ? a * fontSize / Font.BaseSize + Spacing : _fallbackAdvance * fontSize / Font.BaseSize + Spacing;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float w = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            w += Advance(cp, fontSize);
        }
        return bold ? w + BoldOffset(fontSize) : w;
    }

    public float LineHeight(float fontSize) => fontSize * 1.3f;

    public float Ascent(float fontSize) => fontSize;

    public static float BoldOffset(float fontSize) => MathF.Max(1f, fontSize / 28f);

    public void Dispose()
    {
        if (Loaded) Raylib.UnloadFont(Font);
    }
}
