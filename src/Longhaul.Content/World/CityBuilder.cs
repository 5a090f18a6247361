/*
 * Builds one city into the scene: its ring and street, a yard with stations, a town of blocks and
 * parks, and the named zones and spawn points. Build runs the steps in turn, giving the yard's own
 * shapes positions through plan.At and the town's through the node position and the plan's Right
 * and Forward axes. The meshes made here carry world coordinates and are kept in WorldCache under
 * names that start with the city, so a later build creates fresh scene objects round the same
 * meshes. The town layout is cached too. Prepare fills that entry ahead of time; without it the
 * first BuildTown does the work.
 */
using Longhaul.Content.Meshes;
using Longhaul.Game.Jobs;
using Longhaul.Game.Services;
using Longhaul.Runtime.Physics;

namespace Longhaul.Content.World;

/// <summary>
/// One city: its ring and yard street, the yard with its bays, fuel station, repair garage and job
/// board, blocks of buildings on a street grid round the ring, and the zones the game looks up.
/// </summary>
internal static class CityBuilder
{
    /// <summary>Each city's job-board trigger, beside the board it offers.</summary>
    public const string JobBoardZoneName = "JobBoardZone";

    /// <summary>
    /// A block is four lots of 40 m, 160 m in all, which leaves 14 m of the 174 m pitch for a 12 m
    /// street. The layout's literals depend on this: 60 is the distance from a block's centre to
    /// its outer lot centres and 87 is half the pitch, so a new pitch or lot size needs new
    /// literals there.
    /// </summary>
    private const float BlockPitch = 174f, LotSize = 40f, TownRadius = 470f;
    /// <summary>
    /// Side of the square patches that park trees are merged into, in metres. Smaller patches cull
    /// more tightly but add renderers.
    /// </summary>
    private const float TreePatch = 80f;

    /// <summary>Beyond this distance buildings lose their window bands and park trees their trunks.</summary>
    public const float FarDetailDistance = 350f;

    private static readonly Color32 Yard = MeshBuilder.Rgb(0.5f, 0.5f, 0.48f);
    private static readonly Color32 Fence = MeshBuilder.Rgb(0.42f, 0.45f, 0.44f);
    private static readonly Color32 Red = MeshBuilder.Rgb(0.78f, 0.16f, 0.12f);
    private static readonly Color32 White = MeshBuilder.Rgb(0.94f, 0.94f, 0.94f);
    private static readonly Color32 Dark = MeshBuilder.Rgb(0.18f, 0.19f, 0.21f);
    private static readonly Color32 Blue = MeshBuilder.Rgb(0.16f, 0.34f, 0.7f);
    private static readonly Color32 Yellow = MeshBuilder.Rgb(0.98f, 0.8f, 0.15f);
    private static readonly Color32 Steel = MeshBuilder.Rgb(0.62f, 0.66f, 0.7f);

    /// <summary>
    /// Needs a street in the network whose A end is this city's node; First throws if there is
    /// none. The ring, street, yard, stations and town go under the section, while the zones go
    /// under w.Areas.
    /// </summary>
    public static void Build(WorldBuilder w, CityPlan plan, SceneObject section)
    {
        w.RingOf(plan.Node, section);
        var street = w.Network.Streets.First(s => s.A == plan.Node);
        w.RoadChunk(section, street, 0, street.Count - 1, 0);
        BuildYard(w, plan, section);
        BuildStations(w, plan, section);
        BuildTown(w, plan, section);
        BuildZones(w, plan);
    }

    /// <summary>Lays the town out now, on the calling thread, for every later build.</summary>
    public static void Prepare(CityPlan plan, TerrainField field) => TownOf(plan, field);

    /// <summary>The mesh <paramref name="fill"/> makes, by its name (a city's own): made once a process, the same in every build.</summary>
    private static Mesh Made(string name, Action<MeshBuilder> fill) => WorldCache.Get("City/" + name, () =>
    {
        // Runs when the name is not cached yet; on a hit the fill is ignored, whatever it
        // captured. Two different shapes must therefore never share a name, and since the vertices
        // are world positions the name has to include the city.
        var mb = new MeshBuilder();
        fill(mb);
        return mb.ToMesh(name);
    });

