/*
 * Builds the controls page as a tree of named objects under the rectangle it is given. Build
 * places three setting rows, then a page-sized bindings holder that List fills with a scrolling
 * grid: one row per entry of KeyBindings.Actions, one button per slot. Side stacks four sliders on
 * the page itself, beside that grid. Both halves measure down from ListTop, so moving it shifts
 * them together. No listeners are attached here to the slot buttons or the side sliders, so their
 * object names, several from DrivePaths, are part of the contract.
 */
using Longhaul.Content.Shell;
using Longhaul.Content.Ui;
using Longhaul.Game.Cab;
using Longhaul.Game.Paths;
using Longhaul.Game.Settings;
using Longhaul.Runtime.UI.Options;
using static Longhaul.Content.Drive.PageBuild;
using static Longhaul.Game.Settings.SettingMenuButtons;

namespace Longhaul.Content.Drive;

/// <summary>
/// The pause menu's controls page: the steering method, the gearbox and the steering sensitivity on top; below them
/// the rebinding list on the left, the sliders per device on the right, and the fixed keys along the bottom.
/// </summary>
public static class ControlsPageLayout
{
    /// <summary>
    /// The widths depend on one another: the list ends at 24 + 620 = 644 and SideLeft adds a 24 gap
    /// to give 668. Inside a row the label and three slots take 200 + 3 × 128 + 2 × 8 = 600 of the
    /// 620, so a wider slot or a fourth one needs a wider list.
    /// </summary>
    private const float ListLeft = 24f, ListTop = 224f, ListWidth = 620f, ListHeight = 206f, HeadHeight = 24f;
    private const float RowHeight = 34f, LabelWidth = 200f, SlotWidth = 128f, SlotGap = 8f;
    private const float SideLeft = 668f, SideWidth = 268f, SideGap = 56f;

    public static void Build(RectTransform page)
    {
        SettingsPageLayout.Choices(page, DrivePaths.ControllersGroupName, 0, "Steering", "转向方式",
            [("Button", "Buttons", "按键", ControllerButton), ("Tilt", "Tilt", "倾斜", ControllerTilt), ("Steering", "Wheel", "方向盘", ControllerSteer)]);
        SettingsPageLayout.Choices(page, DrivePaths.GearGroupName, 1, "Gearbox", "变速箱",
            [("Auto", "Automatic", "自动", GearAutomatic), ("Manual", "Manual", "手动", GearManual)]);
        SettingsPageLayout.SliderRow(page, DrivePaths.SensitivityGroupName, 2, "Steering sensitivity", "转向灵敏度", Sensitivity);

        // Starts at the page's own corner and has its size, so positions inside it are also page
        // positions and line up with what Side puts directly on the page.
        var bindings = At(page, DrivePaths.BindingsName, 0, 0, SettingsPanelLayout.PageSize.X, SettingsPanelLayout.PageSize.Y);
        List(bindings);
        Side(page);

        var size = SettingsPanelLayout.PageSize;
        Caption(bindings, "Fixed", ListLeft, size.Y - 38, 560, 30, 15,
            "Esc  menu      F11  full screen      F12  screenshot      1 – 4 / Tab  menu tabs",
            "Esc  菜单      F11  全屏      F12  截图      1 – 4 / Tab  切换标签", ShellLook.Muted);
        var reset = Key(bindings, "Reset", size.X - 24 - 180, size.Y - 42, 180, 34, SettingsPanelLayout.Key, "Reset to defaults", "恢复默认", 16);
        reset.rectTransform.pivot = new Vector2(0, 1);
        // Shares the band of the column headings but is right-aligned to the list's edge at 644,
        // so its text grows leftwards towards the Gamepad heading.
        Line(bindings, "Notice", ListLeft + LabelWidth, ListTop - HeadHeight - 2, ListWidth - LabelWidth, HeadHeight, 15, SettingsPageLayout.Tick,
            TextAnchor.MiddleRight);
        // Added once the rows, slots, focus, Reset and Notice exist; no references to them are
        // passed over.
        bindings.sceneObject.AddComponent<RebindList>();
    }

