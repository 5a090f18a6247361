using Longhaul.Game.Shell.Panels;


namespace Longhaul.Game.Tests.Shell.Panels;

/// <summary>A panel no prefab is registered for.</summary>
internal sealed class UnbuiltPanel : BasePanel
{
    protected override void Init() { }
}
