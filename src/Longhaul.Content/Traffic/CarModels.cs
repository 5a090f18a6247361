/*
 * Holds a fixed set of traffic vehicles as plain data, with meshes built on first use. Cars go
 * through Car, which derives the height and defers CarMeshes; that lofts a table of stations with
 * BodyLoft, then adds boxes for trim and lamps. Trucks and trailers state their dimensions by hand
 * and defer TruckMeshes or TrailerMeshes, whose own constants must agree with those dimensions. Z
 * runs forwards in the meshes, so rear ends and trailer axles are negative. Paint colours are not
 * passed to the mesh builders, so one set of meshes serves all paints of a model.
 */
using Longhaul.Content.Meshes;

namespace Longhaul.Content.Traffic;

/// <summary>Dimensions and shape of one traffic vehicle; bodies and lamps are built once and shared.</summary>
internal sealed class CarModel
{
    public required string Name { get; init; }
    /// <summary>
    /// CarMeshes puts bumpers and lamps at plus and minus half of this, so the first and last
    /// stations must sit there too: the hatchback's 3.9 pairs with -1.95 and 1.95. Changing one
    /// alone leaves lamps buried in the body or hanging off it.
    /// </summary>
    public required float Length { get; init; }
    /// <summary>
    /// Half the width before a station's Width factor. TruckMeshes and TrailerMeshes use their own
    /// hw of 1.25 instead, so a new value here does not resize a truck's mesh.
    /// </summary>
    public required float HalfWidth { get; init; }
    public required float Height { get; init; }
    public required float WheelRadius { get; init; }
    public float WheelWidth { get; init; } = 0.22f;
    /// <summary>Axle positions along the body; the first is the steered one.</summary>
    public required float[] Axles { get; init; }
    /// <summary>
    /// Car passes its own maxSpeed default, also 130, so changing this initialiser alone does not
    /// alter the cars it makes.
    /// </summary>
    public float MaxSpeed { get; init; } = 130f;
    public bool IsTruck { get; init; }
    public required (string Name, Color Colour)[] Paints { get; init; }
    /// <summary>
    /// The factory runs on the first read of Value, and Lazy lets concurrent first readers share
    /// that one build. An exception from the factory is kept too and thrown again on later reads.
    /// </summary>
    public required Lazy<ModelMeshes> Meshes { get; init; }
    public TrailerModel? Trailer { get; init; }
    /// <summary>
    /// Zero for models without a trailer. The 1.2 of Semi and Tanker matches the fifth wheel that
    /// TruckMeshes centres at frameFrom + 1.8 = -3.0 + 1.8 = -1.2, so move both together.
    /// </summary>
    public float TrailerHitch { get; init; }
    /// <summary>A load area drawn in its own material (the box of a box truck), or none.</summary>
    public (string Name, Color Colour)? Cargo { get; init; }
}

/// <summary>
/// Axle is a positive distance, while Axles holds negative Z positions whose mean is minus Axle:
/// for the Semi's trailer (-9.0 - 10.3 - 11.6) / 3 = -10.3. Keep the two in step when moving an
/// axle.
/// </summary>
internal sealed class TrailerModel
{
    public required float Length { get; init; }   // kingpin to rear end
    public required float Axle { get; init; }     // kingpin to the middle of the axle group
    public required float[] Axles { get; init; }
    public required float HalfWidth { get; init; }
    public required float Height { get; init; }
    public required (string Name, Color Colour)[] Paints { get; init; }
    public required Lazy<ModelMeshes> Meshes { get; init; }
}

/// <summary>The meshes of a model: painted body, windows, trim drawn dark, load, and lamps.</summary>
internal sealed record ModelMeshes(Mesh Body, Mesh? Glass, Mesh? Trim, Mesh? Cargo, Mesh? Headlights, Mesh BrakeLights);

/// <summary>The traffic's cars and trucks.</summary>
internal static class CarModels
{
    /// <summary>A wheel of radius 1 and width 1 along X; scaled per wheel, so every wheel is one instanced mesh.</summary>
    public static readonly Lazy<Mesh> WheelMesh = new(() =>
    {
        var m = new MeshBuilder();
        m.CylinderX(Vector3.Zero, 1f, 1f, 12, new Color(0.09f, 0.09f, 0.1f), new Color(0.7f, 0.72f, 0.75f), new Color(0.7f, 0.72f, 0.75f));
        return m.ToMesh("TrafficWheel");
    });

