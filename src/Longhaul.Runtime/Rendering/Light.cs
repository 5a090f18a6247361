using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Rendering;

public enum LightType { Directional, Spot, Point }

public enum LightShadows { None, Hard }

/// <summary>
/// A light: the sun (directional, along the object's forward), or a spot or point light such as a
/// headlight beam. Only the brightest directional light casts shadows.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType type { get; set; } = LightType.Directional;
    public Color color { get; set; } = Color.White;
    public float intensity { get; set; } = 1f;

    /// <summary>Reach of spot and point lights, in scene units.</summary>
    public float range { get; set; } = 10f;

    /// <summary>Full cone angle of a spot light, in degrees.</summary>
    public float spotAngle { get; set; } = 30f;

    public LightShadows shadows { get; set; } = LightShadows.None;
    public int cullingMask { get; set; } = -1;

    protected internal override void OnEnable() => sceneObject.scene?.Host?.Rendering.Add(this);
    protected internal override void OnDisable() => sceneObject.scene?.Host?.Rendering.Remove(this);
}
