namespace Veltrix.Engine;

/// <summary>
/// The engine's seedable random source. Whole numbers drawn between a and b lie from a to b - 1
/// (a when a equals b); fractions lie from a to b, both included.
/// </summary>
public sealed class GameRandom
{
    private ulong state;

    public GameRandom(int seed) => Reseed(seed);

    /// <summary>The source the running engine uses; hosts seed it.</summary>
    public static GameRandom Shared { get; private set; } = new(1);

    /// <summary>Replaces the shared source with one seeded by <paramref name="seed"/>.</summary>
    public static void SeedShared(int seed) => Shared = new GameRandom(seed);

    public void Reseed(int seed)
    {
        // SplitMix64 of the seed, so nearby seeds give unrelated sequences.
        state = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        NextUInt64();
    }

    /// <summary>A whole number from a to b - 1, or a when b is not above a.</summary>
    public int Range(int a, int b)
    {
        if (b <= a)
        {
            return a;
        }
        var span = (ulong)((long)b - a);
        return (int)(a + (long)(NextUInt64() % span));
    }

    /// <summary>A fraction from a to b, both ends included.</summary>
    public float Range(float a, float b) => a + (b - a) * Value;

    /// <summary>A fraction from 0 to 1, both included.</summary>
    public float Value => (NextUInt64() >> 40) / (float)((1 << 24) - 1);

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));

    private ulong NextUInt64()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
