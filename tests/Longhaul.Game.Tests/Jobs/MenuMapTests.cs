/*
 * Exercises the pause menu's map: its pan and zoom limits, centring, dragging, wheel, keys, camera
 * output and lighting. MenuMapDrive opens one drive with the menu page and map rig shown, and
 * xUnit shares that instance among the tests of MenuMapTests. Tests that depend on the view
 * therefore begin with Centre, and those that hide the rig or page show it again. OnScreen and
 * UnderPointer convert between world points and screen pixels, so results can be judged by what
 * the picture shows.
 */
using System.Numerics;
using Longhaul.Game.Jobs;
using Longhaul.Game.Paths;
using Longhaul.Game.Shell.Panels;
using Longhaul.Game.Tests.Driving;
using Longhaul.Runtime.Devices;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;
using Longhaul.Runtime.UI;

namespace Longhaul.Game.Tests.Jobs;

/// <summary>A level drive with the pause menu up on its navigation page and the menu map's rig shown, as the menu shows them.</summary>
public sealed class MenuMapDrive : IDisposable
{
    internal DriveGame Game { get; } = new();

    public MenuMapDrive()
    {
        // The drive's greeting goes first, as a player would close it.
        Game.Ui.GetPanel<MsgPanel>()?.okBtm?.Press();
        Game.Host.RunSeconds(1f);
        Any(DrivePaths.SettingsPanel).SetActive(true);
        Any(DrivePaths.MenuMapRig).SetActive(true);
        Game.Host.Step();
    }

    /// <summary>An object by path, shown or not.</summary>
    public SceneObject Any(string path)
    {
        // Find is static and takes no host, so this drive's host is made current before the
        // lookup.
        Game.Host.MakeCurrent();
        return SceneObject.Find(path, includeInactive: true) ?? throw new InvalidOperationException("Nothing at " + path);
    }

    public OrbitMap Map => Game.Host.Require(DrivePaths.MenuMapView).GetComponent<OrbitMap>()!;
    public Camera Camera => Game.Host.Require(DrivePaths.MenuMapCamera).GetComponent<Camera>()!;
    public UiRect Picture => Game.Host.Require(DrivePaths.MenuMapView).GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>Sets the orbit state as the job panel does and lets a frame apply it, the pointer parked off the map.</summary>
    public void Centre(float x, float y, float distance)
    {
        // The pointer is moved away first so that it does not rest on the picture while the state
        // is set. The values are written raw; clamping happens in the frame stepped below.
        Game.Host.PointerMove(2, 300);
        Map.m_orbitX = x;
        Map.m_orbitY = y;
        Map.distance = distance;
        Game.Host.Step();
    }

    /// <summary>Where a world point shows on the picture, in screen pixels.</summary>
    public Vector2 OnScreen(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        var r = Picture;
        // The camera draws to a texture whose size may differ from the picture's, so the point is
        // scaled by its share of each side: half of pixelWidth lands at r.x plus half of r.width.
        return new Vector2(r.x + p.X / Camera.pixelWidth * r.width, r.y + p.Y / Camera.pixelHeight * r.height);
    }

    /// <summary>The world point of the map plane shown at a screen pixel of the picture.</summary>
    public Vector3 UnderPointer(Vector2 screen)
    {
        var r = Picture;
        var pixel = new Vector2((screen.X - r.x) / r.width * Camera.pixelWidth, (screen.Y - r.y) / r.height * Camera.pixelHeight);
        var (origin, dir) = Camera.ScreenPointToRay(pixel);
        // Follows the ray to height zero. From a height of 100 with dir.Y at -0.5, the factor is
        // 200. The ray must not run level, or the division has no usable result.
        return origin + dir * (-origin.Y / dir.Y);
    }

    public void Dispose() => Game.Dispose();
}

