using Longhaul.Content.World;
using Longhaul.Game.Cab;

namespace Longhaul.Content.Cab;

/// <summary>The reversing guide's object: an empty mesh the guide fills, unlit, in the lines' own vertex colours.</summary>
public static class ReversingGuideContent
{
    public static SceneObject Build(SceneObject truckRoot)
    {
        var material = new Material("Unlit/Color") { name = "ReversingGuide", color = Color.White };
        var guide = WorldBuilder.Renderer(truckRoot, "ReversingGuide", new Mesh("ReversingGuide"), material, casts: false);
        guide.GetComponent<MeshRenderer>()!.receiveShadows = false;
        guide.AddComponent<ReversingGuide>();
        return guide;
    }
}