    /// <summary>A renderer whose mesh is already in world coordinates, under a parent placed anywhere.</summary>
    private static SceneObject Placed(SceneObject parent, string name, Mesh mesh, Material material, int layer = WorldLayers.Default,
        bool casts = true, float cull = 0, Mesh? collider = null)
    {
        var o = WorldBuilder.Renderer(parent, name, mesh, material, layer, casts, cull, collider);
        // The vertices are already where they belong, so the parent's own position and turn must
        // be cancelled here or they would be applied a second time.
        o.transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        return o;
    }

    // ---- yard ----

    private static void BuildYard(WorldBuilder w, CityPlan plan, SceneObject section)
    {
        // Half sizes: yard coordinates run from -hw to hw and -hd to hd about the yard's centre,
        // which is plan.At(0, 0).
        const float hw = WorldLayout.YardWidth / 2, hd = WorldLayout.YardDepth / 2;
        var up = Vector3.UnitY;
        var surface = Made(plan.City + "Yard", surface =>
        {
            surface.AddQuad(plan.At(-hw, -hd), plan.At(hw, -hd), plan.At(hw, hd), plan.At(-hw, hd), up, Yard);
            // Skirts down to the ground round the edge.
            Vector2[] corners = [new(-hw, -hd), new(hw, -hd), new(hw, hd), new(-hw, hd)];
            // Each corner is pushed 2.4 m straight out from the yard's centre and dropped 0.7 m.
            // Neighbouring skirts use the same pushed corner, so they meet without a gap, and the
            // modulo joins the fourth side back to the first corner.
            for (int k = 0; k < 4; k++)
            {
                var a = corners[k];
                var b = corners[(k + 1) % 4];
                var outA = a + Vector2.Normalize(a) * 2.4f;
                var outB = b + Vector2.Normalize(b) * 2.4f;
                surface.AddQuad(plan.At(a), plan.At(b), plan.At(outB, -0.7f), plan.At(outA, -0.7f), up, RoadMeshes.Verge);
            }
            // Bays along the right fence.
            const float rise = 0.015f;
            // Twenty bays need 21 lines, each 16 cm wide and lifted 1.5 cm so the paint does not
            // flicker against the surface. The line along the inner ends is fixed from -45 to 45,
            // which fits 20 bays at 4.5 m each; a change to BayWidth has to be carried into those
            // literals and the parked trailers' positions.
            for (int k = 0; k <= 20; k++)
            {
                float z = -45 + k * CityPlan.BayWidth;
                surface.AddQuad(plan.At(CityPlan.BayInner, z - 0.08f, rise), plan.At(CityPlan.BayOuter - 1, z - 0.08f, rise),
                    plan.At(CityPlan.BayOuter - 1, z + 0.08f, rise), plan.At(CityPlan.BayInner, z + 0.08f, rise), up, RoadMeshes.Paint);
            }
            surface.AddQuad(plan.At(CityPlan.BayInner - 0.08f, -45, rise), plan.At(CityPlan.BayInner + 0.08f, -45, rise),
                plan.At(CityPlan.BayInner + 0.08f, 45, rise), plan.At(CityPlan.BayInner - 0.08f, 45, rise), up, RoadMeshes.Paint);
        });
        // Wheels get one flat quad to roll on; the skirts and the raised paint stay out of the
        // collider.
        var collider = Made(plan.City + "YardSurface", collider =>
            collider.AddQuad(plan.At(-hw, -hd), plan.At(hw, -hd), plan.At(hw, hd), plan.At(-hw, hd), up, Yard));
        Placed(section, "Yard", surface, w.Materials.Road, WorldLayers.Road, casts: false, collider: collider);

        // One mesh a side, so the sides behind the camera are culled: inside the yard they all stand in range.
        var fence = new SceneObject("Fence", section.transform);
        // Numbers the runs for both the mesh's cache name and the object's name. Run raises it as
        // its last step, after both names are built; without that step the later sides would be
        // handed the first side's cached mesh.
        int side = 0;
        void Run(Vector2 a, Vector2 b)
        {
            float len = Vector2.Distance(a, b);
            var dir = Vector3.Normalize(plan.At(b) - plan.At(a));
            // Level and at right angles to the run, this is the normal for one face of the rails,
            // and its negative serves the other.
            var across = Vector3.Cross(dir, up);
            var mesh = Made($"{plan.City}Fence{side}", mb =>
            {
                // Posts stand at both ends, so there is one more than this count: a 10 m run gives
                // 2, hence three posts 5 m apart. The minimum of 1 keeps a run shorter than 4 m
                // from dividing by zero below.
                int posts = Math.Max(1, (int)(len / 4));
                for (int i = 0; i <= posts; i++)
                    mb.AddBox(plan.At(Vector2.Lerp(a, b, i / (float)posts), 1.1f), new Vector3(0.12f, 2.2f, 0.12f), plan.Yaw, Fence, Fence);
                // Each rail is a flat strip 10 cm high, added once with each normal so that it is
                // lit from either side.
                foreach (float y in (ReadOnlySpan<float>)[1.0f, 2.1f])
                {
                    mb.AddQuad(plan.At(a, y - 0.05f), plan.At(b, y - 0.05f), plan.At(b, y + 0.05f), plan.At(a, y + 0.05f), across, Fence);
                    mb.AddQuad(plan.At(a, y - 0.05f), plan.At(b, y - 0.05f), plan.At(b, y + 0.05f), plan.At(a, y + 0.05f), -across, Fence);
                }
            });
            // Posts and rails throw hairline shadows that cost the shadow pass more than they show.
            var run = Placed(fence, "Side" + side, mesh, w.Materials.Props, casts: false, cull: 900);
            // A fence a truck can drive through is no fence: one box along the run, as high as the posts.
            Solid(run, plan.At(Vector2.Lerp(a, b, 0.5f), 1.1f), Quaternion.CreateFromYawPitchRoll(MathF.Atan2(dir.X, dir.Z), 0, 0), new Vector3(0.3f, 2.2f, len));
            side++;
        }
        // The fence stands 0.6 m inside the yard's edge. The first two runs stop at -14 and 14,
        // which leaves a 28 m gateway in the -hd side; the other three sides are closed.
        float f = 0.6f;
        Run(new(-hw + f, -hd + f), new(-14, -hd + f));
        Run(new(14, -hd + f), new(hw - f, -hd + f));
        Run(new(hw - f, -hd + f), new(hw - f, hd - f));
        Run(new(hw - f, hd - f), new(-hw + f, hd - f));
        Run(new(-hw + f, hd - f), new(-hw + f, -hd + f));
        // Floodlight masts at the corners.
        Vector2[] mastsAt = [new(-hw + 3, -hd + 3), new(hw - 3, -hd + 3), new(hw - 3, hd - 3), new(-hw + 3, hd - 3)];
        var masts = Made(plan.City + "Masts", mb =>
        {
            foreach (var c in mastsAt) mb.AddBox(plan.At(c, 7), new Vector3(0.35f, 14, 0.35f), plan.Yaw, Steel, Steel);
        });
        // The lamps need a mesh apart from the masts because they are drawn with the glow
        // material. They span 13.95 to 14.45 m, so they overlap the tops of the 14 m masts
        // slightly and show no gap.
        var glow = Made(plan.City + "Floodlights", mb =>
        {
            foreach (var c in mastsAt) mb.AddBox(plan.At(c, 14.2f), new Vector3(1.6f, 0.5f, 1.6f), plan.Yaw, White, White);
        });
        Placed(fence, "Masts", masts, w.Materials.Props, casts: false, cull: 1200);
        Placed(section, "Floodlights", glow, w.Materials.Glow, casts: false, cull: 1200);

        // A few trailers waiting in the bays, for company.
        var parked = new SceneObject("Trailers", section.transform);
        // Bay centres, given bays of 4.5 m: -45 + 5.5 × 4.5 = -20.25, and likewise 10.5 and 19.5
        // bays along for the other two.
        float[] bays = [-20.25f, 2.25f, 42.75f];
        for (int k = 0; k < bays.Length; k++)
        {
            var body = k switch { 0 => White, 1 => Blue, _ => Red };
            var centre = plan.At(CityPlan.BayInner + 10, bays[k]);
            var mesh = Made($"{plan.City}Trailer{k}", mb =>
            {
                // The box is 13.4 m long on its own Z, so a quarter turn lays it along the bay.
                // The body starts at 1.05 m and the dark frame below ends at 1.15 m, which closes
                // the joint between them. The collider spans 0 to 4 m as one block.
                mb.AddBox(centre + new Vector3(0, 2.5f, 0), new Vector3(2.5f, 2.9f, 13.4f), plan.Yaw + MathF.PI / 2, body, White);
                mb.AddBox(centre + new Vector3(0, 0.6f, 0), new Vector3(2.3f, 1.1f, 12f), plan.Yaw + MathF.PI / 2, Dark, Dark);
            });
            var trailer = Placed(parked, "Trailer", mesh, w.Materials.Props, cull: 800);
            Solid(trailer, centre + new Vector3(0, 2, 0), plan.Facing(1, 0), new Vector3(2.5f, 4f, 13.4f));
        }
    }

