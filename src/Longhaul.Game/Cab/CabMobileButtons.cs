using Longhaul.Runtime.Scene;

namespace Longhaul.Game.Cab;

/// <summary>Turns the held pedal and steering controls into the truck's inputs.</summary>
public class CabMobileButtons : Behaviour
{
    public float ccInput;

    public void SetController()
    {
    }
}
