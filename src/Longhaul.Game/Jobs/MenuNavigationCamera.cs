namespace Longhaul.Game.Jobs;

/// <summary>
/// On the menu-map camera: the miniature is drawn in its own even light and without the drive's fog, whatever the
/// hour of the drive; the scene's own settings come back as soon as the camera has drawn.
/// </summary>
public sealed class MenuNavigationCamera : Behaviour
{
    /// <summary>The map's ambient light.</summary>
    public Color bcolor = new(0.9f, 0.9f, 0.9f);
    /// <summary>The scene's ambient light and fog switch, kept while the map draws.</summary>
    public Color acolor;
    public bool revertFogState;

    private Camera? _camera;

    protected override void OnEnable()
    {
        _camera = GetComponent<Camera>();
        if (_camera == null) return;
        _camera.onPreRender += OnPreRender;
        _camera.onPostRender += OnPostRender;
    }

    protected override void OnDisable()
    {
        if (_camera == null) return;
        _camera.onPreRender -= OnPreRender;
        _camera.onPostRender -= OnPostRender;
        _camera = null;
    }

    // The runtime has one ambient colour: the sky's share of the ambient light is that same colour.
    private void OnPreRender(Camera _)
    {
        var settings = Host.Rendering.Settings;
        revertFogState = settings.fog;
        acolor = settings.ambientLight;
        settings.fog = false;
        settings.ambientLight = bcolor;
    }

    private void OnPostRender(Camera _)
    {
        var settings = Host.Rendering.Settings;
        settings.fog = revertFogState;
        settings.ambientLight = acolor;
    }
}
