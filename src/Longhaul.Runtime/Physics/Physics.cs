using System.Numerics;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Physics.Internal;

namespace Longhaul.Runtime.Physics;

/// <summary>Whether a query reports triggers.</summary>
public enum QueryTriggerInteraction { UseGlobal, Ignore, Collide }

/// <summary>Queries on the current host's physics world, and its global settings.</summary>
public static class Physics
{
    public const int DefaultRaycastLayers = ~(1 << 2);
    public const int AllLayers = -1;

    private static PhysicsWorld World => PhysicsWorld.Of(GameHost.Current);

    public static Vector3 gravity { get => World.Gravity; set => World.Gravity = value; }

    /// <summary>Whether queries report triggers unless told otherwise; off, so trigger zones never block a ray.</summary>
    public static bool queriesHitTriggers { get => World.QueriesHitTriggers; set => World.QueriesHitTriggers = value; }

    /// <summary>The nearest non-trigger hit along the ray on the layers of <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) =>
        Raycast(origin, direction, out hit, maxDistance, layerMask, QueryTriggerInteraction.UseGlobal);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers)
    {
        var world = World;
        return world.Raycast(origin, direction, maxDistance, layerMask, HitsTriggers(world, triggers), out hit);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Colliders (triggers included) whose shapes overlap the sphere, in the order they were enabled.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers) =>
        OverlapSphere(position, radius, layerMask, QueryTriggerInteraction.Collide);

    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        var world = World;
        return world.OverlapSphere(position, radius, layerMask, HitsTriggers(world, triggers));
    }

    /// <summary>
    /// Whether bodies on the two layers collide (and set off each other's triggers). Set it while the scene loads:
    /// a change re-sorts every shape pair at the next step.
    /// </summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.SetLayerCollision(layer1, layer2, !ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !World.LayersCollide(layer1, layer2);

    private static bool HitsTriggers(PhysicsWorld world, QueryTriggerInteraction t) =>
        t == QueryTriggerInteraction.Collide || (t == QueryTriggerInteraction.UseGlobal && world.QueriesHitTriggers);
}
