using System.Runtime.CompilerServices;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.World;

/// <summary>A lane traffic drives along, in the order of its path's control points.</summary>
public sealed class TrafficLane : Behaviour
{
    public SplinePath? path;

    /// <summary>Speed traffic keeps on this lane, km/h.</summary>
    public float speedLimit = 80f;

    /// <summary>Lanes a car may carry on into at the end of this one; none ends the lane (cars are recycled).</summary>
    public List<TrafficLane> next = new();

    // Cars on this lane now, in no order; a car keeps itself listed.
    internal List<TrafficCar> Cars = new();

    // Lanes that lead into this one, for cars merging from the side; rebuilt when the set of lanes changes.
    private readonly List<TrafficLane> _previous = new();
    private int _previousVersion = -1;
    private LaneSet? _set;

    // Stretches shared with unlinked lanes, found for the whole set at once.
    internal readonly List<LaneConflicts.Zone> Zones = new();

    internal IReadOnlyList<LaneConflicts.Zone> ConflictZones
    {
        get
        {
            _set?.EnsureConflicts();
            return Zones;
        }
    }

    /// <summary>Cars on this lane now, in no particular order.</summary>
    public IReadOnlyList<TrafficCar> CarsOnLane => Cars;

    /// <summary>The lane's path length, metres; 0 without a path.</summary>
    public float Length => path != null && !path.IsDestroyed ? path.Length : 0f;

    /// <summary>Enabled lanes that list this one in their <see cref="next"/>.</summary>
    public IReadOnlyList<TrafficLane> Previous
    {
        get
        {
            var set = _set;
            if (set != null && _previousVersion != set.Version) set.RebuildPrevious();
            return _previous;
        }
    }

    protected internal override void Awake() => path ??= GetComponent<SplinePath>();

    protected internal override void OnEnable()
    {
        var host = sceneObject.scene?.Host;
        if (host == null) return;
        _set = LaneSet.Of(host);
        _set.Add(this);
    }

    protected internal override void OnDisable()
    {
        _set?.Remove(this);
        _set = null;
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        Cars = new List<TrafficCar>();
        Zones.Clear();
        _set = null;
        _previousVersion = -1;
    }

    /// <summary>Call after changing <see cref="next"/> of enabled lanes at run time.</summary>
    public void LinksChanged() => _set?.Touch();

    /// <summary>The enabled lanes of a host, with a version that moves whenever the set changes.</summary>
    internal sealed class LaneSet
    {
        private static readonly ConditionalWeakTable<GameHost, LaneSet> Sets = new();
        private readonly List<TrafficLane> _lanes = new();
        private int _conflictsVersion = -1;

        public int Version { get; private set; }
        public IReadOnlyList<TrafficLane> Lanes => _lanes;

        public static LaneSet Of(GameHost host) => Sets.GetValue(host, static _ => new LaneSet());

        public void Add(TrafficLane lane)
        {
            if (_lanes.Contains(lane)) return;
            _lanes.Add(lane);
            Version++;
        }

        public void Remove(TrafficLane lane)
        {
            if (_lanes.Remove(lane)) Version++;
        }

        public void Touch() => Version++;

        public void EnsureConflicts()
        {
            if (_conflictsVersion == Version) return;
            _conflictsVersion = Version;
            LaneConflicts.Build(_lanes);
        }

        public void RebuildPrevious()
        {
            foreach (var lane in _lanes)
            {
                lane._previous.Clear();
                lane._previousVersion = Version;
            }
            foreach (var lane in _lanes)
                foreach (var n in lane.next)
                    if (n != null && n._set == this && !n._previous.Contains(lane)) n._previous.Add(lane);
        }
    }
}
