using Longhaul.Game.Paths;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Panels;
using Longhaul.Runtime.Audio;
using Longhaul.Runtime.Mathematics;

namespace Longhaul.Game.Cab;

// The D/R selector and the manual box's up and down. The heads-up toggle, the cab's selector and the manual
// buttons all come here, so their faces, the reversing lamps, the beeper and the gearbox never disagree.
public partial class DashboardButtons
{
    /// <summary>Selects reverse or drive: both selectors' faces, the reversing lamps of truck and coupled trailer, the beeper, the gear change.</summary>
    public void SelectReverse(bool reverse)
    {
        var truck = Truck();
        if (truck != null) truck.semiAutomaticGear = true;
        ShowReverse(reverse);
        truck?.ChangingGear(reverse ? -1 : 0);
    }

    /// <summary>The manual box one gear up; out of reverse, into first. Nothing mid-change or in the top gear.</summary>
    public void GearUp()
    {
        if (Truck() is not { } truck || truck.changingGear || truck.currentGear + 1 == truck.totalGears) return;
        truck.ChangingGear(truck.direction == -1 ? 0 : truck.currentGear + 1);
        ShowReverse(false);
    }

    /// <summary>The manual box one gear down; from first, into reverse. Nothing mid-change or already in reverse.</summary>
    public void GearDown()
    {
        if (Truck() is not { } truck || truck.changingGear || (truck.currentGear == 0 && truck.direction == -1)) return;
        bool fromFirst = truck.currentGear == 0 && truck.direction == 1;
        truck.ChangingGear(truck.currentGear - 1);
        if (fromFirst) ShowReverse(true);
    }

    // What shows the box is in reverse, whoever put it there: the selectors' faces, the beeper, the reversing lamps.
    private void ShowReverse(bool reverse)
    {
        gearReverse = reverse;
        if (UIManager.instance.LivePanel<GamePanel>()?.gearBtn is { } toggle && toggle.transform.childCount >= 2)
        {
            toggle.transform.GetChild(0).sceneObject.SetActive(!reverse);
            toggle.transform.GetChild(1).sceneObject.SetActive(reverse);
        }
        if (SceneObject.Find(DrivePaths.CabGear) is not null)
        {
            // Placed in the selector's own frame, as the layout placed them, not by a transform's raw position.
            if (SceneObject.Find(DrivePaths.CabGearKnob)?.transform is { } knob)
            {
                Place(knob, reverse ? new(-1.2f, -10.45f) : new(1.5f, 11.3f));
                knob.localRotation = Euler.ToQuaternion(0f, 0f, reverse ? 180f : 0f);
            }
            if (SceneObject.Find(DrivePaths.CabGearLetter)?.transform is { } label)
            {
                Place(label, reverse ? new(-1.2f, -13.3f) : new(1.4f, 13.9f));
                if (label.GetComponent<Text>() is { } text) text.text = reverse ? "<b>R</b>" : "<b>D</b>";
            }
        }

        if (Truck() is not { } truck) return;
        if (truck.transform.Find(TruckPaths.SoundReverse)?.sceneObject is { } beeper)
        {
            beeper.SetActive(reverse);
            var source = beeper.GetComponent<AudioSource>();
            if (reverse) source?.Play();
            else source?.Stop();
        }
        truck.transform.Find(TruckPaths.ReverseLamps)?.sceneObject.SetActive(reverse);
        trailer?.transform.Find(TrailerPaths.ReverseLamps)?.sceneObject.SetActive(reverse);
    }

    private static void Place(Transform part, System.Numerics.Vector2 at)
    {
        if (part.GetComponent<RectTransform>() is { } rect) rect.anchoredPosition = at;
        else part.localPosition = new System.Numerics.Vector3(at.X, at.Y, 0f);
    }
}
