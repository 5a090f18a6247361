using Longhaul.Content.Shell;
using Longhaul.Content.Ui;
using Longhaul.Game.Paths;
using Longhaul.Runtime.UI.Options;
using static Longhaul.Game.Settings.SettingMenuButtons;

namespace Longhaul.Content.Drive;

/// <summary>The pause menu's controls page: the steering method, the gearbox, the steering sensitivity, and the keys.</summary>
public static class ControlsPageLayout
{
    public static void Build(RectTransform page)
    {
        SettingsPageLayout.Choices(page, DrivePaths.ControllersGroupName, 0, "Steering", "转向方式",
            [("Button", "Buttons", "按键", ControllerButton), ("Tilt", "Tilt", "倾斜", ControllerTilt), ("Steering", "Wheel", "方向盘", ControllerSteer)]);
        SettingsPageLayout.Choices(page, DrivePaths.GearGroupName, 1, "Gearbox", "变速箱",
            [("Auto", "Automatic", "自动", GearAutomatic), ("Manual", "Manual", "手动", GearManual)]);
        SettingsPageLayout.SliderRow(page, DrivePaths.SensitivityGroupName, 2, "Steering sensitivity", "转向灵敏度", Sensitivity);

        // What the keyboard does, so the page says it where the player chooses the controls.
        var keys = UiBuild.Label(page, "Keys", "", UiBuild.TopLeft, new Vector2(SettingsPageLayout.Left, -(SettingsPageLayout.Top + 3 * SettingsPageLayout.RowHeight + 8)),
            new Vector2(860, 190), 17, ShellLook.Muted, TextAnchor.UpperLeft);
        keys.rectTransform.pivot = new Vector2(0, 1);
        keys.raycastTarget = false;
        ShellLook.Bilingual(keys,
            "W / S  gas and brake      A / D  steer (buttons)      Space  engine brake      H  horn\n"
            + "V  view      T  couple      L  lights      R  drive / reverse      [ ]  indicators      F  hazard\n"
            + "E  engine      C  cruise control      P  wipers      Shift / Ctrl  gear up / down (manual)\n"
            + "Esc  menu      1 – 4  or  Tab  menu tabs",
            "W / S  油门和刹车      A / D  转向(按键)      空格  排气制动      H  喇叭\n"
            + "V  视角      T  连接挂车      L  灯光      R  前进 / 倒车      [ ]  转向灯      F  双闪\n"
            + "E  发动机      C  定速巡航      P  雨刷      Shift / Ctrl  升档 / 降档(手动)\n"
            + "Esc  菜单      1 – 4  或  Tab  切换标签");
    }
}
