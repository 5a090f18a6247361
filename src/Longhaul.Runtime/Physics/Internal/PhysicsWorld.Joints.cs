/*
 * Keeps a list of joint proxies in step with the bodies they join and turns each into solver
 * constraints. AddJoint and MarkJointDirty only raise flags; SyncJoints later looks up both
 * bodies, takes down whatever is out of date and calls Build. Build and Unbuild are a pair: the
 * constraints, the two Joined links and the Own, Connected and Built fields are set by one and
 * cleared by the other. DriveJoints then works on built joints, changing angular velocities
 * directly from the rest pose Build recorded.
 */
using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Longhaul.Runtime.Diagnostics;

namespace Longhaul.Runtime.Physics.Internal;

// Configurable joints as Jitter constraints: a ball socket at the anchors, an elliptical cone for the
// bend about X and Z, a twist limit about Y; the angular drives are implicit springs applied per substep.
internal sealed partial class PhysicsWorld
{
    private readonly List<JointProxy> _joints = new();
    private bool _jointsDirty;

    public JointProxy AddJoint(ConfigurableJoint joint)
    {
        var proxy = new JointProxy(joint);
        _joints.Add(proxy);
        _jointsDirty = true;
        return proxy;
    }

    public void RemoveJoint(JointProxy proxy)
    {
        Unbuild(proxy);
        _joints.Remove(proxy);
    }

    public void MarkJointDirty(JointProxy proxy)
    {
        proxy.Dirty = true;
        _jointsDirty = true;
    }

    /// <summary>A body is leaving: Jitter drops its constraints with it, so the joints on it must forget theirs.</summary>
    private void ForgetJointsOf(BodyProxy body)
    {
        foreach (var j in _joints)
        {
            if (j.Own != body && j.Connected != body) continue;
            // Unbuild empties the proxy but leaves it in the list, so the joint can be built again
            // once its bodies are back.
            Unbuild(j);
            j.Dirty = true;
        }
    }

    private void SyncJoints()
    {
        _jointsDirty = false;
        foreach (var j in _joints)
        {
            var own = j.Joint.GetComponent<Rigidbody>()?.Proxy;
            var cb = j.Joint.connectedBody;
            var conn = cb is { IsDestroyed: false } ? cb.Proxy : null;
            // A joint waits while its own body has no proxy, or while a live, enabled connected
            // body has none yet. Without this second test it would be pinned to the world in the
            // meantime, since a null conn means the world.
            bool waiting = own == null || (cb is { IsDestroyed: false, isActiveAndEnabled: true } && conn == null);
            // Nothing to do if the bodies are unchanged and the joint is either built or waiting.
            // One that is neither, such as after a failed build, falls through and is tried again.
            if (!j.Dirty && j.Own == own && j.Connected == conn && (j.Built || waiting)) continue;
            j.Dirty = false;
            Unbuild(j);
            // A body cannot be joined to itself, so such a joint stays unbuilt.
            if (waiting || own == null || own == conn) continue;
            Build(j, own, conn);
        }
    }

    private void Unbuild(JointProxy j)
    {
        // Constraints may already have gone along with a removed body, hence the validity check
        // before each removal.
        foreach (var c in j.Constraints)
            if (c.IsValid) Jitter.Remove(c);
        j.Constraints.Clear();
        if (j.Own != null && j.Connected != null)
        {
            j.Own.Joined.Remove(j.Connected);
            j.Connected.Joined.Remove(j.Own);
        }
        j.Own = j.Connected = null;
        j.Built = false;
        _wheelsDirty = true;
    }

