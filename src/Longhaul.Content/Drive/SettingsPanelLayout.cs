using Longhaul.Content.Shell;
using Longhaul.Content.Ui;
using Longhaul.Game.Garage;
using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Content.Drive;

/// <summary>
/// The drive's pause menu under "UI": the opener "Pause" top left beside the heads-up panel's keys, and
/// "SettingsPanel", a shade over the stopped world with a window on it: the tab bar "Header" over four pages
/// of equal size ("Settings", "Navigation", "Controls", "Garage"), and the window's own close and quit keys.
/// The panel is hidden until the opener is pressed.
/// </summary>
public static class SettingsPanelLayout
{
    /// <summary>The window, in canvas units of the 1024 × 576 drive canvas; the pages fill it below the tab bar.</summary>
    public static readonly Vector2 WindowSize = new(960, 536);
    public const float HeaderHeight = 60f;
    /// <summary>Each page's size.</summary>
    public static readonly Vector2 PageSize = new(WindowSize.X, WindowSize.Y - HeaderHeight);

    public static readonly Color Face = new(0.09f, 0.11f, 0.15f, 0.97f);
    public static readonly Color Key = new(0.16f, 0.19f, 0.25f);

    // Name, Chinese name, price, required level; the board offers those up to level 100, listed first.
    private static readonly (string Name, string Chinese, float Price, int Level)[] TrailerRecords =
    [
        ("CurtainSide", "侧帘挂车", 0f, 1), ("Container", "集装箱挂车", 30000f, 1), ("FoodTank", "食品罐车", 45000f, 2),
        ("CementTank", "水泥罐车", 50000f, 3), ("Refrigerated", "冷藏挂车", 60000f, 4), ("Woods", "原木挂车", 65000f, 5),
        ("FlatBed", "平板挂车", 70000f, 6), ("CarTransporter", "轿运车", 85000f, 8), ("OpenTop", "敞顶挂车", 90000f, 9),
        ("Gooseneck", "鹅颈挂车", 110000f, 11), ("Tipper", "自卸挂车", 120000f, 13), ("Overweight", "重型低平板", 150000f, 15),
    ];

    /// <summary>Builds the opener and the panel under the drive's "UI" canvas; returns the job board on the navigation page.</summary>
    public static JobList Build(Transform ui)
    {
        var opener = UiBuild.Button(ui, DrivePaths.PauseName, "", UiBuild.TopLeft, new Vector2(160, -24), new Vector2(120, 56),
            new Color(0.08f, 0.1f, 0.14f, 0.72f), 20);
        ShellLook.Bilingual(opener.GetComponentInChildren<Text>()!, "<b>MENU</b>", "<b>菜单</b>");

        var panel = UiBuild.Fill(ui, DrivePaths.SettingsPanelName);
        // The shade takes the pointer, so nothing of the drive behind can be pressed while the menu is up.
        panel.sceneObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.55f);

        var top = WindowSize.Y / 2;
        var header = UiBuild.Panel(panel, "Header", UiBuild.Centre, new Vector2(0, top - HeaderHeight / 2), new Vector2(WindowSize.X, HeaderHeight), Face);
        var pages = new[] { DrivePaths.SettingsPageName, DrivePaths.NavigationPageName, DrivePaths.ControlsPageName, DrivePaths.GaragePageName };
        var pageRects = new Dictionary<string, RectTransform>();
        foreach (var name in pages)
        {
            var page = UiBuild.Panel(panel, name, UiBuild.Centre, new Vector2(0, -HeaderHeight / 2), PageSize, Face);
            pageRects[name] = page.rectTransform;
            page.sceneObject.SetActive(name == DrivePaths.NavigationPageName);
        }
        Tabs(header, pages);

        var close = UiBuild.Button(panel, "Close", "", UiBuild.Centre, new Vector2(WindowSize.X / 2 - 36, top - HeaderHeight / 2), new Vector2(56, 44), Key, 24);
        close.GetComponentInChildren<Text>()!.text = "<b>×</b>";
        var quit = UiBuild.Button(panel, "Quit", "", UiBuild.Centre, new Vector2(WindowSize.X / 2 - 136, top - HeaderHeight / 2), new Vector2(128, 44),
            new Color(0.55f, 0.16f, 0.14f), 18);
        ShellLook.Bilingual(quit.GetComponentInChildren<Text>()!, "Quit", "退出");

        var dealership = new SceneObject(DrivePaths.DealershipName, pageRects[DrivePaths.GaragePageName].transform).AddComponent<TruckList>();
        dealership.Trailers = TrailerRecords
            .Select(r => new TruckList.Truck { Name = r.Name, Name_CN = r.Chinese, Price = r.Price, Level = r.Level })
            .ToArray();
        dealership.Trucks = Catalog.Trucks.Select(t => new TruckList.Truck { Name = t, Level = 1 }).ToArray();

        var board = pageRects[DrivePaths.NavigationPageName].sceneObject.AddComponent<JobList>();
        NavigationPageLayout.Build(pageRects[DrivePaths.NavigationPageName], board);
        MenuMapLayout.Build(pageRects[DrivePaths.NavigationPageName]);

        panel.sceneObject.SetActive(false);
        return board;
    }

    // One tab per page along the bar's left, each with the "Image" child its highlight is drawn in.
    private static void Tabs(Image header, string[] pages)
    {
        (string En, string Zh)[] captions = [("Settings", "设置"), ("Navigation", "导航"), ("Controls", "操控"), ("Garage", "车库")];
        for (int i = 0; i < pages.Length; i++)
        {
            var tab = UiBuild.Panel(header, pages[i], new Vector2(0, 0.5f), new Vector2(12 + i * 150, 0), new Vector2(142, 44), Color.White);
            tab.rectTransform.pivot = new Vector2(0, 0.5f);
            var image = UiBuild.Panel(tab, "Image", UiBuild.Centre, Vector2.Zero, new Vector2(142, 44), Key);
            image.raycastTarget = false;
            var caption = UiBuild.Caption(tab, "", 18);
            ShellLook.Bilingual(caption, captions[i].En, captions[i].Zh);
            var button = tab.sceneObject.AddComponent<Button>();
            button.targetGraphic = tab;
        }
    }
}
