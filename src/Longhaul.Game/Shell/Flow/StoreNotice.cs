using System.Runtime.CompilerServices;
using Longhaul.Game.Shell.Bridge;
using Longhaul.Game.Shell.Panels;
using Longhaul.Runtime.Storage;

namespace Longhaul.Game.Shell.Flow;

/// <summary>Tells the player, once a session, when this session's progress will not be kept (the log says why).</summary>
public static class StoreNotice
{
    public const string ReadOnlyEnglish = "Your saved game can be read but not written: you can play on, but progress made now will not be kept.";
    public const string ReadOnlyChinese = "存档只能读取、无法写入:可以继续游戏,但本次的进度不会保存。";
    public const string InMemoryEnglish = "Your saved game cannot be opened: this session runs on default settings and its progress will not be kept.";
    public const string InMemoryChinese = "无法打开存档:本次游戏使用默认设置,进度不会保存。";

    private static readonly ConditionalWeakTable<GameHost, object> Shown = new();

    /// <summary>The message for <paramref name="durability"/> in the player's language, or null when saving works.</summary>
    public static string? Text(StoreDurability durability) => durability switch
    {
        StoreDurability.ReadOnly => AdShow.AdFanYi(ReadOnlyChinese, ReadOnlyEnglish),
        StoreDurability.InMemory => AdShow.AdFanYi(InMemoryChinese, InMemoryEnglish),
        _ => null,
    };

    /// <summary>Shows the message over whatever is up, the first time in this session that saving is known not to work.</summary>
    public static void ShowOnce(GameHost host)
    {
        if (Text(host.Store.Durability) is not { } text || Shown.TryGetValue(host, out _)) return;
        Shown.Add(host, new object());
        var panel = UIManager.instance.ShowPanel<MsgPanel>();
        if (panel?.message != null) panel.message.text = text;
    }
}
