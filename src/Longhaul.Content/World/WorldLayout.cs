using Longhaul.Game.Save;

namespace Longhaul.Content.World;

/// <summary>
/// Where things are: the cities as on a map of Europe (+X east, +Z north, metres), the interchanges
/// between them and the highways with the bends they take. Heights are the ground level of each place.
/// </summary>
internal static class WorldLayout
{
    /// <summary>Ring-road roundabout at the centre of every city and interchange.</summary>
    public const float RingCentreRadius = 50f;
    public const float RingInner = 41f;
    public const float RingOuter = 59f;

    /// <summary>Roads meet a ring this far from its centre.</summary>
    public const float ArmRadius = 57f;

    /// <summary>Straight run of every road as it leaves a ring.</summary>
    public const float ArmStraight = 150f;

    /// <summary>Length of a city's street from its ring to its yard gate.</summary>
    public const float YardStreetLength = 200f;

    /// <summary>Yard across (along its gate) and deep.</summary>
    public const float YardWidth = 160f, YardDepth = 120f;

    public const float CityPadRadius = 520f, CityPadBlend = 220f;
    public const float JunctionPadRadius = 130f, JunctionPadBlend = 140f;

    // Terrain grid: a 25 m lattice over 16 × 18 km; tunnel portals sit on its rows.
    public const float GridCell = 25f;
    public static readonly Vector2 GridOrigin = new(-7000f, -9500f);
    public const int GridColumns = 640, GridRows = 720;

    // Map sections: 2 km squares, columns A.. west to east, rows 1.. south to north.
    public const float SectionSize = 2000f;
    public const int SectionColumns = 8, SectionRows = 9;

    public sealed record Place(string Name, Cities? City, Vector2 Position, float Height);

    public sealed record Road(string From, string To, Vector2[] Bends, Tunnel? Tunnel = null);

    /// <summary>A straight north–south bore: the road between the portals runs along x = <see cref="X"/>.</summary>
    public sealed record Tunnel(string Name, float X, float NorthZ, float SouthZ, float NorthHeight, float SouthHeight);

    public static readonly Place[] Places =
    [
        new("Bremen", Cities.Bremen, new(-5300, 6800), 5),
        new("Berlin", Cities.Berlin, new(2300, 5700), 20),
        new("Leipzig", Cities.Leipzig, new(700, 3400), 60),
        new("Frankfurt", Cities.Frankfurt, new(-5400, 1100), 50),
        new("Prague", Cities.Prague, new(4000, 1100), 90),
        new("Munich", Cities.Munich, new(-700, -2700), 120),
        new("Vienna", Cities.Vienna, new(7200, -2500), 70),
        new("Milan", Cities.Milan, new(-4600, -7600), 35),
        new("Venice", Cities.Venice, new(500, -7800), 12),
        new("Hanover", null, new(-2600, 5300), 25),
        new("Kassel", null, new(-3000, 2900), 80),
        new("Nuremberg", null, new(-700, 400), 100),
        new("Brenner", null, new(-900, -6300), 95),
    ];

    public static readonly Tunnel AlpineTunnel = new("AlpineTunnel", -800f, -4200f, -5000f, 160f, 150f);

    public static readonly Road[] Roads =
    [
        new("Bremen", "Hanover", [new(-4300, 6500), new(-3500, 5600)]),
        new("Hanover", "Berlin", [new(-1200, 5000), new(300, 5500), new(1300, 5900)]),
        new("Hanover", "Kassel", [new(-2450, 4300), new(-2900, 3600)]),
        new("Kassel", "Frankfurt", [new(-3900, 2300), new(-4700, 1900)]),
        new("Kassel", "Leipzig", [new(-2000, 2700), new(-700, 3100)]),
        new("Berlin", "Leipzig", [new(1900, 4900), new(1100, 4200)]),
        new("Leipzig", "Prague", [new(1700, 2900), new(2900, 2300), new(3500, 1500)]),
        new("Leipzig", "Nuremberg", [new(300, 2500), new(-500, 1400)]),
        new("Frankfurt", "Nuremberg", [new(-4200, 700), new(-2600, 800), new(-1500, 300)]),
        new("Nuremberg", "Munich", [new(-400, -500), new(-900, -1500), new(-600, -2100)]),
        new("Nuremberg", "Prague", [new(600, 700), new(2000, 500), new(3100, 800)]),
        new("Prague", "Vienna", [new(4900, 300), new(5800, -900), new(6600, -1700)]),
        new("Munich", "Vienna", [new(700, -2900), new(2500, -2500), new(4300, -2900), new(5900, -2700)]),
        new("Munich", "Brenner", TunnelBends(), AlpineTunnel),
        new("Brenner", "Milan", [new(-1700, -6600), new(-2800, -6800), new(-3800, -7400)]),
        new("Brenner", "Venice", [new(-450, -6950), new(50, -7350)]),
        new("Milan", "Venice", [new(-3500, -8200), new(-2000, -8400), new(-600, -8200)]),
    ];

    // A run of points on one line keeps the spline exactly straight through the bore and its approaches.
    private static Vector2[] TunnelBends()
    {
        var list = new List<Vector2> { new(-750, -3300) };
        for (float z = -3900; z >= -5300; z -= 100) list.Add(new(AlpineTunnel.X, z));
        list.Add(new(-850, -5800));
        return list.ToArray();
    }

    public static string SectionName(int column, int row) => $"{(char)('A' + column)}{row + 1}";

    public static (int column, int row) SectionOf(float x, float z)
    {
        int c = Math.Clamp((int)MathF.Floor((x - GridOrigin.X) / SectionSize), 0, SectionColumns - 1);
        int r = Math.Clamp((int)MathF.Floor((z - GridOrigin.Y) / SectionSize), 0, SectionRows - 1);
        return (c, r);
    }

    /// <summary>South-west corner and north-east corner of a section.</summary>
    public static (Vector2 min, Vector2 max) SectionRect(int column, int row)
    {
        var min = GridOrigin + new Vector2(column * SectionSize, row * SectionSize);
        return (min, min + new Vector2(SectionSize, SectionSize));
    }
}
