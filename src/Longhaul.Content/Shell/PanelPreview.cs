using System.Reflection;
using Longhaul.Game.Shell.Panels;

namespace Longhaul.Content.Shell;

/// <summary>
/// Opens one shell panel by its type name as soon as a scene has arrived, for looking at a panel
/// (and screenshotting it) without clicking through the menus.
/// </summary>
public static class PanelPreview
{
    /// <summary>Real seconds after the scene's arrival by which its own pop-ups are up.</summary>
    public const float PopUpSettle = 0.5f;

    /// <summary>Names of every shell panel that can be previewed.</summary>
    public static IReadOnlyList<string> Names { get; } = typeof(BasePanel).Assembly.GetTypes()
        .Where(t => t is { IsAbstract: false, IsPublic: true } && t.IsSubclassOf(typeof(BasePanel)))
        .Select(t => t.Name).Order(StringComparer.Ordinal).ToArray();

    /// <summary>Shows the panel <paramref name="name"/> a frame after the scene <paramref name="scene"/> arrives; false when no panel has that name.</summary>
    public static bool ShowOn(GameHost host, string scene, string name)
    {
        ArgumentNullException.ThrowIfNull(host);
        var type = typeof(BasePanel).Assembly.GetTypes()
            .FirstOrDefault(t => t.Name == name && t is { IsAbstract: false, IsPublic: true } && t.IsSubclassOf(typeof(BasePanel)));
        if (type == null) return false;
        var show = typeof(UIManager).GetMethod(nameof(UIManager.ShowPanel), BindingFlags.Public | BindingFlags.Instance)!.MakeGenericMethod(type);
        bool done = false;
        float? arrived = null;
        host.Scenes.sceneLoaded += s =>
        {
            if (!done && s.name == scene) arrived = host.Time.unscaledTime;
        };
        // Once the scene's own pop-ups (the menu's gift pack and lucky draw) are up, so the previewed panel is on top of them.
        host.AddFrameHook(FramePhase.AfterLateUpdate, () =>
        {
            if (done || arrived is not { } at || host.Time.unscaledTime - at < PopUpSettle) return;
            done = true;
            show.Invoke(UIManager.For(host), null);
        });
        return true;
    }
}
