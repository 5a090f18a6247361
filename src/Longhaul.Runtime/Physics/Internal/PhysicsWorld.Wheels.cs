using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Longhaul.Runtime.Physics.Internal;

// Ray-cast wheels. Once a step each wheel casts a ray down its suspension; every substep the suspension
// pushes on the body as an implicit spring and damper (stable with a heavy axle at 50 Hz), then the tyre
// grips: the wheel's spin, the brake and the ground speed are solved together as one row (held, rolling
// or sliding), so a braked truck stands still and a spinning wheel slides on the friction curve.
internal sealed partial class PhysicsWorld
{
    private readonly List<WheelCollider> _wheels = new();
    private bool _wheelsDirty;

    /// <summary>Rolling resistance, as a fraction of the load.</summary>
    private const float RollingResistance = 0.007f;

    /// <summary>Below this ground speed the slip ratio is taken against it, so a wheel at rest is not infinitely slipping.</summary>
    private const float SlipReferenceSpeed = 1f;

    public void AddWheel(WheelCollider wheel)
    {
        _wheels.Add(wheel);
        wheel.NeedsAttach = true;
        _wheelsDirty = true;
    }

    public void RemoveWheel(WheelCollider wheel)
    {
        _wheels.Remove(wheel);
        if (wheel.Body != null)
        {
            wheel.Body.Wheels.Remove(wheel);
            ComputeStaticLoads(wheel.Body);
        }
        wheel.Body = null;
        wheel.Grounded = false;
    }

    private void SyncWheels()
    {
        _wheelsDirty = false;
        foreach (var w in _wheels)
        {
            if (!w.NeedsAttach) continue;
            w.NeedsAttach = false;
            var owner = FindOwner(w.sceneObject);
            if (owner == w.Body) continue;
            w.Body?.Wheels.Remove(w);
            w.Body = owner;
            owner?.Wheels.Add(w);
        }
        foreach (var b in _bodies)
        {
            if (b.Wheels.Count == 0) continue;
            var bt = b.Component.transform;
            var inv = Quaternion.Inverse(bt.rotation);
            foreach (var w in b.Wheels)
            {
                var wt = w.transform;
                w.LocalPivot = inv.Rotate(wt.position - bt.position) - b.Com;
                w.LocalRotation = Quaternion.Normalize(inv * wt.rotation);
            }
            ComputeStaticLoads(b);
        }
    }

    /// <summary>
    /// Each wheel's share of its body's weight at rest: the smallest loads that carry the weight with no net
    /// pitch or roll about the centre of mass, the anchors of the body's joints taking part as supports (a
    /// trailer's kingpin carries the front). The springs are preloaded with it, so they rest at their target.
    /// </summary>
    private void ComputeStaticLoads(BodyProxy b)
    {
        int n = b.Wheels.Count;
        if (n == 0) return;
        float weight = b.Component.mass * Gravity.Length();
        var supports = new List<Vector3>(n + 1);
        foreach (var w in b.Wheels) supports.Add(w.LocalPivot);
        var inv = Quaternion.Inverse(b.Body.Orientation.ToN());
        foreach (var j in _joints)
            if (j.Built && j.Own == b && j.Connected != null)
                supports.Add(inv.Rotate(j.Own.Component.transform.TransformPoint(j.Joint.anchor) - b.Body.Position.ToN()));

        double sx = 0, sz = 0, sxx = 0, szz = 0, sxz = 0;
        foreach (var p in supports)
        {
            double x = p.X, z = p.Z;
            sx += x; sz += z; sxx += x * x; szz += z * z; sxz += x * z;
        }
        // Least-norm loads: W = Aᵀ (A Aᵀ)⁻¹ (weight, 0, 0) with rows 1, x and z.
        var m = new double[3, 3] { { supports.Count, sx, sz }, { sx, sxx, sxz }, { sz, sxz, szz } };
        if (!Solve3(m, weight, out double l0, out double lx, out double lz))
        {
            foreach (var w in b.Wheels) w.StaticLoad = weight / supports.Count;
            return;
        }
        double raw = 0, kept = 0;
        foreach (var w in b.Wheels)
        {
            double load = l0 + lx * w.LocalPivot.X + lz * w.LocalPivot.Z;
            raw += load;
            w.StaticLoad = (float)Math.Max(0, load);
            kept += w.StaticLoad;
        }
        if (kept > 0 && raw > 0)
            foreach (var w in b.Wheels) w.StaticLoad *= (float)(raw / kept);
    }

