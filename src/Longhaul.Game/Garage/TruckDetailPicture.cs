using Longhaul.Game.Paths;
using Longhaul.Runtime;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.UI.Events;

namespace Longhaul.Game.Garage;

/// <summary>
/// The workshop's picture of its stage: shows the stage camera's texture; dragging it turns the model, the wheel over
/// it zooms, and while it shows the arrow keys turn and + and − (or Page Up and Page Down) zoom.
/// </summary>
public sealed class TruckDetailPicture : Behaviour, IPointerDownHandler, IDragHandler, IScrollHandler
{
    /// <summary>Degrees the model turns per pixel dragged.</summary>
    public float dragSpeed = 0.4f;
    /// <summary>Metres per wheel notch.</summary>
    public float wheelSpeed = 1.2f;
    /// <summary>Degrees per second the arrow keys turn, metres per second the zoom keys move.</summary>
    public float keyTurnSpeed = 90f, keyZoomSpeed = 6f;

    private TruckDetailOrbit? _orbit;

    protected override void Awake()
    {
        if (Orbit() is { } orbit && orbit.GetComponent<Camera>()?.targetTexture is { } texture && GetComponent<RawImage>() is { } picture)
            picture.texture = texture;
    }

    protected override void Update()
    {
        if (Orbit() is not { } orbit) return;
        float dt = Time.unscaledDeltaTime;
        float around = 0f, up = 0f, zoom = 0f;
        if (Input.GetKey(Key.LeftArrow)) around += keyTurnSpeed * dt;
        if (Input.GetKey(Key.RightArrow)) around -= keyTurnSpeed * dt;
        if (Input.GetKey(Key.UpArrow)) up += keyTurnSpeed * 0.5f * dt;
        if (Input.GetKey(Key.DownArrow)) up -= keyTurnSpeed * 0.5f * dt;
        if (Input.GetKey(Key.Equals) || Input.GetKey(Key.KeypadPlus) || Input.GetKey(Key.PageUp)) zoom += keyZoomSpeed * dt;
        if (Input.GetKey(Key.Minus) || Input.GetKey(Key.KeypadMinus) || Input.GetKey(Key.PageDown)) zoom -= keyZoomSpeed * dt;
        if (around != 0f || up != 0f) orbit.Orbit(around, up);
        if (zoom != 0f) orbit.Zoom(zoom);
    }

    // The model turns from the first pixel, so it follows the pointer.
    public void OnPointerDown(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnDrag(PointerEventData eventData) =>
        Orbit()?.Orbit(eventData.delta.X * dragSpeed, eventData.delta.Y * dragSpeed);

    public void OnScroll(PointerEventData eventData) => Orbit()?.Zoom(eventData.scrollDelta.Y * wheelSpeed);

    private TruckDetailOrbit? Orbit()
    {
        if (_orbit is not { IsAlive: true })
            _orbit = SceneObject.Find(DrivePaths.WorkshopCamera, includeInactive: true)?.GetComponent<TruckDetailOrbit>();
        return _orbit;
    }
}