    /// <summary>A static box turned with the yard, as a child so its own axes follow the building's.</summary>
    private static void Solid(SceneObject parent, Vector3 centre, Quaternion rotation, Vector3 size)
    {
        // The parents passed in are Placed objects, which sit at the world origin unturned. A box
        // added straight to one of them would be lined up with the world instead of the yard.
        var o = new SceneObject("Collider", parent.transform);
        o.transform.SetPositionAndRotation(centre, rotation);
        o.AddComponent<BoxCollider>().size = size;
    }

    // ---- stations ----

    private static void BuildStations(WorldBuilder w, CityPlan plan, SceneObject section)
    {
        var yaw = plan.Facing(0, 1);

        // The trigger is 8 m high and its centre is lifted by 4 m, so it reaches from the ground
        // up. The repair and job board zones are set up the same way.
        var fuel = WorldBuilder.Zone(section, plan.City + "Fuel", plan.At(CityPlan.FuelZone), yaw,
            new Vector3(CityPlan.FuelZoneSize.X, 8, CityPlan.FuelZoneSize.Y), new Vector3(0, 4, 0));
        fuel.AddComponent<RepairAndGas>().Type = RepairAndGas.FuelType;
        var f = CityPlan.FuelZone;
        var canopy = Made(plan.City + "FuelStation", canopy =>
        {
            // The roof's underside is at 5.75 m and the legs reach 5.8 m, so they end inside it.
            canopy.AddBox(plan.At(f, 6.2f), new Vector3(26, 0.9f, 17), plan.Yaw, Red, White);
            foreach (var c in (ReadOnlySpan<Vector2>)[new(-10, -6), new(10, -6), new(-10, 6), new(10, 6)])
                canopy.AddBox(plan.At(f + c, 2.9f), new Vector3(0.5f, 5.8f, 0.5f), plan.Yaw, White, White);
            foreach (float dz in (ReadOnlySpan<float>)[-3.5f, 3.5f])
            {
                canopy.AddBox(plan.At(f + new Vector2(0, dz), 0.1f), new Vector3(12, 0.2f, 1.6f), plan.Yaw, Steel, Steel);
                foreach (float dx in (ReadOnlySpan<float>)[-3.5f, 3.5f])
                    canopy.AddBox(plan.At(f + new Vector2(dx, dz), 1.1f), new Vector3(0.9f, 1.9f, 0.7f), plan.Yaw, Red, White);
            }
            canopy.AddBox(plan.At(f + new Vector2(-2, -18), 2.2f), new Vector3(16, 4.4f, 8), plan.Yaw, White, Dark);
            canopy.AddBox(plan.At(f + new Vector2(14, -12), 5f), new Vector3(0.4f, 10f, 0.4f), plan.Yaw, Steel, Steel);
            canopy.AddBox(plan.At(f + new Vector2(14, -12), 9f), new Vector3(3.2f, 2.4f, 0.3f), plan.Yaw, Red, Red);
        });
        var canopyObject = Placed(fuel, "Canopy", canopy, w.Materials.Props, cull: 1000);
        // Gives a solid body to the low building behind the pumps, and to nothing else in this
        // mesh. Position and size repeat that building's AddBox call above and must change with
        // it.
        Solid(canopyObject, plan.At(f + new Vector2(-2, -18), 2.2f), yaw, new Vector3(16, 4.4f, 8));

        var repair = WorldBuilder.Zone(section, plan.City + "Repair", plan.At(CityPlan.RepairZone), yaw,
            new Vector3(CityPlan.RepairZoneSize.X, 8, CityPlan.RepairZoneSize.Y), new Vector3(0, 4, 0));
        repair.AddComponent<RepairAndGas>().Type = RepairAndGas.RepairType;
        var g = CityPlan.Garage;
        var garage = Made(plan.City + "Garage", garage =>
        {
            // Centred at 3.5 m with a height of 9 m, the walls run from 1 m below the yard to 8 m
            // above it. The collider below uses the same numbers.
            garage.AddBox(plan.At(g, 3.5f), new Vector3(CityPlan.GarageSize.X, 9f, CityPlan.GarageSize.Y), plan.Yaw, MeshBuilder.Rgb(0.72f, 0.75f, 0.8f), Dark);
            // Set 3 cm in front of the wall, so the door and the band above it do not flicker
            // against it.
            var face = plan.At(g + new Vector2(CityPlan.GarageSize.X / 2 + 0.03f, 0));
            // Subtracting two points cancels the yard's position and leaves a direction: one metre
            // along the wall here, and one metre out of it on the next line. The door is thus 10 m
            // wide, from -5 to 5.
            var along = plan.At(0, 1) - plan.At(0, 0);
            var outward = plan.At(1, 0) - plan.At(0, 0);
            garage.AddQuad(face - along * 5 + new Vector3(0, 0, 0), face + along * 5, face + along * 5 + new Vector3(0, 6.5f, 0), face - along * 5 + new Vector3(0, 6.5f, 0), outward, Dark);
            garage.AddQuad(face - along * 5 + new Vector3(0, 6.9f, 0), face + along * 5 + new Vector3(0, 6.9f, 0), face + along * 5 + new Vector3(0, 7.9f, 0), face - along * 5 + new Vector3(0, 7.9f, 0), outward, Blue);
        });
        var garageObject = Placed(repair, "Garage", garage, w.Materials.Props, cull: 1000);
        Solid(garageObject, plan.At(g, 3.5f), yaw, new Vector3(CityPlan.GarageSize.X, 9, CityPlan.GarageSize.Y));

        // The zone offers the board whether or not a job is current (taking one over another is how a driver changes
        // jobs); the board and its ring are the marker a taken job puts away.
        WorldBuilder.Zone(repair, JobBoardZoneName, plan.At(CityPlan.JobBoard), yaw,
            new Vector3(CityPlan.JobBoardSize.X, 8, CityPlan.JobBoardSize.Y), new Vector3(0, 4, 0)).AddComponent<OpenJobList>();
        // Holds the board and ring apart from the trigger, so hiding this object leaves the zone
        // working.
        var jobs = new SceneObject("Jobs", repair.transform);
        var j = CityPlan.JobBoard;
        var board = Made(plan.City + "JobBoard", board =>
        {
            board.AddBox(plan.At(j + new Vector2(-5.5f, 0), 3.5f), new Vector3(0.3f, 7, 0.3f), plan.Yaw, Steel, Steel);
            board.AddBox(plan.At(j + new Vector2(-5.5f, 0), 6.2f), new Vector3(0.4f, 3, 5), plan.Yaw, Yellow, Yellow);
        });
        Placed(jobs, "Board", board, w.Materials.Props, cull: 900);
        var ring = Made(plan.City + "JobRing", ring =>
        {
            // Twenty-four flat pieces of 15° form a band from 5.2 to 5.8 m, laid 4 cm above the
            // yard. The board's post, 5.5 m from the centre, stands within that band.
            for (int k = 0; k < 24; k++)
            {
                float a0 = k * MathF.Tau / 24, a1 = (k + 1) * MathF.Tau / 24;
                Vector3 At(float r, float a) => plan.At(j + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, 0.04f);
                ring.AddQuad(At(5.2f, a0), At(5.8f, a0), At(5.8f, a1), At(5.2f, a1), Vector3.UnitY, Yellow);
            }
        });
        Placed(jobs, "Ring", ring, w.Materials.Glow, casts: false, cull: 600);
    }

