using Longhaul.Game.Paths;
using Longhaul.Runtime.Physics;

namespace Longhaul.Game.Environment;

/// <summary>A tunnel's zone: no rain falls inside. The rain effect is switched off as the truck drives in and on once it has left.</summary>
public sealed class TunnelEnterExit : Behaviour
{
    // The truck is several colliders; it is out when the last of them is.
    private readonly HashSet<Collider> _inside = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.sceneObject.tag != Tags.Player || !_inside.Add(other) || _inside.Count > 1) return;
        Rain(false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!_inside.Remove(other) || _inside.Count > 0) return;
        Rain(true);
    }

    private static void Rain(bool on)
    {
        if (SceneObject.Find(DrivePaths.WorldRain, includeInactive: true) is not { } rain) return;
        foreach (var effect in rain.GetComponents<Behaviour>()) effect.enabled = on;
    }
}
