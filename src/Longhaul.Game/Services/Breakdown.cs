using System.Collections;
using Longhaul.Game.Cab;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Runtime.Routines;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Game.Services;

/// <summary>
/// What the dashboard shows of the rig's condition and fuel, and the two ways a drive comes to a stop: a wrecked
/// truck and a dry tank. Either stops the engine, shows its gauge's overlay (a click asks for roadside assistance)
/// and locks the engine until a service clears it.
/// </summary>
public static class Breakdown
{
    /// <summary>At or below this condition the truck is a wreck.</summary>
    public const float WreckCondition = 0.1f;

    /// <summary>At or below this tank share the fuel gauge warns.</summary>
    public const float LowFuel = 0.15f;

    public const string LowFuelEnglish = "Low fuel", LowFuelChinese = "燃油不足";

    /// <summary>Seconds a service's confirmation stays over its gauge.</summary>
    public const float MessageSeconds = 3f;

    public static DashboardButtons? Dispatcher() => SceneObject.Find(DrivePaths.DashBoard)?.GetComponent<DashboardButtons>();

    public static Image? ConditionGauge() => SceneObject.Find(DrivePaths.ConditionGauge)?.GetComponent<Image>();

    public static Image? FuelGauge() => SceneObject.Find(DrivePaths.FuelGauge)?.GetComponent<Image>();

    /// <summary>Shows the saved condition of the current truck on its gauge; a wreck stops there.</summary>
    public static void ShowCondition()
    {
        if (ConditionGauge() is { } gauge) gauge.fillAmount = Prefs.TruckDamage;
        if (Prefs.TruckDamage <= WreckCondition) Wreck();
    }

    /// <summary>The truck is wrecked: engine off, the wreck overlay up, the engine locked.</summary>
    public static void Wreck() => Lock(DrivePaths.Wreck);

    /// <summary>The tank is dry: engine off, the empty-tank overlay up, the engine locked.</summary>
    public static void RunOut() => Lock(DrivePaths.FuelRunOut);

    /// <summary>A service has put it right: the overlay down and the engine free to start.</summary>
    public static void Clear(string overlay)
    {
        SceneObject.Find(overlay, includeInactive: true)?.SetActive(false);
        if (Dispatcher() is { } buttons) buttons.isWreckOrFuelOut = false;
    }

    /// <summary>Stops a running engine; one just started, which cannot be stopped for a moment, gets no fuel meanwhile.</summary>
    public static void StopEngine(VehicleController? car)
    {
        if (car is not { engineRunning: true }) return;
        if (car.engineStarting) car.fuelInput = 0f;
        else car.KillOrStartEngine();
    }

    /// <summary>Shows a gauge's bubble with <paramref name="message"/> and hides it again a few seconds later.</summary>
    /// <remarks>The dashboard keeps the time, not the station: a station's map section may switch off meanwhile.</remarks>
    public static void ShowMessage(string bubble, string textPath, string message)
    {
        var obj = SceneObject.Find(bubble, includeInactive: true);
        if (obj == null) return;
        if (SceneObject.Find(textPath, includeInactive: true)?.GetComponent<Text>() is { } text) text.text = message;
        obj.SetActive(true);
        Dispatcher()?.StartCoroutine(HideLater(obj, message, textPath));
    }

    private static IEnumerator HideLater(SceneObject bubble, string message, string textPath)
    {
        yield return Wait.Seconds(MessageSeconds);
        // A newer message keeps the bubble.
        if (SceneObject.Find(textPath, includeInactive: true)?.GetComponent<Text>() is { } text && text.text != message) yield break;
        if (bubble.IsAlive) bubble.SetActive(false);
    }

    private static void Lock(string overlay)
    {
        StopEngine(SceneObject.FindObjectOfType<VehicleController>());
        SceneObject.Find(overlay, includeInactive: true)?.SetActive(true);
        if (Dispatcher() is { } buttons) buttons.isWreckOrFuelOut = true;
    }
}
