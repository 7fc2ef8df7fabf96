using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Game.Tests.Persistence;
using OutpostHalvik.Platform.Audio;
using OutpostHalvik.Platform.Input;

namespace OutpostHalvik.Game.Tests.Boundaries;

/// <summary>
/// The title screen a game ends on, after a death or after the closing sequence, is the title of start-up: no game
/// key, pause or loss of focus reaches the game behind it, and nothing of that game loops on: only the title's bed.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class TitleAfterAGameTests
{
    public static TheoryData<string> Endings => new() { "death", "ending" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void TheTitleAfterAGameTakesNoGameKeyAndPlaysNoLoop(string ending)
    {
        using var folder = new StoreFolder();
        using var g = BoundaryGame.Start(folder.Path);
        g.SaveInTheStation();
        if (ending == "death")
        {
            g.Controller.TakeDamage(100, PlayerController.DeathByThing);
            g.UntilTitle(15f);
            Assert.Equal(GameStates.Over, g.State.curState);
        }
        else
        {
            g.Manager.SetActiveGameArea(4, false);
            g.UntilTitle(45f);
            Assert.Equal(GameStates.Start, g.State.curState);
            Assert.True(g.Manager.IsTitleMusicPlaying, "the title music plays on over the title");
        }

        var where = g.Player.Transform.Position;
        g.PressKey(Key.I);
        g.PressKey(Key.Escape);
        g.HoldKey(Key.W, 20);
        g.HoldKey(Key.A, 20);
        // The window losing its focus pauses through the same control.
        g.Manager.PauseGame();
        g.RunSeconds(1f);

        Assert.False(g.Screens.InfoBox!.ActiveSelf, "I opened the inventory behind the title");
        Assert.Equal("X", g.State.Plr_Scrn);
        Assert.False(g.Manager.PauseBox!.ActiveSelf, "the pause menu came up over the title");
        Assert.NotEqual(GameStates.Paused, g.State.curState);
        Assert.Equal(where, g.Player.Transform.Position);
        Assert.True(g.Manager.Splash!.ActiveSelf);
        // The title's own bed, the storm on the manager's source, is the one loop left.
        var bed = g.Manager.GetComponent<AudioSource>()!;
        Assert.True(bed.IsPlaying && bed.Loop && ReferenceEquals(bed.Clip, g.Manager.sndEffects[GameManager.StormSlot]), "the title keeps the storm as its bed");
        var looping = g.Engine.FindComponents<AudioSource>(includeInactive: true).Where(s => s.IsPlaying && s != bed).Select(s => s.Name).ToList();
        Assert.True(looping.Count == 0, $"still looping over the title: {string.Join(", ", looping)}");
        Assert.Equal(0, g.Engine.HookErrorCount);
    }
}
