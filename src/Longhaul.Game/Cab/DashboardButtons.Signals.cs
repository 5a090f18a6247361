using Longhaul.Game.Paths;
using System.Collections;
using Longhaul.Runtime.Audio;
using Longhaul.Runtime.Routines;

namespace Longhaul.Game.Cab;

// The indicators and hazard lights: one blink routine for whichever signal is set, so switching from
// one signal straight to another keeps its rhythm.
public partial class DashboardButtons
{
    public const string Left = "left", Right = "right", Hazard = "hazard";

    /// <summary>Blink steps after which a turn signal switches itself off (the hazard lights never do).</summary>
    public const int SignalSteps = 10;

    /// <summary>Sets the signal <paramref name="direction"/> ("left", "right" or "hazard"); the same one again switches it off.</summary>
    public void SignalClick(string direction)
    {
        signalTime = 0;
        SetTellTale(leftIndicator, false);
        SetTellTale(rightIndicator, false);
        truckLeftIndicator?.SetActive(false);
        truckRightIndicator?.SetActive(false);
        if (trailerLeftIndicator != null)
        {
            trailerLeftIndicator.SetActive(false);
            trailerRightIndicator?.SetActive(false);
        }
        foreach (var b in new[] { leftIndicatorButton, rightIndicatorButton, hazardButton })
            if (b != null) b.color = Idle;

        var blinker = Blinker();
        if (signal == direction)
        {
            blinking = false;
            signal = "";
            // Only the blinking: cruise control's regulator and a pending icon reset are not the signal's to stop.
            StopCoroutine(nameof(LightBlinking));
            blinker?.Stop();
            blinker?.sceneObject.SetActive(false);
            return;
        }
        var button = direction switch { Left => leftIndicatorButton, Right => rightIndicatorButton, Hazard => hazardButton, _ => null };
        if (button != null) button.color = Active;
        signal = direction;
        if (!blinking) StartCoroutine(nameof(LightBlinking), LightBlinking(shortWait));
        if (blinker != null)
        {
            blinker.sceneObject.SetActive(true);
            blinker.Play();
        }
    }

    /// <summary>Lights (or darkens) the lamps and tell-tales of the current signal; the argument is not consulted.</summary>
    public void Signal(string direction, bool isOn)
    {
        bool left = signal is Left or Hazard, right = signal is Right or Hazard;
        if (left)
        {
            SetTellTale(leftIndicator, isOn);
            truckLeftIndicator?.SetActive(isOn);
            trailerLeftIndicator?.SetActive(isOn);
        }
        if (right)
        {
            SetTellTale(rightIndicator, isOn);
            truckRightIndicator?.SetActive(isOn);
            trailerRightIndicator?.SetActive(isOn);
        }
    }

    /// <summary>The blink routine: a step at once, then every <see cref="shortWait"/>; the argument is not used.</summary>
    public IEnumerator LightBlinking(float blinkingTiming)
    {
        bool isOn = true;
        blinking = true;
        while (blinking)
        {
            var blinker = Blinker();
            if (isOn) blinker?.Play();
            else blinker?.Stop();
            Signal(signal, isOn);
            isOn = !isOn;
            signalTime++;
            if (signal != Hazard && signalTime >= SignalSteps)
            {
                SignalClick(signal);
                blinking = false;
                yield break;
            }
            yield return Wait.Seconds(shortWait);
        }
    }

    private static void SetTellTale(Image? image, bool on)
    {
        if (image != null) image.color = on ? new Color(0f, 1f, 0f, 1f) : Color.White;
    }

    private AudioSource? Blinker() => carController?.transform.Find(TruckPaths.SoundBlinker)?.sceneObject.GetComponent<AudioSource>();
}
