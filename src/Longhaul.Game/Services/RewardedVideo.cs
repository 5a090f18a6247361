using Longhaul.Game.Shell.Bridge;

namespace Longhaul.Game.Services;

/// <summary>The free path of a service: a rewarded video through the host, the service once it has been watched.</summary>
public static class RewardedVideo
{
    /// <summary>
    /// Asks the host for a rewarded video for <paramref name="dialog"/>'s service. The button waits meanwhile and the
    /// dialog's keys are off; watched to the end with the dialog still up, <paramref name="granted"/> runs; otherwise
    /// the button can be pressed again.
    /// </summary>
    public static void Ask(SceneObject dialog, Button button, Text? label, DialogKeys? keys, string tag, Action granted)
    {
        button.interactable = false;
        if (keys != null) keys.waiting = true;
        AdShow.AdVideo(tag, watched =>
        {
            if (keys is { IsAlive: true }) keys.waiting = false;
            if (!dialog.IsAlive) return;
            if (watched && dialog.activeInHierarchy)
            {
                granted();
                return;
            }
            if (button.IsAlive) button.interactable = true;
            if (label is { IsAlive: true }) label.text = AdShow.AdFanYi("观看视频", ServiceDialog.WatchVideo);
        });
    }
}
