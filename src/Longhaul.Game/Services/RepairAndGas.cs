using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Runtime.Physics;

namespace Longhaul.Game.Services;

/// <summary>
/// A service station's zone: driving the truck in opens the service dialog with this station's price for what the
/// truck lacks (repair, or fuel for any other <see cref="Type"/>); anything leaving the zone closes it.
/// </summary>
public sealed class RepairAndGas : Behaviour
{
    public const string RepairType = "Repair", FuelType = "Fuel";

    /// <summary>What a full repair costs at a price factor of 1.</summary>
    public const float RepairUnit = 500f;

    /// <summary>Litres the tank holds at a station's reckoning.</summary>
    public const float TankLitres = 800f;

    /// <summary>The tag of the truck's zone collider, the one that opens the dialog.</summary>
    public const string PlayerTrafficTag = "PlayerTraffic";

    public const string Repaired = "Truck\r\nRepaired!", Refilled = "Truck\r\nRefilled!";

    /// <summary>"Repair" for a repair station; anything else sells fuel.</summary>
    public string Type = "";

    /// <summary>Price factor; at a fuel station the price of a litre.</summary>
    public float price = 1f;

    /// <summary>The truck is in the zone and the dialog is open.</summary>
    public bool hasEntered;

    private bool IsRepair => Type == RepairType;

    protected override void OnTriggerEnter(Collider other)
    {
        if (hasEntered || other.sceneObject.tag != PlayerTrafficTag || ServiceDialog.Find() is not { } dialog) return;
        hasEntered = true;
        if (IsRepair)
        {
            int p = RepairPrice();
            dialog.Offer(AdShow.AdFanYi(
                    "要修理卡车吗?费用为 " + TsTools.MoneyStr(p) + " \r\n\r\n 你也可以观看广告视频<color=#008000ff>免费</color>修理",
                    "Do you want to repair truck? It will cost " + TsTools.MoneyStr(p)
                    + " \r\n\r\n Alternatively you can watch an ad video for <color=#008000ff>free</color> repair"),
                p, () => Repair(false), "repair", () => Repair(true));
        }
        else
        {
            // The tank as the gauge shows it now, not as last saved.
            if (Breakdown.FuelGauge() is { } gauge) Prefs.Fuel = gauge.fillAmount;
            int p = FuelPrice();
            int litres = (int)(p / price);
            dialog.Offer(AdShow.AdFanYi(
                    "要给卡车加油吗?\n\n 需要燃油 : " + litres + " L\n总费用 : " + TsTools.MoneyStr(p)
                    + " \r\n\r\n 你也可以观看广告视频<color=#008000ff>免费</color>加油",
                    "Do you want to refill your truck?\n\n Fuel Needed : " + litres + " L\nTotal Cost : " + TsTools.MoneyStr(p)
                    + " \r\n\r\n Alternatively you can watch an ad video for <color=#008000ff>free</color> fuel"),
                p, () => Gas(false), "fuel", () => Gas(true));
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!hasEntered) return;
        hasEntered = false;
        ServiceDialog.Find()?.Hide();
    }

    /// <summary>Repairs the truck; <paramref name="isRewarded"/> means a video paid for it.</summary>
    public void Repair(bool isRewarded)
    {
        if (Breakdown.ConditionGauge() is { } gauge) gauge.fillAmount = 1f;
        ServiceDialog.Find()?.Hide();
        if (!isRewarded) Charge(RepairPrice());
        Prefs.TruckDamage = 1f;
        Breakdown.Clear(DrivePaths.Wreck);
        Breakdown.ShowMessage(DrivePaths.ConditionMessage, DrivePaths.ConditionMessageText, AdShow.AdFanYi("卡车\r\n已修好!", Repaired));
    }

    /// <summary>Fills the tank; <paramref name="isRewarded"/> means a video paid for it.</summary>
    public void Gas(bool isRewarded)
    {
        if (Breakdown.FuelGauge() is { } gauge) gauge.fillAmount = 1f;
        ServiceDialog.Find()?.Hide();
        if (!isRewarded) Charge(FuelPrice());
        Prefs.Fuel = 1f;
        Breakdown.Clear(DrivePaths.FuelRunOut);
        Breakdown.ShowMessage(DrivePaths.FuelMessage, DrivePaths.FuelMessageText, AdShow.AdFanYi("卡车\r\n已加满!", Refilled));
    }

    // The dialog's price, from the state before the service restores it.
    private int RepairPrice() => (int)((1f - Prefs.TruckDamage) * price * RepairUnit);

    private int FuelPrice() => (int)((1f - Prefs.Fuel) * price * TankLitres);

    /// <summary>Pays a service: no balance check, the money may go below zero.</summary>
    public static void Charge(float amount)
    {
        Prefs.Money -= amount;
        Prefs.MoneySpent += amount;
    }
}
