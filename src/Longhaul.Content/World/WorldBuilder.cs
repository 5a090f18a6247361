/*
 * Assembles the world's scene objects from meshes that are mostly made beforehand and shared
 * between builds. BuildSections must run first: it makes the roots, the grid of tiles and the
 * streamer that the other steps write to. Ground, roads, cities and props are then hung under the
 * tile or city section they stand in, and the mesh colliders are listed last, once they all exist.
 * Build does this in one go, while BuildAllButGround followed by BuildGround splits it around the
 * wait for the ground meshes. PrepareMeshes fills the same caches from worker threads, so the
 * build steps pick up finished meshes where they can.
 */
using Longhaul.Content.Meshes;
using Longhaul.Game.Jobs;
using Longhaul.Game.Save;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.World;

namespace Longhaul.Content.World;

/// <summary>Puts the world into the scene being built: the roots the game looks things up under and everything in them.</summary>
internal sealed class WorldBuilder
{
    public readonly RoadNetwork Network = RoadNetwork.Instance;
    public readonly TerrainField Field = TerrainField.Instance;
    public readonly WorldMaterials Materials = new();

    /// <summary>
    /// Null until BuildSections has run, whatever their types say; the builders that receive this
    /// object rely on that order.
    /// </summary>
    public SceneObject Areas = null!, Map = null!, Assets = null!;
    private SceneObject _mapCities = null!, _loadMap = null!;
    private SectionStreamer _streamer = null!;
    /// <summary>
    /// Grid sections by (column, row). BuildSections fills it; Tile, SectionRect and the terrain
    /// step read it.
    /// </summary>
    private readonly Dictionary<(int, int), SceneObject> _tiles = new();

    public void Build()
    {
        BuildSections();
        BuildTimes.Lap();
        var ground = GroundMeshes.Instance;
        BuildTimes.Mark("world: waiting for the ground meshes");
        BuildTerrain(ground);
        BuildTimes.Mark("world: terrain");
        BuildOnGround();
        ListStreamedColliders();
    }

    /// <summary>
    /// Everything but the terrain's chunks, their woods and the farms: all that needs no ground mesh, so a build that
    /// comes before the ground is made at launch can go on meanwhile. <see cref="BuildGround"/> then puts the ground
    /// first in each section, where <see cref="Build"/> puts it.
    /// </summary>
    public void BuildAllButGround()
    {
        // The colliders are not listed here, because the list is taken in one pass and has to
        // include the ground's. Until BuildGround follows, the streamer knows the sections but
        // none of their mesh colliders.
        BuildSections();
        BuildOnGround();
    }

    /// <summary>The ground into the sections <see cref="BuildAllButGround"/> made, then the list of colliders the streamer switches.</summary>
    public void BuildGround()
    {
        // Needs the tiles from BuildAllButGround; without them the first chunk's lookup in Tile
        // throws.
        BuildTimes.Lap();
        var ground = GroundMeshes.Instance;
        BuildTimes.Mark("world: waiting for the ground meshes");
        BuildTerrain(ground);
        BuildTimes.Mark("world: terrain");
        ListStreamedColliders();
    }

    private void BuildSections()
    {
        // The roots and the streamer come before the tiles, since AddSection writes to the
        // streamer and hangs its zones under LoadMap. The children of Areas are found again by
        // name later in the build, so a renamed one breaks the matching Find call.
        Areas = new SceneObject("Areas");
        Map = new SceneObject("Map");
        Assets = new SceneObject("Assets");
        _streamer = Map.AddComponent<SectionStreamer>();
        _mapCities = new SceneObject("Cities", Map.transform);
        _loadMap = new SceneObject("LoadMap", Map.transform);
        foreach (var name in (ReadOnlySpan<string>)["Cities", "DeliverAreas", "SpawnPoints", "levelTruckSpawnPoints", "Tunnels"])
            _ = new SceneObject(name, Areas.transform);

        for (int r = 0; r < WorldLayout.SectionRows; r++)
            for (int c = 0; c < WorldLayout.SectionColumns; c++)
            {
                var tile = new SceneObject(WorldLayout.SectionName(c, r), Map.transform);
                _tiles[(c, r)] = tile;
                var (min, max) = WorldLayout.SectionRect(c, r);
                AddSection(tile, min, max, tile.name);
            }

        BuildTimes.Mark("world: sections");
    }

