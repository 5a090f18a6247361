using Longhaul.Game.Save;
using Longhaul.Runtime.Diagnostics;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Vehicles;
using Time = Longhaul.Runtime.Time;

namespace Longhaul.Game.Services;

/// <summary>
/// Wears the rig down by hard knocks: on a truck it lowers the truck's condition, on a trailer (<see cref="isTrailer"/>)
/// the cargo's. The physics reports no collisions, so an impact is read from the body's own velocity: a jolt no
/// brake or bend can give (more than <see cref="JoltPerStep"/> lost in one step), summed while it lasts. Only what
/// the jolt took off the horizontal speed counts, so kerbs, bumps and landings do not, and only above
/// <see cref="HarmlessKmh"/>: parking against a wall or nudging a trailer leaves the rig as it was.
/// </summary>
public sealed class TruckDamage : Behaviour
{
    /// <summary>Impacts up to this speed, km/h, do no harm.</summary>
    public const float HarmlessKmh = 8f;

    /// <summary>Condition lost per km/h of impact above the harmless speed: a head-on crash at 50 km/h costs a quarter.</summary>
    public const float WearPerKmh = 0.006f;

    /// <summary>The most one impact can cost.</summary>
    public const float MostPerImpact = 0.5f;

    /// <summary>Speed lost in one physics step, m/s, beyond anything the brakes do: about 4 g at the 0.02 s step.</summary>
    public const float JoltPerStep = 0.8f;

    /// <summary>Seconds after a coupling, an uncoupling or a move by the game during which nothing counts.</summary>
    public const float Grace = 0.5f;

    /// <summary>A trailer's: it wears the cargo, not the truck.</summary>
    public bool isTrailer;

    /// <summary>The speed, km/h, the last counted impact took off.</summary>
    public float lastImpact;

    private Rigidbody? _body;
    private VehicleController? _car;
    private bool _primed;
    private Vector3 _lastVelocity, _lastPosition;
    private Vector3 _jolt;
    private bool _coupled;
    private float _quietUntil;

    protected override void Start()
    {
        if (!isTrailer) Breakdown.ShowCondition();
    }

    protected override void FixedUpdate()
    {
        _body ??= GetComponent<Rigidbody>();
        // A wreck stays off, however its engine was started (the intro, the engine key).
        if (!isTrailer && (_car ??= GetComponent<VehicleController>()) is { engineRunning: true } && Prefs.TruckDamage <= Breakdown.WreckCondition)
            Breakdown.StopEngine(_car);
        bool coupled = Prefs.IsTrailerContacted;
        if (coupled != _coupled)
        {
            _coupled = coupled;
            _quietUntil = Time.time + Grace;
        }
        // A trailer standing in its yard is held still; one left behind is no longer the job's.
        if (_body == null || _body.isKinematic || (isTrailer && !coupled))
        {
            _primed = false;
            return;
        }

        var v = _body.velocity;
        var p = transform.position;
        float dt = Time.fixedDeltaTime;
        if (_primed && dt > 0f)
        {
            // Put somewhere by the game (a rescue, a spawn): the step's change of speed is no impact.
            float reach = MathF.Max(v.Length(), _lastVelocity.Length()) * dt * 2f + 0.5f;
            if (Vector3.Distance(p, _lastPosition) > reach) _quietUntil = Time.time + Grace;
            var lost = _lastVelocity - v;
            lost.Y = 0f;
            if (Time.time < _quietUntil) _jolt = Vector3.Zero;
            else if (lost.Length() > JoltPerStep) _jolt += lost;
            else if (_jolt != Vector3.Zero)
            {
                Impact(_jolt.Length() * 3.6f);
                _jolt = Vector3.Zero;
            }
        }
        _lastVelocity = v;
        _lastPosition = p;
        _primed = true;
    }

    private void Impact(float kmh)
    {
        if (kmh <= HarmlessKmh) return;
        lastImpact = kmh;
        float wear = MathF.Min((kmh - HarmlessKmh) * WearPerKmh, MostPerImpact);
        Log.Info($"{sceneObject.name}: an impact at {kmh:0} km/h costs {wear:0.00} of its condition.");
        if (isTrailer)
        {
            Prefs.TrailerDamage = MathF.Max(0f, Prefs.TrailerDamage - wear);
            return;
        }
        bool wasWreck = Prefs.TruckDamage <= Breakdown.WreckCondition;
        Prefs.TruckDamage = MathF.Max(0f, Prefs.TruckDamage - wear);
        if (Breakdown.ConditionGauge() is { } gauge) gauge.fillAmount = Prefs.TruckDamage;
        if (!wasWreck && Prefs.TruckDamage <= Breakdown.WreckCondition) Breakdown.Wreck();
    }
}
