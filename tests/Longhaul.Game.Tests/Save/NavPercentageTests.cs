/*
 * Checks the text form in which NavPercentage records are saved: name, flag and length joined by
 * ':', with '|' closing each record. Example rows pin the exact text written and how short or
 * damaged text is read, then property tests generate records, lengths and noise for the same
 * rules. Encoding and decoding run under different cultures through CultureScope, and the outcome
 * has to be the same in each. Records are compared member by member, through Fields in the example
 * tests and SameRecords in the round trip.
 */
using System.Globalization;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Longhaul.Game.Save;

namespace Longhaul.Game.Tests.Save;

public sealed class NavPercentageTests
{
    /// <summary>
    /// Turns records into tuples, which compare by value, so the assertions do not rely on how
    /// NavPercentage itself defines equality.
    /// </summary>
    private static (string Name, bool Completed, float Lenght)[] Fields(IEnumerable<NavPercentage> records) =>
        records.Select(r => (r.Name, r.Completed, r.Lenght)).ToArray();

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    public void Records_are_written_in_the_saved_layout_whatever_the_culture(string culture)
    {
        using var scope = new CultureScope(culture);

        // The last record is closed by '|' too. With culture formatting, de-DE would write 1520,5
        // here and the comparison would fail.
        Assert.Equal("A:True:1520.5|B:False:980|", NavPercentage.Encode(
            [new NavPercentage("A", true, 1520.5f), new NavPercentage("B", false, 980f)]));
        // Neither length is exact in binary, so a detour through double would show up as extra
        // digits, such as 812.40002 in place of 812.4.
        Assert.Equal("P:True:812.4|Q:False:2301.7|", NavPercentage.Encode(
            [new NavPercentage("P", true, 812.4f), new NavPercentage("Q", false, 2301.7f)]));
        Assert.Equal("", NavPercentage.Encode([]));
    }

