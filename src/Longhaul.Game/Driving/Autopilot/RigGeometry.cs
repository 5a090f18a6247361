using Longhaul.Game.Paths;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Game.Driving.Autopilot;

/// <summary>
/// The lengths that decide how a rig turns, in metres: the truck's wheelbase, how far its fifth wheel sits
/// behind its rear axle, and the trailer's length from kingpin to its axle group. Along each body's own z.
/// </summary>
public sealed record RigGeometry(float Wheelbase, float RearAxleZ, float HitchZ, float KingpinZ, float TrailerAxleZ)
{

    /// <summary>Fifth wheel behind the truck's rear axle (negative when ahead of it).</summary>
    public float HitchBehind => RearAxleZ - HitchZ;

    /// <summary>Kingpin to the middle of the trailer's axles.</summary>
    public float TrailerLength => KingpinZ - TrailerAxleZ;

    /// <summary>Measured off the spawned truck and, if one is given, its trailer.</summary>
    public static RigGeometry Measure(VehicleController truck, SceneObject? trailer)
    {
        var t = truck.transform;
        float front = 0, rear = 0;
        int nf = 0, nr = 0;
        foreach (var w in truck.wheels)
        {
            if (w.collider == null) continue;
            float z = t.InverseTransformPoint(w.collider.transform.position).Z;
            if (w.steer) { front += z; nf++; }
            else { rear += z; nr++; }
        }
        front = nf > 0 ? front / nf : 1.9f;
        rear = nr > 0 ? rear / nr : -1.9f;
        float hitch = t.Find(TruckPaths.FifthWheel) is { } fw ? t.InverseTransformPoint(fw.position).Z : rear;

        float kingpin = 6f, axle = -2f;
        if (trailer != null)
        {
            var r = trailer.transform;
            if (r.Find(TrailerPaths.Kingpin) is { } kp) kingpin = r.InverseTransformPoint(kp.position).Z;
            if (trailer.GetComponent<TrailerPhysics>() is { } physics && physics.wheels.Count > 0)
            {
                float sum = 0;
                int n = 0;
                foreach (var w in physics.wheels)
                {
                    if (w.collider == null) continue;
                    sum += r.InverseTransformPoint(w.collider.transform.position).Z;
                    n++;
                }
                if (n > 0) axle = sum / n;
            }
        }
        return new RigGeometry(MathF.Max(front - rear, 1f), rear, hitch, kingpin, MathF.Min(axle, kingpin - 1f));
    }

    /// <summary>Where the truck's rear axle is on the ground.</summary>
    public Vector2 TruckAxle(Transform truck) => Ground.Flat(truck.TransformPoint(new Vector3(0, 0, RearAxleZ)));

    /// <summary>Where the trailer's axle group is on the ground.</summary>
    public Vector2 TrailerAxle(Transform trailer) => Ground.Flat(trailer.TransformPoint(new Vector3(0, 0, TrailerAxleZ)));
}