    /// <summary>
    /// The trim's vertices are white, so its dark look has to come from how it is drawn, unlike the
    /// wheel, whose colours are baked into its mesh.
    /// </summary>
    private static readonly Color TrimColour = Color.White;

    /// <summary>
    /// Stations run from tail to nose, the order BodyLoft's end caps and CarMeshes rely on. From
    /// -1.95 to -1.85 the top climbs from 0.95 to 1.38, more than BodyLoft's 0.15, so that band's
    /// top becomes the rear window; 0.40 to 1.10 becomes the windscreen in the same way. Glass:
    /// false at -0.35 paints only the sides as far as -0.22, a pillar 0.13 long.
    /// </summary>
    public static readonly CarModel Hatchback = Car("Hatchback", 3.9f, 0.86f, 0.40f, 0.30f, [1.25f, -1.2f],
    [
        new(-1.95f, 0.92f, 0.95f), new(-1.85f, 0.95f, 1.38f), new(-1.70f, 0.95f, 1.45f),
        new(-0.35f, 0.95f, 1.47f, Glass: false), new(-0.22f, 0.95f, 1.47f), new(0.40f, 0.95f, 1.45f),
        new(1.10f, 0.95f, 0.98f), new(1.85f, 0.82f, 0.86f, Width: 0.97f), new(1.95f, 0.62f, 0.66f, Width: 0.93f),
    ], [("Red", new Color(0.82f, 0.1f, 0.08f)), ("Yellow", new Color(0.95f, 0.78f, 0.1f)), ("Sky", new Color(0.3f, 0.62f, 0.92f))]);

    /// <summary>
    /// The two rearmost stations rise just 0.06 and 0.07 above the belt, under BodyLoft's 0.1, so
    /// the band between them is all paint and forms the boot. The rear window is the next band,
    /// where the top goes from 1.05 to 1.40.
    /// </summary>
    public static readonly CarModel Saloon = Car("Saloon", 4.7f, 0.9f, 0.40f, 0.32f, [1.45f, -1.35f],
    [
        new(-2.35f, 0.92f, 0.98f, Width: 0.96f), new(-1.75f, 0.98f, 1.05f), new(-1.25f, 0.98f, 1.40f),
        new(-0.95f, 0.98f, 1.45f), new(-0.15f, 0.98f, 1.46f, Glass: false), new(-0.03f, 0.98f, 1.46f),
        new(0.55f, 0.98f, 1.43f), new(1.20f, 0.98f, 1.00f), new(2.20f, 0.85f, 0.88f, Width: 0.97f),
        new(2.35f, 0.62f, 0.66f, Width: 0.92f),
    ], [("Navy", new Color(0.1f, 0.16f, 0.42f)), ("Silver", new Color(0.7f, 0.72f, 0.75f)), ("Wine", new Color(0.45f, 0.06f, 0.12f))]);

    /// <summary>
    /// The two Glass: false stations make two pillars and so three windows a side. The end stations
    /// stop 0.005 short of half the length, which the 0.05 deep lamp boxes still bridge.
    /// </summary>
    public static readonly CarModel Estate = Car("Estate", 4.75f, 0.9f, 0.40f, 0.32f, [1.45f, -1.4f],
    [
        new(-2.37f, 0.95f, 1.00f, Width: 0.97f), new(-2.28f, 0.98f, 1.42f), new(-2.15f, 0.98f, 1.48f),
        new(-1.05f, 0.98f, 1.49f, Glass: false), new(-0.92f, 0.98f, 1.49f), new(-0.15f, 0.98f, 1.49f, Glass: false),
        new(-0.03f, 0.98f, 1.49f), new(0.55f, 0.98f, 1.46f), new(1.22f, 0.98f, 1.00f),
        new(2.22f, 0.85f, 0.88f, Width: 0.97f), new(2.37f, 0.62f, 0.66f, Width: 0.92f),
    ], [("Green", new Color(0.12f, 0.5f, 0.22f)), ("White", new Color(0.9f, 0.9f, 0.88f)), ("Teal", new Color(0.05f, 0.5f, 0.5f))]);

