namespace Veltrix.Game.Content.Audio;

/// <summary>
/// The synthesiser's own seeded source (xorshift), so every clip comes out the same on every run
/// whatever else the game has drawn from its random source.
/// </summary>
internal struct SynthRandom
{
    private ulong state;

    public SynthRandom(int seed) => state = ((ulong)(uint)seed * 0x9E3779B97F4A7C15UL) | 1UL;

    public ulong NextBits()
    {
        state ^= state << 13;
        state ^= state >> 7;
        state ^= state << 17;
        return state;
    }

    /// <summary>0 to 1.</summary>
    public float Next() => (NextBits() >> 40) * (1f / (1 << 24));

    /// <summary>-1 to 1.</summary>
    public float Bipolar() => (Next() * 2f) - 1f;

    public float Range(float a, float b) => a + ((b - a) * Next());

    /// <summary>A whole number from 0 to <paramref name="count"/> - 1.</summary>
    public int Index(int count) => (int)(NextBits() % (ulong)count);
}
