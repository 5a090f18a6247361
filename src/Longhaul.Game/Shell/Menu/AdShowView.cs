using Longhaul.Runtime.Scene;

namespace Longhaul.Game.Shell;

/// <summary>Links the host may offer: privacy policy, more games, log-out, and the support mail.</summary>
public sealed class AdShowView : Behaviour
{
}
