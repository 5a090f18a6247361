using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Longhaul.Runtime.Physics.Internal;

// One physics step: bring Jitter up to date with the scene (new components, objects moved by code,
// kinematic targets), step it, write the bodies' poses back, then report triggers.
internal sealed partial class PhysicsWorld
{
    /// <summary>A kinematic body jumping farther than this in one step is moved there, not swept.</summary>
    private const float KinematicTeleportDistance = 8f;

    private void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        StepCount++;
        SyncMovedStatics();
        SyncStructure();
        SyncPoses(dt);
        Stream();
        // Joints are placed from the poses just synced (a trailer moved onto the fifth wheel, then coupled).
        if (_jointsDirty) SyncJoints();
        if (_wheelsDirty) SyncWheels();
        RefreshPairs();
        if ((StepCount & 255) == 0) ShrinkPairSet(); // back down once a busy spell has passed
        ApplyDrag(dt);
        PrepareWheels();
        Jitter.SubstepCount = Math.Clamp((int)MathF.Ceiling(dt * 60f - 0.01f), 1, 8);
        _triggerCandidates.Clear();
        Jitter.Step(dt, multiThread: false);
        WriteBack();
        FinishWheels(dt);
        ClearForces();
        UpdateTriggers();
    }

    /// <summary>Bodies whose transforms were moved by code since the last step follow them.</summary>
    private void SyncPoses(float dt)
    {
        foreach (var b in _bodies)
        {
            var t = b.Component.transform;
            if (b.IsKinematic)
            {
                if (t.PoseVersion != b.SeenVersion)
                {
                    var rot = t.rotation;
                    b.TargetRotation = rot;
                    b.TargetPosition = t.position + rot.Rotate(b.Com);
                    b.SeenVersion = t.PoseVersion;
                }
                if (!b.DetectCollisions && b.Joined.Count == 0) Coast(b, dt);
                else
                {
                    if (b.Coasting)
                    {
                        // Back among things it can meet: swept again from where it was placed.
                        b.Coasting = false;
                        b.Body.SetActivationState(true);
                    }
                    ChaseTarget(b, dt);
                }
            }
            else if (b.IsDynamic && t.PoseVersion != b.SeenVersion)
            {
                var rot = t.rotation;
                var pos = t.position + rot.Rotate(b.Com);
                b.SeenVersion = t.PoseVersion;
                if (pos != b.Body.Position.ToN()) b.Body.Position = pos.ToJ();
                if (rot != b.Body.Orientation.ToN()) b.Body.Orientation = rot.ToJ();
            }
            if (b.SleepRequested)
            {
                b.SleepRequested = false;
                b.Body.SetActivationState(false);
            }
            b.WasActive = b.Body.IsActive;
        }
    }

    /// <summary>A kinematic body moves toward its transform with the velocity that gets it there this step, so it pushes what it meets.</summary>
    private static void ChaseTarget(BodyProxy b, float dt)
    {
        var body = b.Body;
        ref var d = ref body.Data;
        var pos = d.Position.ToN();
        var rot = d.Orientation.ToN();
        var move = b.TargetPosition - pos;
        // Traffic mostly drives straight: skip the turn's trigonometry when there is none.
        var turn = MathF.Abs(Quaternion.Dot(rot, b.TargetRotation)) > 1f - 1e-9f
            ? Vector3.Zero
            : JitterConvert.RotationBetween(rot, b.TargetRotation);
        if (move.LengthSquared() > KinematicTeleportDistance * KinematicTeleportDistance || turn.LengthSquared() > 1f)
        {
            body.Position = b.TargetPosition.ToJ();
            body.Orientation = b.TargetRotation.ToJ();
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            return;
        }
        bool still = move.LengthSquared() < 1e-12f && turn.LengthSquared() < 1e-12f;
        var v = still ? JVector.Zero : (move / dt).ToJ();
        var w = still ? JVector.Zero : (turn / dt).ToJ();
        if (d.IsActive)
        {
            d.Velocity = v;
            d.AngularVelocity = w;
            return;
        }
        // Asleep: the setters wake it when it has somewhere to go.
        if (!still)
        {
            body.Velocity = v;
            body.AngularVelocity = w;
        }
    }

    /// <summary>
    /// A kinematic body nothing can touch need not be swept: Jitter leaves it asleep and it is put where its
    /// transform is, moving (to whoever reads it) as chasing would have had it move.
    /// </summary>
    private static void Coast(BodyProxy b, float dt)
    {
        ref var d = ref b.Body.Data;
        var move = b.TargetPosition - d.Position.ToN();
        var rot = d.Orientation.ToN();
        var turn = MathF.Abs(Quaternion.Dot(rot, b.TargetRotation)) > 1f - 1e-9f
            ? Vector3.Zero
            : JitterConvert.RotationBetween(rot, b.TargetRotation);
        bool jump = move.LengthSquared() > KinematicTeleportDistance * KinematicTeleportDistance || turn.LengthSquared() > 1f;
        bool still = jump || move.LengthSquared() < 1e-12f && turn.LengthSquared() < 1e-12f;
        if (!b.Coasting)
        {
            b.Coasting = true;
            b.Body.SetActivationState(false);
        }
        d.Position = b.TargetPosition.ToJ();
        d.Orientation = b.TargetRotation.ToJ();
        d.Velocity = still ? JVector.Zero : (move / dt).ToJ();
        d.AngularVelocity = still ? JVector.Zero : (turn / dt).ToJ();
    }

    private void ApplyDrag(float dt)
    {
        foreach (var b in _bodies)
        {
            if (!b.IsDynamic || !b.Body.IsActive) continue;
            float drag = b.Component.drag, angular = b.Component.angularDrag;
            ref var d = ref b.Body.Data;
            if (drag > 0) d.Velocity *= 1f / (1f + drag * dt);
            if (angular > 0) d.AngularVelocity *= 1f / (1f + angular * dt);
        }
    }

    private void OnPreSubStep(TimeStep ts)
    {
        float h = ts.SubstepDt;
        foreach (var b in _bodies)
        {
            if (!b.HasForces || !b.IsDynamic) continue;
            ref var d = ref b.Body.Data;
            if (!d.IsActive) continue;
            var dv = b.Force * (h / b.Component.mass) + b.Acceleration * h;
            d.Velocity += dv.ToJ();
            var torque = b.Torque.ToJ() * h;
            d.AngularVelocity += JVector.Transform(torque, d.InverseInertiaWorld) + (b.AngularAcceleration * h).ToJ();
        }
        DriveJoints(h);
        SolveWheels(h);
    }

    private void ClearForces()
    {
        foreach (var b in _bodies)
        {
            if (!b.HasForces) continue;
            b.Force = b.Torque = b.Acceleration = b.AngularAcceleration = Vector3.Zero;
            b.HasForces = false;
        }
    }

    /// <summary>Moved bodies put their transforms where Jitter left them; parents first, so nested bodies land right.</summary>
    private void WriteBack()
    {
        foreach (var b in _bodies)
        {
            if (!b.IsDynamic) continue;
            if (!b.WasActive && !b.Body.IsActive) continue;
            if (!b.Body.IsActive)
            {
                // Fallen asleep: what little motion was left is gone (and reads as zero).
                ref var d = ref b.Body.Data;
                d.Velocity = JVector.Zero;
                d.AngularVelocity = JVector.Zero;
            }
            var t = b.Component.transform;
            var rot = Quaternion.Normalize(b.Body.Orientation.ToN());
            var pos = b.Body.Position.ToN() - rot.Rotate(b.Com);
            t.SetPositionAndRotation(pos, rot);
            _ = t.position; // settle the cached pose, so the next change by code bumps the version
            b.SeenVersion = t.PoseVersion;
        }
    }

    // ---- forces from components ----

    public void AddForce(BodyProxy b, Vector3 force, ForceMode mode)
    {
        if (!b.IsDynamic || !JitterConvert.IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: b.Force += force; b.HasForces = true; break;
            case ForceMode.Acceleration: b.Acceleration += force; b.HasForces = true; break;
            case ForceMode.Impulse: b.Body.Data.Velocity += (force / b.Component.mass).ToJ(); break;
            case ForceMode.VelocityChange: b.Body.Data.Velocity += force.ToJ(); break;
        }
        Wake(b);
    }

    public void AddTorque(BodyProxy b, Vector3 torque, ForceMode mode)
    {
        if (!b.IsDynamic || !JitterConvert.IsFinite(torque)) return;
        ref var d = ref b.Body.Data;
        switch (mode)
        {
            case ForceMode.Force: b.Torque += torque; b.HasForces = true; break;
            case ForceMode.Acceleration: b.AngularAcceleration += torque; b.HasForces = true; break;
            case ForceMode.Impulse: d.AngularVelocity += JVector.Transform(torque.ToJ(), d.InverseInertiaWorld); break;
            case ForceMode.VelocityChange: d.AngularVelocity += torque.ToJ(); break;
        }
        Wake(b);
    }

    public void AddForceAtPosition(BodyProxy b, Vector3 force, Vector3 position, ForceMode mode)
    {
        var arm = position - b.Body.Position.ToN();
        var torque = Vector3.Cross(arm, force);
        AddForce(b, force, mode);
        // As Unity does: the torque goes through the inertia, even for the mass-free modes.
        switch (mode)
        {
            case ForceMode.Force: AddTorque(b, torque, ForceMode.Force); break;
            case ForceMode.Impulse: AddTorque(b, torque, ForceMode.Impulse); break;
            case ForceMode.Acceleration: AddTorque(b, torque * b.Component.mass, ForceMode.Force); break;
            case ForceMode.VelocityChange: AddTorque(b, torque * b.Component.mass, ForceMode.Impulse); break;
        }
    }

    private static void Wake(BodyProxy b)
    {
        b.SleepRequested = false;
        if (!b.Body.IsActive) b.Body.SetActivationState(true);
    }

    public void WakeUp(BodyProxy b) => Wake(b);

    public void Sleep(BodyProxy b)
    {
        if (!b.IsDynamic) return;
        b.Body.Velocity = JVector.Zero;
        b.Body.AngularVelocity = JVector.Zero;
        b.SleepRequested = true;
    }

    // A coasting body is out of Jitter's active set while code still moves it: it sleeps only when it stands still.
    public static bool IsSleeping(BodyProxy b) =>
        b.SleepRequested || (b.Coasting ? b.Body.Data.Velocity == JVector.Zero && b.Body.Data.AngularVelocity == JVector.Zero : !b.Body.IsActive);

    public void SetMotion(BodyProxy b, bool kinematic)
    {
        var type = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (b.Body.MotionType == type) return;
        var v = b.Body.Velocity;
        var w = b.Body.AngularVelocity;
        b.Body.MotionType = type;
        b.Coasting = false;
        if (kinematic)
        {
            var t = b.Component.transform;
            b.TargetRotation = t.rotation;
            b.TargetPosition = t.position + b.TargetRotation.Rotate(b.Com);
            b.SeenVersion = t.PoseVersion;
            b.Body.Velocity = JVector.Zero;
            b.Body.AngularVelocity = JVector.Zero;
        }
        else
        {
            b.Body.Velocity = v;
            b.Body.AngularVelocity = w;
            b.Body.SetActivationState(true);
        }
        b.MassDirty = true;
        _jointsDirty = true;
        // The tree kept no pairs of this body's solid shapes with static ones while it was kinematic:
        // rebuilt, its shapes find their pairs again.
        foreach (var c in b.Colliders) MarkPending(c);
    }

    /// <summary>Teleports the body (and its transform) to a pose.</summary>
    public void SetPose(BodyProxy b, Vector3? position, Quaternion? rotation)
    {
        var t = b.Component.transform;
        var rot = rotation ?? b.Body.Orientation.ToN();
        var transformPos = position ?? (b.Body.Position.ToN() - b.Body.Orientation.ToN().Rotate(b.Com));
        t.SetPositionAndRotation(transformPos, rot);
        _ = t.position;
        b.SeenVersion = t.PoseVersion;
        b.Body.Orientation = rot.ToJ();
        b.Body.Position = (transformPos + rot.Rotate(b.Com)).ToJ();
        b.TargetPosition = b.Body.Position.ToN();
        b.TargetRotation = rot;
    }
}
