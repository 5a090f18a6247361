/*
 * Progress is kept as a segment index plus metres into that segment, which each late update
 * advances, turns into a position and uses to pick a point further on to face.
 */
using Longhaul.Runtime;

namespace Longhaul.Content.World;

/// <summary>Carries its object along a line of points at a steady speed, turning smoothly to face ahead (a preview's camera car).</summary>
public sealed class LaneRider : Behaviour
{
    public List<Vector3> points = new();

    /// <summary>Metres per second.</summary>
    public float speed = 22f;

    public float eyeHeight = 2.6f;

    private int _segment;
    private float _along;

    protected override void LateUpdate()
    {
        if (points.Count < 2) return;
        _along += speed * Time.deltaTime;
        // Carries the surplus over corners: with 10 m segments, 25 m along becomes two segments on
        // and 5 m in.
        while (_segment + 1 < points.Count && _along > Vector3.Distance(points[_segment], points[_segment + 1]))
        {
            _along -= Vector3.Distance(points[_segment], points[_segment + 1]);
            _segment++;
        }
        // Past the last point the ride restarts at the first, which also keeps the index plus one
        // valid below.
        if (_segment + 1 >= points.Count) { _segment = 0; _along = 0; }
        var a = points[_segment];
        var b = points[_segment + 1];
        var p = Vector3.Lerp(a, b, _along / MathF.Max(Vector3.Distance(a, b), 1e-3f));
        transform.position = p + new Vector3(0, eyeHeight, 0);
        var ahead = points[Math.Min(_segment + 3, points.Count - 1)] - p;
        ahead.Y *= 0.3f;
        // Within a metre of the target the old rotation stays, so no near-zero vector is
        // normalised.
        if (ahead.LengthSquared() > 1) transform.rotation = Quaternion.Slerp(transform.rotation, Runtime.Scene.Transform.LookRotation(Vector3.Normalize(ahead), Vector3.UnitY), MathF.Min(1, 4 * Time.deltaTime));
    }
}