    /// <summary>
    /// The rows follow from the order of decoding: drop the last character, split on '|', then
    /// split each entry on ':'. "A:True:1||" becomes "A:True:1|" and gives two entries, the second
    /// one empty. "|" becomes an empty entry and still gives one record, while null or empty text
    /// gives none.
    /// </summary>
    public static TheoryData<string?, (string, bool, float)[]> Texts => new()
    {
        { "X:False:12.5|", [("X", false, 12.5f)] },
        { "A:True:1520.5|B:False:980|", [("A", true, 1520.5f), ("B", false, 980f)] },
        { "", [] },
        { null, [] },
        // The flag parses like bool.Parse: any case, blanks around it.
        { "A:true:1|B:FALSE:2|C: True :3|", [("A", true, 1f), ("B", false, 2f), ("C", true, 3f)] },
        // Unreadable fields give false and 0, and the record is still there.
        { "A:yes:abc|B:1:|C::-|", [("A", false, 0f), ("B", false, 0f), ("C", false, 0f)] },
        // The last character is dropped whatever it is.
        { "A:True:12.5X", [("A", true, 12.5f)] },
        { "A:True:125", [("A", true, 12f)] },
        // Short entries: what is missing takes its default.
        { "A|", [("A", false, 0f)] },
        { "A:True|", [("A", true, 0f)] },
        { "|", [("", false, 0f)] },
        { "A:True:1||", [("A", true, 1f), ("", false, 0f)] },
        // Fields past the third are ignored.
        { "A:True:1:junk:more|", [("A", true, 1f)] },
        { "Road 1 (Clone):False: 42 |", [("Road 1 (Clone)", false, 42f)] },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Saved_text_reads_back_as_records(string? text, (string, bool, float)[] expected)
    {
        Assert.Equal(expected, Fields(NavPercentage.Decode(text)));
    }

    // Earlier saves wrote the length in the device's number format; after a change of language
    // "1520,5" must not turn into 15205 (nor "1520.5" under a comma culture).
    [Theory]
    [InlineData("en-US", "A:True:1520,5|", 1520.5f)]
    [InlineData("de-DE", "A:True:1520.5|", 1520.5f)]
    [InlineData("de-DE", "A:True:1520,5|", 1520.5f)]
    [InlineData("fr-FR", "A:True:0.25|", 0.25f)]
    [InlineData("en-US", "A:True:1520\u066B5|", 1520.5f)]
    [InlineData("ar-SA", "A:True:1520.5|", 1520.5f)]
    [InlineData("en-US", "A:True:1,5E\u221210|", 1.5e-10f)]
    [InlineData("en-US", "A:True:1E\u061C+20|", 1e20f)]
    [InlineData("de-DE", "A:True:\u200E\u22121520\u066B5|", -1520.5f)]
    public void Lengths_read_the_same_in_any_culture(string culture, string text, float expected)
    {
        using var scope = new CultureScope(culture);
        // Besides the decimal comma, the rows use the Arabic decimal separator U+066B, the minus
        // sign U+2212 and the invisible direction marks U+061C and U+200E. Assert.Single also
        // fails if the text yields no record or several.
        Assert.Equal(expected, Assert.Single(NavPercentage.Decode(text)).Lenght);
    }

    /// <summary>
    /// Chosen to disagree on number format: de-DE and fr-FR use a decimal comma, for example, and
    /// sv-SE writes minus as U+2212.
    /// </summary>
    private static readonly string[] Cultures = ["en-US", "de-DE", "fr-FR", "ar-SA", "sv-SE", "fa-IR", "hi-IN", ""];

    private static Arbitrary<string> AnyCulture => Gen.Elements(Cultures).ToArbitrary();

    /// <summary>
    /// Reinterpreting random int bits reaches tiny, huge and negative-zero values that ordinary
    /// float generation may seldom produce; int 1 becomes about 1.4E-45. NaN and the infinities are
    /// filtered out, so the round-trip tests cover finite lengths.
    /// </summary>
    private static readonly Gen<float> FiniteFloat =
        Gen.OneOf(
                ArbMap.Default.GeneratorFor<float>(),
                ArbMap.Default.GeneratorFor<int>().Select(BitConverter.Int32BitsToSingle))
            .Where(float.IsFinite);

    /// <summary>
    /// A separator inside a name would shift the fields when read back, so both are stripped:
    /// "a:b|c" becomes "abc". A null string becomes an empty name.
    /// </summary>
    private static readonly Gen<string> PieceName =
        ArbMap.Default.GeneratorFor<string>().Select(s => new string((s ?? "").Where(c => c is not (':' or '|')).ToArray()));

    private static readonly Gen<NavPercentage> Record =
        from name in PieceName
        from completed in ArbMap.Default.GeneratorFor<bool>()
        from lenght in FiniteFloat
        select new NavPercentage(name, completed, lenght);

    /// <summary>
    /// Plain == treats 0f and -0f as equal; comparing the bits notices a lost minus sign.
    /// </summary>
    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    /// <summary>
    /// The counts are compared first because Zip stops at the shorter list, which would let missing
    /// records at the end pass.
    /// </summary>
    private static bool SameRecords(IReadOnlyList<NavPercentage> expected, IReadOnlyList<NavPercentage> actual) =>
        expected.Count == actual.Count && expected.Zip(actual).All(p =>
            p.First.Name == p.Second.Name && p.First.Completed == p.Second.Completed && SameBits(p.First.Lenght, p.Second.Lenght));

    [Property]
    public Property Records_survive_encoding_between_any_two_cultures() =>
        Prop.ForAll(Record.ListOf().ToArbitrary(), AnyCulture, AnyCulture, (records, writer, reader) =>
        {
            // Writer and reader are drawn independently, so the finished text is all that passes
            // from one culture to the other.
            var text = CultureScope.Run(writer, () => NavPercentage.Encode(records));
            return SameRecords(records.ToList(), CultureScope.Run(reader, () => NavPercentage.Decode(text)));
        });

    [Property]
    public Property Lengths_written_in_a_device_format_read_back_exactly() =>
        Prop.ForAll(FiniteFloat.ToArbitrary(), AnyCulture, AnyCulture, (lenght, writer, reader) =>
        {
            // The entry is built by hand because Encode ignores the culture. 1520.5 under de-DE
            // gives "P:True:1520,5|", and the reader must return the very same bits.
            var text = "P:True:" + lenght.ToString(CultureInfo.GetCultureInfo(writer)) + "|";
            var record = CultureScope.Run(reader, () => NavPercentage.Decode(text)).Single();
            return SameBits(lenght, record.Lenght);
        });

    // Text near the real layout reaches the parsing paths far more often than arbitrary text.
    private static readonly Gen<string> LayoutNoise =
        Gen.Elements(":", "|", "True", "false", "A", "1", "0.5", ",", ".", "-", "E+", "\u2212", "\u066B", "\u200E", " ", "NaN", "∞", "\uD800")
            .ListOf()
            .Select(string.Concat);

    /// <summary>
    /// An exception in the lambda fails the property, and the count check adds a rule for bad text.
    /// "A|B" loses its last character, "A|" splits into two entries, and so two records are
    /// expected.
    /// </summary>
    [Property]
    public Property Decoding_never_throws() =>
        Prop.ForAll(
            Gen.OneOf(ArbMap.Default.GeneratorFor<string>(), LayoutNoise).ToArbitrary(),
            AnyCulture,
            (text, culture) =>
            {
                var records = CultureScope.Run(culture, () => NavPercentage.Decode(text));
                // One record per entry, good or bad.
                return records.Count == (string.IsNullOrEmpty(text) ? 0 : text[..^1].Split('|').Length);
            });
}
