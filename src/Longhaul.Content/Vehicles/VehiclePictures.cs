using System.Runtime.CompilerServices;

namespace Longhaul.Content.Vehicles;

/// <summary>
/// Catalogue pictures of the trucks and trailers, rendered from the models themselves for the shop,
/// the dealership and the job board. A picture is drawn once, the first time it is asked for, by a small
/// studio far below the world on a layer of its own; until then (and for good on a host that draws
/// nothing) the texture stays blank. The same texture comes back on every later call.
/// </summary>
public static class VehiclePictures
{
    public const int Width = 512;
    public const int Height = 288;

    /// <summary>The studio's layer: only its camera draws it, and it draws nothing else.</summary>
    public const int Layer = 30;

    /// <summary>Where the studio stands, out of sight of every world camera.</summary>
    public static readonly Vector3 StudioPosition = new(0f, -5000f, 0f);

    private static readonly ConditionalWeakTable<GameHost, PictureStudio> Studios = new();

    /// <summary>The picture of truck <paramref name="name"/> (a catalogue name, "Renault"); null for names that are no truck.</summary>
    public static RenderTexture? Truck(string name) =>
        TruckStyle.Find(name) is { } style ? Ask(VehiclePrefabs.TruckPrefix + name, root => TruckBuilder.Visual(root, style, Palette(), TruckMeshes.For(style)), truck: true) : null;

    /// <summary>The picture of trailer <paramref name="name"/> ("CurtainSide"); null for names that are no trailer.</summary>
    public static RenderTexture? Trailer(string name) =>
        TrailerStyle.Find(name) is { } style ? Ask(VehiclePrefabs.TrailerPrefix + name, root => TrailerBuilder.Visual(root, style, Palette(), TrailerMeshes.For(style)), truck: false) : null;

    private static VehiclePalette Palette() => VehiclePalette.For(GameHost.Current);

    private static RenderTexture Ask(string key, Action<SceneObject> build, bool truck)
    {
        var host = GameHost.Current;
        if (!Studios.TryGetValue(host, out var studio) || studio.IsDestroyed || !studio.sceneObject.IsAlive)
        {
            studio = PictureStudio.Create();
            Studios.AddOrUpdate(host, studio);
        }
        return studio.Picture(key, build, truck);
    }
}

/// <summary>
/// The studio behind <see cref="VehiclePictures"/>: a camera, three lamps and a stage. It puts one model
/// on the stage a frame, has the camera draw it into that model's texture, and clears it away the next
/// frame; the lamps are on only while a model stands there, so they light nothing of the world.
/// </summary>
public sealed class PictureStudio : Behaviour
{
    private sealed record Job(string Key, Action<SceneObject> Build, bool Truck, RenderTexture Texture);

    private readonly Dictionary<string, RenderTexture> _pictures = new(StringComparer.Ordinal);
    private readonly Queue<Job> _queue = new();
    private Camera? _camera;
    private SceneObject? _lamps;
    private SceneObject? _stage;
    private SceneObject? _model;

    /// <summary>Pictures asked for and not yet drawn (or given up on, where nothing draws).</summary>
    public int Pending => _queue.Count + (_model != null ? 1 : 0);

    internal static PictureStudio Create()
    {
        var root = new SceneObject("Vehicle Pictures");
        SceneObject.DontDestroyOnLoad(root);
        root.transform.position = VehiclePictures.StudioPosition;
        var studio = root.AddComponent<PictureStudio>();

        var cam = new SceneObject("Camera", root.transform);
        studio._camera = cam.AddComponent<Camera>();
        studio._camera.enabled = false; // draws only when asked
        studio._camera.cullingMask = 1 << VehiclePictures.Layer;
        studio._camera.clearFlags = CameraClearFlags.SolidColor;
        studio._camera.backgroundColor = new Color(0f, 0f, 0f, 0f);
        studio._camera.fieldOfView = 28f;
        studio._camera.nearClipPlane = 0.5f;
        studio._camera.farClipPlane = 200f;
        studio._camera.renderShadows = false;

        studio._lamps = new SceneObject("Lamps", root.transform);
        (Vector3 At, float Intensity)[] lamps = [(new(14, 12, 16), 1.3f), (new(-16, 6, 6), 0.6f), (new(-6, 10, -18), 0.7f)];
        foreach (var (at, intensity) in lamps)
        {
            var lamp = new SceneObject("Lamp", studio._lamps.transform).AddComponent<Light>();
            lamp.type = LightType.Point;
            lamp.range = 60f;
            lamp.intensity = intensity;
            lamp.color = new Color(1f, 0.97f, 0.92f);
            lamp.transform.localPosition = at;
        }
        studio._lamps.SetActive(false);
        studio._stage = new SceneObject("Stage", root.transform);
        return studio;
    }

