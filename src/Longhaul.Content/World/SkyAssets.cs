using Longhaul.Content.Meshes;
using Longhaul.Runtime.Audio;
using Longhaul.Runtime.World;

namespace Longhaul.Content.World;

/// <summary>The sky and weather objects under "Assets": the sky dome with its sun and lightning, the weather's own object and the rain.</summary>
internal static class SkyAssets
{
    /// <summary>
    /// WorldBuilder.ApplyRenderSettings reads the same two distances, so the sky and the scene fog
    /// end together; change them here and not in one user.
    /// </summary>
    public const float FogStart = 250f, FogEnd = 1150f;

    public static void Build(SceneObject assets, WorldMaterials materials)
    {
        var dome = new SceneObject("Sky Dome", assets.transform);
        dome.AddComponent<SkyDomeFollow>();
        var sky = dome.AddComponent<SkyController>();
        sky.FogEndDistance = FogEnd;
        // The clock's reset to midnight, kept with the sky it turns back.
        dome.AddComponent<Longhaul.Game.Environment.time>();

        var sunObject = new SceneObject("Light", dome.transform);
        sunObject.transform.localEulerAngles = new Vector3(48, 35, 0);
        var sun = sunObject.AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.95f, 0.86f);
        sun.intensity = 1.05f;
        sun.shadows = LightShadows.Hard;
        sky.sunLight = sun;

        var lightning = new SceneObject("Lightning", dome.transform);
        var flash = lightning.AddComponent<Light>();
        flash.type = LightType.Point;
        flash.color = new Color(0.85f, 0.9f, 1f);
        flash.intensity = 2f;
        flash.range = 2500f;
        flash.enabled = false;
        var boltMaterial = new Material("Unlit/Color") { name = "Bolt", color = new Color(0.9f, 0.93f, 1f) };
        for (int k = 1; k <= 2; k++)
        {
            var bolt = new SceneObject(k.ToString(), lightning.transform);
            // Inside the fog of a hard rain, which draws everything in to a few hundred metres.
            bolt.transform.localPosition = new Vector3(k == 1 ? -70 : 90, -5, 240 + k * 40);
            bolt.transform.localScale = new Vector3(0.55f, 0.55f, 0.55f);
            var r = bolt.AddComponent<MeshRenderer>();
            r.mesh = Bolt(k);
            r.material = boltMaterial;
            r.shadowCastingMode = ShadowCasting.Off;
            bolt.SetActive(false);
        }
        lightning.AddComponent<Longhaul.Game.Environment.Ligtning>().strikeSound = WeatherSounds.Thunder();
        // Dry at the start: the weather shows the storm with its first rain.
        lightning.SetActive(false);

        var weather = new SceneObject("Weather", assets.transform);
        weather.AddComponent<Longhaul.Game.Environment.WeatherTs>().RoadMaterials.Add(materials.Road);
        var wiper = weather.AddComponent<AudioSource>();
        wiper.clip = WeatherSounds.WiperMotor;
        wiper.loop = true;
        wiper.mute = true;

        var rain = new SceneObject("Rain", assets.transform);
        rain.AddComponent<RainCurtain>();
        var streaks = Streaks();
        var drops = new Material("Unlit/Color") { name = "Rain", color = new Color(0.75f, 0.8f, 0.9f, 0.35f), renderQueue = 3000 };
        for (int k = 0; k < 2; k++)
        {
            var sheet = new SceneObject("Sheet" + k, rain.transform);
            sheet.transform.localPosition = new Vector3(0, k * RainCurtain.Layer, 0);
            var r = sheet.AddComponent<MeshRenderer>();
            r.mesh = streaks;
            r.material = drops;
            r.shadowCastingMode = ShadowCasting.Off;
            r.receiveShadows = false;
            // Shown by the curtain only while it is switched on, so a tunnel's switch holds while the rain is away.
            sheet.SetActive(false);
        }
        rain.SetActive(false);
    }

    /// <summary>Makes the meshes every build shares now, on the calling thread (a worker at launch).</summary>
    public static void Prepare()
    {
        for (int k = 1; k <= 2; k++) Bolt(k);
        Streaks();
    }

    private static Mesh Bolt(int seed) => WorldCache.Get("Sky/Bolt" + seed, () => BoltMesh(seed));

    private static Mesh Streaks() => WorldCache.Get("Sky/RainStreaks", () => RainCurtain.StreakMesh(700, 5));

    /// <summary>A jagged ribbon from the cloud base down to the ground, with a side branch.</summary>
    private static Mesh BoltMesh(int seed)
    {
        var mb = new MeshBuilder();
        // One generator serves both branches, so the order of the Branch calls is part of the
        // shape.
        var rng = new Random(seed * 31);
        var c = Color32.White;
        void Branch(Vector3 from, int steps, float width)
        {
            var p = from;
            for (int i = 0; i < steps; i++)
            {
                var q = p + new Vector3((float)(rng.NextDouble() - 0.5) * 60, -35 - (float)rng.NextDouble() * 25, 0);
                var side = new Vector3(width, 0, 0);
                // The same quad is added twice with opposite normals, so the flat ribbon has a
                // face towards either side.
                mb.AddQuad(p - side, p + side, q + side, q - side, -Vector3.UnitZ, c);
                mb.AddQuad(p - side, p + side, q + side, q - side, Vector3.UnitZ, c);
                p = q;
                width *= 0.93f;
            }
        }
        Branch(new Vector3(0, 420, 0), 9, 2.5f);
        Branch(new Vector3(20, 300, 0), 4, 1.2f);
        return mb.ToMesh("Bolt" + seed);
    }
}
