/*
 * Builds one table of key pairs when the type initialises and derives a reverse lookup from it;
 * InputPump polls held keys by table index and translates queued presses through ToEngine.
 */
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Raylib key codes to the engine's keys.</summary>
internal static class KeyMap
{
    /// <summary>Every engine key with its raylib code, in engine order.</summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] Pairs = Build();

    /// <summary>
    /// Must stay below Pairs: static initialisers run in textual order, so Pairs would otherwise
    /// still be null. A raylib code listed twice makes ToDictionary throw.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> ByRaylib = Pairs.ToDictionary(p => p.Raylib, p => p.Key);

    /// <summary>
    /// An unmapped code gives Key.None, which InputPump skips.
    /// </summary>
    public static Key ToEngine(KeyboardKey key) => ByRaylib.GetValueOrDefault(key, Key.None);

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Offsets work only while both enums number these runs consecutively: i = 25 reaches
        // KeyboardKey.Z.
        for (int i = 0; i < 26; i++)
            list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++)
            list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++)
            list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        // Paired by name, since raylib's codes follow another order here, such as Right before
        // Left.
        list.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        ]);
        return [.. list];
    }
}
