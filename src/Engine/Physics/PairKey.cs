namespace Veltrix.Engine.Physics;

/// <summary>Two colliders' instance ids, smaller first, as the key of a contact.</summary>
internal readonly struct PairKey : IEquatable<PairKey>
{
    public PairKey(int a, int b)
    {
        Low = Math.Min(a, b);
        High = Math.Max(a, b);
    }

    public int Low { get; }
    public int High { get; }

    public bool Equals(PairKey other) => Low == other.Low && High == other.High;

    public override bool Equals(object? obj) => obj is PairKey other && Equals(other);

    public override int GetHashCode() => unchecked(Low * 397 ^ High);
}
