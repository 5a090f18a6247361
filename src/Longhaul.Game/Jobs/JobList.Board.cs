using System.Collections;
using System.Globalization;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Runtime.World;
using Time = Longhaul.Runtime.Time;

namespace Longhaul.Game.Jobs;

// The list page: opening it, the rows, selecting one, and the short block after a regeneration.
public partial class JobList
{
    /// <summary>
    /// Rows step down the list by <see cref="RowStep"/> while the content grows by <see cref="RowContentStep"/> per row,
    /// so the last row keeps a sliver of room below it.
    /// </summary>
    public const float RowStep = 84f, RowContentStep = 85f;
    public static readonly Vector2 FirstRow = new(12f, -1f);

    /// <summary>Seconds the block stays over the list header after a regeneration.</summary>
    public const int BlockSeconds = 3;

    /// <summary>Opens the list page, regenerating it on the first opening and after the truck changed city.</summary>
    public void SetList()
    {
        Show(NavigationPaths.Jobs, true);
        Show(NavigationPaths.JobFromAd, false);
        if (Get<RectTransform>(NavigationPaths.Rows) is { } content) content.anchoredPosition = Vector2.Zero;
        Show(NavigationPaths.Company, false);
        Show(NavigationPaths.Panel, false);
        if (!canRefresh && city == Prefs.CurrentCity) return;
        canRefresh = false;
        ClearRows();
        trailers = Dealership()?.Trailers ?? trailers;
        if (!string.IsNullOrEmpty(Prefs.CurrentCity))
        {
            Show(NavigationPaths.GoToCity, false);
            city = Prefs.CurrentCity;
            RefreshList();
        }
        else
        {
            Show(NavigationPaths.GoToCity, true);
            jobs.Clear();
            CancelSelection();
            if (Get<RectTransform>(NavigationPaths.Rows) is { } empty) empty.sizeDelta = empty.sizeDelta with { Y = 0f };
        }
    }

    /// <summary>From the list back to the profile and the current job.</summary>
    public void ShowPanel()
    {
        Show(NavigationPaths.Warn, false);
        Show(NavigationPaths.Jobs, false);
        Show(NavigationPaths.Panel, true);
        SetCurrentJobMenu();
    }

