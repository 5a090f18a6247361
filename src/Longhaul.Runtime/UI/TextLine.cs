namespace Longhaul.Runtime.UI;

/// <summary>One laid-out line in the text rect's own space.</summary>
/// <param name="x">Left edge after alignment.</param>
/// <param name="top">Top edge (y up).</param>
/// <param name="height">Advance to the next line (line height times line spacing).</param>
/// <param name="baseline">Height of the baseline.</param>
/// <param name="charStart">First shown character.</param>
/// <param name="charEnd">One past the last shown character.</param>
public readonly record struct TextLine(float x, float top, float width, float height, float baseline,
    int firstRun, int runCount, int charStart, int charEnd);
