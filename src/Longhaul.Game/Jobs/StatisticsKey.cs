using Longhaul.Game.Services;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime;

namespace Longhaul.Game.Jobs;

/// <summary>
/// The key of the profile card's "Statistics" button in the pause menu: presses it as a click would, while it is shown and
/// can be pressed and no dialog over the menu has the keys.
/// </summary>
public sealed class StatisticsKey : Behaviour
{
    public Key key = Key.I;

    protected override void Update()
    {
        if (!Input.GetKeyDown(key) || DialogKeys.AnyUp() || !DialogKeys.HudOnTop()) return;
        if (GetComponent<Button>() is { } button && button.IsInteractable()) button.Press();
    }
}
