using Longhaul.Game.Paths;
using Longhaul.Runtime.Animation;
using Longhaul.Runtime.Audio;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Game.Environment;

// The wipers: the cab's button writes the speed, the one-second clock puts it on the arms and the motor.
public sealed partial class WeatherTs
{
    /// <summary>The truck's wiper group, the drops' shared material on its glass, and the two arms with their strokes.</summary>
    public SceneObject? wipers;
    public Material? rainDrops;
    public WiperAnim? anim, anim1;
    public Animator? anmtr1, anmtr2;

    /// <summary>0 off, 1 slow, 2 fast; written by the cab's wiper button.</summary>
    public int wiperSpeed;

    /// <summary>The arms were set going slow; fast.</summary>
    public bool isWiperSet, isWiperSet1;

    public const float SlowStroke = 0.7f, FastStroke = 1f;

    /// <summary>The wiper motor, heard only from the cab.</summary>
    public AudioSource? Motor => GetComponent<AudioSource>();

    /// <summary>Takes the wipers and the glass of the scene's truck; run again whenever another truck is put on the road.</summary>
    public void SetWipers()
    {
        var truck = FindObjectOfType<VehicleController>()?.transform;
        wipers = truck?.Find(TruckPaths.Wipers)?.sceneObject;
        rainDrops = truck?.Find(TruckPaths.ScreenRain)?.sceneObject.GetComponent<MeshRenderer>()?.material;
        var arm1 = truck?.Find(TruckPaths.WiperArm)?.sceneObject;
        var arm2 = truck?.Find(TruckPaths.WiperArm2)?.sceneObject;
        anim = arm1?.GetComponent<WiperAnim>();
        anim1 = arm2?.GetComponent<WiperAnim>();
        anmtr1 = arm1?.GetComponent<Animator>();
        anmtr2 = arm2?.GetComponent<Animator>();
        // The new glass shows the weather as it is; the new arms start from rest as set now.
        if (rainDrops != null) rainDrops.color = new Color(1f, 1f, 1f, currentIntensity);
        ScreenRain(raining || stopRain);
        isWiperSet = isWiperSet1 = false;
        ApplyWiperSpeed();
    }

    private void ApplyWiperSpeed()
    {
        if (!isWiperSet && wiperSpeed == 1) RunWipers(SlowStroke);
        else if (!isWiperSet1 && wiperSpeed == 2) RunWipers(FastStroke);
        // Either flag: fast chosen within one tick of off never set the slow one.
        else if ((isWiperSet || isWiperSet1) && wiperSpeed == 0)
        {
            isWiperSet = isWiperSet1 = false;
            anim?.off();
            anim1?.off();
            Motor?.Stop();
        }
    }

    private void RunWipers(float speed)
    {
        isWiperSet = speed == SlowStroke;
        isWiperSet1 = speed == FastStroke;
        foreach (var (arm, animator) in new[] { (anim, anmtr1), (anim1, anmtr2) })
        {
            if (arm == null) continue;
            // Switched back on before the stroke ended: the arm carries on.
            arm.setOff = false;
            arm.sceneObject.SetActive(true);
            if (animator != null) animator.speed = speed;
        }
        if (Motor is { } motor)
        {
            motor.pitch = speed;
            if (!motor.isPlaying) motor.Play();
        }
    }
}
