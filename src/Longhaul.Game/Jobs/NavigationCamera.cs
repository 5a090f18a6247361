using System.Collections;
using Longhaul.Runtime;
using Longhaul.Runtime.Mathematics;
using Longhaul.Runtime.Routines;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Game.Jobs;

/// <summary>
/// The dashboard's driving map: a camera high above and behind the truck that turns with it, smoothed, and draws
/// only from its own loop, about 11.5 times a second of game time (never while the game stands still), so the route
/// on the road shows without the cost of a second view every frame. The camera itself stays disabled.
/// </summary>
public sealed class NavigationCamera : Behaviour
{
    /// <summary>When set, the camera draws every object with this shading instead of its material's.</summary>
    public ShadingModel? navShader;
    public Camera? cam;
    /// <summary>The truck: the object carrying the <see cref="VehicleController"/>.</summary>
    public Transform? target;
    public float currentRotationAngle;
    public float distance = 80f;
    public float height = 70f;

    /// <summary>Game seconds between two renders of the map.</summary>
    public const float ShortWait = 0.0866667f;
    /// <summary>How fast the map turns after the truck, per second of frame time.</summary>
    public const float TurnRate = 15f;

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        if (cam != null && navShader != null) cam.replacementShading = navShader;
        FindTarget();
        StartCoroutine(RenderLoop());
    }

    private IEnumerator RenderLoop()
    {
        // On a clock of its own rather than a fresh wait after each render, which frames would round up to 10 a second.
        float next = Time.time;
        while (true)
        {
            next = Math.Max(next + ShortWait, Time.time - ShortWait);
            yield return Wait.Until(() => Time.time >= next);
            if (cam == null || FindTarget() is not { } truck) continue;
            float yaw = Euler.FromQuaternion(transform.rotation).Y;
            float truckYaw = Euler.FromQuaternion(truck.rotation).Y;
            currentRotationAngle = LerpAngle(yaw, truckYaw, Time.deltaTime * TurnRate);
            var back = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(0f, currentRotationAngle, 0f)) * distance;
            transform.position = truck.position + new Vector3(0f, height, 0f) - back;
            transform.LookAt(truck.position);
            cam.Render();
        }
    }

    // The truck is spawned by the scene's controller and may be replaced (a new model from the dealership).
    private Transform? FindTarget()
    {
        if (target is not { sceneObject.IsAlive: true })
            target = FindObjectOfType<VehicleController>()?.transform;
        return target;
    }

    /// <summary>From <paramref name="from"/> towards <paramref name="to"/> by the share <paramref name="t"/>, turning the shorter way.</summary>
    private static float LerpAngle(float from, float to, float t)
    {
        float delta = (to - from) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        return from + delta * Math.Clamp(t, 0f, 1f);
    }
}
