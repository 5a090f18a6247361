using Longhaul.Content.Ui;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Panels;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Content.Shell;

/// <summary>
/// The drive's heads-up panel: pause and settings top left, the trip read-outs top centre, the cab's
/// switches down the right side, steering bottom left and the pedals bottom right, where thumbs and
/// the mouse find them. Only the controls take pointers: the rest of the screen belongs to the view.
/// </summary>
public static class GameHudLayout
{
    private static readonly Color Key = new(0.08f, 0.1f, 0.14f, 0.72f);
    private static readonly Color Amber = new(1f, 0.62f, 0.1f);

    public static void Register(GameHost host) => LevelLayouts.Prefab<GamePanel>(host, Build);

    private static void Build(SceneObject root)
    {
        var panel = root.AddComponent<GamePanel>();
        var rect = ShellLook.Stretch(root);
        var form = ShellLook.Stretch(new SceneObject("Form", root.transform));
        panel.rectTransform = rect;
        panel.formTransForm = form;

        panel.pauseBtn = Round(form, "PauseBtn", "<b>II</b>", UiBuild.TopLeft, new Vector2(24, -24));
        panel.settingBtn = Round(form, "SettingBtn", "<b>≡</b>", UiBuild.TopLeft, new Vector2(92, -24));

        var trip = UiBuild.Panel(form, "Trip", new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(300, 52), Key);
        trip.raycastTarget = false;
        // Dashes until the drive has a route and a clock to show.
        panel.KmLeftText = UiBuild.Label(trip, "KmLeft", "– km", new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(150, 44), 22,
            Color.White, TextAnchor.MiddleCenter);
        panel.TimeText = UiBuild.Label(trip, "Time", "--:--", new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(110, 44), 22,
            ShellLook.Gold, TextAnchor.MiddleCenter);

        // Cab switches, a column down the right edge.
        panel.cameraBtn = ColumnKey(form, "CameraBtn", "View", "视角", 0);
        panel.headlightBtn = ColumnKey(form, "HeadlightBtn", "Lights", "灯光", 1);
        panel.gearBtn = GearButton(form, 2);
        panel.rewardBtn = ColumnKey(form, "RewardBtn", "Rescue", "救援", 3);
        panel.trailerButton = UiBuild.Button(form, "TrailerButton", "", new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(220, 60), ShellLook.Go, 24);
        ShellLook.Bilingual(panel.trailerButton.GetComponentInChildren<Text>()!, "<b>Couple trailer</b>", "<b>连接挂车</b>");
        // Offered only when the truck stands in front of the trailer's kingpin.
        panel.trailerButton.sceneObject.SetActive(false);

        panel.leftLight = Round(form, "LeftLight", "<b>◀</b>", new Vector2(0.5f, 0f), new Vector2(-86, 24), Amber);
        panel.rightLight = Round(form, "RightLight", "<b>▶</b>", new Vector2(0.5f, 0f), new Vector2(86, 24), Amber);
        panel.hornButton = Hold(form, "HornButton", "Horn", "喇叭", new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(76, 56));

        panel.leftBtn = Hold(form, "LeftBtn", "<b>◀</b>", "<b>◀</b>", UiBuild.BottomLeft, new Vector2(24, 24), new Vector2(100, 110));
        panel.rightBtn = Hold(form, "RightBtn", "<b>▶</b>", "<b>▶</b>", UiBuild.BottomLeft, new Vector2(136, 24), new Vector2(100, 110));

        panel.airButton = Hold(form, "AirButton", "Air", "排气", UiBuild.BottomRight, new Vector2(-224, 24), new Vector2(76, 56));
        panel.brakeButton = Hold(form, "BrakeButton", "Brake", "刹车", UiBuild.BottomRight, new Vector2(-112, 24), new Vector2(100, 110),
            new Color(0.55f, 0.16f, 0.14f, 0.85f));
        panel.gasButton = Hold(form, "GasButton", "Gas", "油门", UiBuild.BottomRight, new Vector2(-24, 24), new Vector2(76, 150),
            new Color(0.14f, 0.45f, 0.2f, 0.85f));

        panel.OpenButtnAnime = true;
        panel.fadeTime = 0.5f;
        panel.buttons.AddRange([panel.pauseBtn.sceneObject, panel.settingBtn.sceneObject]);
        // Esc with no dialog up pauses the drive; with one up, it answers the dialog.
        root.AddComponent<ShellKeys>();
    }

    private static Button Round(Component parent, string name, string caption, Vector2 anchor, Vector2 pos, Color? text = null)
    {
        var button = UiBuild.Button(parent, name, caption, anchor, pos, new Vector2(56, 56), Key, 26);
        if (text is { } c) button.GetComponentInChildren<Text>()!.color = c;
        return button;
    }

    // The i-th key of the right-hand column.
    private static Button ColumnKey(Component parent, string name, string english, string chinese, int i)
    {
        var button = UiBuild.Button(parent, name, "", new Vector2(1, 0.5f), new Vector2(-24, 150 - i * 66), new Vector2(80, 56), Key, 19);
        ShellLook.Bilingual(button.GetComponentInChildren<Text>()!, english, chinese);
        return button;
    }

    // The on-screen reverse toggle: child 0 is shown in forward, child 1 in reverse.
    private static Button GearButton(Component parent, int i)
    {
        var image = UiBuild.Panel(parent, "GearBtn", new Vector2(1, 0.5f), new Vector2(-24, 150 - i * 66), new Vector2(80, 56), Key);
        var button = image.sceneObject.AddComponent<Button>();
        button.targetGraphic = image;
        foreach (var (child, caption, colour) in new[] { ("Forward", "<b>D</b>", Color.White), ("Reverse", "<b>R</b>", Amber) })
        {
            var face = ShellLook.Stretch(new SceneObject(child, image.transform));
            UiBuild.Caption(face, caption, 28, colour);
        }
        image.transform.GetChild(1).sceneObject.SetActive(false);
        return button;
    }

    private static HoldButton Hold(Component parent, string name, string english, string chinese, Vector2 anchor, Vector2 pos, Vector2 size,
        Color? colour = null)
    {
        var button = UiBuild.HoldButton(parent, name, "", anchor, pos, size, colour ?? Key, 20);
        ShellLook.Bilingual(button.GetComponentInChildren<Text>()!, english, chinese);
        return button;
    }
}
