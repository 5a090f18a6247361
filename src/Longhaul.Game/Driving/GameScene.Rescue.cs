using Longhaul.Game.Services;

namespace Longhaul.Game.Driving;

// The heads-up panel's roadside rescue.
public partial class GameScene
{
    /// <summary>The heads-up Rescue key: the menu that offers the tow for the fee or for a video.</summary>
    public void Rescue() => FindObjectOfType<RescueTruck>()?.ShowUI();

    /// <summary>Puts the rig back on the road for free, leaving the rescue menu and the clock alone.</summary>
    public void Reward()
    {
        if (!RescueTruck.Relocate()) RescueTruck.TellNoRoute();
    }
}
