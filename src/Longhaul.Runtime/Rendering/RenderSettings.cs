using System.Numerics;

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

    /// <summary>
    /// Unit direction toward the sun for the sky's disc and glow; when null the sky takes it from the
    /// sun light, if any.
    /// </summary>
    public Vector3? sunDirection { get; set; }

    /// <summary>Colour of the sun's disc and of the glow around it; black hides both.</summary>
    public Color sunDiscColor { get; set; } = new(1f, 0.95f, 0.85f);

    /// <summary>Unit direction toward the moon; the moon shows while <see cref="moonBrightness"/> is above 0.</summary>
    public Vector3 moonDirection { get; set; } = Vector3.UnitY;
    public float moonBrightness { get; set; }

    /// <summary>How strongly stars show, 0 (none) to 1 (a clear night).</summary>
    public float starBrightness { get; set; }

    /// <summary>Share of the sky the cloud layer covers, 0 to 1.</summary>
    public float cloudCoverage { get; set; }

    /// <summary>Cloud edges from soft (0) to crisp (1).</summary>
    public float cloudSharpness { get; set; }

    /// <summary>Colour of the clouds' lit side.</summary>
    public Color cloudColor { get; set; } = new(0.95f, 0.95f, 0.97f);

    /// <summary>How far the cloud pattern has drifted, in units of its tile.</summary>
    public Vector2 cloudOffset { get; set; }
}
