using System.Collections;
using Longhaul.Runtime.Routines;

namespace Longhaul.Runtime.Vehicles;

// Timed gear changes and the engine's start and stop.
public sealed partial class VehicleController
{
    private bool _rewardedStart;

    /// <summary>Starts the timed change to <paramref name="gear"/> (−1 reverse, 0 first, n gear n+1), stopping a pending one.</summary>
    public void ChangingGear(int gear)
    {
        StopCoroutine(nameof(ChangingGear));
        if (!isActiveAndEnabled)
        {
            SetGear(gear);
            return;
        }
        StartCoroutine(nameof(ChangingGear), GearChange(gear));
    }

    private IEnumerator GearChange(int gear)
    {
        changingGear = true;
        _sinceShift = 0f;
        yield return Wait.Seconds(gearShiftingDelay);
        SetGear(gear);
        changingGear = false;
    }

    private void SetGear(int gear)
    {
        if (gear < 0)
        {
            currentGear = 0;
            direction = -1;
        }
        else
        {
            currentGear = Math.Clamp(gear, 0, Math.Max(0, totalGears - 1));
            direction = 1;
        }
        _sinceShift = 0f;
    }

    /// <summary>
    /// Stops a running engine (fuel input 0, sounds off) or starts a stopped one: the start sound plays (quieter
    /// in the cab view) unless the start was rewarded; a second later the engine runs with fuel input 1, and a
    /// second after that it can be stopped again. Presses while it is starting do nothing.
    /// </summary>
    public void KillOrStartEngine(bool isRewarded = false)
    {
        if (engineStarting) return;
        if (engineRunning)
        {
            engineRunning = false;
            fuelInput = 0f;
            startSound?.Stop();
            engineSound?.Stop();
            return;
        }
        if (isRewarded) _rewardedStart = true;
        engineRunning = false;
        engineStarting = true;
        if (!_rewardedStart && startSound != null)
        {
            startSound.volume = cameraPreference?.Invoke() == 0 ? 0.2f : 1f;
            startSound.Play();
        }
        _rewardedStart = false;
        if (isActiveAndEnabled) StartCoroutine("StartEngine", StartEngine());
        else
        {
            engineRunning = true;
            fuelInput = 1f;
            engineStarting = false;
        }
    }

    private IEnumerator StartEngine()
    {
        yield return Wait.Seconds(1f);
        engineRunning = true;
        fuelInput = 1f;
        yield return Wait.Seconds(1f);
        engineStarting = false;
    }
}
