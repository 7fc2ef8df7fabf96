/*
 * Calls three GameFunctions helpers with plain arguments and no scene or manager, so each data row
 * stands alone.
 */
using System.Numerics;
using OutpostHalvik.Game.Common;

namespace OutpostHalvik.Game.Tests.Common;

public sealed class GameFunctionsTests
{
    /// <summary>
    /// Rounding up starts at a remainder of 23: 22 gives 0, 23 gives 45, and 338 gives 360 rather
    /// than wrapping to 0. Negative angles do not mirror this, as -30 gives 0 although -45 is
    /// nearer.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(22, 0)]
    [InlineData(23, 45)]
    [InlineData(44, 45)]
    [InlineData(45, 45)]
    [InlineData(67, 45)]
    [InlineData(68, 90)]
    [InlineData(337, 315)]
    [InlineData(338, 360)]
    [InlineData(359, 360)]
    [InlineData(-30, 0)]
    [InlineData(-50, -45)]
    [InlineData(-90, -90)]
    public void RotationsSnapToTheGridOf45(int rot, int expected) =>
        Assert.Equal(expected, GameFunctions.AdjustRotToGrid(rot));

    [Theory]
    [InlineData("Hall West", "Hall", true)]
    [InlineData("Shed Floor", "Floor", true)]
    [InlineData("H_Cave_02", "H_Cave", true)]
    [InlineData("hall", "Hall", false)]
    [InlineData("Hal", "Hall", false)]
    [InlineData("", "", true)]
    [InlineData("anything", "", true)]
    [InlineData("", "a", false)]
    [InlineData("aab", "ab", true)]
    [InlineData("abab", "bb", false)]
    [InlineData("Point light", "Point light", true)]
    public void SubstringsAreMatchedExactlyWithCase(string str, string sub, bool expected) =>
        Assert.Equal(expected, GameFunctions.StringContains(str, sub));

    /// <summary>
    /// The craft's reference point is x -15, z 81: from (-18, 85) the offsets are 3 and 4, hence 5.
    /// Just east of x -15 the result is 99.9, whatever the real distance.
    /// </summary>
    [Theory]
    [InlineData(-15f, 0f, 81f, 0f)]
    [InlineData(-15f, 0f, 71f, 10f)]
    [InlineData(-18f, 0f, 85f, 5f)]
    [InlineData(-14.9f, 0f, 81f, 99.9f)]
    [InlineData(40f, 0f, 0f, 99.9f)]
    public void TheDistanceToTheCraftCountsOnlyWestOfItsLine(float x, float y, float z, float expected) =>
        Assert.Equal(expected, GameFunctions.PlrDistToUFO(new Vector3(x, y, z)), 4);
}