    // Roads, cities and everything else the map and the scene's roots hold.
    private void BuildOnGround()
    {
        BuildHighways();
        BuildTimes.Mark("world: highways");
        BuildTunnel();
        BuildTimes.Mark("world: tunnel");
        // A city gets a section of its own under Cities, while a plain interchange goes into the
        // grid tile below it. Node positions are flat, so their Y is the world's Z.
        foreach (var node in Network.Nodes)
        {
            if (node.City is { } city) CityBuilder.Build(this, new CityPlan(node), CitySection(node));
            else RingOf(node, Tile(node.Position.X, node.Position.Y));
        }
        BuildTimes.Mark("world: cities and rings");
        // Levels count from 1 and the list from 0, so level 1 takes LevelCities[0]. Each spawn
        // point is named by its level number alone.
        foreach (int level in Enumerable.Range(1, Catalog.LevelCities.Count))
        {
            var plan = new CityPlan(Network.CityNode(Catalog.LevelCities[level - 1]));
            var spawn = new SceneObject(level.ToString(), Areas.transform.Find("levelTruckSpawnPoints"));
            spawn.transform.SetPositionAndRotation(plan.At(CityPlan.LevelSpawn, CityPlan.SpawnRise), plan.Facing(0, 1));
        }
        SkyAssets.Build(Assets, Materials);
        BuildTimes.Mark("world: sky");
        GroundSplats.Build(this);
        BuildTimes.Mark("world: splats");
        MenuMap.Build(Assets, Network, Field);
        BuildTimes.Mark("world: menu map");
        WorkshopStage.Build(Assets);
        BuildTimes.Mark("world: workshop stage");
        TrafficLanes.Build(Network);
        BuildTimes.Mark("world: traffic lanes");
        BuildTruckRoot();
        BuildNavigationRoot();
        ApplyRenderSettings();
        BuildTimes.Mark("world: truck and navigation roots");
    }

    private void ListStreamedColliders()
    {
        // Inactive objects are included so that a section already switched off still gives up its
        // colliders. Bounds are taken in world space and flattened to X and Z, the plane the
        // streamer's areas use. Box and capsule colliders are not listed, nor is a mesh collider
        // outside Map or one added after this call.
        foreach (var mc in Map.GetComponentsInChildren<MeshCollider>(includeInactive: true))
        {
            var b = mc.sharedMesh!.bounds.Transformed(mc.transform.localToWorldMatrix);
            _streamer.colliders.Add(new StreamedArea { collider = mc, min = new(b.min.X, b.min.Z), max = new(b.max.X, b.max.Z) });
        }
        BuildTimes.Mark("world: streamed colliders");
    }

    /// <summary>
    /// Makes the meshes every build shares (roads, rings, towns, the tunnel, the menu map, the sky's) on the thread pool,
    /// side by side; a build that comes first waits only for the pieces still being made.
    /// </summary>
    public static void PrepareMeshes(RoadNetwork network, TerrainField field)
    {
        // Each piece of work goes through the same function the build later calls, so both meet at
        // the same cached result. The call returns only when all the work is done, and failures
        // come out together as an AggregateException.
        var work = new List<Action>();
        foreach (var line in network.Highways)
            foreach (var (i0, i1, k) in HighwayChunks(line))
                work.Add(() => RoadChunkMeshes(line, i0, i1, k));
        // A street is prepared as one chunk over its whole length. The sample range is part of the
        // cache key, so asking for a street with another range makes a new mesh.
        foreach (var street in network.Streets) work.Add(() => RoadChunkMeshes(street, 0, street.Count - 1, 0));
        foreach (var node in network.Nodes)
        {
            work.Add(() => RingMeshes(node));
            if (node.City == null) continue;
            work.Add(() => CityBuilder.Prepare(new CityPlan(node), field));
            work.Add(() => GroundSplats.Prepare(new CityPlan(node), field));
        }
        var t = WorldLayout.AlpineTunnel;
        work.Add(() => TunnelParts(network.Highways.First(h => h.Tunnel == t), t, field));
        work.Add(() => MenuMap.Prepare(network, field));
        work.Add(SkyAssets.Prepare);
        work.Add(BuildingMeshes.Prepare);
        work.Add(() => _ = Farm.Value);
        Parallel.ForEach(work, w => w());
    }

    // ---- sections ----

