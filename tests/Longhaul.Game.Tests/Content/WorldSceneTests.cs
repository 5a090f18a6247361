/*
 * Looks objects up by path in the one world that WorldFixture builds, then checks their activity,
 * components, positions and links to each other. Lookups go through world.Require, which throws on
 * a missing path, so a test fails there before it reads anything. Inside, Pin, Flat and Near
 * supply the geometry the tests share. The scene is shared state: the streaming test moves a
 * camera, switches sections and colliders, and puts them back in its finally block, because later
 * tests read the same objects.
 */
using System.Numerics;
using Longhaul.Content;
using Longhaul.Content.World;
using Longhaul.Game.Save;
using Longhaul.Runtime.Audio;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.World;

namespace Longhaul.Game.Tests.Content;

/// <summary>
/// Membership of the collection hands this class the same fixture as the other world tests and
/// keeps xUnit from running them in parallel, which matters because some of them switch colliders
/// on and off.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class WorldSceneTests(WorldFixture world)
{
    /// <summary>What the game expects to find at a path: "zone" a trigger box on the zones layer, else a component or nothing.</summary>
    public static TheoryData<string, bool?, string> Paths()
    {
        // Each row is a path, the expected activeSelf (null leaves it unchecked) and what must be
        // found there. The method is static and runs without the fixture, so rows are built from
        // names alone and the scene is not touched until the test itself runs.
        var rows = new TheoryData<string, bool?, string>();
        foreach (var c in Enum.GetNames<Cities>())
        {
            rows.Add($"Areas/Cities/{c}", true, "zone");
            rows.Add($"Areas/DeliverAreas/{c}", true, "zone");
            rows.Add($"Areas/DeliverAreas/{c}/ParkPoint", true, "");
            rows.Add($"Areas/SpawnPoints/{c}/TrailerSpawn", true, "");
            rows.Add($"Areas/SpawnPoints/{c}/TruckSpawn", true, "");
            // The activity is left open because the section streamer switches these city objects
            // on and off with the camera, so their state depends on what ran before.
            rows.Add($"Map/Cities/{c}", null, "");
            rows.Add($"Map/Cities/{c}/{c}Repair", true, "zone");
            rows.Add($"Map/Cities/{c}/{c}Repair/Jobs", true, "");
            rows.Add($"Map/Cities/{c}/{c}Repair/JobBoardZone", true, "zone");
            rows.Add($"Map/Cities/{c}/{c}Fuel", true, "zone");
            rows.Add($"Map/LoadMap/{c}Load", true, "zone");
            rows.Add($"Assets/MenuNavigation/Canvas/Pins/{c}/Image", true, "renderer");
            rows.Add($"Assets/MenuNavigation/Canvas/Pins/{c}/To", false, "renderer");
        }
        // The object names are the level numbers themselves, starting at 1 and not 0.
        for (int level = 1; level <= 9; level++) rows.Add($"Areas/levelTruckSpawnPoints/{level}", true, "");
        rows.Add("Areas/Tunnels/AlpineTunnel", true, "zone");
        // A row can check one expectation, so an object that must be both a zone and the holder of
        // a component takes two rows with the same path.
        rows.Add("Areas/Tunnels/AlpineTunnel", true, "TunnelEnterExit");
        rows.Add("Map", true, "SectionStreamer");
        rows.Add("Map/LoadMap", true, "");
        rows.Add("Assets/Sky Dome", true, "SkyController");
        rows.Add("Assets/Sky Dome/Light", true, "Light");
        // The storm comes with the first rain.
        rows.Add("Assets/Sky Dome/Lightning", false, "Light");
        // The text is compared letter for letter with the component's type name, so it has to be
        // spelt exactly as the class is.
        rows.Add("Assets/Sky Dome/Lightning", false, "Ligtning");
        rows.Add("Assets/Sky Dome/Lightning/1", false, "renderer");
        rows.Add("Assets/Sky Dome/Lightning/2", false, "renderer");
        rows.Add("Assets/Weather", true, "AudioSource");
        rows.Add("Assets/Rain", false, "RainCurtain");
        rows.Add("Assets/MenuNavigation/Navs", true, "");
        rows.Add("Assets/MenuNavigation/Tractor", true, "SplineFollower");
        rows.Add("Assets/MenuNavigation/Tractor/Shadow", true, "renderer");
        rows.Add("Truck", true, "");
        rows.Add("Truck/Arrow", false, "renderer");
        rows.Add("Truck/Camera/TrafficSpawner", true, "TrafficSpawner");
        rows.Add("Navigation/Generator", false, "ArrowGenerator");
        rows.Add("Navigation/Generator/Spline Path", true, "SplineFollower");
        rows.Add("Navigation/Generator/Arrows", true, "");
        rows.Add("Traffic/Lanes", true, "");
        return rows;
    }

    /// <summary>
    /// Runs once for each row of Paths, so a failure names the one path that is wrong and the
    /// others are still checked.
    /// </summary>
    [Theory]
    [MemberData(nameof(Paths))]
    public void The_game_finds_what_it_looks_up(string path, bool? activeAtStart, string expected)
    {
        var o = world.Require(path);
        // This reads the object's own flag and not its parents': "Navigation/Generator/Spline
        // Path" is expected active although the Generator above it is expected inactive.
        if (activeAtStart is { } active) Assert.Equal(active, o.activeSelf);
        switch (expected)
        {
            case "zone":
                var box = o.GetComponent<BoxCollider>();
                Assert.NotNull(box);
                Assert.True(box.isTrigger);
                Assert.Equal(WorldLayers.Zones, o.layer);
                // All three sides must exceed 1, so a box left flat on one axis fails even if it
                // is wide on the others.
                Assert.True(box.size.X > 1 && box.size.Y > 1 && box.size.Z > 1);
                break;
            case "renderer":
                // The null-conditional covers two failures in one check: no renderer on the
                // object, or a renderer without a mesh.
                Assert.NotNull(o.GetComponent<MeshRenderer>()?.mesh);
                break;
            // Nothing more to check: Require has already thrown if the object is missing.
            case "":
                break;
            default:
                // Compares the simple name of the concrete type, without its namespace, so naming
                // a base class here would not match a component derived from it.
                Assert.Contains(o.Components, c => c.GetType().Name == expected);
                break;
        }
    }

    [Fact]
    public void The_sky_drives_the_shadow_casting_sun_under_it()
    {
        var sky = world.Require("Assets/Sky Dome").GetComponent<SkyController>()!;
        var sun = world.Require("Assets/Sky Dome/Light").GetComponent<Light>()!;
        // Being an equal light is not enough: the sky must hold this very instance, or it would
        // turn and dim a light other than the one in the scene.
        Assert.Same(sun, sky.sunLight);
        Assert.Equal(LightType.Directional, sun.type);
        Assert.Equal(LightShadows.Hard, sun.shadows);
    }

    [Fact]
    public void Every_city_zone_offers_deliveries_to_every_other_city()
    {
        foreach (var city in Enum.GetValues<Cities>())
        {
            var zone = world.Require("Areas/Cities/" + city).GetComponent<Longhaul.Game.Jobs.SetCity>()!;
            Assert.Equal(city.ToChinese(), zone.myName_CN);
            // Both sides are sorted, so the order of jobs is free, but a missing city, a city
            // listed twice or the zone's own city makes the sequences differ.
            Assert.Equal(Enum.GetValues<Cities>().Where(c => c != city).Order(), zone.jobs.Select(j => j.City).Order());
            Assert.All(zone.jobs, j =>
            {
                Assert.Equal(j.City.ToChinese(), j.City_CN);
                // InRange includes both ends, so 100 and 1500 themselves pass.
                Assert.InRange(j.Km, 100, 1500);
            });
        }
    }

    [Fact]
    public void Each_level_starts_in_its_city_short_of_its_yard_facing_the_gate_in_level_order()
    {
        // The child order is part of what is tested: index 0 must be named "1" and belong to
        // LevelCities[0], index 1 must be named "2", and so on.
        var levels = world.Require("Areas/levelTruckSpawnPoints").transform.GetChildren().ToList();
        Assert.Equal(Catalog.LevelCities.Count, levels.Count);
        for (int i = 0; i < levels.Count; i++)
        {
            Assert.Equal((i + 1).ToString(), levels[i].sceneObject.name);
            var city = Catalog.LevelCities[i].ToString();
            var yard = world.Require("Areas/DeliverAreas/" + city);
            var p = levels[i].position;
            // The city test uses the zone's own turned box through Inside, while the yard test
            // below uses world-aligned bounds, which are at least as large as a turned box and so
            // the stricter thing to stay out of.
            Assert.True(Inside(world.Require("Areas/Cities/" + city), p), $"level {i + 1} spawns outside {city}");
            // Outside even the yard's world-aligned bounds, which is what decides whether the arrow shows.
            Assert.False(yard.GetComponent<BoxCollider>()!.bounds.Contains(p), $"level {i + 1} spawns in {city}'s yard");
            var toYard = Vector3.Normalize(yard.transform.position - p);
            // With both vectors of unit length the dot product is the cosine of the angle between
            // them, so 0.95 allows about 18 degrees off the straight line to the yard.
            Assert.True(Vector3.Dot(levels[i].forward, toYard) > 0.95f, $"level {i + 1} does not face {city}'s yard");
        }
    }

    [Fact]
    public void Yard_points_stand_inside_their_yard_and_the_trailer_spot_is_clear_of_the_truck_spawn()
    {
        foreach (var c in Enum.GetNames<Cities>())
        {
            var yard = world.Require("Areas/DeliverAreas/" + c);
            var trailer = world.Require($"Areas/SpawnPoints/{c}/TrailerSpawn").transform.position;
            var truck = world.Require($"Areas/SpawnPoints/{c}/TruckSpawn").transform.position;
            Assert.True(Inside(yard, trailer), c);
            Assert.True(Inside(yard, truck), c);
            Assert.True(Inside(yard, world.Require($"Areas/DeliverAreas/{c}/ParkPoint").transform.position), c);
            // The yard is cleared of the truck by moving it to its spawn: that must be out of the 7 m the game checks.
            Assert.True(Vector3.Distance(trailer, truck) > 20, c);
            // The trailer has to satisfy two separate boxes, the yard's above and the city's here.
            Assert.True(Inside(world.Require("Areas/Cities/" + c), trailer), c);
        }
    }

    /// <summary>
    /// Brings the point into the zone's local space and measures from the box centre, so a turned
    /// zone is tested along its own axes. Points on a face count as inside: with a size of 10 the
    /// half is 5, so a local X of 5 passes and 5.1 does not. The zone must carry a BoxCollider.
    /// </summary>
    private static bool Inside(SceneObject zone, Vector3 p)
    {
        var box = zone.GetComponent<BoxCollider>()!;
        var local = zone.transform.InverseTransformPoint(p) - box.center;
        var h = box.size / 2;
        return MathF.Abs(local.X) <= h.X && MathF.Abs(local.Y) <= h.Y && MathF.Abs(local.Z) <= h.Z;
    }

    [Fact]
    public void Every_menu_route_runs_from_the_first_city_named_to_the_second()
    {
        var navs = world.Require("Assets/MenuNavigation/Navs").transform.GetChildren().ToList();
        var cities = Enum.GetNames<Cities>();
        // One route serves each unordered pair of cities, n(n-1)/2 in all: five cities would give
        // 10, not 20.
        Assert.Equal(cities.Length * (cities.Length - 1) / 2, navs.Count);
        foreach (var nav in navs)
        {
            // Finds the cities by searching the route's name, so it relies on no city name being
            // contained in another; otherwise more than two would match.
            var named = cities.Where(c => nav.sceneObject.name.Contains(c, StringComparison.Ordinal)).ToList();
            Assert.Equal(2, named.Count);
            // The matches come in enum order, not in the order they stand in the route's name, so
            // the one the name starts with has to be picked out as the first.
            string first = nav.sceneObject.name.StartsWith(named[0], StringComparison.Ordinal) ? named[0] : named[1];
            string second = named.Single(c => c != first);
            Assert.NotNull(nav.sceneObject.GetComponent<SplinePath>());
            // The children in order are the route's points, so the first and last of them are its
            // two ends.
            var points = nav.GetChildren().Select(t => t.position).ToList();
            Assert.True(points.Count >= 2);
            Assert.True(Flat(points[0], Pin(first)) < 3, nav.sceneObject.name);
            Assert.True(Flat(points[^1], Pin(second)) < 3, nav.sceneObject.name);
        }
    }

    private Vector3 Pin(string city) => world.Require("Assets/MenuNavigation/Canvas/Pins/" + city).transform.position;

    /// <summary>
    /// Distance over the ground: Y is dropped, so a pin standing higher or lower than the route's
    /// end does not count against it.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    [Fact]
    public void Traffic_lanes_join_up_through_the_rings_at_highway_speeds()
    {
        var lanes = world.Require("Traffic/Lanes").GetComponentsInChildren<TrafficLane>(includeInactive: true);
        Assert.NotEmpty(lanes);
        foreach (var lane in lanes)
        {
            // A lane must point at the spline on its own object; a reference to another lane's
            // spline would pass a plain null check.
            Assert.Same(lane.GetComponent<SplinePath>(), lane.path);
            var pts = lane.transform.GetChildren().Select(t => t.position).ToList();
            Assert.True(pts.Count >= 2, lane.name);
            // An underscore in the name marks a lane that is not a highway. Such lanes skip the
            // speed and continuation checks here, but any links they do have are still tested
            // below.
            bool highway = !lane.name.Contains('_');
            if (highway)
            {
                Assert.InRange(lane.speedLimit, 80f, 90f);
                // Every highway lane carries on somewhere; only the dead end's ring turns cars back.
                Assert.NotEmpty(lane.next);
            }
            foreach (var next in lane.next)
            {
                // Cars pass from the last point of one lane to child 0 of the next, so those two
                // must lie within 0.5 of each other, height included.
                var start = next.transform.GetChild(0).position;
                Assert.True(Vector3.Distance(pts[^1], start) < 0.5f, $"{lane.name} does not run on into {next.name}");
            }
        }
    }

    [Fact]
    public void Sections_and_ground_colliders_follow_the_camera()
    {
        // Steps through a fixed sequence, calling Refresh by hand after each change: camera at
        // Leipzig, camera at Milan, a trailer left in Leipzig, the trailer gone, then a stray
        // collider. Each step starts from the state the one before left behind.
        var streamer = world.Require("Map").GetComponent<SectionStreamer>()!;
        var cam = new SceneObject("Test Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        try
        {
            var leipzig = RoadNetwork.Instance.CityNode(Cities.Leipzig).Centre;
            var milan = RoadNetwork.Instance.CityNode(Cities.Milan).Centre;
            cam.transform.position = leipzig + new Vector3(0, 30, 0);
            streamer.Refresh();
            Assert.True(world.Require("Map/Cities/Leipzig").activeSelf);
            Assert.False(world.Require("Map/Cities/Milan").activeSelf);
            // Fetched once, with inactive objects included, so the later checks look at the same
            // colliders even after their section has been switched off.
            var colliders = world.Require("Map").GetComponentsInChildren<MeshCollider>(includeInactive: true);
            Assert.Contains(colliders, c => c.enabled && Near(c, leipzig));
            Assert.DoesNotContain(colliders, c => c.enabled && Near(c, milan));

            cam.transform.position = milan + new Vector3(0, 30, 0);
            streamer.Refresh();
            Assert.False(world.Require("Map/Cities/Leipzig").activeSelf);
            Assert.True(world.Require("Map/Cities/Milan").activeSelf);
            Assert.DoesNotContain(colliders, c => c.enabled && Near(c, leipzig));

            // A trailer left standing keeps the ground under it, wherever the camera is.
            var trailer = new SceneObject("Left Trailer") { tag = "Trailer" };
            // The camera is still over Milan, so ground that comes back on at Leipzig can only be
            // due to the trailer.
            trailer.transform.position = leipzig;
            streamer.Refresh();
            Assert.Contains(colliders, c => c.enabled && Near(c, leipzig));
            // Destroyed at once, because no frame is stepped before the next Refresh and that call
            // must already find the trailer gone.
            SceneObject.DestroyImmediate(trailer);
            streamer.Refresh();
            Assert.DoesNotContain(colliders, c => c.enabled && Near(c, leipzig));

            // One switched on behind the streamer's back, far from everything, goes off again in time.
            var stray = colliders.First(c => Near(c, leipzig));
            stray.enabled = true;
            // A single Refresh need not catch the stray; the rule checked is that it is off after
            // 100 of them.
            for (int i = 0; i < 100; i++) streamer.Refresh();
            Assert.False(stray.enabled);
        }
        finally
        {
            SceneObject.DestroyImmediate(cam.sceneObject);
            // Back as built, for the other tests of the shared world.
            foreach (var c in world.Require("Map").GetComponentsInChildren<MeshCollider>(includeInactive: true)) c.enabled = false;
            foreach (var s in streamer.sections) s.section!.SetActive(true);
        }
    }

    [Fact]
    public void Far_stand_ins_fill_the_same_place_with_far_fewer_triangles()
    {
        var renderers = world.Require("Map").GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => r.lodMesh != null).ToList();
        // Every kind of far stand-in the view leans on: ground, woods, park trees, buildings, highways.
        foreach (var prefix in (ReadOnlySpan<string>)["FarGround", "FarTrees", "FarBlock", "FarTower", "FarHall"])
            Assert.Contains(renderers, r => r.lodMesh!.name.StartsWith(prefix, StringComparison.Ordinal));
        Assert.Contains(renderers, r => r.lodMesh!.name.Contains("To", StringComparison.Ordinal) && r.lodMesh.name.StartsWith("Far", StringComparison.Ordinal));
        foreach (var r in renderers)
        {
            var near = r.mesh!;
            var far = r.lodMesh!;
            Assert.True(far.triangleCount * 2 <= near.triangleCount, $"{far.name}: {far.triangleCount} triangles for {near.name}'s {near.triangleCount}");
            Assert.True(r.lodDistance >= 300f, $"{near.name} swaps at {r.lodDistance} m, close enough to see it happen");
            // Same outline: a stand-in out of place would pop as the camera crosses the distance.
            var a = near.bounds;
            // Both tolerances grow with the mesh: a fifth of the near bounds' half-diagonal plus
            // 2. A half-diagonal of 50 allows 12, while the fixed 2 keeps small meshes from
            // failing on trifles.
            var b = far.bounds;
            Assert.True(Vector3.Distance(a.center, b.center) < 0.2f * a.extents.Length() + 2f, $"{far.name} is off {near.name}'s place");
            Assert.True(MathF.Abs(a.extents.Length() - b.extents.Length()) < 0.2f * a.extents.Length() + 2f, $"{far.name} is not {near.name}'s size");
        }
    }

    /// <summary>
    /// Tests a square reaching 300 to each side of the point, ignoring height. The mesh bounds are
    /// compared with a world position without any transform, so this holds for meshes whose
    /// vertices are already in world coordinates.
    /// </summary>
    private static bool Near(MeshCollider c, Vector3 p)
    {
        var b = c.sharedMesh!.bounds;
        return MathF.Abs(b.center.X - p.X) < 300 && MathF.Abs(b.center.Z - p.Z) < 300;
    }
}
