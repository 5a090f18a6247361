/*
 * Turns a CarModel into a tree of scene objects under a given root. Build is the callback behind
 * each registered traffic prefab: it fills in the TrafficCar settings, adds physics, then hangs
 * the visible parts, beam, wheels, sensor and any trailer below the root. BuildLook makes only a
 * visible subset, and both rely on Part and Wheels. Materials come from one TrafficLook, so
 * vehicles share them. Paint lists must be filled before the bodies that use their first entry,
 * and the layer is set last.
 */
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.World;

namespace Longhaul.Content.Traffic;

/// <summary>
/// Assembles a traffic vehicle: "Chassis" (painted body, "Glass" and "Trim" under it, the load), "Lights" with
/// "Headlights" and "BrakeLights", "Wheels" with FL, FR, RL, RR (and more axles for trucks), a trigger
/// "Player Sensor" ahead, a kinematic body and box, and for articulated trucks a "TrafficTrailer" towed behind.
/// </summary>
internal static class TrafficPrefabs
{
    public const float SensorLength = 8f;

    public static void Build(SceneObject root, CarModel model, TrafficLook look)
    {
        var meshes = model.Meshes.Value;
        var car = root.AddComponent<TrafficCar>();
        car.IsTruck = model.IsTruck;
        car.length = model.Length;
        car.width = model.HalfWidth * 2f;
        car.maxSpeed = model.MaxSpeed;
        car.wheelRadius = model.WheelRadius;
        // Axles are z positions listed front to rear, so first minus last is positive: 1.3 and
        // -1.2 would give 2.5 m.
        car.wheelBase = model.Axles[0] - model.Axles[^1];
        // Only trucks override these four; cars keep the defaults of TrafficCar.
        if (model.IsTruck)
        {
            car.acceleration = 1.1f;
            car.comfortableBraking = 2.2f;
            car.cornering = 2f;
            car.timeGap = 1.8f;
        }
        car.brakeLightsOff = look.BrakeLightsOff;
        car.brakeLightsOn = look.BrakeLightsOn;
        car.headlightsOff = look.HeadlightsOff;
        car.headlightsOn = look.HeadlightsOn;
        // Paint caches by name alone, so a name reused with another colour, even by a trailer or
        // cargo, returns the material made first. The model needs at least one paint, since the
        // chassis takes entry 0.
        foreach (var (name, colour) in model.Paints) car.paints.Add(look.Paint(name, colour));

        var body = root.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        body.mass = model.IsTruck ? 9000f : 1400f;
        var box = root.AddComponent<BoxCollider>();
        // Raising the centre by half the height rests the box on the root's origin, which is
        // therefore at ground level and mid-length.
        box.center = new Vector3(0, model.Height * 0.5f, 0);
        box.size = new Vector3(model.HalfWidth * 2f, model.Height, model.Length);

        var chassis = Part(root, "Chassis", meshes.Body, car.paints[0]);
        if (meshes.Glass != null) Part(chassis, "Glass", meshes.Glass, look.Glass);
        if (meshes.Trim != null) Part(chassis, "Trim", meshes.Trim, look.Dark);
        if (meshes.Cargo != null && model.Cargo is { } cargo) Part(chassis, "Cargo", meshes.Cargo, look.Paint(cargo.Name, cargo.Colour));

        var lights = new SceneObject("Lights", root.transform);
        if (meshes.Headlights != null) Part(lights, "Headlights", meshes.Headlights, look.HeadlightsOff);
        Part(lights, "BrakeLights", meshes.BrakeLights, look.BrakeLightsOff);
        // One beam down the road between both lamps, lit with them.
        var beam = new SceneObject("Beam", lights.transform).AddComponent<Light>();
        beam.type = LightType.Spot;
        beam.spotAngle = 55f;
        beam.range = model.IsTruck ? 40f : 32f;
        beam.intensity = 4f;
        beam.color = new Color(1f, 0.95f, 0.82f);
        // Starts off to match the unlit headlight material given to the lamps above.
        beam.enabled = false;
        beam.transform.localPosition = new Vector3(0, model.IsTruck ? 1.0f : 0.7f, model.Length * 0.5f + 0.1f);
        // Tilted 7 degrees down, the beam's axis meets flat ground about 5.7 m ahead of a car's
        // 0.7 m mount and 8.1 m ahead of a truck's 1.0 m one.
        beam.transform.localEulerAngles = new Vector3(7f, 0, 0);

        Wheels(root, model.Axles, model.HalfWidth, model.WheelRadius, model.WheelWidth, look, dualRear: model.IsTruck);

        var sensor = new SceneObject(TrafficCar.SensorName, root.transform);
        var trigger = sensor.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        // The near face touches the nose: a 4 m long car has its centre at z = 6 and senses from z
        // = 2 to 10.
        trigger.center = new Vector3(0, model.Height * 0.5f, model.Length * 0.5f + SensorLength * 0.5f);
        trigger.size = new Vector3(model.HalfWidth * 2f, model.Height, SensorLength);

        if (model.Trailer is { } t)
        {
            car.hasTrailer = true;
            car.trailerHitch = model.TrailerHitch;
            car.trailerAxle = t.Axle;
            car.trailerLength = t.Length;
            foreach (var (name, colour) in t.Paints) car.trailerPaints.Add(look.Paint(name, colour));
            car.trailer = Trailer(root, t, look, car.trailerPaints[0]);
        }

        // Has to follow all the parts above, trailer included, because a child added later would
        // not get the layer.
        root.SetLayerRecursively(WorldLayers.Traffic);
    }

