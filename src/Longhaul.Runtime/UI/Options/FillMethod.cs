namespace Longhaul.Runtime.UI.Options;

/// <summary>
/// How a filled image grows. <see cref="Image.fillOrigin"/> is the edge it grows from:
/// horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.
/// </summary>
public enum FillMethod { Horizontal, Vertical, Radial360 }
