
namespace Longhaul.Game.Jobs;

/// <summary>A road or junction piece's routing table: the routes it lies on.</summary>
public sealed class NavigationPath : Behaviour
{
    public List<Navigate> NavigateTo = new();

    /// <summary>False when the piece's path runs against the direction of travel.</summary>
    public bool IsArrowsStraight = true;
}
