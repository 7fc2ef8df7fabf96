using OutpostHalvik.Game.Persistence;
using OutpostHalvik.Game.Tests.Fixtures;

namespace OutpostHalvik.Game.Tests.Flow;

/// <summary>
/// The station's apparition keeps <c>Thing_Active</c> set from the dog's lead until the player meets it: the timed
/// Things wait for it (the station's pacing), the checkpoints do not.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class OmenCheckPointTests
{
    [Fact]
    public void WithOnlyTheApparitionAboutAnAskedCheckpointIsWritten()
    {
        using var l = RealLevel.Create();
        l.Step();
        l.Manager.BeginGame();
        l.Manager.SetActiveGameArea(2, false);
        l.RunSeconds(1f);
        Assert.True(l.State.Thing_Active, "the apparition stands in the halls");
        Assert.False(IOManager.Instance!.HasCheckPoint());

        l.State.ShouldSave = true;
        l.Step(2);

        Assert.False(l.State.ShouldSave, "the checkpoint waited for a Thing that never comes after him");
        Assert.True(IOManager.Instance!.HasCheckPoint());
        Assert.True(l.State.Thing_Active, "the timed Things still wait for the apparition");
    }
}
