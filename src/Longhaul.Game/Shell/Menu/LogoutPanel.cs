namespace Longhaul.Game.Shell;

/// <summary>Asks before the player logs out.</summary>
public sealed class LogoutPanel : BasePanel
{
    protected override void Init()
    {
    }
}
