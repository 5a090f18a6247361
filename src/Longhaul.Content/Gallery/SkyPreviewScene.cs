/*
 * Builds an outdoor scene in code and lets it run through a quick day. Build makes the camera, the
 * sky and the props, then calls BuildCar and BuildLamp, which place their parts relative to their
 * own root through Prop. The sky has to exist before the lamp, because BuildLamp hands it to a
 * DuskSwitch. From then on the switch reads the sky's LerpValue every frame and turns the bulb and
 * its glass on or off; the car's headlights stay on throughout.
 */
using Longhaul.Runtime.World;

using static Longhaul.Content.SceneHost;

namespace Longhaul.Content.Gallery;

/// <summary>
/// A developer scene for the time of day: a road with a parked car whose headlights are on, a street
/// lamp and a few boxes, under a sky whose day passes in a minute. It starts at noon, the sun sets
/// about 15 s in and it is night from about 17 s; take screenshots at different --seconds to see each.
/// </summary>
public static class SkyPreviewScene
{
    public const string Name = "PreviewSky";

    /// <summary>One day per minute.</summary>
    public const float MinutesPerSecond = 24f;

    /// <summary>
    /// At 24 game minutes a second, 15 s in is 18:00 and 17 s in is 18:48.
    /// </summary>
    public static readonly DateTime Start = new(2024, 6, 1, 12, 0, 0);

    /// <summary>Where the headlights meet the road, out of the street lamp's reach (for looking and for tests).</summary>
    public static readonly Vector3 HeadlightPatch = new(0f, 0f, 8f);

    /// <summary>Road beside the car, behind its headlights and far from the street lamp.</summary>
    public static readonly Vector3 UnlitRoad = new(-2.4f, 0f, -1f);

