using Longhaul.Content.Cab;
using Longhaul.Content.Shell;
using Longhaul.Content.Ui;
using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Content.Drive;

/// <summary>
/// The achievement banner: its own canvas above the heads-up panel and the drive's screens, the banner at the top centre
/// just under the route read-out, clear of the heads-up keys on the corners and edges and of the driving map.
/// </summary>
public static class AchievementToastLayout
{
    public const int SortingOrder = 100;
    public static readonly Vector2 Reference = new(1280, 720);
    public static readonly Vector2 BannerPos = new(0, -112), BannerSize = new(400, 46);

    public static AchievementToast Build()
    {
        var canvas = UiBuild.FitCanvas(DrivePaths.AchievementToastName, Reference, SortingOrder);
        var group = canvas.sceneObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.interactable = false;

        var banner = UiBuild.Panel(canvas, "Banner", new Vector2(0.5f, 1f), BannerPos, BannerSize, new Color(0.1f, 0.12f, 0.17f, 0.92f));
        banner.sprite = DashboardArt.Panel;
        banner.type = ImageType.Sliced;
        banner.raycastTarget = false;
        var star = UiBuild.Panel(banner, "Star", new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(26, 26), ShellLook.Gold);
        star.sprite = DashboardArt.Disc;
        star.raycastTarget = false;
        var label = UiBuild.Label(banner, "Text", "", new Vector2(0f, 0.5f), new Vector2(46, 0), new Vector2(BannerSize.X - 56, BannerSize.Y),
            18, Color.White, TextAnchor.MiddleLeft);
        label.raycastTarget = false;
        banner.sceneObject.SetActive(false);

        var toast = canvas.sceneObject.AddComponent<AchievementToast>();
        toast.banner = banner.sceneObject;
        toast.label = label;
        return toast;
    }
}
