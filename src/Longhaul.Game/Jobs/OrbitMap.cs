using Longhaul.Game.Paths;
using Longhaul.Runtime;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.UI.Events;

namespace Longhaul.Game.Jobs;

/// <summary>
/// The pause menu's map control, on the picture that shows the menu-map camera: the camera's position in the
/// map's plane and its field of view as the zoom, clamped so zooming in widens the area that may be panned.
/// Dragging the picture moves the map with the pointer, the wheel over it zooms; while it shows, the arrow keys
/// pan and + and − (or Page Up and Page Down) zoom. The map camera draws only while this picture is up.
/// </summary>
public sealed class OrbitMap : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IScrollHandler
{
    /// <summary>Where the map opens and its zoom, before anything centres it.</summary>
    public const float StartX = 1039f, StartY = -1065f, StartDistance = 70f;

    public float m_orbitX = StartX, m_orbitY = StartY;
    public float distance = StartDistance;
    public float MinD = 40f, MaxD = 90f;
    public float MinX = 790f, MaxX = 1200f;
    public float MinY = -1500f, MaxY = -1245f;
    /// <summary>Touch pan speeds; the mouse pans by its own movement, so the map stays under the pointer.</summary>
    public float horizontalSpeed = 20f, verticalSpeed = 20f;
    /// <summary>Degrees of field of view per tenth of a wheel notch.</summary>
    public float distanceSpeed = 50f;
    public float zoomFactor;
    public bool clicked;
    /// <summary>The menu-map camera rig; its child "MenuNavCam" is the camera.</summary>
    public Transform? NavCam;

    /// <summary>Share of the picture's height the arrow keys pan per second.</summary>
    public const float KeyPanShare = 0.6f;
    /// <summary>Degrees of field of view the zoom keys change per second.</summary>
    public const float KeyZoomSpeed = 30f;

    private Camera? _camera;

    protected override void Awake()
    {
        Resolve();
        if (_camera?.targetTexture is { } texture && GetComponent<RawImage>() is { } picture) picture.texture = texture;
        SetOrbit();
    }

    // The camera draws only while its picture is on screen (and its rig, which the menu shows while it is up).
    protected override void OnEnable()
    {
        if (Resolve() is { } cam) cam.enabled = true;
    }

    protected override void OnDisable()
    {
        clicked = false;
        if (_camera is { IsAlive: true } cam) cam.enabled = false;
    }

    protected override void Update()
    {
        if (NavCam is { sceneObject.activeInHierarchy: true })
        {
            float dt = Time.unscaledDeltaTime;
            float pan = KeyPanShare * ViewHeight() * dt;
            if (Input.GetKey(Key.LeftArrow)) m_orbitX -= pan;
            if (Input.GetKey(Key.RightArrow)) m_orbitX += pan;
            if (Input.GetKey(Key.DownArrow)) m_orbitY -= pan;
            if (Input.GetKey(Key.UpArrow)) m_orbitY += pan;
            if (Input.GetKey(Key.Equals) || Input.GetKey(Key.KeypadPlus) || Input.GetKey(Key.PageUp)) distance -= KeyZoomSpeed * dt;
            if (Input.GetKey(Key.Minus) || Input.GetKey(Key.KeypadMinus) || Input.GetKey(Key.PageDown)) distance += KeyZoomSpeed * dt;
        }
        SetOrbit();
    }

    /// <summary>Clamps the orbit state and puts the rig and its camera there.</summary>
    public void SetOrbit()
    {
        distance = Math.Clamp(distance, MinD, MaxD);
        float z = (MaxD - distance) / (MaxD - MinD) * 100f;
        m_orbitX = Math.Clamp(m_orbitX, MinX - 7f * z, MaxX);
        m_orbitY = Math.Clamp(m_orbitY, MinY - 2f * z, MaxY + 8f * z);
        if (Resolve() is not { } cam || NavCam == null) return;
        NavCam.localPosition = new Vector3(m_orbitX, m_orbitY, NavCam.localPosition.Z);
        cam.fieldOfView = distance;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        clicked = true;
        // The map moves from the first pixel, so it stays under the pointer.
        eventData.useDragThreshold = false;
    }

    public void OnPointerUp(PointerEventData eventData) => clicked = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (!clicked) return;
        float pixels = RectTransform.GetOrAdd(sceneObject).GetScreenRect().height;
        if (pixels <= 0) return;
        // Map units per screen pixel on the map's plane; screen y runs down, the map's y up.
        float scale = ViewHeight() / pixels;
        m_orbitX -= eventData.delta.X * scale;
        m_orbitY += eventData.delta.Y * scale;
        SetOrbit();
    }

    public void OnScroll(PointerEventData eventData)
    {
        zoomFactor = eventData.scrollDelta.Y * 0.1f;
        distance -= zoomFactor * distanceSpeed;
        SetOrbit();
    }

    /// <summary>The height of the map the picture shows, in map units: the camera's height over the map and its view angle.</summary>
    private float ViewHeight()
    {
        float height = NavCam != null ? MathF.Abs(NavCam.localPosition.Z) : 0f;
        return 2f * height * MathF.Tan(distance * MathF.PI / 360f);
    }

    private Camera? Resolve()
    {
        NavCam ??= SceneObject.Find(DrivePaths.MenuMapRig, includeInactive: true)?.transform;
        if (_camera is not { IsAlive: true } && NavCam != null)
            _camera = NavCam.Find(DrivePaths.MenuMapCameraName)?.sceneObject.GetComponent<Camera>();
        return _camera;
    }
}
