/*
 * Tells whether a trigger overlap is beginning, continuing or ending.
 */
namespace Longhaul.Runtime.Physics.Internal;

internal enum TriggerPhase { Enter, Stay, Exit }
