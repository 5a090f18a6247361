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

    /// <summary>
    /// The glyphs rasterised and packed into an atlas image, in CPU memory: all the native work of a font load but
    /// the texture, so it can run on any thread. Null when the font is missing or damaged (already logged).
    /// </summary>
    internal sealed class Prepared
    {
        public required string Path;
        public required GlyphInfo* Glyphs;
        public required Rectangle* Recs;
        public required int Count;
        public required Raylib_cs.Image Atlas;
    }

    private static Task<Prepared?>? _prefetch;

    /// <summary>Starts preparing the font on a worker thread; later calls return the same work until a window takes it.</summary>
    public static Task<Prepared?> Prefetch() => _prefetch ??= Task.Run(Prepare);

    private static Prepared? Prepare()
    {
        try
        {
            var assets = AssetPaths.Find();
            var codepoints = GlyphSet.Load(assets).ToArray();
            var path = AssetPaths.MainFont(assets);
            var bytes = File.ReadAllBytes(path);
            if (!FontFileCheck.IsUsable(bytes, out var problem))
            {
                Log.Error($"The font {path} is damaged ({problem}); texts fall back to the built-in Latin font.");
                return null;
            }
            GlyphInfo* glyphs;
            fixed (byte* data = bytes)
            fixed (int* cps = codepoints)
                glyphs = Raylib.LoadFontData(data, bytes.Length, AtlasSize, cps, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                Log.Error($"Could not load the font {path}; texts fall back to the built-in Latin font.");
                return null;
            }
            Rectangle* recs;
            // The padding raylib's own loader gives each glyph, so filtering never bleeds a neighbour in.
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, GlyphPadding, 0);
            // Text is drawn well below the atlas size: smooth only with mipmaps, made here rather than by the
            // driver on the window's thread (a software one takes a tenth of a second over a large atlas).
            Raylib.ImageMipmaps(&atlas);
            return new Prepared { Path = path, Glyphs = glyphs, Recs = recs, Count = codepoints.Length, Atlas = atlas };
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException or FileNotFoundException or DirectoryNotFoundException)
        {
            Log.Error($"Could not load the game's font ({ex.Message}); texts fall back to the built-in Latin font.");
            return null;
        }
    }

    private const int GlyphPadding = 4;

    /// <summary>Loads the font from the assets folder, or raylib's built-in font (Latin only) when it is missing; needs the window.</summary>
    public static RaylibFont Load() => Load(Prefetch());

    /// <summary>Finishes <paramref name="prepared"/> on the window's thread: the atlas becomes a texture.</summary>
    public static RaylibFont Load(Task<Prepared?> prepared)
    {
        // Taken: the glyphs become this font's, freed with it, so the next window prepares its own.
        Interlocked.CompareExchange(ref _prefetch, null, prepared);
        var p = prepared.GetAwaiter().GetResult();
        if (p == null) return new RaylibFont(Raylib.GetFontDefault(), false);
        var font = new Font { BaseSize = AtlasSize, GlyphCount = p.Count, GlyphPadding = GlyphPadding, Glyphs = p.Glyphs, Recs = p.Recs };
        font.Texture = Raylib.LoadTextureFromImage(p.Atlas);
        Raylib.UnloadImage(p.Atlas);
        if (font.Texture.Id != 0)
        {
            if (font.Texture.Mipmaps <= 1) Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            Log.Info($"Font {System.IO.Path.GetFileName(p.Path)}: {font.GlyphCount} glyphs.");
            return new RaylibFont(font, true);
        }
        Raylib.UnloadFontData(p.Glyphs, p.Count);
        Raylib.MemFree(p.Recs);
        Log.Error($"Could not load the font {p.Path}; texts fall back to the built-in Latin font.");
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
