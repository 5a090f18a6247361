using Longhaul.Runtime.Devices;

namespace Longhaul.Game.Cab;

// How hard each device steers, and how far the pad's stick and triggers must move before they count. Each is a
// 0 to 1 slider stored beside the bindings; a half is the tuning the drive was made with.
public sealed partial class KeyBindings
{
    public enum Tuning { KeyboardSteer, PadSteer, MouseSteer, DeadZone }

    public const float Middle = 0.5f;

    /// <summary>How far a trigger must be pulled, 0 to 1, to hold its pedal, at the middle dead zone.</summary>
    public const float TriggerPull = 0.25f;

    /// <summary>How far the left stick must lean, −1 to 1, to hold a steering button, at the middle dead zone.</summary>
    public const float StickLean = 0.35f;

    /// <summary>The stick's own dead zone (tilt steering reads it raw) at the middle setting.</summary>
    public const float StickRest = 0.15f;

    public float Get(Tuning tuning) => Math.Clamp(_store.GetFloat(StoreKey(tuning), Middle), 0f, 1f) is var v && float.IsFinite(v) ? v : Middle;

    public void Set(Tuning tuning, float value) => _store.SetFloat(StoreKey(tuning), Math.Clamp(value, 0f, 1f));

    /// <summary>A steering sensitivity as a factor: half as much at 0, the same at the middle, twice at 1.</summary>
    public float Factor(Tuning tuning) => MathF.Pow(2f, 2f * Get(tuning) - 1f);

    /// <summary>The dead zone as a factor on the thresholds: a fifth of them at 0, the same at the middle, 1.8 times at 1.</summary>
    public float DeadZoneFactor => 0.2f + 1.6f * Get(Tuning.DeadZone);

    public bool Pulled(InputState input, GamepadAxis trigger) => input.GetGamepadAxis(trigger) > TriggerPull * DeadZoneFactor;

    /// <summary>The left stick leans past the dead zone: −1 left, 1 right, 0 neither.</summary>
    public int Lean(InputState input)
    {
        float x = input.GetGamepadAxis(GamepadAxis.LeftX), lean = StickLean * DeadZoneFactor;
        return x < -lean ? -1 : x > lean ? 1 : 0;
    }

    private static string StoreKey(Tuning tuning) => Prefix + "tune." + tuning;
}
