/*
 * Checks that CoinText.Of shortens a balance by dropping digits, not rounding, so 1,259,999 reads
 * 1.25M and not 1.26M, and that each expected text is at most seven characters.
 */
using Longhaul.Game.Shell.State;

namespace Longhaul.Game.Tests.Shell.State;

public class CoinTextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999_999, "999999")]
    [InlineData(1_000_000, "1M")]
    [InlineData(1_259_999, "1.25M")]
    [InlineData(2_147_483_647, "2.14B")]
    [InlineData(-2_147_483_648, "-2.14B")]
    [InlineData(-42, "-42")]
    public void Balances_of_any_size_fit_the_pill_and_never_read_as_more(long coins, string shown)
    {
        Assert.Equal(shown, CoinText.Of(coins));
        Assert.True(shown.Length <= 7, shown);
    }
}
