/*
 * Defines four force modes, numbered 0 to 3 in order.
 */
namespace Longhaul.Runtime.Physics;

public enum ForceMode { Force, Impulse, Acceleration, VelocityChange }
