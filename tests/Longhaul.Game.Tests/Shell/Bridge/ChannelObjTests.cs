/*
 * Tests how ChannelObj.Parse turns the host's JSON reply into channel settings. Fixed examples pin
 * the accepted keys, the enum wire values and the fallbacks. FsCheck properties then feed Parse
 * generated settings, broken JSON fragments and deep nesting. Parse takes the text, optional
 * defaults to fall back on and an optional list that collects problems. The results are compared
 * by value, so one Assert.Equal covers the whole settings object.
 */
using FsCheck.Fluent;
using FsCheck.Xunit;
using FsCheck;
using Longhaul.Game.Shell.Bridge;

namespace Longhaul.Game.Tests.Shell.Bridge;

public sealed class ChannelObjTests
{
    /// <summary>
    /// Compared by value in several tests and handed to none of them as an argument to Parse, so it
    /// stays the untouched built-in default.
    /// </summary>
    private static readonly ChannelObj Defaults = new();

    [Fact]
    public void Every_key_is_read_and_missing_keys_keep_the_defaults()
    {
        // The nested "extra" object is not a known setting; it has to be skipped without
        // disturbing the keys around it.
        var full = ChannelObj.Parse("""
            {"channelName":"huawei_o","mail":"help@example.com","moreGames":true,"ysclBtn":true,"showMail":true,
             "showAdIcon":true,"showExit":true,"showLogout":true,"showSideCard":true,"platform":"Ohter","safeSize":44,
             "extra":{"nested":[1,2,3]}}
            """);
        Assert.Equal(new ChannelObj
        {
            channelName = Channel.huawei_o, mail = "help@example.com", moreGames = true, ysclBtn = true, showMail = true,
            showAdIcon = true, showExit = true, showLogout = true, showSideCard = true, platform = Platform.Ohter, safeSize = 44,
        }, full);

        var empty = ChannelObj.Parse("{}");
        Assert.Equal(Defaults, empty);
        // Equality with Defaults would still hold if a built-in default changed, so the values
        // themselves are pinned here. Platform.Null is not the zero value of its enum, which means
        // the class has to set it explicitly.
        Assert.Equal((Channel.Null, "", false, Platform.Null, 0), (empty.channelName, empty.mail, empty.showExit, empty.platform, empty.safeSize));
        Assert.Equal(new ChannelObj { showLogout = true }, ChannelObj.Parse("""{"showLogout":true}"""));
    }

    [Fact]
    public void Enum_lists_are_the_hosts_wire_values_in_order()
    {
        // Enum.GetValues sorts by number, so this string fixes the order as well as the names.
        // Together with the last of the 26 names being 25, it leaves no gaps: Null is 0, oppo is
        // 7, and inserting a channel in the middle would shift what the host's numbers mean.
        Assert.Equal(
            "Null vivo huawei huawei_o huawei_blank test xiaomi oppo honor honor_o douyin douyin_rpk vivo_rpk vivo_o_rpk oppo_rpk " +
            "oppo_o_rpk xiaomi_rpk xiaomi_o_rpk huawei_rpk huawei_o_rpk honor_rpk honor_o_rpk google g233 wx other",
            string.Join(" ", Enum.GetValues<Channel>()));
        Assert.Equal(25, (int)Channel.other);
        Assert.Equal("Android Ios WebGL Rpk Ohter Pc Null", string.Join(" ", Enum.GetValues<Platform>()));
    }

    /// <summary>
    /// Number 7 gives oppo by its position in the enum. When a key is repeated the last one wins,
    /// so "vivo" followed by "wx" reads as wx.
    /// </summary>
    [Theory]
    [InlineData("""{"channelName":7}""", Channel.oppo)]
    [InlineData("""{"channelName":25}""", Channel.other)]
    [InlineData("""{"channelName":"g233"}""", Channel.g233)]
    [InlineData("""{"channelName":"vivo","channelName":"wx"}""", Channel.wx)]
    public void Channels_are_read_by_name_or_by_number(string json, Channel expected) =>
        Assert.Equal(expected, ChannelObj.Parse(json).channelName);