    public static void Build(Runtime.Scene.Scene scene)
    {
        var world = new SceneObject("World");
        var cam = new SceneObject("Main Camera", world.transform) { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(-3.2f, 2.4f, -7.5f);
        cam.transform.LookAt(new Vector3(0.6f, 0.6f, 10f));
        cam.fieldOfView = 60;
        cam.farClipPlane = 800;

        var assets = new SceneObject("Assets");
        var dome = new SceneObject("Sky Dome", assets.transform);
        var sky = dome.AddComponent<SkyController>();
        sky.Ticks = Start.Ticks;
        sky.minutesPerSecond = MinutesPerSecond;
        sky.FogStartDistance = 40;
        sky.FogEndDistance = 320;
        // Called after the time and the fog distances are set, so the sky is worked out from these
        // values.
        sky.UpdateCelestials();
        HostOf(scene).Rendering.Settings.shadowDistance = 50;

        var grass = new Material { color = new Color(0.33f, 0.50f, 0.27f) };
        var asphalt = new Material { color = new Color(0.23f, 0.23f, 0.25f) };
        var paint = new Material { color = new Color(0.85f, 0.85f, 0.8f) };
        Prop(world, "Ground", Primitives.GroundPlane, grass, new Vector3(0, 0, 0), new Vector3(60, 1, 60), casts: false);
        // The road's top lies at 0.02 and the dashes' at 0.035, above the ground at 0. Surfaces at
        // the same height would flicker through each other.
        Prop(world, "Road", Primitives.Cube, asphalt, new Vector3(0, 0.01f, 100), new Vector3(7, 0.02f, 240), casts: false);
        // One mesh, already at its final size, serves all the dashes, hence their scale of one.
        // They run from z = -10 to 128 in steps of 6, which leaves gaps of 3.5.
        var dash = Primitives.Box(new Vector3(0.15f, 0.02f, 2.5f), "Road Dash");
        for (int i = 0; i < 24; i++)
            Prop(world, "Dash" + i, dash, paint, new Vector3(0, 0.025f, -10 + i * 6), Vector3.One, casts: false);

        var crate = new Material { color = new Color(0.62f, 0.45f, 0.28f) };
        var concrete = new Material { color = new Color(0.62f, 0.62f, 0.6f) };
        Prop(world, "Crate1", Primitives.Cube, crate, new Vector3(-5.5f, 0.6f, 6), Vector3.One * 1.2f);
        Prop(world, "Crate2", Primitives.Cube, crate, new Vector3(-6.2f, 0.5f, 8), Vector3.One);
        // Stacked on Crate1: that one is 1.2 high, and this one, 0.8 high and centred at 1.6, has
        // its underside at 1.2. The other props have their centre at half their height, so they
        // stand on the ground.
        Prop(world, "Crate3", Primitives.Cube, crate, new Vector3(-5.8f, 1.6f, 6.3f), Vector3.One * 0.8f);
        Prop(world, "Barrier", Primitives.Cube, concrete, new Vector3(4.6f, 0.5f, 14), new Vector3(0.6f, 1f, 6f));
        Prop(world, "Shed", Primitives.Cube, concrete, new Vector3(-12, 2, 24), new Vector3(6, 4, 8));

        BuildCar(world, new Vector3(0, 0, 0));
        BuildLamp(world, new Vector3(4.4f, 0, 24), sky);
    }

    /// <summary>
    /// The car faces +Z.
    /// </summary>
    private static void BuildCar(SceneObject world, Vector3 at)
    {
        var car = new SceneObject("Car", world.transform);
        car.transform.position = at;
        var body = new Material { color = new Color(0.15f, 0.32f, 0.7f) };
        var glass = new Material { color = new Color(0.1f, 0.12f, 0.15f) };
        var tyre = new Material { color = new Color(0.05f, 0.05f, 0.05f) };
        var lamp = new Material { color = new Color(1f, 0.97f, 0.85f) };
        // Makes the glass look lit but throws no light on the road; the spot lights below do that.
        lamp.SetColor("_EmissionColor", new Color(1f, 0.97f, 0.85f));
        Prop(car, "Body", Primitives.Cube, body, new Vector3(0, 0.65f, 0), new Vector3(1.8f, 0.7f, 4.2f));
        Prop(car, "Cabin", Primitives.Cube, glass, new Vector3(0, 1.25f, -0.3f), new Vector3(1.6f, 0.55f, 2.2f));
        foreach (var (x, z) in new[] { (-0.85f, 1.3f), (0.85f, 1.3f), (-0.85f, -1.3f), (0.85f, -1.3f) })
        {
            var w = Prop(car, "Wheel", Primitives.UnitCylinder, tyre, new Vector3(x, 0.35f, z), new Vector3(0.7f, 0.12f, 0.7f));
            // Prop sets no rotation, so the wheel is turned here to bring the cylinder's axis from
            // upright to across the car.
            w.transform.localEulerAngles = new Vector3(0, 0, 90);
        }
        var lights = new SceneObject("Lights", car.transform);
        foreach (var x in new[] { -0.6f, 0.6f })
        {
            Prop(lights, "Glass", Primitives.Cube, lamp, new Vector3(x, 0.72f, 2.11f), new Vector3(0.4f, 0.16f, 0.02f), casts: false);
            var beam = new SceneObject("HeadLight", lights.transform).AddComponent<Light>();
            beam.type = LightType.Spot;
            beam.spotAngle = 50;
            beam.range = 32;
            beam.intensity = 5f;
            beam.color = new Color(1f, 0.95f, 0.82f);
            // Just ahead of the glass and the body's front at z = 2.1, so neither stands in the
            // beam.
            beam.transform.localPosition = new Vector3(x, 0.72f, 2.2f);
            // Tilted 6° down from a height of 0.72, the beam's centre meets the road about 6.9
            // units ahead, near z = 9; the cone's lower edge, 25° steeper, meets it near z = 3.4.
            beam.transform.localEulerAngles = new Vector3(6, 0, 0);
        }
    }

    private static void BuildLamp(SceneObject world, Vector3 at, SkyController sky)
    {
        var post = new SceneObject("Street Lamp", world.transform);
        post.transform.position = at;
        var metal = new Material { color = new Color(0.3f, 0.32f, 0.35f) };
        // Made for this lamp alone, because DuskSwitch recolours it; a material shared with other
        // props would change them too.
        var glass = new Material { color = new Color(0.55f, 0.52f, 0.45f) };
        Prop(post, "Pole", Primitives.UnitCylinder, metal, new Vector3(0, 3, 0), new Vector3(0.18f, 3f, 0.18f));
        Prop(post, "Arm", Primitives.Cube, metal, new Vector3(-0.8f, 5.9f, 0), new Vector3(1.8f, 0.12f, 0.2f));
        Prop(post, "Glass", Primitives.Cube, glass, new Vector3(-1.5f, 5.78f, 0), new Vector3(0.6f, 0.1f, 0.35f), casts: false);
        var bulb = new SceneObject("Bulb", post.transform).AddComponent<Light>();
        bulb.type = LightType.Point;
        bulb.range = 12;
        bulb.intensity = 2.2f;
        bulb.color = new Color(1f, 0.8f, 0.5f);
        // At the arm's outer end, which puts it at x = 2.9 in the world, over the road's edge
        // rather than above the post.
        bulb.transform.localPosition = new Vector3(-1.5f, 5.5f, 0);
        var sw = post.AddComponent<DuskSwitch>();
        sw.sky = sky;
        sw.bulb = bulb;
        sw.glass = glass;
    }

    /// <summary>
    /// Position and scale are relative to the parent. Flat ground pieces and lamp glasses pass
    /// casts: false; other props keep the renderer's default shadow mode.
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

    /// <summary>Lights a street lamp while the sky is darker than halfway to night.</summary>
    public sealed class DuskSwitch : Behaviour
    {
        public SkyController? sky;
        public Light? bulb;
        public Material? glass;

        protected override void Update()
        {
            if (sky == null) return;
            // The value falls towards night; at exactly 0.5 the lamp is still off.
            bool on = sky.LerpValue < 0.5f;
            if (bulb != null && bulb.enabled != on) bulb.enabled = on;
            var emission = on ? new Color(1f, 0.85f, 0.55f) : Color.Black;
            // The material's own emission serves as the remembered state, so the colours are
            // written only when the lamp changes.
            if (glass != null && glass.GetColor("_EmissionColor") != emission)
            {
                glass.SetColor("_EmissionColor", emission);
                // The off colour repeats the one BuildLamp gives the glass; change both together,
                // or the lamp will look different after its first night.
                glass.color = on ? new Color(1f, 0.85f, 0.55f) : new Color(0.55f, 0.52f, 0.45f);
            }
        }
    }
}
