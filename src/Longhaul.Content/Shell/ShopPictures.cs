/*
 * Paints side views of trucks and trailers as sprites, from boxes, polygons, lines and circles on
 * a ShopSketch. Both public routes, Truck and Trailer, restart one shared canvas from the stored
 * background, draw the vehicle and turn the result into a sprite. Trucks come from a table of
 * looks fed to DrawTruck, while trailers have a drawing method per kind, several of them built on
 * Chassis or BoxBody. Coordinates grow to the right and upwards, and later shapes cover earlier
 * ones, so the order of the drawing calls is part of the picture.
 */
using Longhaul.Game.Garage;
using Longhaul.Game.Save;

namespace Longhaul.Content.Shell;

/// <summary>
/// The shop's pictures, painted when its prefab is built: each truck side-on in its own colours and
/// silhouette, each trailer by what it carries. Trucks face right; trailers put their hitch on the right.
/// One set paints its shared background once.
/// </summary>
internal sealed class ShopPictures
{
    /// <summary>
    /// Height of the ground line. Wheels are centred one radius above it so that they touch the
    /// ground.
    /// </summary>
    private const float Floor = 24f;

    private static readonly Color Tyre = new(0.08f, 0.08f, 0.09f);
    private static readonly Color Steel = new(0.16f, 0.17f, 0.19f);
    private static readonly Color Chrome = new(0.78f, 0.8f, 0.84f);
    private static readonly Color Glass = new(0.42f, 0.62f, 0.82f);
    private static readonly Color Lamp = new(1f, 0.93f, 0.65f);

    /// <summary>
    /// Low adds no shape: the cab's flat top is the roof, and its extra height counts as 0 further
    /// down.
    /// </summary>
    private enum Roof { Round, High, Low, Deflector }

    /// <summary>
    /// CabHeight is measured up from the cab floor, and Slope is how far the roof's front corner
    /// sits behind the nose. A larger Slope gives a more raked windscreen.
    /// </summary>
    private sealed record TruckLook(Color Cab, Color Trim, float CabHeight, float Slope, Roof Roof, int Stacks,
        bool Visor = false, bool BullBar = false, bool LightBar = false, bool ThreeAxles = false);

    // By shop number: each make's factory paint, shown until the store has one, and a silhouette of its own.
    private static readonly TruckLook[] Trucks =
    [
        new(new Color(0.96f, 0.74f, 0.1f), new Color(0.18f, 0.18f, 0.2f), 56, 10, Roof.Round, 0),
        new(new Color(0.82f, 0.16f, 0.14f), new Color(0.95f, 0.95f, 0.95f), 60, 4, Roof.High, 1),
        new(new Color(0.16f, 0.55f, 0.3f), Chrome, 52, 7, Roof.Low, 1, Visor: true, BullBar: true),
        new(new Color(0.96f, 0.47f, 0.1f), new Color(0.13f, 0.18f, 0.32f), 62, 6, Roof.Deflector, 2),
        new(new Color(0.66f, 0.69f, 0.74f), new Color(0.14f, 0.14f, 0.17f), 58, 16, Roof.High, 0, LightBar: true, ThreeAxles: true),
        // Past the shop's numbers, for the drive's garage: the two makes the shop does not sell.
        new(new Color(0.78f, 0.12f, 0.12f), Chrome, 64, 5, Roof.Deflector, 2, Visor: true),
        new(new Color(0.14f, 0.32f, 0.7f), new Color(0.92f, 0.92f, 0.95f), 60, 8, Roof.High, 2, LightBar: true, ThreeAxles: true),
    ];

    /// <summary>The picture of a truck by its catalogue name.</summary>
    public Sprite Truck(string name)
    {
        // The two makes outside the shop have fixed places in the table, so new rows must not push
        // them off 5 and 6. Any other unknown name gives -1, which is raised to 0 and shows the
        // first truck.
        int number = name switch { "Volvo" => 5, "Scania" => 6, _ => Math.Max(0, IndexOf(Game.Save.Catalog.ShopTrucks, name)) };
        return Truck(number);
    }

