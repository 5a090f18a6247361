using Longhaul.Runtime.Physics;

namespace Longhaul.Game.Garage;

/// <summary>
/// A vehicle model made into a picture for a stage: its root body held still, the objects named removed, the given
/// components and every collider and body dropped, and no tag left that the drive's lookups could find.
/// </summary>
public static class StillModel
{
    public static void Make(SceneObject model, IEnumerable<string> removed, params Behaviour?[] parts)
    {
        if (model.GetComponent<Rigidbody>() is { } body) body.isKinematic = true;
        foreach (var path in removed) SceneObject.DestroyImmediate(model.transform.Find(path)?.sceneObject);
        Drop(parts);
        Drop([model.GetComponent<Rigidbody>(), .. model.GetComponentsInChildren<Collider>(true), .. model.GetComponentsInChildren<Rigidbody>(true)]);
        foreach (var t in model.GetComponentsInChildren<Transform>(true)) t.sceneObject.tag = SceneObject.UntaggedTag;
    }

    private static void Drop(Behaviour?[] parts)
    {
        foreach (var part in parts)
        {
            if (part == null) continue;
            part.enabled = false;
            SceneObject.Destroy(part);
        }
    }
}
