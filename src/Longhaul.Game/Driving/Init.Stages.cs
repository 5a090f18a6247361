using System.Collections;
using Longhaul.Game.Cab;
using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Runtime;
using Longhaul.Runtime.Routines;

namespace Longhaul.Game.Driving;

// The start-up's hand-offs to the graphics settings (the intro has its own file). Each keeps its place in
// the sequence; what the empty ones do arrives with that part of the drive.
public partial class Init
{
    /// <summary>
    /// Draws the view at the first-start screen size divided by <paramref name="res"/> (1, 1.5 or 2), keeping
    /// the orbit view's drag speed per screen distance and the wheel's layout in step.
    /// </summary>
    /// <remarks>
    /// On the desktop the window keeps the size and mode the player chose: only the 3D view is drawn
    /// smaller and stretched, and the UI stays sharp.
    /// </remarks>
    public void SetResolution(float res)
    {
        if (!float.IsFinite(res) || res < 1f) res = 1f;
        Prefs.Resolution = res;
        // A divisor rather than the first start's size over it: a desktop window is resized at will.
        Screen.SetRenderDivisor(res);
        if (vcc != null)
        {
            vcc.mouseOrbit._horizontalSpeed = vcc.mouseOrbit.horizontalSpeed * res;
            vcc.mouseOrbit._verticalSpeed = vcc.mouseOrbit.verticalSpeed * res;
        }
        SceneObject.Find(DrivePaths.SteeringWheel, includeInactive: true)?.GetComponent<SteeringWheel>()?.SetChanges();
    }

    public void LoadSettings()
    {
    }

    public void RenderCubeMap()
    {
    }

    public void _UpdateReflectionIntensity()
    {
    }

    private IEnumerator ReflectionUpdates()
    {
        while (true)
        {
            _UpdateReflectionIntensity();
            yield return Wait.Seconds(shortWait);
        }
    }
}
