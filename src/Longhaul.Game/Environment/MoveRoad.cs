using System.Collections;
using System.Runtime.CompilerServices;
using Longhaul.Game.Frontend;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Runtime;
using Longhaul.Runtime.Animation;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Routines;
using Longhaul.Runtime.World;

namespace Longhaul.Game.Environment;

/// <summary>
/// The welcome scene's endless drive: road pieces, mountains and trees scroll back past the parked rig, each set looping
/// seamlessly, and now and then a traffic vehicle overtakes in the next lane. With the development keys on, L adds
/// money and levels.
/// </summary>
public sealed class MoveRoad : Behaviour
{
    /// <summary>A road piece at or behind <see cref="RoadBack"/> goes on ahead by the loop's length, to <see cref="RoadFront"/> from exactly there.</summary>
    public const float RoadBack = -166f, RoadFront = 83f;
    public const float MountainBack = -1800f, MountainFront = 600f;
    public const float TreeBack = -380f, TreeFront = 380f;
    /// <summary>Where an overtaking vehicle starts, under the "Traffic" child, and the line past which it is put back.</summary>
    public static readonly Vector3 TrafficStart = new(-4f, -1.94f, -60f);
    public const float TrafficEnd = 20f, TrafficSpeed = 15f;
    /// <summary>Overtaking vehicles started per second while none is driving: one in a thousand steps at 60 steps a second.</summary>
    public const float TrafficRate = 60f / 1000f;
    public const float DevMoney = 500000f;
    public const int DevLevels = 10;

    public float roadSpeed = 1f, mountainSpeed = 1f, treeSpeed = 1f;
    public List<Transform> roads = new(), mountains = new(), trees = new();
    /// <summary>The traffic models to copy.</summary>
    public List<SceneObject> traffic = new();
    public readonly List<SceneObject> trafficSpawned = new();
    public SceneObject? selectedTraffic;
    public bool isTrafficRunning;
    /// <summary>The step wait: short enough for one step a frame.</summary>
    public float w = 0.005f;

    private static readonly ConditionalWeakTable<GameHost, StrongBox<bool>> DevSwitch = new();

    /// <summary>Turns the development keys on or off for <paramref name="host"/>; they are off unless asked for.</summary>
    public static void SetDevKeys(GameHost host, bool on) => DevSwitch.AddOrUpdate(host, new StrongBox<bool>(on));

    public static bool DevKeys(GameHost host) => DevSwitch.TryGetValue(host, out var on) && on.Value;

    protected override void Start()
    {
        var holder = transform.Find(WelcomePaths.TrafficName) ?? new SceneObject(WelcomePaths.TrafficName, transform).transform;
        // Copied while switched off, so no copy drives or joins the physics even for a frame.
        holder.sceneObject.SetActive(false);
        var spin = SceneObject.Find(WelcomePaths.RenderCam)?.GetComponent<WelcomeInit>()?.spin;
        foreach (var model in traffic)
        {
            if (model == null) continue;
            var copy = SceneObject.Instantiate(model, holder);
            copy.SetActive(false);
            copy.transform.localPosition = TrafficStart;
            // Only a moving picture: nothing of it drives, steers or collides.
            Behaviour?[] parts = [copy.GetComponent<TrafficCar>(), copy.GetComponent<Rigidbody>(), .. copy.GetComponentsInChildren<Collider>(true),
                .. copy.GetComponentsInChildren<Rigidbody>(true)];
            foreach (var part in parts)
            {
                if (part == null) continue;
                part.enabled = false;
                Destroy(part);
            }
            if (spin != null && copy.transform.Find(WelcomePaths.TrafficWheelsName) is { } wheels)
                foreach (var wheel in wheels.GetChildren())
                    if (wheel.name is "FL" or "RL") wheel.sceneObject.AddComponent<Animator>().Play(spin);
            trafficSpawned.Add(copy);
        }
        holder.sceneObject.SetActive(true);
        StartCoroutine(Scroll());
    }

    protected override void Update()
    {
        if (!DevKeys(Host) || WelcomeInit.IsTyping(Host) || !Host.Input.GetKeyDown(Key.L)) return;
        Log.Info("加钱");
        Prefs.Money += DevMoney;
        Prefs.Level += DevLevels;
    }

    private IEnumerator Scroll()
    {
        while (true)
        {
            Step(Time.deltaTime);
            yield return Wait.Seconds(w);
        }
    }

    /// <summary>One step of the drive over <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        foreach (var piece in roads) Scroll(piece, RoadBack, RoadFront, roadSpeed * dt);
        foreach (var piece in mountains) Scroll(piece, MountainBack, MountainFront, mountainSpeed * dt);
        foreach (var piece in trees) Scroll(piece, TreeBack, TreeFront, treeSpeed * dt);

        if (isTrafficRunning && selectedTraffic != null)
        {
            var t = selectedTraffic.transform;
            if (t.localPosition.Z >= TrafficEnd)
            {
                t.localPosition = TrafficStart;
                isTrafficRunning = false;
                selectedTraffic.SetActive(false);
            }
            else t.localPosition += new Vector3(0f, 0f, TrafficSpeed * dt);
        }
        else if (trafficSpawned.Count > 0 && dt > 0f && GameRandom.value < 1f - MathF.Exp(-TrafficRate * dt))
        {
            selectedTraffic = trafficSpawned[GameRandom.Range(0, trafficSpawned.Count)];
            selectedTraffic.SetActive(true);
            isTrafficRunning = true;
        }
    }

    // The jump keeps what the step overshot, and each piece's place is kept in double precision beside its transform, so
    // pieces laid end to end stay end to end however the frames fall and however long the road runs. A place set from
    // outside (a transform moved by hand) is taken as it is.
    private void Scroll(Transform piece, float back, float front, float distance)
    {
        if (piece == null) return;
        double z = _places.TryGetValue(piece, out var kept) && (float)kept == piece.localPosition.Z ? kept : piece.localPosition.Z;
        if (z <= back) z += front - back;
        z -= distance;
        _places[piece] = z;
        piece.localPosition = new Vector3(0f, 0f, (float)z);
    }

    private readonly Dictionary<Transform, double> _places = new();
}
