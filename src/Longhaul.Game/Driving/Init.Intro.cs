using System.Collections;
using System.Runtime.CompilerServices;
using Longhaul.Game.Cab;
using Longhaul.Game.Paths;
using Longhaul.Runtime;
using Longhaul.Runtime.Mathematics;
using Longhaul.Runtime.Routines;
using Longhaul.Runtime.Vehicles;
using Time = Longhaul.Runtime.Time;

namespace Longhaul.Game.Driving;

// The engine-start intro: the camera looks at the parked truck from outside with the dashboard put away,
// the start button waits; pressing it brings the dashboard back piece by piece, shakes the cab as the
// engine catches, then flies the camera to the driving position and hands it to the camera switcher.
public partial class Init
{
    public const float ShakeSeconds = 1f, ShakeMagnitude = 0.26f;
    /// <summary>The flight target in the intro frame: sideways one of these, up within the height range, always this far back.</summary>
    public static readonly int[] FlightSideways = [3, 4, 5, -6, -5, -4];
    public const float FlightLowest = -0.4f, FlightHighest = 1f, FlightDepth = -4.5f;
    /// <summary>Where the camera settles: behind and above the truck, in the camera's own turn.</summary>
    public static readonly Vector3 DrivingOffset = new(0f, 1.2f, -10f);
    public const float DrivingPitch = 15f, DrivingFieldOfView = 60f;
    /// <summary>The settling hands over at the latest after this long, whatever the truck does meanwhile.</summary>
    public const float SettleLimitSeconds = 5f;

    private static readonly Vector3 IntroStart = new(1f, 3f, -13f);
    private const float IntroFieldOfView = 20f, GlideFieldOfView = 100f;
    private static readonly ConditionalWeakTable<GameHost, StrongBox<bool>> IntroChoice = new();

    // The entrance table: each element with the delay after the press at which it comes back.
    private static readonly (string Path, float Delay)[] Entrances =
    [
        (DrivePaths.DashCluster, 1f),
        (DrivePaths.DashNavTrack, 1f),
        (DrivePaths.DashJobLine, 1.3f),
        (DrivePaths.DashCameraButton, 1.6f),
        (DrivePaths.DashHeadlightsButton, 1.6f),
        (DrivePaths.DashTowButton, 1.6f),
        (DrivePaths.DashFuelDial, 1.6f),
        (DrivePaths.DashDamageDial, 1.6f),
        (DrivePaths.LeftIndicatorStalk, 1.6f),
        (DrivePaths.RightIndicatorStalk, 1.6f),
        (DrivePaths.IntroNavMask, 1.6f),
        (DrivePaths.IntroPauseButton, 1.6f),
        (DrivePaths.OtherButtons, 1.6f),
        (DrivePaths.Controls, 2.3f),
    ];
    private const float RouteBarDelay = 1.6f;

    private bool _introPrepared, _introStarted;
    private float _settleSeconds;
    // The cab's rotation before the first of overlapping shakes; every shake ends there.
    private Quaternion _cabRest;
    private int _shakes;

    /// <summary>
    /// Whether a level drive on <paramref name="host"/> opens with the intro: in a window, where a player is
    /// there to press the button, it does; a headless host (tests, benchmarks, command-line runs) starts the
    /// engine at once unless told otherwise.
    /// </summary>
    public static bool PlaysIntro(GameHost host) =>
        IntroChoice.TryGetValue(host, out var choice) ? choice.Value : host is not HeadlessGameHost;

    /// <summary>Makes the level drives of <paramref name="host"/> play the intro or skip it.</summary>
    public static void SetPlaysIntro(GameHost host, bool play) => IntroChoice.AddOrUpdate(host, new StrongBox<bool>(play));

    /// <summary>The intro is prepared and its button not yet pressed.</summary>
    public bool introPending => startAnimate && _introPrepared && !_introStarted;

