using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Game.Shell.Bridge;

namespace Longhaul.Game.Services;

/// <summary>
/// The service dialog the stations and the roadside assistance call share: a message, a Pay button, a button that
/// earns the service with a rewarded video, and a close button. Whoever opens it sets what the buttons do.
/// </summary>
public sealed class ServiceDialog : Behaviour
{
    public const string WatchVideo = "Watch Video";

    public Text? text;
    public Button? pay;
    public Text? payText;
    public Button? watch;
    public Text? watchText;
    public Button? close;

    /// <summary>The scene's dialog, shown or not.</summary>
    public static ServiceDialog? Find() =>
        SceneObject.Find(DrivePaths.ServiceDialog, includeInactive: true)?.GetComponent<ServiceDialog>();

    /// <summary>
    /// Shows the dialog with <paramref name="message"/> and "Pay" with <paramref name="price"/>; Pay runs
    /// <paramref name="onPay"/>, the video button asks for a rewarded video tagged <paramref name="videoTag"/> and
    /// runs <paramref name="onVideo"/> once it has been watched, if the dialog is still up then.
    /// </summary>
    public void Offer(string message, int price, Action onPay, string videoTag, Action onVideo)
    {
        sceneObject.SetActive(true);
        if (pay != null)
        {
            pay.onClick.RemoveAllListeners();
            pay.onClick.AddListener(onPay);
        }
        if (watch != null)
        {
            watch.onClick.RemoveAllListeners();
            watch.interactable = true;
            watch.onClick.AddListener(() => RewardedVideo.Ask(sceneObject, watch, watchText, GetComponent<DialogKeys>(), videoTag, onVideo));
        }
        if (watchText != null) watchText.text = AdShow.AdFanYi("观看视频", WatchVideo);
        if (payText != null) payText.text = AdShow.AdFanYi("支付 ", "Pay ") + TsTools.MoneyStr(price);
        if (text != null) text.text = message;
    }

    public void Hide() => sceneObject.SetActive(false);
}
