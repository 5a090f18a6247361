using Longhaul.Runtime.Scene;

namespace Longhaul.Game.Cab;

/// <summary>The cab's button dispatcher and the state several cab controls share.</summary>
public partial class DashboardButtons : Behaviour
{
    public void CancelCC(bool warn)
    {
    }
}
