/*
 * Checks how LampTable chooses lamps in two stages. Gather takes the scene's lights once per view,
 * drops those that can't matter and sorts the rest by distance from the camera. Reaching then
 * returns a bit mask for one draw's box, where bit i stands for the lamp at index i of that sorted
 * table, so a mask is good only until the next Gather.
 */
using System.Numerics;
using Longhaul.Desktop.Rendering;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;

namespace Longhaul.Desktop.Tests.Window;

// Which lamps light what: pure bookkeeping, no window needed.
public class SkyLampTests
{
    /// <summary>
    /// The new object isn't handed a host, so a test creates its HeadlessGameHost first.
    /// </summary>
    private static Light Lamp(string name, Vector3 at, LightType type = LightType.Point, float range = 10f)
    {
        var l = new SceneObject(name).AddComponent<Light>();
        l.type = type;
        l.range = range;
        l.transform.position = at;
        return l;
    }

    [Fact]
    public void The_view_keeps_the_nearest_lamps_it_can_see_in_order_and_skips_the_rest()
    {
        using var host = new HeadlessGameHost();
        var lamps = new List<Light>();
        for (int i = 0; i < 20; i++) lamps.Add(Lamp("L" + i, new Vector3(0, 3, 40 - 2 * i))); // the last made is the nearest
        var sun = new SceneObject("Sun").AddComponent<Light>();
        var off = Lamp("Off", new Vector3(0, 3, 1));
        off.enabled = false;
        var dark = Lamp("Dark", new Vector3(0, 3, 1));
        dark.intensity = 0;
        // With a range of 10 its light ends at z = -20, wholly outside the visible half-space.
        var behind = Lamp("Behind", new Vector3(0, 3, -30));
        var headlight = Lamp("Head", new Vector3(0, 1, 2), LightType.Spot);
        headlight.spotAngle = 60;

        var table = new LampTable();
        Plane[] inFront = [new Plane(Vector3.UnitZ, 0)]; // everything with z ≥ 0 can be seen
        int n = table.Gather(host.Rendering.Lights, -1, Vector3.Zero, inFront);

        Assert.Equal(ShaderSources.MaxLamps, n);
        // From the origin the headlight is about 2.2 away and the last lamp made about 3.6.
        Assert.Same(headlight, table.Lights[0]);
        Assert.Equal(lamps[^1], table.Lights[1]);
        for (int i = 2; i < n; i++)
            Assert.True(table.Pos[i].Z >= table.Pos[i - 1].Z, "nearest first");
        Assert.DoesNotContain(sun, table.Lights);
        Assert.DoesNotContain(off, table.Lights);
        Assert.DoesNotContain(dark, table.Lights);
        Assert.DoesNotContain(behind, table.Lights);
        // spotAngle is the full cone; the table keeps the cosine of half of it, here cos 30° ≈
        // 0.866.
        Assert.Equal(MathF.Cos(30f * MathF.PI / 180f), table.Params[0].X, 4);
        // No cosine is below -1, so such a limit lets every direction through.
        Assert.True(table.Params[1].X < -1f, "a point light has no cone");

        // Fewer lamps next frame: nothing stale stays behind.
        foreach (var l in lamps) l.enabled = false;
        // Only the headlight is left, and the slots after it must be cleared to null.
        Assert.Equal(1, table.Gather(host.Rendering.Lights, -1, Vector3.Zero, inFront));
        Assert.All(table.Lights.Skip(1), l => Assert.Null(l));
    }

    [Fact]
    public void A_draw_gets_at_most_eight_lamps_the_nearest_that_reach_its_box()
    {
        using var host = new HeadlessGameHost();
        // The camera stands at x = -1, so lamp i lands at index i. With no planes given nothing is
        // culled, and Far follows them.
        for (int i = 0; i < 12; i++) Lamp("Near" + i, new Vector3(i, 2, 0), range: 5);
        var far = Lamp("Far", new Vector3(100, 2, 0), range: 5);
        var table = new LampTable();
        table.Gather(host.Rendering.Lights, -1, new Vector3(-1, 2, 0), ReadOnlySpan<Plane>.Empty);

        long all = table.Reaching(new Vector3(-1, 0, -1), new Vector3(12, 0, 1));
        Assert.Equal(ShaderSources.MaxLampsPerDraw, BitOperations.PopCount((ulong)all));
        Assert.Equal(0xFFL, all); // the eight nearest the camera

        // Lamp 5 is √(4² + 2²) ≈ 4.5 from this box, within its range of 5; lamp 4 is √(5² + 2²) ≈
        // 5.4 away and misses.
        long corner = table.Reaching(new Vector3(9, 0, -1), new Vector3(12, 0, 1));
        Assert.Equal(0xFE0L, corner); // lamps 5..11 reach it, the nearer ones fall short

        int farIndex = Array.IndexOf(table.Lights, far);
        Assert.Equal(1L << farIndex, table.Reaching(new Vector3(99, 0, -1), new Vector3(101, 0, 1)));
        Assert.Equal(0L, table.Reaching(new Vector3(50, 0, 50), new Vector3(51, 1, 51)));
    }
}
