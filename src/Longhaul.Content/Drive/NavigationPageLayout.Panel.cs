/*
 * Lays out what stands in the board's place while the board is closed: name, balance and level on
 * top, and below them either an invitation to find a job or the job under way. CurrentJobPanel
 * builds both lower parts in the same rectangle and leaves the invitation showing. Texts and
 * figures stay empty until the game writes them by name. The keys lead to JobList: SetList opens
 * the list, and CancelJob runs after a confirmation.
 */
using Longhaul.Content.Cab;
using Longhaul.Content.Shell;
using Longhaul.Content.Ui;
using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
using Longhaul.Runtime.UI.Options;

using static Longhaul.Content.Drive.PageBuild;

namespace Longhaul.Content.Drive;

// The panel in the board's place: the player's name and profile, then the current job or the way to the list.
public static partial class NavigationPageLayout
{
    /// <summary>
    /// The profile ends at 48 + 84 = 132, so the job part begins 8 below it and has 452 - 140 = 312
    /// left.
    /// </summary>
    private const float ProfileTop = 48f, ProfileHeight = 84f, JobTop = 140f;

    private static void CurrentJobPanel(RectTransform page, JobList board)
    {
        // Stays active, unlike the board built before it in the same place, so this is what the
        // page shows first.
        var panel = UiBuild.Panel(page, NavigationPaths.Panel, UiBuild.TopLeft, Origin, Size, Well);
        panel.raycastTarget = false;

        var header = UiBuild.Panel(panel, "Header", UiBuild.TopLeft, Vector2.Zero, new Vector2(Size.X, HeaderHeight), SettingsPanelLayout.Key);
        Line(header, "Name", 14, 0, Size.X - 28, HeaderHeight, 20, Color.White).fontStyle = FontStyle.Bold;

        var profile = At(panel, "Profile", 0, ProfileTop, Size.X, ProfileHeight);
        var card = UiBuild.Fill(profile, "Panel");
        var logo = At(card, "Logo", 8, 6, 72, 72);
        ProfileBadge(logo, 72, 50, 34);
        Caption(card, "BalanceCaption", 96, 8, 190, 22, 14, "Balance", "余额", ShellLook.Muted);
        Line(card, "Balance", 96, 32, 190, 34, 22, ShellLook.Gold).fontStyle = FontStyle.Bold;
        // The card's right end holds the key to the company's statistics.
        Caption(card, "ExperienceCaption", 300, 8, 80, 22, 14, "Level", "等级", ShellLook.Muted);
        Line(card, "Experience", 300, 32, 80, 34, 22, Color.White).fontStyle = FontStyle.Bold;

        // Shares its rectangle with "CurrentJob"; whoever shows the one must hide the other.
        var noJob = At(panel, "NoJob", 0, JobTop, Size.X, Size.Y - JobTop);
        Caption(noJob, "Text", 20, 30, Size.X - 40, 90, 20, "You have no job at the moment.\r\nPick one from this city's board.",
            "你目前没有任务。\r\n从本城市的任务板中选择一个吧。", Color.White, TextAnchor.MiddleCenter);
        var open = Key(noJob, "Button", (Size.X - 240) / 2, 150, 240, 48, ShellLook.Go, "<b>Find a Job</b>", "<b>寻找任务</b>", 20);
        open.onClick.AddPersistent(board, b => b.SetList());

        var current = At(panel, "CurrentJob", 0, JobTop, Size.X, Size.Y - JobTop);
        Line(current, "Path", 14, 4, Size.X - 28, 30, 20, Color.White).fontStyle = FontStyle.Bold;
        var trailer = At(current, "Trailer", 12, 40, 180, 126).sceneObject.AddComponent<Image>();
        trailer.preserveAspect = true;
        trailer.raycastTarget = false;
        // The index is the line beside the trailer's picture, so the four figures need different
        // ones.
        Figure(current, "Reward", 0, "Reward", "报酬");
        Figure(current, "Km", 1, "Distance", "距离");
        Figure(current, "CargoDamage", 2, "Cargo damage", "货物损坏");
        Figure(current, "KMP", 3, "Per km", "每公里");

        Caption(current, "ProgressCaption", 14, 172, 200, 20, 14, "Progress", "进度", ShellLook.Muted);
        // A slider used as a progress bar: the range to 100 lets it take a percentage, and without
        // a handle or interaction the player cannot move it.
        var bar = UiBuild.Slider(current, "Perc", UiBuild.TopLeft, new Vector2(12, -194), new Vector2(Size.X - 24, 26), 0f);
        bar.maxValue = 100f;
        bar.interactable = false;
        bar.handleRect?.sceneObject.SetActive(false);
        var fill = bar.fillRect!;
        // Hangs on the right end of the fill, 6 units in, so the distance text travels along with
        // the progress.
        UiBuild.Label(fill, "Km", "", new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(100, 24), 15, Color.White, TextAnchor.MiddleRight)
            .raycastTarget = false;

        // Another job can be taken over this one (it is then given up without the penalty): the city's board is a key away.
        var other = Key(current, "Board", 12, 240, 220, 46, ShellLook.Go, "Job Board", "任务板");
        other.onClick.AddPersistent(board, b => b.SetList());
        var cancel = Key(current, "Cancel", Size.X - 232, 240, 220, 46, Cancel, "Cancel Job", "取消任务");
        // Made after the keys so that it covers them. It fills the job part alone, which leaves
        // the header and profile undimmed.
        var warn = Shaded(current, "Warn");
        // This key just opens the question; the job is given up by the card's first answer.
        cancel.onClick.AddPersistent(warn.sceneObject, w => w.SetActive(true));
        var sure = Confirm(warn, "Sure", new Vector2(420, 200), "Cancel Job", "取消任务", "Keep It", "保留");
        // Confirm colours its first answer as a go key; here that answer loses the job, so it
        // takes the cancel colour.
        sure.Yes.targetGraphic!.color = Cancel;
        sure.Yes.onClick.AddPersistent(board, b => b.CancelJob());
        sure.No.onClick.AddPersistent(warn.sceneObject, w => w.SetActive(false));
        current.sceneObject.SetActive(false);
    }

    // One figure of the current job beside its trailer: a caption and its "Value".
    private static void Figure(RectTransform current, string name, int index, string en, string zh)
    {
        // Lines are 30 apart: index 0 lies at 44 and index 3 at 134, ending at 162. A fifth would
        // start at 164 and run into the progress caption at 172.
        var figure = At(current, name, 206, 44 + index * 30, 286, 28);
        Caption(figure, "Label", 0, 0, 150, 28, 15, en, zh, ShellLook.Muted);
        Line(figure, "Value", 150, 0, 136, 28, 17, Color.White, TextAnchor.MiddleRight);
    }
}