    public SceneObject Tile(float x, float z)
    {
        // A column and row outside the grid are not in the dictionary, and the lookup then throws.
        var (c, r) = WorldLayout.SectionOf(x, z);
        return _tiles[(c, r)];
    }

    private SceneObject CitySection(RoadNode node)
    {
        // A square 1300 m wide centred on the node. It lies over the grid tiles and is streamed
        // separately from them.
        var section = new SceneObject(node.Name, _mapCities.transform);
        var half = new Vector2(650, 650);
        AddSection(section, node.Position - half, node.Position + half, node.Name);
        return section;
    }

    /// <summary>Streams a section, with the map-section zone that loads it as the truck comes near.</summary>
    private void AddSection(SceneObject section, Vector2 min, Vector2 max, string zoneName)
    {
        // The streamer gets the bare rectangle, while the trigger zone is wider by the mean of the
        // streamer's two radii on every side. With radii of 1000 and 1400, say, reach is 1200 and
        // a city's 1300 m square gets a box 3700 m wide. Centred at 150 and 800 high, the box
        // covers heights from -250 to 550. The zone hangs under LoadMap, not under the section, so
        // switching the section off leaves it in place.
        _streamer.sections.Add(new StreamedArea { section = section, min = min, max = max });
        float reach = (_streamer.activateRadius + _streamer.deactivateRadius) / 2;
        var zone = new SceneObject(zoneName + "Load", _loadMap.transform) { layer = WorldLayers.Zones };
        zone.transform.position = new Vector3((min.X + max.X) / 2, 150, (min.Y + max.Y) / 2);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(max.X - min.X + 2 * reach, 800, max.Y - min.Y + 2 * reach);
        zone.AddComponent<LoadMap>();
    }

    // ---- objects ----

    public static SceneObject Renderer(SceneObject parent, string name, Mesh mesh, Material material, int layer = WorldLayers.Default,
        bool casts = true, float cullDistance = 0, Mesh? collider = null, Mesh? far = null, float farDistance = 0)
    {
        var o = new SceneObject(name, parent.transform) { layer = layer };
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.lodMesh = far;
        r.lodDistance = farDistance;
        r.material = material;
        r.shadowCastingMode = casts ? ShadowCasting.On : ShadowCasting.Off;
        r.cullDistance = cullDistance;
        if (collider != null)
        {
            // Off until the streamer finds it near the camera or the player.
            var mc = o.AddComponent<MeshCollider>();
            // Left disabled, and only ListStreamedColliders hands it to the streamer. A caller
            // that passes a collider for an object outside Map has to enable it some other way.
            mc.sharedMesh = collider;
            mc.enabled = false;
        }
        return o;
    }

    public static SceneObject Zone(SceneObject parent, string name, Vector3 position, Quaternion rotation, Vector3 size, Vector3 centre = default)
    {
        // A trigger, so it reports what enters without blocking it. The position and rotation
        // place the object, while centre shifts the box within the object's own axes.
        var o = new SceneObject(name, parent.transform) { layer = WorldLayers.Zones };
        o.transform.SetPositionAndRotation(position, rotation);
        var box = o.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        box.center = centre;
        return o;
    }

    // ---- ground ----

    // Distances from the camera to a chunk's centre beyond which its far stand-in is drawn: past the
    // fog's start, where the coarse lattice and the trunkless trees are a few pixels. Software
    // rasterisers pay mostly per triangle, and far chunks are most of the view's triangles.
    public const float FarGroundDistance = 800f, FarWoodsDistance = 600f, FarRoadDistance = 500f;