    internal RenderTexture Picture(string key, Action<SceneObject> build, bool truck)
    {
        if (_pictures.TryGetValue(key, out var texture)) return texture;
        texture = new RenderTexture(VehiclePictures.Width, VehiclePictures.Height) { name = key };
        _pictures[key] = texture;
        _queue.Enqueue(new Job(key, build, truck, texture));
        return texture;
    }

    protected override void LateUpdate()
    {
        if (_model != null)
        {
            // Off at once: a destroyed object still draws until the frame ends.
            _model.SetActive(false);
            Destroy(_model);
            _model = null;
        }
        if (!_queue.TryDequeue(out var job))
        {
            _lamps!.SetActive(false);
            return;
        }
        _model = new SceneObject(job.Key, _stage!.transform);
        job.Build(_model);
        _model.SetLayerRecursively(VehiclePictures.Layer);
        _lamps!.SetActive(true);
        Frame(_camera!, Points(_model), job.Truck);
        _camera!.targetTexture = job.Texture;
        _camera.Render();
    }

    /// <summary>Every vertex of <paramref name="model"/>'s meshes, in the world.</summary>
    private static List<Vector3> Points(SceneObject model)
    {
        var points = new List<Vector3>();
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.mesh == null) continue;
            var m = r.transform.localToWorldMatrix;
            foreach (var v in r.mesh.vertices) points.Add(Vector3.Transform(v, m));
        }
        if (points.Count == 0) points.Add(model.transform.position);
        return points;
    }

    /// <summary>
    /// Turns the camera on the model (trucks from the front corner, trailers from the rear corner), then
    /// backs off and slides until the model's outline just fills the picture, centred.
    /// </summary>
    private static void Frame(Camera cam, List<Vector3> points, bool truck)
    {
        var towardCamera = Vector3.Normalize(truck ? new Vector3(0.85f, 0.36f, 1f) : new Vector3(-1f, 0.34f, -0.62f));
        var forward = -towardCamera;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        float tanV = MathF.Tan(cam.fieldOfView * MathF.PI / 360f) * 0.92f;
        float tanH = tanV * VehiclePictures.Width / VehiclePictures.Height;
        var centre = Vector3.Zero;
        foreach (var p in points) centre += p;
        centre /= points.Count;
        float distance = 1f;
        for (int pass = 0; pass < 3; pass++)
        {
            distance = 1f;
            foreach (var p in points)
            {
                var v = p - centre;
                float depth = Vector3.Dot(v, forward);
                distance = Math.Max(distance, MathF.Abs(Vector3.Dot(v, right)) / tanH - depth);
                distance = Math.Max(distance, MathF.Abs(Vector3.Dot(v, up)) / tanV - depth);
            }
            // Centre the outline: slide by the middle of its extent as the camera sees it.
            float u0 = float.MaxValue, u1 = float.MinValue, w0 = float.MaxValue, w1 = float.MinValue;
            foreach (var p in points)
            {
                var v = p - centre;
                float z = Vector3.Dot(v, forward) + distance;
                float u = Vector3.Dot(v, right) / z, w = Vector3.Dot(v, up) / z;
                u0 = Math.Min(u0, u); u1 = Math.Max(u1, u); w0 = Math.Min(w0, w); w1 = Math.Max(w1, w);
            }
            centre += right * ((u0 + u1) / 2 * distance) + up * ((w0 + w1) / 2 * distance);
        }
        cam.transform.position = centre + towardCamera * distance;
        cam.transform.LookAt(centre);
    }
}
