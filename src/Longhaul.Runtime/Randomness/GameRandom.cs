/*
 * Forwards every draw to the current host's source, looked up on each call, so all callers on one
 * host share a single sequence.
 */
using Longhaul.Runtime.Hosting;

namespace Longhaul.Runtime;

/// <summary>The random source of the current game host.</summary>
public static class GameRandom
{
    private static Randomness.RandomSource Source => GameHost.Current.Random;

    /// <summary>Uniform in [0, 1].</summary>
    public static float value => Source.value;
    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);
    public static float Range(float min, float max) => Source.Range(min, max);
    public static void InitState(int seed) => Source.Reseed(seed);
    /// <summary>
    /// Shuffles in place and uses up draws, which shifts the values later callers get.
    /// </summary>
    public static void Shuffle<T>(IList<T> list) => Source.Shuffle(list);
}
