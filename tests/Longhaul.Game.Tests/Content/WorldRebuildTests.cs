using System.Globalization;
using Longhaul.Game.Tests.Driving;
using Longhaul.Runtime.Physics;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;

namespace Longhaul.Game.Tests.Content;

/// <summary>
/// The driving scene builds its ground after everything else, on meshes made once a process: its map must come out
/// object for object as the world built on its own does, in the same order and on the very same meshes.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class WorldRebuildTests(WorldFixture world)
{
    [Fact]
    public void A_drive_built_after_the_world_lays_out_the_same_map_on_the_same_meshes()
    {
        var alone = Describe(world.Require("Map"));
        using var drive = new DriveGame(settle: 0);
        var map = drive.Host.Scenes.ActiveScene.FindRoot("Map") ?? throw new InvalidOperationException("No map in the drive.");
        var again = Describe(map);

        Assert.Equal(alone.Count, again.Count);
        for (int i = 0; i < alone.Count; i++)
        {
            Assert.Equal(alone[i].Line, again[i].Line);
            for (int m = 0; m < alone[i].Meshes.Length; m++)
                Assert.True(ReferenceEquals(alone[i].Meshes[m], again[i].Meshes[m]), $"{alone[i].Line}: a mesh made again");
        }
    }

    // Pre-order: each object's path, layer, place and what it draws and collides with.
    private static List<(string Line, Mesh?[] Meshes)> Describe(SceneObject root)
    {
        var lines = new List<(string, Mesh?[])>();
        void Visit(Transform t, string path)
        {
            var o = t.sceneObject;
            var r = o.GetComponent<MeshRenderer>();
            var c = o.GetComponent<MeshCollider>();
            var p = t.localPosition;
            string line = string.Create(CultureInfo.InvariantCulture,
                $"{path} L{o.layer} ({p.X:R}, {p.Y:R}, {p.Z:R}) {r?.mesh?.name} {r?.lodMesh?.name} {c?.sharedMesh?.name} {o.GetComponents<Component>().Length}");
            lines.Add((line, [r?.mesh, r?.lodMesh, c?.sharedMesh]));
            foreach (var child in t.GetChildren()) Visit(child, path + "/" + child.name);
        }
        Visit(root.transform, root.name);
        return lines;
    }
}
