using Longhaul.Runtime.Physics;

namespace Longhaul.Game.Environment;

/// <summary>
/// The trigger carried with the truck: ground patches it passes over get their detailed materials, and fall
/// back to the plain grass once it has left them, so only the ground near the truck pays for the detail.
/// </summary>
public sealed class CheckSplat : Behaviour
{
    /// <summary>The layer of the patches it looks at.</summary>
    public const int GroundLayer = 10;

    /// <summary>The plain material of a patch far from the truck.</summary>
    public Material? grass;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Patch(other) is not ({ } renderer, { } splat) || splat.materials.Count == 0) return;
        renderer.material = splat.materials[0];
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Patch(other) is not ({ } renderer, _) || grass == null) return;
        renderer.material = grass;
    }

    private static (MeshRenderer?, SplatChange?) Patch(Collider other)
    {
        var o = other.sceneObject;
        if (o.layer != GroundLayer || o.GetComponent<SplatChange>() is not { } splat) return (null, null);
        return (o.GetComponent<MeshRenderer>(), splat);
    }
}