    private void BuildTerrain(GroundMeshes ground)
    {
        // Each section's ground goes before whatever the rest of the build put in it already.
        var front = new Dictionary<SceneObject, int>();
        // Counts, for each tile, how many ground objects already stand at its front, and puts the
        // next one right after them. If a tile already holds a road, its first chunk takes index
        // 0, that chunk's trees take 1, and the road is pushed back to 2. Both ways of building
        // therefore give the ground the same place.
        SceneObject First(SceneObject tile, SceneObject o)
        {
            int at = front.GetValueOrDefault(tile);
            o.transform.SetSiblingIndex(at);
            front[tile] = at + 1;
            return o;
        }
        for (int cz = 0; cz < GroundMeshes.ChunkRows; cz++)
            for (int cx = 0; cx < GroundMeshes.ChunkColumns; cx++)
            {
                // The lattice point in the middle of the chunk decides its tile, so a chunk lying
                // across a border goes whole into one section.
                var centre = TerrainField.Position(cx * GroundMeshes.ChunkCells + GroundMeshes.ChunkCells / 2, cz * GroundMeshes.ChunkCells + GroundMeshes.ChunkCells / 2);
                var tile = Tile(centre.X, centre.Y);
                var mesh = ground.Ground[cz, cx];
                var chunk = First(tile, Renderer(tile, mesh.name, mesh, Materials.Terrain, WorldLayers.Ground, casts: false,
                    far: ground.FarGround[cz, cx], farDistance: FarGroundDistance));
                for (int q = 0; q < 4; q++)
                {
                    // The collider grid is twice as fine as the chunk grid each way, so a chunk
                    // has four quarters: the high bit of q picks the row and the low bit the
                    // column. For chunk row 2, column 5, q = 3 gives Colliders[5, 11]. Separate
                    // quarters let the streamer switch smaller areas than a whole chunk.
                    var surface = ground.Colliders[cz * 2 + (q >> 1), cx * 2 + (q & 1)];
                    var part = new SceneObject(surface.name, chunk.transform) { layer = WorldLayers.Ground };
                    var mc = part.AddComponent<MeshCollider>();
                    mc.sharedMesh = surface;
                    mc.enabled = false;
                }
                // The entry is null where a chunk has no woods, and then no object is made.
                if (ground.Trees[cz, cx] is { } trees)
                    First(tile, Renderer(tile, trees.name, trees, Materials.Props, casts: false, cullDistance: 1100, far: ground.FarTrees[cz, cx], farDistance: FarWoodsDistance));
            }
        // Runs after all chunks are placed, so the farm and wind park groups land behind the
        // ground but still ahead of roads made earlier.
        foreach (var tile in _tiles.Values) Countryside(tile, o => First(tile, o));
    }

    public static readonly Color32[] Leaves = [MeshBuilder.Rgb(0.3f, 0.48f, 0.2f), MeshBuilder.Rgb(0.36f, 0.52f, 0.22f), MeshBuilder.Rgb(0.26f, 0.42f, 0.18f), MeshBuilder.Rgb(0.45f, 0.5f, 0.2f)];

    /// <summary>Whether open country is here: away from roads, towns and interchanges, on ground not too steep.</summary>
    public bool Open(float x, float z, float roadClearance) => Open(Field, x, z, roadClearance);

    public static bool Open(TerrainField field, float x, float z, float roadClearance)
    {
        // Cheapest refusal first. Being exactly at the clearance still counts as open.
        if (field.RoadDistanceAt(x, z) < roadClearance) return false;
        foreach (var p in WorldLayout.Places)
        {
            // Clear radius round the place: its levelled pad plus a margin, 40 m for a town and 60
            // m for an interchange. Comparing squared distances spares the square root.
            float keep = p.City != null ? WorldLayout.CityPadRadius + 40 : WorldLayout.JunctionPadRadius + 60;
            if (Vector2.DistanceSquared(new Vector2(x, z), p.Position) < keep * keep) return false;
        }
        // Adds the height differences over 8 m along X and along Z. Differences of 5 and 2 make 7
        // and pass, while 5 and 4 make 9 and are refused.
        float slope = MathF.Abs(field.HeightAt(x + 4, z) - field.HeightAt(x - 4, z)) + MathF.Abs(field.HeightAt(x, z + 4) - field.HeightAt(x, z - 4));
        return slope < 8f;
    }

    /// <summary>
    /// One set of meshes shared by every farm and turbine. Lazy lets a single thread make it, so a
    /// build that arrives while a worker is busy with it waits for that result.
    /// </summary>
    private static readonly Lazy<(Mesh House, Mesh Barn, Mesh Tower, Mesh Rotor)> Farm =
        new(() => (SceneryMeshes.Farmhouse(), SceneryMeshes.Barn(), SceneryMeshes.TurbineTower(), SceneryMeshes.TurbineRotor()));