    // ---- town ----

    private readonly record struct Lot(BuildingMeshes.Kind Kind, int Size, int Facade, Vector3 Position);

    /// <summary>
    /// One instance is shared by every build of the city in this process, so its lists must be read
    /// and not altered. Streets is null when no stretch of street passed the tests.
    /// </summary>
    private sealed record Town(List<Lot> Lots, Mesh? Streets, List<(Mesh Near, Mesh Far)> Trees);

    private static void BuildTown(WorldBuilder w, CityPlan plan, SceneObject section)
    {
        var town = TownOf(plan, w.Field);
        var buildings = new SceneObject("Buildings", section.transform);
        foreach (var lot in town.Lots)
        {
            var o = WorldBuilder.Renderer(buildings, "Building", BuildingMeshes.Get(lot.Kind, lot.Size), w.Materials.Facades[lot.Facade], cullDistance: 1600,
                far: BuildingMeshes.GetFar(lot.Kind, lot.Size), farDistance: FarDetailDistance);
            // Turned with the yard, so that the footprint's X and Y lie along the same axes as the
            // lot grid.
            o.transform.SetPositionAndRotation(lot.Position, plan.Facing(0, 1));
            var box = o.AddComponent<BoxCollider>();
            // The box starts at the lot's ground and ends at the roof edge: a tower is 16 × 3.3 +
            // 0.8 = 53.6 m. The hut on the roof is left out.
            float height = BuildingMeshes.HeightOf(lot.Kind);
            var footprint = BuildingMeshes.Footprints[lot.Size];
            box.size = new Vector3(footprint.X, height, footprint.Y);
            box.center = new Vector3(0, height / 2, 0);
        }
        if (town.Streets != null) WorldBuilder.Renderer(section, "Streets", town.Streets, w.Materials.Road, casts: false, cullDistance: 1500);
        foreach (var (near, far) in town.Trees)
            // A patch is drawn into the shadow map whole for the few trees in the sun's box, so park trees cast none.
            WorldBuilder.Renderer(section, "Trees", near, w.Materials.Props, casts: false, cullDistance: 1100, far: far, farDistance: FarDetailDistance);
    }