public sealed class MenuMapTests(MenuMapDrive drive) : IClassFixture<MenuMapDrive>
{
    /// <summary>
    /// The limits depend on the zoom: at 90 x may run from 790 to 1200, at 40 from 90 to 1200. In
    /// the last row 20 becomes 40, whose range holds both 1000 and -1300, so only the zoom changes.
    /// </summary>
    [Theory]
    [InlineData(90f, -1e5f, -1e5f, 790f, -1500f)]
    [InlineData(90f, 1e5f, 1e5f, 1200f, -1245f)]
    [InlineData(40f, -1e5f, -1e5f, 90f, -1700f)]
    [InlineData(40f, 1e5f, 1e5f, 1200f, -445f)]
    [InlineData(20f, 1000f, -1300f, 1000f, -1300f)] // zoom beyond the limit: held at the closest, the pan inside the limits kept
    public void Centring_values_outside_the_pan_limits_are_held_at_the_limits_of_the_zoom_on_the_next_frame(
        float distance, float x, float y, float clampedX, float clampedY)
    {
        drive.Centre(x, y, distance);
        var map = drive.Map;
        Assert.Equal(clampedX, map.m_orbitX, 0.01f);
        Assert.Equal(clampedY, map.m_orbitY, 0.01f);
        float zoom = Math.Clamp(distance, 40f, 90f);
        Assert.Equal(zoom, map.distance, 0.01f);
        // The rig and its camera follow the clamped state.
        var rig = drive.Game.Host.Require(DrivePaths.MenuMapRig).transform.localPosition;
        Assert.Equal(new Vector2(clampedX, clampedY), new Vector2(rig.X, rig.Y));
        // The map's distance is used directly as the camera's field of view, in degrees.
        Assert.Equal(zoom, drive.Camera.fieldOfView, 0.01f);
    }

    [Theory]
    [InlineData("Munich", "Munich")]
    [InlineData("Berlin", "Prague")]
    public void Centring_between_two_pins_as_the_job_panel_does_puts_their_middle_in_the_middle_of_the_picture(string a, string b)
    {
        var pins = drive.Game.Host.Require(DrivePaths.MenuNavigation + "/Canvas/Pins").transform;
        var pa = pins.Find(a)!.position;
        var pb = pins.Find(b)!.position;
        // Orbit values are world x less 17000 and world z less 332, so a middle at x 18000 gives
        // 1000. The result must lie within the pan limits at zoom 50, or clamping would shift it
        // off centre.
        drive.Centre((pa.X + pb.X) / 2 - 17000f, (pa.Z + pb.Z) / 2 - 332f, 50f);
        var middle = drive.OnScreen((pa + pb) / 2);
        var picture = drive.Picture;
        Assert.Equal(picture.center.X, middle.X, 1f);
        Assert.Equal(picture.center.Y, middle.Y, 1f);
        // North up, east right.
        if (a != b)
        {
            var sa = drive.OnScreen(pa);
            var sb = drive.OnScreen(pb);
            // Comparisons bind tighter than ==, so each half asks whether two orders agree. Screen
            // y grows downwards, hence the pin with the smaller z, further south, must have the
            // larger y.
            Assert.True(sa.Y > sb.Y == pa.Z < pb.Z && sa.X < sb.X == pa.X < pb.X, $"{a} at {sa}, {b} at {sb}");
        }
    }

    [Theory]
    [InlineData(60f, 0f)]
    [InlineData(-40f, 30f)]
    [InlineData(0f, -50f)]
    public void Dragging_the_picture_moves_the_map_with_the_pointer(float dx, float dy)
    {
        drive.Centre(1000f, -1370f, 60f);
        var host = drive.Game.Host;
        var r = drive.Picture;
        var start = new Vector2(r.x + r.width * 0.4f, r.center.Y);
        // The world point under the pointer is noted before the press; after the drag the same
        // point must lie under the pointer's new place.
        var grabbed = drive.UnderPointer(start);
        host.PointerMove(start.X, start.Y);
        host.Step();
        host.PointerDown(start.X, start.Y);
        host.Step();
        // The drag is spread over four frames: a dx of 60 goes through 15, 30, 45 and 60, so the
        // movement of each frame has to add up.
        for (int i = 1; i <= 4; i++)
        {
            host.PointerMove(start.X + dx * i / 4, start.Y + dy * i / 4);
            host.Step();
        }
        host.PointerUp(start.X + dx, start.Y + dy);
        host.Step();
        var now = drive.OnScreen(grabbed);
        Assert.Equal(start.X + dx, now.X, 1.5f);
        Assert.Equal(start.Y + dy, now.Y, 1.5f);
        Assert.False(drive.Map.clicked);
    }

