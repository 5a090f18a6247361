/*
 * Shows a passing message on a canvas of its own, kept across scene loads. Show removes earlier
 * toasts, builds the box and label, and hands them to a new HostToast, whose Update fades the
 * group and finally destroys the whole canvas.
 */
using Longhaul.Content.Ui;
using Longhaul.Runtime;

namespace Longhaul.Content.Host;

/// <summary>
/// A short message near the bottom of the screen that fades out on the real-time clock. It takes no
/// clicks; a newer toast replaces the one showing.
/// </summary>
public sealed class HostToast : Behaviour
{
    public const string ObjectName = "HostToast";
    public const float DefaultSeconds = 2.5f;
    public const float FadeSeconds = 0.5f;
    public const int SortingOrder = RewardedVideoOverlay.SortingOrder + 1;

    private static readonly Vector2 Reference = new(1280, 720);

    private float _elapsed;

    public float duration = DefaultSeconds;
    public Text label = null!;
    public CanvasGroup group = null!;

    public string Message => label.text;

    public static HostToast Show(string message, float seconds = DefaultSeconds)
    {
        // Inactive toasts are included, so a hidden one cannot come back later.
        foreach (var old in FindObjectsOfType<HostToast>(includeInactive: true)) Destroy(old.sceneObject);

        var canvas = UiBuild.FitCanvas(ObjectName, Reference, SortingOrder);
        DontDestroyOnLoad(canvas.sceneObject);
        var group = canvas.sceneObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.interactable = false;

        var box = UiBuild.Panel(canvas, "Box", new Vector2(0.5f, 0f), new Vector2(0, 96), new Vector2(720, 64), new Color(0.18f, 0.2f, 0.26f, 0.95f));
        box.raycastTarget = false;
        var label = UiBuild.Caption(box, message ?? "", 22);
        // Set before the height is read below, since the width decides where lines wrap. A text
        // 100 px high gives a box of 124; the box stays between 64 and 240.
        label.rectTransform.sizeDelta = new Vector2(-32, -16);
        // Long alerts wrap: the box grows to fit, within reason.
        box.rectTransform.sizeDelta = new Vector2(720, Math.Clamp(label.preferredHeight + 24f, 64f, 240f));

        var toast = canvas.sceneObject.AddComponent<HostToast>();
        toast.label = label;
        toast.group = group;
        // At least as long as the fade, so a toast starts fully opaque; NaN or infinity gives the
        // default.
        toast.duration = float.IsFinite(seconds) ? Math.Max(FadeSeconds, seconds) : DefaultSeconds;
        return toast;
    }

    protected override void Update()
    {
        _elapsed += Time.unscaledDeltaTime;
        float left = duration - _elapsed;
        // With the default 2.5 s, alpha stays at 1 for 2 s and is 0.5 at 2.25 s.
        group.alpha = Math.Clamp(left / FadeSeconds, 0f, 1f);
        if (left <= 0f) Destroy(sceneObject);
    }
}
