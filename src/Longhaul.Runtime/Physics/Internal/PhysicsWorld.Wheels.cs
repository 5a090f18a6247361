namespace Longhaul.Runtime.Physics.Internal;

internal sealed partial class PhysicsWorld
{
    private readonly List<WheelCollider> _wheels = new();
    private bool _wheelsDirty;

    public void AddWheel(WheelCollider wheel)
    {
        _wheels.Add(wheel);
        wheel.NeedsAttach = true;
        _wheelsDirty = true;
    }

    public void RemoveWheel(WheelCollider wheel)
    {
        _wheels.Remove(wheel);
        wheel.Body?.Wheels.Remove(wheel);
        wheel.Body = null;
    }

    private void SyncWheels()
    {
        _wheelsDirty = false;
    }

    private void PrepareWheels() { }

    private void SolveWheels(float h) { }

    private void FinishWheels(float dt) { }
}
