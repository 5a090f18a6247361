/*
 * Fills the pause menu's settings page from top to bottom, handing each row an index that becomes
 * its height on the page. Choices and SliderRow each place a label through RowLabel and a holder
 * for the controls at the same height, so the two stay level. Each toggle, the slider and the
 * clock button carry a SettingMenuButtons component whose Button string tells which option it
 * stands for. Nothing here reads or stores a setting; the controls are only built and tagged.
 */
using Longhaul.Content.Shell;
using Longhaul.Content.Ui;
using Longhaul.Game.Paths;
using Longhaul.Game.Settings;
using Longhaul.Runtime.UI.Options;
using static Longhaul.Game.Settings.SettingMenuButtons;

namespace Longhaul.Content.Drive;

/// <summary>
/// The pause menu's settings page: one row per option, its name on the left and its choices (a toggle group)
/// or its slider on the right; the sky's clock button last.
/// </summary>
public static class SettingsPageLayout
{
    /// <summary>
    /// Row n has its top at Top + n * RowHeight below the page's top, so row 3 lies 34 + 3 * 56 =
    /// 202 down. The controls are 44 high, which leaves 12 between rows.
    /// </summary>
    public const float RowHeight = 56f, LabelWidth = 250f, ChoiceWidth = 190f, Left = 48f, Top = 34f;

    /// <summary>
    /// Shared by the check marks and the slider's handle.
    /// </summary>
    public static readonly Color Tick = new(0.98f, 0.66f, 0.16f);
    public static readonly Color Box = new(0.9f, 0.92f, 0.96f);
    public static readonly Color Track = new(0.25f, 0.28f, 0.34f);

    /// <summary>
    /// Rows appear in call order, because row++ hands out the indices; moving a call moves its row.
    /// The clock is row 7 and ends at 34 + 7 * 56 + 44 = 470 of the page's 476, so one more row
    /// would run off the foot unless RowHeight shrinks.
    /// </summary>
    public static void Build(RectTransform page)
    {
        int row = 0;
        Choices(page, DrivePaths.ResolutionGroupName, row++, "Render resolution", "渲染分辨率",
            [("100", "100%", "100%", Res100), ("75", "75%", "75%", Res75), ("50", "50%", "50%", Res50)]);
        Choices(page, DrivePaths.GraphicsGroupName, row++, "Graphics quality", "画质",
            [("High", "High", "高", QualityHigh), ("Medium", "Medium", "中", QualityMedium), ("Low", "Low", "低", QualityLow)]);
        Choices(page, DrivePaths.ShadowsGroupName, row++, "Shadows", "阴影", OnOff(ShadowOn, ShadowOff));
        Choices(page, DrivePaths.ImageEffectsGroupName, row++, "Colour grading", "色彩校正", OnOff(ColorOn, ColorOff));
        Choices(page, DrivePaths.BloomGroupName, row++, "Bloom", "泛光", OnOff(BloomOn, BloomOff));
        SliderRow(page, DrivePaths.SoundGroupName, row++, "Volume", "音量", Sound);
        Choices(page, DrivePaths.ReversingGuideGroupName, row++, "Reversing guide", "倒车辅助线", OnOff(GuideOn, GuideOff));

        // Uses row without advancing it, since the clock's RowLabel below needs the same index.
        var time = UiBuild.Button(page, DrivePaths.TimeButtonName, "", UiBuild.TopLeft, new Vector2(Left + LabelWidth, -(Top + row * RowHeight)),
            new Vector2(260, 44), SettingsPanelLayout.Key, 18);
        time.rectTransform.pivot = new Vector2(0, 1);
        // Inactive objects are included because SettingsPanelLayout hides this page before calling
        // Build.
        ShellLook.Bilingual(time.GetComponentInChildren<Text>(includeInactive: true)!, "Time of day  +1 hour", "时间  +1 小时");
        time.sceneObject.AddComponent<SettingMenuButtons>().Button = Time;
        RowLabel(page, row, "Clock", "时钟");
    }

    /// <summary>
    /// On comes first because Choices switches on the entry at index 0. The strings in each entry
    /// are the object's name, the English and Chinese captions, and the option.
    /// </summary>
    private static (string, string, string, string)[] OnOff(string on, string off) => [("On", "On", "开", on), ("Off", "Off", "关", off)];

