/*
 * Checks how SetAnimState turns a state name into the model's State number or a trigger, using a
 * recording model given to the player before the start.
 */
using System.Numerics;
using OutpostHalvik.Game.Tests.Fixtures;

namespace OutpostHalvik.Game.Tests.Player;

[Collection(GameManagerCollection.Name)]
public sealed class AnimationTests
{
    /// <summary>
    /// An expected state of -1 means that the number must stay untouched. ATTACK depends on the
    /// weapon, with 0 giving the knife's trigger, and the unknown DANCE must change nothing.
    /// </summary>
    [Theory]
    [InlineData("IDLE", 1, 0, null)]
    [InlineData("MOVE", 1, 1, null)]
    [InlineData("HIDE", 1, 2, null)]
    [InlineData("ATTACK", 1, -1, "Attack")]
    [InlineData("ATTACK", 0, -1, "Attack_Knife")]
    [InlineData("DAMAGE", 1, -1, "Damage")]
    [InlineData("HEALTH", 1, -1, "Health")]
    [InlineData("RELOAD", 1, -1, "ReLoad")]
    [InlineData("DEATH", 1, -1, "Death")]
    [InlineData("DANCE", 1, -1, null)]
    public void EachStateDrivesTheModel(string state, int weapon, int expectedState, string? trigger)
    {
        using var f = FixtureScene.Create();
        var anim = f.GiveModel();
        var c = f.StartAt(new Vector3(5f, 0f, 5f), 0f);
        Assert.Same(anim, c.plrAnim);
        // No listed state sets 7, so a 7 afterwards proves that State was not written.
        anim.SetInteger("State", 7);
        f.Stats().CurWpn = weapon;

        c.SetAnimState(state);

        Assert.Equal(expectedState < 0 ? 7 : expectedState, anim.GetInteger("State"));
        Assert.Equal(trigger, anim.LastTrigger);
    }

    [Fact]
    public void ResetPlaysIdleAtOnceAndNoModelIsNoFault()
    {
        using var f = FixtureScene.Create();
        var anim = f.GiveModel();
        var c = f.StartAt(new Vector3(5f, 0f, 5f), 0f);
        c.SetAnimState("MOVE");
        c.SetAnimState("RESET");
        Assert.Equal(0, anim.GetInteger("State"));
        Assert.Equal("Idle", anim.CurrentClip);

        // There is nothing to assert here: the test passes if the call does not throw without a
        // model.
        c.plrAnim = null;
        c.SetAnimState("DEATH");
    }
}
