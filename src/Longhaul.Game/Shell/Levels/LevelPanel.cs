namespace Longhaul.Game.Shell;

/// <summary>The level list.</summary>
public sealed class LevelPanel : BasePanel
{
    protected override void Init()
    {
    }
}
