namespace Longhaul.Runtime.Replays;

/// <summary>A replay file that cannot be played: not one, another format or game version, cut short or damaged. The message says which, for the player.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