    [Theory]
    [InlineData(true, 1f, -5f)]   // a notch up over the picture zooms in
    [InlineData(true, -2f, 10f)]  // two notches down zoom out
    [InlineData(false, 1f, 0f)]   // over the job board beside it nothing changes
    public void The_wheel_zooms_only_over_the_picture(bool overPicture, float notches, float change)
    {
        drive.Centre(1000f, -1370f, 60f);
        var host = drive.Game.Host;
        var r = drive.Picture;
        // The second place is 200 pixels left of the picture's edge, at the same height, so only
        // being over the picture differs.
        var at = overPicture ? new Vector2(r.x + r.width * 0.4f, r.center.Y) : new Vector2(r.x - 200f, r.center.Y);
        host.PointerMove(at.X, at.Y);
        host.Step();
        host.Scroll(notches);
        host.Step();
        // One notch is worth 5 of distance, with up making it smaller: 60 becomes 55, and two
        // notches down make it 70.
        Assert.Equal(60f + change, drive.Map.distance, 0.01f);
        Assert.Equal(60f + change, drive.Camera.fieldOfView, 0.01f);
    }

    [Theory]
    [InlineData(Key.RightArrow, 1, 0, 0)]
    [InlineData(Key.UpArrow, 0, 1, 0)]
    [InlineData(Key.Equals, 0, 0, -1)]
    [InlineData(Key.PageDown, 0, 0, 1)]
    public void Keys_pan_and_zoom_the_map_while_it_shows_and_not_once_the_menu_is_closed(Key key, int x, int y, int zoom)
    {
        var host = drive.Game.Host;
        var rig = drive.Any(DrivePaths.MenuMapRig);
        foreach (bool shown in (ReadOnlySpan<bool>)[true, false])
        {
            // Centre runs before the rig is hidden, so both passes start from the same applied
            // state.
            drive.Centre(1000f, -1370f, 60f);
            rig.SetActive(shown);
            host.Hold(key, 0.5f);
            host.Step();
            var map = drive.Map;
            var moved = new Vector3(map.m_orbitX - 1000f, map.m_orbitY + 1370f, map.distance - 60f);
            var expected = shown ? new Vector3(x, y, zoom) : Vector3.Zero;
            // Only directions are compared, as the amount depends on how long the key is held.
            // Sign gives 0 for an exact zero alone, so the other axes must not drift at all.
            Assert.Equal(expected, new Vector3(MathF.Sign(moved.X), MathF.Sign(moved.Y), MathF.Sign(moved.Z)));
        }
        // The drive is shared, so the rig must be showing again for whichever test runs next.
        rig.SetActive(true);
    }

    [Fact]
    public void The_map_camera_draws_into_the_picture_only_while_the_navigation_page_shows()
    {
        var host = drive.Game.Host;
        var picture = host.Require(DrivePaths.MenuMapView).GetComponent<RawImage>()!;
        Assert.NotNull(drive.Camera.targetTexture);
        Assert.Same(drive.Camera.targetTexture, picture.texture);
        Assert.Contains(drive.Camera, host.Rendering.Cameras);
        var page = drive.Any(DrivePaths.NavigationPage);
        // Hiding the page alone must take the camera out of the rendered set; the test leaves the
        // rig itself untouched.
        page.SetActive(false);
        host.Step();
        Assert.DoesNotContain(drive.Camera, host.Rendering.Cameras);
        page.SetActive(true);
        host.Step();
        Assert.Contains(drive.Camera, host.Rendering.Cameras);
    }

    [Fact]
    public void The_map_draws_without_fog_in_its_own_light_and_gives_the_drive_its_lighting_back()
    {
        var settings = drive.Game.Host.Rendering.Settings;
        var drivingLight = new Color(0.2f, 0.25f, 0.3f);
        settings.fog = true;
        settings.ambientLight = drivingLight;
        var cam = drive.Camera;
        var mapLight = cam.GetComponent<MenuNavigationCamera>()!.bcolor;
        // If the two colours were equal, the ambient light checks below would pass without any
        // switch having taken place.
        Assert.NotEqual(drivingLight, mapLight);

        // The render callbacks are raised by hand, so the settings can be read between them, where
        // a full frame would show only the restored values.
        cam.NotifyPreRender();
        Assert.False(settings.fog);
        Assert.Equal(mapLight, settings.ambientLight);
        cam.NotifyPostRender();
        Assert.True(settings.fog);
        Assert.Equal(drivingLight, settings.ambientLight);
    }
}
