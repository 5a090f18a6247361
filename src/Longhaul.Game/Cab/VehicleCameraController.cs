using Longhaul.Game.Save;
using Longhaul.Runtime;

namespace Longhaul.Game.Cab;

/// <summary>The main camera's switcher between the cab view (0) and the orbit view (1); runs the active one every frame.</summary>
public class VehicleCameraController : Behaviour
{
    public const int CabView = 0, OrbitView = 1;

    public int mode = OrbitView;
    public Transform? target;
    public CameraAttachTo attachTo = new();
    public CameraMouseOrbit mouseOrbit = new();
    public Transform? m_transform;
    public int m_prevMode;
    public CameraMode[] m_cameraModes = [];
    public Vector3 m_targetOffset;

    protected override void OnEnable()
    {
        target = CameraMode.FindTruck();
        m_transform = transform;
        m_cameraModes = [attachTo, mouseOrbit];
        foreach (var view in m_cameraModes) view.Initialize(m_transform);
        mode = Wrap(mode);
        m_cameraModes[mode].Activate(m_transform, target, m_targetOffset);
        m_cameraModes[mode].ResetView(m_transform, target, m_targetOffset);
        m_prevMode = mode;
        // The stored view takes over in the next frame, through the same switch the player uses.
        mode = Prefs.Camera;
    }

    // After the truck has moved this frame, so the view never lags a step behind it.
    protected override void LateUpdate()
    {
        if (m_transform == null) return;
        mode = Wrap(mode);
        if (mode != m_prevMode)
        {
            m_cameraModes[m_prevMode].Deactivate(m_transform, target, m_targetOffset);
            m_cameraModes[mode].Activate(m_transform, target, m_targetOffset);
            m_cameraModes[mode].ResetView(m_transform, target, m_targetOffset);
            m_prevMode = mode;
        }
        m_cameraModes[mode].UpdateView(m_transform, target, m_targetOffset, Time.deltaTime);
    }

    protected override void OnDisable()
    {
        if (m_transform != null && m_cameraModes.Length > 0)
            m_cameraModes[m_prevMode].Deactivate(m_transform, target, m_targetOffset);
    }

    /// <summary>Moves on to the next view (it takes effect this frame's end); the caller stores the new mode.</summary>
    public void NextCameraMode()
    {
        if (!isActiveAndEnabled) return;
        mode = (Wrap(mode) + 1) % m_cameraModes.Length;
    }

    /// <summary>Follows a new truck (the dealership swapped it); the cab view moves into the new cab.</summary>
    public void SetCamera()
    {
        target = CameraMode.FindTruck();
        if (mode == CabView && m_transform != null) attachTo.Activate(m_transform, target, m_targetOffset);
    }

    public void ResetCamera()
    {
        if (!isActiveAndEnabled || m_transform == null) return;
        m_cameraModes[m_prevMode].ResetView(m_transform, target, m_targetOffset);
    }

    // A stored or scripted mode outside the views counts from the first (a tampered save cannot break the switch).
    private int Wrap(int m)
    {
        int n = m_cameraModes.Length == 0 ? 2 : m_cameraModes.Length;
        return ((m % n) + n) % n;
    }
}
