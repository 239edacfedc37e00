/*
 * Builds, once when the class is first used, a table that pairs the engine's keys with raylib's,
 * so input code can walk it instead of switching on keys. Named keys are listed one by one, while
 * letters, digits and function keys are computed as an offset from the first of their run. That
 * works as long as both enums number each run consecutively in the same order.
 */
using Veltrix.Engine.Input;
using RL = Raylib_cs;

namespace Veltrix.Engine.Raylib;

/// <summary>Our keys and raylib's.</summary>
internal static class RaylibKeyMap
{
    public static readonly (Key Key, RL.KeyboardKey Raylib)[] Pairs = Build();

    private static (Key, RL.KeyboardKey)[] Build()
    {
        var list = new List<(Key, RL.KeyboardKey)>
        {
            (Key.Escape, RL.KeyboardKey.Escape),
            (Key.Enter, RL.KeyboardKey.Enter),
            (Key.Space, RL.KeyboardKey.Space),
            (Key.Backspace, RL.KeyboardKey.Backspace),
            (Key.Tab, RL.KeyboardKey.Tab),
            (Key.Left, RL.KeyboardKey.Left),
            (Key.Right, RL.KeyboardKey.Right),
            (Key.Up, RL.KeyboardKey.Up),
            (Key.Down, RL.KeyboardKey.Down),
            (Key.LeftShift, RL.KeyboardKey.LeftShift),
            (Key.RightShift, RL.KeyboardKey.RightShift),
            (Key.LeftControl, RL.KeyboardKey.LeftControl),
            (Key.RightControl, RL.KeyboardKey.RightControl),
            (Key.LeftAlt, RL.KeyboardKey.LeftAlt),
            (Key.RightAlt, RL.KeyboardKey.RightAlt),
        };
        for (var i = 0; i < 26; i++)
        {
            list.Add((Key.A + i, RL.KeyboardKey.A + i));
        }
        // With i = 3 this pairs Alpha0 + 3 with Zero + 3, so both digit runs must ascend from
        // nought.
        for (var i = 0; i < 10; i++)
        {
            list.Add((Key.Alpha0 + i, RL.KeyboardKey.Zero + i));
        }
        for (var i = 0; i < 12; i++)
        {
            list.Add((Key.F1 + i, RL.KeyboardKey.F1 + i));
        }
        return [.. list];
    }
}
