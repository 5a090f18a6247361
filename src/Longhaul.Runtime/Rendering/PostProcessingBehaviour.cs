using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Rendering;

/// <summary>
/// Post effects of the camera on the same object. Only an enabled component with a profile whose colour grading or
/// bloom is on makes the renderer draw the view into a texture and run the passes; without one the view costs
/// what it did.
/// </summary>
public sealed class PostProcessingBehaviour : Behaviour
{
    public PostProcessingProfile? profile;

    /// <summary>Whether the renderer should run any pass for this camera now.</summary>
    public bool IsActive => isActiveAndEnabled && profile is { } p && (p.colorGrading.enabled || p.bloom.enabled);
}