    /// <summary>Farmsteads scattered over the lowlands, wind turbines on the northern plain.</summary>
    private void Countryside(SceneObject tile, Func<SceneObject, SceneObject> place)
    {
        // Walks the tile in coarse cells, each holding at most one farmstead. The noise is looked
        // up by cell indices, with a different last argument for each question: whether there is a
        // farm, its offset in X and Z, and its yaw. Reusing one of those numbers would tie two
        // answers together.
        var (min, max) = SectionRect(tile);
        var farms = place(new SceneObject("Farms", tile.transform));
        const float farmGrid = 420f;
        for (float gz = min.Y; gz < max.Y; gz += farmGrid)
            for (float gx = min.X; gx < max.X; gx += farmGrid)
            {
                int hx = (int)(gx / farmGrid), hz = (int)(gz / farmGrid);
                if (WorldNoise.Value(hx, hz, 61) > 0.45f) continue;
                float x = gx + WorldNoise.Value(hx, hz, 62) * farmGrid, z = gz + WorldNoise.Value(hx, hz, 63) * farmGrid;
                if (Landscape.AlpsFactor(z) > 0.3f || TerrainField.IsForest(x, z)) continue;
                float road = Field.RoadDistanceAt(x, z);
                // A farm has to stand between 70 and 500 m from a road, near enough to be seen but
                // clear of the verge.
                if (road > 500 || !Open(x, z, 70f)) continue;
                float yaw = WorldNoise.Value(hx, hz, 64) * 360f;
                var q = Runtime.Mathematics.Euler.ToQuaternion(0, yaw, 0);
                var house = Renderer(farms, "Farmhouse", Farm.Value.House, Materials.Props, cullDistance: 1300);
                // Sunk 0.3 m so that uneven ground does not leave a gap under the walls.
                house.transform.SetPositionAndRotation(new Vector3(x, Field.HeightAt(x, z) - 0.3f, z), q);
                // The barn's offset is turned with the house, so the yard keeps its shape at any
                // yaw. The height is left at zero here and read from the ground at the barn's own
                // spot below.
                var barnAt = new Vector3(x, 0, z) + Vector3.Transform(new Vector3(18, 0, 6), q);
                var barn = Renderer(farms, "Barn", Farm.Value.Barn, Materials.Props, cullDistance: 1300);
                barn.transform.SetPositionAndRotation(barnAt with { Y = Field.HeightAt(barnAt.X, barnAt.Z) - 0.3f }, q);
                foreach (var o in (ReadOnlySpan<SceneObject>)[house, barn])
                {
                    var box = o.AddComponent<BoxCollider>();
                    box.size = o.name == "Barn" ? new Vector3(14, 10, 24) : new Vector3(10, 9, 14);
                    box.center = new Vector3(0, box.size.Y / 2, 0);
                }
            }

        // A cheap refusal for whole tiles; the finer limit at 3900 is tested on each turbine after
        // its offset. In a cell starting at 3600, a noise value of 0.5 puts it at 3860 and it is
        // dropped, while 0.7 puts it at 3964 and it may stay.
        if (min.Y < 3600) return;
        var wind = place(new SceneObject("WindPark", tile.transform));
        const float turbineGrid = 520f;
        for (float gz = min.Y; gz < max.Y; gz += turbineGrid)
            for (float gx = min.X; gx < max.X; gx += turbineGrid)
            {
                int hx = (int)(gx / turbineGrid), hz = (int)(gz / turbineGrid);
                if (WorldNoise.Value(hx, hz, 71) > 0.4f) continue;
                float x = gx + WorldNoise.Value(hx, hz, 72) * turbineGrid, z = gz + WorldNoise.Value(hx, hz, 73) * turbineGrid;
                if (z < 3900 || TerrainField.IsForest(x, z) || !Open(x, z, 160f)) continue;
                var q = Runtime.Mathematics.Euler.ToQuaternion(0, 255f + WorldNoise.Value(hx, hz, 74) * 20f, 0);
                var tower = Renderer(wind, "Turbine", Farm.Value.Tower, Materials.Props, cullDistance: 2500);
                tower.transform.SetPositionAndRotation(new Vector3(x, Field.HeightAt(x, z), z), q);
                // A child of the tower, so the hub position and the starting angle are in the
                // tower's axes and follow its yaw. The noise gives each rotor its own starting
                // angle and speed, which keeps the park from turning in step.
                var rotor = Renderer(tower, "Rotor", Farm.Value.Rotor, Materials.Props, cullDistance: 2500);
                rotor.transform.localPosition = new Vector3(0, 61.5f, -5.2f);
                rotor.transform.localEulerAngles = new Vector3(0, 0, WorldNoise.Value(hx, hz, 75) * 120f);
                rotor.AddComponent<Spinner>().degreesPerSecond = 30f + 20f * WorldNoise.Value(hx, hz, 76);
                var mast = tower.AddComponent<CapsuleCollider>();
                mast.radius = 2f;
                mast.height = 64f;
                mast.center = new Vector3(0, 29f, 0);
            }
    }