    // Solves m·(a, b, c) = (rhs, 0, 0); false when the wheels do not span a plane (all in a line).
    private static bool Solve3(double[,] m, double rhs, out double a, out double b, out double c)
    {
        a = b = c = 0;
        double det = m[0, 0] * (m[1, 1] * m[2, 2] - m[1, 2] * m[2, 1])
                   - m[0, 1] * (m[1, 0] * m[2, 2] - m[1, 2] * m[2, 0])
                   + m[0, 2] * (m[1, 0] * m[2, 1] - m[1, 1] * m[2, 0]);
        if (Math.Abs(det) < 1e-6 * Math.Max(1.0, Math.Abs(m[1, 1] * m[2, 2]))) return false;
        // Cramer's rule with the right-hand side (rhs, 0, 0): only the first column's cofactors matter.
        a = rhs * (m[1, 1] * m[2, 2] - m[1, 2] * m[2, 1]) / det;
        b = -rhs * (m[1, 0] * m[2, 2] - m[1, 2] * m[2, 0]) / det;
        c = rhs * (m[1, 0] * m[2, 1] - m[1, 1] * m[2, 0]) / det;
        return true;
    }

    /// <summary>Once a step: each wheel finds the ground under it.</summary>
    private void PrepareWheels()
    {
        foreach (var b in _bodies)
        {
            if (b.Wheels.Count == 0) continue;
            bool dynamic = b.IsDynamic;
            // A parked body wakes when its wheels are driven, released or turned.
            bool wake = false;
            foreach (var w in b.Wheels)
            {
                wake |= w.motorTorque != 0f || w.brakeTorque < w.SeenBrake || w.steerAngle != w.SeenSteer;
                w.SeenBrake = w.brakeTorque;
                w.SeenSteer = w.steerAngle;
            }
            if (wake && dynamic && !b.Body.IsActive) b.Body.SetActivationState(true);
            if (!dynamic)
            {
                foreach (var w in b.Wheels) w.Grounded = w.RayHit = false;
                continue;
            }
            // A parked body keeps the ground it had.
            if (!b.Body.IsActive && !wake) continue;
            CastWheels(b);
        }
    }

    private readonly List<IDynamicTreeProxy> _wheelCandidates = new();
    private WheelShape[] _wheelShapes = new WheelShape[64];

    private struct WheelShape
    {
        public RigidBodyShape Shape;
        public JBoundingBox Box;
        public int Layer;
    }

