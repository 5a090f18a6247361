using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.UI;

/// <summary>
/// Settings for a whole subtree: its alpha multiplies every graphic below, and a group that is not
/// <see cref="interactable"/> or does not <see cref="blocksRaycasts"/> switches that off for every
/// descendant, whatever nested groups say.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }
    public bool interactable { get; set; } = true;

    /// <summary>When false, pointers pass through the subtree to whatever lies below.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>False when an enabled group on <paramref name="obj"/> or above is not interactable.</summary>
    internal static bool AllowInteraction(SceneObject obj)
    {
        for (var t = obj.transform; t != null; t = t.parent)
        {
            var comps = t.sceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is CanvasGroup { enabled: true, interactable: false, IsDestroyed: false }) return false;
        }
        return true;
    }
}
