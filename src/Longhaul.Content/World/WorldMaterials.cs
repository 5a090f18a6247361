
namespace Longhaul.Content.World;

/// <summary>The world's few materials, made once per build and shared, so equal meshes draw as one instanced batch.</summary>
internal sealed class WorldMaterials
{
    /// <summary>Vertex-coloured ground.</summary>
    public readonly Material Terrain = new("Mobile/Diffuse") { name = "Terrain" };

    /// <summary>Vertex-coloured road surfaces with their paint, barriers and rails; wet weather makes it glossy.</summary>
    public readonly Material Road = new("Standard") { name = "Road" };

    /// <summary>Vertex-coloured props: trees, farms, stations, fences, tunnel walls.</summary>
    public readonly Material Props = new("Standard") { name = "Props" };

    /// <summary>Lamps and signs that glow.</summary>
    public readonly Material Glow = new("Unlit/Color") { name = "Glow" };

    /// <summary>Façade tints of the town blocks.</summary>
    public readonly Material[] Facades =
    [
        Tint("FacadeCream", 0.93f, 0.88f, 0.76f),
        Tint("FacadeBrick", 0.74f, 0.43f, 0.33f),
        Tint("FacadeGrey", 0.72f, 0.73f, 0.75f),
        Tint("FacadeOchre", 0.86f, 0.72f, 0.46f),
        Tint("FacadeBlue", 0.66f, 0.76f, 0.86f),
        Tint("FacadeWhite", 0.96f, 0.96f, 0.95f),
    ];

    public readonly Material Water = new("Standard") { name = "Water", color = new Color(0.2f, 0.36f, 0.5f) };

    public WorldMaterials()
    {
        Road.SetFloat("_GlossMapScale", 0.7f);
        Road.SetFloat("_OcclusionStrength", 0.5f);
        Water.SetFloat("_Metallic", 0.4f);
    }

    private static Material Tint(string name, float r, float g, float b) =>
        new("Standard") { name = name, color = new Color(r, g, b), mainTexture = BuildingMeshes.StoreyTexture };
}
