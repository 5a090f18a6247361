using System.Numerics;

namespace Longhaul.Runtime.Physics;

/// <summary>Queries on the current host's physics world, and its global settings.</summary>
public static class Physics
{
    public const int DefaultRaycastLayers = ~(1 << 2);

    public static Vector3 gravity { get => throw new NotImplementedException(); set => throw new NotImplementedException(); }

    /// <summary>The nearest non-trigger hit along the ray on the layers of <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) => throw new NotImplementedException();

    /// <summary>Colliders (triggers included) whose shapes overlap the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = -1) => throw new NotImplementedException();

    /// <summary>Whether bodies on the two layers collide.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => throw new NotImplementedException();
}
