/*
 * Each test starts something that needs time to finish (an attack routine, a sighting, a countdown
 * with a delayed line), pauses through the manager, and runs the scene for seconds that must
 * change nothing. The game is then resumed and the same effect must appear, which shows that the
 * pause held the work back and did not cancel it.
 */
using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Game.Tests.Things;

namespace OutpostHalvik.Game.Tests.Flow;

/// <summary>Nothing of play goes on under the pause menu: no blow lands, no sighting speaks, no timer runs.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class PauseStopsPlayTests
{
    private const string SightingLine = "Mosko? Is that you boy?";

    [Fact]
    public void ABlowUnderWayWhenThePauseComesLandsOnlyAfterTheGameGoesOn()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        var thing = f.Thing(new Vector3(10f, 0f, 11f));
        f.Stats().Hlth = 100;
        // The scripted draw fixes the attack's roll, so the blow costs exactly 50 of the 100
        // health once it lands.
        f.NextDraws(ThingFixtures.Roll12(11));
        thing.StartRoutine(thing.PerformAttack(NPCController.FullAttack, false));
        f.Step(3);

        f.Manager.PauseGame();
        Assert.Equal(GameStates.Paused, f.State.curState);
        f.RunSeconds(5f);
        Assert.Equal(100, f.Stats().Hlth);
        Assert.True(f.Controller().UnderAtk, "the blow is still coming");

        f.Manager.ContinueGame();
        f.RunSeconds(1f);
        Assert.Equal(50, f.Stats().Hlth);
        Assert.False(f.Controller().UnderAtk);
    }

    [Fact]
    public void WhatComesIntoViewDuringThePauseIsSightedOnlyAfterIt()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        f.Manager.AddToReport("X", 0f);
        f.Manager.PauseGame();
        var dog = f.Npc(new Vector3(10f, 0f, 12f), NPCType.Friend, kind: InteractionType.Mosko).GetComponent<InterAction>()!;
        dog.OnSighted = SightingLine;

        f.RunSeconds(3f);
        Assert.False(dog.wasSighted);
        Assert.NotEqual(SightingLine, f.Report.Content);

        // Calling PauseGame while already paused resumes play, so the dog is sighted within the
        // next second.
        f.Manager.PauseGame();
        f.RunSeconds(1f);
        Assert.True(dog.wasSighted);
        Assert.Equal(SightingLine, f.Report.Content);
    }

    [Fact]
    public void TheStorysTimersAndDelayedLinesStandStillWhilePaused()
    {
        var (f, _) = ThingFixtures.Station();
        using var _f = f;
        f.State.Thing_SecsToNxt = 30f;
        f.Controller().curHTPulse = 7f;
        f.Manager.StartRoutine(f.Manager.DelayReport("Gun Shot!", 3f, 1f));
        f.Manager.PauseGame();

        f.RunSeconds(10f);
        Assert.Equal(30f, f.State.Thing_SecsToNxt);
        Assert.Equal(7f, f.Controller().curHTPulse);
        Assert.NotEqual("Gun Shot!", f.Report.Content);
        Assert.Equal(0f, f.Engine.Time.DeltaTime);

        f.Manager.ContinueGame();
        f.RunSeconds(1.1f);
        Assert.Equal("Gun Shot!", f.Report.Content);
        // Only the 1.1 seconds after the pause may count: 30 - 1.1 = 28.9. Had the ten paused
        // seconds counted too, about 18.9 would be left, outside the range.
        Assert.InRange(f.State.Thing_SecsToNxt, 28f, 29.5f);
    }
}
