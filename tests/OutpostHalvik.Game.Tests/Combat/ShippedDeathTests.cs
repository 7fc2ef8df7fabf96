using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Tests.Combat;

/// <summary>A death on the shipped level: its bars, its death camera and the way back to the title screen.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class ShippedDeathTests
{
    [Fact]
    public void ABlowEmptiesTheHealthBarAndTheDeathEndsOnTheTitleScreen()
    {
        using var l = RealLevel.Create();
        l.Manager.BeginGame();
        // The crash site's opening line comes a few seconds in; let it pass, and the cold's first bite with it.
        l.RunSeconds(12f);
        l.Stats.Hlth = 100;
        var bar = l.Engine.FindWithTag("PHealthBar")!.GetComponent<Image>()!;

        l.Controller.TakeDamage(25, "ATK");
        Assert.Equal(0.75f, bar.FillAmount, 3);

        l.Controller.TakeDamage(75, "ATK");
        Assert.Equal(0f, bar.FillAmount);
        Assert.Equal(GameStates.Over, l.State.curState);
        Assert.True(SceneFunctions.GetChildObject(l.Player, "Blood")!.ActiveSelf);

        l.RunSeconds(2f);
        Assert.True(l.Manager.Cameras[1]!.Enabled);
        Assert.False(l.Manager.Cameras[0]!.Enabled);
        Assert.Equal("Lt Drummel has died...", l.Report);

        l.RunSeconds(7f);
        Assert.True(l.Manager.Splash!.ActiveSelf);
        Assert.True(l.Manager.Cameras[0]!.Enabled);
        Assert.False(SceneFunctions.GetChildObject(l.Player, "Blood_Grnd")!.ActiveSelf);
    }
}
