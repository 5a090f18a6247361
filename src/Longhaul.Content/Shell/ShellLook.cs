using Longhaul.Content.Ui;
using Longhaul.Game.Shell.Languages;

namespace Longhaul.Content.Shell;

/// <summary>The level shell's shared drawing pieces: palette, bilingual labels, a road-trip backdrop.</summary>
public static class ShellLook
{
    public static readonly Color Gold = new(1f, 0.78f, 0.2f);
    public static readonly Color Ink = new(0.07f, 0.09f, 0.13f);
    public static readonly Color Pill = new(0.05f, 0.07f, 0.11f, 0.72f);
    public static readonly Color Go = new(0.18f, 0.64f, 0.3f);
    public static readonly Color Muted = new(0.78f, 0.82f, 0.88f);

    /// <summary>A label that follows the language; English until the language components apply.</summary>
    public static Text Bilingual(Text label, string english, string chinese)
    {
        label.text = english;
        var language = label.sceneObject.AddComponent<LanguageTextComponent>();
        language.mText = label;
        language.EnglishText = english;
        language.ChineseText = chinese;
        return label;
    }

    /// <summary>A rect stretched over its parent.</summary>
    public static RectTransform Stretch(SceneObject obj)
    {
        var rt = RectTransform.GetOrAdd(obj);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = UiBuild.Centre;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>A full-width band between two heights given as fractions of the parent (0 bottom, 1 top).</summary>
    public static Image Band(Component parent, string name, float from, float to, Color color)
    {
        var rt = UiBuild.Rect(parent, name, new Vector2(0, from), new Vector2(1, to), UiBuild.Centre, Vector2.Zero, Vector2.Zero);
        var image = rt.sceneObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// Dusk over a highway: a sky fading to the horizon, two ridges of hills, the road with its centre
    /// dashes, and a truck on its way.
    /// </summary>
    public static void Backdrop(Component parent)
    {
        var sky = ShellLook.Stretch(new SceneObject("Sky", parent.transform)).sceneObject.AddComponent<Image>();
        sky.sprite = Gradient(new Color(0.1f, 0.16f, 0.33f), new Color(0.98f, 0.62f, 0.33f));
        sky.raycastTarget = false;
        Band(parent, "FarHills", 0.3f, 0.4f, new Color(0.36f, 0.3f, 0.42f));
        Band(parent, "NearHills", 0.22f, 0.32f, new Color(0.2f, 0.3f, 0.26f));
        Band(parent, "Verge", 0.2f, 0.225f, new Color(0.32f, 0.42f, 0.24f));
        Band(parent, "Road", 0f, 0.2f, new Color(0.17f, 0.18f, 0.2f));
        Band(parent, "Edge", 0.185f, 0.19f, new Color(0.85f, 0.85f, 0.8f));
        for (int i = 0; i < 9; i++)
        {
            var dash = UiBuild.Panel(parent, "Dash" + i, new Vector2(0.06f + 0.11f * i, 0.1f), Vector2.Zero, new Vector2(56, 6), Gold);
            dash.raycastTarget = false;
        }
        Truck(parent, new Vector2(0.2f, 0.2f));
    }

    /// <summary>A vertical gradient, <paramref name="top"/> to <paramref name="bottom"/>, in rows fine enough not to show.</summary>
    public static Sprite Gradient(Color top, Color bottom)
    {
        const int h = 160;
        // Unfiltered: filtering would wrap the bottom row's colour onto the top edge.
        var tex = new Texture2D(2, h) { name = "Gradient", smooth = false };
        for (int y = 0; y < h; y++)
        {
            // Row 0 is the top of the picture.
            var c = Color.Lerp(top, bottom, y / (float)(h - 1));
            var c32 = new Color32((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), 255);
            tex.SetPixel(0, y, c32);
            tex.SetPixel(1, y, c32);
        }
        tex.Apply();
        return Sprite.Create(tex);
    }

    // Blocks rather than art: reads as a truck from across the room.
    private static void Truck(Component parent, Vector2 anchor)
    {
        var truck = UiBuild.Rect(parent, "Truck", anchor, anchor, new Vector2(0.5f, 0f), new Vector2(0, -4), new Vector2(300, 110));
        void Block(string name, Vector2 pos, Vector2 size, Color color)
        {
            var b = UiBuild.Rect(truck, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, pos, size).sceneObject.AddComponent<Image>();
            b.color = color;
            b.raycastTarget = false;
        }
        Block("Trailer", new Vector2(0, 22), new Vector2(200, 82), new Color(0.9f, 0.92f, 0.95f));
        Block("Stripe", new Vector2(0, 50), new Vector2(200, 10), new Color(0.85f, 0.25f, 0.2f));
        Block("Hitch", new Vector2(196, 24), new Vector2(14, 10), Ink);
        Block("Cab", new Vector2(208, 22), new Vector2(76, 70), new Color(0.85f, 0.25f, 0.2f));
        Block("Window", new Vector2(244, 58), new Vector2(34, 26), new Color(0.55f, 0.75f, 0.9f));
        Block("Bumper", new Vector2(280, 22), new Vector2(10, 20), new Color(0.6f, 0.6f, 0.62f));
        foreach (float x in new[] { 18f, 54f, 150f, 218f, 256f })
            Block("Wheel", new Vector2(x, 0), new Vector2(26, 26), Ink);
    }
}
