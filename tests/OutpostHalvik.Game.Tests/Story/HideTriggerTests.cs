/*
 * Exercises a HideTrigger volume through its three visible results: its own canHide flag, the hint
 * object, and the CanHide offer on the player's controller. Station builds a scene with the player
 * standing in the volume, ThingAt sets a Thing at a measured distance and runs two steps, and the
 * tests then read the results. The volume decides in one frame and the controller learns of it in
 * the next physics step, so reading after a single step would be too early.
 */
using System.Numerics;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Story;

/// <summary>Hiding places: the hint and the offer while a Thing is near but not upon the player.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class HideTriggerTests
{
    /// <summary>
    /// The hint starts hidden, so a visible hint must come from the volume. The Thing's controller
    /// is disabled, which keeps the Thing at the distance a test gives it.
    /// </summary>
    private static (FixtureScene F, HideTrigger Place, SceneObject Hint, NPCController Thing) Station(bool wired = false)
    {
        var f = FixtureScene.Create();
        if (wired) f.WirePlayer();
        f.Room();
        f.GivePlayerBody();
        f.StartAt(new Vector3(10f, 0f, 10f), 0f);
        var place = f.Volume<HideTrigger>(new Vector3(10f, 0f, 10f));
        place.Player = f.Player;
        var hint = f.Scene().CreateObject("Hint", place.SceneObject);
        hint.SetActive(false);
        place.Hint = hint;
        place.View = f.Scene().CreateObject("View", place.SceneObject);
        place.View.Transform.Position = new Vector3(9f, 0.33f, 10f);
        var thing = f.Npc(new Vector3(10f, 0f, 15f));
        thing.Enabled = false;
        f.State.Thing_Active = true;
        return (f, place, hint, thing);
    }

    /// <summary>
    /// Moves the Thing along z only, so the gap is exactly the number asked for: with the player at
    /// z 10, a distance of 1.6 puts it at z 11.6.
    /// </summary>
    private static void ThingAt(FixtureScene f, NPCController thing, float distance)
    {
        var p = f.Player.Transform.Position;
        thing.Transform.Position = new Vector3(p.X, p.Y, p.Z + distance);
        // The offer is decided in the frame; the volume hands it to the player in the next physics step.
        f.Step(2);
    }

    /// <summary>
    /// The cases bracket both limits: 1.5 is still too close and 1.6 is not, while 10 is still in
    /// range and 10.1 is not.
    /// </summary>
    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(1.6f, true)]
    [InlineData(10f, true)]
    [InlineData(10.1f, false)]
    public void HidingIsOfferedOnlyWithTheThingBeyondReachButWithinTheDangerRange(float distance, bool offered)
    {
        var (f, place, hint, thing) = Station();
        using var _ = f;

        ThingAt(f, thing, distance);

        Assert.Equal(offered, place.canHide);
        Assert.Equal(offered, hint.ActiveSelf);
        Assert.Equal(offered, f.Controller().CanHide);
        if (offered) Assert.Same(place.View, f.Controller().HideArea);
    }

    /// <summary>
    /// Each entry breaks one condition of an offer that already stands, so the test shows the offer
    /// being withdrawn and not merely never made.
    /// </summary>
    public static TheoryData<string, Action<FixtureScene, NPCController>> Refusals => new()
    {
        { "no Thing is active", (f, _) => f.State.Thing_Active = false },
        { "the Thing is dead", (_, t) => t.HitPoints = 0 },
        { "the player is seen", (f, _) => f.Controller().Sighted = true },
        { "the player hides already", (f, _) => f.Controller().Hiding = true },
        { "the player has just hidden", (f, _) => f.Controller().NxtHideTme = 0.5f },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void HidingIsRefusedWhen(string when, Action<FixtureScene, NPCController> refusal)
    {
        var (f, place, hint, thing) = Station();
        using var _ = f;
        ThingAt(f, thing, 4f);
        Assert.True(place.canHide);

        refusal(f, thing);
        f.Step(2);

        Assert.False(place.canHide, when);
        Assert.False(hint.ActiveSelf, when);
        Assert.False(f.Controller().CanHide, when);
    }

    [Fact]
    public void EveryHidingPlaceShowsItsHint_ButOnlyTheOneThePlayerStandsInLetsHimHide()
    {
        var (f, place, hint, thing) = Station();
        using var _ = f;
        ThingAt(f, thing, 4f);
        Assert.True(f.Controller().CanHide);

        // The player leaves the one-cell volume by four units, and the Thing is then measured from
        // his new place. The hint and canHide therefore follow the distance alone, while the
        // controller's offer also needs him inside.
        f.PutPlayer(14f, 10f);
        ThingAt(f, thing, 4f);

        Assert.True(hint.ActiveSelf);
        Assert.True(place.canHide);
        Assert.False(f.Controller().CanHide);
    }

    [Fact]
    public void TheOfferedHideIsTakenWithTheActionButton_AndThenTheHintGoes()
    {
        var (f, place, hint, thing) = Station(wired: true);
        using var _ = f;
        ThingAt(f, thing, 4f);

        f.Refresh();
        Assert.Equal("HIDE", f.State.ActionBtnMde);
        f.Manager.Action();
        f.RunSeconds(1.2f);

        Assert.True(f.Controller().Hiding);
        // The View lies at x 9 and the player at x 10, so facing it means facing -x; a dot product
        // above 0.99 allows about eight degrees of error.
        Assert.True(Vector3.Dot(f.Player.Transform.Forward, -Vector3.UnitX) > 0.99f, "the player did not turn to the hiding spot");
        Assert.False(place.canHide);
        Assert.False(hint.ActiveSelf);
    }
}
