using Longhaul.Game.Paths;
using Longhaul.Runtime;
using Longhaul.Runtime.Physics;

namespace Longhaul.Content.World;

/// <summary>One stretch of the map, or one ground collider, and the ground it covers.</summary>
[SceneData]
public sealed class StreamedArea
{
    public SceneObject? section;
    public Collider? collider;
    public Vector2 min, max;

    /// <summary>The streamer's pass that last looked at it.</summary>
    internal int seenPass;

    /// <summary>Distance in the ground plane from a point to the area (0 inside it).</summary>
    public float DistanceTo(Vector3 p)
    {
        float dx = MathF.Max(0, MathF.Max(min.X - p.X, p.X - max.X));
        float dz = MathF.Max(0, MathF.Max(min.Y - p.Z, p.Z - max.Y));
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}

/// <summary>
/// Keeps the map's sections switched on near the main camera and off far from it, so scenery out
/// of sight costs nothing to draw; between the two radii a section keeps whatever state it has, so
/// the map-section zones the truck drives through and this agree rather than fight. The ground's
/// mesh colliders are switched on only near the camera, the player's vehicle (objects tagged
/// "Player") and trailers (tagged "Trailer", which may be left standing): they start switched off,
/// so turning every section on at once never builds the physics of the whole map.
/// </summary>
public sealed class SectionStreamer : Behaviour
{
    public const string PlayerTag = Tags.Player, TrailerTag = Tags.Trailer;

    public float activateRadius = 1300f;
    public float deactivateRadius = 1500f;

    /// <summary>Ground colliders this near a focus are on.</summary>
    public float physicsRadius = 300f;

    /// <summary>Seconds of real time between checks.</summary>
    public float interval = 0.25f;

    public List<StreamedArea> sections = new();
    public List<StreamedArea> colliders = new();

    private float _wait;
    private readonly List<Vector3> _focus = new();

    protected override void Start() => Refresh();

    protected override void Update()
    {
        _wait -= Time.unscaledDeltaTime;
        if (_wait > 0) return;
        _wait = interval;
        Refresh();
    }

    /// <summary>Applies the radii for where the camera and the player are now; nothing changes while neither exists.</summary>
    public void Refresh()
    {
        _focus.Clear();
        if (Camera.main is { } cam) _focus.Add(cam.transform.position);
        foreach (var p in SceneObject.FindObjectsWithTag(PlayerTag)) _focus.Add(p.transform.position);
        foreach (var p in SceneObject.FindObjectsWithTag(TrailerTag)) _focus.Add(p.transform.position);
        if (_focus.Count == 0) return;
        foreach (var s in sections)
        {
            if (s.section is not { IsAlive: true } section) continue;
            float d = Nearest(s);
            if (d < activateRadius && !section.activeSelf) section.SetActive(true);
            else if (d > deactivateRadius && section.activeSelf) section.SetActive(false);
        }
        RefreshColliders();
    }

    // Thousands of ground colliders, a handful near the foci: a grid finds those, and the ones switched on
    // last time are the only others that can need switching off. A slow sweep through the rest puts right
    // any that something else switched on far away.
    private const float CellSize = 256f;
    private readonly Dictionary<(int, int), List<StreamedArea>> _grid = new();
    private int _gridCount = -1, _pass, _sweep;
    private List<StreamedArea> _on = new(), _nextOn = new();

    private void RefreshColliders()
    {
        if (_gridCount != colliders.Count) BuildGrid();
        _pass++;
        _nextOn.Clear();
        foreach (var p in _focus)
        {
            int x0 = Cell(p.X - physicsRadius), x1 = Cell(p.X + physicsRadius);
            int z0 = Cell(p.Z - physicsRadius), z1 = Cell(p.Z + physicsRadius);
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    if (!_grid.TryGetValue((x, z), out var list)) continue;
                    foreach (var c in list)
                    {
                        if (c.seenPass == _pass) continue;
                        c.seenPass = _pass;
                        if (Apply(c, Nearest(c) < physicsRadius)) _nextOn.Add(c);
                    }
                }
        }
        // Out of every focus's reach: off.
        foreach (var c in _on)
            if (c.seenPass != _pass) { c.seenPass = _pass; Apply(c, false); }
        int sweep = Math.Min(colliders.Count, Math.Max(16, colliders.Count / 64));
        for (int i = 0; i < sweep; i++)
        {
            _sweep = (_sweep + 1) % colliders.Count;
            var c = colliders[_sweep];
            if (c.seenPass != _pass) { c.seenPass = _pass; Apply(c, false); }
        }
        (_on, _nextOn) = (_nextOn, _on);
    }

    /// <summary>Switches the area's collider to <paramref name="near"/>; true when it is on.</summary>
    private static bool Apply(StreamedArea a, bool near)
    {
        if (a.collider is not { IsAlive: true } collider) return false;
        if (collider.enabled != near) collider.enabled = near;
        return near;
    }

    private static int Cell(float v) => (int)MathF.Floor(v / CellSize);

    private void BuildGrid()
    {
        _grid.Clear();
        _on.Clear();
        foreach (var c in colliders)
        {
            for (int x = Cell(c.min.X); x <= Cell(c.max.X); x++)
                for (int z = Cell(c.min.Y); z <= Cell(c.max.Y); z++)
                {
                    if (!_grid.TryGetValue((x, z), out var list)) _grid[(x, z)] = list = new List<StreamedArea>();
                    list.Add(c);
                }
            // Whatever is on now is known, so the first pass can switch it off if it is far.
            if (c.collider is { IsAlive: true, enabled: true }) _on.Add(c);
        }
        _gridCount = colliders.Count;
    }

    private float Nearest(StreamedArea a)
    {
        float best = float.MaxValue;
        foreach (var p in _focus) best = MathF.Min(best, a.DistanceTo(p));
        return best;
    }
}
