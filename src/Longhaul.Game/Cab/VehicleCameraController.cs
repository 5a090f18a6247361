using Longhaul.Runtime.Scene;

namespace Longhaul.Game.Cab;

/// <summary>The main camera's switcher between the cab view (0) and the orbit view (1).</summary>
public class VehicleCameraController : Behaviour
{
    public int mode = 1;

    public void NextCameraMode()
    {
    }

    public void SetCamera()
    {
    }

    public void ResetCamera()
    {
    }
}
