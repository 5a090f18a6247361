namespace Longhaul.Game.Environment;

/// <summary>A ground patch's detailed surface, laid while the truck's splat trigger is over it.</summary>
public sealed class SplatChange : Behaviour
{
    /// <summary>The detailed materials; the renderer draws one, the first.</summary>
    public List<Material> materials = new();
}
