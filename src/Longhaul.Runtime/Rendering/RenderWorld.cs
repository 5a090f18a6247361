namespace Longhaul.Runtime.Rendering;

/// <summary>What a host has to draw: its enabled cameras, lights and mesh renderers, and the scene-wide settings.</summary>
public sealed class RenderWorld
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Camera> _manual = new();
    private readonly List<CubemapView> _cubemaps = new();

    public RenderSettings Settings { get; } = new();

    private int _qualityLevel = QualitySettings.Levels.Count - 1;

    /// <summary>Index into <see cref="QualitySettings.Levels"/>; out-of-range values are clamped. The finest by default.</summary>
    public int QualityLevel
    {
        get => _qualityLevel;
        set => _qualityLevel = Math.Clamp(value, 0, QualitySettings.Levels.Count - 1);
    }

    public QualityLevel Quality => QualitySettings.Levels[_qualityLevel];

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Cameras that asked for a manual render since the renderer last took the list.</summary>
    public IReadOnlyList<Camera> ManualRenders => _manual;

    internal void RequestRender(Camera c) { if (!_manual.Contains(c)) _manual.Add(c); }

    /// <summary>Cubemaps cameras were asked to fill since the renderer last took the list.</summary>
    public IReadOnlyList<CubemapView> CubemapRenders => _cubemaps;

    // The camera's place and settings are taken now: a caller may move it for the capture and put it back at once.
    internal void RequestCubemap(Camera c, Cubemap target)
    {
        var view = new CubemapView(c, target, c.transform.position, c.cullingMask, c.nearClipPlane, c.farClipPlane);
        for (int i = 0; i < _cubemaps.Count; i++)
            if (_cubemaps[i].Target == target) { _cubemaps[i] = view; return; }
        _cubemaps.Add(view);
    }

    public void ClearCubemapRenders() => _cubemaps.Clear();

    /// <summary>Called by the renderer once it has drawn the manual requests of a frame.</summary>
    public void ClearManualRenders() => _manual.Clear();
    public IReadOnlyList<Light> Lights => _lights;
    /// <summary>Enabled renderers, in no particular order (walk by index: nothing is allocated).</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    internal void Add(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Light l) { if (!_lights.Contains(l)) _lights.Add(l); }
    internal void Remove(Light l) => _lights.Remove(l);
    internal void Add(MeshRenderer r)
    {
        if (r.WorldSlot >= 0) return;
        r.WorldSlot = _renderers.Count;
        _renderers.Add(r);
    }

    // Swap-remove keeps removal O(1) for scenes that switch thousands of renderers.
    internal void Remove(MeshRenderer r)
    {
        int i = r.WorldSlot;
        if (i < 0) return;
        var last = _renderers[^1];
        _renderers[i] = last;
        last.WorldSlot = i;
        _renderers.RemoveAt(_renderers.Count - 1);
        r.WorldSlot = -1;
    }

    /// <summary>The brightest enabled directional light: the sun.</summary>
    public Light? Sun
    {
        get
        {
            Light? best = null;
            foreach (var l in _lights)
                if (l.type == LightType.Directional && l.isActiveAndEnabled && (best == null || l.intensity > best.intensity)) best = l;
            return best;
        }
    }
}

/// <summary>A cubemap capture as it was asked for: the camera, where it stood and what it drew then.</summary>
public readonly record struct CubemapView(Camera Camera, Cubemap Target, System.Numerics.Vector3 Position, int CullingMask, float Near, float Far);
