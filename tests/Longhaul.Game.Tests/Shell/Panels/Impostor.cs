using Longhaul.Game.Shell.Panels;


namespace Longhaul.Game.Tests.Shell.Panels;

internal static class Impostor
{
    /// <summary>Shares <see cref="Panels.ProbePanel"/>'s type name, so both use one prefab and one key.</summary>
    internal sealed class ProbePanel : BasePanel
    {
        protected override void Init() { }
    }
}
