using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// A shape over 0..1 given by keys (x, y), straight between keys and flat beyond the first and last;
/// the car templates tune their torque curves with it.
/// </summary>
public sealed class Curve
{
    private readonly Vector2[] keys;

    /// <param name="keys">Points sorted by x; at least one.</param>
    public Curve(params Vector2[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }
        this.keys = [.. keys.OrderBy(k => k.X)];
    }

    public IReadOnlyList<Vector2> Keys => keys;

    /// <summary>A constant curve.</summary>
    public static Curve Constant(float value) => new(new Vector2(0f, value));

    public float Evaluate(float x)
    {
        if (x <= keys[0].X)
        {
            return keys[0].Y;
        }
        for (var i = 1; i < keys.Length; i++)
        {
            if (x <= keys[i].X)
            {
                var a = keys[i - 1];
                var b = keys[i];
                return Mathf.Lerp(a.Y, b.Y, Mathf.InverseLerp(a.X, b.X, x));
            }
        }
        return keys[^1].Y;
    }
}
