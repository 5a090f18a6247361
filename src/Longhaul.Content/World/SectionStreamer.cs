using System.Numerics;
using Longhaul.Runtime;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;

namespace Longhaul.Content.World;

/// <summary>One stretch of the map, or one ground collider, and the ground it covers.</summary>
[SceneData]
public sealed class StreamedArea
{
    public SceneObject? section;
    public Collider? collider;
    public Vector2 min, max;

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
    public const string PlayerTag = "Player", TrailerTag = "Trailer";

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
        foreach (var c in colliders)
        {
            if (c.collider is not { IsAlive: true } collider) continue;
            bool near = Nearest(c) < physicsRadius;
            if (collider.enabled != near) collider.enabled = near;
        }
    }

    private float Nearest(StreamedArea a)
    {
        float best = float.MaxValue;
        foreach (var p in _focus) best = MathF.Min(best, a.DistanceTo(p));
        return best;
    }
}
