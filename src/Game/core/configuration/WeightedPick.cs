using Veltrix.Engine;

namespace Veltrix.Game.Core.Configuration;

/// <summary>
/// Picks a key by its chance in percent: pairs sorted by chance, largest first, a whole roll from 0 to 100
/// inclusive walked down the pairs; a roll that no pair takes gives 0.
/// </summary>
public static class WeightedPick
{
    public const int MaxRoll = 100;

    public static int Pick(IReadOnlyList<int> keys, IReadOnlyList<int> chances) =>
        PickWithRoll(keys, chances, GameRandom.Shared.Range(0, MaxRoll + 1));

    public static int PickWithRoll(IReadOnlyList<int> keys, IReadOnlyList<int> chances, int roll)
    {
        var count = Math.Min(keys.Count, chances.Count);
        Span<int> order = count <= 32 ? stackalloc int[count] : new int[count];
        for (var i = 0; i < count; i++)
        {
            // Insertion keeps equal chances in table order.
            var j = i;
            while (j > 0 && chances[order[j - 1]] < chances[i])
            {
                order[j] = order[j - 1];
                j--;
            }
            order[j] = i;
        }
        var left = roll;
        foreach (var index in order)
        {
            if (left < chances[index])
            {
                return keys[index];
            }
            left -= chances[index];
        }
        return 0;
    }
}
