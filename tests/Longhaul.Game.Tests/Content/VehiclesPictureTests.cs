/*
 * Checks the pictures drawn of each vehicle, and that the preview scenes run without errors.
 * VehiclePictures hands out a picture as soon as it is asked for, while a PictureStudio in the
 * scene works off the pending ones as the host steps. The tests therefore ask first, step
 * afterwards, and then look at what the studio left behind.
 */
using Longhaul.Content.Vehicles;
using Longhaul.Game.Save;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.Vehicles;

namespace Longhaul.Game.Tests.Content;

public sealed class VehiclesPictureTests
{
    [Fact]
    public void Each_vehicle_has_one_picture_drawn_once_without_leaving_a_vehicle_in_the_world()
    {
        using var f = new VehiclesFixture();
        var pictures = Catalog.Trucks.Select(VehiclePictures.Truck).Concat(Catalog.Trailers.Select(VehiclePictures.Trailer)).ToArray();
        Assert.All(pictures, p => Assert.Equal((VehiclePictures.Width, VehiclePictures.Height), (p!.width, p.height)));
        Assert.Equal(pictures.Length, pictures.Distinct().Count());
        // Asking again must return the same picture. An unknown name gives null, and so does a
        // truck's name asked for as a trailer.
        Assert.Same(pictures[0], VehiclePictures.Truck(Catalog.Trucks[0]));
        Assert.Null(VehiclePictures.Truck("Nonesuch"));
        Assert.Null(VehiclePictures.Trailer(Catalog.Trucks[0]));

        var studio = SceneObject.FindObjectOfType<PictureStudio>()!;
        // One step per picture and two to spare; the studio must have nothing pending by the end.
        for (int frame = 0; frame < pictures.Length + 2; frame++)
        {
            f.Host.Step();
            // Models on the stage are for looking at only: nothing the game searches for turns up.
            Assert.Null(SceneObject.FindWithTag("Player"));
            Assert.Null(SceneObject.FindWithTag("Trailer"));
            Assert.Null(SceneObject.FindObjectOfType<VehicleController>());
        }
        Assert.Equal(0, studio.Pending);
        Assert.Empty(studio.sceneObject.GetComponentsInChildren<MeshRenderer>());
        Assert.Empty(studio.sceneObject.GetComponentsInChildren<Light>());
        // A host that draws nothing leaves them blank rather than failing.
        Assert.All(pictures, p => Assert.Equal(-1, p!.LastRenderedFrame));
        Assert.Equal(0, f.Host.ErrorCount);
    }

    [Fact]
    public void Another_host_gets_pictures_of_its_own()
    {
        using var a = new VehiclesFixture();
        var first = VehiclePictures.Trailer("Tipper");
        // The second fixture makes its host current while the first is still alive, so a cache
        // kept by model name alone would return the first host's picture and fail.
        using var b = new VehiclesFixture();
        Assert.NotSame(first, VehiclePictures.Trailer("Tipper"));
    }

    [Theory]
    [InlineData(PreviewVehiclesScene.Name)]
    [InlineData(PreviewVehiclePicturesScene.Name)]
    public void The_preview_scenes_build_and_run(string scene)
    {
        using var f = new VehiclesFixture();
        Assert.True(f.Host.Scenes.LoadScene(scene));
        f.Host.RunFrames(30);
        Assert.Equal(0, f.Host.ErrorCount);
    }
}