    /// <summary>The town's lots, streets and park trees: the same in every build, so laid out once a process.</summary>
    private static Town TownOf(CityPlan plan, TerrainField field) => WorldCache.Get("Town/" + plan.City, () => LayOutTown(plan, field));

    private static Town LayOutTown(CityPlan plan, TerrainField field)
    {
        var lots = new List<Lot>();
        // Park trees go into one mesh per patch of town, so the view and the sun's shadow box take only
        // the patches they reach instead of every tree of the city.
        var trees = new Dictionary<(int, int), (MeshBuilder Near, MeshBuilder Far)>();
        (MeshBuilder Near, MeshBuilder Far) TreesAt(Vector2 p)
        {
            // Floor, not a plain cast, because a cast rounds towards zero and would merge the
            // patches on both sides of the centre: -10 / 80 gives -1 here, where a cast gives 0.
            var key = ((int)MathF.Floor((p.X - plan.Node.Position.X) / TreePatch), (int)MathF.Floor((p.Y - plan.Node.Position.Y) / TreePatch));
            if (!trees.TryGetValue(key, out var b)) trees[key] = b = (new MeshBuilder(), new MeshBuilder());
            return b;
        }
        var streets = new MeshBuilder();
        var c = plan.Node.Position;
        // Taken from the city's name, so each build lays out the same town, and renaming a city
        // reshuffles it.
        uint seed = WorldNoise.Seed(plan.City);
        float ground = plan.Height - TerrainField.Sink;

        // Turns town coordinates into a world position: u runs to the plan's right and v forward,
        // both measured from the node. The whole grid turns with the city.
        Vector2 Local(float u, float v) => c + plan.Right * u + plan.Forward * v;
        // True within the yard's rectangle grown by the margin. The yard begins one arm radius and
        // one yard street from the node, along v.
        bool InYard(float u, float v, float margin)
        {
            float yardNear = WorldLayout.ArmRadius + WorldLayout.YardStreetLength;
            return MathF.Abs(u) < WorldLayout.YardWidth / 2 + margin && v > yardNear - margin && v < yardNear + WorldLayout.YardDepth + margin;
        }

        int lotIndex = 0;
        for (int bj = -3; bj <= 3; bj++)
            for (int bi = -3; bi <= 3; bi++)
                for (int lj = 0; lj < 4; lj++)
                    for (int li = 0; li < 4; li++)
                    {
                        // Block centres lie at multiples of 174 m and the lots at -60, -20, 20 and
                        // 60 m from them. The grid runs past the town's radius on purpose of
                        // coverage; the distance test below gives the town its round edge.
                        float u = bi * BlockPitch - 60 + li * LotSize;
                        float v = bj * BlockPitch - 60 + lj * LotSize;
                        var p = Local(u, v);
                        float d = Vector2.Distance(p, c);
                        // Counted before any lot is skipped, so a lot's random values depend on
                        // its place in the grid alone. Moving this below a continue, or reordering
                        // the loops, would change every town.
                        lotIndex++;
                        if (d < 115 || d > TownRadius || InYard(u, v, 30)) continue;
                        float r1 = WorldNoise.Value(lotIndex, 1, seed), r2 = WorldNoise.Value(lotIndex, 2, seed), r3 = WorldNoise.Value(lotIndex, 3, seed);
                        // The share of built lots thins outwards: the threshold is about 0.75 at
                        // 115 m from the centre, 0.65 at 235 m and 0.45 at the edge. A lot whose
                        // r1 lies above it becomes a park.
                        float fill = 0.85f - 0.4f * (d / TownRadius);
                        if (r1 > fill)
                        {
                            // A park: a few trees round the lot.
                            if (field.RoadDistanceAt(p.X, p.Y) < 26) continue;
                            // The second argument picks a separate random stream. Trees use 10, 20
                            // and 30 plus t, clear of the lot's own 1 to 4, which leaves room for
                            // ten trees before the streams overlap.
                            for (int t = 0; t < 5; t++)
                            {
                                var tp = p + new Vector2(WorldNoise.Value(lotIndex, 10 + t, seed) - 0.5f, WorldNoise.Value(lotIndex, 20 + t, seed) - 0.5f) * 30;
                                // The patch is chosen by the tree's own position, so one lot's
                                // trees may fall into several patches. Near and far meshes get the
                                // same foot, height and colour, which keeps a tree in place when
                                // the detail changes.
                                var (near, far) = TreesAt(tp);
                                var foot = new Vector3(tp.X, ground, tp.Y);
                                float tall = 7 + 5 * WorldNoise.Value(lotIndex, 30 + t, seed);
                                SceneryMeshes.Broadleaf(near, foot, tall, t, Leaves(t));
                                SceneryMeshes.FarBroadleaf(far, foot, tall, t, Leaves(t));
                            }
                            continue;
                        }
                        // Heights fall in rings: towers and eight storeys within 220 m, eight and
                        // five up to 330 m, then five, three and halls.
                        var kind = d < 220 ? (r2 < 0.35f ? BuildingMeshes.Kind.Tower : BuildingMeshes.Kind.Block8)
                            : d < 330 ? (r2 < 0.35f ? BuildingMeshes.Kind.Block8 : BuildingMeshes.Kind.Block5)
                            : r2 < 0.3f ? BuildingMeshes.Kind.Block5 : r2 < 0.8f ? BuildingMeshes.Kind.Block3 : BuildingMeshes.Kind.Hall;
                        // Halls take the largest footprint and towers one of the two smaller. An
                        // r3 of 0.7 gives a tower size 1 but another block size 2.
                        int size = kind == BuildingMeshes.Kind.Hall ? 2 : (int)(r3 * (kind == BuildingMeshes.Kind.Tower ? 2 : 3));
                        var footprint = BuildingMeshes.Footprints[size];
                        // Half the footprint's diagonal clears the road whichever way the building
                        // is turned: 20 by 20 m needs 14.1 + 14 = 28.1 m.
                        if (field.RoadDistanceAt(p.X, p.Y) < footprint.Length() / 2 + 14) continue;
                        // Towers draw from three façades using the same r3 that set their size, so
                        // the smaller ones get 2 or 4 and the larger 4 or 5. Other kinds use a
                        // stream of their own over all six.
                        int facade = kind == BuildingMeshes.Kind.Tower
                            ? new[] { 2, 4, 5 }[(int)(r3 * 3) % 3]
                            : (int)(WorldNoise.Value(lotIndex, 4, seed) * 6) % 6;
                        lots.Add(new Lot(kind, size, facade, new Vector3(p.X, ground, p.Y)));
                    }

        // Streets between the blocks, left out where a highway or the yard passes.
        for (int k = -3; k <= 3; k++)
            for (int m = -3; m <= 2; m++)
            {
                // Works out to k × 174 - 87, midway between two rows of blocks: -87 for k = 0 and
                // 87 for k = 1.
                float line = k * BlockPitch + 87 - BlockPitch;
                float s0 = m * BlockPitch + 87, s1 = s0 + BlockPitch;
                foreach (bool alongV in (ReadOnlySpan<bool>)[true, false])
                {
                    // Swaps the two axes, so the same code lays the streets in both directions.
                    Vector2 A(float s) => alongV ? Local(line, s) : Local(s, line);
                    bool ok = true;
                    // Tests a point every 15 m. One failure drops the whole stretch from crossing
                    // to crossing, so a street is never cut off in the middle of a block.
                    for (float s = s0; s <= s1 && ok; s += 15)
                    {
                        var q = A(s);
                        float du = alongV ? line : s, dv = alongV ? s : line;
                        ok = Vector2.Distance(q, c) < TownRadius + 20 && Vector2.Distance(q, c) > 70 && field.RoadDistanceAt(q.X, q.Y) > 20 && !InYard(du, dv, 8);
                    }
                    if (!ok) continue;
                    var a = A(s0);
                    var b = A(s1);
                    // A quarter turn of the street's direction, 6 m long, which makes the asphalt
                    // 12 m wide. The centre line reuses it, scaled down to 8 cm a side.
                    var side = Vector2.Normalize(new Vector2(b.Y - a.Y, a.X - b.X)) * 6;
                    float y = ground + 0.03f;
                    streets.AddQuad(new(a.X - side.X, y, a.Y - side.Y), new(b.X - side.X, y, b.Y - side.Y), new(b.X + side.X, y, b.Y + side.Y), new(a.X + side.X, y, a.Y + side.Y), Vector3.UnitY, RoadMeshes.Asphalt);
                    var dash = Vector2.Normalize(b - a);
                    var thin = side / 6 * 0.08f;
                    // Dashes of 3 m with 6 m gaps, starting 4 m in. The last of the 19 ends at 169
                    // m, short of the crossing, and they lie 1 cm above the asphalt to avoid
                    // flicker.
                    for (float s = 4; s + 3 < BlockPitch; s += 9)
                    {
                        var p0 = a + dash * s;
                        var p1 = a + dash * (s + 3);
                        streets.AddQuad(new(p0.X - thin.X, y + 0.01f, p0.Y - thin.Y), new(p1.X - thin.X, y + 0.01f, p1.Y - thin.Y), new(p1.X + thin.X, y + 0.01f, p1.Y + thin.Y), new(p0.X + thin.X, y + 0.01f, p0.Y + thin.Y), Vector3.UnitY, RoadMeshes.Paint);
                    }
                }
            }
        var patches = new List<(Mesh, Mesh)>();
        // Sorted by patch, so the order of the renderers does not rest on how the dictionary
        // enumerates.
        foreach (var ((i, j), patch) in trees.OrderBy(kv => kv.Key))
            if (!patch.Near.IsEmpty)
                patches.Add((patch.Near.ToMesh($"{plan.City}Trees{i}_{j}"), patch.Far.ToMesh($"{plan.City}FarTrees{i}_{j}")));
        return new Town(lots, streets.IsEmpty ? null : streets.ToMesh(plan.City + "Streets"), patches);
    }

