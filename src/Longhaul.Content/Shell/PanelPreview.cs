using System.Reflection;
using Longhaul.Game.Shell.Panels;

namespace Longhaul.Content.Shell;

/// <summary>
/// Opens one shell panel by its type name as soon as a scene has arrived, for looking at a panel
/// (and screenshotting it) without clicking through the menus.
/// </summary>
public static class PanelPreview
{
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
        bool pending = false, done = false;
        host.Scenes.sceneLoaded += s => pending |= !done && s.name == scene;
        // A frame later, so the scene's own controller has put up its panels first.
        host.AddFrameHook(FramePhase.AfterLateUpdate, () =>
        {
            if (!pending || done) return;
            done = true;
            show.Invoke(UIManager.For(host), null);
        });
        return true;
    }
}
