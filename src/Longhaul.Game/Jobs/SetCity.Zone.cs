using Longhaul.Game.Paths;
using Longhaul.Game.Save;
using Longhaul.Runtime.Physics;

namespace Longhaul.Game.Jobs;

// The city the truck is in: set on the way in, cleared on the way out; the Chinese name is kept for the screens that show it.
public partial class SetCity
{

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.sceneObject.tag != Tags.Player) return;
        Prefs.CurrentCity = name;
        Prefs.CurrentCity_CN = myName_CN.ToString();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.sceneObject.tag != Tags.Player) return;
        Prefs.CurrentCity = "";
    }
}
