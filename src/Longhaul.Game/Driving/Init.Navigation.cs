using System.Collections;
using System.Globalization;
using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Runtime;
using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Mathematics;
using Longhaul.Runtime.Routines;
using Longhaul.Runtime.World;

namespace Longhaul.Game.Driving;

// The route of the current job: assembled from the template's pieces, shown once the trailer is coupled,
// measured every few seconds for the progress bar and the distance left, torn down on delivery or cancel.
public partial class Init
{
    public const string NavigationTemplate = "Navigation";
    public const string ParkSpotTemplate = "ParkSpot";
    public const string RouteName = "NavigationPath";
    public const string ParkSpotName = "ParkSpot(Clone)";
    public const string ArrowGeneratorName = "Generator";

    /// <summary>A piece not yet entered counts only once its start is this near the truck, metres.</summary>
    public const float ReachDistance = 120f;

    /// <summary>Share of a piece after which it counts as covered for good.</summary>
    public const float CompletedShare = 0.99f;

    /// <summary>Seconds between progress measurements.</summary>
    public const float MeasurePeriod = 3f;

    /// <summary>Seconds after the arrows are laid before those of pieces driven backwards are turned round.</summary>
    public const float ArrowTurnDelay = 0.4f;

    public Transform? _navPath;
    public bool _calculatePerc;
    public float _navPercTotalLength;
    public float _navPercFinishedLength;
    public float _navYuzde;
    public float _percTotatlKm;

    private bool _arrowsLaid;

    /// <summary>
    /// Builds the current job's route hidden (<paramref name="instantiate"/>) or shows the built one and starts
    /// measuring it (<paramref name="setActive"/>).
    /// </summary>
    public void SetNavigation(bool instantiate, bool setActive)
    {
        navperc.Clear();
        if (!instantiate)
        {
            if (!setActive || _navPath is not { sceneObject.IsAlive: true } shown) return;
            shown.sceneObject.SetActive(true);
            if (!_arrowsLaid)
            {
                _arrowsLaid = true;
                foreach (var piece in shown.GetChildren())
                    SetNavArrows(piece, !IsReversed(piece));
            }
            StopCoroutine(nameof(CalculateLeftLength));
            StopCoroutine(nameof(CalculateNavigationLength));
            StartCoroutine(nameof(CalculateNavigationLength), CalculateNavigationLength());
            return;
        }

        DestroyRoute();
        RemoveParkSpots();
        var route = new SceneObject(RouteName);
        route.transform.SetPositionAndRotation(new Vector3(0f, -2f, 0f), Euler.ToQuaternion(180f, 0f, 0f));
        if (!setActive) route.SetActive(false);
        _navPath = route.transform;
        _arrowsLaid = false;

        var template = Resources.Load(NavigationTemplate);
        if (template == null)
        {
            Log.Error("No route template: the job has no route.");
            return;
        }
        string from = Prefs.Job.From, to = Prefs.Job.To;
        AddPiece(template.transform.Find(RouteTemplatePaths.Exit(from)), route);
        AddPiece(template.transform.Find(RouteTemplatePaths.Enter(to)), route);
        foreach (var group in (ReadOnlySpan<string>)[RouteTemplatePaths.Roads, RouteTemplatePaths.Junction])
        {
            if (template.transform.Find(group) is not { } pieces) continue;
            foreach (var piece in pieces.GetChildren())
            {
                if (piece.GetComponent<NavigationPath>() is not { } table) continue;
                foreach (var entry in table.NavigateTo)
                {
                    if (entry.From.ToString() != from) continue;
                    foreach (var city in entry.To)
                        if (city.ToString() == to) AddPiece(piece, route);
                }
            }
        }

        PlaceParkSpot(to);
        if (setActive) StartCoroutine(nameof(CalculateNavigationLength), CalculateNavigationLength());
    }

    /// <summary>Measures the route once it is shown, picks up saved progress, then starts the periodic step.</summary>
    public IEnumerator CalculateNavigationLength()
    {
        yield return Wait.Seconds(1f);
        _navPercTotalLength = 0f;
        foreach (var piece in Pieces())
            if (piece.GetComponent<SplinePath>() is { } path) _navPercTotalLength += path.Length;
        if (!string.IsNullOrEmpty(savedPercentage)) navperc.AddRange(NavPercentage.Decode(savedPercentage));
        _calculatePerc = true;
        _percTotatlKm = Prefs.Job.Km;
        if (NavPercImage != null)
        {
            NavPercImage.fillAmount = 0f;
            NavPercImage.sceneObject.SetActive(true);
        }
        StopCoroutine(nameof(CalculateLeftLength));
        StartCoroutine(nameof(CalculateLeftLength), CalculateLeftLength());
    }

    /// <summary>The periodic progress step: every <see cref="MeasurePeriod"/> seconds while measuring is on.</summary>
    public IEnumerator CalculateLeftLength()
    {
        while (_calculatePerc)
        {
            yield return Wait.Seconds(MeasurePeriod);
            if (!_calculatePerc) yield break;
            MeasureProgress();
        }
    }