    public static readonly CarModel Suv = Car("Suv", 4.6f, 0.95f, 0.55f, 0.38f, [1.4f, -1.4f],
    [
        new(-2.30f, 1.10f, 1.15f), new(-2.22f, 1.15f, 1.70f), new(-2.10f, 1.15f, 1.78f),
        new(-0.95f, 1.15f, 1.79f, Glass: false), new(-0.82f, 1.15f, 1.79f), new(-0.10f, 1.15f, 1.79f, Glass: false),
        new(0.02f, 1.15f, 1.79f), new(0.60f, 1.15f, 1.76f), new(1.20f, 1.15f, 1.20f),
        new(2.15f, 1.05f, 1.10f), new(2.30f, 0.85f, 0.90f, Width: 0.95f),
    ], [("Black", new Color(0.08f, 0.08f, 0.09f)), ("Orange", new Color(0.95f, 0.45f, 0.08f)), ("Olive", new Color(0.38f, 0.42f, 0.2f))]);

    /// <summary>
    /// Glass: false on the two rearmost stations paints the sides from the tail to 0.55, where the
    /// cab windows begin. The station at 1.55 still stands 0.25 above the belt, so CarMeshes places
    /// the mirrors from that one.
    /// </summary>
    public static readonly CarModel Van = Car("Van", 5.0f, 1.0f, 0.45f, 0.34f, [1.75f, -1.6f],
    [
        new(-2.50f, 1.05f, 2.15f, Glass: false), new(-2.45f, 1.05f, 2.20f, Glass: false), new(0.55f, 1.05f, 2.20f),
        new(0.95f, 1.05f, 2.12f), new(1.55f, 1.05f, 1.30f), new(2.35f, 0.95f, 1.02f, Width: 0.97f),
        new(2.50f, 0.75f, 0.80f, Width: 0.93f),
    ], [("White", new Color(0.9f, 0.9f, 0.88f)), ("Blue", new Color(0.12f, 0.3f, 0.75f)), ("Lime", new Color(0.55f, 0.8f, 0.15f))],
        maxSpeed: 110f);

    /// <summary>
    /// Glass: false at -0.70 governs the sides only: the top of that band jumps from 1.12 to 1.80
    /// and still becomes the cab's rear window.
    /// </summary>
    public static readonly CarModel Pickup = Car("Pickup", 5.3f, 0.95f, 0.55f, 0.38f, [1.7f, -1.65f],
    [
        new(-2.65f, 1.10f, 1.12f), new(-0.70f, 1.10f, 1.12f, Glass: false), new(-0.62f, 1.12f, 1.80f),
        new(-0.50f, 1.12f, 1.85f), new(0.35f, 1.12f, 1.84f), new(0.95f, 1.12f, 1.25f),
        new(2.50f, 1.02f, 1.08f, Width: 0.97f), new(2.65f, 0.82f, 0.86f, Width: 0.94f),
    ], [("Red", new Color(0.82f, 0.1f, 0.08f)), ("Sand", new Color(0.8f, 0.7f, 0.5f)), ("Purple", new Color(0.42f, 0.18f, 0.6f))]);

    /// <summary>
    /// Length and Height are not derived from the mesh: cabFront is half of 8.6, and the cargo box
    /// tops out at 2.3 + 2.75 / 2 = 3.675, just under 3.7.
    /// </summary>
    public static readonly CarModel BoxTruck = new()
    {
        Name = "BoxTruck", Length = 8.6f, HalfWidth = 1.25f, Height = 3.7f, WheelRadius = 0.5f, WheelWidth = 0.32f,
        Axles = [3.0f, -2.6f], MaxSpeed = 90f, IsTruck = true,
        Paints = [("White", new Color(0.9f, 0.9f, 0.88f)), ("Red", new Color(0.82f, 0.1f, 0.08f)), ("Blue", new Color(0.12f, 0.3f, 0.75f))],
        Cargo = ("Cargo", new Color(0.86f, 0.87f, 0.9f)),
        Meshes = new(() => TruckMeshes("BoxTruck", cabFront: 4.3f, frameFrom: -4.2f, box: true)),
    };

