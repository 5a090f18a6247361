namespace Longhaul.Game.Jobs;

/// <summary>
/// The pause menu's map control, on the picture that shows the menu-map camera: the camera's position in the
/// map's plane and its field of view as the zoom, clamped so zooming in widens the area that may be panned.
/// </summary>
public sealed class OrbitMap : Behaviour
{
    public float m_orbitX = 1039f, m_orbitY = -1065f;
    public float distance = 70f;
    public float MinD = 40f, MaxD = 90f;
    public float MinX = 790f, MaxX = 1200f;
    public float MinY = -1500f, MaxY = -1245f;
    public float horizontalSpeed = 20f, verticalSpeed = 20f;
    public float distanceSpeed = 50f;
    public float zoomFactor;
    public bool clicked;
    /// <summary>The menu-map camera rig; its child "MenuNavCam" is the camera.</summary>
    public Transform? NavCam;

    /// <summary>Clamps the orbit state and puts the rig and its camera there.</summary>
    public void SetOrbit()
    {
    }
}