    /// <summary>Prepares the intro: the button shown, the camera outside looking at the cab, the dashboard put away.</summary>
    public void SetStartAnim()
    {
        // The start-up prepares twice; once the button is pressed the intro is under way and stays so.
        if (_introStarted) return;
        _introPrepared = true;
        StartButton()?.SetActive(true);
        if (truck == null) return;

        var frame = IntroFrame();
        var at = truck.transform.position;
        transform.position = at + Vector3.Transform(IntroStart, frame);
        int dx = GameRandom.value <= 0.5f ? GameRandom.Range(3, 6) : GameRandom.Range(-6, -3);
        float dy = GameRandom.Range(FlightLowest, FlightHighest);
        animateTo = at + Vector3.Transform(new Vector3(dx, dy, FlightDepth), frame);
        if (GetComponent<Camera>() is { } cam) cam.fieldOfView = IntroFieldOfView;
        if (Cab() is { } cab) transform.LookAt(cab.position);

        foreach (var (path, away) in SlidAway())
            if (SceneObject.Find(path, includeInactive: true) is { } panel)
                IntroEntrance.Of(panel).MoveAway(away(panel));
        foreach (var (path, _) in Entrances)
            if (!IsSlid(path) && SceneObject.Find(path, includeInactive: true) is { } item)
                IntroEntrance.Of(item).ShrinkAway();
        if (NavPercImage != null) IntroEntrance.Of(NavPercImage.sceneObject).ShrinkAway();
    }

    /// <summary>
    /// The intro's second half, once the button has started the engine: the dashboard comes back and the cab
    /// shakes. Only while the intro waits for its button: a second press, or a drive without the intro, does nothing.
    /// </summary>
    public void StartEngine()
    {
        if (!introPending) return;
        _introStarted = true;
        StartButton()?.SetActive(false);
        foreach (var (path, delay) in Entrances)
            if (SceneObject.Find(path, includeInactive: true) is { } item) StartCoroutine(StartAnim(delay, item));
        if (NavPercImage != null) StartCoroutine(StartAnim(RouteBarDelay, NavPercImage.sceneObject));
        StartCoroutine(ShakeMotor());
    }

    /// <summary>Waits <paramref name="wait"/> seconds, then plays <paramref name="item"/>'s entrance.</summary>
    public IEnumerator StartAnim(float wait, SceneObject item)
    {
        yield return Wait.Seconds(wait);
        IntroEntrance.Of(item).Play();
    }

    /// <summary>The engine catching: the cab jitters for a second, fading over the last quarter, and ends where it rested.</summary>
    public IEnumerator ShakeMotor()
    {
        var cab = Cab();
        if (cab == null)
        {
            isEngineStarted = true;
            yield break;
        }
        // A shake started while another runs would otherwise take a jittered rotation for the rest.
        if (_shakes++ == 0) _cabRest = cab.localRotation;
        float elapsed = 0f;
        while (elapsed < ShakeSeconds)
        {
            elapsed += Time.deltaTime;
            float k = 1f - Math.Clamp(elapsed * 4f - 3f, 0f, 1f);
            var e = cab.localEulerAngles;
            cab.localEulerAngles = new Vector3(
                e.X + (2f * GameRandom.value - 1f) * k * ShakeMagnitude,
                e.Y + (2f * GameRandom.value - 1f) * k * ShakeMagnitude,
                e.Z);
            yield return null;
        }
        _shakes--;
        cab.localRotation = _cabRest;
        isEngineStarted = true;
    }

