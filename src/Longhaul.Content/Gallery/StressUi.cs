using Longhaul.Content.Ui;

namespace Longhaul.Content.Gallery;

/// <summary>Text labels over the stress scene, in both scripts, as a heads-up display would carry.</summary>
internal static class StressUi
{
    public static void Build(int labels)
    {
        var canvas = UiBuild.Canvas("UI", new Vector2(1280, 720), 0.5f);
        const int columns = 5;
        for (int i = 0; i < labels; i++)
        {
            int row = i / columns, col = i % columns;
            string text = i % 2 == 0 ? $"Label {i}: € {i * 125:N0}" : $"标签 {i} 柏林 → 慕尼黑";
            UiBuild.Label(canvas, "Label" + i, text, UiBuild.TopLeft, new Vector2(12 + col * 254, -8 - row * 35), new Vector2(250, 32), 16,
                new Color(1, 1, 1, 0.9f));
        }
    }
}
