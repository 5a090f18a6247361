/*
 * Turns a trailer style into finished meshes and keeps them by name for reuse. For returns the
 * cached set or builds it; the constructor has TrailerBodies fill the mesh groups, then makes
 * separate glow meshes for brake, reverse and indicator lamps, laid just outside the lenses that
 * TrailerChassis draws.
 */
using Longhaul.Content.Meshes;
using System.Collections.Concurrent;

namespace Longhaul.Content.Vehicles;

/// <summary>Every mesh of one trailer model, built once per process, and the boxes its colliders fill.</summary>
internal sealed class TrailerMeshes
{
    /// <summary>
    /// Racing callers may create several Lazy objects, but only the stored one is evaluated, so a
    /// model is built once. The key is the name alone: styles sharing a name share meshes.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<TrailerMeshes>> Cache = new(StringComparer.Ordinal);

    private TrailerMeshes(TrailerStyle s)
    {
        var g = new MeshGroups();
        // Must run before GroupMeshes.From, since it fills g.
        Colliders = TrailerBodies.Build(s, g);
        Body = GroupMeshes.From(g, s.Name);

        var brake = new MeshBuilder();
        var reverse = new MeshBuilder();
        brake.Mirrored(() => RearLamp(brake, s, 0));
        reverse.Mirrored(() => RearLamp(reverse, s, 2));
        var right = new MeshBuilder();
        Indicator(right, s);
        var left = new MeshBuilder();
        left.With(Matrix4x4.CreateScale(-1, 1, 1), () => Indicator(left, s));
        BrakeGlow = brake.Build(s.Name + " Brake Glow");
        ReverseGlow = reverse.Build(s.Name + " Reverse Glow");
        IndicatorLeft = left.Build(s.Name + " Indicator Left");
        IndicatorRight = right.Build(s.Name + " Indicator Right");
    }

    public static TrailerMeshes For(TrailerStyle style) =>
        Cache.GetOrAdd(style.Name, _ => new Lazy<TrailerMeshes>(() => new TrailerMeshes(style))).Value;

    public GroupMeshes Body { get; }
    public IReadOnlyList<(Vector3 Centre, Vector3 Size)> Colliders { get; }
    public Mesh BrakeGlow { get; }
    public Mesh ReverseGlow { get; }
    public Mesh IndicatorLeft { get; }
    public Mesh IndicatorRight { get; }

    private static void RearLamp(MeshBuilder b, TrailerStyle s, int segment)
    {
        var (x0, x1, _) = TrailerChassis.TailLamps[segment];
        // 4 mm behind the lens face at Rear + 0.108. This matches RunningGear only with its
        // default lampZ.
        float z = s.Rear + 0.12f - 0.016f, y = TrailerChassis.LampY;
        b.Panel(new(x0, y, z), new(x1, y, z), new(x1, y + 0.12f, z), new(x0, y + 0.12f, z), -Vector3.UnitZ, Tone.White);
    }

    private static void Indicator(MeshBuilder b, TrailerStyle s)
    {
        RearLamp(b, s, 1);
        const float x = 1.305f;
        float z = s.Front - 0.35f;
        b.Panel(new(x, 1.21f, z - 0.065f), new(x, 1.21f, z + 0.065f), new(x, 1.31f, z + 0.065f), new(x, 1.31f, z - 0.065f), Vector3.UnitX, Tone.White);
    }
}
