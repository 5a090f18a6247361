using Longhaul.Runtime;

namespace Longhaul.Game.Environment;

/// <summary>
/// The drive's weather. It owns the road surface materials: rain makes them glossy and the quality presets switch
/// their shading.
/// </summary>
public sealed class WeatherTs : Behaviour
{
    public List<Material> RoadMaterials = new();
}
