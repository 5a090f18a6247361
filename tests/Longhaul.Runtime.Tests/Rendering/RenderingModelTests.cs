/*
 * Checks the rendering data a host keeps, without drawing a picture: mesh winding, the choice of a
 * far mesh, camera projection, the lists of renderers, cameras and lights, and what a material
 * derives from its shader name and values. Components join the lists of host.Rendering when they
 * are created and leave when disabled, deactivated or destroyed, so the tests need a live
 * HeadlessGameHost but no Step. The material and primitive tests work on plain objects and need no
 * host.
 */
using System.Numerics;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;

namespace Longhaul.Runtime.Tests.Rendering;

public class RenderingModelTests
{
    public static TheoryData<string> PrimitiveNames => new() { "Cube", "Sphere", "Cylinder", "Plane", "Quad" };

    /// <summary>
    /// The last arm serves Quad and also catches a name that is not listed, so a new primitive
    /// needs its own arm as well as an entry in PrimitiveNames.
    /// </summary>
    private static Mesh Primitive(string name) => name switch
    {
        "Cube" => Primitives.Cube,
        "Sphere" => Primitives.UnitSphere,
        "Cylinder" => Primitives.UnitCylinder,
        "Plane" => Primitives.GroundPlane,
        _ => Primitives.UnitQuad,
    };

    [Theory]
    [MemberData(nameof(PrimitiveNames))]
    public void Primitive_faces_wind_toward_their_normals(string name)
    {
        var m = Primitive(name);
        // Normals and texture coordinates share the vertex index, so their arrays must be as long
        // as the vertex array.
        Assert.Equal(m.vertexCount, m.normals.Length);
        Assert.Equal(m.vertexCount, m.uv.Length);
        for (int i = 0; i < m.triangles.Length; i += 3)
        {
            int a = m.triangles[i], b = m.triangles[i + 1], c = m.triangles[i + 2];
            // The order of the corners sets the sign: (0,0,0), (1,0,0), (0,1,0) gives +Z, and
            // swapping the last two gives -Z.
            var face = Vector3.Cross(m.vertices[b] - m.vertices[a], m.vertices[c] - m.vertices[a]);
            if (face.LengthSquared() < 1e-12f) continue; // pole slivers of the sphere
            // The three corner normals are summed because on a curved surface they differ from
            // each other and from the flat face.
            Assert.True(Vector3.Dot(face, m.normals[a] + m.normals[b] + m.normals[c]) > 0, $"triangle {i / 3} of {name} faces inward");
        }
    }

    [Theory]
    [InlineData(true, 300f, 299f, false)]
    [InlineData(true, 300f, 300f, false)]
    [InlineData(true, 300f, 301f, true)]
    [InlineData(true, 0f, 5000f, false)]   // no distance set: never swapped
    [InlineData(false, 300f, 5000f, false)] // no stand-in
    public void A_renderer_draws_its_far_stand_in_only_beyond_its_distance(bool hasFar, float lodDistance, float distance, bool farDrawn)
    {
        using var host = new HeadlessGameHost();
        var r = new SceneObject("Block").AddComponent<MeshRenderer>();
        r.mesh = new Mesh("Near");
        r.lodMesh = hasFar ? new Mesh("Far") : null;
        r.lodDistance = lodDistance;
        // The swap needs a far mesh, a distance above zero, and a camera strictly beyond it: at
        // 300 the near mesh is still drawn, at 301 the far one.
        Assert.Same(farDrawn ? r.lodMesh : r.mesh, r.MeshAt(distance));
        // Copies keep the stand-in.
        var copy = SceneObject.Instantiate(r.sceneObject).GetComponent<MeshRenderer>()!;
        // Without a far mesh both sides are null, which also counts as the same.
        Assert.Same(r.lodMesh, copy.lodMesh);
        Assert.Equal(r.lodDistance, copy.lodDistance);
    }

