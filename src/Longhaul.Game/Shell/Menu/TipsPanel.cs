namespace Longhaul.Game.Shell;

/// <summary>A reward notice: a picture, a text and a button that takes it.</summary>
public sealed class TipsPanel : BasePanel
{
    protected override void Init()
    {
    }
}
