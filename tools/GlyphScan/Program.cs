/*
 * Scans the C# sources for the characters they show, keeps those outside GlyphSet's built-in
 * ranges as the list, and then looks up both groups in the main font. The steps run straight from
 * top to bottom, each needing the paths or sets found before it. The list is written before the
 * font is looked at, so a run that ends in 1 over a missing glyph has still refreshed the list.
 */
using System.Text;
using Longhaul.Desktop.Text;

// Rewrites assets/fonts/codepoints.txt from the characters the sources show, then checks the font has them all.
// Exit codes: 0 done, 1 the font lacks some of them (or --check found the list stale), 2 bad arguments or no source tree.

bool checkOnly = false;
string? start = null;
// Only the first argument without a dash becomes the folder; a second one is refused. Help returns
// at once, so arguments after it go unread.
foreach (string arg in args)
{
    if (arg == "--check") checkOnly = true;
    else if (arg is "--help" or "-h")
    {
        Console.WriteLine("Usage: GlyphScan [--check] [FOLDER]");
        Console.WriteLine("  Scans FOLDER/src/**/*.cs (FOLDER: the nearest folder at or above the current one with assets/fonts)");
        Console.WriteLine($"  and rewrites assets/fonts/{GlyphSet.FileName}. With --check, only reports whether it is up to date.");
        return 0;
    }
    else if (!arg.StartsWith('-') && start == null) start = arg;
    else
    {
        Console.Error.WriteLine($"GlyphScan: unexpected argument '{arg}'. Try --help.");
        return 2;
    }
}

string? assets = AssetPaths.FindAbove(start ?? Directory.GetCurrentDirectory());
if (assets == null)
{
    Console.Error.WriteLine($"GlyphScan: no assets/fonts folder in or above {Path.GetFullPath(start ?? ".")}.");
    return 2;
}
string root = Path.GetDirectoryName(assets)!;
string src = Path.Combine(root, "src");
if (!Directory.Exists(src))
{
    Console.Error.WriteLine($"GlyphScan: {root} has no src folder to scan.");
    return 2;
}

var scanned = SourceGlyphs.ScanTree(src);
var baseSet = GlyphSet.Base.ToHashSet();
var extra = scanned.SelectMany(f => f.Hits).Select(h => h.Codepoint).Where(cp => !baseSet.Contains(cp)).ToHashSet();
string listPath = Path.Combine(AssetPaths.FontsFolder(assets), GlyphSet.FileName);
string text = GlyphSet.Format(extra);
// A missing list stays null and never equals the new text, so it counts as stale with --check and
// is created otherwise.
string? old = File.Exists(listPath) ? File.ReadAllText(listPath, Encoding.UTF8) : null;
int status = 0;
if (old == text) Console.WriteLine($"{GlyphSet.FileName} is up to date: {extra.Count} characters beyond the built-in ranges.");
else if (checkOnly)
{
    Console.WriteLine($"{GlyphSet.FileName} is stale; run '{GlyphSet.RefreshCommand}'.");
    status = 1;
}
else
{
    File.WriteAllText(listPath, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
    Console.WriteLine($"Wrote {listPath}: {extra.Count} characters beyond the built-in ranges.");
}

string fontPath = AssetPaths.MainFont(assets);
if (!File.Exists(fontPath))
{
    Console.Error.WriteLine($"GlyphScan: the font {fontPath} is missing, so its coverage is unchecked.");
    return 1;
}
var font = FontCoverage.Load(fontPath);
// Covers the built-in ranges as well as the extras, so a gap in either makes the run fail.
var missing = GlyphSet.Combine(extra).Where(cp => !font.Maps(cp)).ToHashSet();
foreach (var file in scanned)
    foreach (var hit in file.Hits.Where(h => missing.Contains(h.Codepoint)))
        Console.Error.WriteLine($"src/{file.RelativePath}:{hit.Line}: '{char.ConvertFromUtf32(hit.Codepoint)}' (U+{hit.Codepoint:X4}) has no glyph in {AssetPaths.MainFontFileName}.");
// A built-in character may occur in no source line, and the loop above would then pass over it in
// silence.
foreach (int cp in missing.Where(cp => baseSet.Contains(cp)).Order())
    Console.Error.WriteLine($"GlyphSet's built-in U+{cp:X4} has no glyph in {AssetPaths.MainFontFileName}.");
// A missing glyph outranks the list's state; with full coverage, the 1 that --check set for a
// stale list still comes through.
return missing.Count > 0 ? 1 : status;
