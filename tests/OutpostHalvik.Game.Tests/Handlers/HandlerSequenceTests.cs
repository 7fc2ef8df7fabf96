/*
 * Covers behaviour that spans time or several looks, which a single-stage check cannot show. The
 * delayed events are bracketed: one run stops just short of the earliest moment and a second goes
 * past the latest. The other tests change the player's pack between looks and check that a refused
 * object carries on from the right stage.
 */
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Tests.Fixtures;

namespace OutpostHalvik.Game.Tests.Handlers;

/// <summary>What a look starts for later (the dog, the radio), the switches that never finish, and stages that are forgotten or wait.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class HandlerSequenceTests
{
    [Theory]
    [InlineData(1UL)]
    [InlineData(7UL)]
    public void TheLastCrewMemberBringsTheDogFourToEightSecondsLater(ulong seed)
    {
        using var s = HandlerScene.Create(InteractionType.Body, "SSgt. Vance", seed: seed);
        var dog = s.F.Interactive(s.F.Area(1), "Mosko", InteractionType.Mosko);
        dog.DeActivate();
        s.F.Manager.Mosko = [dog.SceneObject];
        // With two already counted, this look makes three, the count that brings the dog.
        s.State.Crew_Checked = 2;

        s.Examine();
        s.F.RunSeconds(3.9f);
        Assert.False(dog.Active);
        // 3.9 and 4.2 seconds add up to 8.1, just past the eight-second limit.
        s.F.RunSeconds(4.2f);

        Assert.True(dog.Active);
        Assert.True(dog.SceneObject.ActiveSelf);
        Assert.Equal("Dog?", s.Report);
    }

    [Fact]
    public void AnEarlierCrewMemberBringsNoDog()
    {
        using var s = HandlerScene.Create(InteractionType.Body, "WO Garrity");
        var dog = s.F.Interactive(s.F.Area(1), "Mosko", InteractionType.Mosko);
        dog.DeActivate();
        s.F.Manager.Mosko = [dog.SceneObject];
        // The look raises the count to two, one short of the dog; nine seconds then outlast the
        // longest delay.
        s.State.Crew_Checked = 1;

        s.Examine();
        s.F.RunSeconds(9f);

        Assert.False(dog.Active);
    }

    [Fact]
    public void TakingTheFlamethrowerSwitchesTheRadioOnTwoToFiveSecondsLater()
    {
        using var s = HandlerScene.Create(InteractionType.FlameThrower);
        var radio = s.RadioOfManager();

        // The first look only names the flamethrower; the second takes it and starts the radio's
        // delay. The checks fall at 1.9 and 5.1 seconds.
        s.Examine(2);
        s.F.RunSeconds(1.9f);
        Assert.False(s.State.Radio_On);
        s.F.RunSeconds(3.2f);

        Assert.True(s.State.Radio_On);
        Assert.True(radio.IsPlaying);
        Assert.Equal("Radio went on?", s.Report);
    }

    [Theory]
    [InlineData(InteractionType.Alarm, true)]
    [InlineData(InteractionType.Radio, false)]
    public void TheAlarmAndTheRadioSwitchOnEveryLookAndAreNeverDone(InteractionType kind, bool startsOn)
    {
        using var s = HandlerScene.Create(kind);
        var sound = s.GiveSound();
        if (startsOn) sound.Play();
        bool On() => kind == InteractionType.Alarm ? s.State.Alarm_On : s.State.Radio_On;
        Assert.Equal(startsOn, On());

        for (int look = 1; look <= 4; look++)
        {
            // Clears the previous line, or the alarm's remark from look one would still stand at
            // look two.
            s.F.Manager.AddToReport(HandlerScene.Silence, 0f);
            s.Examine();
            // Odd looks flip the starting state and even looks restore it: the alarm goes off, on,
            // off, on, and the radio on, off, on, off.
            bool on = startsOn ^ (look % 2 == 1);
            Assert.Equal(on, On());
            Assert.Equal(on, sound.IsPlaying);
            Assert.False(s.Act.Done);
            string said = kind == InteractionType.Alarm && !on ? "That was getting on my nerves..." : HandlerScene.Silence;
            Assert.Equal(said, s.Report);
        }
    }

    [Fact]
    public void TheSpareTankRefusedForgetsTheLookSoTheNextIsAFirstLookAgain()
    {
        using var s = HandlerScene.Create(InteractionType.FT_Tank, next: InteractionType.Generic);
        s.Stats.FlameThrower = 1;
        s.Stats.WpnAmmo[2] = 5;

        // Five units of fuel are too many, so both looks are refused and the look count falls back
        // to zero.
        s.Examine(2);
        s.Stats.WpnAmmo[2] = 2;
        // With two units left this look is the offer, not the swap; the tank changes hands only on
        // the next.
        s.Examine();

        Assert.Equal("Switch flamethrower tanks?", s.Report);
        Assert.Equal(2, s.Stats.WpnAmmo[2]);
        s.Examine();
        Assert.Equal("Swapped fuel tanks", s.Report);
        Assert.Equal(10, s.Stats.WpnAmmo[2]);
    }

    [Fact]
    public void TheCabinetOpensOnceTheUtilityKeysAreFound()
    {
        using var s = HandlerScene.Create(InteractionType.TNTCab, next: InteractionType.TNT);

        // The first look names the cabinet and the next two are refused, leaving the count at one,
        // so the look after the keys opens it.
        s.Examine(3);
        Assert.Equal("No luck... Stavrin's keys don't work!", s.Report);
        s.Stats.SpecKeys = 1;
        s.Examine();
        Assert.Equal("Timed Explosives!", s.Report);
        s.Examine();

        Assert.Equal(2, s.Stats.Explosives);
        Assert.True(s.Act.Done);
    }

    [Fact]
    public void ABoxWhoseContentWasKeptHandsItOverOnceThereIsRoom()
    {
        using var s = HandlerScene.Create(InteractionType.DropBox, next: InteractionType.AmmoPak);
        s.Stats.PakAmmo[1] = 4;

        s.Examine(3);
        Assert.Equal("Can't carry another right now.", s.Report);
        Assert.Equal(4, s.Stats.PakAmmo[1]);
        // Two magazines leave room under the limit of four, and the content already shown is
        // handed over in one look.
        s.Stats.PakAmmo[1] = 2;
        s.Examine();

        Assert.Equal("Acquired 30 Rnd Magazine", s.Report);
        Assert.Equal(3, s.Stats.PakAmmo[1]);
        Assert.True(s.Act.Done);
    }

    [Fact]
    public void TheCaptainsKeysStayInTheBoxUntilTheJournalIsTaken()
    {
        using var s = HandlerScene.Create(InteractionType.DropBox, next: InteractionType.Keys);

        s.Examine(3);
        Assert.Equal(0, s.Stats.BaseKeys);
        Assert.False(s.Next!.SceneObject.ActiveSelf);
        s.Stats.Journal = 1;
        // The three refusals did not advance the box, so it still takes one look to show the keys
        // and another to take them.
        s.Examine(2);

        Assert.Equal(1, s.Stats.BaseKeys);
    }
}
