using Longhaul.Runtime.Scene;

namespace Longhaul.Game.Shell;

/// <summary>An entry of the shop.</summary>
public sealed class TruckItem : Behaviour
{
}
