using Longhaul.Content.Meshes;
using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
using Longhaul.Runtime.Mathematics;
using Longhaul.Game.Save;
using Longhaul.Runtime.World;

namespace Longhaul.Content.World;

/// <summary>
/// The pause menu's map: the whole network in miniature, far east of the world where no driving
/// camera reaches. Pins mark the cities, one highlighted route per pair of cities can be shown,
/// and a marker follows the current route. Its menu camera centres on a pin at (pin.x − 17000,
/// pin.z − 332), so the miniature sits round (17995, 0, −1040).
/// </summary>
internal static class MenuMap
{
    public const float Scale = 1f / 32f;
    public static readonly Vector3 Centre = new(17995f, 0f, -1040f);
    /// <summary>
    /// World x and z of the point that lands on `Centre`; the vector's Y holds world z.
    /// </summary>
    private static readonly Vector2 WorldCentre = new(907f, -475f);

    /// <summary>
    /// Drops the world height, so callers add their own layer height. A point 3200 m east of
    /// `WorldCentre` lands 100 units east of `Centre`.
    /// </summary>
    public static Vector3 ToMap(Vector3 world) =>
        Centre + new Vector3((world.X - WorldCentre.X) * Scale, 0, (world.Z - WorldCentre.Y) * Scale);

    public static void Build(SceneObject assets, RoadNetwork network, TerrainField field)
    {
        var root = new SceneObject("MenuNavigation", assets.transform);
        var flat = new Material("Unlit/Color") { name = "MenuMap", color = Color.White };
        Renderer(root, "Land", WorldCache.Get("MenuMap/Land", () => LandMesh(field)), flat);

        var roadColour = new Material("Unlit/Color") { name = "MenuRoads", color = new Color(0.95f, 0.93f, 0.85f) };
        var roads = new SceneObject("Roads", root.transform);
        foreach (var h in network.AllLines)
            Renderer(roads, h.Name, RoadRibbon(h), roadColour);
        foreach (var n in network.Nodes)
            Renderer(roads, n.Name + "Ring", Disc(ToMap(n.Centre) + new Vector3(0, 0.22f, 0), 2.2f, 16), roadColour);

        var highlight = new Material("Unlit/Color") { name = "MenuRoute", color = new Color(1f, 0.55f, 0.1f) };
        var navs = new SceneObject("Navs", root.transform);
        var cities = Enum.GetValues<Cities>();
        foreach (var a in cities)
            foreach (var b in cities)
            {
                if (b <= a) continue;
                var (points, ribbon) = Route(network, a, b);
                var nav = new SceneObject($"{a}_{b}", navs.transform);
                foreach (var (p, i) in points.Select((p, i) => (p, i)))
                    new SceneObject("P" + i, nav.transform).transform.position = p + new Vector3(0, 0.5f, 0);
                nav.AddComponent<SplinePath>();
                var r = nav.AddComponent<MeshRenderer>();
                r.mesh = ribbon;
                r.material = highlight;
                r.shadowCastingMode = ShadowCasting.Off;
                nav.SetActive(false);
            }

        var canvas = new SceneObject("Canvas", root.transform);
        var pins = new SceneObject("Pins", canvas.transform);
        var disc = Disc(Vector3.Zero, 4.5f, 20);
        var flag = FlagMesh();
        var flagMaterial = new Material("Unlit/Color") { name = "MenuDestination", color = new Color(0.95f, 0.2f, 0.15f) };
        foreach (var c in cities)
        {
            var pin = new SceneObject(c.ToString(), pins.transform);
            pin.transform.position = ToMap(network.CityNode(c).Centre) + new Vector3(0, 0.6f, 0);
            // Each pin's image has its own material, so tinting one (the current city) leaves the rest.
            Renderer(pin, "Image", disc, new Material("Unlit/Color") { name = "Pin" + c, color = Color.White });
            var to = Renderer(pin, "To", flag, flagMaterial);
            to.SetActive(false);
        }

        BuildCamera(root);

        var tractor = new SceneObject("Tractor", root.transform);
        tractor.transform.position = Centre;
        var follower = tractor.AddComponent<SplineFollower>();
        follower.forward = true;
        Renderer(tractor, "Shadow", Disc(new Vector3(0, 0.05f, 0), 3f, 16), new Material("Unlit/Color") { name = "MenuShadow", color = new Color(0.1f, 0.1f, 0.12f) });
    }

    /// <summary>Makes now, on the calling thread, what every build of the map shares.</summary>
    public static void Prepare(RoadNetwork network, TerrainField field)
    {
        _ = WorldCache.Get("MenuMap/Land", () => LandMesh(field));
        foreach (var h in network.AllLines) RoadRibbon(h);
        var cities = Enum.GetValues<Cities>();
        foreach (var a in cities)
            foreach (var b in cities)
                if (b > a) Route(network, a, b);
    }

