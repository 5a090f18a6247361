using Longhaul.Content.Ui;

namespace Longhaul.Content.Shell;

/// <summary>Pictures of the menu's dialogs, painted in code: the gift parcel, reward icons, a play mark, a small truck and trailer.</summary>
public static class MenuDialogArt
{
    private const int Samples = 4;

    private static readonly Color Ribbon = new(1f, 0.8f, 0.22f);
    private static readonly Color RibbonShade = new(0.82f, 0.58f, 0.1f);

    /// <summary>A red parcel tied with a gold ribbon and bow, <paramref name="size"/> pixels square.</summary>
    public static Sprite Parcel(int size) => Paint("Parcel", size, size, (x, y) =>
    {
        // Drawn on a 160-unit square; the first shape that covers a point wins.
        x *= 160f / size;
        y *= 160f / size;
        if (Ellipse(x, y, 80, 45, 11, 10)) return RibbonShade;
        foreach (float cx in new[] { 56f, 104f })
        {
            if (Ellipse(x, y, cx, 37, 12, 7)) return new Color(0.55f, 0.14f, 0.16f);
            if (Ellipse(x, y, cx, 37, 27, 18)) return Ribbon;
        }
        bool ribbon = x is >= 71 and <= 89 && y is >= 50 and <= 146;
        if (Box(x, y, 16, 50, 144, 78, 6)) return ribbon ? RibbonShade : new Color(0.74f, 0.17f, 0.2f);
        if (Box(x, y, 24, 76, 136, 146, 5))
        {
            if (ribbon) return Ribbon;
            // The right third in shade, so the box reads as a box.
            return x > 108 ? new Color(0.76f, 0.2f, 0.22f) : new Color(0.9f, 0.28f, 0.27f);
        }
        if (Ellipse(x, y, 80, 150, 62, 6)) return new Color(0f, 0f, 0f, 0.3f);
        return null;
    });

    /// <summary>A gold coin with a rim and a shine.</summary>
    public static Sprite Coin(int size) => Paint("Coin", size, size, (x, y) =>
    {
        x *= 96f / size;
        y *= 96f / size;
        float d = Vector2.Distance(new Vector2(x, y), new Vector2(48, 48));
        if (d > 42) return null;
        if (d > 36) return new Color(0.82f, 0.55f, 0.08f);
        if (Ellipse(x, y, 36, 32, 9, 6)) return new Color(1f, 0.95f, 0.7f);
        if (MathF.Abs(d - 26) < 2.5f) return new Color(0.88f, 0.64f, 0.12f);
        return Ribbon;
    });

    /// <summary>A green lightning bolt, the stamina mark.</summary>
    public static Sprite Bolt(int size)
    {
        Vector2[] bolt = [new(60, 4), new(18, 54), new(44, 54), new(32, 92), new(78, 36), new(52, 36), new(66, 4)];
        return Paint("Bolt", size, size, (x, y) =>
        {
            x *= 96f / size;
            y *= 96f / size;
            if (Inside(bolt, x, y)) return new Color(0.35f, 0.85f, 0.45f);
            if (Inside(bolt, x - 4, y - 4)) return new Color(0.1f, 0.35f, 0.18f, 0.8f);
            return null;
        });
    }

    /// <summary>A white play mark: the button behind it plays a video.</summary>
    public static Sprite Play(int size)
    {
        Vector2[] triangle = [new(6, 3), new(6, 21), new(21, 12)];
        return Paint("Play", size, size, (x, y) => Inside(triangle, x * 24f / size, y * 24f / size) ? Color.White : null);
    }

    /// <summary>A small side view of a cab, or of a box trailer, in blocks, bottom left at <paramref name="pos"/> from <paramref name="anchor"/>.</summary>
    public static RectTransform Vehicle(Component parent, string name, Vector2 anchor, Vector2 pos, bool trailer, Color paint)
    {
        var root = UiBuild.Rect(parent, name, anchor, anchor, Vector2.Zero, pos, trailer ? new Vector2(132, 56) : new Vector2(84, 56));
        void Block(string part, Vector2 at, Vector2 size, Color color)
        {
            var b = UiBuild.Rect(root, part, Vector2.Zero, Vector2.Zero, Vector2.Zero, at, size).sceneObject.AddComponent<Image>();
            b.color = color;
            b.raycastTarget = false;
        }
        if (trailer)
        {
            Block("Box", new Vector2(0, 12), new Vector2(132, 44), new Color(0.9f, 0.92f, 0.95f));
            Block("Stripe", new Vector2(0, 28), new Vector2(132, 7), paint);
            foreach (float x in new[] { 84f, 106f }) Block("Wheel", new Vector2(x, 0), new Vector2(18, 18), ShellLook.Ink);
        }
        else
        {
            Block("Chassis", new Vector2(0, 12), new Vector2(84, 10), new Color(0.3f, 0.32f, 0.36f));
            Block("Cab", new Vector2(30, 16), new Vector2(50, 40), paint);
            Block("Window", new Vector2(56, 36), new Vector2(20, 14), new Color(0.55f, 0.75f, 0.9f));
            foreach (float x in new[] { 6f, 56f }) Block("Wheel", new Vector2(x, 0), new Vector2(18, 18), ShellLook.Ink);
        }
        return root;
    }

    private static Sprite Paint(string name, int w, int h, Func<float, float, Color?> colorAt) =>
        SpritePainter.Paint(name, w, h, Samples, colorAt);

    private static bool Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        return dx * dx + dy * dy <= 1f;
    }

    // A rectangle with rounded corners of radius r.
    private static bool Box(float x, float y, float x0, float y0, float x1, float y1, float r)
    {
        if (x < x0 || x > x1 || y < y0 || y > y1) return false;
        float dx = MathF.Max(MathF.Max(x0 + r - x, x - (x1 - r)), 0f);
        float dy = MathF.Max(MathF.Max(y0 + r - y, y - (y1 - r)), 0f);
        return dx * dx + dy * dy <= r * r;
    }

    /// <summary>Whether (x, y) lies inside <paramref name="polygon"/>, by the even-odd rule; the shell's painted art shares it.</summary>
    internal static bool Inside(Vector2[] polygon, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var (p, q) = (polygon[i], polygon[j]);
            if ((p.Y > y) != (q.Y > y) && x < (q.X - p.X) * (y - p.Y) / (q.Y - p.Y) + p.X) inside = !inside;
        }
        return inside;
    }
}
