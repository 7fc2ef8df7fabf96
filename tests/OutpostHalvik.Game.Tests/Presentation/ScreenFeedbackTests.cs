/*
 * Checks the frost and the red pulse that ScreenFeedback writes to the engine's ScreenEffects. It
 * watches the player's controller and stats from frame to frame, so a test changes health, shelter
 * or game state and then steps the scene before reading the result. The tests start from the same
 * outdoor setup, and moving under a roof is just a matter of setting inBuilding.
 */
using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Rendering;

namespace OutpostHalvik.Game.Tests.Presentation;

[Collection(GameManagerCollection.Name)]
public sealed class ScreenFeedbackTests
{
    /// <summary>A game in the snow of area 1 with the feedback watching the player; the cold strikes only when a test says so.</summary>
    private static (FixtureScene F, ScreenEffects Screen) OutInTheSnow()
    {
        var f = FixtureScene.Create();
        f.WirePlayer();
        f.FloorArea(f.Area(1), PlayerController.OutdoorFloor, 2, 2, 18, 18);
        var feedback = f.Scene().CreateObject("Screen Feedback").AddComponent<ScreenFeedback>();
        feedback.Player = f.Controller();
        feedback.Stats = f.Stats();
        f.StartAt(new Vector3(10f, 0f, 10f), 0f, area: 1);
        f.State.GameAction = false;
        // A value far above the few seconds these tests run, so no timed strike of the cold
        // disturbs the readings.
        f.Controller().curHTPulse = 1000f;
        f.Step();
        return (f, f.Engine.ScreenEffects);
    }

    [Fact]
    public void FrostCreepsInWhileTheColdIsAtHimAndThawsUnderARoof()
    {
        var (f, screen) = OutInTheSnow();
        using var _ = f;
        // A third of the freezing time should give about 0.33.
        f.RunSeconds(ScreenFeedback.SecondsToFreeze / 3f);
        float cold = screen.Cold;
        Assert.InRange(cold, 0.25f, 0.4f);

        f.Controller().inBuilding = true;
        // Thawing time scales with the frost present: at 0.33 it takes a third of SecondsToThaw.
        // The extra half second makes the exact zero below reachable.
        f.RunSeconds(ScreenFeedback.SecondsToThaw * cold + 0.5f);
        Assert.Equal(0f, screen.Cold);
    }

    // A blow under a roof is a blow; out in the open with no Thing near, a fall in health is the cold's strike.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFallInHealthPulsesRedUnlessItIsTheColdsStrike(bool indoors)
    {
        var (f, screen) = OutInTheSnow();
        using var _ = f;
        f.Controller().inBuilding = indoors;
        // The setup has already run a frame in the cold, so the strike is measured from here and
        // not from zero.
        float coldBefore = screen.Cold;

        f.Controller().HandleDamage(20);
        f.Step();

        if (indoors)
        {
            // The factor of 0.8 leaves room for the pulse to fade a little within the frame that
            // shows it.
            Assert.True(screen.Hurt > 0.8f * ScreenFeedback.PulseFor(20), $"pulse {screen.Hurt}");
            f.RunSeconds(ScreenFeedback.PulseSeconds + 0.1f);
            Assert.Equal(0f, screen.Hurt);
        }
        else
        {
            Assert.Equal(0f, screen.Hurt);
            Assert.True(screen.Cold >= coldBefore + ScreenFeedback.ColdStrikeFrost * 0.9f, $"frost {coldBefore} -> {screen.Cold}");
        }
    }

    [Fact]
    public void ANewGameStartsWithAClearScreenAndItsHealthIsNoBlow()
    {
        var (f, screen) = OutInTheSnow();
        using var _ = f;
        f.RunSeconds(10f);
        // Without frost here, the zero after BeginGame would prove nothing.
        Assert.True(screen.Cold > 0f);

        f.Manager.BeginGame();
        Assert.Equal(0f, screen.Cold);
        // What a checkpoint might hand back: less health than the game before had.
        f.Stats().Hlth = 40;
        // Under a roof a fall in health counts as a blow. Outdoors it would pass for the cold, and
        // the check on Hurt would hold for the wrong reason.
        f.Controller().inBuilding = true;
        f.Step();
        Assert.Equal(0f, screen.Hurt);
    }

    [Fact]
    public void APauseHoldsTheScreenAndTheTitleClearsIt()
    {
        var (f, screen) = OutInTheSnow();
        using var _ = f;
        f.RunSeconds(10f);
        float cold = screen.Cold;

        f.Manager.PauseGame();
        Assert.Equal(GameStates.Paused, f.State.curState);
        f.RunSeconds(5f);
        // Exact equality: the frost neither grows nor thaws during the pause.
        Assert.Equal(cold, screen.Cold);

        f.State.curState = GameStates.Start;
        f.Step();
        Assert.Equal(0f, screen.Cold);
    }
}
