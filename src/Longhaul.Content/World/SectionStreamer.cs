using System.Numerics;
using Longhaul.Runtime;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;

namespace Longhaul.Content.World;

/// <summary>One stretch of the map and the ground it covers.</summary>
[SceneData]
public sealed class StreamedSection
{
    public SceneObject? section;
    public Vector2 min, max;

    /// <summary>Distance in the ground plane from a point to the stretch (0 inside it).</summary>
    public float DistanceTo(Vector3 p)
    {
        float dx = MathF.Max(0, MathF.Max(min.X - p.X, p.X - max.X));
        float dz = MathF.Max(0, MathF.Max(min.Y - p.Z, p.Z - max.Y));
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}

/// <summary>
/// Keeps the map's sections switched on near the main camera and off far from it, so scenery out
/// of sight costs neither drawing nor physics. Between the two radii a section keeps whatever state
/// it has, so the map-section zones the truck drives through and this agree rather than fight.
/// </summary>
public sealed class SectionStreamer : Behaviour
{
    public float activateRadius = 1300f;
    public float deactivateRadius = 1500f;

    /// <summary>Seconds of real time between checks.</summary>
    public float interval = 0.25f;

    public List<StreamedSection> sections = new();

    private float _wait;

    protected override void Update()
    {
        _wait -= Time.unscaledDeltaTime;
        if (_wait > 0) return;
        _wait = interval;
        Refresh();
    }

    /// <summary>Applies the radii for the main camera's position now; nothing changes without a main camera.</summary>
    public void Refresh()
    {
        var cam = Camera.main;
        if (cam == null) return;
        var p = cam.transform.position;
        foreach (var s in sections)
        {
            if (s.section == null || !s.section.IsAlive) continue;
            float d = s.DistanceTo(p);
            if (d < activateRadius && !s.section.activeSelf) s.section.SetActive(true);
            else if (d > deactivateRadius && s.section.activeSelf) s.section.SetActive(false);
        }
    }
}
