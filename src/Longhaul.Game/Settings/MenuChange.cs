using Longhaul.Game.Paths;

namespace Longhaul.Game.Settings;

/// <summary>
/// The pause menu's tab bar: selecting a tab lights it, gives its picture the selected look and shows its page,
/// hiding the other three. Each tab's button selects it; the bar starts on the navigation tab.
/// </summary>
public sealed class MenuChange : Behaviour
{
    public static readonly Color Lit = new(1f, 1f, 1f, 1f), Unlit = new(1f, 1f, 1f, 0f);

    /// <summary>The four tabs, named as their pages.</summary>
    public SceneObject? settings, nav, controls, garage;

    public Sprite? settingsSelected, navSelected, controlsSelected, garageSelected;

    /// <summary>The tabs' own pictures, read from each tab's child "Image" when the bar is created.</summary>
    public Sprite? settingsSprite, navSprite, controlsSprite, garageSprite;

    protected override void Awake()
    {
        settings = Tab(DrivePaths.SettingsPageName);
        nav = Tab(DrivePaths.NavigationPageName);
        controls = Tab(DrivePaths.ControlsPageName);
        garage = Tab(DrivePaths.GaragePageName);
        settingsSprite = Picture(settings)?.sprite;
        navSprite = Picture(nav)?.sprite;
        controlsSprite = Picture(controls)?.sprite;
        garageSprite = Picture(garage)?.sprite;
        foreach (var tab in Tabs())
            if (tab.Obj?.GetComponent<Button>() is { } button)
            {
                string name = tab.Obj.name;
                button.onClick.AddListener(() => OnMenuChanged(name));
            }
        OnMenuChanged(DrivePaths.NavigationPageName);
    }

    /// <summary>Selects the tab named <paramref name="Button"/> and shows its page; any other name changes nothing.</summary>
    public void OnMenuChanged(string? Button)
    {
        if (Button == null || Tabs().All(t => t.Obj?.name != Button)) return;
        foreach (var (obj, selected, normal) in Tabs())
        {
            if (obj == null) continue;
            bool on = obj.name == Button;
            if (obj.GetComponent<Image>() is { } own) own.color = on ? Lit : Unlit;
            if (Picture(obj) is { } picture) picture.sprite = on ? selected : normal;
            // The pages are the bar's siblings, named as the tabs.
            transform.parent?.Find(obj.name)?.sceneObject.SetActive(on);
        }
    }

    /// <summary>The name of the tab selected now, if any.</summary>
    public string? Selected() => Tabs().FirstOrDefault(t => t.Obj?.GetComponent<Image>() is { } i && i.color.a > 0f).Obj?.name;

    private (SceneObject? Obj, Sprite? Selected, Sprite? Normal)[] Tabs() =>
    [
        (settings, settingsSelected, settingsSprite), (nav, navSelected, navSprite),
        (controls, controlsSelected, controlsSprite), (garage, garageSelected, garageSprite),
    ];

    private SceneObject? Tab(string name) => transform.Find(name)?.sceneObject;

    private static Image? Picture(SceneObject? tab) => tab?.transform.Find("Image")?.GetComponent<Image>();
}
