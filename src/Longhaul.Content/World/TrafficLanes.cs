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

    private sealed record Plan(string Name, List<Vector3> Points, float Speed, List<int> Next, SplineShape Shape);

    /// <summary>Makes the lanes' curves, and where the lanes meet, on a worker at launch: they are the same in every build.</summary>
    public static void Prepare(RoadNetwork network) => _ = Plans(network);

    private static List<Plan> Plans(RoadNetwork network) => WorldCache.Get("TrafficLanes", () =>
    {
        var plans = new List<Plan>();
        int Lane(string name, List<Vector3> points, float speed)
        {
            plans.Add(new Plan(name, points, speed, new List<int>(), SplineShape.Of(points)));
            return plans.Count - 1;
        }
        var arriving = new Dictionary<(RoadArm, int), int>();
        var leaving = new Dictionary<(RoadArm, int), int>();
        foreach (var h in network.Highways)
        {
            var atA = RoadNetwork.ArmOf(h.A, h);
            var atB = RoadNetwork.ArmOf(h.B!, h);
            for (int k = 0; k < 2; k++)
            {
                float offset = k == 0 ? RoadMeshes.InnerLane : RoadMeshes.OuterLane;
                float speed = k == 0 ? FastLane : SlowLane;
                var forward = Lane($"{h.A.Name}To{h.B!.Name}{k}", RoutePaths.Along(h, true, offset), speed);
                var back = Lane($"{h.B.Name}To{h.A.Name}{k}", RoutePaths.Along(h, false, offset), speed);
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
                        var turn = Lane($"{node.Name}_{from.Name}_{to.Name}{k}", RoutePaths.Turn(from, to, offset, ring), RingSpeed);
                        plans[arriving[(from, k)]].Next.Add(turn);
                        plans[turn].Next.Add(leaving[(to, k)]);
                    }
                }
        }
        LaneConflicts.Prepare(plans.ConvertAll(p => p.Shape), plans.ConvertAll(p => (IReadOnlyList<int>)p.Next));
        return plans;
    });

    public static void Build(RoadNetwork network)
    {
        var root = new SceneObject("Traffic");
        var lanes = new SceneObject("Lanes", root.transform);
        var plans = Plans(network);
        var made = plans.ConvertAll(p => Lane(lanes, p));
        for (int i = 0; i < plans.Count; i++)
            foreach (int n in plans[i].Next) made[i].next.Add(made[n]);
    }

    private static TrafficLane Lane(SceneObject parent, Plan plan)
    {
        var o = new SceneObject(plan.Name, parent.transform);
        var points = plan.Points;
        for (int i = 0; i < points.Count; i++) new SceneObject("P" + i, o.transform).transform.position = points[i];
        var lane = o.AddComponent<TrafficLane>();
        lane.path = o.AddComponent<SplinePath>();
        lane.path.UseShape(plan.Shape);
        lane.speedLimit = plan.Speed;
        return lane;
    }
}
