namespace Longhaul.Game.Shell.Bridge;

/// <summary>
/// The channel settings the native host reports for "onChannelInfo". Field names are the JSON keys.
/// </summary>
public sealed record ChannelObj
{
    public Channel channelName = Channel.Null;
    public string mail = "";
    public bool moreGames;
    public bool ysclBtn;
    public bool showMail;
    public bool showAdIcon;
    public bool showExit;
    public bool showLogout;
    public bool showSideCard;
    public Platform platform = Platform.Null;
    public int safeSize;

    /// <summary>
    /// Reads a host reply. Never throws: text that is not a JSON object keeps every default, and a key
    /// with a wrong type, an unknown name or an out-of-range number keeps its own.
    /// </summary>
    public static ChannelObj Parse(string? json) => ChannelJson.Read(json, null, null);

    /// <summary>
    /// Like <see cref="Parse(string?)"/>, starting from <paramref name="defaults"/> (copied, not changed)
    /// and adding a line to <paramref name="problems"/> for everything that was not taken.
    /// </summary>
    public static ChannelObj Parse(string? json, ChannelObj? defaults, ICollection<string>? problems) =>
        ChannelJson.Read(json, defaults, problems);

    /// <summary>The JSON a host sends for these settings; <see cref="Parse(string?)"/> reads it back unchanged.</summary>
    public string ToJson() => ChannelJson.Write(this);
}