    /// <summary>
    /// The match is exact, including case; -1 means not found.
    /// </summary>
    private static int IndexOf(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++)
            if (names[i] == name) return i;
        return -1;
    }

    /// <summary>
    /// The stage is painted once per instance and the canvas is reused for each picture, so one
    /// instance can draw only one picture at a time.
    /// </summary>
    private readonly ShopSketch _stage = Stage(), _canvas = new();

    public Sprite Truck(int number)
    {
        // Must come before any drawing, or the previous vehicle would still be on the canvas.
        var s = _canvas.Restart(_stage);
        // Numbers past the table wrap round: with seven looks, 7 shows look 0 again. The number
        // must not be negative, as the remainder would then be an invalid index.
        var look = Trucks[number % Trucks.Length];
        // The cab in the paint the truck drives in, so the shop shows the truck the player will get.
        if (GameHost.CurrentOrNull is { } host
            && TruckDetail.ColorOf(host.Store.GetString(Prefs.TopColorKey(Catalog.ShopTruck(number)), "")) is { } paint)
            look = look with { Cab = paint };
        // Only the cab colour can have been replaced, and on a copy, so the shared table keeps its
        // factory paint. With no running host, or no colour read from the stored value, the
        // factory paint is what gets drawn.
        DrawTruck(s, look);
        return s.ToSprite("ShopTruck" + number);
    }

    public Sprite Trailer(string kind)
    {
        var s = _canvas.Restart(_stage);
        // Names must match exactly; any other kind still gets a picture, a plain pale box body.
        switch (kind)
        {
            case "CurtainSide": CurtainSide(s); break;
            case "Container": Container(s); break;
            case "CementTank": CementTank(s); break;
            case "CarTransporter": CarTransporter(s); break;
            case "OpenTop": OpenTop(s); break;
            case "FoodTank": FoodTank(s); break;
            case "Overweight": Overweight(s); break;
            case "Refrigerated": Refrigerated(s); break;
            default: BoxBody(s, new Color(0.85f, 0.86f, 0.88f)); break;
        }
        return s.ToSprite("ShopTrailer" + kind);
    }

    // A showroom: evening sky over a dark yard, inside rounded corners.
    private static ShopSketch Stage()
    {
        var s = new ShopSketch();
        s.Fade(0.5f, 0.5f, ShopSketch.Width - 0.5f, ShopSketch.Height - 0.5f, new Color(0.16f, 0.22f, 0.36f), new Color(0.52f, 0.5f, 0.58f), 8);
        // Painted over the sky's lower part, up to the ground line, so it has to follow the sky.
        s.Fade(0.5f, 0.5f, ShopSketch.Width - 0.5f, Floor, new Color(0.2f, 0.21f, 0.25f), new Color(0.1f, 0.11f, 0.14f), 8);
        s.Box(0.5f, Floor + 4, ShopSketch.Width - 0.5f, Floor + 5, new Color(1f, 0.85f, 0.6f, 0.18f));
        s.Box(0.5f, Floor - 1, ShopSketch.Width - 0.5f, Floor, new Color(1f, 1f, 1f, 0.12f));
        // A faint shadow from x = 16 to 184. It belongs to the stage, so it lies under whatever
        // vehicle is drawn later.
        s.Ellipse(100, Floor, 84, 4, new Color(0f, 0f, 0f, 0.28f));
        return s;
    }

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>
    /// Draws from the back of the scene forwards: frame, stacks, cab, fittings, then wheels. Sizes
    /// hang on cabBack, cabFront, cabFloor and the two values worked out from the look, so a new
    /// look needs no new drawing code.
    /// </summary>
    private static void DrawTruck(ShopSketch s, TruckLook t)
    {
        const float wheelR = 15f, wheelY = Floor + wheelR, cabBack = 112f, cabFront = 182f, cabFloor = 50f;
        // For the first look, height 56 and slope 10, top is 50 + 56 = 106 and front is 182 - 10 =
        // 172.
        float top = cabFloor + t.CabHeight;
        float front = cabFront - t.Slope;
        // Scaling a colour scales its alpha as well, so alpha is put back to 1 to keep the shade
        // opaque.
        var dark = (t.Cab * 0.62f) with { a = 1f };
        // Rear axles only; the front wheel is drawn apart, which makes three in all for
        // ThreeAxles.
        float[] rear = t.ThreeAxles ? [40f, 74f] : [50f];

        // Frame, coupling and tank behind the cab.
        s.Box(14, 46, 178, 55, Steel, 2);
        s.Box(30, 55, 72, 59, new Color(0.22f, 0.22f, 0.24f), 2);
        s.Box(38, 59, 64, 61, new Color(0.3f, 0.3f, 0.32f), 1);
        // The tank starts further forward with three axles, because the second rear wheel reaches
        // x = 74 + 15 = 89.
        s.Box(t.ThreeAxles ? 92 : 84, 42, 110, 58, Chrome, 5, 0.3f);
        foreach (float x in rear) s.Box(x - 19, 55, x + 19, 60, Steel, 3);

        // Stacks stand behind the cab, so they come first.
        for (int i = 0; i < t.Stacks; i++)
        {
            // The first stack is centred at x = 106 and the second at 98, both clear of the cab's
            // back wall at 112.
            float x = cabBack - 6 - i * 8;
            s.Box(x - 2.5f, 50, x + 2.5f, top + 12, Chrome, 2, 0.2f);
            s.Box(x - 3, top + 10, x + 3, top + 14, new Color(0.3f, 0.3f, 0.33f), 1);
        }

        // Cab body with its roof.
        s.Poly(t.Cab, 0.25f, P(cabBack, cabFloor), P(cabFront, cabFloor), P(cabFront, cabFloor + t.CabHeight * 0.55f), P(front, top), P(cabBack, top));
        // Each roof shape starts a little below the cab's top edge, so no gap shows between the
        // two.
        switch (t.Roof)
        {
            case Roof.Round:
                s.Box(cabBack, top - 12, front - 2, top + 6, t.Cab, 9, 0.3f);
                break;
            case Roof.High:
                s.Box(cabBack, top - 4, front - 4, top + 14, t.Cab, 4, 0.3f);
                break;
            case Roof.Deflector:
                s.Poly(ShopSketch.Lighten(t.Cab, 0.1f), P(cabBack, top - 1), P(cabBack, top + 20), P(cabBack + 16, top + 24), P(front - 2, top - 1));
                break;
        }

        // Glass: the door window follows the windscreen's rake.
        float sill = cabFloor + t.CabHeight * 0.55f;
        // The sill uses the same 55% as the bend in the nose, so the glass begins where the slope
        // does; change both together.
        s.Poly(Glass, 0.35f, P(cabBack + 30, sill), P(cabFront - 6, sill), P(front - 4, top - 5), P(cabBack + 30, top - 5));
        s.Line(cabBack + 44, top - 7, cabBack + 34, sill + 3, 2.5f, new Color(1f, 1f, 1f, 0.35f));
        s.Line(cabFront - 1, sill, front + 1, top - 1, 2.5f, new Color(0.1f, 0.14f, 0.2f));

        // Door, step, decal.
        s.Line(cabBack + 27, cabFloor + 3, cabBack + 27, top - 3, 1.2f, dark);
        s.Line(cabFront - 4, cabFloor + 3, cabFront - 4, sill - 2, 1.2f, dark);
        s.Box(cabBack + 30, sill - 7, cabBack + 38, sill - 5, dark, 1);
        s.Box(cabBack + 4, cabFloor + 10, cabBack + 24, cabFloor + 14, t.Trim, 1);
        s.Poly(t.Trim, P(cabBack, cabFloor + 16), P(cabFront - 8, cabFloor + 22), P(cabFront - 8, cabFloor + 26), P(cabBack, cabFloor + 21));
        s.Box(cabBack + 34, 44, cabBack + 52, 48, new Color(0.12f, 0.12f, 0.14f), 1);

        // Nose: grille slats, lamp, bumper.
        s.Box(cabFront - 3, cabFloor + 4, cabFront + 1, sill - 2, new Color(0.1f, 0.1f, 0.12f), 1);
        // The number of slats follows the cab's height: the first look gets six, from y = 57 to
        // 77, and a cab 64 high gets seven.
        for (float y = cabFloor + 7; y < sill - 3; y += 4) s.Line(cabFront - 2, y, cabFront + 1, y, 1.2f, Chrome);
        s.Box(cabFront - 4, 42, cabFront + 3, cabFloor + 4, t.BullBar ? Chrome : Steel, 2);
        s.Box(cabFront - 2, cabFloor + 4.5f, cabFront + 2, cabFloor + 9, Lamp, 1);

        // The visor juts 9 past the roof's front corner, over the windscreen.
        if (t.Visor) s.Poly(dark, P(front - 12, top - 1), P(front + 9, top - 4), P(front + 9, top - 1), P(front - 12, top + 2));
        if (t.BullBar)
        {
            s.Line(cabFront + 4, 44, cabFront + 4, cabFloor + 18, 2.4f, Chrome);
            s.Line(cabFront + 4, cabFloor + 18, cabFront - 4, cabFloor + 22, 2.4f, Chrome);
        }
        // Extra height of each roof over the cab, for the light bar to rest on. These repeat the
        // sizes drawn above, and the deflector's 22 lies midway up its slanted top of 20 to 24.
        float roofTop = top + t.Roof switch { Roof.Round => 6, Roof.High => 14, Roof.Deflector => 22, _ => 0 };
        if (t.LightBar)
        {
            s.Box(cabBack + 14, roofTop, front - 10, roofTop + 4, new Color(0.12f, 0.12f, 0.14f), 1.5f);
            // The lamps fill the space available: with slope 16 front is 166, so they stand at x =
            // 131, 139 and 147.
            for (float x = cabBack + 19; x < front - 12; x += 8) s.Circle(x, roofTop + 2, 1.6f, new Color(1f, 0.72f, 0.2f));
        }

        // Mirror on its arm.
        s.Line(front - 6, top - 12, cabFront + 6, top - 14, 1.6f, Steel);
        s.Box(cabFront + 4, top - 30, cabFront + 8, top - 12, Steel, 1.5f);

        // Wheels last, over the arches.
        const float front1 = 158f;
        // A dark disc 3 wider than the wheel, drawn first so that its rim shows as the wheel arch.
        s.Circle(front1, wheelY, wheelR + 3, new Color(0.07f, 0.07f, 0.08f));
        s.Wheel(front1, wheelY, wheelR, Chrome);
        foreach (float x in rear) s.Wheel(x, wheelY, wheelR, Chrome);
    }

    // The running gear every semi-trailer shares: a frame at deck height, the rear axles on the left, the
    // legs it stands on near the hitch on the right.
    private static void Chassis(ShopSketch s, float deck = 46f, int axles = 3, float wheelR = 12f, Color? rim = null)
    {
        // Callers draw the chassis before the body. A default tyre reaches y = 24 + 24 = 48, above
        // the deck at 46, and a body starting at the deck hides that overlap. Overweight does not
        // use this and draws its own frame and wheels.
        s.Box(6, deck - 6, 194, deck, Steel, 1.5f);
        s.Box(150, Floor, 153, deck - 6, new Color(0.3f, 0.3f, 0.32f));
        s.Box(146, Floor, 157, Floor + 2.5f, new Color(0.3f, 0.3f, 0.32f), 1);
        s.Box(178, deck - 9, 184, deck - 6, Steel);
        for (int i = 0; i < axles; i++)
        {
            // Leaves 3 between neighbouring tyres: radius 12 puts the axles at x = 22, 49 and 76.
            float x = 22 + i * (wheelR * 2 + 3);
            s.Box(x - wheelR - 3, deck - 4, x + wheelR + 3, deck + 1, Steel, 2);
            s.Wheel(x, Floor + wheelR, wheelR, rim ?? new Color(0.62f, 0.64f, 0.68f));
        }
        s.Box(4, deck - 10, 8, deck - 4, new Color(0.85f, 0.15f, 0.12f), 1);
    }

    /// <summary>
    /// The grey rails go on after the body to edge it top and bottom; a lower top gives the short
    /// walls of OpenTop.
    /// </summary>
    private static void BoxBody(ShopSketch s, Color body, float top = 108f)
    {
        Chassis(s);
        s.Box(6, 46, 194, top, body, 2, 0.15f);
        s.Box(6, 46, 194, 50, new Color(0.6f, 0.62f, 0.66f), 1);
        s.Box(6, top - 4, 194, top, new Color(0.6f, 0.62f, 0.66f), 1);
    }

    private static void CurtainSide(ShopSketch s)
    {
        BoxBody(s, new Color(0.2f, 0.4f, 0.72f));
        for (float x = 18; x < 190; x += 14) s.Line(x, 52, x, 102, 1.4f, new Color(0.1f, 0.22f, 0.45f));
        // Uses the same start and step as the folds, so a buckle sits at the foot of each.
        for (float x = 18; x < 190; x += 14) s.Box(x - 1.5f, 50, x + 1.5f, 53, new Color(0.85f, 0.75f, 0.2f), 0.5f);
        // Drawn last and not quite opaque, so the folds show faintly through the stripe.
        s.Box(6, 72, 194, 80, new Color(1f, 1f, 1f, 0.85f));
    }

    private static void Refrigerated(ShopSketch s)
    {
        BoxBody(s, new Color(0.93f, 0.95f, 0.97f));
        for (float x = 20; x < 190; x += 16) s.Line(x, 52, x, 102, 0.8f, new Color(0.75f, 0.8f, 0.86f));
        s.Box(6, 60, 194, 66, new Color(0.22f, 0.6f, 0.9f));
        s.Box(6, 68, 194, 70, new Color(0.22f, 0.6f, 0.9f));
        // The cooling unit on the front wall.
        s.Box(188, 66, 198, 102, new Color(0.28f, 0.3f, 0.34f), 2, 0.2f);
        for (float y = 72; y < 100; y += 5) s.Line(190, y, 196, y, 1.2f, new Color(0.55f, 0.58f, 0.62f));
        // A snow crystal badge.
        for (int i = 0; i < 3; i++)
        {
            // Angles of 0, 60 and 120 degrees: three lines crossing at (100, 88) make the six
            // arms.
            float a = i * MathF.PI / 3;
            s.Line(100 - 9 * MathF.Cos(a), 88 - 9 * MathF.Sin(a), 100 + 9 * MathF.Cos(a), 88 + 9 * MathF.Sin(a), 2f, new Color(0.22f, 0.6f, 0.9f));
        }
    }

    private static void Container(ShopSketch s)
    {
        Chassis(s);
        var rust = new Color(0.78f, 0.33f, 0.16f);
        s.Box(10, 46, 190, 106, rust, 1, 0.12f);
        // Ribs 2 wide at a step of 5 leave 3 of the lighter body between them.
        for (float x = 14; x < 188; x += 5) s.Box(x, 49, x + 2, 103, (rust * 0.82f) with { a = 1f });
        s.Box(10, 46, 190, 49, (rust * 0.6f) with { a = 1f });
        s.Box(10, 103, 190, 106, (rust * 0.6f) with { a = 1f });
        // Door end with its locking bars, and the corner castings.
        s.Box(10, 46, 22, 106, (rust * 0.9f) with { a = 1f });
        s.Line(14, 50, 14, 102, 1.6f, Chrome);
        s.Line(18, 50, 18, 102, 1.6f, Chrome);
        foreach (var (x, y) in new[] { (10f, 46f), (186f, 46f), (10f, 102f), (186f, 102f) })
            s.Box(x, y, x + 4, y + 4, new Color(0.25f, 0.12f, 0.06f));
    }

    private static void CementTank(ShopSketch s)
    {
        // The deck is 2 lower than the default and the barrel starts at 62, so the gap between
        // them leaves the hoppers in view.
        Chassis(s, deck: 44f);
        var body = new Color(0.86f, 0.87f, 0.89f);
        // Two hoppers below the barrel, where the load drains out.
        s.Poly(body, P(60, 70), P(100, 70), P(86, 48), P(74, 48));
        s.Poly(body, P(110, 70), P(150, 70), P(136, 48), P(124, 48));
        s.Box(72, 44, 88, 50, Steel, 2);
        s.Box(122, 44, 138, 50, Steel, 2);
        // Painted over the hoppers, whose tops reach 70, to hide the joint. The radius of 21 is
        // half the barrel's height of 42, which makes the ends fully round.
        s.Box(18, 62, 186, 104, body, 21, 0.25f);
        s.Box(30, 80, 174, 84, new Color(0.85f, 0.2f, 0.15f));
        foreach (float x in new[] { 60f, 100f, 140f }) s.Box(x - 7, 103, x + 7, 108, new Color(0.55f, 0.57f, 0.6f), 2);
        s.Line(40, 108, 160, 108, 1.2f, new Color(0.5f, 0.52f, 0.55f));
        s.Line(92, 52, 118, 52, 3f, new Color(0.4f, 0.42f, 0.45f));
    }

    private static void FoodTank(ShopSketch s)
    {
        Chassis(s);
        var steel = new Color(0.8f, 0.83f, 0.87f);
        // Radius 26 is half the height of 52, so the ends are half circles.
        s.Box(10, 50, 188, 102, steel, 26);
        // Polished barrel: a bright band high up and a dark one low down.
        s.Box(16, 88, 182, 94, new Color(1f, 1f, 1f, 0.55f), 3);
        s.Box(14, 56, 184, 62, new Color(0.35f, 0.38f, 0.42f, 0.35f), 3);
        foreach (float x in new[] { 56f, 100f, 144f }) s.Line(x, 51, x, 101, 1.4f, new Color(0.58f, 0.62f, 0.67f));
        s.Line(30, 106, 170, 106, 1.4f, new Color(0.55f, 0.58f, 0.62f));
        // The posts join the barrel's top, at about 101, to the handrail at 106.
        for (float x = 34; x < 170; x += 16) s.Line(x, 101, x, 106, 1.2f, new Color(0.55f, 0.58f, 0.62f));
        s.Line(14, 50, 14, 98, 1.4f, new Color(0.4f, 0.42f, 0.46f));
        for (float y = 56; y < 98; y += 7) s.Line(11, y, 17, y, 1.2f, new Color(0.4f, 0.42f, 0.46f));
        s.Box(150, 66, 178, 78, new Color(0.25f, 0.55f, 0.3f), 3);
    }

    private static void OpenTop(ShopSketch s)
    {
        // Gravel heaped above the walls, drawn first so the walls hide its foot.
        var gravel = new Color(0.62f, 0.52f, 0.38f);
        (float X, float Rx, float Ry)[] heaps = [(52, 42, 16), (142, 48, 19), (98, 30, 12)];
        // The heaps are centred at y = 78, below the wall top at 84, so only their upper parts
        // show once the body is drawn.
        foreach (var (x, rx, ry) in heaps) s.Ellipse(x, 78, rx, ry, gravel);
        // Pebbles scattered inside the heaps' outline.
        for (int i = 0; i < 26; i++)
        {
            // Multiplication and remainder run left to right before the sum, so i = 5 gives 205 %
            // 172 = 33 and x = 47. The pebbles look scattered but fall in the same places on each
            // run.
            float x = 14 + i * 41 % 172;
            // Height of the tallest heap's outline at x, or 0 where there is no heap. The test
            // against Rx also keeps the square root's argument above zero.
            float crest = heaps.Max(h => MathF.Abs(x - h.X) < h.Rx ? 78 + h.Ry * MathF.Sqrt(1 - (x - h.X) * (x - h.X) / (h.Rx * h.Rx)) : 0);
            // Skips places where the gravel barely clears the wall. For i = 0, x is 14 and the
            // crest about 84.8, so no pebble is drawn.
            if (crest < 88) continue;
            // Spreads pebbles from the wall top upwards, staying under the crest: for i = 1, x is
            // 55, the crest about 94 and y about 84 + 8 * 0.7 = 89.6.
            s.Circle(x, 84 + (crest - 86) * (i * 7 % 10) / 10f, 1.3f, new Color(0.45f, 0.38f, 0.28f));
        }
        BoxBody(s, new Color(0.3f, 0.45f, 0.3f), top: 84f);
        for (float x = 22; x < 190; x += 24) s.Box(x - 1.5f, 50, x + 1.5f, 80, new Color(0.2f, 0.3f, 0.2f));
    }

    private static void CarTransporter(ShopSketch s)
    {
        Chassis(s);
        var frame = new Color(0.45f, 0.48f, 0.52f);
        s.Box(6, 78, 194, 82, frame, 1);
        for (float x = 8; x < 194; x += 30) s.Line(x, 46, x, 112, 2f, frame);
        s.Box(6, 110, 194, 113, frame, 1);
        Color[] paint = [new(0.85f, 0.2f, 0.2f), new(0.95f, 0.95f, 0.97f), new(0.2f, 0.45f, 0.85f), new(0.2f, 0.2f, 0.22f), new(0.95f, 0.75f, 0.15f)];
        int k = 0;
        // The y values are the lower deck at 46 and the top of the upper one at 82. A car is 27
        // high, so it fits under both the upper deck and the top rail at 110.
        foreach (var (x, y) in new[] { (14f, 46f), (74f, 46f), (134f, 46f), (14f, 82f), (74f, 82f), (134f, 82f) })
        {
            // Stops after five cars, which leaves the upper place nearest the hitch empty.
            if (k == 5) break;
            Car(s, x, y, paint[k++ % paint.Length]);
        }
    }

    /// <summary>
    /// The point (x, y) is the left end at deck level; the wheels have radius 5 and centres at y +
    /// 5, so they rest on the deck.
    /// </summary>
    private static void Car(ShopSketch s, float x, float y, Color paint)
    {
        s.Box(x, y + 5, x + 50, y + 17, paint, 5, 0.25f);
        s.Poly(paint, 0.2f, P(x + 11, y + 16), P(x + 40, y + 16), P(x + 33, y + 27), P(x + 17, y + 27));
        s.Poly(Glass, P(x + 15, y + 17), P(x + 37, y + 17), P(x + 32, y + 25), P(x + 18, y + 25));
        s.Line(x + 26, y + 17, x + 26, y + 25, 1.5f, (paint * 0.7f) with { a = 1f });
        s.Wheel(x + 11, y + 5, 5, Chrome);
        s.Wheel(x + 39, y + 5, 5, Chrome);
    }

    // A low-loader: gooseneck up to the hitch, a well deck close to the road, a bogie under the raised tail,
    // and a tracked excavator on board.
    private static void Overweight(ShopSketch s)
    {
        var deck = new Color(0.2f, 0.22f, 0.25f);
        s.Poly(deck, P(138, 30), P(146, 30), P(158, 50), P(158, 58), P(150, 58), P(138, 38));
        s.Box(156, 50, 194, 58, deck, 1.5f);
        s.Box(176, 46, 182, 50, Steel);
        s.Box(54, 30, 146, 38, deck, 1.5f);
        s.Box(6, 36, 60, 46, deck, 1.5f);
        // Wheels of radius 8 still touch the ground, and reach y = 40, within the raised tail that
        // spans 36 to 46.
        foreach (float x in new[] { 15f, 32f, 49f }) s.Wheel(x, Floor + 8, 8, new Color(0.62f, 0.64f, 0.68f));
        // Warning boards at the tail.
        for (int i = 0; i < 4; i++) s.Box(4, 46 + i * 5, 9, 51 + i * 5, i % 2 == 0 ? new Color(0.9f, 0.15f, 0.12f) : Color.White);

        var yellow = new Color(0.96f, 0.72f, 0.1f);
        // The tracks start at y = 38, the top of the well deck, so the excavator stands on it;
        // move one and the other must follow.
        s.Box(60, 38, 140, 50, new Color(0.12f, 0.12f, 0.13f), 6);
        for (float x = 67; x < 136; x += 11) s.Circle(x, 44, 3.2f, new Color(0.35f, 0.35f, 0.37f));
        s.Box(58, 50, 130, 66, yellow, 3, 0.2f);
        s.Box(58, 52, 70, 64, new Color(0.3f, 0.3f, 0.32f), 2);
        s.Box(72, 60, 98, 94, yellow, 3, 0.2f);
        s.Box(76, 68, 95, 90, Glass, 2, 0.3f);
        // Boom and arm folded forward over the deck, bucket down by the neck.
        s.Line(104, 64, 134, 100, 9f, yellow);
        // Starts at the boom's end point, (134, 100), so the two stay joined at the elbow.
        s.Line(134, 100, 148, 72, 7f, yellow);
        s.Poly(new Color(0.3f, 0.3f, 0.32f), P(142, 74), P(156, 70), P(152, 60), P(140, 62));
        // A thin darker line along the boom, drawn after it so that it stays visible on the
        // yellow.
        s.Line(110, 70, 132, 96, 2f, new Color(0.7f, 0.5f, 0.08f));
    }
}
