/*
 * Checks that the text form of the stamina clock names one exact moment whatever culture writes or
 * reads it, and that junk is refused by a false result and not an exception. TryParse takes the
 * zone for texts without an offset, and the current time to choose between a day-first and a
 * month-first reading. The fixed examples come first and go mostly through Parse, which sets the
 * culture and insists on success. The properties after them feed random moments, cultures and
 * near-miss texts through Format and TryParse.
 */
using System.Globalization;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Longhaul.Game.Shell.State;
using Longhaul.Game.Tests.Save;

namespace Longhaul.Game.Tests.Shell.State;

public sealed class BrawnsTimeTextTests
{
    /// <summary>
    /// Some example texts name a moment later than this one, such as 14:07:09Z against 13:00Z here.
    /// A text with its own offset must be read as written even then.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2024, 5, 1, 15, 0, 0, TimeSpan.FromHours(2));

    /// <summary>
    /// The culture holds only until this method returns, so the assertions of the caller run under
    /// the test's own culture. A refused text fails here, with the text in the message.
    /// </summary>
    private static DateTimeOffset Parse(string? text, DateTimeOffset now, string culture = "en-US")
    {
        using var scope = new CultureScope(culture);
        Assert.True(BrawnsTimeText.TryParse(text, now, ShellHost.Zone, out var moment), $"could not read [{text}]");
        return moment;
    }

    /// <summary>
    /// 14:07:09 at -05:30 is 19:37:09 UTC, and with no offset the zone's +02:00 gives 12:07:09 UTC.
    /// DateTimeOffset equality compares moments only, so a lost offset would go unnoticed here, and
    /// the next test covers it.
    /// </summary>
    [Theory]
    [InlineData("2024-05-01T14:07:09.1234567+02:00", "2024-05-01T12:07:09.1234567Z")]
    [InlineData("2024-05-01T14:07:09.0000000-05:30", "2024-05-01T19:37:09Z")]
    [InlineData("2024-05-01T14:07:09.0000000Z", "2024-05-01T14:07:09Z")]
    // Without an offset the text is local time of the player's zone.
    [InlineData("2024-05-01T14:07:09.0000000", "2024-05-01T12:07:09Z")]
    [InlineData("2024-05-01 14:07:09", "2024-05-01T12:07:09Z")]
    public void Texts_name_the_moment_they_were_written(string text, string utc) =>
        Assert.Equal(DateTimeOffset.Parse(utc, CultureInfo.InvariantCulture), Parse(text, Now));

    /// <summary>
    /// Formatting the result must give back the very same text, which fails if the reader converts
    /// the moment to the player's zone of +02:00.
    /// </summary>
    [Theory]
    [InlineData("en-US")]
    [InlineData("ar-SA")]
    public void Round_trip_texts_keep_their_offset(string culture)
    {
        const string text = "2024-05-01T14:07:09.0000000-05:30";
        Assert.Equal(text, BrawnsTimeText.Format(Parse(text, Now, culture)));
    }

    // "03/04/2024" is 3 April day-first and 4 March month-first; the text records a moment already past.
    [Theory]
    [InlineData("en-US", "2024-03-05T12:00:00+02:00", "2024-03-04T10:00:00+02:00")]
    [InlineData("en-GB", "2024-03-05T12:00:00+02:00", "2024-03-04T10:00:00+02:00")]
    [InlineData("en-US", "2024-04-03T10:30:00+02:00", "2024-04-03T10:00:00+02:00")]
    [InlineData("en-GB", "2024-04-03T10:30:00+02:00", "2024-04-03T10:00:00+02:00")]
    // Both readings in the future (the clock was set back): the current culture's reading.
    [InlineData("en-US", "2024-01-01T00:00:00+02:00", "2024-03-04T10:00:00+02:00")]
    [InlineData("en-GB", "2024-01-01T00:00:00+02:00", "2024-04-03T10:00:00+02:00")]
    public void Ambiguous_old_texts_take_the_latest_reading_already_past(string culture, string now, string expected) =>
        Assert.Equal(
            DateTimeOffset.Parse(expected, CultureInfo.InvariantCulture),
            Parse("03/04/2024 10:00:00", DateTimeOffset.Parse(now, CultureInfo.InvariantCulture), culture));

