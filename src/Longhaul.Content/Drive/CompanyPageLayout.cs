using Longhaul.Content.Cab;
using Longhaul.Content.Shell;
using Longhaul.Content.Ui;
using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
using Longhaul.Game.Services;
using Longhaul.Runtime.UI.Options;

using static Longhaul.Content.Drive.PageBuild;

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
        Caption(header, "Title", 14, 0, 300, HeaderHeight, 20, "<b>Company</b>", "<b>公司</b>", Color.White);
        var back = Key(company, CompanyPaths.Back, size.X - 124, 4, 116, 36, ShellDialogs.Neutral, "Back", "返回");
        back.onClick.AddPersistent(stats, s => s.Close());
        var keys = company.sceneObject.AddComponent<DialogKeys>();
        keys.cancel = back;

        var content = UiBuild.Rect(company, "Content", UiBuild.TopLeft, new Vector2(0, -HeaderHeight), new Vector2(size.X, size.Y - HeaderHeight));
        var logo = UiBuild.Rect(content, "Logo", UiBuild.TopLeft, new Vector2(16, -14), new Vector2(84, 84));
        PageBuild.ProfileBadge(logo, 84, 60, 40);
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
            var open = Key(card.GetComponent<RectTransform>()!, "Statistics", StatisticsPos.X, StatisticsPos.Y, StatisticsSize.X, StatisticsSize.Y,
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
        Caption(vals, valueName + "Caption", 26, y, 250, RowHeight, 18, en, zh, ShellLook.Muted);
        Line(vals, valueName, 250, y, vals.sizeDelta.X - 276, RowHeight, 20, Color.White, TextAnchor.MiddleRight).fontStyle = FontStyle.Bold;
    }
}
