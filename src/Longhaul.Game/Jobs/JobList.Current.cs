using System.Globalization;
using Longhaul.Game.Cab;
using Longhaul.Game.Driving;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Services;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Runtime.Vehicles;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.World;
using Longhaul.Runtime;

namespace Longhaul.Game.Jobs;

// Taking a job of the board, the current-job panel with the menu map's marker, cancelling, and the profile.
public partial class JobList
{
    public const string VideoTag = "sign";
    public const string WatchAd = "Watch An Ad";
    public const string VideoFailed = "Video playback failed";
    public const string AdNote = " \r\n\r\n <color=green>You can watch an ad to unlock trailer once for free</color>";

    /// <summary>The menu map's view while the current job's route is shown, and while it is not.</summary>
    public const float JobViewDistance = 50f, WideViewDistance = 70f;
    public const float WideViewX = 1039f, WideViewY = -1065f;
    /// <summary>From a pin's position in the miniature to the orbit values that centre the menu map on it.</summary>
    public const float PinToOrbitX = 17000f, PinToOrbitY = 332f;

    /// <summary>Progress in percent from which the bar has room for the distance left.</summary>
    public const float KmLabelFrom = 15f;

    /// <summary>How far the marker is nudged along its route each frame until the follower has put it there.</summary>
    public const float MarkerStep = 0.00001f;

    public static readonly Color CurrentCityPin = new(83f / 255f, 1f, 0f, 1f);

    public SplineFollower? sc;
    public SceneObject? tractor;
    public OrbitMap? orbitNav;
    public float pos;
    public bool isDirectionCorrect;
    public Vector3 tracPos, newTracPos;
    public bool _update;

    // A dialog opened in answer to a key must not take the same key as its own answer.
    private DialogKeys? _heldKeys;
    private int _heldFrame;

    protected override void Awake() => FindMarker();

