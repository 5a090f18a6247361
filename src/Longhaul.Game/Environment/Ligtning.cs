using System.Collections;
using Longhaul.Game.Cab;
using Longhaul.Game.Paths;
using Longhaul.Runtime;
using Longhaul.Runtime.Audio;
using Longhaul.Runtime.Routines;
using Longhaul.Runtime.World;

namespace Longhaul.Game.Environment;

/// <summary>
/// The storm on the sky dome: every 15 to 24 seconds a one-second flicker of light and bolts somewhere ahead
/// of the camera, and its thunder a moment later, quieter from inside the cab. It strikes only while the rain
/// falls hard; the weather shows it when a rain starts and hides it when the rain is over.
/// </summary>
public sealed class Ligtning : Behaviour
{
    /// <summary>The two thunder claps.</summary>
    public AudioClip?[] strikeSound = new AudioClip?[2];
    public AudioSource? audio1;
    public bool striking;
    public bool isSetFalse = true;
    public int lastStrike = 6, nextStrike = 15;

    /// <summary>How hard it rains; a strike needs more than half. Follows the weather's rain while there is one.</summary>
    public float rainIntensity;

    public Light? myLight;
    public SkyController? sky;
    public SceneObject? Lightning, Lightning2;
    public VehicleCameraController? cc;

    /// <summary>The atmosphere brightness before the flash, given back when it is over.</summary>
    public float brightness = SkyController.NominalBrightness;

    public float shortWait = 1f;

    public const float CabThunderVolume = 0.2f;

    private const string Clock = "CountStrike";
    private WeatherTs? _weather;
    private bool _struck;

    protected override void Awake()
    {
        myLight = GetComponent<Light>();
        sky = SkyDome.Controller();
        Lightning = SceneObject.Find(DrivePaths.LightningBolt1, includeInactive: true);
        Lightning2 = SceneObject.Find(DrivePaths.LightningBolt2, includeInactive: true);
        audio1 = sceneObject.AddComponent<AudioSource>();
        if (sky != null) brightness = sky.AtmosphereBrightness;
    }

    protected override void OnEnable()
    {
        cc = FindObjectOfType<VehicleCameraController>();
        _weather = SceneObject.Find(DrivePaths.Weather, includeInactive: true)?.GetComponent<WeatherTs>();
        StopCoroutine(Clock);
        StartCoroutine(Clock, CountStrike());
    }

    protected override void OnDisable()
    {
        StopCoroutine(Clock);
        // A flash cut short gives back the brightness it took, not a fixed one: the storm's own sky stays as it was.
        if (!isSetFalse && sky != null) sky.AtmosphereBrightness = brightness;
        isSetFalse = true;
        striking = false;
        Bolts(false, false);
        if (myLight != null) myLight.enabled = false;
    }

    /// <summary>The strike clock: one step a second while the lightning is shown.</summary>
    public IEnumerator CountStrike()
    {
        while (true)
        {
            yield return Wait.Seconds(shortWait);
            Step();
        }
    }

    private void Step()
    {
        if (_weather != null) rainIntensity = _weather.currentIntensity;
        lastStrike++;
        if (lastStrike != nextStrike) striking = false;
        else if (rainIntensity > 0.5f)
        {
            float heading = (Camera.main?.transform ?? transform).eulerAngles.Y;
            transform.rotation = Runtime.Mathematics.Euler.ToQuaternion(0f, heading + GameRandom.Range(-50f, 50f), 0f);
            // A flash already lit (its restore still due) keeps the brightness from before it.
            if (isSetFalse && sky != null) brightness = sky.AtmosphereBrightness;
            striking = true;
            isSetFalse = false;
            _struck = true;
        }
        if (lastStrike > nextStrike + 1)
        {
            lastStrike = 0;
            nextStrike = GameRandom.Range(15, 25);
        }
        // Thunder follows a flash; a rain too light to strike stays quiet.
        if (lastStrike == 1 && _struck && audio1 != null && !audio1.isPlaying)
        {
            _struck = false;
            audio1.clip = GameRandom.value > 0.5f ? strikeSound[0] : strikeSound[1 % strikeSound.Length];
            audio1.volume = cc != null && cc.mode == VehicleCameraController.CabView ? CabThunderVolume : 1f;
            audio1.Play();
        }
    }

    protected override void Update()
    {
        if (striking)
        {
            bool lit = GameRandom.value > 0.1f;
            if (myLight != null) myLight.enabled = lit;
            if (sky != null) sky.AtmosphereBrightness = lit ? 2f : brightness;
            Bolts(GameRandom.value > 0.6f, GameRandom.value > 0.7f);
        }
        else if (!isSetFalse)
        {
            isSetFalse = true;
            if (sky != null) sky.AtmosphereBrightness = brightness;
            Bolts(false, false);
            if (myLight != null) myLight.enabled = false;
        }
    }

    private void Bolts(bool first, bool second)
    {
        Lightning?.SetActive(first);
        Lightning2?.SetActive(second);
    }
}
