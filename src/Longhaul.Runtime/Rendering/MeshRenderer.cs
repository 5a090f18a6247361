using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Rendering;

public enum ShadowCasting { Off, On }

/// <summary>Draws a mesh with a material at its object's transform, for the cameras whose culling mask has the object's layer.</summary>
public sealed class MeshRenderer : Behaviour
{
    internal int WorldSlot = -1;

    public Mesh? mesh { get; set; }

    /// <summary>The material; clones share it (set a new one to change a single renderer).</summary>
    public Material? material { get; set; }

    public ShadowCasting shadowCastingMode { get; set; } = ShadowCasting.On;
    public bool receiveShadows { get; set; } = true;

    /// <summary>Not drawn beyond this distance from the camera (0 = no limit); cheap culling for props.</summary>
    public float cullDistance { get; set; }

    /// <summary>A cheaper stand-in drawn instead of <see cref="mesh"/> beyond <see cref="lodDistance"/> (null or 0 = none).</summary>
    public Mesh? lodMesh { get; set; }

    public float lodDistance { get; set; }

    /// <summary>The mesh to draw when the object's centre is <paramref name="distance"/> from the camera.</summary>
    public Mesh? MeshAt(float distance) => lodMesh != null && lodDistance > 0 && distance > lodDistance ? lodMesh : mesh;

    public bool isVisible => enabled && sceneObject.activeInHierarchy && mesh != null && material != null;

    protected internal override void OnCloned(Component original, CloneMap map) => WorldSlot = -1;

    protected internal override void OnEnable() => sceneObject.scene?.Host?.Rendering.Add(this);
    protected internal override void OnDisable() => sceneObject.scene?.Host?.Rendering.Remove(this);

    /// <summary>Gives this renderer its own copy of the material, so changes stay local.</summary>
    public Material InstanceMaterial()
    {
        material = material == null ? new Material() : new Material(material);
        return material;
    }
}