    [Fact]
    public void Camera_projects_what_it_looks_at_to_the_centre_and_knows_left_from_right()
    {
        using var host = new HeadlessGameHost();
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        // The camera is not turned, so it looks along +Z with the point at z 0 straight ahead of
        // it.
        cam.transform.position = new Vector3(0, 2, -10);
        Assert.Same(cam, Camera.main);

        var centre = cam.WorldToScreenPoint(new Vector3(0, 2, 0));
        // The expected centre is half of a 1280 by 720 screen; Z is the depth in front of the
        // camera, from -10 to 0.
        Assert.Equal(640f, centre.X, 2);
        Assert.Equal(360f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 3);
        Assert.True(cam.WorldToScreenPoint(new Vector3(3, 2, 0)).X > 640); // +X is to the right
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 4, 0)).Y < 360); // up is up the screen
        // A point behind the camera has negative depth, which is how a caller can tell it from one
        // in view.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 2, -20)).Z < 0);

        // The way back: the centre pixel gives a ray that starts at the camera itself and runs
        // along its view direction.
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(640, 360));
        Assert.Equal(cam.transform.position, origin);
        Assert.True(Vector3.Distance(Vector3.UnitZ, dir) < 1e-4f);

        // Deactivating the object takes the camera off the list and leaves no main camera.
        cam.sceneObject.SetActive(false);
        Assert.Null(Camera.main);
        Assert.Empty(host.Rendering.Cameras);
    }

    [Fact]
    public void Renderers_and_lights_are_listed_while_enabled_and_cameras_can_ask_for_one_render()
    {
        using var host = new HeadlessGameHost();
        var box = new SceneObject("Box").AddComponent<MeshRenderer>();
        box.mesh = Primitives.Cube;
        box.material = new Material("Mobile/Diffuse");
        var sun = new SceneObject("Sun").AddComponent<Light>();
        var weak = new SceneObject("Weak").AddComponent<Light>();
        weak.intensity = 0.2f;
        Assert.Contains(box, host.Rendering.Renderers);
        Assert.Same(sun, host.Rendering.Sun);

        box.enabled = false;
        Assert.DoesNotContain(box, host.Rendering.Renderers);
        // With the first light gone the weaker one takes its place, so the sun follows the lights
        // that are active now.
        sun.sceneObject.SetActive(false);
        Assert.Same(weak, host.Rendering.Sun);

        var mirror = new SceneObject("Mirror").AddComponent<Camera>();
        // A disabled camera can still be asked for a picture, and two requests before the render
        // are listed as one.
        mirror.enabled = false;
        mirror.Render();
        mirror.Render();
        Assert.Equal([mirror], host.Rendering.ManualRenders);
    }

    [Fact]
    public void Cloned_and_removed_renderers_keep_the_list_exact()
    {
        using var host = new HeadlessGameHost();
        var boxes = new List<MeshRenderer>();
        var first = new SceneObject("Box").AddComponent<MeshRenderer>();
        boxes.Add(first);
        // Each clone must register itself, giving five renderers with the first.
        for (int i = 0; i < 4; i++) boxes.Add(SceneObject.Instantiate(first.sceneObject).GetComponent<MeshRenderer>()!);
        Assert.Equal(5, host.Rendering.Renderers.Count);
        boxes[1].enabled = false;
        boxes[3].sceneObject.SetActive(false);
        SceneObject.DestroyImmediate(boxes[0].sceneObject);
        // Box 1 is disabled, 3 deactivated and 0 destroyed, which leaves 2 and 4. Sets are
        // compared because the order of the list does not matter here.
        Assert.Equal(new[] { boxes[2], boxes[4] }.ToHashSet(), host.Rendering.Renderers.ToHashSet());
        boxes[1].enabled = true;
        // Boxes 1, 2 and 4.
        Assert.Equal(3, host.Rendering.Renderers.Distinct().Count());
    }

    /// <summary>
    /// The whole name counts, not one word of it: the two Diffuse shaders give different models,
    /// and an Unlit shader under Mobile is Unlit, not Simple.
    /// </summary>
    [Theory]
    [InlineData("Standard", ShadingModel.Lit)]
    [InlineData("Standard (Specular setup)", ShadingModel.Specular)]
    [InlineData("Legacy Shaders/Diffuse", ShadingModel.Diffuse)]
    [InlineData("Mobile/Diffuse", ShadingModel.Simple)]
    [InlineData("Unlit/Color", ShadingModel.Unlit)]
    [InlineData("Mobile/Unlit (Supports Lightmap)", ShadingModel.Unlit)]
    public void Shader_names_pick_the_shading_model(string shader, ShadingModel expected) =>
        Assert.Equal(expected, new Material(shader).Shading);

    /// <summary>
    /// With no metal, gloss 0.7 gives at most 0.08 but 0.9 gives at least 0.25, so the gain comes
    /// late and steeply. At gloss 0.5 the result is exactly the metallic value, and metal 0.9 with
    /// full gloss gives exactly 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.7f, 0f, 0.08f)]     // a dry road: a faint sheen
    [InlineData(0f, 0.9f, 0.25f, 0.35f)]  // the same road in full rain shows the sky
    [InlineData(0.25f, 0.5f, 0.25f, 0.25f)] // car paint: its metal only
    [InlineData(0.9f, 1f, 1f, 1f)]
    public void Gloss_adds_reflection_only_past_a_dry_surfaces_sheen(float metallic, float gloss, float min, float max)
    {
        var m = new Material();
        m.SetFloat("_Metallic", metallic);
        m.SetFloat("_GlossMapScale", gloss);
        Assert.InRange(m.Reflectivity, min, max);
    }

    [Fact]
    public void Material_copies_are_independent_and_changes_bump_the_version()
    {
        var m = new Material { color = Color.Red };
        m.SetFloat("_GlossMapScale", 0.7f);
        m.EnableKeyword("_EMISSION");
        var copy = new Material(m);
        // Read after the copy is made, so the comparison measures the SetFloat below and not the
        // copying.
        int v = copy.Version;
        copy.SetFloat("_GlossMapScale", 0.2f);
        Assert.True(copy.Version > v);
        Assert.Equal(0.7f, m.GetFloat("_GlossMapScale"));
        Assert.True(copy.IsKeywordEnabled("_EMISSION"));
        // The colour was set through the color property and is read back by shader property name,
        // so both must reach the same value.
        Assert.Equal(Color.Red, copy.GetColor("_Color"));
    }
}