    protected override void Update()
    {
        if (_heldKeys != null && _heldFrame < Time.frameCount)
        {
            if (_heldKeys.IsAlive) _heldKeys.waiting = false;
            _heldKeys = null;
        }
        StepMarker();
        if ((Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter)) && !DialogKeys.AnyUp()
            && Get<Button>(NavigationPaths.GetJob) is { } take)
            take.Press();
    }

    /// <summary>
    /// Takes job <paramref name="JobID"/> of the board once confirmed (<paramref name="sure"/>) if the player's level and trailers
    /// allow it or a video has unlocked it (<paramref name="isRewarded"/>); otherwise asks for confirmation or says what is missing.
    /// </summary>
    public void GetJob(int JobID, bool sure, bool isRewarded)
    {
        lastJobID = JobID;
        if (GetJobByID(JobID) is not { } t) return;
        bool levelOk = Prefs.Level >= t.RequiredLevel, owned = Prefs.GetTruckBought(t.Name);
        bool allowed = (levelOk && owned) || isRewarded;
        if (allowed && sure)
        {
            Take(t);
            return;
        }
        if (allowed)
        {
            Show(NavigationPaths.Warn, true);
            Show(NavigationPaths.Sure, true);
            Show(NavigationPaths.NotOk, false);
            if (Get<Button>(NavigationPaths.SureYes) is { } yes)
            {
                yes.onClick.RemoveAllListeners();
                yes.onClick.AddListener(() => GetJob(JobID, true, false));
            }
            HoldKeys(NavigationPaths.Sure);
            return;
        }
        SetText(NavigationPaths.NotOkText, NotOkMessage(levelOk, owned, t.RequiredLevel));
        SetText(NavigationPaths.AdText, AdShow.AdFanYi("观看广告", WatchAd));
        if (Get<Button>(NavigationPaths.Ad) is { } ad) ad.interactable = true;
        Show(NavigationPaths.Warn, true);
        Show(NavigationPaths.NotOk, true);
        Show(NavigationPaths.Sure, false);
        HoldKeys(NavigationPaths.NotOk);
    }

    /// <summary>Why a job cannot be taken, with the offer of the video.</summary>
    public static string NotOkMessage(bool levelOk, bool owned, int level)
    {
        string n = level.ToString(CultureInfo.InvariantCulture);
        if (!levelOk && !owned)
            return AdShow.AdFanYi("你需要达到等级 " + n + " 并拥有适合此任务的挂车\r\n\r\n <color=green>观看广告可免费解锁一次挂车</color>",
                "You need to be Level " + n + " and a trailer suitable for this job" + AdNote);
        if (!levelOk)
            return AdShow.AdFanYi("你需要达到等级 " + n + " 才能接受此任务\r\n\r\n <color=green>观看广告可免费解锁一次挂车</color>",
                "You need to be Level " + n + " to get this job" + AdNote);
        return AdShow.AdFanYi("你没有适合此任务的挂车,可以在车库购买此挂车\r\n\r\n <color=green>观看广告可免费解锁一次挂车</color>",
            "You don't own a trailer suitable for this job, you can buy this trailer from garage" + AdNote);
    }

    /// <summary>Asks for a rewarded video; watched to the end, the last job asked for is taken at once, whatever it needs.</summary>
    public void GetJobFromAd(bool getJobNow)
    {
        var ad = Get<Button>(NavigationPaths.Ad);
        var keys = Get<DialogKeys>(NavigationPaths.NotOk);
        if (ad != null) ad.interactable = false;
        if (keys != null) keys.waiting = true;
        AdShow.AdVideo(VideoTag, watched =>
        {
            if (keys is { IsAlive: true }) keys.waiting = false;
            if (ad is { IsAlive: true }) ad.interactable = true;
            if (!IsAlive) return;
            if (!watched)
            {
                AdShow.AdAlert("视频播放失败", VideoFailed);
                return;
            }
            Show(NavigationPaths.Warn, false);
            // The list may have been regenerated while the video played: then there is nothing to take.
            if (GetJobByID(lastJobID) == null) return;
            Show(NavigationPaths.JobFromAd, true);
            GetJob(lastJobID, true, true);
        });
    }

    /// <summary>Sets the current-job panel up from the saved job, or the no-job panel; the pause menu calls it each time it opens.</summary>
    public void SetCurrentJobMenu()
    {
        FindMarker();
        _update = false;
        if (tractor != null)
        {
            tractor.SetActive(false);
            tracPos = tractor.transform.position;
        }
        Orbit(WideViewX, WideViewY, WideViewDistance);
        ResetPins(tint: true);
        if (!string.IsNullOrEmpty(Prefs.CurrentCity) && PinImage(Prefs.CurrentCity) is { } here) TintPin(here, CurrentCityPin);

        var line = SceneObject.Find(DrivePaths.CurrentJob)?.GetComponent<Text>();
        if (Prefs.Job.JobID != 0)
        {
            string from = Prefs.Job.From, to = Prefs.Job.To;
            isDirectionCorrect = false;
            SplinePath? path = null;
            if (SceneObject.Find(DrivePaths.MenuRoutes, includeInactive: true)?.transform is { } routes)
                foreach (var route in routes.GetChildren())
                {
                    bool on = route.name.Contains(to, StringComparison.Ordinal) && route.name.Contains(from, StringComparison.Ordinal);
                    route.sceneObject.SetActive(on);
                    if (!on) continue;
                    path = route.GetComponent<SplinePath>();
                    isDirectionCorrect = route.name.StartsWith(from, StringComparison.Ordinal);
                }
            MarkDestination(to);
            if (sc != null) sc.spline = path;
            var a = SceneObject.Find(DrivePaths.MenuPin(to), includeInactive: true)?.transform.position;
            var b = SceneObject.Find(DrivePaths.MenuPin(from), includeInactive: true)?.transform.position;
            if (a is { } pa && b is { } pb) Orbit((pa.X + pb.X) / 2f - PinToOrbitX, (pa.Z + pb.Z) / 2f - PinToOrbitY, JobViewDistance);
            if (sc != null) sc.forward = isDirectionCorrect;

            float p = FindObjectOfType<Init>()?._navYuzde ?? 0f;
            if (Get<Slider>(NavigationPaths.Progress) is { } bar) bar.value = p;
            SetText(NavigationPaths.ProgressKm, Init.KmLeftOf(Prefs.Job.Km, p).ToString(CultureInfo.InvariantCulture) + " KM");
            Show(NavigationPaths.ProgressKm, p >= KmLabelFrom);
            pos = isDirectionCorrect ? MathF.Abs(p / 100f) : MathF.Abs(1f - p / 100f);
            // Without a menu route there is nowhere to put the marker: it stays hidden.
            _update = path != null && tractor != null;

            Show(NavigationPaths.NoJob, false);
            Show(NavigationPaths.CurrentJob, true);
            Show(NavigationPaths.CancelWarn, false);
            var trailer = (Dealership()?.Trailers ?? trailers).FirstOrDefault(r => r.Name == Prefs.Job.Name);
            if (Get<Image>(NavigationPaths.CurrentTrailer) is { } picture) picture.sprite = trailer?.Image;
            SetText(NavigationPaths.CurrentPath, AdShow.AdFanYi(Prefs.Job.From_CN + " 至 " + Prefs.Job.To_CN, from + " to " + to));
            float reward = Prefs.Job.Reward;
            int km = Prefs.Job.Km;
            SetText(NavigationPaths.CurrentReward, TsTools.MoneyStr(reward));
            SetText(NavigationPaths.CurrentKm, km.ToString(CultureInfo.InvariantCulture) + " KM");
            SetText(NavigationPaths.CurrentCargo, "% " + (100 - (int)MathF.Floor(Prefs.TrailerDamage * 100f)).ToString(CultureInfo.InvariantCulture));
            SetText(NavigationPaths.CurrentKmp, "$ " + ((int)PerKm(reward, km)).ToString(CultureInfo.InvariantCulture));
            SetText(NavigationPaths.CancelSureText, AdShow.AdFanYi("确定取消任务吗?\r\n违约金 " + TsTools.MoneyStr(reward / 5f),
                "Do you want to Cancel Job \r\nfor a penalty of " + TsTools.MoneyStr(reward / 5f) + "?"));
            if (line != null) line.text = AdShow.AdFanYi("目的地: " + Prefs.Job.To_CN, "To: " + to) + ", " + TsTools.MoneyStr(reward);
        }
        else
        {
            Show(NavigationPaths.NoJob, true);
            Show(NavigationPaths.CurrentJob, false);
            if (Get<Slider>(NavigationPaths.Progress) is { } bar) bar.value = 0f;
            Show(NavigationPaths.ProgressKm, false);
            ShowMenuRoute(null, null);
            if (line != null) line.text = "";
            if (!string.IsNullOrEmpty(Prefs.CurrentCity) && SceneObject.Find(DrivePaths.MenuPin(Prefs.CurrentCity), includeInactive: true)?.transform is { } pin)
                Orbit(pin.position.X - PinToOrbitX, pin.position.Z - PinToOrbitY, JobViewDistance);
        }
        SetProfile();
    }

    /// <summary>Cancels the current job for a fifth of its reward; without one it does nothing.</summary>
    public void CancelJob()
    {
        if (Prefs.Job.JobID == 0) return;
        DropJob(penalty: true);
    }

    /// <summary>Shows the player's balance, level, name and experience on the navigation page.</summary>
    public void SetProfile()
    {
        SetText(NavigationPaths.Balance, TsTools.MoneyStr(Prefs.Money));
        SetText(NavigationPaths.Experience, Prefs.Level.ToString(CultureInfo.InvariantCulture));
        SetText(NavigationPaths.PlayerName, Prefs.Player);
        if (Get<Image>(NavigationPaths.LevelRing) is { } ring) ring.fillAmount = LevelShare(Prefs.Xp, Prefs.XpToLevelUp);
    }

    /// <summary>The share of the next level earned; nothing when no experience is needed (a broken level has none to need).</summary>
    public static float LevelShare(int xp, int needed) => needed > 0 ? Math.Clamp(xp / (float)needed, 0f, 1f) : 0f;

    /// <summary>Stores <paramref name="t"/> as the current job under <paramref name="jobId"/>, taken at the sky's <paramref name="ticks"/>.</summary>
    public static void StoreAsCurrent(Job t, int jobId, long ticks)
    {
        Prefs.Job.JobID = jobId;
        Prefs.Job.Name_CN = t.Name_CN;
        Prefs.Job.Name = t.Name;
        Prefs.Job.From_CN = t.From_CN;
        Prefs.Job.From = t.From;
        Prefs.Job.To_CN = t.To_CN;
        Prefs.Job.To = t.To;
        Prefs.Job.Km = t.Km;
        Prefs.Job.Reward = t.Reward;
        Prefs.Job.Time = ticks;
        // A new job starts its route from nothing: the records of an earlier drive name other pieces, or the same ones done.
        Prefs.NavPercentage = "";
    }

    private void Take(Job t)
    {
        // One job at a time: the old one's trailer, route and parking spot go first, free of charge.
        if (Prefs.Job.JobID != 0 || SceneObject.FindWithTag(Tags.Trailer) != null) DropJob(penalty: false);
        Show(NavigationPaths.Warn, false);
        Show(NavigationPaths.Jobs, false);
        Show(NavigationPaths.Panel, true);
        StoreAsCurrent(t, t.JobID, FindObjectOfType<SkyController>()?.Ticks ?? Prefs.Time);
        Prefs.IsTrailerContacted = false;
        var init = FindObjectOfType<Init>();
        if (init != null)
        {
            init.savedPercentage = "";
            init.SpawnTrailer();
            init.SetNavigation(true, false);
        }
        SetCurrentJobMenu();
        if (!string.IsNullOrEmpty(Prefs.CurrentCity))
            SceneObject.Find(DrivePaths.JobBoardMarker(Prefs.CurrentCity), includeInactive: true)?.SetActive(false);
    }

    // The current job's trailer, route and parking spot gone, the truck's controls told, the panels redrawn.
    private void DropJob(bool penalty)
    {
        var truck = FindObjectOfType<VehicleController>();
        truck?.transform.Find(TruckPaths.Coupling)?.sceneObject.SetActive(true);
        float reward = Prefs.Job.Reward;
        Prefs.Job.JobID = 0;
        // Off at once, so nothing finds it before the frame's end takes it away.
        while (SceneObject.FindWithTag(Tags.Trailer) is { } trailer)
        {
            trailer.SetActive(false);
            Destroy(trailer);
        }
        var init = FindObjectOfType<Init>();
        if (init != null) init.trailerTransform = null;
        if (penalty) Prefs.Money -= reward / 5f;
        SetText(NavigationPaths.Balance, TsTools.MoneyStr(Prefs.Money));
        Prefs.IsTrailerContacted = false;

        if (SceneObject.Find(DrivePaths.DashBoard)?.GetComponent<DashboardButtons>() is { } buttons)
        {
            buttons.trailer = null;
            buttons.SetButtons();
        }
        if (SceneObject.Find(CabMobileButtons.Path)?.GetComponent<CabMobileButtons>() is { } pedals)
        {
            pedals.trailerBrakeLight = null;
            pedals.SetController();
        }
        SceneObject.Find(DrivePaths.DashBoard)?.GetComponent<CabDashboardInputs>()?.SetLabels();
        SceneObject.Find(DrivePaths.GuideArrow)?.SetActive(false);
        FindObjectOfType<VehicleCameraController>()?.mouseOrbit.SetTrailer();

        Show(NavigationPaths.CancelWarn, false);
        SetCurrentJobMenu();
        // Tears the route down, and every parking spot with it.
        init?.FinishJob();
        Prefs.TrailerDamage = 1f;
        if (!string.IsNullOrEmpty(Prefs.CurrentCity))
            SceneObject.Find(DrivePaths.JobBoardMarker(Prefs.CurrentCity), includeInactive: true)?.SetActive(true);
    }

    private void StepMarker()
    {
        if (!_update || sc == null || tractor == null) return;
        sc.relativePosition = pos;
        sc.Apply();
        pos += isDirectionCorrect ? MarkerStep : -MarkerStep;
        newTracPos = tractor.transform.position;
        if (newTracPos == tracPos) return;
        tractor.SetActive(true);
        _update = false;
    }

    private void FindMarker()
    {
        if (tractor is { IsAlive: true }) return;
        tractor = SceneObject.Find(DrivePaths.MenuMarker, includeInactive: true);
        sc = tractor?.GetComponent<SplineFollower>();
    }

    private void Orbit(float x, float y, float distance)
    {
        orbitNav = SceneObject.Find(DrivePaths.MenuMapView, includeInactive: true)?.GetComponent<OrbitMap>();
        if (orbitNav == null) return;
        orbitNav.m_orbitX = x;
        orbitNav.m_orbitY = y;
        orbitNav.distance = distance;
        orbitNav.SetOrbit();
    }

    private static Transform? PinImage(string city) =>
        SceneObject.Find(DrivePaths.MenuPin(city), includeInactive: true)?.transform.Find(DrivePaths.PinImageName);

    private void HoldKeys(string dialog)
    {
        if (Get<DialogKeys>(dialog) is not { } keys) return;
        keys.waiting = true;
        _heldKeys = keys;
        _heldFrame = Time.frameCount;
    }
}
