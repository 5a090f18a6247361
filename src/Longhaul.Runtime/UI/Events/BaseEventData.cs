using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.UI.Events;

/// <summary>What every handler gets: the event system and the selected object.</summary>
public class BaseEventData
{
    internal BaseEventData(EventSystem eventSystem) => this.eventSystem = eventSystem;

    public EventSystem eventSystem { get; }
    public SceneObject? selectedObject => eventSystem.currentSelectedGameObject;

    /// <summary>Set by a handler that consumed the event; informational.</summary>
    public bool used { get; private set; }
    public void Use() => used = true;
    internal void ResetUsed() => used = false;
}
