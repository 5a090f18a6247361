using Longhaul.Game.Paths;
using Longhaul.Game.Shell.Sound;

namespace Longhaul.Game.Garage;

/// <summary>On the garage page's workshop button: opens the workshop on the driven truck.</summary>
public sealed class TruckDetailOpener : Behaviour
{
    protected override void Awake() =>
        GetComponent<Button>().OnClickWithSound(() => SceneObject.Find(DrivePaths.Workshop, includeInactive: true)?.GetComponent<TruckDetail>()?.SetTruck());
}
