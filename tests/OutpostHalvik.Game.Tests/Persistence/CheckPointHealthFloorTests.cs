using OutpostHalvik.Game.Persistence;
using OutpostHalvik.Game.Tests.Fixtures;

namespace OutpostHalvik.Game.Tests.Persistence;

/// <summary>
/// A checkpoint never traps: saved at any health, it loads with enough for the next blows of the difficulty the
/// player now plays on, while the file keeps the health it was saved with.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class CheckPointHealthFloorTests
{
    public static TheoryData<int, int, int> Cases => new()
    {
        // saved health, difficulty in force at the load -> health after it
        { 15, 1, 51 },
        { 1, 1, 51 },
        { 50, 1, 51 },
        { 51, 1, 51 },
        { 64, 1, 64 },
        { 15, 0, 76 },
        { 75, 0, 76 },
        { 90, 0, 90 },
        { 15, 2, 51 },
        { 100, 2, 100 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ALoadedPlayerLivesThroughTheNextBlowsWhateverHealthWasSaved(int saved, int difficulty, int loaded)
    {
        using var folder = new StoreFolder();
        using (var first = StoredLevel.Start(folder.Path))
        {
            first.Manager.BeginGame();
            first.Manager.SetActiveGameArea(2, false);
            first.Stats.Hlth = saved;
            first.Manager.SaveTheGame();
            // The difficulty is switched in the settings after the save, and the game restarted.
            first.Store.SetInt(IOManager.DifficultyKey, difficulty);
            Assert.True(first.Store.Flush());
        }

        using var second = StoredLevel.Start(folder.Path);
        Assert.Equal(difficulty, second.State.DifficultyLvl);
        second.Manager.LoadCheckPoint();

        Assert.Equal(loaded, second.Stats.Hlth);
        Assert.Equal(saved, second.Store.GetInt(IOManager.PlayerPrefix + "Hlth"));
        for (int blow = 0; blow < CheckPointHealthFloor.BlowsSurvived(difficulty); blow++)
            second.Controller.TakeDamage(CheckPointHealthFloor.SmallestBlow, "ATK");
        Assert.True(second.Stats.Hlth > 0, $"{CheckPointHealthFloor.BlowsSurvived(difficulty)} blows killed him at {loaded} %");
        Assert.Equal("ACTIVE", second.State.curState);
    }
}
