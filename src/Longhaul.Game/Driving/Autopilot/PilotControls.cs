using Longhaul.Game.Shell.Levels;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Game.Driving.Autopilot;

/// <summary>
/// Holds the heads-up panel's pedal and steering buttons the way a keyboard player does: on or off each
/// frame, the pedals and the wheel ramping behind them, toward a wanted speed and steering position.
/// </summary>
public sealed class PilotControls
{
    /// <summary>How far the steering may sit from the wanted position before a button moves it, in input units.</summary>
    public const float SteerTolerance = 0.03f;

    public bool Gas { get; private set; }
    public bool Brake { get; private set; }
    public int Steer { get; private set; }

    /// <summary>Chooses the buttons for <paramref name="wanted"/> m/s (the truck's speed either way) and a steering input of −1 to 1.</summary>
    public void Decide(VehicleController truck, float wanted, float steer)
    {
        float v = truck.speed / 3.6f;
        if (wanted <= 0.05f)
        {
            Gas = false;
            Brake = true;
        }
        else
        {
            Gas = v < wanted - 0.2f;
            Brake = v > wanted + MathF.Max(0.8f, wanted * 0.12f);
        }

        // The buttons move the steering at a fixed rate and it springs back when let go: press toward the wanted
        // position, and once there keep pressing only while letting go would drift it back toward the middle.
        float now = truck.steerInput;
        steer = Math.Clamp(steer, -1f, 1f);
        if (now < steer - SteerTolerance) Steer = 1;
        else if (now > steer + SteerTolerance) Steer = -1;
        else if (MathF.Abs(steer) > SteerTolerance && MathF.Abs(now) <= MathF.Abs(steer)) Steer = Math.Sign(steer);
        else Steer = 0;
    }

    /// <summary>Puts the decision on the panel's buttons.</summary>
    public void Apply(GamePanel hud)
    {
        Hold(hud.gasButton, Gas);
        Hold(hud.brakeButton, Brake);
        Hold(hud.rightBtn, Steer > 0);
        Hold(hud.leftBtn, Steer < 0);
    }

    /// <summary>Lets every button go.</summary>
    public void Release(GamePanel hud)
    {
        Gas = Brake = false;
        Steer = 0;
        Apply(hud);
        Hold(hud.airButton, false);
    }

    private static void Hold(HoldButton? button, bool held)
    {
        if (button is { IsAlive: true }) button.SetHeldByKey(held);
    }
}
