using System.Numerics;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Runtime.UI;

/// <summary>
/// The root of a user-interface tree. Its rect covers the screen: the screen size in pixels divided
/// by the scale of a <see cref="CanvasScaler"/> beside it, followed at once when the window is resized.
/// Enabled canvases draw and take pointer events in <see cref="sortingOrder"/> (ties: the one enabled
/// first below). A canvas under another canvas is drawn as part of it; its sorting order is not used.
/// </summary>
public sealed class Canvas : Behaviour
{
    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>Higher draws on top and is hit first.</summary>
    public int sortingOrder { get; set; }

    internal long EnableSequence;

    public RectTransform rectTransform => RectTransform.GetOrAdd(sceneObject);

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            var (w, h) = ScreenSize();
            var scaler = GetComponent<CanvasScaler>();
            return scaler is { enabled: true } ? scaler.ComputeScale(w, h) : 1f;
        }
    }

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 size => RootRect().size;

    /// <summary>True when no ancestor has a canvas.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.sceneObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    public Vector2 ScreenToCanvasPoint(Vector2 screenPoint)
    {
        float s = scaleFactor;
        return new Vector2(screenPoint.X / s, (ScreenSize().h - screenPoint.Y) / s);
    }

    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint) => Vector2.Transform(canvasPoint, CanvasToScreen());

    /// <summary>The one conversion from canvas space (units, y up) to screen space (pixels from the top-left, y down).</summary>
    internal Matrix3x2 CanvasToScreen()
    {
        float s = scaleFactor;
        return new Matrix3x2(s, 0, 0, -s, 0, ScreenSize().h);
    }

    internal UiRect RootRect()
    {
        var (w, h) = ScreenSize();
        float s = scaleFactor;
        return rectTransform.DriveAsCanvasRoot(new Vector2(w / s, h / s));
    }

    internal GameHost? OwnHost => sceneObject.scene?.Host ?? GameHost.CurrentOrNull;

    private (float w, float h) ScreenSize()
    {
        var host = OwnHost;
        return host == null ? (1280f, 720f) : (Math.Max(1, host.ScreenWidth), Math.Max(1, host.ScreenHeight));
    }

    protected internal override void Awake() => _ = rectTransform;

    protected internal override void OnEnable()
    {
        if (OwnHost is { } host) UiContext.For(host).Register(this);
    }

    protected internal override void OnDisable()
    {
        if (OwnHost is { } host) UiContext.For(host).Unregister(this);
    }
}