    /// <summary>Marks row <paramref name="JobID"/>, shows its route and destination on the menu map and arms the get-job button.</summary>
    public void ShowJob(int JobID, bool sure)
    {
        // The list may have been regenerated since the row was pressed.
        if (GetJobByID(JobID) is not { } t) return;
        SetHighlights(false);
        SetHighlight(JobID, true);
        ShowMenuRoute(t.From, t.To);
        ResetPins();
        MarkDestination(t.To);
        if (Get<Button>(NavigationPaths.GetJob) is { } button)
        {
            button.interactable = true;
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() => GetJob(JobID, false, false));
        }
    }

    /// <summary>Nothing selected: the get-job button disarmed, no route or destination on the menu map, no row marked.</summary>
    public void CancelSelection()
    {
        if (Get<Button>(NavigationPaths.GetJob) is { } button)
        {
            button.interactable = false;
            button.onClick.RemoveAllListeners();
        }
        ShowMenuRoute(null, null);
        ResetPins();
        SetHighlights(false);
    }

    /// <summary>Switches the selection mark of row <paramref name="JobID"/>.</summary>
    public void SetHighlight(int JobID, bool on) =>
        Obj(NavigationPaths.Rows + "/" + NavigationPaths.Row(JobID) + "/" + NavigationPaths.RowHighlight)?.SetActive(on);

    /// <summary>One second of the block countdown; the last one lifts the block and winds it up again.</summary>
    public IEnumerator SetBlock()
    {
        yield return WaitForRealTime(1f);
        wfs--;
        SetText(NavigationPaths.BlockText, wfs.ToString(CultureInfo.InvariantCulture));
        if (wfs != 0)
        {
            StartCoroutine(nameof(SetBlock), SetBlock());
            yield break;
        }
        Show(NavigationPaths.Block, false);
        wfs = BlockSeconds;
        SetText(NavigationPaths.BlockText, wfs.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Ends once <paramref name="delay"/> seconds of real time have passed; it looks once a frame, so it runs while game time is stopped.</summary>
    public IEnumerator WaitForRealTime(float delay)
    {
        float end = Time.unscaledTime + delay;
        while (Time.unscaledTime < end) yield return null;
    }

    // A routine needs a live page; the start-up regenerates while the menu is folded away, and shows no block then.
    private void StartBlock()
    {
        if (!sceneObject.activeInHierarchy) return;
        StopCoroutine(nameof(SetBlock));
        wfs = BlockSeconds;
        SetText(NavigationPaths.BlockText, wfs.ToString(CultureInfo.InvariantCulture));
        Show(NavigationPaths.Block, true);
        StartCoroutine(nameof(SetBlock), SetBlock());
    }

    private void LayOutRows()
    {
        var content = Get<RectTransform>(NavigationPaths.Rows);
        if (content == null || sampleJob == null) return;
        ClearRows();
        for (int i = 0; i < jobs.Count; i++)
        {
            var job = jobs[i];
            var row = SceneObject.Instantiate(sampleJob, content.transform);
            row.name = NavigationPaths.Row(job.JobID);
            row.SetActive(true);
            if (row.GetComponent<RectTransform>() is { } rect) rect.anchoredPosition = FirstRow + new Vector2(0f, -RowStep * i);
            var t = row.transform;
            RowText(t, NavigationPaths.RowHeader, AdShow.AdFanYi("前往 " + job.To_CN, "To " + job.To));
            RowText(t, NavigationPaths.RowReward, TsTools.MoneyStr(job.Reward));
            RowText(t, NavigationPaths.RowDistance, job.Km.ToString(CultureInfo.InvariantCulture) + " KM");
            RowText(t, NavigationPaths.RowLoad, job.Load);
            RowText(t, NavigationPaths.RowRating, TsTools.MoneyStr(PerKm(job.Reward, job.Km), true) + " / KM");
            bool levelFree = job.RequiredLevel <= MaxBoardLevel;
            if (levelFree) t.Find(NavigationPaths.RowLevel)?.sceneObject.SetActive(false);
            else RowText(t, NavigationPaths.RowLevelText, AdShow.AdFanYi("等级 ", "Lvl ") + job.RequiredLevel.ToString(CultureInfo.InvariantCulture));
            if (levelFree && Prefs.GetTruckBought(job.Name))
            {
                t.Find(NavigationPaths.RowOwned)?.sceneObject.SetActive(true);
                t.Find(NavigationPaths.RowNotOwned)?.sceneObject.SetActive(false);
            }
            if (t.Find(NavigationPaths.RowTrailer)?.GetComponent<Image>() is { } picture) picture.sprite = job.TrailerSprite;
            if (row.GetComponent<Button>() is { } button)
            {
                int id = job.JobID;
                button.onClick.RemoveAllListeners();
                button.onClick.AddListener(() => ShowJob(id, false));
            }
        }
        content.sizeDelta = content.sizeDelta with { Y = RowContentStep * jobs.Count };
    }

    /// <summary>Reward per kilometre; a job of no distance earns nothing per kilometre rather than an undefined amount.</summary>
    public static float PerKm(float reward, int km) => km > 0 ? reward / km : 0f;

    // At once, so the new rows' names are the only ones of their kind.
    private void ClearRows()
    {
        if (transform.Find(NavigationPaths.Rows) is not { } content) return;
        foreach (var row in content.GetChildren()) SceneObject.DestroyImmediate(row.sceneObject);
    }

    private void SetHighlights(bool on)
    {
        if (transform.Find(NavigationPaths.Rows) is not { } content) return;
        foreach (var row in content.GetChildren()) row.Find(NavigationPaths.RowHighlight)?.sceneObject.SetActive(on);
    }

    // The menu routes joining the two cities, and no other; none at all without cities.
    private static SplinePath? ShowMenuRoute(string? from, string? to)
    {
        SplinePath? shown = null;
        if (SceneObject.Find(DrivePaths.MenuRoutes, includeInactive: true)?.transform is not { } routes) return null;
        foreach (var route in routes.GetChildren())
        {
            bool on = from != null && to != null && route.name.Contains(to, StringComparison.Ordinal) && route.name.Contains(from, StringComparison.Ordinal);
            route.sceneObject.SetActive(on);
            if (on) shown = route.GetComponent<SplinePath>() ?? shown;
        }
        return shown;
    }

    // Every pin plain: its image shown, white, and no destination flag.
    private static void ResetPins(bool tint = false)
    {
        if (SceneObject.Find(DrivePaths.MenuPins, includeInactive: true)?.transform is not { } pins) return;
        foreach (var pin in pins.GetChildren())
        {
            pin.Find(DrivePaths.PinDestinationName)?.sceneObject.SetActive(false);
            if (pin.Find(DrivePaths.PinImageName) is not { } image) continue;
            image.sceneObject.SetActive(true);
            if (tint) TintPin(image, Color.White);
        }
    }

    private static void MarkDestination(string to)
    {
        if (SceneObject.Find(DrivePaths.MenuPin(to), includeInactive: true)?.transform is not { } pin) return;
        pin.Find(DrivePaths.PinDestinationName)?.sceneObject.SetActive(true);
        pin.Find(DrivePaths.PinImageName)?.sceneObject.SetActive(false);
    }

    private static void TintPin(Transform image, Color colour)
    {
        if (image.GetComponent<MeshRenderer>()?.material is { } m) m.color = colour;
        else if (image.GetComponent<Graphic>() is { } g) g.color = colour;
    }

    private static void RowText(Transform row, string path, string text)
    {
        if (row.Find(path)?.GetComponent<Text>() is { } label) label.text = text;
    }

    private SceneObject? Obj(string path) => transform.Find(path)?.sceneObject;

    private T? Get<T>(string path) where T : Component => transform.Find(path)?.GetComponent<T>();

    private void Show(string path, bool on) => Obj(path)?.SetActive(on);

    private void SetText(string path, string text)
    {
        if (Get<Text>(path) is { } label) label.text = text;
    }
}