    private (Vector2 min, Vector2 max) SectionRect(SceneObject tile)
    {
        // Searches the grid backwards, from object to cell, by identity. A city section is not in
        // the grid, so passing one throws.
        foreach (var ((c, r), t) in _tiles)
            if (t == tile) return WorldLayout.SectionRect(c, r);
        throw new ArgumentException("not a tile", nameof(tile));
    }

    // ---- roads ----

    private const int ChunkSamples = 40;

    private void BuildHighways()
    {
        // The first sample picks the tile for the whole chunk, which works because HighwayChunks
        // cuts where the section changes.
        foreach (var line in Network.Highways)
            foreach (var (i0, i1, k) in HighwayChunks(line))
                RoadChunk(Tile(line.Points[i0].X, line.Points[i0].Z), line, i0, i1, k);
    }

    /// <summary>A highway cut into chunks of a few dozen samples, each in one section and all in or all out of the bore.</summary>
    private static List<(int I0, int I1, int K)> HighwayChunks(RoadLine line)
    {
        // Neighbouring chunks share their border sample, so the road has no gap between them. A
        // line of 100 samples in one section and in the open gives (0, 40), (40, 80) and (80, 99),
        // numbered 0 to 2. A line with fewer than two samples gives no chunks.
        var chunks = new List<(int, int, int)>();
        int i0 = 0, k = 0;
        while (i0 < line.Count - 1)
        {
            var tile = WorldLayout.SectionOf(line.Points[i0].X, line.Points[i0].Z);
            // Starting one past i0 guarantees at least one segment per chunk, so the outer loop
            // always moves on. When the section or the bore changes, i1 stops on the first sample
            // beyond, and the segment that crosses the border stays with the earlier chunk.
            int i1 = i0 + 1;
            while (i1 < line.Count - 1 && i1 - i0 < ChunkSamples && WorldLayout.SectionOf(line.Points[i1].X, line.Points[i1].Z) == tile
                   && line.InTunnel[i1] == line.InTunnel[i0]) i1++;
            chunks.Add((i0, i1, k++));
            i0 = i1;
        }
        return chunks;
    }

    public void RoadChunk(SceneObject parent, RoadLine line, int i0, int i1, int k)
    {
        var (visual, collider, far) = RoadChunkMeshes(line, i0, i1, k);
        Renderer(parent, $"{line.Name}{k}", visual, Materials.Road, WorldLayers.Road,
            casts: false, collider: collider, far: far, farDistance: FarRoadDistance);
    }

    /// <summary>
    /// The cache key holds the line's name and the sample range but not k, which only goes into the
    /// mesh names. Line names must therefore be unique, and a range should be asked for with the
    /// same k each time.
    /// </summary>
    private static Tuple<Mesh, Mesh, Mesh> RoadChunkMeshes(RoadLine line, int i0, int i1, int k) =>
        WorldCache.Get($"Road/{line.Name}/{i0}/{i1}", () =>
        {
            var visual = new MeshBuilder();
            var collider = new MeshBuilder();
            // Rails along the open highway, not near the rings or in the bore.
            const float railGap = 220f;
            // Asked per segment, from sample i to i + 1: both ends must be outside the bore and
            // more than 220 m from either end of the line. On a 1000 m highway a segment from 230
            // to 250 m gets rails, while one from 770 to 785 m does not. Other kinds of road pass
            // null.
            Func<int, bool>? rails = line.Kind != RoadKind.Highway ? null
                : i => !line.InTunnel[i] && !line.InTunnel[i + 1] && line.Distances[i] > railGap && line.Distances[i + 1] < line.Length - railGap;
            var far = new MeshBuilder();
            RoadMeshes.Extrude(line, i0, i1, visual, collider, rails, far);
            return Tuple.Create(visual.ToMesh($"{line.Name}{k}"), collider.ToMesh($"{line.Name}{k}Surface"), far.ToMesh($"Far{line.Name}{k}"));
        });

