using System.Numerics;
using Longhaul.Runtime.Rendering;

namespace Longhaul.Runtime.UI;

/// <summary>A stretch of one line of text in one style.</summary>
/// <param name="text">The characters shown (tags removed).</param>
/// <param name="color">Colour of its tag, or of the text (the text's alpha applies to both).</param>
/// <param name="fontSize">Em size in canvas units.</param>
/// <param name="position">Top-left of the run's box in canvas space (units, y up); the baseline lies <paramref name="ascent"/> below.</param>
/// <param name="localPosition">The same point in the text rect's own space (pivot at the origin).</param>
/// <param name="width">Advance width in the rect's units.</param>
/// <param name="lineIndex">The line, 0 at the top.</param>
/// <param name="charStart">Index of its first character in the shown characters of the whole text.</param>
public readonly record struct TextRun(
    string text, Color color, float fontSize, bool bold, bool italic,
    Vector2 position, Vector2 localPosition, float width, float ascent, int lineIndex, int charStart);