    public static readonly CarModel Semi = new()
    {
        Name = "Semi", Length = 6.0f, HalfWidth = 1.25f, Height = 3.2f, WheelRadius = 0.5f, WheelWidth = 0.32f,
        Axles = [1.9f, -1.1f, -2.3f], MaxSpeed = 85f, IsTruck = true, TrailerHitch = 1.2f,
        Paints = [("Orange", new Color(0.95f, 0.45f, 0.08f)), ("Green", new Color(0.12f, 0.5f, 0.22f)), ("Navy", new Color(0.1f, 0.16f, 0.42f))],
        Meshes = new(() => TruckMeshes("Semi", cabFront: 3.0f, frameFrom: -3.0f, box: false)),
        Trailer = new TrailerModel
        {
            Length = 12.45f, Axle = 10.3f, Axles = [-9.0f, -10.3f, -11.6f], HalfWidth = 1.25f, Height = 3.95f,
            Paints = [("Silver", new Color(0.7f, 0.72f, 0.75f)), ("White", new Color(0.9f, 0.9f, 0.88f)), ("Yellow", new Color(0.95f, 0.78f, 0.1f))],
            Meshes = new(() => TrailerMeshes("BoxTrailer", tank: false)),
        },
    };

    /// <summary>
    /// The trailer's Height of 3.6 allows for the strip on top of the tank, which reaches 3.56; the
    /// tank itself ends at 2.3 + 1.15 = 3.45.
    /// </summary>
    public static readonly CarModel Tanker = new()
    {
        Name = "Tanker", Length = 6.0f, HalfWidth = 1.25f, Height = 3.2f, WheelRadius = 0.5f, WheelWidth = 0.32f,
        Axles = [1.9f, -1.1f, -2.3f], MaxSpeed = 80f, IsTruck = true, TrailerHitch = 1.2f,
        Paints = [("Red", new Color(0.82f, 0.1f, 0.08f)), ("White", new Color(0.9f, 0.9f, 0.88f)), ("Blue", new Color(0.12f, 0.3f, 0.75f))],
        Meshes = new(() => TruckMeshes("Tanker", cabFront: 3.0f, frameFrom: -3.0f, box: false)),
        Trailer = new TrailerModel
        {
            Length = 11.9f, Axle = 9.65f, Axles = [-9.0f, -10.3f], HalfWidth = 1.25f, Height = 3.6f,
            Paints = [("Chrome", new Color(0.82f, 0.84f, 0.87f)), ("Orange", new Color(0.95f, 0.45f, 0.08f))],
            Meshes = new(() => TrailerMeshes("TankTrailer", tank: true)),
        },
    };

    /// <summary>
    /// Static initialisers run in textual order, so this must stay below the models it lists;
    /// placed above one, it would hold null for it.
    /// </summary>
    public static readonly CarModel[] All = [Hatchback, Saloon, Estate, Suv, Van, Pickup, BoxTruck, Semi, Tanker];

    /// <summary>
    /// The neighbouring floats sill and wheelRadius can be swapped without a compile error. An
    /// empty station array makes Max throw while the class initialises. The array is captured, not
    /// copied, and read again when Meshes is first used, so it must not change in between.
    /// </summary>
    private static CarModel Car(string name, float length, float halfWidth, float sill, float wheelRadius, float[] axles,
        Station[] stations, (string, Color)[] paints, float maxSpeed = 130f) => new()
    {
        Name = name, Length = length, HalfWidth = halfWidth, Height = stations.Max(s => s.Top), WheelRadius = wheelRadius,
        Axles = axles, Paints = paints, MaxSpeed = maxSpeed,
        Meshes = new(() => CarMeshes(name, stations, halfWidth, sill, length)),
    };

    private static ModelMeshes CarMeshes(string name, Station[] stations, float halfWidth, float sill, float length)
    {
        var body = new MeshBuilder();
        var glass = new MeshBuilder();
        var trim = new MeshBuilder();
        BodyLoft.Build(body, glass, stations, halfWidth, sill);
        float front = length * 0.5f, rear = -length * 0.5f;
        var nose = stations[^1];
        var tail = stations[0];

        // Bumpers, grille, mirrors and sills in the dark trim.
        trim.Box(new Vector3(0, sill + 0.1f, front - 0.02f), new Vector3(halfWidth * 2f * 0.96f, 0.22f, 0.14f), TrimColour);
        trim.Box(new Vector3(0, sill + 0.1f, rear + 0.02f), new Vector3(halfWidth * 2f * 0.96f, 0.22f, 0.14f), TrimColour);
        trim.Box(new Vector3(0, (sill + nose.Belt) * 0.5f + 0.05f, front + 0.01f), new Vector3(halfWidth * 0.9f, 0.12f, 0.04f), TrimColour);
        // The foremost station with a glasshouse, by the same 0.1 threshold as BodyLoft; the
        // mirrors go 0.1 behind it, at 0.30 on the hatchback. Max throws if no station passes, so
        // a car needs at least one.
        var windscreen = stations.Where(s => s.Top - s.Belt > 0.1f).Max(s => s.Z);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            trim.Box(new Vector3(side * (halfWidth + 0.08f), stations[0].Belt + 0.08f, windscreen - 0.1f), new Vector3(0.14f, 0.12f, 0.2f), TrimColour);
            trim.Box(new Vector3(side * (halfWidth + 0.005f), sill + 0.03f, 0), new Vector3(0.03f, 0.08f, length * 0.45f), TrimColour);
        }

