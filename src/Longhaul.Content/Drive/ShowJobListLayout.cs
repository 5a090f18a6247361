/*
 * Builds the job-board prompt once, hidden, as a root object holding a card with a question and
 * two buttons. The root also carries a DialogKeys component that is given both buttons, so keys
 * and pointer lead to the same pair. Declining only hides the root, so the same prompt can be
 * shown again.
 */
using Longhaul.Content.Cab;
using Longhaul.Content.Shell;
using Longhaul.Content.Ui;
using Longhaul.Game.Paths;
using Longhaul.Game.Services;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Content.Drive;

/// <summary>"UI/ShowJobList": the offer a city's job-board zone makes, a little above the centre. Enter opens the board, Esc declines.</summary>
public static class ShowJobListLayout
{
    private static readonly Vector2 CardSize = new(440, 170);

    public static void Build(Transform ui)
    {
        // Root and card share CardSize, so the card covers its root exactly.
        var root = UiBuild.Rect(ui, DrivePaths.JobListPromptName, UiBuild.Centre, new Vector2(0, 80), CardSize);
        var bg = UiBuild.Panel(root, "Bg", UiBuild.Centre, Vector2.Zero, CardSize, new Color(0.1f, 0.12f, 0.17f, 0.95f));
        bg.sprite = DashboardArt.Panel;
        bg.type = ImageType.Sliced;
        var text = UiBuild.Label(bg, "Text", "", new Vector2(0.5f, 1f), new Vector2(0, -16), new Vector2(CardSize.X - 40, 70), 19, Color.White,
            TextAnchor.MiddleCenter);
        text.raycastTarget = false;
        ShellLook.Bilingual(text, "This is the city's job board.\r\nOpen it to pick a job?", "这里是本城市的任务板。\r\n要打开它挑选任务吗?");
        // The buttons' positions are 208 apart and each is 188 wide, leaving 20 between them.
        var yes = UiBuild.Button(bg, "Yes", "", new Vector2(0.5f, 0f), new Vector2(-104, 22), new Vector2(188, 48), ShellLook.Go, 20);
        ShellLook.Bilingual(yes.GetComponentInChildren<Text>()!, "Open Jobs", "打开任务板");
        var no = UiBuild.Button(bg, "No", "", new Vector2(0.5f, 0f), new Vector2(104, 22), new Vector2(188, 48), ShellDialogs.Neutral, 20);
        ShellLook.Bilingual(no.GetComponentInChildren<Text>()!, "Not Now", "稍后");
        // The root is passed in as an argument, so the lambda captures nothing; it hides the whole
        // prompt, not just the card.
        no.onClick.AddPersistent(root.sceneObject, r => r.SetActive(false));
        var keys = root.sceneObject.AddComponent<DialogKeys>();
        keys.confirm = yes;
        keys.cancel = no;
        // Hidden last, after the caption lookups above, which do not ask for inactive objects.
        root.sceneObject.SetActive(false);
    }
}
