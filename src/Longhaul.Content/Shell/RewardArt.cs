using Longhaul.Content.Ui;

namespace Longhaul.Content.Shell;

/// <summary>Pieces of the reward panels' look: a tick for signed days, an outline frame, and a box lid.</summary>
public static class RewardArt
{
    /// <summary>A white tick in a green disc.</summary>
    public static Sprite Tick(int size)
    {
        Vector2[] tick = [new(22, 50), new(32, 40), new(42, 52), new(70, 26), new(80, 36), new(42, 72)];
        return SpritePainter.Paint("Tick", size, size, 4, (x, y) =>
        {
            x *= 96f / size;
            y *= 96f / size;
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(48, 48));
            if (d > 44) return null;
            if (MenuDialogArt.Inside(tick, x, y)) return Color.White;
            return new Color(0.18f, 0.64f, 0.3f);
        });
    }

    /// <summary>An outline of <paramref name="thickness"/> round a rect of <paramref name="size"/>; it takes no pointer.</summary>
    public static RectTransform Frame(Component parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, Color color, float thickness)
    {
        var frame = UiBuild.Rect(parent, name, anchor, pos, size);
        void Side(string side, Vector2 min, Vector2 max, Vector2 sizeDelta)
        {
            var rt = UiBuild.Rect(frame, side, min, max, UiBuild.Centre, Vector2.Zero, sizeDelta);
            var image = rt.sceneObject.AddComponent<Image>();
            image.color = color;
            image.raycastTarget = false;
        }
        // Each side sits on its edge, the full length of it.
        Side("Top", new Vector2(0, 1), Vector2.One, new Vector2(0, thickness));
        Side("Bottom", Vector2.Zero, new Vector2(1, 0), new Vector2(0, thickness));
        Side("Left", Vector2.Zero, new Vector2(0, 1), new Vector2(thickness, 0));
        Side("Right", new Vector2(1, 0), Vector2.One, new Vector2(thickness, 0));
        return frame;
    }

    /// <summary>A lid over a grid box: a slatted crate face.</summary>
    public static Sprite Lid(int w, int h) => SpritePainter.Paint("Lid", w, h, 2, (x, y) =>
    {
        const float border = 6f;
        if (x < border || y < border || x > w - border || y > h - border) return new Color(0.5f, 0.32f, 0.16f);
        // Slats across the face.
        return ((int)(y / 14f)) % 2 == 0 ? new Color(0.72f, 0.5f, 0.26f) : new Color(0.66f, 0.45f, 0.23f);
    });
}
