/*
 * Checks that two generators with one seed stay in step through mixed draws and a shuffle, and
 * that results keep to their ranges. The comparison works only while both make the same calls in
 * the same order.
 */
using Longhaul.Runtime.Randomness;

namespace Longhaul.Runtime.Tests.Devices;

public class RandomSourceTests
{
    [Fact]
    public void A_seed_fixes_every_draw_and_ranges_hold()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (int i = 0; i < 1000; i++)
        {
            int n = a.Range(15, 25);
            Assert.Equal(n, b.Range(15, 25));
            // The upper bound of an integer range is exclusive, so 25 is not drawn.
            Assert.InRange(n, 15, 24);
            float f = a.Range(-0.4f, 1f);
            Assert.Equal(f, b.Range(-0.4f, 1f));
            Assert.InRange(f, -0.4f, 1f);
            Assert.InRange(a.value, 0f, 1f);
            // Matches the draw `a` made on the line above; without it the next round would compare
            // different places in the sequence.
            b.value.ToString();
        }
        Assert.Equal(3, a.Range(3, 3)); // empty range gives its minimum
        // Only `a` drew the empty range, so reseeding both brings them level again whether or not
        // that used up a number.
        a.Reseed(7);
        b.Reseed(7);
        var la = Enumerable.Range(0, 20).ToList();
        var lb = Enumerable.Range(0, 20).ToList();
        a.Shuffle(la);
        b.Shuffle(lb);
        Assert.Equal(la, lb);
        Assert.Equal(Enumerable.Range(0, 20), la.Order());
    }
}
