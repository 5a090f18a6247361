using Longhaul.Content.World;
using Longhaul.Game.Environment;
using Longhaul.Game.Paths;
using Longhaul.Runtime.Animation;
using Longhaul.Runtime.Physics;

namespace Longhaul.Content.Vehicles;

/// <summary>What a truck carries for the weather and the ground: the wipers' strokes and the trigger that lays the detailed ground near it.</summary>
internal static class WeatherFittings
{
    /// <summary>Degrees an arm sweeps up the glass.</summary>
    public const float Sweep = 100f;

    /// <summary>How far round the truck the ground is detailed, metres.</summary>
    public static readonly Vector3 SplatReach = new(50f, 12f, 50f);

    public static void Fit(SceneObject root)
    {
        foreach (var path in (ReadOnlySpan<string>)[TruckPaths.WiperArm, TruckPaths.WiperArm2])
            if (root.transform.Find(path) is { } arm) Strokes(arm.sceneObject);

        // After the truck's layers are set: the trigger is on the ground layer, where only the patches meet it.
        var sensor = new SceneObject(TruckPaths.SplatSensor, root.transform) { layer = WorldLayers.Ground };
        var box = sensor.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = SplatReach;
        box.center = new Vector3(0, 1f, 0);
        sensor.AddComponent<CheckSplat>().grass = SplatMaterials.Grass;
    }

    /// <summary>Up the glass and back, then a moment at rest, in which the stroke ends and a switched-off arm hides.</summary>
    private static void Strokes(SceneObject arm)
    {
        var rest = arm.transform.localEulerAngles;
        var up = rest + new Vector3(0, 0, Sweep);
        float length = WeatherSounds.StrokeSeconds;
        var clip = new AnimationClip { name = "Wipe", length = length, loop = true }
            .Curve("", AnimatedProperty.LocalEulerAngles,
                new Keyframe(0f, rest), new Keyframe(length * 0.45f, up), new Keyframe(length * 0.9f, rest), new Keyframe(length, rest))
            .Event(0f, WiperAnim.StartFrameEvent)
            .Event(length * 0.95f, WiperAnim.EndFrameEvent);
        arm.AddComponent<Animator>().clip = clip;
        arm.AddComponent<WiperAnim>();
    }
}
