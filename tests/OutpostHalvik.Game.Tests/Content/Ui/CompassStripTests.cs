using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Content.Ui;

/// <summary>The compass strip under the HUD follows the player's real heading, between the whole facings too.</summary>
public sealed class CompassStripTests
{
    [Theory]
    // Heading, a letter, where it stands from the needle (null: off the strip).
    [InlineData(170f, "S", 25f)]
    [InlineData(170f, "SE", -87.5f)]
    [InlineData(170f, "N", null)]
    [InlineData(355f, "N", 12.5f)]
    [InlineData(355f, "NW", -100f)]
    [InlineData(44f, "NE", 2.5f)]
    [InlineData(44f, "SW", null)]
    public void EachLetterStandsWhereItsHeadingLiesFromThePlayersOwn(float yaw, string letter, float? offset)
    {
        using var live = LiveUi.Start();
        var player = new SceneObject("Player");
        live.Host.Engine.ActiveScene.Add(player);
        live.Ui.Compass.Player = player.Transform;
        player.Transform.Rotation = Angles.FromEuler(0f, yaw, 0f);
        live.Host.Step();

        Assert.Equal(yaw, live.Ui.Compass.Heading, 2);
        var mark = live.Ui.Compass.Marks.Single(m => m.Mark.SceneObject.Name == "Mark_" + letter).Mark;
        if (offset is null)
        {
            Assert.False(mark.SceneObject.ActiveSelf, $"{letter} shows at a heading of {yaw}");
            return;
        }
        Assert.True(mark.SceneObject.ActiveSelf, $"{letter} is off the strip at a heading of {yaw}");
        Assert.Equal(offset.Value, mark.Offset.X, 2);
    }
}