    // One row per action in a scroll view, under a line naming the columns.
    private static void List(RectTransform bindings)
    {
        float y = ListTop - HeadHeight - 2;
        Caption(bindings, "Head", ListLeft + 8, y, LabelWidth, HeadHeight, 15, "Action", "操作", ShellLook.Muted);
        Caption(bindings, "HeadKeys", ListLeft + LabelWidth, y, 2 * SlotWidth, HeadHeight, 15, "Keys", "按键", ShellLook.Muted);
        // Starts at 24 + 200 + 2 × 136 = 496, exactly where the third slot stands. The headings
        // therefore count on two key slots followed by the gamepad slot.
        Caption(bindings, "HeadPad", ListLeft + LabelWidth + 2 * (SlotWidth + SlotGap), y, SlotWidth, HeadHeight, 15, "Gamepad", "手柄", ShellLook.Muted);

        // Clear but hit, so the wheel and a drag anywhere on the list scroll it.
        var view = At(bindings, "ScrollView", ListLeft, ListTop, ListWidth, ListHeight);
        view.sceneObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.18f);
        var viewport = UiBuild.Fill(view, "Viewport");
        viewport.sceneObject.AddComponent<RectMask2D>();
        var actions = KeyBindings.Actions.ToList();
        // Anchored along the viewport's top edge with no extra width, so it takes the viewport's
        // width and grows downwards. The 4 added to the height is 2 above the first row and 2
        // below the last.
        var content = UiBuild.Rect(viewport, "Content", new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero,
            new Vector2(0, actions.Count * RowHeight + 4));
        var scroll = view.sceneObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.horizontal = false;
        scroll.scrollSensitivity = 40f;

        // Behind the slots, so it shows as a ring round the reached one.
        var focus = UiBuild.Panel(content, "Focus", UiBuild.TopLeft, Vector2.Zero, new Vector2(SlotWidth, RowHeight), SettingsPageLayout.Tick);
        focus.rectTransform.pivot = new Vector2(0, 1);
        focus.raycastTarget = false;
        focus.sceneObject.SetActive(false);

        for (int i = 0; i < actions.Count; i++)
        {
            var row = At(content, actions[i].ToString(), 0, 2 + i * RowHeight, ListWidth, RowHeight);
            row.pivot = new Vector2(0, 1);
            var (en, zh) = KeyBindings.Label(actions[i]);
            Caption(row, "Label", 8, 0, LabelWidth - 8, RowHeight, 16, en, zh);
            for (int slot = 0; slot < RebindList.Slots; slot++)
            {
                // Key slots are numbered, while the gamepad name carries no number, so names
                // within a row stay distinct only with a single gamepad slot.
                string name = slot < KeyBindings.KeySlots ? DrivePaths.BindingKeySlotName + slot : DrivePaths.BindingPadSlotName;
                var button = UiBuild.Button(row, name, "", UiBuild.TopLeft, new Vector2(LabelWidth + slot * (SlotWidth + SlotGap), -3),
                    new Vector2(SlotWidth, RowHeight - 6), SettingsPanelLayout.Key, 15);
                button.rectTransform.pivot = new Vector2(0, 1);
            }
        }
    }

    // The steering sliders per device and the dead zone, stacked beside the list.
    private static void Side(RectTransform page)
    {
        var sliders = new (string Group, string En, string Zh)[]
        {
            (DrivePaths.KeyboardSteerGroupName, "Keyboard steering", "键盘转向灵敏度"),
            (DrivePaths.PadSteerGroupName, "Gamepad stick steering", "手柄摇杆转向灵敏度"),
            (DrivePaths.MouseSteerGroupName, "Mouse tilt steering", "鼠标倾斜转向灵敏度"),
            (DrivePaths.DeadZoneGroupName, "Gamepad dead zone", "手柄死区"),
        };
        // Level with the list's headings at 224 − 24 − 2 = 198. Four steps of 56 end at 422, just
        // above the list's bottom at 430.
        float y = ListTop - HeadHeight - 2;
        foreach (var (group, en, zh) in sliders)
        {
            var holder = At(page, group, SideLeft, y, SideWidth, SideGap);
            holder.pivot = new Vector2(0, 1);
            Caption(holder, "Label", 0, 0, SideWidth, 24, 15, en, zh, ShellLook.Muted);
            // The 8 inset at each end is half the 16-wide handle set below, so the handle stays
            // inside the holder at both extremes.
            var slider = UiBuild.Slider(holder, DrivePaths.SliderName, UiBuild.TopLeft, new Vector2(8, -36), new Vector2(SideWidth - 16, 12), 0.5f);
            slider.rectTransform.pivot = new Vector2(0, 0.5f);
            slider.minValue = 0f;
            slider.maxValue = 1f;
            if (slider.GetComponent<Image>() is { } track) track.color = SettingsPageLayout.Track;
            if (slider.handleRect is { } handle)
            {
                handle.sizeDelta = new Vector2(16, 16);
                handle.GetComponent<Image>()!.color = SettingsPageLayout.Tick;
            }
            y += SideGap;
        }
    }
}
