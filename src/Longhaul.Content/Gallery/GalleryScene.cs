/*
 * Assembles a test scene in code: render settings first, then a "World" object holding the
 * cameras, lights and props, and last the UI, which receives the preview camera's texture. Prop
 * makes each mesh object. Two small behaviours keep working after Build returns: Spin turns one
 * cube, and ReflectionProbe redraws the cubemap that the render settings also hold, so its updates
 * reach the scene's reflections without further wiring.
 */
using Longhaul.Runtime.Mathematics;

using static Longhaul.Content.SceneHost;

namespace Longhaul.Content.Gallery;

/// <summary>
/// A developer scene showing what the runtime can draw: lit and unlit primitives with sun shadows, a
/// headlight-style spot, a render texture and every UI widget. Not reachable from the game's menus.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    /// <summary>Texture the gallery's second camera draws into; shown on a raw image.</summary>
    public const int PreviewSize = 256;

    /// <summary>
    /// The scene argument serves only to find the host, whose render settings are changed in place.
    /// </summary>
    public static void Build(Runtime.Scene.Scene scene)
    {
        var settings = HostOf(scene).Rendering.Settings;
        settings.fog = true;
        // The main camera stands about 11.9 from the origin and the far corners of the road about
        // 23.5 from it, so the props stay clear of the fog and only more distant ground fades.
        settings.fogStartDistance = 30;
        settings.fogEndDistance = 120;
        settings.shadowDistance = 40;

        var world = new SceneObject("World");
        var cam = new SceneObject("Main Camera", world.transform) { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 4.5f, -11);
        // The position has to be set first, as LookAt works from it. From 4.5 up and 11 back,
        // aiming at height 1 tilts the view down by about 18 degrees.
        cam.transform.LookAt(new Vector3(0, 1, 0));
        cam.fieldOfView = 55;

        var sun = new SceneObject("Sun", world.transform).AddComponent<Light>();
        sun.transform.localEulerAngles = new Vector3(40, 155, 0); // from behind the props, so their shadows fall toward the viewer
        sun.color = new Color(1f, 0.96f, 0.88f);
        sun.intensity = 1.1f;
        sun.shadows = LightShadows.Hard;

        Prop(world, "Ground", Primitives.GroundPlane, new Material { color = new Color(0.35f, 0.55f, 0.3f) }, new Vector3(0, 0, 0), Vector3.One * 3, casts: false);
        // A slab 0.02 thick centred at 0.01, so its top lies just above the ground plane and the
        // two surfaces do not flicker through each other.
        Prop(world, "Road", Primitives.Cube, new Material { color = new Color(0.22f, 0.22f, 0.24f) }, new Vector3(0, 0.01f, 4), new Vector3(30, 0.02f, 5), casts: false);
        Prop(world, "Cab", Primitives.Cube, new Material { color = new Color(0.85f, 0.15f, 0.12f) }, new Vector3(-3, 1.25f, 0), new Vector3(2.2f, 2.5f, 2.2f));
        Prop(world, "Ball", Primitives.UnitSphere, new Material("Mobile/Diffuse") { color = new Color(0.95f, 0.75f, 0.1f) }, new Vector3(0, 1, -1), Vector3.One * 2);
        var tank = Prop(world, "Tank", Primitives.UnitCylinder, new Material { color = new Color(0.75f, 0.78f, 0.82f) }, new Vector3(3.2f, 1, 0), new Vector3(1.6f, 1, 1.6f));
        // Lays the cylinder on its side along x. Prop sets only position and scale, so rotation is
        // applied afterwards.
        tank.transform.localEulerAngles = new Vector3(0, 0, 90);
        Prop(world, "Sign", Primitives.Cube, new Material("Unlit/Color") { color = new Color(0.1f, 0.45f, 0.95f) }, new Vector3(5.5f, 2.5f, 3), new Vector3(0.2f, 1.2f, 1.6f));
        var spinner = Prop(world, "Spinner", Primitives.Cube, new Material { color = new Color(0.2f, 0.7f, 0.9f) }, new Vector3(0, 3.2f, 1.5f), Vector3.One * 0.8f);
        spinner.AddComponent<Spin>();

        var chrome = new Material { color = new Color(0.85f, 0.87f, 0.9f) };
        chrome.SetFloat("_Metallic", 0.85f);
        Prop(world, "Chrome", Primitives.UnitSphere, chrome, new Vector3(1.6f, 0.6f, -3f), Vector3.One * 1.2f);
        var probe = new SceneObject("Reflection Probe", world.transform);
        // The same point as the centre of the "Chrome" sphere, so the reflections are seen from
        // where they are shown. Move one and the other must follow.
        probe.transform.position = new Vector3(1.6f, 0.6f, -3f);
        var probeCam = probe.AddComponent<Camera>();
        probeCam.enabled = false; // draws only into the cubemap, on request
        probeCam.nearClipPlane = 0.05f; // inside the sphere it mirrors: its back faces are culled
        probeCam.farClipPlane = 200;
        settings.reflection = new Cubemap(128) { name = "Cubemap" };
        // The probe and the settings share one cubemap. The target is read back from the settings,
        // so that assignment has to come first.
        probe.AddComponent<ReflectionProbe>().target = settings.reflection;

        var spot = new SceneObject("HeadLight", world.transform).AddComponent<Light>();
        spot.type = LightType.Spot;
        spot.spotAngle = 40;
        spot.range = 14;
        spot.intensity = 1.6f;
        spot.color = new Color(1f, 0.95f, 0.8f);
        // The cab's front face is at z -1.1, so the lamp sits 0.2 in front of it. Turned 180
        // degrees it shines toward the viewer, and the 20 degree tilt brings its axis to the
        // ground about 2.5 further on, near z -3.8.
        spot.transform.position = new Vector3(-3, 0.9f, -1.3f);
        spot.transform.localEulerAngles = new Vector3(20, 180, 0);

        var preview = new SceneObject("Preview Camera", world.transform).AddComponent<Camera>();
        // Having a target texture keeps this camera's picture out of the window. The texture is
        // passed to the UI at the end of Build.
        preview.targetTexture = new RenderTexture(PreviewSize, PreviewSize) { name = "GalleryPreview" };
        preview.transform.position = new Vector3(6, 6, 6);
        preview.transform.LookAt(new Vector3(0, 1, 0));
        preview.clearFlags = CameraClearFlags.SolidColor;
        preview.backgroundColor = new Color(0.12f, 0.12f, 0.16f);
        preview.renderShadows = false;

        GalleryUi.Build(preview.targetTexture);
    }

    /// <summary>
    /// Position and scale are local, but the parent used here is never moved, so they equal world
    /// values. With casts left true the renderer keeps its default shadow mode.
    /// </summary>
    private static SceneObject Prop(SceneObject parent, string name, Mesh mesh, Material mat, Vector3 pos, Vector3 scale, bool casts = true)
    {
        var o = new SceneObject(name, parent.transform);
        o.transform.localPosition = pos;
        o.transform.localScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = mat;
        if (!casts) r.shadowCastingMode = ShadowCasting.Off;
        return o;
    }

    /// <summary>Renders its camera into the scene's reflection cubemap once at start and then once a second.</summary>
    public sealed class ReflectionProbe : Behaviour
    {
        public Cubemap? target;

        protected override void Start() => StartCoroutine(Refresh());

        private System.Collections.IEnumerator Refresh()
        {
            var cam = GetComponent<Camera>();
            // Both are checked again before every drawing, so clearing the target ends the
            // refreshes for good: nothing restarts the coroutine.
            while (cam != null && target != null)
            {
                cam.RenderToCubemap(target);
                // Waits in real time, so a changed time scale does not affect it. Between
                // refreshes the reflection of the spinning cube can be up to a second old.
                yield return Runtime.Routines.Wait.Realtime(1f);
            }
        }
    }

    /// <summary>Turns its object so the gallery shows something moving in every frame.</summary>
    public sealed class Spin : Behaviour
    {
        /// <summary>
        /// Rate about y; the turn about z runs at 0.3 of it. At 45 a full turn about y alone would
        /// take 8 seconds.
        /// </summary>
        public float degreesPerSecond = 45f;

        /// <summary>
        /// Scaling by the frame time keeps the speed independent of the frame rate: a 0.02 s frame
        /// adds 0.9 degrees about y and 0.27 about z. Multiplying on the right applies the step in
        /// the object's own axes, so the cube tumbles instead of turning about a fixed axis.
        /// </summary>
        protected override void Update() =>
            transform.localRotation *= Euler.ToQuaternion(0, degreesPerSecond * Runtime.Time.deltaTime, degreesPerSecond * 0.3f * Runtime.Time.deltaTime);
    }
}
