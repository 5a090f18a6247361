using Longhaul.Runtime.Rendering;

namespace Longhaul.Runtime.Physics;

/// <summary>A static triangle mesh (roads, terrain); never on a moving body.</summary>
public sealed class MeshCollider : Collider
{
    public Mesh? sharedMesh { get; set; }
}