    private static SceneObject Trailer(SceneObject root, TrailerModel t, TrafficLook look, Material paint)
    {
        var meshes = t.Meshes.Value;
        var trailer = new SceneObject("TrafficTrailer", root.transform);
        var body = trailer.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        body.mass = 12000f;
        var box = trailer.AddComponent<BoxCollider>();
        float front = 1.2f;
        // The trailer's origin lies 1.2 m behind the front of its box, not at mid-length. With
        // Length 12 and Height 4 the box runs from z = 1.2 back to -12 and from y = 0.4 up to 4,
        // leaving the space under the body open.
        box.center = new Vector3(0, t.Height * 0.5f + 0.2f, (front - t.Length) * 0.5f);
        box.size = new Vector3(t.HalfWidth * 2f, t.Height - 0.4f, front + t.Length);

        var chassis = Part(trailer, "Chassis", meshes.Body, paint);
        if (meshes.Trim != null) Part(chassis, "Frame", meshes.Trim, look.Dark);
        var lights = new SceneObject("Lights", trailer.transform);
        Part(lights, "BrakeLights", meshes.BrakeLights, look.BrakeLightsOff);
        // No axle here is a front one, so the names start at RL and RR.
        Wheels(trailer, t.Axles, t.HalfWidth, 0.5f, 0.32f, look, dualRear: true, steerFirst: false);
        return trailer;
    }

    private static void Wheels(SceneObject root, float[] axles, float halfWidth, float radius, float wheelWidth, TrafficLook look,
        bool dualRear, bool steerFirst = true)
    {
        var wheels = new SceneObject("Wheels", root.transform);
        for (int a = 0; a < axles.Length; a++)
        {
            bool front = steerFirst && a == 0;
            string axle = front ? "F" : "R";
            // FL, FR; then RL, RR; further axles RL2, RR2, ...
            int rearIndex = steerFirst ? a : a + 1;
            // The first rear axle has no number. With a steering axle, a = 1 gives RL and a = 2
            // gives RL2; without one the index is shifted by one, so a = 0 gives RL and a = 1
            // gives RL2.
            string suffix = front || rearIndex <= 1 ? "" : rearIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // A dual pair is one wheel mesh stretched to 1.7 times the width: 0.32 becomes 0.544.
            float width = !front && dualRear ? wheelWidth * 1.7f : wheelWidth;
            foreach (var (side, sign) in (ReadOnlySpan<(string, float)>)[("L", -1f), ("R", 1f)])
            {
                var w = Part(wheels, axle + side + suffix, CarModels.WheelMesh.Value, look.Wheel);
                // A few pixels past this, and a lane full of cars has a hundred of them.
                w.GetComponent<MeshRenderer>()!.cullDistance = WheelCullDistance;
                // Half the width is taken off so that, for a mesh one unit wide, the outer face
                // ends 2 cm beyond the body's side whatever the width. The height equals the
                // radius, which sets a wheel of unit radius on the ground once scaled.
                w.transform.localPosition = new Vector3(sign * (halfWidth - width * 0.5f + 0.02f), radius, axles[a]);
                w.transform.localScale = new Vector3(width, radius, radius);
            }
        }
    }

    public const float WheelCullDistance = 200f;

    /// <summary>
    /// Sets no offset of its own, so a mesh must be modelled in its parent's space unless the
    /// caller moves the part, as Wheels does.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var o = new SceneObject(name, parent.transform);
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.material = material;
        return o;
    }

    /// <summary>The model's body without traffic behaviour, for stand-ins and pictures.</summary>
    public static void BuildLook(SceneObject root, CarModel model, TrafficLook look, Material paint)
    {
        // Leaves out the TrafficCar, physics, sensor, beam, cargo and trailer, and does not set
        // the layer. The caller picks the paint, as there is no paint list to take it from.
        var meshes = model.Meshes.Value;
        var chassis = Part(root, "Chassis", meshes.Body, paint);
        if (meshes.Glass != null) Part(chassis, "Glass", meshes.Glass, look.Glass);
        if (meshes.Trim != null) Part(chassis, "Trim", meshes.Trim, look.Dark);
        var lights = new SceneObject("Lights", root.transform);
        if (meshes.Headlights != null) Part(lights, "Headlights", meshes.Headlights, look.HeadlightsOff);
        Part(lights, "BrakeLights", meshes.BrakeLights, look.BrakeLightsOff);
        Wheels(root, model.Axles, model.HalfWidth, model.WheelRadius, model.WheelWidth, look, dualRear: model.IsTruck);
    }
}
