using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Longhaul.Runtime.Physics.Internal;

/// <summary>The Jitter constraints one configurable joint stands for, rebuilt whenever what it joins changes.</summary>
internal sealed class JointProxy(ConfigurableJoint joint)
{
    public readonly ConfigurableJoint Joint = joint;
    public readonly List<Constraint> Constraints = new();
    public BodyProxy? Own, Connected;
    public bool Dirty = true;
    public bool Built;

    /// <summary>The own body's orientation relative to the connected one (or the world) when built: the drives' rest pose.</summary>
    public Quaternion RestRelative = Quaternion.Identity;
}
