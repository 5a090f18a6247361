using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Services;
using Longhaul.Game.Shell.Bridge;

namespace Longhaul.Game.Cab;

// The roadside assistance call the wreck and empty-tank overlays offer.
public partial class DashboardButtons
{
    /// <summary>The call-out fee on top of the repair or the fuel.</summary>
    public const int ServiceFee = 500;

    /// <summary>A full repair, and a full tank, by the assistance's prices.</summary>
    public const double AssistanceRepair = 500, AssistanceFuel = 1080;

    /// <summary>Opens the service dialog with the repair offer.</summary>
    public void ShowRepairOffer()
    {
        int cost = (int)Math.Truncate((1.0 - Prefs.TruckDamage) * AssistanceRepair);
        Offer(cost, "修理", "repair", () => RepairService(false, cost), () => RepairService(true, cost));
    }

    /// <summary>Opens the service dialog with the fuel offer.</summary>
    public void ShowFuelOffer()
    {
        // The tank as the gauge shows it now, as a fuel station reads it: the saved fill may be a drive old.
        if (SceneObject.Find(DrivePaths.FuelGauge)?.GetComponent<Image>() is { } gauge) Prefs.Fuel = gauge.fillAmount;
        int cost = (int)Math.Truncate((1.0 - Prefs.Fuel) * AssistanceFuel);
        Offer(cost, "燃油", "fuel", () => GasService(false, cost), () => GasService(true, cost));
    }

    /// <summary>The assistance repair: <paramref name="cost"/> is the repair's price without the fee.</summary>
    public void RepairService(bool isRewarded, int cost)
    {
        StartAfterService(isRewarded);
        if (SceneObject.Find(DrivePaths.ConditionGauge)?.GetComponent<Image>() is { } gauge) gauge.fillAmount = 1f;
        ServiceDialog.Find()?.Hide();
        Prefs.TruckDamage = 1f;
        if (!isRewarded) RepairAndGas.Charge(cost + ServiceFee);
        Breakdown.Clear(DrivePaths.Wreck);
    }

    /// <summary>The assistance refuel: <paramref name="cost"/> is the fuel's price without the fee.</summary>
    public void GasService(bool isRewarded, int cost)
    {
        StartAfterService(isRewarded);
        if (SceneObject.Find(DrivePaths.FuelGauge)?.GetComponent<Image>() is { } gauge) gauge.fillAmount = 1f;
        ServiceDialog.Find()?.Hide();
        Prefs.Fuel = 1f;
        if (!isRewarded) RepairAndGas.Charge(cost + ServiceFee);
        Breakdown.Clear(DrivePaths.FuelRunOut);
    }

    private void Offer(int cost, string chineseWhat, string what, Action pay, Action reward)
    {
        if (ServiceDialog.Find() is not { } dialog) return;
        string fee = TsTools.MoneyStr(ServiceFee);
        string message = AdShow.AdFanYi(
            "呼叫救援服务?\n\n 费用为 " + TsTools.MoneyStr(cost) + " " + chineseWhat + "费和 " + fee + " 服务费 \r\n\r\n 你也可以观看广告视频<color=#008000ff>免费</color>获得" + chineseWhat,
            "Call assistance service?\n\n This will cost " + TsTools.MoneyStr(cost) + " " + what + " and " + fee
            + " service fee \r\n\r\n Alternatively you can watch an ad video for <color=#008000ff>free</color> " + what);
        dialog.Offer(message, cost + ServiceFee, pay, what, reward);
    }

    // The engine starts with the service; one bought with a video starts without its sound.
    private void StartAfterService(bool isRewarded)
    {
        carController ??= FindObjectOfType<Runtime.Vehicles.VehicleController>();
        if (carController is { engineRunning: false, engineStarting: false } car) car.KillOrStartEngine(isRewarded);
    }
}
