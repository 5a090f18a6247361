namespace Longhaul.Runtime.Rendering;

/// <summary>Something a material, sprite or raw image can show. The renderer uploads it and re-uploads when <see cref="Version"/> changes.</summary>
public abstract class Texture
{
    public abstract int width { get; }
    public abstract int height { get; }

    /// <summary>Bumped on every change of the content the renderer must upload again.</summary>
    public int Version { get; protected set; }

    public string name { get; set; } = "";

    /// <summary>Bilinear when true, nearest-pixel when false.</summary>
    public bool smooth { get; set; } = true;
}

/// <summary>An image built by code: RGBA, 8 bits a channel, rows from the top.</summary>
public sealed class Texture2D : Texture
{
    private readonly int _width, _height;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        _width = width;
        _height = height;
        Pixels = new Color32[width * height];
    }

    public override int width => _width;
    public override int height => _height;

    /// <summary>
    /// Also keep halved copies down to one pixel, so a pattern seen from afar shows its average colour instead of
    /// flickering between its texels. Read at upload.
    /// </summary>
    public bool mipmaps { get; set; }

    /// <summary>Row-major pixels, top row first. Call <see cref="Apply"/> after changing them.</summary>
    public Color32[] Pixels { get; }

    public void SetPixel(int x, int y, Color32 c) => Pixels[y * _width + x] = c;
    public Color32 GetPixel(int x, int y) => Pixels[y * _width + x];

    public void Fill(Color32 c) => Array.Fill(Pixels, c);

    /// <summary>Marks the pixels changed so the next frame uploads them.</summary>
    public void Apply() => Version++;
}

/// <summary>A colour with 8-bit channels.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a)
{
    public static readonly Color32 White = new(255, 255, 255, 255);
    public static readonly Color32 Black = new(0, 0, 0, 255);
    public static readonly Color32 Clear = new(0, 0, 0, 0);
}
