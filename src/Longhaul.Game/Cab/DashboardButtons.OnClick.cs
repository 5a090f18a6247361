using Longhaul.Game.Driving;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.State;

namespace Longhaul.Game.Cab;

// Every cab button names itself to OnClick; the name picks the action, so a layout wires a button with one
// string and the keys reach the same action the button does.
public partial class DashboardButtons
{
    /// <summary>The names the cab's buttons click with.</summary>
    public const string HeadlightButton = "Headlight", GearUpButton = "GearUp", GearDownButton = "GearDown", GearButton = "Gear",
        WreckButton = "Wreck", FuelRunOutButton = "FuelRunOut", OtherButtonsButton = "OtherButtons", StartEngineButton = "StartEngine",
        StartStopButton = "StartStop", CruiseButton = "CC", ConnectTrailerButton = "ConnectTrailer", LeftIndicatorButton = "LeftIndicator",
        RightIndicatorButton = "RightIndicator", HazardLightsButton = "HazardLights", WiperButton = "Wiper", QuitButton = "Quit",
        CameraButton = "Camera";

    /// <summary>The cab's button <paramref name="button"/> was clicked; a name it does not know does nothing.</summary>
    public void OnClick(string button)
    {
        switch (button)
        {
            case HeadlightButton:
                Click();
                CycleHeadlights();
                break;
            case GearUpButton:
                GearUp();
                break;
            case GearDownButton:
                GearDown();
                break;
            case GearButton:
                Click();
                if (Truck() is { AIController: false, canControl: true }) SelectReverse(!gearReverse);
                break;
            case WreckButton:
                ShowRepairOffer();
                break;
            case FuelRunOutButton:
                ShowFuelOffer();
                break;
            case OtherButtonsButton:
                ShowOtherButtons(!otherButtons);
                break;
            case StartEngineButton:
                // The intro's engine button: the same lock as the cab's, then the intro carries on if it is waiting.
                if (StartOrStopEngine()) FindObjectOfType<Init>()?.StartEngine();
                break;
            case StartStopButton:
                StartOrStopEngine();
                break;
            case CruiseButton:
                ToggleCruiseControl();
                break;
            case ConnectTrailerButton:
                FindObjectOfType<GameScene>()?.ConnectTrailer();
                break;
            case LeftIndicatorButton:
                Click();
                SignalClick(Left);
                break;
            case RightIndicatorButton:
                Click();
                SignalClick(Right);
                break;
            case HazardLightsButton:
                Click();
                SignalClick(Hazard);
                break;
            case WiperButton:
                Click();
                wipers = (wipers + 1) % 3;
                if (wiperButton != null) wiperButton.color = wipers == 0 ? Idle : Active;
                SetWiperSpeed(wipers);
                break;
            case QuitButton:
                FindObjectOfType<Init>()?.SaveGame();
                Host.Scenes.LoadScene(ShellScenes.Welcome);
                break;
            case CameraButton:
                Click();
                ChangeCamera();
                break;
        }
    }

    /// <summary>Where the wiper speed chosen on the cab (0 off, 1 slow, 2 fast) goes to the weather's wipers.</summary>
    partial void SetWiperSpeed(int speed);

    /// <summary>Switches to the next view, stores it and shows its number on the dashboard ("1/2" the outside view, "2/2" the cab).</summary>
    public static void ChangeCamera()
    {
        if (FindObjectOfType<VehicleCameraController>() is not { } cameras) return;
        cameras.NextCameraMode();
        Prefs.Camera = cameras.mode;
        int count = cameras.m_cameraModes.Length;
        if (SceneObject.Find(DrivePaths.CameraLabel)?.GetComponent<Text>() is { } label)
            label.text = (cameras.mode == 0 ? count : cameras.mode) + "/" + count;
    }

    /// <summary>Folds the wiper, hazard and engine buttons out or away.</summary>
    public void ShowOtherButtons(bool show)
    {
        otherButtons = show;
        if (SceneObject.Find(DrivePaths.OtherButtons)?.transform is not { } group) return;
        foreach (var name in new[] { DrivePaths.WiperName, DrivePaths.HazardName, DrivePaths.StartEngineName })
            group.Find(name)?.sceneObject.SetActive(show);
    }

    // A dry tank or a wrecked engine keeps a stopped engine stopped until a service clears the flag.
    private bool StartOrStopEngine()
    {
        if (Truck() is not { } truck || (!truck.engineRunning && isWreckOrFuelOut)) return false;
        truck.KillOrStartEngine(false);
        return true;
    }

    private void Click() => stick?.Play();
}
