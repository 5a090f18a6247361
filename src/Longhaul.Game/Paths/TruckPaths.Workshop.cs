namespace Longhaul.Game.Paths;

// What the workshop's preview strips from a truck model, and the painted part of its chassis.
public static partial class TruckPaths
{
    /// <summary>The chassis's body; the cab's paint is the mesh of <see cref="Head"/> itself.</summary>
    public const string Body = "Chassis/Body";
    /// <summary>The body's painted panels, under <see cref="Body"/>; a make with an unpainted bumper has none.</summary>
    public const string BodyPaintName = "Paint";
    public const string WheelColliders = "Wheel Colliders";
    public const string PlayerTraffic = "PlayerTraffic";
    public const string Sounds = "Sounds";
    public const string ContactParticles = "All Contact Particles";
    public const string CameraPos = "CameraPos";
    public const string CentreOfMass = "COM";
}
