namespace Longhaul.Game.Save;

/// <summary>The cities of the map. The enumerator text is the city's English name, which also names its
/// scene objects and save values; <see cref="Cities_CN"/> holds the Chinese names at the same ordinals.</summary>
public enum Cities
{
    Berlin = 0,
    Bremen = 1,
    Leipzig = 2,
    Frankfurt = 3,
    Prague = 4,
    Munich = 5,
    Milan = 6,
    Venice = 7,
    Vienna = 8,
}
