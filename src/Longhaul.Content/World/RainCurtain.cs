using Longhaul.Content.Meshes;
using Longhaul.Game.Environment;
using Longhaul.Runtime;

namespace Longhaul.Content.World;

/// <summary>
/// The rain seen around the camera: two stacked sheets of streaks baked into one mesh each, kept
/// round the main camera and falling, as thick as the weather's rain. Disabling it (as tunnels do) hides the
/// streaks at once.
/// </summary>
public sealed class RainCurtain : Behaviour
{
    public const float Span = 60f, Layer = 24f;

    /// <summary>Metres per second the streaks fall.</summary>
    public float fallSpeed = 18f;

    private float _offset;
    private WeatherTs? _weather;
    private Material? _streaks;
    private float _fullAlpha = -1f;

    protected override void OnEnable() => Show(true);
    protected override void OnDisable() => Show(false);

    private void Show(bool on)
    {
        foreach (var child in transform.GetChildren()) child.sceneObject.SetActive(on);
    }

    protected override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam == null) return;
        _offset = (_offset + fallSpeed * Time.deltaTime) % Layer;
        var p = cam.transform.position;
        transform.position = new Vector3(p.X, p.Y - _offset, p.Z);
        Thicken();
    }

    // The streaks' shared material fades with the rain: a drizzle barely shows, a downpour greys the view.
    private void Thicken()
    {
        _weather ??= FindObjectOfType<WeatherTs>();
        _streaks ??= GetComponentInChildren<MeshRenderer>()?.material;
        if (_weather == null || _streaks == null) return;
        if (_fullAlpha < 0f) _fullAlpha = _streaks.color.a;
        float a = _fullAlpha * Math.Clamp(_weather.currentIntensity, 0f, 1f);
        if (_streaks.color.a != a) _streaks.color = _streaks.color with { a = a };
    }

    /// <summary>Streaks over a square <see cref="Span"/> wide and two layers deep, drawn as one piece.</summary>
    public static Mesh StreakMesh(int count, int seed)
    {
        var mb = new MeshBuilder();
        var rng = new Random(seed);
        var c = MeshBuilder.Rgb(0.8f, 0.85f, 0.95f);
        for (int i = 0; i < count; i++)
        {
            float x = (float)(rng.NextDouble() - 0.5) * Span;
            float z = (float)(rng.NextDouble() - 0.5) * Span;
            float y = (float)rng.NextDouble() * Layer * 2 - Layer * 0.5f;
            float a = (float)(rng.NextDouble() * MathF.PI);
            var side = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * 0.02f;
            var foot = new Vector3(x, y, z);
            var up = new Vector3(0, 1.1f, 0);
            var facing = new Vector3(-side.Z, 0, side.X);
            mb.AddQuad(foot - side, foot + side, foot + side + up, foot - side + up, facing, c);
            mb.AddQuad(foot - side, foot + side, foot + side + up, foot - side + up, -facing, c);
        }
        return mb.ToMesh("RainStreaks");
    }
}
