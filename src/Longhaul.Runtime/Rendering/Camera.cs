using System.Numerics;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Rendering;

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

/// <summary>
/// Looks along its object's forward (+Z) and draws the layers of <see cref="cullingMask"/>, into the
/// window or into <see cref="targetTexture"/>. Texture cameras draw before window cameras; within each
/// group lower <see cref="depth"/> draws first.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    public bool orthographic { get; set; }

    /// <summary>Half the view's height in scene units, for orthographic cameras.</summary>
    public float orthographicSize { get; set; } = 5f;

    public int cullingMask { get; set; } = -1;
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public RenderTexture? targetTexture { get; set; }
    public float depth { get; set; }

    /// <summary>Whether this camera draws sun shadows (mirrors and maps turn them off to stay cheap).</summary>
    public bool renderShadows { get; set; } = true;

    /// <summary>Draws every object with this shading instead of its material's (cheap views such as maps); null keeps each material's.</summary>
    public ShadingModel? replacementShading { get; set; }

    /// <summary>
    /// Raised by the renderer just before and just after it draws this camera, so a view can change the scene's
    /// lighting for itself alone. Nothing raises them where nothing is drawn (headless hosts).
    /// </summary>
    public event Action<Camera>? onPreRender, onPostRender;

    /// <summary>Called by the renderer right before it draws this camera.</summary>
    public void NotifyPreRender() => onPreRender?.Invoke(this);

    /// <summary>Called by the renderer right after it has drawn this camera.</summary>
    public void NotifyPostRender() => onPostRender?.Invoke(this);

    /// <summary>The first enabled camera tagged "MainCamera" of the current host, or null.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in GameHost.Current.Rendering.Cameras)
                if (c.CompareTag("MainCamera") && c.isActiveAndEnabled) return c;
            return null;
        }
    }

    /// <summary>Width over height of what it draws into.</summary>
    public float aspect
    {
        get
        {
            if (targetTexture != null) return (float)targetTexture.width / targetTexture.height;
            var host = Host;
            return host.ScreenHeight == 0 ? 16f / 9f : (float)host.ScreenWidth / host.ScreenHeight;
        }
    }

    public int pixelWidth => targetTexture?.width ?? Host.ScreenWidth;
    public int pixelHeight => targetTexture?.height ?? Host.ScreenHeight;

    /// <summary>Draws once more this frame, even while disabled (cameras driven by their own timer).</summary>
    public void Render()
    {
        if (sceneObject.activeInHierarchy) sceneObject.scene?.Host?.Rendering.RequestRender(this);
    }

    /// <summary>
    /// Draws the six views around the camera's position into <paramref name="target"/> at the end of this
    /// frame (reflections). False when the camera is not in a running scene.
    /// </summary>
    public bool RenderToCubemap(Cubemap target)
    {
        var host = sceneObject.scene?.Host;
        if (host == null || !sceneObject.activeInHierarchy) return false;
        host.Rendering.RequestCubemap(this, target);
        return true;
    }

    /// <summary>World to view space: +X right, +Y up, looking down −Z (the usual GL convention).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position), out var inv);
            return inv * Matrix4x4.CreateScale(1, 1, -1);
        }
    }

    /// <summary>View to clip space (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 projectionMatrix =>
        orthographic
            ? Matrix4x4.CreateOrthographic(2 * orthographicSize * aspect, 2 * orthographicSize, nearClipPlane, farClipPlane)
            : Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * MathF.PI / 180f, aspect, nearClipPlane, farClipPlane);

    /// <summary>Pixels from the top-left of the target, and distance in front of the camera as z (negative behind it).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, worldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1), projectionMatrix);
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(float.NaN, float.NaN, -view.Z);
        float x = (clip.X / clip.W * 0.5f + 0.5f) * pixelWidth;
        float y = (1 - (clip.Y / clip.W * 0.5f + 0.5f)) * pixelHeight;
        return new Vector3(x, y, -view.Z);
    }

    /// <summary>The ray from the camera through a pixel (top-left origin): origin and unit direction in world space.</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 pixel)
    {
        float nx = pixel.X / pixelWidth * 2 - 1;
        float ny = 1 - pixel.Y / pixelHeight * 2;
        if (orthographic)
        {
            var o = transform.position + transform.right * (nx * orthographicSize * aspect) + transform.up * (ny * orthographicSize);
            return (o, transform.forward);
        }
        float t = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var dir = transform.forward + transform.right * (nx * t * aspect) + transform.up * (ny * t);
        return (transform.position, Vector3.Normalize(dir));
    }

    protected internal override void OnEnable() => sceneObject.scene?.Host?.Rendering.Add(this);
    protected internal override void OnDisable() => sceneObject.scene?.Host?.Rendering.Remove(this);
}