    private static Mesh RoadRibbon(RoadLine h) =>
        WorldCache.Get("MenuMap/Road/" + h.Name, () => Ribbon(h.Points.Where((_, i) => i % 5 == 0 || i == h.Count - 1).ToList(), 1.2f, 0.2f));

    private static Tuple<List<Vector3>, Mesh> Route(RoadNetwork network, Cities a, Cities b) =>
        WorldCache.Get($"MenuMap/Route/{a}_{b}", () =>
        {
            var points = RoutePoints(network.Routes[(a, b)]);
            return Tuple.Create(points, Ribbon(points, 2f, 0.35f, mapped: true));
        });

    /// <summary>The menu camera's height over the miniature: fully zoomed out it takes in the whole network.</summary>
    public const float CameraHeight = 420f;

    // Where the rig's plane lies: a pin at world (x, z) is centred by the rig at (x − 17000, z − 332).
    private static readonly Vector3 PlaneOrigin = new(17000f, 0f, 332f);

    /// <summary>
    /// The menu camera's rig in a plane turned so that the rig's local x and y run along the world's x and z and its
    /// local z points down; the camera looks straight down with north up. It is switched on only while the pause
    /// menu is up, and draws into the picture of the navigation page only while that page shows.
    /// </summary>
    private static void BuildCamera(SceneObject root)
    {
        var plane = new SceneObject("Orbit", root.transform);
        plane.transform.SetPositionAndRotation(PlaneOrigin, Euler.ToQuaternion(90f, 0f, 0f));
        var rig = new SceneObject("NavCam", plane.transform);
        rig.transform.localPosition = new Vector3(OrbitMap.StartX, OrbitMap.StartY, -CameraHeight);
        var camObj = new SceneObject(DrivePaths.MenuMapCameraName, rig.transform);
        var cam = camObj.AddComponent<Camera>();
        cam.enabled = false;
        cam.fieldOfView = OrbitMap.StartDistance;
        cam.nearClipPlane = 10f;
        cam.farClipPlane = CameraHeight + 60f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.5f, 0.62f, 0.72f);
        cam.cullingMask = 1 << WorldLayers.Default;
        cam.renderShadows = false;
        cam.targetTexture = new RenderTexture((int)Drive.MenuMapLayout.Size.X, (int)Drive.MenuMapLayout.Size.Y);
        camObj.AddComponent<MenuNavigationCamera>().bcolor = new Color(0.85f, 0.85f, 0.85f);
        rig.SetActive(false);
    }

    private static SceneObject Renderer(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, parent.transform);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        r.shadowCastingMode = ShadowCasting.Off;
        r.receiveShadows = false;
        return o;
    }

    /// <summary>The route's road centre line, origin to destination, in map space.</summary>
    private static List<Vector3> RoutePoints(RoadRoute route)
    {
        // Starting and ending at node centres joins the route to the city rings, since the legs'
        // own points need not reach them.
        var list = new List<Vector3> { ToMap(route.Nodes[0].Centre) };
        foreach (var (line, forward) in route.Legs)
        {
            // A leg driven against its line's point order is reversed, so the list runs
            // continuously from origin to destination.
            var pts = forward ? line.Points : line.Points.Reverse().ToArray();
            for (int i = 0; i < pts.Length; i += 10) list.Add(ToMap(pts[i]));
            // Adds the leg's end, which the step of ten may miss. With 21 points index 20 is added
            // twice; `Ribbon` skips the resulting zero-length piece.
            list.Add(ToMap(pts[^1]));
        }
        list.Add(ToMap(route.Nodes[^1].Centre));
        return list;
    }

    /// <summary>The land below the roads in map colours (meadow, forest, rock, snow, town), one vertex every 200 m.</summary>
    private static Mesh LandMesh(TerrainField field)
    {
        var mb = new MeshBuilder();
        const int step = 8;
        int cols = TerrainField.Cols / step, rows = TerrainField.Rows / step;
        // The loops include the far edge, giving one more vertex than cells each way. The triangle
        // indices below rely on this row length of `cols + 1`.
        for (int iz = 0; iz <= rows; iz++)
            for (int ix = 0; ix <= cols; ix++)
            {
                // Lattice indices are scaled back up by `step`. The land is flat in the miniature,
                // so height shows only through the colour.
                var p = TerrainField.Position(ix * step, iz * step);
                var c = MapColour(field, p);
                mb.AddVertex(ToMap(new Vector3(p.X, 0, p.Y)), Vector3.UnitY, c);
            }
        for (int iz = 0; iz < rows; iz++)
            for (int ix = 0; ix < cols; ix++)
            {
                // Vertex `a` is one corner of the cell and `a + cols + 1` its neighbour in the
                // next row. With `cols` 4, cell (1, 2) has `a` = 11 and uses vertices 11, 12, 17
                // and 16.
                int a = iz * (cols + 1) + ix;
                mb.AddTriangle(a, a + 1, a + cols + 2, Vector3.UnitY);
                mb.AddTriangle(a, a + cols + 2, a + cols + 1, Vector3.UnitY);
            }
        return mb.ToMesh("MenuLand");
    }

    /// <summary>
    /// Layers are applied in order, later ones covering earlier: meadow or forest, rock blending in
    /// from 200 to 280 m, snow from 330 to 380 m, then town. Position and pad radius are both in
    /// world metres, so this must be given the point before `ToMap`.
    /// </summary>
    private static Color32 MapColour(TerrainField field, Vector2 p)
    {
        float h = field.HeightAt(p.X, p.Y);
        var c = TerrainField.IsForest(p.X, p.Y) ? new Color(0.42f, 0.6f, 0.38f) : new Color(0.62f, 0.76f, 0.5f);
        c = Color.Lerp(c, new Color(0.66f, 0.62f, 0.56f), WorldNoise.SmoothStep(200f, 280f, h));
        c = Color.Lerp(c, new Color(0.95f, 0.95f, 0.97f), WorldNoise.SmoothStep(330f, 380f, h));
        foreach (var place in WorldLayout.Places)
            if (place.City != null && Vector2.Distance(p, place.Position) < WorldLayout.CityPadRadius)
                c = new Color(0.78f, 0.76f, 0.72f);
        return c.ToColor32();
    }

    /// <summary>
    /// `points` are world positions unless `mapped` is true, when they are already in map space; a
    /// wrong flag scales them twice or not at all. Width is in map units, so 1.2 covers 38.4 m of
    /// world. The points' own heights are replaced by `y` above `Centre`.
    /// </summary>
    private static Mesh Ribbon(List<Vector3> points, float width, float y, bool mapped = false)
    {
        var mb = new MeshBuilder();
        var pts = mapped ? points : points.Select(ToMap).ToList();
        for (int i = 0; i + 1 < pts.Count; i++)
        {
            var a = pts[i] with { Y = Centre.Y + y };
            var b = pts[i + 1] with { Y = Centre.Y + y };
            var d = b - a;
            // Repeated points have no direction, and normalising a zero vector would put NaN into
            // the vertices.
            if (d.LengthSquared() < 1e-6f) continue;
            // A horizontal perpendicular to the segment: for one running along +z it points along
            // +x. Each segment gets its own quad, without mitred corners.
            var side = Vector3.Normalize(new Vector3(d.Z, 0, -d.X)) * (width / 2);
            mb.AddQuad(a - side, b - side, b + side, a + side, Vector3.UnitY, Color32.White);
        }
        return mb.ToMesh("MenuRibbon");
    }

    private static Mesh Disc(Vector3 centre, float radius, int segments)
    {
        var mb = new MeshBuilder();
        int c = mb.AddVertex(centre, Vector3.UnitY, Color32.White);
        // The rim's first point is repeated at the full turn, so the fan closes without wrapping
        // its indices. With 16 segments the rim is vertices 1 to 17 and the last triangle is 0,
        // 16, 17.
        for (int k = 0; k <= segments; k++)
        {
            float a = k * MathF.Tau / segments;
            mb.AddVertex(centre + new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius), Vector3.UnitY, Color32.White);
        }
        for (int k = 0; k < segments; k++) mb.AddTriangle(c, c + 1 + k, c + 2 + k, Vector3.UnitY);
        return mb.ToMesh("MenuDisc");
    }

    /// <summary>A pin standing on the city: a thin mast and a pennant.</summary>
    private static Mesh FlagMesh()
    {
        var mb = new MeshBuilder();
        var white = Color32.White;
        // Centred at height 6 and 12 tall, so the mast's foot stands at the pin's origin.
        mb.AddBox(new Vector3(0, 6, 0), new Vector3(0.8f, 12, 0.8f), 0, white, white);
        // The last two corners coincide, which turns the quad into a triangular pennant. `AddQuad`
        // takes its normal from the first three corners, so those must stay distinct and not in
        // line. The pennant is added twice with opposite facings to have a front on both sides.
        mb.AddQuad(new(0.4f, 7, 0), new(7, 9.5f, 0), new(0.4f, 12, 0), new(0.4f, 12, 0), -Vector3.UnitZ, white);
        mb.AddQuad(new(0.4f, 7, 0), new(7, 9.5f, 0), new(0.4f, 12, 0), new(0.4f, 12, 0), Vector3.UnitZ, white);
        return mb.ToMesh("MenuFlag");
    }
}
