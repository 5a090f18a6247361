namespace Longhaul.Runtime.Rendering;

/// <summary>An image a camera draws into (mirrors, maps), shown by materials or raw images.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depthBits = 24)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
        this.width = width;
        this.height = height;
        this.depthBits = depthBits;
    }

    public override int width { get; }
    public override int height { get; }
    public int depthBits { get; }

    /// <summary>Frame in which a camera last drew into it; -1 before the first.</summary>
    public int LastRenderedFrame { get; internal set; } = -1;

    /// <summary>Set by the renderer once it has drawn into the texture.</summary>
    public void MarkRendered(int frame)
    {
        LastRenderedFrame = frame;
        Version++;
    }
}

/// <summary>Six square faces a camera can render around a point (reflections).</summary>
public sealed class Cubemap(int size) : Texture
{
    public override int width => size;
    public override int height => size;
    public int LastRenderedFrame { get; private set; } = -1;

    public void MarkRendered(int frame)
    {
        LastRenderedFrame = frame;
        Version++;
    }
}
