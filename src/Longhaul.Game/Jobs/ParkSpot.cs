using Longhaul.Game.Paths;
using Longhaul.Runtime.Mathematics;
using Longhaul.Runtime.Physics;

namespace Longhaul.Game.Jobs;

/// <summary>
/// The parking spot in the destination yard: while the trailer stands in it backed in (facing against the
/// spot), the bar shows how close it is; at <see cref="CompletePercent"/> the delivery completes.
/// </summary>
public sealed class ParkSpot : Behaviour
{

    /// <summary>Squared metres off the spot at which the accuracy reaches 0.</summary>
    public const float Spread = 170f;

    public const float CompletePercent = 95f;

    /// <summary>Within this many degrees of the spot's own heading the trailer faces the wrong way.</summary>
    public const float WrongWayDegrees = 120f;

    /// <summary>The trailer is in the spot.</summary>
    public bool entered;

    /// <summary>Parking accuracy, percent.</summary>
    public float perc;

    public Slider? slider;
    public JobFunctions? jf;

    protected override void Awake()
    {
        FindScreen();
        if (slider != null) slider.value = 0.1f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsTrailer(other)) return;
        entered = true;
        ShowBar(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsTrailer(other)) return;
        entered = false;
        ShowBar(false);
    }

    // The spot is built with the route, which can be before the screen exists.
    private void FindScreen()
    {
        if (slider is not { IsAlive: true }) slider = SceneObject.Find(DrivePaths.ParkingSlider, includeInactive: true)?.GetComponent<Slider>();
        if (jf is not { IsAlive: true }) jf = SceneObject.Find(DrivePaths.JobDone)?.GetComponent<JobFunctions>();
    }

    // The bar is up while the trailer is in the spot; it keeps its last value when hidden.
    private void ShowBar(bool on)
    {
        FindScreen();
        SceneObject.Find(DrivePaths.ParkingBar, includeInactive: true)?.SetActive(on);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!entered || !IsTrailer(other)) return;
        FindScreen();
        float delta = MathF.Abs(DeltaAngle(Euler.FromQuaternion(transform.rotation).Y, Euler.FromQuaternion(other.transform.rotation).Y));
        if (delta <= WrongWayDegrees) return;
        perc = Accuracy(System.Numerics.Vector3.DistanceSquared(other.transform.position, transform.position));
        if (slider != null) slider.value = perc / 100f;
        if (perc < CompletePercent) return;
        if (slider != null) slider.value = 1f;
        entered = false;
        ShowBar(false);
        jf?.AutoPark(false);
    }

    /// <summary>Accuracy in percent at <paramref name="squaredDistance"/> square metres off the spot (negative far off).</summary>
    public static float Accuracy(float squaredDistance) => 100f - squaredDistance / Spread * 100f;

    /// <summary>The shortest signed turn from <paramref name="from"/> to <paramref name="to"/>, degrees in (−180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d <= -180f) d += 360f;
        return d;
    }

    private static bool IsTrailer(Collider other) => other.transform.parent is { } parent && parent.sceneObject.tag == Tags.Trailer;
}
