/*
 * Walks the player into the story volumes of the real level and checks the state, report and
 * objects that each one changes. InArea starts a game in the wanted area, Volume finds the single
 * trigger of a type, and WalkInto moves the player onto it. Some scenes take the controls for a
 * few seconds, so a test lets them end before it goes on to the next volume.
 */
using System.Numerics;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Story;

/// <summary>The shipped level's story volumes notice the player walking into them and do their part.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class RealLevelTriggerTests
{
    private static RealLevel InArea(int area)
    {
        var l = RealLevel.Create();
        l.Manager.BeginGame();
        if (area != 1) l.Manager.SetActiveGameArea(area, false);
        l.Step();
        return l;
    }

    /// <summary>
    /// Takes x and z from the volume but keeps the player's own height, then gives physics and
    /// frame two steps to notice him.
    /// </summary>
    private static void WalkInto(RealLevel l, Behaviour volume)
    {
        var p = volume.Transform.Position;
        l.Player.Transform.Position = new Vector3(p.X, PlayerController.PlayerHeight, p.Z);
        l.Step(2);
    }

    /// <summary>
    /// Single makes a missing or doubled volume fail here, before any walking.
    /// </summary>
    private static T Volume<T>(RealLevel l) where T : Behaviour => l.Engine.FindComponents<T>().Single();

    [Fact]
    public void TheGunshotSoundsAsThePlayerComesIntoTheStation()
    {
        using var l = InArea(2);

        WalkInto(l, Volume<ShotTrigger>(l));

        Assert.True(l.State.Stavrin_Dead);
        Assert.Equal("Gun Shot!", l.Report);
    }

    [Fact]
    public void AfterTheJournalCorvelShowsHimselfInTheStation_AndTheRadioFlipsForTheFlamethrowersCarrier()
    {
        using var l = InArea(2);
        var scare = Volume<CorvelTrigger>(l);
        var radio = Volume<RadioTrigger>(l);

        WalkInto(l, scare);
        Assert.False(l.State.CorvelJmpScare);
        // The first walk in, with the journal unread, must do nothing. The player then has to
        // leave, because standing still inside would not be a new entry.
        l.Player.Transform.Position = new Vector3(36f, PlayerController.PlayerHeight, 23f);
        l.Step(2);
        l.State.Journal_Read = 1;
        WalkInto(l, scare);
        Assert.True(l.State.CorvelJmpScare);
        Assert.Equal("CORVEL?", l.Report);
        Assert.True(scare.Corvel!.ActiveInHierarchy);
        l.RunSeconds(3.2f);
        Assert.False(scare.Corvel.ActiveSelf);
        Assert.False(l.State.GameAction);

        // The radio volume needs the flamethrower; it sets its flag at once, and the radio itself
        // goes on about three seconds later.
        l.Stats.FlameThrower = 1;
        WalkInto(l, radio);
        Assert.True(l.State.Radio_Trigger);
        l.RunSeconds(3.1f);
        Assert.True(l.State.Radio_On);
        Assert.Equal("Radio went on?", l.Report);
    }

    [Fact]
    public void InTheCaveTheTunnelFallsIn_TheHangarIsSeenAndCorvelWakes()
    {
        using var l = InArea(3);
        var caveIn = Volume<CaveInTrigger>(l);

        WalkInto(l, caveIn);
        Assert.True(l.State.CaveIn);
        Assert.True(caveIn.Blocked!.ActiveSelf);
        Assert.Contains(l.Manager.XThings!.Children, o => o.Transform.Position == CaveInTrigger.RubblePosition);
        // Waits until the cave-in gives the controls back, so the next volumes are met in normal
        // play.
        l.RunSeconds(3.2f);
        Assert.False(l.State.GameAction);

        WalkInto(l, Volume<UFOTrigger>(l));
        Assert.True(l.State.UFO_Spotted);

        var finale = Volume<CorvelFinaleTrigger>(l);
        WalkInto(l, finale);
        Assert.True(l.State.CorvelActivated);
        Assert.Same(finale.Corvel, l.State.TheThing);
        Assert.True(finale.Corvel!.ActiveInHierarchy);
    }
}