    /// <summary>
    /// The rays of one body's wheels: the tree is asked once for what lies in the box round all of them,
    /// then each ray is tried against that short list only.
    /// </summary>
    private void CastWheels(BodyProxy b)
    {
        var pos = b.Body.Position.ToN();
        var rot = b.Body.Orientation.ToN();
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var w in b.Wheels)
        {
            w.LoadSum = 0;
            w.LoadSamples = 0;
            w.RayOrigin = pos + rot.Rotate(w.LocalPivot);
            w.RayDirection = -(rot * w.LocalRotation).Rotate(Vector3.UnitY);
            w.RayReach = Math.Max(0f, w.suspensionDistance) + Math.Max(w.radius, 0.01f);
            var end = w.RayOrigin + w.RayDirection * w.RayReach;
            min = Vector3.Min(min, Vector3.Min(w.RayOrigin, end));
            max = Vector3.Max(max, Vector3.Max(w.RayOrigin, end));
        }
        _wheelCandidates.Clear();
        var box = new JBoundingBox(min.ToJ(), max.ToJ());
        Jitter.DynamicTree.Query(_wheelCandidates, box);
        // Keep what a wheel may stand on: solid, not its own body or one joined to it. Its layer and box are
        // taken down once here rather than looked up again by every wheel.
        int kept = 0;
        for (int i = 0; i < _wheelCandidates.Count; i++)
        {
            if (ShapeOwner.Of(_wheelCandidates[i]) is not { } c || c.Trigger) continue;
            if (c.Owner != null && (c.Owner == b || b.Joined.Contains(c.Owner))) continue;
            if (kept == _wheelShapes.Length) Array.Resize(ref _wheelShapes, kept * 2);
            var shape = (RigidBodyShape)_wheelCandidates[i];
            _wheelShapes[kept++] = new WheelShape { Shape = shape, Box = shape.WorldBoundingBox, Layer = c.Layer };
        }
        foreach (var w in b.Wheels)
        {
            var origin = w.RayOrigin.ToJ();
            var dir = w.RayDirection.ToJ();
            float best = w.RayReach;
            RigidBodyShape? hitShape = null;
            var hitNormal = JVector.Zero;
            int layer = w.sceneObject.layer;
            for (int i = 0; i < kept; i++)
            {
                ref var candidate = ref _wheelShapes[i];
                if (!LayersCollide(layer, candidate.Layer)) continue;
                // A cheap look at the box first: most candidates lie beside this wheel's ray.
                if (!candidate.Box.SegmentIntersect(origin, dir * best)) continue;
                var shape = candidate.Shape;
                if (!shape.RayCast(origin, dir, out var normal, out float lambda)) continue;
                if (lambda <= 0f && normal.LengthSquared() == 0f) continue; // the ray starts inside it
                if (lambda >= best) continue;
                best = lambda;
                hitShape = shape;
                hitNormal = normal;
            }
            w.RayHit = hitShape != null;
            if (hitShape == null)
            {
                w.GroundCollider = null;
                w.GroundBody = null;
                continue;
            }
            var ground = ((IColliderShape)hitShape).Owner;
            w.GroundPoint = w.RayOrigin + w.RayDirection * best;
            w.GroundNormal = hitNormal.LengthSquared() > 0 ? Vector3.Normalize(hitNormal.ToN()) : -w.RayDirection;
            w.GroundCollider = ground;
            w.GroundBody = ground.Owner is { IsDynamic: true } gb ? gb : null;
        }
        Array.Clear(_wheelShapes, 0, kept); // streamed-out ground is not kept alive here
    }

    /// <summary>Every substep: suspension first (it gives the loads), then tyre grip.</summary>
    private void SolveWheels(float h)
    {
        // Wheels are solved one after another; turning the order round every substep keeps the
        // first-solved side from always getting the larger share, which would steer the truck.
        bool backward = (_wheelPass++ & 1) == 1;
        foreach (var b in _bodies)
        {
            if (b.Wheels.Count == 0 || !b.IsDynamic || !b.Body.Data.IsActive) continue;
            int n = b.Wheels.Count;
            for (int i = 0; i < n; i++) Suspension(b, b.Wheels[backward ? n - 1 - i : i], h);
            for (int i = 0; i < n; i++) Tyre(b, b.Wheels[backward ? n - 1 - i : i], h);
        }
    }

    private int _wheelPass;

    private static Vector3 PointVelocity(ref RigidBodyData d, Vector3 point) =>
        d.Velocity.ToN() + Vector3.Cross(d.AngularVelocity.ToN(), point - d.Position.ToN());

    private static float EffectiveMass(ref RigidBodyData d, Vector3 arm, Vector3 dir)
    {
        var rn = Vector3.Cross(arm, dir).ToJ();
        var inv = JVector.Dot(JVector.Multiply(dir.ToJ(), d.InverseMassVector), dir.ToJ())
                  + JVector.Dot(rn, JVector.Transform(rn, d.InverseInertiaWorld));
        return inv > 1e-12f ? 1f / inv : 0f;
    }

    private static void Push(ref RigidBodyData d, Vector3 point, Vector3 impulse)
    {
        var j = impulse.ToJ();
        d.Velocity += JVector.Multiply(j, d.InverseMassVector);
        var arm = (point - d.Position.ToN()).ToJ();
        d.AngularVelocity += JVector.Transform(JVector.Cross(arm, j), d.InverseInertiaWorld);
    }

    private static void Suspension(BodyProxy b, WheelCollider w, float h)
    {
        w.NormalImpulse = 0;
        if (!w.RayHit)
        {
            w.SuspensionLength = Math.Max(0f, w.suspensionDistance);
            return;
        }
        ref var d = ref b.Body.Data;
        var rot = d.Orientation.ToN();
        var pivot = d.Position.ToN() + rot.Rotate(w.LocalPivot);
        var up = (rot * w.LocalRotation).Rotate(Vector3.UnitY);
        var n = w.GroundNormal;
        float facing = Vector3.Dot(n, up);
        if (facing < 0.2f) return; // on its side against a wall: no suspension there
        float dist = Vector3.Dot(n, pivot - w.GroundPoint) / facing;
        float travel = Math.Max(0f, w.suspensionDistance);
        float radius = Math.Max(w.radius, 0.01f);
        float length = dist - radius;
        w.SuspensionLength = Math.Clamp(length, 0f, travel);
        if (length > travel) return;
        float compression = travel - Math.Max(length, 0f);

        float m = EffectiveMass(ref d, pivot - d.Position.ToN(), up);
        if (m <= 0) return;
        float u = Vector3.Dot(PointVelocity(ref d, pivot), up);
        if (w.GroundBody != null) u -= Vector3.Dot(PointVelocity(ref w.GroundBody.Body.Data, pivot), up);
        var spring = w.suspensionSpring;
        float k = Math.Max(0f, spring.spring), c = Math.Max(0f, spring.damper);
        float target = Math.Clamp(spring.targetPosition, 0f, 1f) * travel;
        // The static share of the weight is carried as it is; only the departure from the target goes
        // through the implicit spring and damper, so the wheel rests exactly at its target position under
        // that share, and stays stable with a stiff spring on a light corner.
        float departure = k * (compression - target);
        float uNext = (m * u + h * departure) / (m + h * h * k + h * c);
        float impulse = Math.Max(0f, h * w.StaticLoad + m * (uNext - u));

        // Bottomed out: the rim meets the ground and holds like a contact.
        if (length < 0f)
        {
            float stopVelocity = Math.Min(-length * 0.2f / h, 2f);
            float after = u + impulse / m;
            if (after < stopVelocity) impulse += m * (stopVelocity - after);
        }
        if (impulse <= 0) return;
        var j = up * impulse;
        Push(ref d, pivot, j);
        if (w.GroundBody != null) Push(ref w.GroundBody.Body.Data, w.GroundPoint, -j);
        w.NormalImpulse = impulse * facing;
    }

    private static void Tyre(BodyProxy b, WheelCollider w, float h)
    {
        float radius = Math.Max(w.radius, 0.01f);
        float inertia = Math.Max(0.5f * Math.Max(w.mass, 0.1f) * radius * radius, 1e-3f);

        // Motor, bearing drag and rolling resistance act on the spin first.
        w.Spin += w.motorTorque * h / inertia;
        float load = w.NormalImpulse / h;
        float drag = Math.Max(0f, w.wheelDampingRate) * MathF.Abs(w.Spin) + RollingResistance * load * radius;
        w.Spin = Toward0(w.Spin, drag * h / inertia);
        float brake = Math.Max(0f, w.brakeTorque) * h / radius; // largest impulse the brake passes, at the tread

        if (w.NormalImpulse <= 0f)
        {
            w.Spin = Toward0(w.Spin, brake * radius / inertia);
            w.ForwardSlip = w.SidewaysSlip = 0;
            return;
        }

        ref var d = ref b.Body.Data;
        var rot = d.Orientation.ToN();
        var wheelRot = rot * w.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, w.steerAngle * MathF.PI / 180f);
        var n = w.GroundNormal;
        var right = wheelRot.Rotate(Vector3.UnitX);
        var side = right - n * Vector3.Dot(n, right);
        if (side.LengthSquared() < 1e-8f) return;
        side = Vector3.Normalize(side);
        var fwd = Vector3.Cross(side, n);

        var pivot = d.Position.ToN() + rot.Rotate(w.LocalPivot);
        var up = (rot * w.LocalRotation).Rotate(Vector3.UnitY);
        float length = float.IsNaN(w.SuspensionLength) ? w.suspensionDistance : w.SuspensionLength;
        var center = pivot - up * length; // grip acts at the hub: less roll than at the tread
        var contact = center - n * radius;

        // Slip is measured where the grip is applied, so the row is consistent and settles.
        var v = PointVelocity(ref d, center);
        if (w.GroundBody != null) v -= PointVelocity(ref w.GroundBody.Body.Data, contact);
        float vLong = Vector3.Dot(v, fwd);
        float vLat = Vector3.Dot(v, side);
        var arm = center - d.Position.ToN();
        float mLong = EffectiveMass(ref d, arm, fwd);
        float mLat = EffectiveMass(ref d, arm, side);
        if (mLong <= 0 || mLat <= 0) return;

        // Longitudinal: tread speed W against ground speed V, the wheel's inertia as a mass at the tread.
        float mWheel = inertia / (radius * radius);
        float W = w.Spin * radius, V = vLong;
        float grip = w.forwardFriction.Peak * w.NormalImpulse;
        float p; // impulse on the body along fwd
        float wNext;
        bool solved = false;
        p = 0; wNext = W;
        if (brake > 0f)
        {
            // Held: the brake stops the wheel and the tyre stops the truck.
            float hold = -V * mLong;
            float brakeNeeded = hold - W * mWheel;
            if (MathF.Abs(hold) <= grip && MathF.Abs(brakeNeeded) <= brake)
            {
                p = hold;
                wNext = 0f;
                solved = true;
            }
        }
        if (!solved)
        {
            // Rolling: tread and ground move together, the brake slipping at its limit.
            float momentum = mLong * V + mWheel * W;
            float b2 = -MathF.Sign(momentum) * Math.Min(brake, MathF.Abs(momentum));
            float shared = (momentum + b2) / (mLong + mWheel);
            float roll = mLong * (shared - V);
            if (MathF.Abs(roll) <= grip)
            {
                p = roll;
                wNext = shared;
                solved = true;
            }
        }
        float slipSpeed = W - V;
        w.ForwardSlip = slipSpeed / Math.Max(MathF.Abs(V), SlipReferenceSpeed);
        if (!solved)
        {
            // Sliding: the curve gives the grip, never past the point where tread and ground match.
            float mu = w.forwardFriction.Evaluate(w.ForwardSlip);
            float equalize = slipSpeed / (1f / mLong + 1f / mWheel);
            p = MathF.Sign(slipSpeed) * Math.Min(mu * w.NormalImpulse, MathF.Abs(equalize));
            float spun = W - p / mWheel;
            wNext = MathF.Abs(spun * mWheel) <= brake ? 0f : spun - MathF.Sign(spun) * brake / mWheel;
        }
        w.Spin = wNext / radius;

        // Lateral: the slip angle picks the grip; at a standstill the tyre simply holds.
        float slipAngle = MathF.Atan2(MathF.Abs(vLat), MathF.Abs(vLong));
        w.SidewaysSlip = MathF.Sign(vLat) * slipAngle;
        float latGrip = w.sidewaysFriction.Evaluate(slipAngle) * w.NormalImpulse;
        float used = grip > 0 ? Math.Min(1f, MathF.Abs(p) / grip) : 1f;
        latGrip *= MathF.Max(0.3f, MathF.Sqrt(1f - used * used)); // what braking or driving leaves of the grip
        float q = Math.Clamp(-vLat * mLat, -latGrip, latGrip);

        var impulse = fwd * p + side * q;
        Push(ref d, center, impulse);
        if (w.GroundBody != null) Push(ref w.GroundBody.Body.Data, contact, -impulse);
        w.LoadSum += load;
        w.LoadSamples++;
    }

    private static float Toward0(float value, float amount) =>
        value > 0 ? Math.Max(0f, value - amount) : Math.Min(0f, value + amount);

    /// <summary>After the step: roll the models, publish the ground hit.</summary>
    private void FinishWheels(float dt)
    {
        foreach (var b in _bodies)
        {
            if (b.Wheels.Count == 0 || !b.IsDynamic) continue;
            // Asleep (or fallen asleep at the start of this step): the wheels keep what they had.
            if (!b.Body.IsActive) continue;
            foreach (var w in b.Wheels)
            {
                w.RollAngle = (w.RollAngle + w.Spin * dt) % (2f * MathF.PI);
                w.Grounded = w.RayHit && w.LoadSamples > 0 || w.RayHit && w.NormalImpulse > 0;
                if (!w.RayHit) w.SuspensionLength = Math.Max(0f, w.suspensionDistance);
                if (!w.Grounded)
                {
                    w.LastHit = default;
                    continue;
                }
                w.LastHit = new WheelHit
                {
                    point = w.GroundPoint,
                    normal = w.GroundNormal,
                    force = w.LoadSamples > 0 ? w.LoadSum / w.LoadSamples : 0f,
                    forwardSlip = w.ForwardSlip,
                    sidewaysSlip = w.SidewaysSlip,
                    collider = w.GroundCollider?.Collider,
                };
            }
        }
    }
}
