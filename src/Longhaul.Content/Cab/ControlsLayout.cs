using Longhaul.Runtime.Scene;

namespace Longhaul.Content.Cab;

public static class ControlsLayout
{
    /// <summary>Builds this part of the driving scene's cab UI under the scene's "UI" canvas.</summary>
    public static void Build(Transform ui)
    {
    }
}