    public void RingOf(RoadNode node, SceneObject parent)
    {
        // The ring brings a collider for its surface; the island's trees are only drawn.
        var (ring, surface, island) = RingMeshes(node);
        Renderer(parent, node.Name + "Ring", ring, Materials.Road, WorldLayers.Road, casts: false, collider: surface);
        Renderer(parent, node.Name + "Island", island, Materials.Props, cullDistance: 1200);
    }

    private static Tuple<Mesh, Mesh, Mesh> RingMeshes(RoadNode node) =>
        WorldCache.Get("Ring/" + node.Name, () =>
        {
            var visual = new MeshBuilder();
            var collider = new MeshBuilder();
            RoadMeshes.Ring(node, visual, collider);
            var island = new MeshBuilder();
            // Seven trees at even angles, about 51 degrees apart, with the noise moving each one
            // in or out: a value of 0.5 puts it 21 m from the centre. The four leaf colours
            // repeat, so trees 0 and 4 match.
            for (int k = 0; k < 7; k++)
            {
                float a = k * MathF.Tau / 7 + 0.3f;
                float r = 12f + 18f * WorldNoise.Value(k, node.Name.Length, 81);
                var foot = node.Centre + new Vector3(MathF.Cos(a) * r, 0.15f, MathF.Sin(a) * r);
                SceneryMeshes.Broadleaf(island, foot, 8f + 4f * WorldNoise.Value(k, 3, 82), a, Leaves[k % Leaves.Length]);
            }
            return Tuple.Create(visual.ToMesh(node.Name + "Ring"), collider.ToMesh(node.Name + "RingSurface"), island.ToMesh(node.Name + "Island"));
        });

    private void BuildTunnel()
    {
        // The whole bore goes into the tile under its midpoint, even where it reaches into
        // another. First throws if no highway carries this tunnel.
        var t = WorldLayout.AlpineTunnel;
        var line = Network.Highways.First(h => h.Tunnel == t);
        var tile = Tile(t.X, (t.NorthZ + t.SouthZ) / 2);
        var m = TunnelParts(line, t, Field);
        var tunnel = new SceneObject(t.Name, tile.transform);
        Renderer(tunnel, "Tube", m.Tube, Materials.Props, casts: false, collider: m.TubeSurface);
        Renderer(tunnel, "Lamps", m.Lamps, Materials.Glow, casts: false);
        Renderer(tunnel, "Portals", m.Portals, Materials.Props, WorldLayers.Ground, casts: false, collider: m.PortalsSurface);

        // The zone is 40 m longer than the bore, so it begins 20 m before each portal. Its height
        // is taken from the road at the middle, and it spans from 1 m below to 9 m above that. It
        // sits under Areas, outside the streamed sections.
        float road = Field.TunnelRoadHeight((t.NorthZ + t.SouthZ) / 2);
        float length = t.NorthZ - t.SouthZ + 40f;
        Zone(Areas.transform.Find("Tunnels")!.sceneObject, t.Name, new Vector3(t.X, road + TunnelMeshes.Height / 2, (t.NorthZ + t.SouthZ) / 2),
            Quaternion.Identity, new Vector3(2 * TunnelMeshes.HalfWidth, TunnelMeshes.Height + 2, length))
            .AddComponent<Longhaul.Game.Environment.TunnelEnterExit>();
    }

    private sealed record TunnelMeshSet(Mesh Tube, Mesh TubeSurface, Mesh Lamps, Mesh Portals, Mesh PortalsSurface);

    private static TunnelMeshSet TunnelParts(RoadLine line, WorldLayout.Tunnel t, TerrainField field) =>
        WorldCache.Get("Tunnel/" + t.Name, () =>
        {
            // The tube needs a builder of its own, because TunnelMeshes.Tube overwrites every
            // normal in the one it is given. The portal faces go into another, and their normals
            // are tilted up afterwards: a north face ends near (0, 0.94, 0.33).
            var walls = new MeshBuilder();
            var lamps = new MeshBuilder();
            TunnelMeshes.Tube(line, t, field, walls, lamps);
            var faces = new MeshBuilder();
            TunnelMeshes.Portal(t, north: true, field, faces);
            TunnelMeshes.Portal(t, north: false, field, faces);
            // Lit as the rock round them is: the faces look north and south, and would stay black at noon.
            for (int i = 0; i < faces.Normals.Count; i++) faces.Normals[i] = Vector3.Normalize(faces.Normals[i] * 0.35f + Vector3.UnitY);
            // The drawn and the collision meshes come from the same builders, so what is seen and
            // what is hit have the same shape.
            return new TunnelMeshSet(walls.ToMesh("TunnelTube"), walls.ToMesh("TunnelTubeSurface"), lamps.ToMesh("TunnelLamps"),
                faces.ToMesh("TunnelPortals"), faces.ToMesh("TunnelPortalsSurface"));
        });