        var heads = new MeshBuilder();
        var brakes = new MeshBuilder();
        // The first term keeps the lamp below the belt on a shallow nose and wins when the belt is
        // less than 0.5 above the sill: the hatchback gets min(0.52, 0.66) = 0.52.
        float lampY = MathF.Min(nose.Belt - 0.1f, (sill + nose.Belt) * 0.5f + 0.15f);
        float tailY = tail.Belt - 0.12f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The end station's Width pulls the lamps in with the tapered nose: 0.86 * 0.93 - 0.24
            // puts the hatchback's at about 0.56. They stand 0.03 proud of the end, so their faces
            // do not coincide with the cap.
            heads.Box(new Vector3(side * (halfWidth * nose.Width - 0.24f), lampY, front + 0.005f), new Vector3(0.34f, 0.13f, 0.05f), Color.White);
            brakes.Box(new Vector3(side * (halfWidth * tail.Width - 0.2f), tailY, rear - 0.005f), new Vector3(0.3f, 0.14f, 0.05f), Color.White);
        }

        return new ModelMeshes(body.ToMesh(name + "Body"), glass.ToMesh(name + "Glass"), trim.ToMesh(name + "Trim"), null,
            heads.ToMesh(name + "Headlights"), brakes.ToMesh(name + "BrakeLights"));
    }

    /// <summary>A cab-over truck: the cab ends at <paramref name="cabFront"/>, the frame runs back to <paramref name="frameFrom"/>.</summary>
    private static ModelMeshes TruckMeshes(string name, float cabFront, float frameFrom, bool box)
    {
        const float hw = 1.25f, sill = 0.75f;
        var body = new MeshBuilder();
        var glass = new MeshBuilder();
        var trim = new MeshBuilder();
        float cabBack = cabFront - 2.15f;
        // Only the band from cabFront - 0.95 to cabFront - 0.2 gets side glass. The roof changes
        // by 0.1 at most, so BodyLoft paints it, and it paints the end caps too, which is why the
        // windscreen is added as a separate box.
        BodyLoft.Build(body, glass,
        [
            new(cabBack, 1.95f, 3.05f, Glass: false), new(cabFront - 0.95f, 1.95f, 3.1f), new(cabFront - 0.2f, 1.95f, 3.1f, Glass: false),
            new(cabFront, 1.95f, 3.0f, Width: 0.98f),
        ], hw, sill);
        // Windscreen on the flat front, sun visor and roof fairing.
        glass.Box(new Vector3(0, 2.45f, cabFront + 0.01f), new Vector3(2.1f, 0.85f, 0.04f), Color.White);
        body.Box(new Vector3(0, 3.12f, cabFront - 1.0f), new Vector3(2.2f, 0.12f, 1.8f), Color.White);

        trim.Box(new Vector3(0, 0.78f, (cabFront + frameFrom) * 0.5f), new Vector3(1.0f, 0.3f, cabFront - frameFrom - 0.2f), TrimColour);
        trim.Box(new Vector3(0, 0.72f, cabFront), new Vector3(2.45f, 0.4f, 0.18f), TrimColour);
        trim.Box(new Vector3(0, 1.35f, cabFront + 0.012f), new Vector3(1.8f, 0.7f, 0.04f), TrimColour);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            trim.Box(new Vector3(side * (hw + 0.12f), 2.35f, cabFront - 0.15f), new Vector3(0.08f, 0.5f, 0.12f), TrimColour);
        }
        // A fuel tank on the left, steps up to the cab.
        trim.CylinderZ(new Vector3(-hw + 0.3f, 0.9f, cabBack - 0.7f), 0.3f, 1.2f, 10, TrimColour, TrimColour);
        trim.Box(new Vector3(hw - 0.1f, 0.55f, cabFront - 1.0f), new Vector3(0.3f, 0.08f, 0.5f), TrimColour);
        trim.Box(new Vector3(-hw + 0.1f, 0.55f, cabFront - 1.0f), new Vector3(0.3f, 0.08f, 0.5f), TrimColour);

        Mesh? cargo = null;
        if (box)
        {
            var c = new MeshBuilder();
            // Leaves a 0.15 gap behind the cab. For the box truck the load runs from 2.0 back to
            // -4.2, 6.2 long.
            float boxFront = cabBack - 0.15f;
            c.Box(new Vector3(0, 2.3f, (boxFront + frameFrom) * 0.5f), new Vector3(2.5f, 2.75f, boxFront - frameFrom), Color.White);
            cargo = c.ToMesh(name + "Cargo");
        }
        else
        {
            // The fifth wheel the trailer sits on.
            trim.Box(new Vector3(0, 1.08f, frameFrom + 1.8f), new Vector3(1.4f, 0.12f, 1.2f), TrimColour);
        }

        var heads = new MeshBuilder();
        var brakes = new MeshBuilder();
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The bumper's front face is at cabFront + 0.09, so the lamps sit further out than a
            // car's to show in front of it.
            heads.Box(new Vector3(side * (hw - 0.3f), 0.98f, cabFront + 0.1f), new Vector3(0.42f, 0.18f, 0.05f), Color.White);
            // With a box, the lamps are raised onto its rear face, whose lower edge is at 0.925.
            brakes.Box(new Vector3(side * (hw - 0.2f), box ? 1.1f : 0.95f, frameFrom - 0.01f), new Vector3(0.3f, 0.16f, 0.05f), Color.White);
        }
        return new ModelMeshes(body.ToMesh(name + "Body"), glass.ToMesh(name + "Glass"), trim.ToMesh(name + "Trim"), cargo,
            heads.ToMesh(name + "Headlights"), brakes.ToMesh(name + "BrakeLights"));
    }

    /// <summary>A trailer with its origin on the kingpin, running back along −Z.</summary>
    private static ModelMeshes TrailerMeshes(string name, bool tank)
    {
        const float hw = 1.25f;
        var body = new MeshBuilder();
        var trim = new MeshBuilder();
        // The body reaches 1.2 ahead of the kingpin, which the trailer's Length leaves out.
        // Coupled in line at -1.2, its front comes to the tractor's Z of 0, leaving 0.85 to the
        // back of the cab.
        float front = 1.2f, rear = tank ? -11.8f : -12.4f;
        if (tank)
        {
            body.CylinderZ(new Vector3(0, 2.3f, (front + rear) * 0.5f), 1.15f, front - rear, 16, Color.White, Color.White);
            trim.Box(new Vector3(0, 3.5f, (front + rear) * 0.5f), new Vector3(0.5f, 0.12f, (front - rear) * 0.8f), TrimColour);
        }
        else body.Box(new Vector3(0, 2.6f, (front + rear) * 0.5f), new Vector3(2.5f, 2.7f, front - rear), Color.White);

        // The beam's top, 1.1 + 0.15 = 1.25, meets the underside of the box body at 2.6 - 1.35, so
        // change those heights together.
        trim.Box(new Vector3(0, 1.1f, (front + rear) * 0.5f), new Vector3(1.0f, 0.3f, front - rear - 0.4f), TrimColour);
        trim.Box(new Vector3(0, 0.72f, rear + 0.1f), new Vector3(2.4f, 0.2f, 0.12f), TrimColour);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            trim.Box(new Vector3(side * 0.8f, 0.6f, -0.6f), new Vector3(0.12f, 1.0f, 0.12f), TrimColour);
            trim.Box(new Vector3(side * (hw - 0.05f), 1.05f, rear + 4.5f), new Vector3(0.05f, 0.4f, 5.5f), TrimColour);
        }

        var brakes = new MeshBuilder();
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            brakes.Box(new Vector3(side * (hw - 0.25f), 0.95f, rear - 0.01f), new Vector3(0.34f, 0.16f, 0.05f), Color.White);
        // Trailers have no glass, cargo or headlights, so whoever draws a ModelMeshes must accept
        // null for these.
        return new ModelMeshes(body.ToMesh(name + "Body"), null, trim.ToMesh(name + "Trim"), null,
            null, brakes.ToMesh(name + "BrakeLights"));
    }
}
