using Longhaul.Content.Cab;
using Longhaul.Content.Shell;
using Longhaul.Content.Ui;
using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
using Longhaul.Game.Services;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Content.Drive;

/// <summary>
/// The company statistics page over the navigation page's profile and current job, and the profile card's
/// "Statistics" key that shows it. Its own "Back" key (and Esc) hides it again.
/// </summary>
public static class CompanyPageLayout
{
    private const float HeaderHeight = 44f, RowTop = 156f, RowHeight = 46f;
    /// <summary>The key on the profile card that shows the page; the card leaves its right end free for it.</summary>
    public static readonly Vector2 StatisticsPos = new(386, 20), StatisticsSize = new(108, 44);

    public static CompanyStats Build(RectTransform page, Vector2 origin, Vector2 size)
    {
        var company = UiBuild.Panel(page, NavigationPaths.Company, UiBuild.TopLeft, origin, size, NavigationPageLayout.Well with { a = 1f });
        // Opaque to the pointer, so nothing of the page under it can be pressed while it is up.
        company.raycastTarget = true;
        var stats = company.sceneObject.AddComponent<CompanyStats>();

        var header = UiBuild.Panel(company, "Header", UiBuild.TopLeft, Vector2.Zero, new Vector2(size.X, HeaderHeight), SettingsPanelLayout.Key);
        header.raycastTarget = false;
        Text(header, "Title", 14, 0, 300, HeaderHeight, 20, Color.White, "<b>Company</b>", "<b>公司</b>");
        var back = KeyButton(company, CompanyPaths.Back, size.X - 124, 4, 116, 36, ShellDialogs.Neutral, "Back", "返回");
        back.onClick.AddPersistent(stats, s => s.Close());
        var keys = company.sceneObject.AddComponent<DialogKeys>();
        keys.cancel = back;

        var content = UiBuild.Rect(company, "Content", UiBuild.TopLeft, new Vector2(0, -HeaderHeight), new Vector2(size.X, size.Y - HeaderHeight));
        var logo = UiBuild.Rect(content, "Logo", UiBuild.TopLeft, new Vector2(16, -14), new Vector2(84, 84));
        var ring = UiBuild.Panel(logo, "Ring", UiBuild.Centre, Vector2.Zero, new Vector2(84, 84), ShellLook.Gold);
        ring.sprite = DashboardArt.Ring;
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.raycastTarget = false;
        var disc = UiBuild.Panel(logo, "Mask", UiBuild.Centre, Vector2.Zero, new Vector2(60, 60), new Color(0.2f, 0.24f, 0.32f));
        disc.sprite = DashboardArt.Disc;
        disc.raycastTarget = false;
        var face = UiBuild.Panel(disc, "Logo", UiBuild.Centre, Vector2.Zero, new Vector2(40, 40), Color.White);
        face.sprite = DashboardArt.Truck;
        face.preserveAspect = true;
        face.raycastTarget = false;
        Line(content, "Name", 116, 16, size.X - 132, 36, 24, Color.White).fontStyle = FontStyle.Bold;
        Line(content, "Lvl", 116, 56, 110, 30, 20, ShellLook.Gold).fontStyle = FontStyle.Bold;
        Line(content, "Xp", 226, 56, size.X - 242, 30, 18, ShellLook.Muted, TextAnchor.MiddleRight);

        var vals = UiBuild.Rect(content, "Vals", UiBuild.TopLeft, new Vector2(0, -(RowTop - HeaderHeight)), new Vector2(size.X, 6 * RowHeight));
        Row(vals, 0, "Trucks", "卡车", "TrucksVal");
        Row(vals, 1, "Trailers", "挂车", "TrailersVal");
        Row(vals, 2, "Completed jobs", "完成任务", "JobsVal");
        Row(vals, 3, "Money earned", "收入", "MoneyEarnedVal");
        Row(vals, 4, "Money spent", "支出", "MoneySpentVal");
        Row(vals, 5, "Distance driven", "行驶里程", "DistanceDrivenVal");
        company.sceneObject.SetActive(false);

        // The profile card's key to the page, beside the balance and the level.
        if (page.transform.Find(NavigationPaths.Panel + "/Profile/Panel") is { } card)
        {
            var open = KeyButton(card.GetComponent<RectTransform>()!, "Statistics", StatisticsPos.X, StatisticsPos.Y, StatisticsSize.X, StatisticsSize.Y,
                ShellLook.Go, "Statistics", "统计", 16);
            open.onClick.AddPersistent(company.sceneObject, c => c.SetActive(true));
            open.sceneObject.AddComponent<StatisticsKey>();
        }
        return stats;
    }

    // One statistic: its caption on the left, the value to the right, on a faint stripe every other row.
    private static void Row(RectTransform vals, int index, string en, string zh, string valueName)
    {
        float y = index * RowHeight;
        if (index % 2 == 0)
            UiBuild.Panel(vals, "Stripe" + index, UiBuild.TopLeft, new Vector2(12, -y), new Vector2(vals.sizeDelta.X - 24, RowHeight),
                new Color(1f, 1f, 1f, 0.04f)).raycastTarget = false;
        Text(vals, valueName + "Caption", 26, y, 250, RowHeight, 18, ShellLook.Muted, en, zh);
        Line(vals, valueName, 250, y, vals.sizeDelta.X - 276, RowHeight, 20, Color.White, TextAnchor.MiddleRight).fontStyle = FontStyle.Bold;
    }

    private static Text Line(Component parent, string name, float x, float y, float w, float h, int size, Color colour,
        TextAnchor align = TextAnchor.MiddleLeft)
    {
        var label = UiBuild.Label(parent, name, "", UiBuild.TopLeft, new Vector2(x, -y), new Vector2(w, h), size, colour, align);
        label.raycastTarget = false;
        return label;
    }

    private static Text Text(Component parent, string name, float x, float y, float w, float h, int size, Color colour, string en, string zh) =>
        ShellLook.Bilingual(Line(parent, name, x, y, w, h, size, colour), en, zh);

    private static Button KeyButton(Component parent, string name, float x, float y, float w, float h, Color colour, string en, string zh, int size = 18)
    {
        var button = UiBuild.Button(parent, name, "", UiBuild.TopLeft, new Vector2(x, -y), new Vector2(w, h), colour, size);
        ShellLook.Bilingual(button.transform.Find("Text")!.GetComponent<Text>()!, en, zh);
        return button;
    }
}
