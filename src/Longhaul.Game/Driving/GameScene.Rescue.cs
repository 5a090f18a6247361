using Longhaul.Game.Services;

namespace Longhaul.Game.Driving;

// The heads-up panel's free roadside rescue.
public partial class GameScene
{
    /// <summary>Puts the rig back on the road for free, leaving the rescue menu and the clock alone.</summary>
    public void Reward()
    {
        if (!RescueTruck.Relocate()) RescueTruck.TellNoRoute();
    }
}