    /// <summary>One progress measurement: covered pieces by their records, the rest by the truck's nearest point on them.</summary>
    public void MeasureProgress()
    {
        var at = (truck is { IsAlive: true } ? truck : FindObjectOfType<Runtime.Vehicles.VehicleController>()?.sceneObject)?.transform.position;
        if (at is not { } position) return;
        float total = 0f;
        foreach (var piece in Pieces())
        {
            if (piece.GetComponent<SplinePath>() is not { } path) continue;
            var record = navperc.FirstOrDefault(r => r.Name == piece.name);
            if (record is { Completed: true })
            {
                total += record.Lenght;
                continue;
            }
            bool reversed = IsReversed(piece);
            var points = path.ControlPoints;
            if (points.Count == 0) continue;
            var start = reversed ? points[^1].position : points[0].position;
            if (record == null && Vector3.Distance(start, position) >= ReachDistance) continue;
            float t = path.GetNearestRelativePosition(piece.InverseTransformPoint(position));
            float c = reversed ? 1f - t : t;
            if (c <= 0f) continue;
            if (record == null)
            {
                record = new NavPercentage(piece.name, false, path.Length);
                navperc.Add(record);
            }
            if (c >= CompletedShare) record.Completed = true;
            total += c * path.Length;
        }
        _navPercFinishedLength = total;
        // An empty route has nothing to cover: no progress rather than a division by zero.
        _navYuzde = _navPercTotalLength > 0f
            ? Math.Clamp(100f - (_navPercTotalLength - total) / _navPercTotalLength * 100f, 0f, 100f)
            : 0f;
        ShowDistanceLeft(KmLeftOf(_percTotatlKm, _navYuzde));
        if (NavPercImage != null) NavPercImage.fillAmount = _navYuzde / 100f;
    }

    /// <summary>Kilometres left of a job of <paramref name="km"/> at <paramref name="percent"/> progress, never below 0.</summary>
    public static int KmLeftOf(float km, float percent) => Math.Max(0, (int)MathF.Floor(km - km / 100f * percent));

    /// <summary>Tears the route down: measuring off, records and saved progress cleared, texts emptied, route and parking spots gone.</summary>
    public void FinishJob()
    {
        _calculatePerc = false;
        navperc.Clear();
        Prefs.NavPercentage = "";
        savedPercentage = "";
        if (KMLeft != null) KMLeft.text = "";
        if (KMLeftInside != null) KMLeftInside.text = "";
        _navPercFinishedLength = _navYuzde = _percTotatlKm = _navPercTotalLength = 0f;
        StopCoroutine(nameof(CalculateLeftLength));
        StopCoroutine(nameof(CalculateNavigationLength));
        NavPercImage?.sceneObject.SetActive(false);
        DestroyRoute();
        RemoveParkSpots();
    }

    /// <summary>Lays arrows along route piece <paramref name="t"/>; those of a piece driven backwards are turned round a moment later.</summary>
    public void SetNavArrows(Transform t, bool isStraight)
    {
        var template = SceneObject.Find(DrivePaths.ArrowGenerator, includeInactive: true)?.transform;
        if (template == null || t.GetComponent<SplinePath>() is not { } path) return;
        var generator = SceneObject.Instantiate(template.sceneObject, t);
        generator.name = ArrowGeneratorName;
        if (generator.transform.Find(DrivePaths.GeneratorInputName)?.GetComponent<SplineFollower>() is { } input) input.spline = path;
        generator.SetActive(true);
        if (!isStraight) StartCoroutine(TurnArrows(generator.transform));
    }

    private IEnumerator TurnArrows(Transform generator)
    {
        yield return Wait.Seconds(ArrowTurnDelay);
        if (!generator.sceneObject.IsAlive || generator.Find(DrivePaths.GeneratorOutputName) is not { } arrows) yield break;
        foreach (var arrow in arrows.GetChildren())
        {
            var e = arrow.localEulerAngles;
            arrow.localEulerAngles = new Vector3(0f, 0f, e.Z - 180f);
        }
    }

    private void ShowDistanceLeft(int km)
    {
        string text = km.ToString(CultureInfo.InvariantCulture) + " KM";
        if (KMLeft != null) KMLeft.text = text;
        if (KMLeftInside != null) KMLeftInside.text = text;
    }

    // Pieces whose name holds "-" belong to the route but not to its length.
    private IEnumerable<Transform> Pieces()
    {
        if (_navPath is not { sceneObject.IsAlive: true } route) yield break;
        foreach (var piece in route.GetChildren())
            if (!piece.name.Contains('-')) yield return piece;
    }

    private static bool IsReversed(Transform piece) =>
        piece.GetComponent<NavigationPath>() is { IsArrowsStraight: false }
        || piece.name.Contains("enter", StringComparison.OrdinalIgnoreCase);

    private static void AddPiece(Transform? piece, SceneObject route)
    {
        if (piece == null) return;
        var clone = SceneObject.Instantiate(piece.sceneObject, route.transform);
        clone.name = piece.name;
    }

    private void PlaceParkSpot(string city)
    {
        var point = SceneObject.Find(DrivePaths.ParkPoint(city))?.transform;
        var template = Resources.Load(ParkSpotTemplate);
        if (point == null || template == null)
        {
            Log.Warn($"No parking spot at {city}: the trailer can only be parked automatically there.");
            return;
        }
        var spot = SceneObject.Instantiate(template, point.parent);
        spot.name = ParkSpotName;
        spot.transform.SetPositionAndRotation(point.position, point.rotation);
    }

    // Off at once, so nothing finds or triggers it before the frame's end takes it away.
    private void DestroyRoute()
    {
        if (_navPath is { sceneObject.IsAlive: true } old)
        {
            old.sceneObject.SetActive(false);
            Destroy(old.sceneObject);
        }
        _navPath = null;
    }

    // Every spot, in every yard: one left behind would complete a job in the wrong city, or pay again.
    private static void RemoveParkSpots()
    {
        var yards = SceneObject.Find(DrivePaths.Yards);
        if (yards == null) return;
        foreach (var yard in yards.transform.GetChildren())
            foreach (var child in yard.GetChildren())
            {
                if (child.name != ParkSpotName) continue;
                child.sceneObject.SetActive(false);
                Destroy(child.sceneObject);
            }
    }
}
