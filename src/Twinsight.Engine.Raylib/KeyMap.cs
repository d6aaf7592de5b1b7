/*
 * Pairs engine keys with Raylib key codes in one table, built once when the type is initialised; a
 * key without a pair here has no translation in it.
 */
using Raylib_cs;

namespace Twinsight.Engine.Raylib;

/// <summary>The engine's keys and the window's key codes.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Not one-to-one: Key.Plus and Key.Minus each stand in two pairs, so a search by engine key
    /// must look past the first match or it misses the number pad.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Native)[] All = Build();

    private static (Key, KeyboardKey)[] Build()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape),
            (Key.Enter, KeyboardKey.Enter),
            (Key.Space, KeyboardKey.Space),
            (Key.Backspace, KeyboardKey.Backspace),
            (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right),
            (Key.Up, KeyboardKey.Up),
            (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt),
            (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Plus, KeyboardKey.Equal),
            (Key.Minus, KeyboardKey.Minus),

            // The number pad's + and − zoom as well.
            (Key.Plus, KeyboardKey.KpAdd),
            (Key.Minus, KeyboardKey.KpSubtract),
        };

        for (var i = 0; i < 12; i++)
        {
            // Adding i to both sides needs F1 to F12 to be consecutive in both enums; i = 11 pairs
            // F12 with F12.
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        for (var i = 0; i < 26; i++)
        {
            map.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            // The same holds for the digits: i = 7 pairs Digit7 with KeyboardKey.Seven. Number pad
            // digits get no pair.
            map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        return [.. map];
    }
}
