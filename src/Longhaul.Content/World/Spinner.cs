using Longhaul.Runtime;
using Longhaul.Runtime.Mathematics;

namespace Longhaul.Content.World;

/// <summary>Turns its object steadily about its local Z (a wind turbine's rotor).</summary>
public sealed class Spinner : Behaviour
{
    public float degreesPerSecond = 40f;

    protected override void Update() =>
        transform.localRotation *= Euler.ToQuaternion(0, 0, degreesPerSecond * Time.deltaTime);
}
