using Longhaul.Runtime.Physics;

namespace Longhaul.Runtime.Vehicles;

// What cruise control asks of the truck: the throttle that would hold the present speed. Worked out from what
// the truck does, the force its wheels were given against how the rig answered, so the air, the tyres, a
// slope and a coupled trailer all count without a model of any of them.
public sealed partial class VehicleController
{
    /// <summary>Seconds the wheels' force and the rig's acceleration are averaged over.</summary>
    private const float LoadWindow = 1f;

    private float _lastAlong, _lastForce, _meanForce, _meanAccel, _forcePerThrottle;
    private bool _loadTracked;

    /// <summary>
    /// The throttle, 0 to 1, that would hold the present speed on this road with what the truck pulls now, as
    /// the last second of driving shows it; 0 while it cannot be told (engine off, no gear yet).
    /// </summary>
    public float HoldingThrottle()
    {
        if (_body == null || MathF.Abs(_forcePerThrottle) < 1f) return 0f;
        float mass = _body.mass;
        foreach (var trailer in FindObjectsOfType<TrailerPhysics>())
            if (trailer.towedBy == this && trailer.isTrailerConnected && trailer.GetComponent<Rigidbody>() is { } towed) mass += towed.mass;
        // What held the rig back: the force it was given less what went into speeding it up.
        float load = _meanForce - mass * _meanAccel;
        return Math.Clamp(load / _forcePerThrottle, 0f, 1f);
    }

    // At the start of a step: how the last step's force moved the rig.
    private void TrackLoad(float along, float dt)
    {
        if (_loadTracked && dt > 0f)
        {
            float k = Math.Min(1f, dt / LoadWindow);
            _meanAccel += ((along - _lastAlong) / dt - _meanAccel) * k;
            _meanForce += (_lastForce - _meanForce) * k;
        }
        _lastAlong = along;
        _loadTracked = true;
    }

    // After the wheels have their torques: the force along the truck they make this step, and what full throttle would.
    private void RecordForce(float along, float fullTorque)
    {
        float force = 0f, radii = 0f;
        int driven = 0;
        foreach (var w in wheels)
        {
            if (w.collider == null) continue;
            float r = Math.Max(w.collider.radius, 0.05f);
            force += w.collider.motorTorque / r - MathF.Sign(along) * w.collider.brakeTorque / r;
            if (!w.power) continue;
            radii += r;
            driven++;
        }
        _lastForce = force;
        if (driven > 0 && fullTorque != 0f) _forcePerThrottle = fullTorque / (radii / driven);
        // Mid-shift the last gear's figure stands; it is near enough for a first guess.
        else if (!engineRunning) _forcePerThrottle = 0f;
    }
}