    // Each frame of the main loop while the intro plays, after the start-up gate.
    private void UpdateIntro()
    {
        if (!_introPrepared || isCamActivated || truck == null) return;
        var cam = GetComponent<Camera>();
        float dt = Time.deltaTime;
        if (!isEngineStarted)
        {
            transform.position = Vector3.Lerp(transform.position, animateTo, Clamp01(dt * 0.5f));
            if (Cab() is { } cab) transform.LookAt(cab.position);
            if (cam != null) cam.fieldOfView = Lerp(cam.fieldOfView, GlideFieldOfView, Clamp01(dt));
            return;
        }

        var at = truck.transform.position;
        transform.localRotation = Quaternion.Slerp(transform.localRotation, Euler.ToQuaternion(DrivingPitch, TruckYaw(), 0f), Clamp01(dt * 4f));
        t = Lerp(t, 50f, Clamp01(dt / 100f));
        var target = at + Vector3.Transform(DrivingOffset, transform.rotation);
        transform.position = SlerpAbout(at, transform.position, target, Clamp01(dt * t));
        float fov = cam?.fieldOfView ?? DrivingFieldOfView;
        fov = Lerp(fov, DrivingFieldOfView, Clamp01(dt * 1.8f));
        if (cam != null) cam.fieldOfView = fov;

        // Arrived once both the view and the place have settled. The lens may come from either side of the
        // driving view (a press early in the glide leaves it narrow), and a truck rolling meanwhile keeps the
        // place from settling: the time limit hands over all the same.
        _settleSeconds += dt;
        bool settled = MathF.Abs(fov - DrivingFieldOfView) < 0.1f && Vector3.Distance(transform.position, target) < 0.3f;
        if (!settled && _settleSeconds < SettleLimitSeconds) return;
        if (cam != null) cam.fieldOfView = DrivingFieldOfView;
        if (vcc != null) vcc.enabled = true;
        isCamActivated = true;
        ShowWarningOnce();
    }

    private void ShowWarningOnce()
    {
        var store = Host.Store;
        if (store.GetInt("IeWrn", 0) != 0) return;
        SceneObject.Find(DrivePaths.UI, includeInactive: true)?.transform.Find("Warn")?.sceneObject.SetActive(true);
        store.SetInt("IeWrn", 1);
    }

    // The panels slid off screen, each to its place away: the controls and the job line whole, the route
    // track and the cluster straight down.
    private static IEnumerable<(string Path, Func<SceneObject, Vector2> Away)> SlidAway() =>
    [
        (DrivePaths.Controls, _ => new Vector2(0f, -450f)),
        (DrivePaths.DashJobLine, _ => new Vector2(0f, -350f)),
        (DrivePaths.DashNavTrack, p => new Vector2(AnchoredX(p), -350f)),
        (DrivePaths.DashCluster, p => new Vector2(AnchoredX(p), -350f)),
    ];

    private static bool IsSlid(string path) =>
        path is DrivePaths.Controls or DrivePaths.DashJobLine or DrivePaths.DashNavTrack or DrivePaths.DashCluster;

    private static float AnchoredX(SceneObject panel) => panel.GetComponent<RectTransform>()?.anchoredPosition.X ?? 0f;

    private static SceneObject? StartButton() =>
        SceneObject.Find(DrivePaths.UI, includeInactive: true)?.transform.Find(DrivePaths.StartEngineName)?.sceneObject;

    private Transform? Cab() => truck?.transform.Find(TruckPaths.Head);

    private float TruckYaw() => truck == null ? 0f : Euler.FromQuaternion(truck.transform.rotation).Y;

    /// <summary>The intro's frame: turned to look back along the truck, tipped 10° down.</summary>
    private Quaternion IntroFrame() => Euler.ToQuaternion(10f, TruckYaw() - 180f, 0f);

    // Round the truck rather than the world's origin: the camera swings about what it looks at.
    private static Vector3 SlerpAbout(Vector3 centre, Vector3 from, Vector3 to, float f)
    {
        Vector3 a = from - centre, b = to - centre;
        float la = a.Length(), lb = b.Length();
        if (la < 1e-4f || lb < 1e-4f) return Vector3.Lerp(from, to, f);
        var turn = Quaternion.Slerp(Quaternion.Identity, FromTo(a / la, b / lb), f);
        return centre + Vector3.Transform(a / la, turn) * Lerp(la, lb, f);
    }

    private static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        float d = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        if (d > 0.99999f) return Quaternion.Identity;
        var axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() < 1e-10f)
        {
            // Opposite: any axis square to a will do.
            axis = Vector3.Cross(a, MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(d));
    }

    private static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);

    private static float Lerp(float a, float b, float f) => a + (b - a) * f;
}
