/*
 * Checks the key table in both directions: keys between None and Count go to raylib and back,
 * while raylib codes without a counterpart or out of range give None.
 */
using Inkmere.Platform;
using Raylib_cs;

namespace Inkmere.Platform.Raylib.Tests;

public class KeyMapTests
{
    [Fact]
    public void EveryKeyHasItsOwnRaylibKeyAndComesBack()
    {
        var seen = new HashSet<KeyboardKey>();
        // None and Count are bounds, not keys. A key added between them without a mapping fails on
        // Null.
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            var raylib = KeyMap.ToRaylib(key);
            Assert.NotEqual(KeyboardKey.Null, raylib);
            Assert.True(seen.Add(raylib), $"{key} shares {raylib} with another key");
            Assert.Equal(key, KeyMap.FromRaylib((int)raylib));
        }
    }

    /// <summary>
    /// Both Enter keys lead to Return, so this direction is many to one.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Enter, Key.Return)]
    [InlineData(KeyboardKey.KpEnter, Key.Return)]
    [InlineData(KeyboardKey.Equal, Key.Equals)]
    [InlineData(KeyboardKey.Zero, Key.Digit0)]
    [InlineData(KeyboardKey.Nine, Key.Digit9)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.RightAlt, Key.RightAlt)]
    [InlineData(KeyboardKey.CapsLock, Key.None)]
    [InlineData(KeyboardKey.Null, Key.None)]
    public void RaylibKeysMapToOurs(KeyboardKey raylib, Key expected) => Assert.Equal(expected, KeyMap.FromRaylib((int)raylib));

    [Theory]
    [InlineData(-1)]
    [InlineData(100000)]
    public void CodesOutsideRaylibsRangeAreNoKey(int code) => Assert.Equal(Key.None, KeyMap.FromRaylib(code));
}
