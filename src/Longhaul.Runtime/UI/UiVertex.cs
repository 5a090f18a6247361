using System.Numerics;
using Longhaul.Runtime.Rendering;

namespace Longhaul.Runtime.UI;

/// <summary>A corner of a user-interface triangle.</summary>
/// <param name="position">Screen pixels from the top-left, y down.</param>
/// <param name="uv">Texture coordinates, (0, 0) at the texture's first (top) row and left column.</param>
/// <param name="color">Tint, canvas-group alpha already multiplied in.</param>
public readonly record struct UiVertex(Vector2 position, Vector2 uv, Color color);