    private void Build(JointProxy j, BodyProxy own, BodyProxy? conn)
    {
        var joint = j.Joint;
        var ownT = own.Component.transform;
        var pA = ownT.TransformPoint(joint.anchor);
        Vector3 pB;
        if (joint.autoConfigureConnectedAnchor)
        {
            // The connected anchor is taken from where the own anchor is now, so the joint starts
            // with no gap. It is stored in the connected body's local space, or in world space
            // when there is no such body.
            pB = pA;
            joint.SetConnectedAnchorQuietly(conn != null ? conn.Component.transform.InverseTransformPoint(pA) : pA);
        }
        else pB = conn != null ? conn.Component.transform.TransformPoint(joint.connectedAnchor) : joint.connectedAnchor;

        // Without a connected body the joint holds to the world through Jitter's null body. The
        // connected body is the first and the own body the second in every constraint here; the
        // anchors below rely on that order.
        var body1 = conn?.Body ?? Jitter.NullBody;
        var body2 = own.Body;
        try
        {
            var socket = Jitter.CreateConstraint<BallSocket>(body1, body2);
            // Initialize puts both anchors at pB; the own body's is then moved to pA. If the two
            // points differ, the solver pulls them together.
            socket.Initialize(pB.ToJ());
            socket.Anchor2 = pA.ToJ();
            j.Constraints.Add(socket);

            var rot = own.Body.Orientation.ToN();
            var up = rot.Rotate(Vector3.UnitY).ToJ();
            var fwd = rot.Rotate(Vector3.UnitZ).ToJ();
            float x = joint.angularXLimit, y = joint.angularYLimit, z = joint.angularZLimit;
            const float free = 179.5f, locked = 0.01f;
            // Limits up to 0.01° count as locked and from 179.5° as free. With X and Z at 0 and Y
            // at 45 the joint becomes a hinge of ±45°; with X 30, Z 180 and Y 0 it gets a cone of
            // 30° by 179° and a twist held at 0; with all three at 180 only the socket remains.
            if (x <= locked && z <= locked && y <= locked)
            {
                var fixedAngle = Jitter.CreateConstraint<FixedAngle>(body1, body2);
                fixedAngle.Initialize();
                j.Constraints.Add(fixedAngle);
            }
            else if (x <= locked && z <= locked)
            {
                var hinge = Jitter.CreateConstraint<HingeAngle>(body1, body2);
                hinge.Initialize(up, y >= free ? AngularLimit.Full : AngularLimit.FromDegree(-y, y));
                j.Constraints.Add(hinge);
            }
            else
            {
                if (x < free || z < free)
                {
                    var cone = Jitter.CreateConstraint<EllipticalConeLimit>(body1, body2);
                    cone.Initialize(up, fwd, AngularLimit.FromDegree(0, ConeAngle(x)), AngularLimit.FromDegree(0, ConeAngle(z)));
                    j.Constraints.Add(cone);
                }
                if (y < free)
                {
                    var twist = Jitter.CreateConstraint<TwistAngle>(body1, body2);
                    twist.Initialize(up, up, AngularLimit.FromDegree(-Math.Max(y, 0f), Math.Max(y, 0f)));
                    j.Constraints.Add(twist);
                }
            }
        }
        catch (Exception ex)
        {
            Log.Error($"Joint on '{joint.sceneObject}' could not be built", ex);
            // A half-built joint would hold the bodies in part, so whatever was created before the
            // failure is removed. Built stays false.
            foreach (var c in j.Constraints)
                if (c.IsValid) Jitter.Remove(c);
            j.Constraints.Clear();
            return;
        }

        Soften(j, own, conn);
        var q1 = conn?.Body.Orientation.ToN() ?? Quaternion.Identity;
        // The same expression as rel in DriveJoints, so the drive error is zero at the pose the
        // joint was built in.
        j.RestRelative = Quaternion.Normalize(Quaternion.Inverse(q1) * own.Body.Orientation.ToN());
        j.Own = own;
        j.Connected = conn;
        j.Built = true;
        if (conn != null)
        {
            // The link goes both ways, so either body finds the other; ray casts use it to pass
            // over what is joined to the ignored body.
            own.Joined.Add(conn);
            conn.Joined.Add(own);
        }
        // A sleeping body would not respond to its new constraints.
        own.Body.SetActivationState(true);
        _wheelsDirty = true; // a kingpin now carries part of the load
    }

    /// <summary>
    /// Jitter's default softness is a compliance sized for bodies of a kilogram: under a 7 t trailer it lets
    /// the kingpin sag centimetres off the fifth wheel. Scaled by the bodies' inverse mass and inertia it gives
    /// the same stiffness per kilogram at any weight.
    /// </summary>
    private static void Soften(JointProxy j, BodyProxy own, BodyProxy? conn)
    {
        ref var d2 = ref own.Body.Data;
        // Inverse masses add up, and a connected body that is not dynamic adds nothing, as if
        // infinitely heavy. A 7000 kg body held to the world gives 1/7000, so its softness is the
        // default divided by 7000.
        float invMass = 1f / Math.Max(own.Component.mass, 1e-4f);
        // The mean of the diagonal stands in for the inverse inertia about any one axis.
        float invInertia = (d2.InverseInertiaWorld.M11 + d2.InverseInertiaWorld.M22 + d2.InverseInertiaWorld.M33) / 3f;
        if (conn is { IsDynamic: true })
        {
            ref var d1 = ref conn.Body.Data;
            invMass += 1f / Math.Max(conn.Component.mass, 1e-4f);
            invInertia += (d1.InverseInertiaWorld.M11 + d1.InverseInertiaWorld.M22 + d1.InverseInertiaWorld.M33) / 3f;
        }
        // Capped at 1, so bodies under a kilogram never get more than the default softness.
        float linear = Constraint.DefaultLinearSoftness * Math.Min(invMass, 1f);
        float angular = Constraint.DefaultAngularSoftness * Math.Min(invInertia, 1f);
        foreach (var c in j.Constraints)
        {
            switch (c)
            {
                case BallSocket b: b.Softness = linear; break;
                case EllipticalConeLimit e: e.Softness = angular; break;
                case TwistAngle t: t.Softness = angular; break;
                case HingeAngle hinge: hinge.Softness = angular; hinge.LimitSoftness = angular; break;
                case FixedAngle f: f.Softness = angular; break;
            }
        }
    }

