/*
 * Checks how an interactive object decides whether the player may examine or attack it, which
 * button mode it offers, and what examining, sighting, resetting and acting change. Most tests get
 * a started game with a single object from OneObject, arrange its fields or the game state, call
 * the method under test, and read flags, stats, sounds and the report line. The report line is
 * shared by everything that speaks, so tests clear it where they must tell new text from old. Some
 * effects are read straight after the call and others after a frame, and that order is part of
 * what is checked.
 */
using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Interaction;

[Collection(GameManagerCollection.Name)]
public sealed class InterActionTests
{
    /// <summary>One object of a kind in the station, a game running, the player standing at the origin of area 2.</summary>
    private static FixtureScene OneObject(InteractionType typ, out InterAction act, Action<InterAction>? setUp = null,
        NPCType? npcType = null)
    {
        var f = FixtureScene.Create();
        var a = f.Interactive(f.Area(2), typ.ToString(), typ, setUp);
        a.Transform.Position = new Vector3(40f, 0.33f, 40f);
        // Without an NPC type the object gets no NPCController, which the lead and flee test
        // relies on.
        if (npcType is NPCType t)
        {
            var npc = a.SceneObject.AddComponent<NPCController>();
            npc.Typ = t;
            // Looking is switched off and the NPC is fixed, so that it keeps still while a case is
            // judged. Fixed does not hold it against FLEE: the frightened dog runs off with this
            // set.
            npc.CanLook = false;
            npc.Fixed = true;
        }
        // The game starts once the object and its controller are in place. The player stands 20
        // units away from the object along both X and Z, so the distances in the cases come from
        // the arguments passed in, not from these positions.
        f.StartAt(new Vector3(20f, 0f, 20f), 0f);
        act = a;
        return f;
    }

