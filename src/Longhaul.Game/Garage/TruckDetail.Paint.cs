using Longhaul.Game.Paths;

namespace Longhaul.Game.Garage;

// The paints the workshop sells, by the names the store keeps, and how a truck model shows them.
public partial class TruckDetail
{
    /// <summary>Every paint on offer, with its Chinese name, in the order of the colour buttons.</summary>
    public static readonly IReadOnlyList<(string Name, string Chinese, Color Color)> Colors =
    [
        ("Red", "红色", new Color(0.78f, 0.1f, 0.08f)),
        ("Orange", "橙色", new Color(0.95f, 0.45f, 0.06f)),
        ("Yellow", "黄色", new Color(0.96f, 0.76f, 0.08f)),
        ("Green", "绿色", new Color(0.12f, 0.5f, 0.24f)),
        ("Blue", "蓝色", new Color(0.1f, 0.28f, 0.68f)),
        ("Grey", "灰色", new Color(0.6f, 0.62f, 0.65f)),
        ("White", "白色", new Color(0.93f, 0.94f, 0.95f)),
        ("Black", "黑色", new Color(0.08f, 0.08f, 0.09f)),
    ];

    /// <summary>The colour of a paint's name, or null for a name the workshop does not sell.</summary>
    public static Color? ColorOf(string? name)
    {
        foreach (var c in Colors)
            if (string.Equals(c.Name, name, StringComparison.Ordinal)) return c.Color;
        return null;
    }

    /// <summary>
    /// Paints a truck model: the cab's panels <paramref name="head"/>, the chassis's <paramref name="body"/>. Each
    /// part gets a material of its own, so the other trucks sharing the model's paint keep theirs. A name the
    /// workshop does not sell leaves that part as it is.
    /// </summary>
    public static void Paint(SceneObject model, string head, string body)
    {
        ArgumentNullException.ThrowIfNull(model);
        PaintPart(model.transform.Find(TruckPaths.Head), head);
        PaintPart(model.transform.Find(TruckPaths.Body)?.Find(TruckPaths.BodyPaintName), body);
    }

    private static void PaintPart(Transform? part, string name)
    {
        if (ColorOf(name) is not { } color || part?.GetComponent<MeshRenderer>() is not { material: not null } renderer) return;
        renderer.InstanceMaterial().color = color;
    }
}
