namespace Longhaul.Runtime.Rendering;

public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>Scene-wide lighting and fog of one host.</summary>
public sealed class RenderSettings
{
    public Color ambientLight { get; set; } = new(0.35f, 0.37f, 0.42f);
    public bool fog { get; set; }
    public FogMode fogMode { get; set; } = FogMode.Linear;
    public Color fogColor { get; set; } = new(0.7f, 0.75f, 0.8f);
    public float fogDensity { get; set; } = 0.01f;
    public float fogStartDistance { get; set; } = 50f;
    public float fogEndDistance { get; set; } = 600f;

    /// <summary>Distance from the camera that sun shadows cover.</summary>
    public float shadowDistance { get; set; } = 60f;

    /// <summary>Side of the square shadow map in pixels.</summary>
    public int shadowResolution { get; set; } = 1024;

    /// <summary>Drawn behind everything by cameras that clear to the sky.</summary>
    public Color skyTopColor { get; set; } = new(0.36f, 0.56f, 0.86f);
    public Color skyHorizonColor { get; set; } = new(0.78f, 0.86f, 0.93f);

    /// <summary>The environment reflective materials mirror (a cubemap a camera rendered); none when null.</summary>
    public Cubemap? reflection { get; set; }

    /// <summary>Scales every reflection, 0 to 1 (dimmed at night).</summary>
    public float reflectionIntensity { get; set; } = 1f;
}