    // ---- roots the drive uses ----

    private void BuildTruckRoot()
    {
        // The arrow is built switched off. The spawner hangs under the Camera object, so it moves
        // with it.
        var truck = new SceneObject("Truck");
        var arrow = Renderer(truck, "Arrow", GuideArrowMesh(), new Material("Unlit/Color") { name = "GuideArrow", color = new Color(0.2f, 1f, 0.35f) }, casts: false);
        arrow.SetActive(false);
        Cab.ReversingGuideContent.Build(truck);
        var camera = new SceneObject("Camera", truck.transform);
        var spawner = new SceneObject("TrafficSpawner", camera.transform);
        spawner.AddComponent<TrafficSpawner>();
    }

    /// <summary>A fat arrow pointing along +Z, lit from above, to hover over the cab.</summary>
    private static Mesh GuideArrowMesh()
    {
        var mb = new MeshBuilder();
        var c = Color32.White;
        Vector3[] outline = [new(-0.35f, 0, -1.2f), new(0.35f, 0, -1.2f), new(0.35f, 0, 0.2f), new(0.9f, 0, 0.2f), new(0, 0, 1.4f), new(-0.9f, 0, 0.2f), new(-0.35f, 0, 0.2f)];
        var up = new Vector3(0, 0.35f, 0);
        int top = mb.VertexCount;
        foreach (var p in outline) mb.AddVertex(p + up, Vector3.UnitY, c);
        // The outline is concave where the shaft meets the head, so a plain fan from corner 0
        // would spill outside it. Two triangles fill the shaft, and the head is fanned from corner
        // 6. The indices follow the order of outline and must change with it.
        int[][] fan = [[0, 1, 2], [0, 2, 6], [6, 2, 3], [6, 3, 4], [6, 4, 5]];
        foreach (var f in fan) mb.AddTriangle(top + f[0], top + f[1], top + f[2], Vector3.UnitY);
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            // The remainder closes the loop: the last edge runs from corner 6 back to corner 0.
            var b = outline[(i + 1) % outline.Length];
            var outward = Vector3.Cross(b - a, Vector3.UnitY);
            mb.AddQuad(a, b, b + up, a + up, outward, c);
        }
        return mb.ToMesh("GuideArrow");
    }

    private static void BuildNavigationRoot()
    {
        var navigation = new SceneObject("Navigation");
        var generator = new SceneObject("Generator", navigation.transform);
        var gen = generator.AddComponent<ArrowGenerator>();
        gen.arrowMesh = ArrowGenerator.ChevronMesh();
        gen.arrowMaterial = new Material("Unlit/Color") { name = "RouteArrows", color = new Color(1f, 0.86f, 0.2f) };
        // The two children take their names from ArrowGenerator's constants, so both sides agree
        // on them. The follower starts disabled and the generator starts switched off.
        var path = new SceneObject(ArrowGenerator.PathChild, generator.transform);
        path.AddComponent<SplineFollower>().enabled = false;
        _ = new SceneObject(ArrowGenerator.OutputChild, generator.transform);
        generator.SetActive(false);
    }

    private static void ApplyRenderSettings()
    {
        var host = GameHost.CurrentOrNull;
        // With no host running there are no settings to write, and the scene is still built.
        // Otherwise each build writes the same fixed values over the host's fog, sky, ambient
        // light and shadow distance.
        if (host == null) return;
        var s = host.Rendering.Settings;
        s.fog = true;
        s.fogMode = FogMode.Linear;
        s.fogStartDistance = SkyAssets.FogStart;
        s.fogEndDistance = SkyAssets.FogEnd;
        s.fogColor = new Color(0.74f, 0.8f, 0.86f);
        s.skyTopColor = new Color(0.32f, 0.52f, 0.84f);
        s.skyHorizonColor = new Color(0.76f, 0.83f, 0.9f);
        s.ambientLight = new Color(0.5f, 0.53f, 0.58f);
        s.shadowDistance = 80f;
    }
}
