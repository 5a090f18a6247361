using System.Collections;
using Longhaul.Game.Cab;
using Longhaul.Game.Driving;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Shell.State;
using Longhaul.Runtime.Audio;
using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Routines;
using Longhaul.Runtime.Vehicles;
using Longhaul.Runtime;
using Time = Longhaul.Runtime.Time;

namespace Longhaul.Game.Jobs;

/// <summary>
/// Completes a delivery, on DrivePaths.JobDone: route torn down, job cleared, game saved, win panel up. Also the
/// job-done screen's slow-motion pause and its way back.
/// </summary>
public sealed partial class JobFunctions : Behaviour, IDeliveryCompletion
{

    /// <summary>The slow motion of the job-done screen: game time and physics step while it is up.</summary>
    public const float SlowTimeScale = 0.02f, SlowFixedStep = 0.0004f;

    public const float TimeStopDelay = 0.35f;

    public bool isProfileImgSet;

    /// <summary>The screen's own sound: the pause menu's song while the screen is up.</summary>
    public AudioSource? source;

    /// <summary>The pause menu's song, played while the job-done screen holds the world still.</summary>
    public AudioClip? song;

    private readonly List<AudioSource> _muted = new();

    /// <summary>Completes the delivery in progress; nothing without a current job, so it pays once.</summary>
    /// <remarks>The parking spot and the prompt can both answer within one step: the first clears the job, the second finds none.</remarks>
    public void AutoPark(bool isAutoPark)
    {
        if (Prefs.Job.JobID == 0) return;
        string to = Prefs.Job.To;
        // Scored while the spot still stands: finishing the job tears it down.
        GetComponent<ParkingTracker>()?.Finish(isAutoPark);
        Prefs.Job.JobID = 0;
        CountDelivery();

        var init = FindObjectOfType<Init>();
        // Tears down the route and every parking spot with it.
        init?.FinishJob();
        Prefs.IsTrailerContacted = false;
        UIManager.instance.HidePanel<AutoPackPanel>();
        FindObjectOfType<VehicleController>()?.transform.Find(TruckPaths.Coupling)?.sceneObject.SetActive(true);
        SocialTs();
        init?.SaveGame();
        Log.Info("Delivered to " + to + (isAutoPark ? " (parked automatically)." : "."));
        UIManager.instance.ShowPanel<WinPanel>();
        AdShow.AdWin();
    }

    /// <summary>The job-done screen's pause: a moment later every sound is muted, its song plays and time all but stops.</summary>
    public IEnumerator TimeStop()
    {
        yield return Wait.Seconds(TimeStopDelay);
        _muted.Clear();
        foreach (var s in FindObjectsOfType<AudioSource>())
        {
            if (s.mute) continue;
            s.mute = true;
            _muted.Add(s);
        }
        if (source is { IsAlive: true }) Destroy(source);
        source = sceneObject.AddComponent<AudioSource>();
        source.clip = song;
        source.loop = true;
        source.volume = 0.5f;
        source.Play();
        Time.timeScale = SlowTimeScale;
        Time.fixedDeltaTime = SlowFixedStep;
    }

    /// <summary>Back from the job-done screen: the trailer goes, the views and labels follow, the clock and sounds come back.</summary>
    public void Continue()
    {
        if (SceneObject.FindWithTag(Tags.Trailer) is { } trailer)
        {
            trailer.SetActive(false);
            Destroy(trailer);
        }
        FindObjectOfType<VehicleCameraController>()?.mouseOrbit.SetTrailer();
        SceneObject.Find(DrivePaths.DashBoard)?.GetComponent<CabDashboardInputs>()?.SetLabels();
        SceneObject.Find(DrivePaths.DashBoard)?.GetComponent<DashboardButtons>()?.SetButtons();
        ShellClock.Resume();
        Screen()?.SetActive(false);
    }

    /// <summary>Unmutes what the pause muted and stops its song; the clock itself is the caller's.</summary>
    public void RestoreSound()
    {
        foreach (var s in _muted)
            if (s.IsAlive) s.mute = false;
        _muted.Clear();
        if (source is { IsAlive: true }) source.Stop();
    }

    // The screen is this object's first child; this object stays up so the scene can find it by path.
    private SceneObject? Screen() => transform.childCount > 0 ? transform.GetChild(0).sceneObject : null;
}
