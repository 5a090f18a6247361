namespace Longhaul.Game.Paths;

/// <summary>The tags the game tells the rig's objects apart by, declared once.</summary>
public static class Tags
{
    /// <summary>The truck's root and its body colliders.</summary>
    public const string Player = "Player";

    /// <summary>A trailer's root.</summary>
    public const string Trailer = "Trailer";
}
