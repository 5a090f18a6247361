namespace Longhaul.Game.Driving;

/// <summary>Completes the delivery in progress: pays, parks the trailer and puts up the win panel.</summary>
public interface IDeliveryCompletion
{
    void AutoPark(bool isAutoPark);
}
