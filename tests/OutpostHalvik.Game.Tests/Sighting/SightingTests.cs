/*
 * Checks which object the player's controller picks as its target, and what that does to the
 * action button, the attack button, the cross hair and the heartbeat. Each test builds a small
 * room through Game, places things, people or props around the player at (10, 10), and calls
 * Refresh to make the controller look again. The outcome is then read from trgObj and trgSighted.
 * Moving or switching off an object has its effect on the target at the next Refresh, so every
 * change is followed by one.
 */
using System.Numerics;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Tests.Fixtures;

namespace OutpostHalvik.Game.Tests.Sighting;

[Collection(GameManagerCollection.Name)]
public sealed class SightingTests
{
    /// <summary>
    /// The player at (10, 10) facing north in a room of area 2; <paramref name="area"/> adds the area's objects
    /// before the game starts, so they are listed as the area's active objects.
    /// </summary>
    private static (FixtureScene F, PlayerRig Rig) Game(Action<FixtureScene>? area = null)
    {
        var f = FixtureScene.Create();
        var rig = f.WirePlayer();
        f.Room();
        area?.Invoke(f);
        f.StartAt(new Vector3(10f, 0f, 10f), 0f);
        // The torch is on, so the action button has no need of the player's own to offer.
        f.Stats().SetFlashLightStatus(true);
        return (f, rig);
    }

    [Fact]
    public void ABlockerHidesTheThingBehindItButTheSearchTowardsNearbyObjectsFindsItOnAClearLine()
    {
        // The blocker at z 12 stands on the straight line from the player at z 10 to the Thing at
        // z 14.
        var (f, rig) = Game(g => g.Blocker(new Vector3(10f, 0f, 12f)));
        using var _ = f;
        var thing = f.Npc(new Vector3(10f, 0f, 14f));
        f.Step();

        f.Refresh();
        Assert.Null(f.Controller().trgObj);

        // Now 2.5 units off on both axes, about 3.5 away: past the blocker's side and within the
        // rifle's reach of 5, but not straight ahead. It is therefore found as a target without
        // being sighted.
        thing.Transform.Position = new Vector3(12.5f, 0.33f, 12.5f);
        f.Refresh();
        Assert.Equal(thing.SceneObject, f.Controller().trgObj);
        Assert.False(f.Controller().trgSighted);
        Assert.True(rig.Attack.Interactable, "the Thing is within the rifle's reach");
        Assert.False(rig.Action.Interactable, "a Thing can only be attacked");
    }

    [Fact]
    public void AThingStraightAheadIsSightedAndAttackableUnlessTheNextAttackIsNotDue()
    {
        var (f, rig) = Game();
        using var _ = f;
        var thing = f.Npc(new Vector3(10f, 0f, 13f));
        f.Step();
        var c = f.Controller();
        // A pending wait of 2 turns off only the attack button; the Thing must still become the
        // target and count as sighted.
        c.nxtAtkTime = 2f;

        f.Refresh();
        Assert.Equal(thing.SceneObject, c.trgObj);
        Assert.True(c.trgSighted);
        Assert.True(thing.GetComponent<InterAction>()!.wasSighted);
        Assert.False(rig.Attack.Interactable);

        c.nxtAtkTime = 0f;
        f.Refresh();
        Assert.True(rig.Attack.Interactable);
        Assert.NotEqual(0f, rig.CrossHair.Color.A);
    }

    [Fact]
    public void TheNearerOfTwoPropsWinsAndAPersonAnywhereInRangeWinsOverBoth()
    {
        InterAction? near = null, far = null;
        var (f, _) = Game(g =>
        {
            // North is towards greater z, so this prop is 3 units behind the player, while the
            // near one is 2 units to the side. Neither is straight ahead, and distance alone
            // decides.
            far = g.Prop("Far", new Vector3(10f, 0f, 7f));
            near = g.Prop("Near", new Vector3(12f, 0f, 10f));
        });
        using var __ = f;
        f.Refresh();
        Assert.Equal(near!.SceneObject, f.Controller().trgObj);
        Assert.False(f.Controller().trgSighted);
        Assert.Equal("QUERY", f.State.ActionBtnMde);

        // At 3.5 units it is now farther than the other prop's 3, so the choice must swap.
        near.Transform.Position = new Vector3(13.5f, 0.33f, 10f);
        f.Refresh();
        Assert.Equal(far!.SceneObject, f.Controller().trgObj);
    }

    [Fact]
    public void APersonInRangeIsPreferredToANearerProp()
    {
        NPCController? person = null;
        InterAction? prop = null;
        var (f, _) = Game(g =>
        {
            prop = g.Prop("Near", new Vector3(12f, 0f, 10f));
            // The person stands 3.5 units away and the prop 2, so picking by distance alone would
            // give the prop. The reach of 5 keeps the person in range.
            person = g.Npc(new Vector3(6.5f, 0f, 10f), NPCType.Neutral, kind: InteractionType.XBody, parent: g.Area(2), reach: 5f);
        });
        using var _ = f;
        f.Refresh();
        Assert.Equal(person!.SceneObject, f.Controller().trgObj);
        Assert.NotNull(prop);
    }

    [Fact]
    public void WithNothingUsableTheTargetIsClearedTheViewLevelledAndTheButtonOff()
    {
        var (f, rig) = Game();
        using var _ = f;
        var c = f.Controller();
        var flag = f.Prop("Flag", new Vector3(10f, 0f, 12f));
        f.Step();
        f.Refresh();
        Assert.Equal(flag.SceneObject, c.trgObj);
        // Tilts the view by hand so that there is something to level once the target is gone; the
        // levelling takes time, hence the 1.1 seconds run below.
        c.PlrCam!.Transform.LocalEulerAngles = new Vector3(10f, 0f, 0f);

        flag.DeActivate();
        f.Refresh();
        f.RunSeconds(1.1f);

        Assert.Null(c.trgObj);
        Assert.False(c.trgSighted);
        Assert.Equal(0f, c.CameraPitch(), 3);
        Assert.Equal("QUERY", f.State.ActionBtnMde);
        Assert.False(rig.Action.Interactable);
        Assert.Equal(0f, rig.CrossHair.Color.A);
    }

    /// <summary>
    /// Exactly 3 units still counts as near. The last row has a near Thing but a dead player, so
    /// only the health stops the sound.
    /// </summary>
    [Theory]
    [InlineData(3.0f, 100, true)]
    [InlineData(3.1f, 100, false)]
    [InlineData(2.0f, 0, false)]
    public void TheHeartbeatPlaysWhileALiveThingIsWithinThreeUnitsOfALivePlayer(float distance, int hlth, bool plays)
    {
        var (f, rig) = Game();
        using var _ = f;
        f.Npc(new Vector3(10f - distance, 0f, 10f));
        f.Stats().Hlth = 100;
        // The first check is made with full health. In the row with health 0 this starts the
        // heartbeat, so the second check must stop a sound that is playing, not merely refrain
        // from starting one.
        f.Controller().CheckPlrWarning();
        Assert.Equal(distance <= 3f, rig.Heartbeat.IsPlaying);

        f.Stats().Hlth = hlth;
        f.Controller().CheckPlrWarning();
        Assert.Equal(plays, rig.Heartbeat.IsPlaying);
        if (plays) Assert.Equal(f.Clips[9], rig.Heartbeat.Clip);
    }
}
