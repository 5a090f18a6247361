using Longhaul.Runtime.World;

namespace Longhaul.Content.World;

/// <summary>
/// The lanes traffic drives, under "Traffic/Lanes": both lanes of each carriageway of every
/// highway, and round every ring a lane from each arriving lane to the same lane of each other
/// road leaving it, so a car can keep going from any highway onto any other.
/// </summary>
internal static class TrafficLanes
{
    public const float FastLane = 90f, SlowLane = 80f, RingSpeed = 40f;

    public static void Build(RoadNetwork network)
    {
        var root = new SceneObject("Traffic");
        var lanes = new SceneObject("Lanes", root.transform);
        var arriving = new Dictionary<(RoadArm, int), TrafficLane>();
        var leaving = new Dictionary<(RoadArm, int), TrafficLane>();
        foreach (var h in network.Highways)
        {
            var atA = RoadNetwork.ArmOf(h.A, h);
            var atB = RoadNetwork.ArmOf(h.B!, h);
            for (int k = 0; k < 2; k++)
            {
                float offset = k == 0 ? RoadMeshes.InnerLane : RoadMeshes.OuterLane;
                float speed = k == 0 ? FastLane : SlowLane;
                var forward = Lane(lanes, $"{h.A.Name}To{h.B!.Name}{k}", RoutePaths.Along(h, true, offset), speed);
                var back = Lane(lanes, $"{h.B.Name}To{h.A.Name}{k}", RoutePaths.Along(h, false, offset), speed);
                leaving[(atA, k)] = forward;
                arriving[(atB, k)] = forward;
                leaving[(atB, k)] = back;
                arriving[(atA, k)] = back;
            }
        }
        foreach (var node in network.Nodes)
        {
            var arms = node.Arms.Where(a => !a.IsYard).ToList();
            foreach (var from in arms)
                foreach (var to in arms)
                {
                    // A dead end turns traffic round its ring; elsewhere nobody turns back.
                    if (from == to && arms.Count > 1) continue;
                    for (int k = 0; k < 2; k++)
                    {
                        float offset = k == 0 ? RoadMeshes.InnerLane : RoadMeshes.OuterLane;
                        float ring = k == 0 ? RoutePaths.RingLaneInner : RoutePaths.RingLaneOuter;
                        var turn = Lane(lanes, $"{node.Name}_{from.Name}_{to.Name}{k}", RoutePaths.Turn(from, to, offset, ring), RingSpeed);
                        arriving[(from, k)].next.Add(turn);
                        turn.next.Add(leaving[(to, k)]);
                    }
                }
        }
    }

    private static TrafficLane Lane(SceneObject parent, string name, List<Vector3> points, float speed)
    {
        var o = new SceneObject(name, parent.transform);
        for (int i = 0; i < points.Count; i++) new SceneObject("P" + i, o.transform).transform.position = points[i];
        var lane = o.AddComponent<TrafficLane>();
        lane.path = o.AddComponent<SplinePath>();
        lane.speedLimit = speed;
        return lane;
    }
}
