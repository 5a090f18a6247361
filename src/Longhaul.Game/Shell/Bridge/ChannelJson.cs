/*
 * Turns the host's channel text into a ChannelObj and back, for ChannelObj.Parse and ToJson. Read
 * starts from a copy of the defaults, refuses text that is too long or not one object, then hands
 * each property to Apply. Apply picks a Try method by key, and that method writes the field only
 * when it accepts the value, so a bad value costs one key and not the whole reply. Refusals go as
 * lines of text into the caller's problems list, when there is one.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Longhaul.Game.Shell.Bridge;

/// <summary>Reads and writes the host's channel JSON, taking from it only values of the expected kind and range.</summary>
internal static class ChannelJson
{
    /// <summary>Longer replies are refused unread: a real one is a few hundred characters.</summary>
    public const int MaxLength = 64 * 1024;

    /// <summary>The reply is one flat object; deeper nesting is refused before it costs anything.</summary>
    public const int MaxDepth = 8;

    /// <summary>A safe-area inset beyond this (half the narrow reference side) would hide the panel it frames.</summary>
    public const int MaxSafeSize = 288;

    /// <summary>Longest address a mail field can hold.</summary>
    public const int MaxMailLength = 254;

    /// <summary>
    /// In the initialiser the left MaxDepth is the option and the right one is the constant above.
    /// Deeper nesting makes the parser throw a JsonException, which Read reports as invalid JSON.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        MaxDepth = MaxDepth,
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
    };

    /// <summary>
    /// A null problems list means nobody wants the reasons: the ?. calls then skip building the
    /// messages too.
    /// </summary>
    public static ChannelObj Read(string? json, ChannelObj? defaults, ICollection<string>? problems)
    {
        // The copy keeps the caller's defaults untouched while Apply writes into result. A shallow
        // one is enough, as the fields are strings, enums, booleans and a number.
        var result = (defaults ?? new ChannelObj()) with { };
        if (string.IsNullOrWhiteSpace(json))
        {
            problems?.Add("the channel text is empty");
            return result;
        }
        if (json.Length > MaxLength)
        {
            problems?.Add($"the channel text is {json.Length} characters long, more than {MaxLength}");
            return result;
        }
        try
        {
            // The document's buffers go back when it is disposed, so no JsonElement may outlive
            // this block; the Try methods copy plain values out.
            using var doc = JsonDocument.Parse(json, Options);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems?.Add($"the channel text is a JSON {Kind(doc.RootElement.ValueKind)}, not an object");
                return result;
            }
            // A repeated key is applied in text order, so the last usable value wins: safeSize 20
            // followed by safeSize 999 leaves 20.
            foreach (var p in doc.RootElement.EnumerateObject()) Apply(result, p, problems);
            return result;
        }
        // ArgumentException covers text that cannot be transcoded (lone surrogates).
        catch (Exception ex) when (ex is JsonException or ArgumentException or InvalidOperationException)
        {
            // A fresh copy is returned because result may be half filled: a key with a broken
            // surrogate escape throws only when its name is read, after earlier keys were applied.
            problems?.Add($"the channel text is not valid JSON ({ex.Message})");
            return (defaults ?? new ChannelObj()) with { };
        }
    }

    private static void Apply(ChannelObj c, JsonProperty p, ICollection<string>? problems)
    {
        var v = p.Value;
        // The fields are passed by ref, so a refused value leaves the field as it was. Unknown
        // keys report themselves and count as handled.
        bool ok = p.Name switch
        {
            "channelName" => TryEnum(v, ref c.channelName),
            "platform" => TryEnum(v, ref c.platform),
            "mail" => TryMail(v, ref c.mail),
            "moreGames" => TryBool(v, ref c.moreGames),
            "ysclBtn" => TryBool(v, ref c.ysclBtn),
            "showMail" => TryBool(v, ref c.showMail),
            "showAdIcon" => TryBool(v, ref c.showAdIcon),
            "showExit" => TryBool(v, ref c.showExit),
            "showLogout" => TryBool(v, ref c.showLogout),
            "showSideCard" => TryBool(v, ref c.showSideCard),
            "safeSize" => TrySafeSize(v, ref c.safeSize),
            _ => Unknown(p.Name, problems),
        };
        // For safeSize 300 over a default of 0 this reads: "safeSize": number 300 is not a usable
        // value; kept 0.
        if (!ok && IsKnown(p.Name)) problems?.Add($"\"{p.Name}\": {Describe(v)} is not a usable value; kept {Current(c, p.Name)}");
    }

    /// <summary>
    /// Has to list the same keys as the switch in Apply; a key left out here would have its bad
    /// values refused without a report.
    /// </summary>
    private static bool IsKnown(string key) => key is "channelName" or "platform" or "mail" or "moreGames" or "ysclBtn" or "showMail"
        or "showAdIcon" or "showExit" or "showLogout" or "showSideCard" or "safeSize";

    private static bool Unknown(string key, ICollection<string>? problems)
    {
        problems?.Add($"unknown key \"{Clip(key)}\" ignored");
        return true;
    }

    private static bool TryBool(JsonElement v, ref bool field)
    {
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
        field = v.ValueKind == JsonValueKind.True;
        return true;
    }

    /// <summary>
    /// An empty string is accepted and clears a default; JSON null is refused and keeps it.
    /// </summary>
    private static bool TryMail(JsonElement v, ref string field)
    {
        if (!TryString(v, out string s)) return false;
        if (s.Length > MaxMailLength || s.Any(char.IsControl)) return false;
        field = s;
        return true;
    }

    // A string escape of half a surrogate pair is valid JSON but no valid text: reading it throws.
    private static bool TryString(JsonElement v, out string s)
    {
        s = "";
        if (v.ValueKind != JsonValueKind.String) return false;
        try { s = v.GetString() ?? ""; return true; }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on anything but a number. 0 and 288
    /// pass; -1, 289 and 1.5 do not.
    /// </summary>
    private static bool TrySafeSize(JsonElement v, ref int field)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n) || n < 0 || n > MaxSafeSize) return false;
        field = n;
        return true;
    }

    // By exact name, as the host writes them; a whole number of a defined member is taken too, since some
    // serialisers write enums as numbers. Enum.TryParse is not used: it takes "7", "Oppo" and "1, 2".
    private static bool TryEnum<T>(JsonElement v, ref T field) where T : struct, Enum
    {
        if (TryString(v, out string s))
        {
            foreach (var value in Enum.GetValues<T>())
                if (string.Equals(value.ToString(), s, StringComparison.Ordinal)) { field = value; return true; }
            return false;
        }
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n))
        {
            var values = Enum.GetValues<T>();
            // The number indexes the sorted member values, which equals the member's own value
            // only while the enum counts up from 0 without gaps. Platform 3 gives Rpk, and 7 is
            // refused.
            if (n >= 0 && n < values.Length) { field = values[n]; return true; }
        }
        return false;
    }

    /// <summary>
    /// The last arm stands for showSideCard, so a new key needs its own arm or the report would
    /// quote the wrong field.
    /// </summary>
    private static string Current(ChannelObj c, string key) => key switch
    {
        "channelName" => c.channelName.ToString(),
        "platform" => c.platform.ToString(),
        "mail" => $"\"{c.mail}\"",
        "safeSize" => c.safeSize.ToString(System.Globalization.CultureInfo.InvariantCulture),
        "moreGames" => Bool(c.moreGames),
        "ysclBtn" => Bool(c.ysclBtn),
        "showMail" => Bool(c.showMail),
        "showAdIcon" => Bool(c.showAdIcon),
        "showExit" => Bool(c.showExit),
        "showLogout" => Bool(c.showLogout),
        _ => Bool(c.showSideCard),
    };

    private static string Bool(bool b) => b ? "true" : "false";

    /// <summary>
    /// Raw text is used because it does not decode escapes, so a string that TryString could not
    /// read can still be quoted.
    /// </summary>
    private static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String or JsonValueKind.Number => $"{Kind(v.ValueKind)} {Clip(v.GetRawText())}",
        _ => $"a JSON {Kind(v.ValueKind)}",
    };

    private static string Kind(JsonValueKind k) => k switch
    {
        JsonValueKind.Object => "object",
        JsonValueKind.Array => "array",
        JsonValueKind.String => "string",
        JsonValueKind.Number => "number",
        JsonValueKind.True or JsonValueKind.False => "boolean",
        _ => "null",
    };

    /// <summary>
    /// Keeps host text in a report short and on one line: at most 60 characters plus the dots, with
    /// control characters turned into spaces.
    /// </summary>
    private static string Clip(string s)
    {
        if (s.Length > 60) s = s[..60] + "...";
        return s.Any(char.IsControl) ? new string(s.Select(ch => char.IsControl(ch) ? ' ' : ch).ToArray()) : s;
    }

    public static string Write(ChannelObj c)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // Disposing the writer flushes it into the buffer, so the text may be taken only after
        // this block.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            // Enums go out by name, the exact spelling TryEnum matches when reading.
            w.WriteString("channelName", c.channelName.ToString());
            w.WriteString("mail", c.mail);
            w.WriteBoolean("moreGames", c.moreGames);
            w.WriteBoolean("ysclBtn", c.ysclBtn);
            w.WriteBoolean("showMail", c.showMail);
            w.WriteBoolean("showAdIcon", c.showAdIcon);
            w.WriteBoolean("showExit", c.showExit);
            w.WriteBoolean("showLogout", c.showLogout);
            w.WriteBoolean("showSideCard", c.showSideCard);
            w.WriteString("platform", c.platform.ToString());
            w.WriteNumber("safeSize", c.safeSize);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