    /// <summary>
    /// Examining goes by the probe distance: 0.8 passes, 1.2 is too far and 0.04 too near.
    /// Attacking goes by the weapon's reach: at 0.5 an enemy can be hit with reach 5 but not 0.4,
    /// and the dog at 1.5 can be attacked though not examined. A running sequence blocks the flag
    /// but not the shed door, and a close Thing blocks the flag but not the generator. A body can
    /// be attacked with weapon 2 unless a Thing is close, and, unlike an enemy, still while dying.
    /// </summary>
    public static TheoryData<string, InteractionType, NPCType?, Action<FixtureScene, InterAction>, float, float, bool, bool> Cases => new()
    {
        // case, kind, NPC type, arrange, probe distance, weapon reach → can examine, can attack
        { "a flag within reach", InteractionType.Flag, null, (_, _) => { }, 0.8f, 5f, true, false },
        { "a flag out of reach", InteractionType.Flag, null, (_, _) => { }, 1.2f, 5f, false, false },
        { "a hit inside the probe", InteractionType.Flag, null, (_, _) => { }, 0.04f, 5f, false, false },
        { "a generic object", InteractionType.Generic, null, (_, _) => { }, 0.5f, 5f, false, false },
        { "an inactive object", InteractionType.Flag, null, (_, a) => a.Active = false, 0.5f, 5f, false, false },
        { "a finished object", InteractionType.Flag, null, (_, a) => a.Done = true, 0.5f, 5f, false, false },
        { "scenery", InteractionType.Flag, null, (_, a) => a.IsInteractive = false, 0.5f, 5f, false, false },
        { "a paused game", InteractionType.Flag, null, (f, _) => f.State.curState = GameStates.Paused, 0.5f, 5f, false, false },
        { "an open inventory", InteractionType.Flag, null, (f, _) => f.State.Plr_Scrn = "I", 0.5f, 5f, false, false },
        { "a flag during a sequence", InteractionType.Flag, null, (f, _) => f.State.GameAction = true, 0.5f, 5f, false, false },
        { "the shed door during a sequence", InteractionType.DemoDoor, null, (f, _) => f.State.GameAction = true, 0.5f, 5f, true, false },
        { "the generator with a Thing close", InteractionType.Generator, null, (f, a) => ThingAt(f, 3f), 0.5f, 5f, true, false },
        { "a flag with a Thing close", InteractionType.Flag, null, (f, a) => ThingAt(f, 3f), 0.5f, 5f, false, false },
        { "an enemy in reach", InteractionType.Monster, NPCType.Enemy, (_, _) => { }, 0.5f, 5f, false, true },
        { "an enemy beyond the weapon", InteractionType.Monster, NPCType.Enemy, (_, _) => { }, 0.5f, 0.4f, false, false },
        { "a dead enemy", InteractionType.Monster, NPCType.Enemy, (_, a) => Npc(a).HitPoints = -1, 0.5f, 5f, false, false },
        { "a dying enemy", InteractionType.Monster, NPCType.Enemy, (_, a) => Npc(a).Dieing = true, 0.5f, 5f, false, false },
        { "a friend in reach", InteractionType.Mosko_S2, NPCType.Friend, (_, _) => { }, 0.5f, 5f, true, false },
        { "a neutral dog", InteractionType.Mosko, NPCType.Neutral, (_, _) => { }, 0.5f, 5f, true, true },
        { "a neutral dog out of examining reach", InteractionType.Mosko, NPCType.Neutral, (_, _) => { }, 1.5f, 5f, false, true },
        { "a body with the rifle", InteractionType.BurnBody, NPCType.Prop, (_, _) => { }, 0.5f, 5f, true, false },
        { "a body with the flamethrower", InteractionType.BurnBody, NPCType.Prop, (f, _) => f.Stats().CurWpn = 2, 0.5f, 2f, true, true },
        { "a body with the flamethrower and a Thing close", InteractionType.BurnBody, NPCType.Prop, (f, _) => { f.Stats().CurWpn = 2; ThingAt(f, 6f); }, 0.5f, 2f, true, false },
        { "a dying body", InteractionType.BurnBody, NPCType.Prop, (f, a) => { f.Stats().CurWpn = 2; Npc(a).Dieing = true; }, 0.5f, 2f, true, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void WhetherThePlayerMayExamineOrAttack(string what, InteractionType typ, NPCType? npcType,
        Action<FixtureScene, InterAction> arrange, float distance, float reach, bool canQuery, bool canAttack)
    {
        using var f = OneObject(typ, out var act, npcType: npcType);
        // Set before arrange runs, so that a row can override it, as the dead enemy does with -1.
        if (npcType is not null) Npc(act).HitPoints = 100;
        arrange(f, act);

        bool query = act.CanPlayerInteractWithObject(distance, reach, out bool atk, out bool isNpc);

        Assert.True(canQuery == query, $"{what}: examine {query}");
        Assert.True(canAttack == atk, $"{what}: attack {atk}");
        // The && takes in the whole of query | atk | isNpc. An object without an NPC type must
        // report isNpc false. An NPC that may be examined or attacked must report true. Where
        // neither is allowed, as with the dead enemy, the expected value becomes isNpc itself and
        // either answer passes.
        Assert.Equal(npcType is not null && query | atk | isNpc, isNpc);
    }

    /// <summary>
    /// The look count matters differently for each kind. Mosko changes to ACTION at 2, HVKCapt
    /// offers TAKE at 2 but QUERY at 3, and the generator passes from EXP at 1 to TAKE at 2. The
    /// alarm and the shed door offer TAKE before any look.
    /// </summary>
    [Theory]
    [InlineData(InteractionType.Flag, 0, "QUERY")]
    [InlineData(InteractionType.Mosko, 1, "QUERY")]
    [InlineData(InteractionType.Mosko, 2, "ACTION")]
    [InlineData(InteractionType.HVKCapt, 2, "TAKE")]
    [InlineData(InteractionType.HVKCapt, 3, "QUERY")]
    [InlineData(InteractionType.FlameThrower, 0, "QUERY")]
    [InlineData(InteractionType.FlameThrower, 1, "TAKE")]
    [InlineData(InteractionType.DropBox, 1, "TAKE")]
    [InlineData(InteractionType.Tunnel_D, 1, "ACTION")]
    [InlineData(InteractionType.Mosko_S3, 1, "ACTION")]
    [InlineData(InteractionType.Alarm, 0, "TAKE")]
    [InlineData(InteractionType.Radio, 5, "TAKE")]
    [InlineData(InteractionType.DemoDoor, 0, "TAKE")]
    [InlineData(InteractionType.DemoDoor, 1, "EXP")]
    [InlineData(InteractionType.Generator, 1, "EXP")]
    [InlineData(InteractionType.Generator, 2, "TAKE")]
    [InlineData(InteractionType.BurnBody, 4, "QUERY")]
    public void TheButtonModeFollowsTheKindAndTheLooks(InteractionType typ, int looks, string mode)
    {
        using var f = OneObject(typ, out var act);
        act.numInterActions = looks;
        f.Report.Content = "";
        // With false the answer is QUERY for every row, whatever the kind or the count.
        Assert.Equal("QUERY", act.GetActButton(false));
        Assert.Equal(mode, act.GetActButton(true));
        // Asking for the mode has a side effect in the EXP rows: it writes the offer to the report
        // line. In the other rows neither call may write anything.
        Assert.Equal(mode == "EXP" ? "Place Explosives?" : "", f.Report.Content);
    }

    [Fact]
    public void TheCabinetOffersTakingWhileItsExplosivesShow()
    {
        using var f = OneObject(InteractionType.TNTCab, out var act);
        var tnt = f.Interactive(f.Area(2), "TNT", InteractionType.TNT);
        act.NxtObj = tnt.SceneObject;
        Assert.Equal("TAKE", act.GetActButton(true));
        // The mode is worked out afresh on each call: hiding the explosives changes the answer
        // with no frame run and no look counted.
        tnt.SceneObject.SetActive(false);
        Assert.Equal("QUERY", act.GetActButton(true));
    }

    [Fact]
    public void ExaminingCountsAndClosingMarksDoneExceptForBodies()
    {
        using var f = OneObject(InteractionType.Flag, out var act);
        act.Interact();
        act.Interact();
        Assert.Equal(2, act.numInterActions);
        act.SetQuery("X");
        Assert.True(act.Done);

        // A body stays open after the same call that finishes the flag, so it can be examined
        // again.
        var body = f.BurnBody(f.Area(2), "Body");
        body.SetQuery("X");
        Assert.False(body.Done);
    }

    [Theory]
    [InlineData(InteractionType.Monster, "clip5", false)]
    [InlineData(InteractionType.LabBug, "clip6", false)]
    [InlineData(InteractionType.UFO, null, true)]
    [InlineData(InteractionType.Flag, null, false)]
    public void TheFirstSightingSpeaksItsLineOnce(InteractionType typ, string? sting, bool save)
    {
        // The line is given through setUp, while the object is being made.
        using var f = OneObject(typ, out var act, a => a.OnSighted = "What was that?");
        act.SetSighted();
        // Read before a frame runs, so the request to save must come from SetSighted itself. Of
        // these kinds, the UFO alone asks for it.
        Assert.Equal(save, f.State.ShouldSave);
        f.Step();
        Assert.True(act.wasSighted);
        Assert.Equal("What was that?", f.Report.Content);
        if (sting is not null) Assert.Contains(sting, f.OneShots());

        f.Report.Content = "";
        // The sounds are counted rather than searched, because the first sighting's sting may
        // still be in the list. A second sighting must add none.
        int sounds = f.OneShots().Count();
        act.SetSighted();
        f.Step();
        Assert.Equal("", f.Report.Content);
        Assert.Equal(sounds, f.OneShots().Count());
    }

    [Fact]
    public void WithoutASightingLineASightingOnlyMarksTheObject()
    {
        // A UFO with a sighting line does ask for a save, as the theory above shows, so here the
        // missing line is what prevents it.
        using var f = OneObject(InteractionType.UFO, out var act);
        act.SetSighted();
        Assert.True(act.wasSighted);
        Assert.False(f.State.ShouldSave);
    }

    [Fact]
    public void TheStartStatusRestoresFlagsAndTheGeneratorAndCraftParts()
    {
        using var f = OneObject(InteractionType.Generator, out var gen);
        var parts = Enumerable.Range(0, 4).Select(i => f.Scene().CreateObject($"Part_{i}", f.Area(2))).ToArray();
        var charge = f.Scene().CreateObject("Charge", f.Area(2));
        var blast = f.Scene().CreateObject("Blast", f.Area(2));
        gen.AddObjects = parts;
        gen.NxtObj = charge;
        gen.Effect = blast;
        // The parts begin hidden, so the three that show afterwards must have been switched on by
        // SetStartStatus.
        foreach (var p in parts) p.SetActive(false);
        gen.numInterActions = 3;
        gen.Done = true;
        gen.wasSighted = true;
        // With StartsActive false the reset must clear Active and also switch the scene object
        // off.
        gen.StartsActive = false;

        gen.SetStartStatus();

        Assert.Equal(0, gen.numInterActions);
        Assert.False(gen.Done || gen.wasSighted || gen.Active || gen.SceneObject.ActiveSelf);
        Assert.True(parts[0].ActiveSelf && parts[1].ActiveSelf && parts[2].ActiveSelf);
        // The first three parts belong to the start state and the fourth does not. The charge and
        // the effect are hidden too.
        Assert.False(parts[3].ActiveSelf);
        Assert.False(charge.ActiveSelf || blast.ActiveSelf);

        var ufo = f.Interactive(f.Area(2), "Craft", InteractionType.UFO);
        var whole = f.Scene().CreateObject("Whole", f.Area(2));
        var wreck = f.Scene().CreateObject("Wreck", f.Area(2));
        // Set against the start state on purpose: the reset must show entry 0 of AddObjects and
        // hide entry 1.
        whole.SetActive(false);
        ufo.AddObjects = [whole, wreck];
        ufo.SetStartStatus();
        Assert.True(whole.ActiveSelf);
        Assert.False(wreck.ActiveSelf);
    }

    [Fact]
    public void ActingOnTheGeneratorSetsTheChargeAndUsesUpTheExplosives()
    {
        using var f = OneObject(InteractionType.Generator, out var gen);
        var charge = f.Scene().CreateObject("Charge", f.Area(2));
        charge.SetActive(false);
        gen.NxtObj = charge;
        // Two, so that using up the whole stock (0 left) can be told from placing one charge (1
        // left).
        f.Stats().Explosives = 2;
        f.Step();

        gen.Actions();

        Assert.True(gen.Done);
        Assert.True(charge.ActiveSelf);
        Assert.Equal(0, f.Stats().Explosives);
        // The countdown starts at once, and its first line takes the report line over.
        Assert.Equal("Charge set... Trap him and Get Out!", f.Report.Content);
        // The countdown has its own text line. No frame has run since Actions, so it still shows
        // the full 60.
        Assert.Equal("// Detonation in 60 Sec(s)", f.Manager.GmeTxt[1]!.Content);
    }

    [Fact]
    public void ActingOnTheShedDoorPlacesOneCharge()
    {
        using var f = OneObject(InteractionType.DemoDoor, out var door);
        var charge = f.Scene().CreateObject("Charge", f.Area(2));
        charge.SetActive(false);
        door.NxtObj = charge;
        // The same stock of two as for the generator, but the door takes one and leaves one.
        f.Stats().Explosives = 2;
        f.Step();

        door.Actions();

        Assert.True(door.Done);
        Assert.True(charge.ActiveSelf);
        Assert.Equal(1, f.Stats().Explosives);
    }

    [Fact]
    public void AnObjectWithoutAnNpcControllerIgnoresLeadAndFlee()
    {
        // No NPC type is given, so npcCntrl stays null and both commands must pass without
        // throwing.
        using var f = OneObject(InteractionType.Mosko, out var act);
        var before = act.Transform.Position;
        act.PerformAction("LEAD");
        act.PerformAction("FLEE");
        // A second of frames gives any movement wrongly begun the time to show.
        f.RunSeconds(1f);
        Assert.Null(act.npcCntrl);
        Assert.Equal(before, act.Transform.Position);
        Assert.DoesNotContain("scared him off", f.Report.Content, StringComparison.Ordinal);
    }

    [Fact]
    public void AFrightenedDogRunsOff()
    {
        using var f = OneObject(InteractionType.Mosko, out var act, npcType: NPCType.Neutral);
        act.PerformAction("FLEE");
        // The line is there before a frame has run; the run itself must be over within the 14.5
        // seconds that follow.
        Assert.Equal("Damn... scared him off. He might have been able to lead us to Halvik!", f.Report.Content);
        f.RunSeconds(14.5f);
        // Off the building floors a step ends where its last frame left it, within one frame's run of the point.
        Assert.InRange(Vector3.Distance(InterAction.FleePoint, act.Transform.Position), 0f, 0.1f);
    }

    [Fact]
    public void ClonesGetIdentitiesOfTheirOwn()
    {
        using var f = OneObject(InteractionType.Flag, out var act);
        // The source already has its ObjID, so a clone that merely copied the field would share
        // it.
        var clone = f.Engine.Instantiate(act.SceneObject, Vector3.Zero, System.Numerics.Quaternion.Identity);
        Assert.NotEqual(act.ObjID, clone.GetComponent<InterAction>()!.ObjID);
        Assert.Same(f.Player, act.Player);
    }

    /// <summary>
    /// The ! silences the compiler without checking anything, so call this for objects made with an
    /// NPC type.
    /// </summary>
    private static NPCController Npc(InterAction a) => a.GetComponent<NPCController>()!;

    private static void ThingAt(FixtureScene f, float distance)
    {
        var thing = f.Scene().CreateObject("Zer Erado");
        // The distance is measured from the player, not from the object, so the game must have
        // been started first. With 3 and the player at x 20 the Thing stands at x 23.
        thing.Transform.Position = f.Player.Transform.Position + new Vector3(distance, 0f, 0f);
        // The rules find the Thing through this field, so a second call would replace the first
        // Thing.
        f.State.TheThing = thing;
    }
}
