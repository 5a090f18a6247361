using System.Numerics;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.UI.Events;

/// <summary>The state of one pointer, passed to every pointer handler. Positions are screen pixels from the top-left, y down.</summary>
public sealed class PointerEventData : BaseEventData
{
    internal PointerEventData(EventSystem eventSystem) : base(eventSystem) { }

    /// <summary>0: the mouse, which is also touch 0.</summary>
    public int pointerId { get; internal set; }
    public InputButton button { get; internal set; }
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>The object under the pointer (the one whose graphic was hit).</summary>
    public SceneObject? pointerCurrentRaycast { get; internal set; }
    public SceneObject? pointerEnter { get; internal set; }

    /// <summary>The object that took the press, until release (or until a drag elsewhere took over).</summary>
    public SceneObject? pointerPress { get; internal set; }
    public SceneObject? pointerDrag { get; internal set; }
    public bool dragging { get; internal set; }
    public bool eligibleForClick { get; internal set; }

    /// <summary>A press handler may clear it so that dragging starts with the first movement (sliders do).</summary>
    public bool useDragThreshold { get; set; } = true;

    public bool IsPointerMoving() => delta != Vector2.Zero;
}
