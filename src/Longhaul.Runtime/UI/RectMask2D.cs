using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.UI;

/// <summary>Clips drawing and pointer hits of everything below to this object's rect (its screen box when rotated).</summary>
public sealed class RectMask2D : Behaviour
{
}
