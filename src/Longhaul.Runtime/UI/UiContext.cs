using System.Numerics;
using System.Runtime.CompilerServices;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.UI;

/// <summary>
/// The user interface of one game host: its enabled canvases, its <see cref="EventSystem"/>, the font
/// metrics text is laid out with, hit testing and the draw list. Made on first use (the first canvas
/// that is enabled makes it); from then on the event system runs every frame in
/// <see cref="FramePhase.AfterLateUpdate"/>.
/// </summary>
public sealed class UiContext
{
    private static readonly ConditionalWeakTable<GameHost, UiContext> Contexts = new();

    private readonly List<Canvas> _canvases = new();
    private readonly List<UiNode> _nodes = new();
    private readonly UiDrawList _drawList = new();
    private IFontMetrics _fontMetrics = HeadlessFontMetrics.Instance;
    private long _enableSequence;

    private UiContext(GameHost host)
    {
        this.host = host;
        eventSystem = new EventSystem(this);
        host.AddFrameHook(FramePhase.AfterLateUpdate, eventSystem.Process);
    }

    public static UiContext For(GameHost host) => Contexts.GetValue(host, static h => new UiContext(h));

    public static UiContext Current => For(GameHost.Current);

    public GameHost host { get; }
    public EventSystem eventSystem { get; }

    /// <summary>Measures text for layout. The desktop sets its font's metrics here; headless hosts keep <see cref="HeadlessFontMetrics"/>.</summary>
    public IFontMetrics fontMetrics
    {
        get => _fontMetrics;
        set
        {
            _fontMetrics = value ?? HeadlessFontMetrics.Instance;
            fontMetricsVersion++;
        }
    }

    /// <summary>Bumped when the metrics change, so every text lays itself out again.</summary>
    public int fontMetricsVersion { get; private set; }

    /// <summary>Call when the font behind <see cref="fontMetrics"/> changed its measurements (glyphs loaded).</summary>
    public void InvalidateTextLayout() => fontMetricsVersion++;

    /// <summary>Enabled root canvases, bottom first.</summary>
    public IReadOnlyList<Canvas> canvases => _canvases;

    /// <summary>The font metrics for an object's host, or the headless ones outside any host.</summary>
    internal static IFontMetrics MetricsFor(SceneObject obj, out int version)
    {
        var host = obj.scene?.Host ?? GameHost.CurrentOrNull;
        if (host == null || !Contexts.TryGetValue(host, out var ctx))
        {
            version = 0;
            return HeadlessFontMetrics.Instance;
        }
        version = ctx.fontMetricsVersion;
        return ctx._fontMetrics;
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.EnableSequence = ++_enableSequence;
        _canvases.Add(canvas);
        SortCanvases();
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>The top-most graphic that takes pointers at <paramref name="screenPoint"/> (pixels from the top-left), or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        Refresh();
        return RaycastRefreshed(screenPoint);
    }

