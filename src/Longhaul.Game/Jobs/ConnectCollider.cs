using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Panels;
using Longhaul.Runtime.Physics;

namespace Longhaul.Game.Jobs;

/// <summary>The coupling zone at a trailer's kingpin: a truck's fifth wheel in it offers the couple button.</summary>
public sealed class ConnectCollider : Behaviour
{
    /// <summary>Name of the fifth wheel's own trigger, the counterpart this zone waits for.</summary>
    public const string CounterpartName = "ConnectCollider";

    protected override void OnTriggerEnter(Collider other) => Offer(other, true);

    protected override void OnTriggerExit(Collider other) => Offer(other, false);

    private static void Offer(Collider other, bool show)
    {
        if (other.sceneObject.name != CounterpartName) return;
        UIManager.instance.LivePanel<GamePanel>()?.trailerButton?.sceneObject.SetActive(show);
    }
}
