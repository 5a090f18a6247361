/*
 * Checks the lamp limits of the quality levels without opening a window. One test puts point
 * lights into a headless scene, gathers them into a lamp table under a level's limits, then reads
 * back the kept count and the bit mask for one box. The other holds the levels' limits against the
 * shader constants.
 */
using System.Numerics;
using Longhaul.Desktop.Rendering;
using Longhaul.Runtime.Hosting;
using Longhaul.Runtime.Rendering;
using Longhaul.Runtime.Scene;

namespace Longhaul.Desktop.Tests.Rendering;

// The quality levels' lamp limits, through the lamp table the renderer fills per view.
public class QualityLampTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    public void A_level_lights_a_view_with_its_nearest_lamps_and_a_draw_with_at_most_its_share(int level)
    {
        using var host = new HeadlessGameHost();
        // The lamps stand at z 1 to 20, so their order is also their distance order from the zero
        // viewpoint. A range of 50 covers the whole box below, so only the limits can leave one
        // out.
        for (int i = 0; i < 20; i++)
        {
            var l = new SceneObject("L" + i).AddComponent<Light>();
            l.type = LightType.Point;
            l.range = 50;
            l.transform.position = new Vector3(0, 2, 1 + i);
        }
        var q = QualitySettings.Levels[level];
        var table = new LampTable();
        int n = table.Gather(host.Rendering.Lights, -1, Vector3.Zero, ReadOnlySpan<Plane>.Empty, q.maxLamps, q.maxLampsPerDraw);

        Assert.Equal(Math.Min(q.maxLamps, ShaderSources.MaxLamps), n);
        Assert.Equal(1f, table.Pos[0].Z); // the nearest kept
        long all = table.Reaching(new Vector3(-1, 0, 0), new Vector3(1, 4, 30));
        // Bit i stands for table entry i, nearest first: a share of 4 with at least 4 lamps kept
        // gives 1111 in binary, 15.
        Assert.Equal((1L << Math.Min(q.maxLampsPerDraw, n)) - 1, all); // the nearest ones, no more than a draw takes
    }

    [Fact]
    public void The_finest_level_keeps_the_limits_the_shaders_were_sized_for()
    {
        var finest = QualitySettings.Levels[^1];
        Assert.Equal((ShaderSources.MaxLamps, ShaderSources.MaxLampsPerDraw), (finest.maxLamps, finest.maxLampsPerDraw));
        Assert.All(QualitySettings.Levels, q => Assert.True(q.maxLamps <= ShaderSources.MaxLamps && q.maxLampsPerDraw <= ShaderSources.MaxLampsPerDraw, q.name));
    }
}