    /// <summary>
    /// Repeats after three, so a park's five trees get shades 0, 1, 2, 0 and 1.
    /// </summary>
    private static Color32 Leaves(int k) => (k % 3) switch
    {
        0 => MeshBuilder.Rgb(0.3f, 0.5f, 0.2f),
        1 => MeshBuilder.Rgb(0.38f, 0.54f, 0.22f),
        _ => MeshBuilder.Rgb(0.26f, 0.44f, 0.19f),
    };

    // ---- zones ----

    private static void BuildZones(WorldBuilder w, CityPlan plan)
    {
        // The children Cities, DeliverAreas and SpawnPoints must exist under the areas object
        // before this runs; a missing one throws. The entries made under them bear the city's
        // name.
        var areas = w.Areas.transform;
        var c = plan.Node.Centre;
        // The square reaches 550 m each way from the centre, 80 m past the town's radius, and
        // spans 40 m below to 120 m above the node.
        WorldBuilder.Zone(areas.Find("Cities")!.sceneObject, plan.City, c, Quaternion.Identity, new Vector3(1100, 160, 1100), new Vector3(0, 40, 0));

        // Covers the yard's full rectangle, from 2 m below its surface to 18 m above.
        var deliver = WorldBuilder.Zone(areas.Find("DeliverAreas")!.sceneObject, plan.City, plan.At(0, 0), plan.Facing(0, 1),
            new Vector3(WorldLayout.YardWidth, 20, WorldLayout.YardDepth), new Vector3(0, 8, 0));
        deliver.AddComponent<DeliverArea>();
        var park = new SceneObject("ParkPoint", deliver.transform);
        park.transform.SetPositionAndRotation(plan.At(CityPlan.ParkPoint, CityPlan.ParkRise), plan.Facing(1, 0));

        var spawns = new SceneObject(plan.City, areas.Find("SpawnPoints")!);
        spawns.transform.position = plan.At(0, 0);
        var trailer = new SceneObject("TrailerSpawn", spawns.transform);
        // On the ground: a trailer waits there held still, with nothing to let it settle.
        trailer.transform.SetPositionAndRotation(plan.At(CityPlan.TrailerSpawn), plan.Facing(1, 0));
        var truck = new SceneObject("TruckSpawn", spawns.transform);
        // Raised by SpawnRise, unlike the trailer, and turned towards the -hd side, where the
        // fence leaves its gateway.
        truck.transform.SetPositionAndRotation(plan.At(CityPlan.TruckSpawn, CityPlan.SpawnRise), plan.Facing(0, -1));
    }
}
