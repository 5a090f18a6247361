using Longhaul.Game.Cab;
using Longhaul.Game.Paths;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Vehicles;
using Time = Longhaul.Runtime.Time;

namespace Longhaul.Game.Jobs;

/// <summary>
/// Shows the last parking again behind the win panel: the truck and the trailer, held by the replay, move along the
/// poses <see cref="ParkingTracker"/> kept, seen from outside; at the end (or on <see cref="Stop"/>) they stand exactly
/// where they were, free again, and the drive's panels come back.
/// </summary>
public sealed class ParkingReplay : Behaviour
{
    /// <summary>A track shorter than this is not worth a replay.</summary>
    public const float MinSeconds = 1f;

    public bool playing;

    /// <summary>Seconds into the track.</summary>
    public float time;

    public ParkingTrack? track;

    private readonly List<Held> _held = new();
    private readonly List<(CanvasGroup Group, float Alpha, bool Blocks, bool Interactable)> _hidden = new();
    private Transform? _truck, _trailer;
    private int _cameraMode = -1;

    // A body the replay holds, and how it was before.
    private readonly record struct Held(Rigidbody Body, Vector3 Position, Quaternion Rotation, Vector3 Velocity, Vector3 Spin, bool Kinematic, bool Detects);

    public float Duration => track?.Duration ?? 0f;

    /// <summary>Starts the replay of <paramref name="parking"/>; false when it is too short or the rig is gone.</summary>
    public bool Play(ParkingTrack parking)
    {
        if (playing || parking.Duration < MinSeconds) return false;
        _truck = FindObjectOfType<VehicleController>()?.transform;
        if (_truck == null) return false;
        _trailer = parking.Samples[^1].Trailer != null ? SceneObject.FindWithTag(Tags.Trailer)?.transform : null;
        track = parking;
        time = 0f;
        playing = true;

        _held.Clear();
        foreach (var part in new[] { _truck, _trailer })
        {
            if (part?.GetComponent<Rigidbody>() is not { } body) continue;
            _held.Add(new Held(body, body.position, body.rotation, body.velocity, body.angularVelocity, body.isKinematic, body.detectCollisions));
            // Moved by the replay, touching nothing: the yard and the traffic are not pushed about by a recording.
            body.isKinematic = true;
            body.detectCollisions = false;
        }
        if (FindObjectOfType<VehicleCameraController>() is { } camera)
        {
            _cameraMode = camera.mode;
            camera.mode = VehicleCameraController.OrbitView;
        }
        HideDriveUi();
        Apply(0f);
        return true;
    }

    /// <summary>Ends the replay: the rig back where it stood, as it was, and the drive's panels shown.</summary>
    public void Stop()
    {
        if (!playing) return;
        playing = false;
        foreach (var h in _held)
        {
            if (!h.Body.IsAlive) continue;
            h.Body.isKinematic = h.Kinematic;
            h.Body.detectCollisions = h.Detects;
            h.Body.position = h.Position;
            h.Body.rotation = h.Rotation;
            h.Body.velocity = h.Velocity;
            h.Body.angularVelocity = h.Spin;
        }
        _held.Clear();
        if (_cameraMode >= 0 && FindObjectOfType<VehicleCameraController>() is { } camera) camera.mode = _cameraMode;
        _cameraMode = -1;
        foreach (var (group, alpha, blocks, interactable) in _hidden)
        {
            if (!group.IsAlive) continue;
            group.alpha = alpha;
            group.blocksRaycasts = blocks;
            group.interactable = interactable;
        }
        _hidden.Clear();
    }

    protected override void Update()
    {
        if (!playing || track == null) return;
        if (_truck is not { IsAlive: true })
        {
            Stop();
            return;
        }
        // Real time, whatever the drive's clock is doing behind the panels; a stalled frame skips rather than crawls.
        time += Math.Min(Time.timeScale > 0f ? Time.deltaTime / Time.timeScale : Time.unscaledDeltaTime, 0.25f);
        if (time >= track.Duration)
        {
            Stop();
            return;
        }
        Apply(time);
    }

    protected override void OnDestroy() => Stop();

    private void Apply(float t)
    {
        var (truck, trailer) = track!.At(t);
        Put(_truck, truck);
        if (trailer is { } pose) Put(_trailer, pose);
    }

    private static void Put(Transform? part, ParkingTrack.Pose pose)
    {
        if (part is not { IsAlive: true }) return;
        part.position = pose.Position;
        part.rotation = pose.Rotation;
    }

    // The heads-up panel and the drive's own screens would cover the view and take clicks meant for nothing.
    private void HideDriveUi()
    {
        _hidden.Clear();
        var groups = new List<CanvasGroup>();
        if (Shell.Panels.UIManager.instance.LivePanel<Shell.Levels.GamePanel>() is { } hud && hud.panelCanvasGroup is { } hudGroup) groups.Add(hudGroup);
        if (transform.parent is { } driveUi)
            groups.Add(driveUi.GetComponent<CanvasGroup>() ?? driveUi.sceneObject.AddComponent<CanvasGroup>());
        foreach (var g in groups)
        {
            _hidden.Add((g, g.alpha, g.blocksRaycasts, g.interactable));
            g.alpha = 0f;
            g.blocksRaycasts = false;
            g.interactable = false;
        }
    }
}
