/*
 * Lays out the job board in the left part of the navigation page and wires its keys to the
 * JobList. Board builds the frame from top to bottom, then calls Sample for the hidden row
 * template, which it hands to the JobList, and Warnings for the overlay with its two cards. The
 * board shares its place with the panel built by CurrentJobPanel and starts hidden, so the panel
 * shows first. Keys with a fixed effect get their handlers here, through the JobList or by hiding
 * the overlay.
 */
using Longhaul.Content.Shell;
using Longhaul.Content.Ui;
using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
using Longhaul.Game.Services;
using Longhaul.Runtime.UI.Options;

using static Longhaul.Content.Drive.PageBuild;

namespace Longhaul.Content.Drive;

// The job board: header with its block, the rows, the get-job key, the warnings over it, and the row template.
public static partial class NavigationPageLayout
{
    /// <summary>
    /// These share out the board's height of 452: header to 44, list from 48 to 384, key area from
    /// 392 to the end. Changing one means moving those below it. The profile panel uses
    /// HeaderHeight too.
    /// </summary>
    private const float HeaderHeight = 44f, ListTop = 48f, ListHeight = 336f, KeyTop = 392f;

    private static void Board(RectTransform page, JobList board)
    {
        // Same origin and size as the profile panel, so just one of the two should be active at a
        // time.
        var jobs = UiBuild.Panel(page, NavigationPaths.Jobs, UiBuild.TopLeft, Origin, Size, Well);
        jobs.raycastTarget = false;

        var header = UiBuild.Panel(jobs, "Header", UiBuild.TopLeft, Vector2.Zero, new Vector2(Size.X, HeaderHeight), SettingsPanelLayout.Key);
        Caption(header, "Title", 14, 0, 300, HeaderHeight, 20, "<b>Job Board</b>", "<b>任务板</b>");
        var back = Key(header, "Back", Size.X - 112, 6, 100, 32, ShellDialogs.Neutral, "Back", "返回", 16);
        back.onClick.AddPersistent(board, b => b.ShowPanel());
        // As large as the header and added after the title and Back, so it covers both while it is
        // up.
        var block = UiBuild.Panel(header, "Block", UiBuild.TopLeft, Vector2.Zero, new Vector2(Size.X, HeaderHeight), new Color(0.55f, 0.36f, 0.08f, 0.96f));
        Caption(block, "Caption", 14, 0, 380, HeaderHeight, 18, "New jobs arriving…", "新任务即将到达…");
        // Starts at the full length of the block, in the same bold markup as the titles.
        Line(block, "Text", Size.X - 64, 0, 50, HeaderHeight, 24, Color.White, TextAnchor.MiddleCenter).text = "<b>" + JobList.BlockSeconds + "</b>";
        block.sceneObject.SetActive(false);

        // Clear but hit, so the wheel and a drag anywhere on the list scroll it.
        var view = At(jobs, "ScrollView", 0, ListTop, Size.X, ListHeight);
        view.sceneObject.AddComponent<Image>().color = Color.Clear;
        var viewport = UiBuild.Fill(view, "Viewport");
        viewport.sceneObject.AddComponent<RectMask2D>();
        // Spans the viewport's width and starts with no height; it must be given one as rows are
        // added, or the list will not scroll.
        var content = UiBuild.Rect(viewport, "Content", new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var scroll = view.sceneObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport;
        scroll.horizontal = false;
        scroll.scrollSensitivity = 40f;

        // Takes exactly the list's rectangle, so it is meant to stand in for the rows and not to
        // join them.
        Caption(jobs, "GoToCity", 20, ListTop, Size.X - 40, ListHeight, 20, "Drive into a city to see the jobs it offers.",
            "驶入城市即可查看当地的任务。", ShellLook.Muted, TextAnchor.MiddleCenter).sceneObject.SetActive(false);

        var getJob = At(jobs, "GetJob", 0, KeyTop, Size.X, Size.Y - KeyTop);
        var take = Key(getJob, "Button", (Size.X - 240) / 2, 6, 240, 46, ShellLook.Go, "<b>Get Job</b>", "<b>接受任务</b>", 20);
        // No row is chosen on a freshly built board, so there is nothing to accept yet.
        take.interactable = false;

        // Runs from 352 to 388, over the last 32 units of the list and ending 4 above the key
        // area, so it leaves the key free.
        var note = UiBuild.Panel(jobs, "JobFromAd", UiBuild.TopLeft, new Vector2(0, -(KeyTop - 40)), new Vector2(Size.X, 36), new Color(0.12f, 0.4f, 0.2f, 0.95f));
        Caption(note, "Text", 0, 0, Size.X, 36, 16, "The video unlocked a trailer for this job.", "观看视频已为此任务解锁挂车。",
            align: TextAnchor.MiddleCenter);
        note.sceneObject.SetActive(false);

        Sample(jobs, board);
        // Comes last so that the shade lies over the header, the rows and the key.
        Warnings(jobs, board);
        jobs.sceneObject.SetActive(false);
    }

    /// <summary>
    /// Both cards are active beneath one hidden shade, so opening it also means choosing between
    /// "Sure" and "NotOk". Either refusal hides the shade and with it both cards.
    /// </summary>
    private static void Warnings(Image jobs, JobList board)
    {
        var warn = Shaded(jobs, "Warn");
        var sure = Confirm(warn, "Sure", new Vector2(420, 200), "Yes", "确定", "No", "取消");
        // Confirm leaves its message empty. This question is fixed and can be set now; the one on
        // "NotOk" stays open for the reason of the refusal.
        ShellLook.Bilingual(sure.Text, "Do you want to take this job?", "确定接受这个任务吗?");
        sure.No.onClick.AddPersistent(warn.sceneObject, w => w.SetActive(false));

        // Confirm also ties these two to the dialog keys: confirming presses "Ad", cancelling
        // presses "Close".
        var notOk = Confirm(warn, "NotOk", new Vector2(460, 250), JobList.WatchAd, "观看广告", "×", "×", yesName: "Ad", noName: "Close");
        // Confirm paints its first answer in the usual go colour, so the video key is recoloured
        // afterwards.
        notOk.Yes.targetGraphic!.color = Video;
        // The close key sits in the corner, as the drive's other dialogs have it.
        var close = notOk.No.GetComponent<RectTransform>()!;
        // Confirm laid both answers side by side, so they are moved here. 460 - 44 = 416 plus a
        // width of 36 leaves 8 to the right edge, the same as at the top.
        close.anchoredPosition = new Vector2(460 - 44, -8);
        close.sizeDelta = new Vector2(36, 36);
        var ad = notOk.Yes.GetComponent<RectTransform>()!;
        // With its neighbour gone to the corner, the key is centred: (460 - 260) / 2 = 100.
        ad.anchoredPosition = new Vector2((460 - 260) / 2, -(250 - 64));
        ad.sizeDelta = new Vector2(260, 46);
        notOk.No.onClick.AddPersistent(warn.sceneObject, w => w.SetActive(false));
        notOk.Yes.onClick.AddPersistent(board, b => b.GetJobFromAd(true));
    }

    // One row: the trailer's picture, where to, what it pays, and marks for the level and the trailer owned.
    private static void Sample(Image jobs, JobList board)
    {
        var row = UiBuild.Panel(jobs, "sampleJob", UiBuild.TopLeft, JobList.FirstRow, RowSize, RowFace);
        // Added first, so the picture and texts lie over the tint. Its gold edge is a child and
        // appears with it.
        var highlight = UiBuild.Panel(row, NavigationPaths.RowHighlight, UiBuild.Centre, Vector2.Zero, RowSize, new Color(1f, 0.75f, 0.2f, 0.32f));
        highlight.raycastTarget = false;
        UiBuild.Panel(highlight, "Edge", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(5, RowSize.Y), ShellLook.Gold).raycastTarget = false;
        highlight.sceneObject.SetActive(false);

        var picture = At(row, "Trailer", 6, 5, 100, 70).sceneObject.AddComponent<Image>();
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        var level = UiBuild.Panel(row, "Lvl", UiBuild.TopLeft, new Vector2(6, -5), new Vector2(50, 18), new Color(0.7f, 0.2f, 0.15f));
        level.raycastTarget = false;
        Line(level, "Text", 0, 0, 50, 18, 12, Color.White, TextAnchor.MiddleCenter);

        var header = At(row, "Header", 114, 4, 180, 26);
        Line(header, "Text", 0, 0, 180, 26, 18, Color.White).fontStyle = FontStyle.Bold;
        // "Ok" and "NotOk" lie on the same spot and the template starts as not owned, so an owned
        // trailer needs both switched.
        var owned = At(row, "IsOk", 296, 6, 84, 22);
        Pill(owned, "Ok", ShellLook.Go, "Owned", "已拥有").sceneObject.SetActive(false);
        Pill(owned, "NotOk", new Color(0.5f, 0.2f, 0.18f), "Not owned", "未拥有");
        Line(row, "Rating", 382, 4, 92, 26, 14, ShellLook.Gold, TextAnchor.MiddleRight);

        // The three figures stand 118 apart and are 116 wide; the last ends at 350 + 116 = 466,
        // inside the row's 480.
        Stat(row, "Reward", 114, "Reward", "报酬");
        Stat(row, "Distance", 232, "Distance", "距离");
        Stat(row, "Load", 350, "Cargo", "货物");

        // The row's panel takes the press for the whole row; the picture, highlight and pills have
        // their raycasts off for this.
        var button = row.sceneObject.AddComponent<Button>();
        button.targetGraphic = row;
        // The clones start hidden like the template and must be switched on.
        row.sceneObject.SetActive(false);
        board.sampleJob = row.sceneObject;
    }

    private static Image Pill(RectTransform parent, string name, Color colour, string en, string zh)
    {
        var pill = UiBuild.Panel(parent, name, UiBuild.Centre, Vector2.Zero, new Vector2(84, 22), colour);
        pill.raycastTarget = false;
        Caption(pill, "Text", 0, 0, 84, 22, 13, en, zh, align: TextAnchor.MiddleCenter);
        return pill;
    }

    private static void Stat(Image row, string name, float x, string en, string zh)
    {
        var stat = At(row, name, x, 32, 116, 44);
        Caption(stat, "Label", 0, 0, 116, 18, 13, en, zh, ShellLook.Muted);
        Line(stat, "Value", 0, 18, 116, 24, 16, Color.White);
    }
}
