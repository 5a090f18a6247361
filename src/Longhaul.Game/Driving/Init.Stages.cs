using System.Collections;
using Longhaul.Runtime.Routines;

namespace Longhaul.Game.Driving;

// The start-up's hand-offs to the route, the intro and the graphics settings. Each keeps its place in the
// sequence; what it does arrives with that part of the drive.
public partial class Init
{
    /// <summary>Builds the route of the current job (to the trailer, or on to the destination once coupled).</summary>
    public void SetNavigation(bool instantiate, bool setActive)
    {
    }

    /// <summary>Prepares the engine-start intro flight.</summary>
    public void SetStartAnim()
    {
    }

    private void UpdateIntro()
    {
    }

    public void SetResolution(float resolution)
    {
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