    /// <summary>
    /// The last row is well formed, but midnight of the first day at +02:00 would be 22:00 UTC on
    /// the day before the calendar starts, so no moment can stand for it.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(" \t")]
    [InlineData("tomorrow")]
    [InlineData("2024-13-01T00:00:00.0000000Z")]
    [InlineData("0001-01-01T00:00:00.0000000")]
    public void Unreadable_texts_are_refused(string? text) =>
        Assert.False(BrawnsTimeText.TryParse(text, Now, ShellHost.Zone, out _));

    /// <summary>
    /// The same date without the 200 spaces is accepted above, so it is the length that causes the
    /// refusal, and trimming first would let it through.
    /// </summary>
    [Fact]
    public void Overlong_texts_are_refused_even_when_they_start_with_a_date() =>
        Assert.False(BrawnsTimeText.TryParse("2024-05-01 14:07:09" + new string(' ', 200), Now, ShellHost.Zone, out _));

    private static readonly string[] Cultures = ["en-US", "de-DE", "zh-CN", "fr-FR", "ar-SA", "th-TH", "fa-IR", "ko-KR", ""];

    private static Arbitrary<string> AnyCulture => Gen.Elements(Cultures).ToArbitrary();

    /// <summary>
    /// Writer and reader are drawn independently, so a culture is also paired with itself.
    /// </summary>
    private static Arbitrary<(string Writer, string Reader)> CulturePair =>
        (from writer in Gen.Elements(Cultures) from reader in Gen.Elements(Cultures) select (writer, reader)).ToArbitrary();

    // Whole calendar, every offset a zone can have; a day's margin keeps the UTC moment inside it.
    private static readonly Gen<DateTimeOffset> AnyMoment =
        from day in Gen.Choose(1, 3652057)
        from second in Gen.Choose(0, 86399)
        from tick in Gen.Choose(0, 9999999)
        from offsetMinutes in Gen.Choose(-14 * 60, 14 * 60)
        select new DateTimeOffset(
            DateTime.MinValue.AddDays(day).AddSeconds(second).AddTicks(tick), TimeSpan.FromMinutes(offsetMinutes));

    /// <summary>
    /// The offset is compared separately because equality of DateTimeOffset ignores it. The random
    /// current time must have no influence, since a complete text leaves no reading to choose.
    /// Ticks are random too, so losing any of the seven fractional digits fails.
    /// </summary>
    [Property]
    public Property Any_moment_reads_back_exactly_in_any_culture() =>
        Prop.ForAll(AnyMoment.ToArbitrary(), AnyMoment.ToArbitrary(), CulturePair, (moment, now, cultures) =>
        {
            var (writer, reader) = cultures;
            string text = CultureScope.Run(writer, () => BrawnsTimeText.Format(moment));
            bool read = CultureScope.Run(reader, () => BrawnsTimeText.TryParse(text, now, ShellHost.Zone, out var back) && back == moment
                && back.Offset == moment.Offset);
            // Also formats under the test's own culture, to show that the writer's culture left no
            // trace in the text.
            return read && text == BrawnsTimeText.Format(moment);
        });

    private static readonly Gen<string> DateNoise =
        Gen.Elements("2024", "0001", "9999", "10000", "12", "31", "5", "-", "/", ".", ":", " ", "T", "Z", "+14:00", "-14:00",
                "+99:00", "0000000", "AM", "PM", "上午", "오후", "\u200F", "\u0660", "٫", ",", "年", "月", "日", "\uD800")
            .ListOf()
            .Select(string.Concat);

    /// <summary>
    /// Refusing a text is fine, but one that is accepted must give a moment that can be written and
    /// read back unchanged. The string generator may also hand over null, which goes to TryParse as
    /// it is.
    /// </summary>
    [Property]
    public Property Parsing_never_throws_and_what_it_reads_is_a_moment() =>
        Prop.ForAll(
            Gen.OneOf(ArbMap.Default.GeneratorFor<string>(), DateNoise).ToArbitrary(),
            AnyMoment.ToArbitrary(),
            AnyCulture,
            (text, now, culture) => CultureScope.Run(culture, () =>
                !BrawnsTimeText.TryParse(text, now, ShellHost.Zone, out var moment)
                || (BrawnsTimeText.TryParse(BrawnsTimeText.Format(moment), now, ShellHost.Zone, out var again) && again == moment)));
}
