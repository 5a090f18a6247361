namespace Longhaul.Game.Driving.Autopilot;

/// <summary>How the autopilot ends a delivery at the destination yard.</summary>
public enum PilotMode
{
    /// <summary>Declines the automatic parking and backs the trailer into the spot itself.</summary>
    Park,

    /// <summary>Takes the automatic parking the yard offers.</summary>
    Accept,
}
