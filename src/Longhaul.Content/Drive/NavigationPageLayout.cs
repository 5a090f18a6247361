using Longhaul.Content.Cab;
using Longhaul.Content.Shell;
using Longhaul.Content.Ui;
using Longhaul.Game.Garage;
using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
using Longhaul.Game.Services;
using Longhaul.Runtime.UI.Options;

using static Longhaul.Content.Drive.PageBuild;

namespace Longhaul.Content.Drive;

/// <summary>
/// The pause menu's navigation page, left of the map: the job board "Jobs" (a header that a short block can cover, the
/// scrolling rows, the get-job key and its warnings) and, in the same place, "Panel" with the player's profile and either
/// the current job or an invitation to find one. The board's rows are clones of "Jobs/sampleJob".
/// </summary>
public static partial class NavigationPageLayout
{
    /// <summary>The board's part of the page, from its top-left corner: x 12 to 516.</summary>
    public static readonly Vector2 Origin = new(12, -12), Size = new(504, 452);
    public static readonly Vector2 RowSize = new(480, 80);

    public static readonly Color Well = new(0.06f, 0.07f, 0.1f, 0.95f);
    public static readonly Color RowFace = new(0.15f, 0.18f, 0.24f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Card = new(0.11f, 0.13f, 0.18f, 0.98f);
    public static readonly Color Cancel = new(0.62f, 0.18f, 0.15f);
    public static readonly Color Video = new(0.2f, 0.5f, 0.85f);

    public static void Build(RectTransform page, JobList board)
    {
        FillTrailerPictures(page);
        Board(page, board);
        CurrentJobPanel(page, board);
        CompanyPageLayout.Build(page, Origin, Size);
    }

    // The dealership's records carry the pictures the board's rows and the current job show; the shop's painter draws them.
    private static void FillTrailerPictures(RectTransform page)
    {
        var dealership = page.transform.parent?.Find(DrivePaths.GaragePageName + "/" + DrivePaths.DealershipName)?.GetComponent<TruckList>();
        if (dealership == null) return;
        var pictures = new ShopPictures();
        foreach (var record in dealership.Trailers) record.Image ??= pictures.Trailer(record.Name);
    }


    // A confirmation card centred over its parent: a message over two answers, Enter and Esc answering it.
    private static (Image Card, Text Text, Button Yes, Button No) Confirm(Component parent, string name, Vector2 size,
        string yesEn, string yesZh, string noEn, string noZh, string yesName = "Yes", string noName = "No")
    {
        var card = UiBuild.Panel(parent, name, UiBuild.Centre, Vector2.Zero, size, Card);
        card.sprite = DashboardArt.Panel;
        card.type = ImageType.Sliced;
        var text = UiBuild.Label(card, "Text", "", new Vector2(0.5f, 1f), new Vector2(0, -18), new Vector2(size.X - 40, size.Y - 96), 17,
            Color.White, TextAnchor.MiddleCenter);
        text.raycastTarget = false;
        float half = (size.X - 60) / 2;
        var yes = Key(card, yesName, 20, size.Y - 64, half, 46, ShellLook.Go, yesEn, yesZh);
        var no = Key(card, noName, 40 + half, size.Y - 64, half, 46, ShellDialogs.Neutral, noEn, noZh);
        var keys = card.sceneObject.AddComponent<DialogKeys>();
        keys.confirm = yes;
        keys.cancel = no;
        return (card, text, yes, no);
    }

    private static RectTransform Shaded(Component parent, string name)
    {
        var shade = UiBuild.Fill(parent, name);
        // Takes the pointer, so nothing behind it can be pressed while it is up.
        shade.sceneObject.AddComponent<Image>().color = Shade;
        shade.sceneObject.SetActive(false);
        return shade;
    }
}
