using Longhaul.Content.Shell;
using Longhaul.Content.Ui;
using Longhaul.Game.Jobs;
using Longhaul.Runtime.UI.Options;

namespace Longhaul.Content.Drive;

/// <summary>
/// "UI/Autopark": the parking-accuracy bar, up while the trailer stands in the spot; "UI/JobDone": the
/// delivery-completion controller, always up so it can be found, with its job-done screen hidden under it.
/// </summary>
public static class ParkingLayout
{
    public static void Build(Transform ui)
    {
        var bar = UiBuild.Rect(ui, "Autopark", new Vector2(0.5f, 1f), new Vector2(0, -96), new Vector2(360, 64));
        var bg = UiBuild.Panel(bar, "Bg", UiBuild.Centre, Vector2.Zero, new Vector2(360, 64), new Color(0.08f, 0.1f, 0.14f, 0.8f));
        bg.raycastTarget = false;
        var label = UiBuild.Label(bg, "Text", "", new Vector2(0.5f, 1f), new Vector2(0, -14), new Vector2(340, 24), 16, Color.White,
            TextAnchor.MiddleCenter);
        ShellLook.Bilingual(label, "Parking accuracy", "停车精度");
        var slider = UiBuild.Slider(bg, "Slider", new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(320, 14), 0.1f);
        // A read-out, not a control: the player parks the trailer, not the bar.
        slider.interactable = false;
        if (slider.fillRect?.GetComponent<Image>() is { } fill) fill.color = new Color(0.35f, 0.85f, 0.3f);
        slider.handleRect?.sceneObject.SetActive(false);
        bar.sceneObject.SetActive(false);

        var done = UiBuild.Rect(ui, "JobDone", UiBuild.Centre, Vector2.Zero, Vector2.Zero);
        done.sceneObject.AddComponent<JobFunctions>();
        done.sceneObject.AddComponent<ParkingTracker>();
        done.sceneObject.AddComponent<ParkingReplay>();
        var screen = UiBuild.Panel(done, "Screen", UiBuild.Centre, Vector2.Zero, new Vector2(420, 160), new Color(0.08f, 0.1f, 0.14f, 0.9f));
        UiBuild.Caption(screen, "<b>Job done!</b>", 28, ShellLook.Gold);
        screen.sceneObject.SetActive(false);
    }
}