    /// <summary>
    /// Keeps the cone from closing to nothing or opening to a half turn: a locked axis beside an
    /// unlocked one still has 0.5° of play.
    /// </summary>
    private static float ConeAngle(float degrees) => Math.Clamp(degrees, 0.5f, 179f);

    /// <summary>Springs the own body back toward its rest pose against the connected one: X on its own, Y and Z together.</summary>
    private void DriveJoints(float h)
    {
        foreach (var j in _joints)
        {
            if (!j.Built || j.Own is not { IsDynamic: true } own) continue;
            var joint = j.Joint;
            var dx = joint.angularXDrive;
            var dyz = joint.angularYZDrive;
            bool driveX = dx.positionSpring > 0 || dx.positionDamper > 0;
            bool driveYZ = dyz.positionSpring > 0 || dyz.positionDamper > 0;
            if (!driveX && !driveYZ) continue;
            ref var d2 = ref own.Body.Data;
            if (!d2.IsActive) continue;
            var conn = j.Connected;
            var q1 = conn?.Body.Data.Orientation.ToN() ?? Quaternion.Identity;
            var q2 = d2.Orientation.ToN();
            var rel = Quaternion.Inverse(q1) * q2;
            // The rotation from rest to the present pose is found in the connected body's frame,
            // then turned into world space to match the velocities and axes below.
            var error = q1.Rotate(JitterConvert.RotationBetween(j.RestRelative, rel));
            var w1 = conn != null ? conn.Body.Data.AngularVelocity : JVector.Zero;
            var w2 = d2.AngularVelocity;
            var relW = (w2 - w1).ToN();
            for (int axis = 0; axis < 3; axis++)
            {
                var drive = axis == 0 ? dx : dyz;
                if (axis == 0 ? !driveX : !driveYZ) continue;
                var a = q2.Rotate(axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ);
                var aj = a.ToJ();
                // How readily the pair turns about this axis: a·(I⁻¹a), summed over the dynamic
                // bodies. Its inverse m is the effective inertia.
                float invI = JVector.Dot(aj, JVector.Transform(aj, d2.InverseInertiaWorld));
                if (conn != null && conn.IsDynamic) invI += JVector.Dot(aj, JVector.Transform(aj, conn.Body.Data.InverseInertiaWorld));
                if (invI <= 0) continue;
                float m = 1f / invI;
                float theta = Vector3.Dot(error, a);
                float omega = Vector3.Dot(relW, a);
                float k = drive.positionSpring, c = drive.positionDamper;
                // Implicit Euler: the spring and damper act on the angle and speed at the end of
                // the substep, so stiff drives do not overshoot into growing swings. With m = 1, h
                // = 0.01, k = 100, c = 10, theta = 0.1 and omega = 0 this is -0.1 / 1.11, about
                // -0.09 rad/s.
                float omegaNext = (m * omega - h * k * theta) / (m + h * c + h * h * k);
                float impulse = m * (omegaNext - omega);
                float cap = drive.maximumForce * h;
                // maximumForce is a torque, so times h it bounds the impulse; an infinite one
                // leaves the drive unbounded.
                if (float.IsFinite(cap)) impulse = Math.Clamp(impulse, -cap, cap);
                var l = aj * impulse;
                d2.AngularVelocity += JVector.Transform(l, d2.InverseInertiaWorld);
                if (conn != null && conn.IsDynamic)
                {
                    ref var d1 = ref conn.Body.Data;
                    // The connected body takes the opposite impulse, which keeps the pair's
                    // angular momentum unchanged.
                    d1.AngularVelocity -= JVector.Transform(l, d1.InverseInertiaWorld);
                }
                relW += a * (omegaNext - omega);
            }
        }
    }
}
