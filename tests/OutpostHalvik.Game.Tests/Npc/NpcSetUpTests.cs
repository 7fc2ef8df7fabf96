/*
 * Checks how an NPC finds its parts and how animation words reach its Animator. The child objects
 * Main, Alt and Distortion and its own InterAction are known as soon as the fixture has built it,
 * while the player and the path finder are looked up on its first frame. SetAnimState turns a word
 * into a State number or a trigger and has to cope with an NPC that has no body.
 */
using System.Numerics;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Tests.Fixtures;
using static OutpostHalvik.Game.Tests.Npc.NpcFixtures;

namespace OutpostHalvik.Game.Tests.Npc;

/// <summary>An NPC's parts, its first frame, and the animation words that drive its body.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class NpcSetUpTests
{
    [Fact]
    public void AnNpcFindsItsBodiesAndEffectAndOnItsFirstFrameThePlayerAndThePathFinder()
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(30f, 30f);
        // The finder has to exist before the NPC's first frame, which is when the NPC picks it up
        // from the manager.
        var finder = f.PathFinder();
        var npc = f.Npc(10f, 10f, disguise: true);

        Assert.Equal("Main", npc.mainFrm!.Name);
        Assert.Equal("Alt", npc.altFrm!.Name);
        Assert.Equal("Distortion", npc.distortion!.Name);
        Assert.Same(npc.mainFrm.GetComponent<OutpostHalvik.Platform.Animation.Animator>(), npc.npcAnim);
        Assert.Same(npc.GetComponent<InterAction>(), npc.interAction);
        Assert.Null(npc.PlrTarget);

        f.Step();

        Assert.Same(f.Player, npc.PlrTarget);
        Assert.Same(finder.SceneObject, npc.PthFinder);
    }

    /// <summary>
    /// With no Main child there is no Animator, so SetAnimState must do nothing rather than fail.
    /// The figure still turns to the player due east, at yaw 90.
    /// </summary>
    [Fact]
    public void ACharacterWithoutBodiesStillDecidesAndAnimatesNothing()
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(12f, 10f);
        var o = f.Scene().CreateObject("Figure", f.Area(2));
        o.Transform.Position = NpcCell(10f, 10f);
        o.AddComponent<InterAction>().Typ = InteractionType.Mosko_S2;
        var npc = o.AddComponent<NPCController>();
        npc.inBuilding = true;

        npc.SetAnimState("ATTACK");
        f.RunSeconds(3f);

        Assert.Null(npc.mainFrm);
        Assert.Null(npc.npcAnim);
        Assert.InRange(OutpostHalvik.Platform.Mathematics.Angles.ToEuler(o.Transform.Rotation).Y, 85f, 95f);
    }

    [Theory]
    [InlineData("IDLE", 0, null)]
    [InlineData("MOVE", 1, null)]
    [InlineData("RUN", 2, null)]
    [InlineData("DAMAGE", 7, "Damage")]
    [InlineData("ATTACK", 7, "Attack")]
    [InlineData("DEATH", 7, "Death")]
    [InlineData("HOWL", 7, "Howl")]
    [InlineData("SHY", 7, "Shy")]
    [InlineData("WALK", 7, null)]
    [InlineData("idle", 7, null)]
    public void EachAnimationWordSetsTheStateOrFiresItsTrigger(string word, int state, string? trigger)
    {
        using var f = FixtureScene.Create();
        f.PlayerIndoorsAt(30f, 30f);
        var npc = f.Npc(10f, 10f);
        var anim = npc.npcAnim!;
        // 7 is a state no word sets, so finding it afterwards proves that State was left alone.
        // That holds for the trigger words and for unknown ones such as "WALK" or the lower-case
        // "idle".
        anim.SetInteger("State", 7);

        npc.SetAnimState(word);

        Assert.Equal(state, anim.GetInteger("State"));
        Assert.Equal(trigger, anim.LastTrigger);
    }
}
