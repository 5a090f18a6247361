using Longhaul.Game.Cab;
using Longhaul.Game.Save;
using Longhaul.Game.Shell;

namespace Longhaul.Game.Driving;

// The heads-up panel's truck actions. Each answers with the lever click; what it does to the truck
// arrives with the truck's systems (cameras, lamps, gearbox, coupling, rescue).
public partial class GameScene
{
    public void ChangeCamera()
    {
        if (FindObjectOfType<VehicleCameraController>() is not { } cameras) return;
        cameras.NextCameraMode();
        Prefs.Camera = cameras.mode;
    }

    public void LeftIndicator() => BKMusic.PlaySound(LeverSound);

    public void RightIndicator() => BKMusic.PlaySound(LeverSound);

    public void Headlight() => BKMusic.PlaySound(LeverSound);

    public void Gear() => BKMusic.PlaySound(LeverSound);

    public void ConnectTrailer()
    {
    }

    public void Reward()
    {
    }
}
