/*
 * Asks the host's UiContext for its draw list and paints the items in list order, with depth
 * testing off so later items cover earlier ones. Draw tracks the current scissor clip and sends
 * each item to DrawTriangles or DrawText. Text passes through ToCodepoints into one buffer shared
 * by all runs, so a run must be drawn before the next is converted. Positions go to raylib
 * unchanged, under whatever projection the caller has set.
 */
using System.Numerics;
using Longhaul.Desktop.Text;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.UI;
using Raylib_cs;
using RenderTexture = Longhaul.Runtime.Rendering.RenderTexture;

namespace Longhaul.Desktop.Rendering;

/// <summary>Draws the UI draw list over the 3D picture: coloured and textured triangles, text runs, scissor clips.</summary>
internal sealed unsafe class UiRenderer
{
    /// <summary>
    /// Must stay a multiple of 3: each chunk starts exactly this far after the last, so any other
    /// value would split triangles across chunks.
    /// </summary>
    private const int ChunkVertices = 3000; // stay well inside raylib's batch buffer
    private readonly GpuTextures _textures;
    private readonly RaylibFont _font;
    private int[] _codepoints = new int[256];

    public UiRenderer(GpuTextures textures, RaylibFont font)
    {
        _textures = textures;
        _font = font;
    }

    /// <summary>
    /// Length of the last list drawn, counting items that put nothing on screen; 0 when there were
    /// no canvases.
    /// </summary>
    public int Items { get; private set; }

    public void Draw(GameHost host)
    {
        var ui = UiContext.For(host);
        if (ui.canvases.Count == 0) { Items = 0; return; }
        var list = ui.BuildDrawList();
        Items = list.count;
        bool clipping = false;
        UiRect clip = default;
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        foreach (ref readonly var item in list.items)
        {
            // Scissor is touched only when the clip really changes, since each switch flushes
            // raylib's batch. That flush also makes items already queued keep their old clip.
            if (item.hasClip != clipping || (item.hasClip && item.clip != clip))
            {
                if (clipping) Raylib.EndScissorMode();
                clipping = item.hasClip;
                clip = item.clip;
                if (clipping)
                    Raylib.BeginScissorMode((int)MathF.Floor(clip.x), (int)MathF.Floor(clip.y), (int)MathF.Ceiling(clip.width), (int)MathF.Ceiling(clip.height));
            }
            if (item.kind == UiDrawKind.Triangles) DrawTriangles(list.VerticesOf(item), item.texture);
            else DrawText(item);
        }
        if (clipping) Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawTriangles(ReadOnlySpan<UiVertex> vertices, Longhaul.Runtime.Rendering.Texture? texture)
    {
        var tex = _textures.Get(texture);
        // Render targets are stored bottom row first.
        bool flipV = texture is RenderTexture;
        for (int start = 0; start < vertices.Length; start += ChunkVertices)
        {
            int end = Math.Min(vertices.Length, start + ChunkVertices);
            // Trims an incomplete triangle at the end of the list: 7 vertices draw as 6. Full
            // chunks lose nothing.
            end -= (end - start) % 3;
            // raylib's batch gives a new draw the default texture when the mode changes, and a texture
            // change can reuse a slot of the wrong mode: textured triangles get a batch of their own.
            if (tex != null) Rlgl.DrawRenderBatchActive();
            Rlgl.Begin(DrawMode.Triangles);
            if (tex != null) Rlgl.SetTexture(tex.Value.Id);
            for (int i = start; i < end; i++)
            {
                var v = vertices[i];
                var c = v.color.ToColor32();
                // rlgl stores the current colour and texture coordinate and applies them when a
                // vertex is issued, so both must be set before Vertex2f.
                Rlgl.Color4ub(c.r, c.g, c.b, c.a);
                Rlgl.TexCoord2f(v.uv.X, flipV ? 1f - v.uv.Y : v.uv.Y);
                Rlgl.Vertex2f(v.position.X, v.position.Y);
            }
            Rlgl.End();
            if (tex != null) Rlgl.DrawRenderBatchActive();
        }
    }

    private void DrawText(in UiDrawItem item)
    {
        var text = item.text;
        if (string.IsNullOrEmpty(text)) return;
        int n = ToCodepoints(text);
        var c32 = item.color.ToColor32();
        var color = new Color(c32.r, c32.g, c32.b, c32.a);
        bool rotated = MathF.Abs(item.rotation) > 0.01f;
        var pos = item.position;
        // The text turns about its own position: the origin moves there, rotates by degrees, and
        // the run is then drawn from zero.
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(pos.X, pos.Y, 0);
            Rlgl.Rotatef(item.rotation, 0, 0, 1);
            pos = Vector2.Zero;
        }
        fixed (int* cps = _codepoints)
        {
            Raylib.DrawTextCodepoints(_font.Font, cps, n, pos, item.fontSize, RaylibFont.Spacing, color);
            // Bold is the same run drawn again, shifted sideways by an amount that depends on font
            // size.
            if (item.bold)
                Raylib.DrawTextCodepoints(_font.Font, cps, n, pos + new Vector2(RaylibFont.BoldOffset(item.fontSize), 0), item.fontSize, RaylibFont.Spacing, color);
        }
        if (rotated) Rlgl.PopMatrix();
    }

    /// <summary>
    /// Fills the shared buffer and returns how many entries are valid; what lies beyond is left
    /// from earlier text. A surrogate pair becomes one codepoint, so the count can be less than the
    /// string's length but never more, which is why text.Length is enough room. An unpaired
    /// surrogate goes to Substitute as it is.
    /// </summary>
    private int ToCodepoints(string text)
    {
        if (_codepoints.Length < text.Length) Array.Resize(ref _codepoints, Math.Max(text.Length, _codepoints.Length * 2));
        int n = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            _codepoints[n++] = RaylibFont.Substitute(cp);
        }
        return n;
    }
}
