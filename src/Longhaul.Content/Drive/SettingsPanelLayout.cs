using Longhaul.Content.Shell;
using Longhaul.Content.Ui;
using Longhaul.Game.Garage;
using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Settings;
using Longhaul.Runtime.Audio;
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

    /// <summary>Builds the opener and the panel under the drive's "UI" canvas; returns the job board on the navigation page.</summary>
    public static JobList Build(Transform ui)
    {
        var opener = UiBuild.Button(ui, DrivePaths.PauseName, "", UiBuild.TopLeft, new Vector2(160, -24), new Vector2(120, 56),
            new Color(0.08f, 0.1f, 0.14f, 0.72f), 20);
        ShellLook.Bilingual(opener.GetComponentInChildren<Text>()!, "<b>MENU</b>", "<b>菜单</b>");
        opener.sceneObject.AddComponent<MenuEnable>().song = Song.Value;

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
        SettingsPageLayout.Build(pageRects[DrivePaths.SettingsPageName]);
        ControlsPageLayout.Build(pageRects[DrivePaths.ControlsPageName]);

        var close = UiBuild.Button(panel, "Close", "", UiBuild.Centre, new Vector2(WindowSize.X / 2 - 36, top - HeaderHeight / 2), new Vector2(56, 44), Key, 24);
        close.GetComponentInChildren<Text>()!.text = "<b>×</b>";
        var quit = UiBuild.Button(panel, "Quit", "", UiBuild.Centre, new Vector2(WindowSize.X / 2 - 136, top - HeaderHeight / 2), new Vector2(128, 44),
            new Color(0.55f, 0.16f, 0.14f), 18);
        ShellLook.Bilingual(quit.GetComponentInChildren<Text>()!, "Quit", "退出");

        GaragePageLayout.Build(pageRects[DrivePaths.GaragePageName]);
        // After the dealership, so the workshop's panel covers it when open.
        WorkshopLayout.Build(pageRects[DrivePaths.GaragePageName]);

        var board = pageRects[DrivePaths.NavigationPageName].sceneObject.AddComponent<JobList>();
        NavigationPageLayout.Build(pageRects[DrivePaths.NavigationPageName], board);
        MenuMapLayout.Build(pageRects[DrivePaths.NavigationPageName]);

        panel.sceneObject.AddComponent<OnSettingsEnable>();
        panel.sceneObject.AddComponent<PauseMenuKeys>();
        panel.sceneObject.SetActive(false);
        return board;
    }

    public static readonly Color Accent = new(0.98f, 0.66f, 0.16f);

    // One tab per page along the bar's left. The tab's own picture is the bright frame of the selected one; its
    // "Image" child, inset, is the face, plain or lit.
    private static void Tabs(Image header, string[] pages)
    {
        (string En, string Zh)[] captions = [("Settings", "设置"), ("Navigation", "导航"), ("Controls", "操控"), ("Garage", "车库")];
        var plain = TabFace("TabFace", Key);
        var lit = TabFace("TabFaceSelected", new Color(0.26f, 0.3f, 0.38f), Accent);
        var bar = header.sceneObject.AddComponent<MenuChange>();
        (bar.settingsSelected, bar.navSelected, bar.controlsSelected, bar.garageSelected) = (lit, lit, lit, lit);
        for (int i = 0; i < pages.Length; i++)
        {
            var tab = UiBuild.Panel(header, pages[i], new Vector2(0, 0.5f), new Vector2(12 + i * 150, 0), new Vector2(142, 46), MenuChange.Unlit);
            tab.rectTransform.pivot = new Vector2(0, 0.5f);
            var image = UiBuild.Panel(tab, "Image", UiBuild.Centre, Vector2.Zero, new Vector2(136, 40), Color.White);
            image.sprite = plain;
            image.raycastTarget = false;
            var caption = UiBuild.Caption(tab, "", 19);
            ShellLook.Bilingual(caption, captions[i].En, captions[i].Zh);
            var button = tab.sceneObject.AddComponent<Button>();
            button.targetGraphic = image;
        }
    }

    // A tab's face: a flat panel, with a bright bar along its foot when selected.
    private static Sprite TabFace(string name, Color fill, Color? underline = null) =>
        SpritePainter.Paint(name, 68, 20, 1, (x, y) => underline is { } u && y >= 17 ? u : fill);

    private static readonly Lazy<AudioClip> Song = new(MakeSong);

    /// <summary>Synthesises the menu's music now, on the calling thread (a worker at launch).</summary>
    public static void Prepare() => _ = Song.Value;

    /// <summary>
    /// The menu's music: eight seconds of soft chords (C major 7, A minor 7, F major 7, G 6), each swelling in and
    /// out so the loop joins without a click, with a quiet plucked figure over them.
    /// </summary>
    private static AudioClip MakeSong()
    {
        const int rate = 22050;
        const double chord = 2.0;
        double[][] chords =
        [
            [130.81, 164.81, 196.00, 246.94], [110.00, 130.81, 164.81, 196.00],
            [87.31, 130.81, 174.61, 220.00], [98.00, 146.83, 196.00, 246.94],
        ];
        var data = new float[(int)(rate * chord * chords.Length)];
        for (int i = 0; i < data.Length; i++)
        {
            double t = i / (double)rate;
            int c = (int)(t / chord);
            double local = t - c * chord;
            // A swell: up in a third of a second, down over the chord's last half second.
            double swell = Math.Min(1.0, local / 0.35) * Math.Min(1.0, (chord - local) / 0.5);
            double pad = 0;
            foreach (double f in chords[c]) pad += Math.Sin(2 * Math.PI * f * t) + 0.25 * Math.Sin(4 * Math.PI * f * t);
            // Two notes of the chord an octave up, a quarter of a chord apart, each a short decaying pluck.
            int step = (int)(local / (chord / 4));
            double since = local - step * chord / 4;
            double pluck = Math.Sin(2 * Math.PI * chords[c][1 + step % 3] * 2 * t) * Math.Exp(-since * 7) * Math.Min(1.0, since / 0.005);
            data[i] = (float)(0.045 * pad * swell + 0.07 * pluck * Math.Min(1.0, (chord - local) / 0.05));
        }
        return AudioClip.Create("MenuSong", data, 1, rate);
    }
}
