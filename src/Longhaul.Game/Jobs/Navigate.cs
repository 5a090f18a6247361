using Longhaul.Game.Save;

namespace Longhaul.Game.Jobs;

/// <summary>This piece lies on the route from <see cref="From"/> to each city of <see cref="To"/>.</summary>
[SceneData]
public sealed class Navigate
{
    public Cities From;
    public List<Cities> To = new();
}
