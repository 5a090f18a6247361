/*
 * Builds a truck model's meshes in one pass and keeps them for the life of the process, cached by
 * the style's name. For is the way in: the first call for a name runs the private constructor, and
 * later calls get the same finished instance. The constructor has separate builders fill geometry
 * in the truck's axes, then moves the cab, interior and rain meshes into the space of the object
 * they hang on.
 */
using Longhaul.Content.Meshes;
using System.Collections.Concurrent;

namespace Longhaul.Content.Vehicles;

/// <summary>Every mesh of one truck model, built once per process and shared by all its copies.</summary>
internal sealed class TruckMeshes
{
    /// <summary>
    /// The key is the name alone, so two styles with equal names would share the first one's
    /// meshes.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<TruckMeshes>> Cache = new(StringComparer.Ordinal);

    private TruckMeshes(TruckStyle s)
    {
        var head = TruckStyle.HeadRest;
        // Cab parts live on the cab body, which rests turned by the model's head rotation.
        var toHead = Matrix4x4.CreateTranslation(-head) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(s.HeadRotation));
        var cab = new MeshGroups();
        TruckCab.Build(s, cab);
        Cab = GroupMeshes.From(cab, s.Name + " Cab", toHead);

        var chassis = new MeshGroups();
        TruckChassis.Build(s, chassis);
        Body = GroupMeshes.From(chassis, s.Name + " Chassis");

        // The interior hangs under a child that turns back to the truck's axes.
        var toInterior = Matrix4x4.CreateTranslation(-head);
        var inside = new MeshBuilder();
        TruckInterior.Build(s, inside);
        Interior = inside.Build(s.Name + " Interior", toInterior);

        var dials = new MeshBuilder();
        TruckInterior.Dials(dials);
        Dials = dials.Build("Dials");
        var wheel = new MeshBuilder();
        TruckInterior.SteeringWheel(wheel);
        SteeringWheel = wheel.Build("Steering Wheel");
        // Built round the origin because TruckMirrors hangs this one mesh under both glasses, each
        // already placed and turned.
        var housing = new MeshBuilder();
        TruckInterior.MirrorHousing(housing, Vector3.Zero, default);
        MirrorHousing = housing.Build("Mirror Housing");

        var lamps = TruckLamps.Build(s);
        HeadGlow = lamps.Head;
        BrakeGlow = lamps.Brake;
        ReverseGlow = lamps.Reverse;
        IndicatorLeft = lamps.Left;
        IndicatorRight = lamps.Right;

        RainScreen = TruckLamps.RainScreen(s, toInterior);
        RainSide = TruckLamps.RainSide(s, toInterior);
    }

    /// <summary>
    /// Racing threads may each create a Lazy, but only the stored one is asked for its Value, so
    /// one build runs. A build that throws is remembered and rethrown.
    /// </summary>
    public static TruckMeshes For(TruckStyle style) =>
        Cache.GetOrAdd(style.Name, _ => new Lazy<TruckMeshes>(() => new TruckMeshes(style))).Value;

    public GroupMeshes Cab { get; }
    public GroupMeshes Body { get; }
    public Mesh Interior { get; }
    public Mesh Dials { get; }
    public Mesh SteeringWheel { get; }
    public Mesh MirrorHousing { get; }
    public Mesh HeadGlow { get; }
    public Mesh BrakeGlow { get; }
    public Mesh ReverseGlow { get; }
    public Mesh IndicatorLeft { get; }
    public Mesh IndicatorRight { get; }
    public Mesh RainScreen { get; }
    public Mesh RainSide { get; }
}