    /// <summary>A row of toggles in one group, named for their values; the first is on until the menu sets them.</summary>
    public static void Choices(RectTransform page, string group, int row, string en, string zh,
        (string Name, string En, string Zh, string Option)[] choices)
    {
        RowLabel(page, row, en, zh);
        // The holder carries the group's name and spans its toggles: three choices take 3 * 190 =
        // 570 and end at 298 + 570 = 868 of the page's 960. A fourth would end at 1058, past the
        // edge.
        var holder = UiBuild.Rect(page, group, UiBuild.TopLeft, new Vector2(Left + LabelWidth, -(Top + row * RowHeight)),
            new Vector2(ChoiceWidth * choices.Length, 44));
        holder.pivot = new Vector2(0, 1);
        var toggles = holder.sceneObject.AddComponent<ToggleGroup>();
        for (int i = 0; i < choices.Length; i++)
        {
            var (name, cEn, cZh, option) = choices[i];
            // Positions count from the holder's left edge, so toggle 2 starts at 380. Only index 0
            // starts on, which gives the group a single selected toggle.
            var toggle = Toggle(holder, name, cEn, cZh, new Vector2(i * ChoiceWidth, 0), toggles, i == 0);
            toggle.sceneObject.AddComponent<SettingMenuButtons>().Button = option;
        }
    }

    /// <summary>A row with a 0 to 1 slider named "Slider" under an object named for the option.</summary>
    public static void SliderRow(RectTransform page, string group, int row, string en, string zh, string option)
    {
        // RowLabel and the holder below work out the same height from row, so a change to one
        // formula must be made in the other too.
        RowLabel(page, row, en, zh);
        var holder = UiBuild.Rect(page, group, UiBuild.TopLeft, new Vector2(Left + LabelWidth, -(Top + row * RowHeight)), new Vector2(380, 44));
        holder.pivot = new Vector2(0, 1);
        var slider = UiBuild.Slider(holder, DrivePaths.SliderName, new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(360, 14), 0f);
        slider.rectTransform.pivot = new Vector2(0, 0.5f);
        slider.minValue = 0f;
        slider.maxValue = 1f;
        // The track is tinted only if the slider's own object has an Image; the handle below is
        // likewise skipped when there is none.
        if (slider.GetComponent<Image>() is { } track) track.color = Track;
        if (slider.handleRect is { } handle)
        {
            // Wider than the 14-high track, so the handle stands out above and below it.
            handle.sizeDelta = new Vector2(18, 18);
            handle.GetComponent<Image>()!.color = Tick;
        }
        slider.sceneObject.AddComponent<SettingMenuButtons>().Button = option;
    }

    /// <summary>
    /// The label's name ends in the row index, so labels stay distinct as long as no two rows share
    /// an index. Its width stops 16 short of the controls' column.
    /// </summary>
    public static void RowLabel(RectTransform page, int row, string en, string zh)
    {
        var label = UiBuild.Label(page, "Label" + row, "", UiBuild.TopLeft, new Vector2(Left, -(Top + row * RowHeight)),
            new Vector2(LabelWidth - 16, 44), 19, ShellLook.Muted);
        label.rectTransform.pivot = new Vector2(0, 1);
        label.raycastTarget = false;
        ShellLook.Bilingual(label, en, zh);
    }

    // A check box and its caption, the whole row clickable.
    private static Toggle Toggle(RectTransform parent, string name, string en, string zh, Vector2 pos, ToggleGroup group, bool on)
    {
        // Twelve narrower than the step between toggles, which leaves the gap between neighbours.
        // This panel is the part that takes the pointer; box, mark and caption all let it through.
        var row = UiBuild.Panel(parent, name, UiBuild.TopLeft, pos, new Vector2(ChoiceWidth - 12, 44), SettingsPanelLayout.Key);
        row.rectTransform.pivot = new Vector2(0, 1);
        var box = UiBuild.Panel(row, "Background", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(26, 26), Box);
        box.rectTransform.pivot = new Vector2(0, 0.5f);
        box.raycastTarget = false;
        var check = UiBuild.Panel(box, "Checkmark", UiBuild.Centre, Vector2.Zero, new Vector2(16, 16), Tick);
        check.raycastTarget = false;
        // Starts at 46, which is the box's 10 inset plus its 26 width plus a gap of 10, and ends
        // at 46 + 126 = 172 of the row's 178.
        var label = UiBuild.Label(row, "Label", "", new Vector2(0, 0.5f), new Vector2(46, 0), new Vector2(ChoiceWidth - 64, 40), 18);
        label.rectTransform.pivot = new Vector2(0, 0.5f);
        label.raycastTarget = false;
        ShellLook.Bilingual(label, en, zh);
        var toggle = row.sceneObject.AddComponent<Toggle>();
        toggle.targetGraphic = row;
        toggle.graphic = check;
        // Joined before isOn is set, so the starting value goes to a toggle that already belongs
        // to its group.
        toggle.group = group;
        toggle.isOn = on;
        return toggle;
    }
}
