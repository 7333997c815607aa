/*
 * Checks time formatting, the splitting of variable names into words, and random key generation,
 * where only length and alphabet can be verified.
 */
using KVAR.Core.Utility;

namespace Game.Tests.core;

public class StringUtilityTests
{
    /// <summary>
    /// Two digits are a minimum, not a limit: 120 minutes keep all three.
    /// </summary>
    [Theory]
    [InlineData(3f, 7f, "03:07")]
    [InlineData(12f, 0f, "12:00")]
    [InlineData(120f, 59f, "120:59")]
    public void GetTimeFormat_pads_to_two_digits(float minutes, float seconds, string expected) =>
        Assert.Equal(expected, zt_StringUtility.GetTimeFormat(minutes, seconds));

    /// <summary>
    /// A space goes before each capital except at the start, and the first letter is raised. Empty
    /// and null input come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("fullScreenWindow", "Full Screen Window")]
    [InlineData("ABC", "A B C")]
    [InlineData("x", "X")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void NicifyVariableName_spaces_capitals(string? input, string? expected) =>
        Assert.Equal(expected, zt_StringUtility.NicifyVariableName(input!));

    [Fact]
    public void GenerateKey_draws_from_the_item_name_alphabet()
    {
        // Lowercase i, j and k are missing, and o, u and w appear twice, which leaves 59 different
        // characters.
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789abcdefghlmnopqrustowuvwxyz";
        Assert.Equal(string.Empty, zt_StringUtility.GenerateKey(0));
        Assert.Equal(string.Empty, zt_StringUtility.GenerateKey(-3));

        string key = zt_StringUtility.GenerateKey(2000);
        Assert.Equal(2000, key.Length);
        Assert.All(key, c => Assert.Contains(c, alphabet));
        Assert.DoesNotContain('i', key);
        Assert.DoesNotContain('k', key);
        // The key is random, so the bound of 40 stays well below 59 while still catching a
        // generator stuck on few characters.
        Assert.True(key.Distinct().Count() > 40, "a long key should use most of the alphabet");
    }
}
