using Longhaul.Runtime.Mathematics;

namespace Longhaul.Content.World;

/// <summary>
/// Where everything of one city lies. The yard has its own frame: x across it (right, seen from the
/// gate), z from the gate (−60) to the back fence (+60); its street arrives at the gate from the ring.
/// </summary>
internal sealed class CityPlan
{
    public readonly RoadNode Node;
    public readonly Vector2 Forward;
    public readonly Vector2 Right;
    public readonly Vector3 YardOrigin;

    public CityPlan(RoadNode node)
    {
        Node = node;
        Forward = node.YardArm!.Direction;
        Right = new Vector2(Forward.Y, -Forward.X);
        var o = node.Position + Forward * (WorldLayout.ArmRadius + WorldLayout.YardStreetLength + WorldLayout.YardDepth / 2);
        YardOrigin = new Vector3(o.X, node.Height, o.Y);
    }

    public string City => Node.Name;
    public float Height => Node.Height;

    /// <summary>Local yard position to world; <paramref name="rise"/> above the yard surface.</summary>
    public Vector3 At(float x, float z, float rise = 0) =>
        YardOrigin + new Vector3(Right.X * x + Forward.X * z, rise, Right.Y * x + Forward.Y * z);

    public Vector3 At(Vector2 local, float rise = 0) => At(local.X, local.Y, rise);

    /// <summary>World rotation facing the local direction (<paramref name="dx"/>, <paramref name="dz"/>).</summary>
    public Quaternion Facing(float dx, float dz)
    {
        var w = Right * dx + Forward * dz;
        return Euler.ToQuaternion(0, MathF.Atan2(w.X, w.Y) * 180f / MathF.PI, 0);
    }

    public float Yaw => MathF.Atan2(Forward.X, Forward.Y);

    // Yard furniture, in yard coordinates.
    public static readonly Vector2 TrailerSpawn = new(-10, 15);
    /// <summary>
    /// A level starts on the yard street, in the incoming lane 100 m short of the gate and facing it: clear of
    /// the yard's box however the yard is turned, so the guidance arrow shows the way to the trailer.
    /// </summary>
    public static readonly Vector2 LevelSpawn = new(RoadMeshes.StreetOuterLane, -WorldLayout.YardDepth / 2 - 100f);
    public static readonly Vector2 TruckSpawn = new(30, -38);
    public static readonly Vector2 ParkPoint = new(69, 25);
    public static readonly Vector2 FuelZone = new(-55, -35), FuelZoneSize = new(22, 14);
    public static readonly Vector2 Garage = new(-66, 35), GarageSize = new(26, 18);
    public static readonly Vector2 RepairZone = new(-44, 35), RepairZoneSize = new(12, 16);
    public static readonly Vector2 JobBoard = new(-26, 50), JobBoardSize = new(12, 12);

    /// <summary>Bays along the right fence; the parking spot is one of them.</summary>
    public const float BayInner = 58f, BayOuter = 80f, BayWidth = 4.5f;

    /// <summary>Height above the surface at which spawn points and the parking point stand.</summary>
    public const float SpawnRise = 0.5f;

    /// <summary>The parking point stands about where a parked trailer's body is, so its distance to the spot is mostly sideways.</summary>
    public const float ParkRise = 1.2f;

    /// <summary>The way out of the yard in driving order: from the coupled trailer round to the gate, in the outbound lane.</summary>
    public static readonly Vector2[] ExitYard =
        [new(8, 15), new(20, 9), new(25, -8), new(14, -32), new(-2, -47), new(-RoadMeshes.StreetOuterLane, -WorldLayout.YardDepth / 2)];

    /// <summary>The way in, in driving order: from the gate to the bays.</summary>
    public static readonly Vector2[] EnterYard =
        [new(RoadMeshes.StreetOuterLane, -WorldLayout.YardDepth / 2), new(9, -46), new(22, -30), new(35, -6), new(42, 10), new(44, 18)];

    /// <summary>Local yard z of a point <paramref name="s"/> metres out from the ring's centre along the street.</summary>
    public static float StreetToYardZ(float s) => s - (WorldLayout.ArmRadius + WorldLayout.YardStreetLength + WorldLayout.YardDepth / 2);
}
