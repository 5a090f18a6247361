using System.Globalization;
using System.Text;

namespace Longhaul.Game.Save;

/// <summary>Progress of one piece of the current route, as kept in <see cref="Prefs.NavPercentage"/>.</summary>
public sealed class NavPercentage
{
    public NavPercentage()
    {
    }

    public NavPercentage(string name, bool completed, float lenght)
    {
        Name = name;
        Completed = completed;
        Lenght = lenght;
    }

    /// <summary>Name of the route piece; never contains ':' or '|'.</summary>
    public string Name { get; set; } = "";

    /// <summary>The truck has covered the piece, so it is not measured again.</summary>
    public bool Completed { get; set; }

    /// <summary>Length of the piece in metres. (The spelling is part of the game's vocabulary.)</summary>
    public float Lenght { get; set; }

    private const char EntryEnd = '|';
    private const char FieldSeparator = ':';

    /// <summary>
    /// Writes <c>name:flag:length|</c> per record, in order, the flag as "True" or "False"; no
    /// records give "".
    /// </summary>
    /// <remarks>
    /// The length is written as invariant round-trip text: a save must read back the same on a
    /// device whose language has changed since.
    /// </remarks>
    public static string Encode(IEnumerable<NavPercentage> records)
    {
        var text = new StringBuilder();
        foreach (var record in records)
        {
            text.Append(record.Name)
                .Append(FieldSeparator)
                .Append(record.Completed ? "True" : "False")
                .Append(FieldSeparator)
                .Append(record.Lenght.ToString("R", CultureInfo.InvariantCulture))
                .Append(EntryEnd);
        }
        return text.ToString();
    }

    /// <summary>
    /// Reads the text written by <see cref="Encode"/>. Never throws: whatever cannot be read
    /// becomes a default value, and every entry still yields a record.
    /// </summary>
    /// <remarks>
    /// <para>The last character is dropped unread (it is the final bar in a well-formed text), the
    /// rest is split at '|' and each entry at ':'. Field 0 is the name, field 1 the flag (parsed
    /// like <see cref="bool.Parse(string)"/>, so case and surrounding blanks do not matter) and
    /// field 2 the length; further fields are ignored. An entry with fewer than three fields, the
    /// empty entry included, still gives a record: a missing name is "", a missing flag false
    /// and a missing length 0. A flag or length that does not parse reads as false or 0.</para>
    /// <para>Older saves wrote the length in the device's number format, so a length is also
    /// read in that form: a ',' (or the Arabic decimal mark) is the decimal point, and the
    /// culture's minus sign and direction marks are understood. Only finite lengths are read
    /// across cultures; a localised infinity or NaN symbol reads as 0.</para>
    /// </remarks>
    public static List<NavPercentage> Decode(string? text)
    {
        var records = new List<NavPercentage>();
        if (string.IsNullOrEmpty(text)) return records;

        foreach (var entry in text[..^1].Split(EntryEnd))
        {
            var fields = entry.Split(FieldSeparator);
            records.Add(new NavPercentage(
                fields[0],
                fields.Length > 1 && bool.TryParse(fields[1], out var completed) && completed,
                fields.Length > 2 ? ParseLength(fields[2]) : 0f));
        }
        return records;
    }

    private static float ParseLength(string field)
    {
        // Float text in any culture differs from the invariant form only in the decimal mark, the
        // minus sign and invisible direction marks; it never carries group separators, so a ','
        // can only be a decimal mark. Mapping those few characters makes the result the same
        // whatever the culture of the writer and of the reader.
        Span<char> text = field.Length <= 64 ? stackalloc char[64] : new char[field.Length];
        var length = 0;
        foreach (var c in field)
        {
            switch (c)
            {
                case ',' or '\u066B': text[length++] = '.'; break;
                case '\u2212': text[length++] = '-'; break;
                case '\u061C' or '\u200E' or '\u200F': break;
                default: text[length++] = c; break;
            }
        }
        return float.TryParse(text[..length], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;
    }
}
