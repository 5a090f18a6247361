using Longhaul.Game.Paths;
using Longhaul.Game.Shell.Levels;
using Longhaul.Game.Shell.Panels;

namespace Longhaul.Game.Cab;

/// <summary>
/// The heads-up button that switches the reversing guide, its icon lit while the guide is on. Its key presses it as a
/// click would: only while the heads-up panel is on top and the button is shown and can be pressed.
/// </summary>
public sealed class ReversingGuideSwitch : Behaviour
{
    public Button? button;
    public Image? icon;

    private ReversingGuide? _guide;
    private bool? _shown;

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        button?.onClick.AddListener(Toggle);
    }

    protected override void Start() => Show();

    /// <summary>The guide off if it was on, on if it was off; the choice is kept.</summary>
    public void Toggle()
    {
        if (Guide() is not { } guide) return;
        guide.SetOn(!guide.on);
        Show();
    }

    /// <summary>Tints the icon as the guide stands (the settings page may have switched it).</summary>
    public void Show()
    {
        _shown = Guide()?.on == true;
        if (icon != null) icon.color = _shown == true ? DashboardButtons.Active : DashboardButtons.Idle;
    }

    protected override void Update()
    {
        // The guide is built with the world, which can come after the heads-up controls, and the settings page
        // switches it too: the icon follows it.
        if (_guide is not { IsAlive: true }) _guide = Guide();
        if (_guide != null && _guide.on != _shown) Show();
        if (Settings.OnSettingsEnable.IsUp()) return;
        var bindings = KeyBindings.Of(Host);
        if (bindings.KeysTaken || !bindings.Pressed(Host.Input, DriveAction.ReversingGuide)) return;
        if (UIManager.instance.TopPanel() is GamePanel) button?.Press();
    }

    public static ReversingGuide? Guide() => SceneObject.Find(DrivePaths.ReversingGuide)?.GetComponent<ReversingGuide>();
}
