/*
 * Translates between the engine's keys and raylib's from one table built when the class is first
 * used. RaylibInput walks the pairs to ask raylib about each key, and uses the reverse lookup to
 * turn queued native presses back into engine keys. A key missing from the table is therefore
 * invisible to both paths.
 */
using RaylibKey = Raylib_cs.KeyboardKey;

namespace Engine;

/// <summary>Our keys paired with raylib's.</summary>
internal static class RaylibKeyMap
{
    public static readonly (Key Key, RaylibKey Native)[] Pairs = Build();

    /// <summary>
    /// Must stay below Pairs: static fields initialise in textual order, and ToDictionary would
    /// throw on a null array. It also throws if two pairs share a native key.
    /// </summary>
    private static readonly Dictionary<RaylibKey, Key> ByNative = Pairs.ToDictionary(pair => pair.Native, pair => pair.Key);

    /// <summary>
    /// Returns false for an unpaired native key and leaves key as Key.None, the enum's zero value.
    /// </summary>
    public static bool TryGetKey(RaylibKey native, out Key key) => ByNative.TryGetValue(native, out key);

    private static (Key, RaylibKey)[] Build()
    {
        var pairs = new List<(Key, RaylibKey)>();
        // The loops rely on both enums numbering each run consecutively, so i = 2 pairs C with C.
        // Inserting a member inside a run of Key would shift every later pair in it.
        for (var i = 0; i < 26; i++)
            pairs.Add((Key.A + i, RaylibKey.A + i));
        for (var i = 0; i < 10; i++)
        {
            // The top-row digits and the keypad digits are separate keys on both sides: i = 7 adds
            // D7 with Seven and Keypad7 with Kp7.
            pairs.Add((Key.D0 + i, RaylibKey.Zero + i));
            pairs.Add((Key.Keypad0 + i, RaylibKey.Kp0 + i));
        }
        for (var i = 0; i < 12; i++)
            pairs.Add((Key.F1 + i, RaylibKey.F1 + i));
        // The remaining keys are paired by hand because their order differs between the enums; a
        // new Key member outside the runs needs its own entry here.
        pairs.AddRange(
        [
            (Key.Space, RaylibKey.Space), (Key.Enter, RaylibKey.Enter), (Key.Escape, RaylibKey.Escape),
            (Key.Tab, RaylibKey.Tab), (Key.Backspace, RaylibKey.Backspace), (Key.Delete, RaylibKey.Delete),
            (Key.Insert, RaylibKey.Insert), (Key.Home, RaylibKey.Home), (Key.End, RaylibKey.End),
            (Key.PageUp, RaylibKey.PageUp), (Key.PageDown, RaylibKey.PageDown),
            (Key.Left, RaylibKey.Left), (Key.Right, RaylibKey.Right), (Key.Up, RaylibKey.Up), (Key.Down, RaylibKey.Down),
            (Key.LeftShift, RaylibKey.LeftShift), (Key.RightShift, RaylibKey.RightShift),
            (Key.LeftControl, RaylibKey.LeftControl), (Key.RightControl, RaylibKey.RightControl),
            (Key.LeftAlt, RaylibKey.LeftAlt), (Key.RightAlt, RaylibKey.RightAlt),
            (Key.LeftSuper, RaylibKey.LeftSuper), (Key.RightSuper, RaylibKey.RightSuper),
            (Key.Minus, RaylibKey.Minus), (Key.Equals, RaylibKey.Equal), (Key.Comma, RaylibKey.Comma),
            (Key.Period, RaylibKey.Period), (Key.Slash, RaylibKey.Slash), (Key.Semicolon, RaylibKey.Semicolon),
            (Key.Apostrophe, RaylibKey.Apostrophe), (Key.LeftBracket, RaylibKey.LeftBracket),
            (Key.RightBracket, RaylibKey.RightBracket), (Key.Backslash, RaylibKey.Backslash), (Key.Grave, RaylibKey.Grave),
            (Key.CapsLock, RaylibKey.CapsLock), (Key.ScrollLock, RaylibKey.ScrollLock), (Key.NumLock, RaylibKey.NumLock),
            (Key.PrintScreen, RaylibKey.PrintScreen), (Key.Pause, RaylibKey.Pause), (Key.Menu, RaylibKey.KeyboardMenu),
            (Key.KeypadDecimal, RaylibKey.KpDecimal), (Key.KeypadDivide, RaylibKey.KpDivide),
            (Key.KeypadMultiply, RaylibKey.KpMultiply), (Key.KeypadSubtract, RaylibKey.KpSubtract),
            (Key.KeypadAdd, RaylibKey.KpAdd), (Key.KeypadEnter, RaylibKey.KpEnter), (Key.KeypadEqual, RaylibKey.KpEqual),
        ]);
        return pairs.ToArray();
    }
}
