using Longhaul.Game.Shell.Bridge;
using Longhaul.Runtime.Social;
using Time = Longhaul.Runtime.Time;

namespace Longhaul.Game.Jobs;

/// <summary>
/// A banner that names an achievement for a few seconds when the game services first unlock it. It takes no pointer;
/// it counts real time, so the job-done screen's slow motion does not hold it up. A newer unlock replaces the one shown.
/// </summary>
public sealed class AchievementToast : Behaviour
{
    public const float ShowSeconds = 4f;
    public const string GenericEnglish = "Achievement unlocked", GenericChinese = "成就已解锁";

    public SceneObject? banner;
    public Text? label;
    /// <summary>The identifier of the achievement shown last.</summary>
    public string shown = "";

    private GameServices? _services;
    private float _left;

    protected override void OnEnable()
    {
        _services = GameServices.For(Host);
        _services.AchievementUnlocked += Show;
    }

    protected override void OnDisable()
    {
        if (_services != null) _services.AchievementUnlocked -= Show;
        _services = null;
    }

    /// <summary>The banner's text for <paramref name="id"/> in the game's language; an unknown identifier gets the plain announcement.</summary>
    public static string Message(string id) => Achievements.Name(id) is { } name
        ? AdShow.AdFanYi(GenericChinese + ":" + name.Zh, GenericEnglish + ": " + name.En)
        : AdShow.AdFanYi(GenericChinese, GenericEnglish);

    public void Show(string id)
    {
        shown = id;
        if (label != null) label.text = Message(id);
        banner?.SetActive(true);
        _left = ShowSeconds;
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= Time.unscaledDeltaTime;
        if (_left <= 0f) banner?.SetActive(false);
    }
}
