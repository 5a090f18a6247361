
namespace Longhaul.Content.Vehicles;

internal enum TrailerKind
{
    CurtainSide, Container, FoodTank, CementTank, Refrigerated, Woods,
    FlatBed, CarTransporter, OpenTop, Gooseneck, Tipper, Overweight,
}

/// <summary>
/// One trailer model. Every trailer couples the same way: its root stands on the ground under the
/// trailer, the kingpin 1.15 m up and 5.8 m ahead of it, so it sits on any truck's fifth wheel.
/// </summary>
internal sealed record TrailerStyle(string Name, TrailerKind Kind, Color Paint, Color Accent, float Front, float Rear, float Mass, float[] Axles)
{
    public const float Width = 2.55f;
    public const float DeckBottom = 1.2f;
    /// <summary>Top of a box body, matched by the trucks' roof deflectors.</summary>
    public const float Top = 4.0f;
    public const float WheelTrack = 1.02f;

    public static readonly Vector3 Kingpin = new(0f, 1.15f, 5.8f);
    public static readonly float[] StandardAxles = [-0.6f, -1.9f, -3.2f];

    public float Length => Front - Rear;

    /// <summary>How far the orbit camera keeps back while this trailer is coupled: a whole number of metres, by length.</summary>
    public int MinCameraDistance => (int)MathF.Round(Length * 1.1f);

    public static readonly IReadOnlyList<TrailerStyle> All =
    [
        new("CurtainSide", TrailerKind.CurtainSide, new Color(0.14f, 0.32f, 0.62f), new Color(0.92f, 0.92f, 0.9f), 7.0f, -6.6f, 8000f, StandardAxles),
        new("Container", TrailerKind.Container, new Color(0.62f, 0.16f, 0.1f), new Color(0.25f, 0.26f, 0.28f), 6.95f, -5.7f, 10000f, StandardAxles),
        new("FoodTank", TrailerKind.FoodTank, new Color(0.85f, 0.87f, 0.9f), new Color(0.2f, 0.45f, 0.75f), 6.95f, -6.2f, 9000f, StandardAxles),
        new("CementTank", TrailerKind.CementTank, new Color(0.86f, 0.86f, 0.84f), new Color(0.85f, 0.5f, 0.1f), 6.95f, -5.9f, 10000f, StandardAxles),
        new("Refrigerated", TrailerKind.Refrigerated, new Color(0.95f, 0.96f, 0.97f), new Color(0.1f, 0.55f, 0.45f), 7.0f, -6.6f, 11000f, StandardAxles),
        new("Woods", TrailerKind.Woods, new Color(0.3f, 0.32f, 0.34f), new Color(0.8f, 0.6f, 0.1f), 7.0f, -6.6f, 14000f, StandardAxles),
        new("FlatBed", TrailerKind.FlatBed, new Color(0.2f, 0.4f, 0.25f), new Color(0.95f, 0.6f, 0.1f), 7.0f, -6.6f, 9000f, StandardAxles),
        new("CarTransporter", TrailerKind.CarTransporter, new Color(0.55f, 0.57f, 0.6f), new Color(0.95f, 0.75f, 0.1f), 7.0f, -7.4f, 12000f, [-1.4f, -2.7f, -4.0f]),
        new("OpenTop", TrailerKind.OpenTop, new Color(0.18f, 0.45f, 0.3f), new Color(0.75f, 0.75f, 0.72f), 7.0f, -6.6f, 10000f, StandardAxles),
        new("Gooseneck", TrailerKind.Gooseneck, new Color(0.7f, 0.12f, 0.12f), new Color(0.95f, 0.78f, 0.15f), 7.0f, -6.6f, 8000f, StandardAxles),
        new("Tipper", TrailerKind.Tipper, new Color(0.82f, 0.84f, 0.86f), new Color(0.85f, 0.25f, 0.1f), 6.95f, -4.2f, 9000f, StandardAxles),
        new("Overweight", TrailerKind.Overweight, new Color(0.14f, 0.15f, 0.17f), new Color(0.95f, 0.72f, 0.05f), 7.0f, -7.0f, 14000f, [-3.2f, -4.5f, -5.8f]),
    ];

    public static TrailerStyle? Find(string name)
    {
        foreach (var s in All)
            if (s.Name == name) return s;
        return null;
    }
}
