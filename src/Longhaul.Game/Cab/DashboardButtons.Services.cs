namespace Longhaul.Game.Cab;

// The roadside assistance call the wreck and empty-tank overlays offer.
public partial class DashboardButtons
{
    /// <summary>Opens the service dialog with the repair offer.</summary>
    public void ShowRepairOffer()
    {
    }

    /// <summary>Opens the service dialog with the fuel offer.</summary>
    public void ShowFuelOffer()
    {
    }

    /// <summary>The assistance repair: <paramref name="cost"/> is the repair's price without the fee.</summary>
    public void RepairService(bool isRewarded, int cost)
    {
    }

    /// <summary>The assistance refuel: <paramref name="cost"/> is the fuel's price without the fee.</summary>
    public void GasService(bool isRewarded, int cost)
    {
    }
}