    /// <summary>Every graphic that takes pointers at the point, top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        Refresh();
        results.Clear();
        for (int i = _nodes.Count - 1; i >= 0; i--)
            if (Hits(_nodes[i], screenPoint)) results.Add(_nodes[i].graphic);
    }

    /// <summary>Lays out every enabled canvas and fills the draw list for this frame; the same instance every call.</summary>
    public UiDrawList BuildDrawList()
    {
        Refresh();
        _drawList.Clear();
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_nodes);
        for (int i = 0; i < span.Length; i++)
        {
            ref readonly var node = ref span[i];
            _drawList.SetState(node.sortingOrder, node.hasClip, node.clip);
            try { node.graphic.Populate(_drawList, node); }
            catch (Exception ex) { host.ReportError($"drawing '{node.graphic.sceneObject}'", ex); }
        }
        return _drawList;
    }

    /// <summary>The draw list as last built.</summary>
    public UiDrawList drawList => _drawList;

    internal Graphic? RaycastRefreshed(Vector2 screenPoint)
    {
        for (int i = _nodes.Count - 1; i >= 0; i--)
            if (Hits(_nodes[i], screenPoint)) return _nodes[i].graphic;
        return null;
    }

    private static bool Hits(in UiNode n, Vector2 p)
    {
        if (!n.graphic.raycastTarget || !n.blocksRaycasts) return false;
        if (n.hasClip && !n.clip.Contains(p)) return false;
        if (!Matrix3x2.Invert(n.toScreen, out var inv)) return false;
        return n.graphic.HitTest(Vector2.Transform(p, inv), n.rect);
    }

    // ---- layout of the whole tree ----

    private struct Inherited
    {
        public float alpha;
        public bool interactable, blocksRaycasts, hasClip;
        public UiRect clip;
        public RectTransform? viewport;
        public Matrix3x2 canvasToScreen;
        public int sortingOrder;
    }

    /// <summary>Lays out every enabled root canvas and lists their graphics in drawing order.</summary>
    internal void Refresh()
    {
        _nodes.Clear();
        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.isActiveAndEnabled || !canvas.isRootCanvas) continue;
            try { VisitCanvas(canvas); }
            catch (Exception ex) { host.ReportError($"laying out '{canvas.sceneObject}'", ex); }
        }
    }

    private void VisitCanvas(Canvas canvas)
    {
        var rect = canvas.RootRect();
        var state = new Inherited
        {
            alpha = 1f,
            interactable = true,
            blocksRaycasts = true,
            canvasToScreen = canvas.CanvasToScreen(),
            sortingOrder = canvas.sortingOrder,
        };
        Visit(canvas.transform, rect, Matrix3x2.CreateTranslation(rect.width * 0.5f, rect.height * 0.5f), state, isRoot: true);
    }

    private void Visit(Transform t, UiRect rect, Matrix3x2 toCanvas, Inherited state, bool isRoot)
    {
        var obj = t.sceneObject;
        if (!obj.activeSelf) return;

        RectTransform? rt = null;
        bool mask = false, hasGraphic = false;
        ScrollRect? scroll = null;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case { IsDestroyed: true }:
                    break;
                case RectTransform r:
                    rt = r;
                    break;
                case Canvas c when !isRoot && !c.enabled:
                    return; // a disabled nested canvas hides its subtree
                case CanvasGroup { enabled: true } g:
                    state.alpha *= g.alpha;
                    state.interactable &= g.interactable;
                    state.blocksRaycasts &= g.blocksRaycasts;
                    break;
                case RectMask2D { enabled: true }:
                    mask = true;
                    break;
                case ScrollRect { enabled: true } s:
                    scroll = s;
                    break;
                case Graphic { enabled: true }:
                    hasGraphic = true;
                    break;
            }
        }

        if (!isRoot && rt != null) rect = rt.Layout(rect);
        if (!isRoot) toCanvas = UiLayout.LocalMatrix(t) * toCanvas;
        var toScreen = toCanvas * state.canvasToScreen;

        bool clipsHere = mask || (scroll != null && scroll.viewport == null) || (rt != null && ReferenceEquals(rt, state.viewport));
        if (clipsHere)
        {
            var box = UiLayout.ScreenBounds(rect, toScreen);
            state.clip = state.hasClip ? state.clip.Intersect(box) : box;
            state.hasClip = true;
        }
        if (scroll?.viewport != null) state.viewport = scroll.viewport;

        if (hasGraphic)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic { enabled: true, IsDestroyed: false } g) continue;
                _nodes.Add(new UiNode
                {
                    graphic = g,
                    toScreen = toScreen,
                    rect = rect,
                    alpha = state.alpha,
                    blocksRaycasts = state.blocksRaycasts,
                    interactable = state.interactable,
                    hasClip = state.hasClip,
                    clip = state.clip,
                    sortingOrder = state.sortingOrder,
                });
            }
        }

        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], rect, toCanvas, state, isRoot: false);
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is short and nearly sorted.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(_canvases[j], c) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.EnableSequence.CompareTo(b.EnableSequence);
}
