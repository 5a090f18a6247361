using Longhaul.Runtime.Mathematics;

namespace Longhaul.Content.Vehicles;

internal enum RoofKind
{
    /// <summary>Day cab roof with a deflector up to trailer height.</summary>
    Low,
    /// <summary>Sleeper roof with a short deflector.</summary>
    Mid,
    /// <summary>Tall sleeper roof rising behind the windscreen.</summary>
    High,
}

internal enum GrilleKind { HorizontalBars, VerticalBars, Grid, Chevron, Slots }

internal enum LampKind { Wide, TwinRound, Slim }

internal enum BadgeKind { Disc, Diamond, Bar, Ring }

/// <summary>
/// What sets one truck model apart: cab shape, paint, grille, lamps and extras. Every model shares the
/// chassis layout (axles at ±1.9 m, fifth wheel at 1.15 m) so any trailer couples to any truck.
/// </summary>
/// <param name="EngineTorque">Peak torque, N·m, set so that the engine's peak power (at 2133 rpm, on 80 % of this
/// torque) is the horsepower the dealership advertises: 4.17 N·m a horsepower.</param>
internal sealed record TruckStyle(
    string Name,
    Color Paint,
    Color Accent,
    RoofKind Roof,
    GrilleKind Grille,
    LampKind Lamps,
    BadgeKind Badge,
    float Front,
    float Rake,
    bool SunVisor,
    bool Exhaust,
    bool PaintedBumper,
    bool SideIntake,
    float EngineTorque)
{
    // Shared cab frame, metres in the truck's space (+z forward, ground at y = 0).
    public const float Back = 0.95f;
    public const float Width = 2.44f;
    public const float Bottom = 1.05f;
    public const float ScreenBottom = 2.15f;
    public const float Floor = 1.36f;

    /// <summary>Where the cab body rests on the chassis; roadside rescue puts it back exactly here.</summary>
    public static readonly Vector3 HeadRest = new(0f, 1.85f, 1.7f);

    public float Height => Roof switch { RoofKind.Low => 3.28f, RoofKind.Mid => 3.55f, _ => 3.95f };

    /// <summary>Top edge of the windscreen.</summary>
    public float ScreenTop => Roof switch { RoofKind.Low => 2.98f, RoofKind.Mid => 3.2f, _ => 3.12f };

    /// <summary>The windscreen's lower and upper edge in the side view (z, y).</summary>
    public Vector2 ScreenLow => new(Front - 0.04f, ScreenBottom);
    public Vector2 ScreenHigh => new(Front - Rake, ScreenTop);

    /// <summary>
    /// The cab body's rest rotation on the chassis: five of the models were built lying on their back
    /// and stood up by their mount, the other two stand as built. Rescue restores the same rotation.
    /// </summary>
    public Quaternion HeadRotation => Name is "Volvo" or "Mercedes" ? Quaternion.Identity : Euler.ToQuaternion(-90f, 0f, 0f);

    /// <summary>The driver's eye, left-hand drive.</summary>
    public Vector3 Eye => new(-0.55f, 2.62f, Front - 1.28f);

    /// <summary>Middle of the front bumper's underside, where bull bars and spoilers mount.</summary>
    public Vector3 BumperFoot => new(0f, 0.42f, Front + 0.1f);

    /// <summary>Middle of the roof's front edge, where roof bars and horns mount.</summary>
    public Vector3 RoofFront => new(0f, Height, Front - Rake - (Roof == RoofKind.High ? 0.62f : 0.18f));

    public static readonly IReadOnlyList<TruckStyle> All =
    [
        new("Renault", new Color(0.82f, 0.2f, 0.1f), new Color(0.93f, 0.93f, 0.92f), RoofKind.Low, GrilleKind.Chevron, LampKind.Wide, BadgeKind.Diamond,
            Front: 3.25f, Rake: 0.26f, SunVisor: false, Exhaust: false, PaintedBumper: true, SideIntake: true, EngineTorque: 1590f),
        new("Daf", new Color(0.1f, 0.22f, 0.52f), new Color(0.8f, 0.82f, 0.85f), RoofKind.High, GrilleKind.HorizontalBars, LampKind.Wide, BadgeKind.Bar,
            Front: 3.28f, Rake: 0.12f, SunVisor: true, Exhaust: false, PaintedBumper: false, SideIntake: false, EngineTorque: 1790f),
        new("Iveco", new Color(0.93f, 0.94f, 0.95f), new Color(0.12f, 0.3f, 0.62f), RoofKind.Mid, GrilleKind.Slots, LampKind.Slim, BadgeKind.Bar,
            Front: 3.22f, Rake: 0.3f, SunVisor: false, Exhaust: false, PaintedBumper: true, SideIntake: true, EngineTorque: 1920f),
        new("Volvo", new Color(0.12f, 0.34f, 0.25f), new Color(0.75f, 0.77f, 0.78f), RoofKind.High, GrilleKind.Grid, LampKind.Slim, BadgeKind.Ring,
            Front: 3.3f, Rake: 0.16f, SunVisor: true, Exhaust: true, PaintedBumper: false, SideIntake: false, EngineTorque: 2090f),
        new("Ford", new Color(0.96f, 0.72f, 0.08f), new Color(0.15f, 0.15f, 0.16f), RoofKind.Mid, GrilleKind.VerticalBars, LampKind.Wide, BadgeKind.Ring,
            Front: 3.24f, Rake: 0.2f, SunVisor: false, Exhaust: true, PaintedBumper: false, SideIntake: true, EngineTorque: 2000f),
        new("Mercedes", new Color(0.7f, 0.72f, 0.74f), new Color(0.2f, 0.21f, 0.23f), RoofKind.High, GrilleKind.HorizontalBars, LampKind.Slim, BadgeKind.Disc,
            Front: 3.26f, Rake: 0.22f, SunVisor: false, Exhaust: false, PaintedBumper: true, SideIntake: false, EngineTorque: 2210f),
        new("Scania", new Color(0.1f, 0.1f, 0.11f), new Color(0.85f, 0.55f, 0.1f), RoofKind.Mid, GrilleKind.VerticalBars, LampKind.TwinRound, BadgeKind.Disc,
            Front: 3.3f, Rake: 0.1f, SunVisor: true, Exhaust: true, PaintedBumper: false, SideIntake: false, EngineTorque: 2420f),
    ];

    public static TruckStyle? Find(string name)
    {
        foreach (var s in All)
            if (s.Name == name) return s;
        return null;
    }
}
