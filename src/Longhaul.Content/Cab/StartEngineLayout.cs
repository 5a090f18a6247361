using Longhaul.Game.Cab;
using Longhaul.Content.Shell;
using Longhaul.Content.Ui;
using Longhaul.Game.Driving;
using Longhaul.Game.Paths;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Content.Cab;

/// <summary>
/// "UI/StartEngine": the big button the engine-start intro waits on, low in the middle of the view, clear of
/// the truck and of the heads-up panel's keys. A power symbol, the caption and the keys that press it. Hidden
/// until the intro shows it.
/// </summary>
public static class StartEngineLayout
{
    public static readonly Vector2 Size = new(300, 84);
    private static readonly Color Face = new(0.07f, 0.09f, 0.13f, 0.9f);
    private static readonly Color Rim = new(0.36f, 0.86f, 0.45f);
    private static readonly Lazy<Sprite> PillSprite = new(Pill);
    private static readonly Lazy<Sprite> PowerSprite = new(Power);

    /// <summary>Paints the button's pictures now, on the calling thread (a worker at launch).</summary>
    public static void Prepare()
    {
        _ = PillSprite.Value;
        _ = PowerSprite.Value;
    }

    public static Button Build(Transform ui)
    {
        var image = UiBuild.Panel(ui, DrivePaths.StartEngineName, UiBuild.Centre, new Vector2(0, -150), Size, Color.White);
        image.sprite = PillSprite.Value;
        var button = image.sceneObject.AddComponent<Button>();
        button.targetGraphic = image;
        OtherButtonsLayout.Wire(button, ui.Find("DashBoard")!.GetComponent<DashboardButtons>()!, DashboardButtons.StartEngineButton);
        var keys = image.sceneObject.AddComponent<ButtonKeys>();
        keys.keys = ButtonKeys.StartEngine;
        keys.pad = [GamepadButton.Start];

        var icon = UiBuild.Panel(image, "Icon", new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(48, 48), Rim);
        icon.sprite = PowerSprite.Value;
        icon.raycastTarget = false;
        var caption = UiBuild.Label(image, "Text", "", new Vector2(0, 0.5f), new Vector2(90, 10), new Vector2(196, 40), 28, Color.White, TextAnchor.MiddleLeft);
        caption.raycastTarget = false;
        ShellLook.Bilingual(caption, "<b>START ENGINE</b>", "<b>启动引擎</b>");
        var hint = UiBuild.Label(image, "Keys", "", new Vector2(0, 0.5f), new Vector2(92, -20), new Vector2(196, 18), 13, ShellLook.Muted, TextAnchor.MiddleLeft);
        hint.raycastTarget = false;
        ShellLook.Bilingual(hint, "press E or Enter", "按 E 或回车键");

        image.sceneObject.SetActive(false);
        return button;
    }

    // A dark rounded bar with a green rim, painted at the button's size so its corners stay round.
    private static Sprite Pill()
    {
        int w = (int)Size.X, h = (int)Size.Y;
        float r = h / 2f;
        return SpritePainter.Paint("StartEnginePill", w, h, 3, (x, y) =>
        {
            float cx = Math.Clamp(x, r, w - r);
            float d = MathF.Sqrt((x - cx) * (x - cx) + (y - r) * (y - r));
            if (d > r) return null;
            return d > r - 3f ? Rim : Face;
        });
    }

    // The power symbol: a ring open at the top with a bar through the gap.
    private static Sprite Power()
    {
        const int n = 64;
        const float c = n / 2f, outer = 26f, inner = 20f;
        return SpritePainter.Paint("StartEnginePower", n, n, 3, (x, y) =>
        {
            float dx = x - c, dy = y - c;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            bool bar = MathF.Abs(dx) <= 3.5f && y >= 2f && y <= c + 2f;
            // The ring's gap: 40° either side of straight up (y grows downwards).
            bool gap = dy < 0 && MathF.Abs(dx) < -dy * MathF.Tan(40f * MathF.PI / 180f);
            bool ring = d <= outer && d >= inner && !gap;
            return bar || ring ? Color.White : null;
        });
    }
}
