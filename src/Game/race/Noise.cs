namespace Veltrix.Game.RaceSimulation;

/// <summary>Smooth 2D gradient noise, 0 to 1 (0.5 at whole-number points), the same on every run.</summary>
internal static class Noise
{
    private static readonly byte[] perm = BuildPermutation();

    public static float Perlin(float x, float y)
    {
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        var xf = x - xi;
        var yf = y - yi;
        var u = Fade(xf);
        var v = Fade(yf);
        var a = perm[(perm[xi & 255] + yi) & 255];
        var b = perm[(perm[(xi + 1) & 255] + yi) & 255];
        var c = perm[(perm[xi & 255] + yi + 1) & 255];
        var d = perm[(perm[(xi + 1) & 255] + yi + 1) & 255];
        var x1 = Lerp(Grad(a, xf, yf), Grad(b, xf - 1, yf), u);
        var x2 = Lerp(Grad(c, xf, yf - 1), Grad(d, xf - 1, yf - 1), u);
        // The raw value lies within about +-0.71; scale it into 0..1.
        return Math.Clamp(Lerp(x1, x2, v) * 0.7071f + 0.5f, 0f, 1f);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Grad(int hash, float x, float y) => (hash & 3) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        _ => -x - y,
    } * 0.7071f;

    private static byte[] BuildPermutation()
    {
        var p = new byte[256];
        for (var i = 0; i < 256; i++)
        {
            p[i] = (byte)i;
        }
        // A fixed shuffle (linear congruential), so the noise is the same everywhere.
        uint s = 1234567;
        for (var i = 255; i > 0; i--)
        {
            s = s * 1664525 + 1013904223;
            var j = (int)(s % (uint)(i + 1));
            (p[i], p[j]) = (p[j], p[i]);
        }
        return p;
    }
}