    // Each of these is unusable as a whole or in its one key: every value stays at its default.
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("null")]
    [InlineData("true")]
    [InlineData("42")]
    [InlineData("\"showExit\"")]
    [InlineData("""[{"showExit":true}]""")]
    [InlineData("{")]
    [InlineData("""{"showExit":true""")]
    [InlineData("""{"showExit":true}{""")]
    [InlineData("""{"showExit":true,}""")]
    [InlineData("""{"showExit":true /* yes */}""")]
    [InlineData("""{'showExit':true}""")]
    [InlineData("""{showExit:true}""")]
    [InlineData("\u0000\u00ff garbage \uFFFD")]
    [InlineData("""{"showExit":"true"}""")]
    [InlineData("""{"showExit":1}""")]
    [InlineData("""{"showExit":null}""")]
    [InlineData("""{"ShowExit":true}""")]
    [InlineData("""{"safeSize":"12"}""")]
    [InlineData("""{"safeSize":12.5}""")]
    [InlineData("""{"safeSize":-1}""")]
    [InlineData("""{"safeSize":100000}""")]
    [InlineData("""{"safeSize":99999999999999999999999999}""")]
    [InlineData("""{"safeSize":1e400}""")]
    [InlineData("""{"safeSize":[12]}""")]
    [InlineData("""{"channelName":"Oppo"}""")]
    [InlineData("""{"channelName":"oppo "}""")]
    [InlineData("""{"channelName":"7"}""")]
    [InlineData("""{"channelName":"vivo, oppo"}""")]
    [InlineData("""{"channelName":26}""")]
    [InlineData("""{"channelName":-1}""")]
    [InlineData("""{"channelName":7.0001}""")]
    [InlineData("""{"channelName":{"name":"oppo"}}""")]
    [InlineData("""{"platform":"Other"}""")]
    [InlineData("""{"platform":7}""")]
    [InlineData("""{"mail":5}""")]
    [InlineData("""{"mail":"a\u0000b"}""")]
    [InlineData("""{"mail":"\ud800"}""")]
    [InlineData("""{"\ud800":true}""")]
    [InlineData("""{"a":[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]],"showExit":true}""")]
    public void Malformed_replies_keep_the_defaults(string? json)
    {
        // Getting the defaults back is not enough: a reply that was dropped silently would look
        // the same as an empty one. The list must therefore hold at least one problem for each
        // case, including a key that differs only in case, such as "ShowExit".
        var problems = new List<string>();
        Assert.Equal(Defaults, ChannelObj.Parse(json, null, problems));
        Assert.NotEmpty(problems);
    }

    [Fact]
    public void A_bad_key_spoils_only_itself_and_defaults_given_are_not_changed()
    {
        // These differ from the built-in defaults, so the test can tell whether a bad key falls
        // back to the caller's value or to the built-in one. "showExit":"no" must leave true, and
        // "Mars" must leave Pc.
        var given = new ChannelObj { platform = Platform.Pc, showExit = true, safeSize = 3 };
        var problems = new List<string>();
        var read = ChannelObj.Parse("""{"showExit":"no","safeSize":12,"mail":"m@x","platform":"Mars","typo":1}""", given, problems);
        Assert.Equal(given with { safeSize = 12, mail = "m@x" }, read);
        // Compared with a freshly built copy, because Parse returning the right result would not
        // show that it had left the caller's object alone.
        Assert.Equal(new ChannelObj { platform = Platform.Pc, showExit = true, safeSize = 3 }, given);
        // One problem each for showExit, platform and the unknown "typo"; the two good keys,
        // safeSize and mail, add none.
        Assert.Equal(3, problems.Count);
        Assert.Contains(problems, p => p.Contains("\"showExit\"") && p.Contains("kept true"));
        Assert.Contains(problems, p => p.Contains("\"platform\"") && p.Contains("kept Pc"));
        Assert.Contains(problems, p => p.Contains("unknown key \"typo\""));
    }

    [Fact]
    public void Oversized_replies_are_refused_unread()
    {
        // The JSON is well formed and would give showExit true if it were read, so getting the
        // defaults shows that length alone made Parse refuse it.
        string padded = """{"showExit":true,"pad":" """ + new string(' ', 70_000) + "\"}";
        Assert.Equal(Defaults, ChannelObj.Parse(padded));
        // The mail limit is 254 characters: 255 falls back to the empty default, while 254 is kept
        // whole.
        Assert.Equal(Defaults, ChannelObj.Parse("{\"mail\":\"" + new string('m', 255) + "\"}"));
        Assert.Equal(new string('m', 254), ChannelObj.Parse("{\"mail\":\"" + new string('m', 254) + "\"}").mail);
    }

    /// <summary>
    /// Draws only settings that Parse accepts, or the round trip below would fail on a fallback.
    /// The seven switches are the seven bits of one number from 0 to 127: 5, for example, sets
    /// moreGames and showMail. safeSize stays within its accepted 0 to 288, and the mail samples
    /// include quotes, backslashes and non-ASCII text that must survive escaping.
    /// </summary>
    private static readonly Gen<ChannelObj> AnyChannel =
        from channel in Gen.Elements(Enum.GetValues<Channel>())
        from platform in Gen.Elements(Enum.GetValues<Platform>())
        from flags in Gen.Choose(0, 127)
        from safe in Gen.Choose(0, 288)
        from mail in Gen.Elements("", "a@b.c", "客服@例子.中国", "quote\" back\\slash", "<color=red>x</color>")
        select new ChannelObj
        {
            channelName = channel, platform = platform, safeSize = safe, mail = mail,
            moreGames = (flags & 1) != 0, ysclBtn = (flags & 2) != 0, showMail = (flags & 4) != 0, showAdIcon = (flags & 8) != 0,
            showExit = (flags & 16) != 0, showLogout = (flags & 32) != 0, showSideCard = (flags & 64) != 0,
        };

    /// <summary>
    /// A setting that ToJson leaves out or Parse reads differently breaks the equality, so a new
    /// field has to be added to both, and to the generator above.
    /// </summary>
    [Property]
    public Property Written_settings_read_back_unchanged() =>
        Prop.ForAll(AnyChannel.ToArbitrary(), c => ChannelObj.Parse(c.ToJson()) == c);

    // Fragments of the reply's own shape reach the value readers far more often than arbitrary text.
    private static readonly Gen<string> JsonNoise =
        Gen.Elements("{", "}", "[", "]", ":", ",", "\"", "\"channelName\"", "\"platform\"", "\"safeSize\"", "\"showExit\"", "\"mail\"",
                "\"oppo\"", "\"Pc\"", "\"Ohter\"", "true", "false", "null", "0", "7", "-1", "25", "26", "1e400", "2147483648", "1.5",
                "\"\\ud800\"", "\"\\u0000\"", "\\", " ", "\n", "/*", "*/", "\uD800", "中")
            .ListOf()
            .Select(string.Concat);

    /// <summary>
    /// Three sources are mixed: arbitrary strings, loose JSON fragments, and the same fragments
    /// inside braces, which have a better chance of forming an object and reaching the individual
    /// keys.
    /// </summary>
    [Property(MaxTest = 500)]
    public Property Reading_never_throws_and_gives_only_defined_values() =>
        Prop.ForAll(
            Gen.OneOf(ArbMap.Default.GeneratorFor<string>(), JsonNoise, JsonNoise.Select(s => "{" + s + "}")).ToArbitrary(),
            text =>
            {
                var problems = new List<string>();
                var c = ChannelObj.Parse(text, null, problems);
                // The range checks hold for any input. The stricter demand, defaults plus a
                // reported problem, applies only when the text is not a JSON object, since a real
                // object may legitimately change some values or be empty.
                return Enum.IsDefined(c.channelName) && Enum.IsDefined(c.platform)
                    && c.safeSize is >= 0 and <= 288 && c.mail.Length <= 254 && !c.mail.Any(char.IsControl)
                    && (IsJsonObject(text) || (c == Defaults && problems.Count > 0));
            });

    /// <summary>
    /// An independent judgement by the standard parser, so the property does not rely on ChannelObj
    /// to say what counts as an object. Null becomes empty text, which is a JsonException. Text
    /// with a lone surrogate cannot be converted to UTF-8 and raises ArgumentException instead, so
    /// both count as "not an object".
    /// </summary>
    private static bool IsJsonObject(string? text)
    {
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(text ?? "");
            return doc.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object;
        }
        catch (Exception ex) when (ex is System.Text.Json.JsonException or ArgumentException) { return false; }
    }

    /// <summary>
    /// The small range hits the boundary often and the large one tries extreme depths. The outer
    /// object counts as a level too: 7 arrays make 8 levels and are read, 8 arrays make 9 and are
    /// refused.
    /// </summary>
    [Property]
    public Property Deep_nesting_of_any_depth_is_refused_without_throwing() =>
        Prop.ForAll(Gen.OneOf(Gen.Choose(1, 12), Gen.Choose(1, 5000)).ToArbitrary(), depth =>
        {
            // showExit comes before the nested key, so reading it as false proves that the whole
            // reply was dropped and not just the part after the nesting.
            string json = "{\"showExit\":true,\"x\":" + new string('[', depth) + new string(']', depth) + "}";
            var c = ChannelObj.Parse(json);
            return c.showExit == (depth < 8);
        });
}
