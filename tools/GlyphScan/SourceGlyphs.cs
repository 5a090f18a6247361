using System.Globalization;
using System.Text;

namespace Longhaul.Desktop.Text;

/// <summary>
/// Finds the characters C# sources can show on screen. Everything outside comments counts, not just literals:
/// enum member names, for one, are displayed through ToString(). Comments are skipped so that a note written
/// with an arrow or a maths sign doesn't demand a glyph no text uses.
/// </summary>
/// <remarks>
/// Escapes such as \u066B are not decoded: sources use them for characters that are parsed or invisible,
/// never for ones meant to be drawn, and decoding them would ask the font for scripts it doesn't cover.
/// </remarks>
internal static class SourceGlyphs
{
    public readonly record struct Hit(int Codepoint, int Line);

    public sealed record FileHits(string RelativePath, IReadOnlyList<Hit> Hits);

    /// <summary>Every C# file under <paramref name="root"/> that shows a non-ASCII character, ordered by path.</summary>
    public static IReadOnlyList<FileHits> ScanTree(string root)
    {
        var result = new List<FileHits>();
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Where(rel => !rel.Split('/').Any(part => part is "bin" or "obj"))
            .Order(StringComparer.Ordinal);
        foreach (string rel in files)
        {
            var hits = Scan(File.ReadAllText(Path.Combine(root, rel), Encoding.UTF8));
            if (hits.Count > 0) result.Add(new FileHits(rel, hits));
        }
        return result;
    }

    /// <summary>The non-ASCII, drawable characters of <paramref name="source"/> outside comments, in order of appearance.</summary>
    public static IReadOnlyList<Hit> Scan(string source)
    {
        var lexer = new Lexer(source);
        lexer.Code(closingBraces: 0);
        return lexer.Hits;
    }

    /// <summary>
    /// Just enough of C#'s lexical grammar to tell comments from the rest: a "//" inside a string is no comment, and a
    /// quote inside a comment opens no string. Interpolation holes are lexed as code so that strings nested in them
    /// can't end the outer one early.
    /// </summary>
    private sealed class Lexer(string s)
    {
        private int _i, _line = 1;
        public List<Hit> Hits { get; } = [];

        private char At(int offset) => _i + offset < s.Length ? s[_i + offset] : '\0';

        private int Run(char c, int from = 0)
        {
            int n = 0;
            while (At(from + n) == c) n++;
            return n;
        }

        private void Step(bool collect = true)
        {
            char c = s[_i];
            if (c == '\n') _line++;
            if (char.IsHighSurrogate(c) && char.IsLowSurrogate(At(1)))
            {
                if (collect) Record(char.ConvertToUtf32(c, s[_i + 1]));
                _i += 2;
                return;
            }
            if (collect && c >= 0x80 && !char.IsSurrogate(c)) Record(c);
            _i++;
        }

        private void Step(int count, bool collect = true)
        {
            for (int k = 0; k < count && _i < s.Length; k++) Step(collect);
        }

        private void Record(int cp)
        {
            // Invisible format and control characters take no glyph; asking the font for one would only fail the coverage check.
            var category = Rune.GetUnicodeCategory(new Rune(cp));
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator) return;
            Hits.Add(new Hit(cp, _line));
        }

        /// <summary>Lexes code until the end, or inside a hole until the <paramref name="closingBraces"/> braces that end it.</summary>
        public void Code(int closingBraces)
        {
            int depth = 0;
            while (_i < s.Length)
            {
                char c = s[_i];
                if (c == '/' && At(1) == '/')
                {
                    while (_i < s.Length && s[_i] != '\n') Step(collect: false);
                }
                else if (c == '/' && At(1) == '*')
                {
                    Step(2, collect: false);
                    while (_i < s.Length && !(s[_i] == '*' && At(1) == '/')) Step(collect: false);
                    Step(2, collect: false);
                }
                else if ((c is '"' or '$' or '@') && TryString()) { }
                else if (c == '\'') CharLiteral();
                else if (closingBraces > 0 && c == '{') { depth++; Step(); }
                else if (closingBraces > 0 && c == '}')
                {
                    if (depth == 0)
                    {
                        Step(Math.Min(Run('}'), closingBraces));
                        return;
                    }
                    depth--;
                    Step();
                }
                else Step();
            }
        }

        private bool TryString()
        {
            int dollars = Run('$'), k = dollars;
            bool verbatim = At(k) == '@';
            if (verbatim) k++;
            if (dollars == 0 && verbatim)
            {
                dollars = Run('$', k);
                k += dollars;
            }
            int quotes = Run('"', k);
            if (quotes == 0) return false;
            Step(k);
            if (verbatim) Verbatim(dollars > 0);
            else if (quotes >= 3) Raw(quotes, dollars);
            else if (quotes == 2) Step(2);
            else Regular(dollars > 0);
            return true;
        }

        private void Regular(bool interpolated)
        {
            Step();
            while (_i < s.Length)
            {
                char c = s[_i];
                if (c == '\n') return; // unterminated: resync on the next line rather than swallow the file
                if (c == '\\') Step(2);
                else if (c == '"') { Step(); return; }
                else if (interpolated && Brace()) { }
                else Step();
            }
        }

        private void Verbatim(bool interpolated)
        {
            Step();
            while (_i < s.Length)
            {
                char c = s[_i];
                if (c == '"' && At(1) == '"') Step(2);
                else if (c == '"') { Step(); return; }
                else if (interpolated && Brace()) { }
                else Step();
            }
        }

        /// <summary>Handles a brace in a one-dollar interpolated string: doubled it is text, single it opens a hole.</summary>
        private bool Brace()
        {
            char c = s[_i];
            if (c is not ('{' or '}')) return false;
            if (At(1) == c) Step(2);
            else if (c == '{')
            {
                Step();
                Code(closingBraces: 1);
            }
            else Step();
            return true;
        }

        private void Raw(int quotes, int dollars)
        {
            Step(quotes);
            while (_i < s.Length)
            {
                char c = s[_i];
                if (c == '"')
                {
                    int run = Run('"');
                    Step(run);
                    if (run >= quotes) return;
                }
                else if (dollars > 0 && c == '{')
                {
                    // With N dollars a run of braces opens a hole only with its last N; any before are text.
                    int run = Run('{');
                    Step(run);
                    if (run >= dollars) Code(closingBraces: dollars);
                }
                else Step();
            }
        }

        private void CharLiteral()
        {
            Step();
            while (_i < s.Length && s[_i] != '\'' && s[_i] != '\n')
            {
                if (s[_i] == '\\') Step(2);
                else Step();
            }
            if (_i < s.Length && s[_i] == '\'') Step();
        }
    }
}
