/*
 * Places a single object in front of the player in a small room and drives it through real clicks,
 * so that targeting, the controller and the object's stages are tested together. Refreshing picks
 * the target and the offered button; a click then acts on them. The second test leaves the refresh
 * out on purpose.
 */
using System.Numerics;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Tests.Fixtures;

namespace OutpostHalvik.Game.Tests.Handlers;

/// <summary>The stages driven by the action button as the player uses it: face the object, tap, look again, tap.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class HandlerButtonTests
{
    [Theory]
    [InlineData(InteractionType.Mosko, 2, "I think it's Mosko, probably should follow him...", "ACTION")]
    [InlineData(InteractionType.HVKCapt, 2, "Stavrin's Journal?", "TAKE")]
    [InlineData(InteractionType.FlameThrower, 1, "Flamethrower!", "TAKE")]
    [InlineData(InteractionType.HVKCapt, 3, "Acquired Stavrin's Journal", "READ")]
    // With the object gone, the player's own needs take the button: the journal to read, the torch in the dark.
    [InlineData(InteractionType.FlameThrower, 2, "Acquired Flamethrower", "LIGHT")]
    [InlineData(InteractionType.DemoDoor, 1, "Place Explosives?", "EXP")]
    [InlineData(InteractionType.Tunnel_D, 1, "Looks like a tunnel heading down... ", "ACTION")]
    public void EachTapOfTheActionButtonExaminesAndTheButtonOffersTheNextStage(InteractionType kind, int taps, string line, string offered)
    {
        var (f, rig) = PlayerFixtures.PlayerInRoom();
        using var __ = f;
        var act = f.Prop(kind.ToString(), new Vector3(10f, 0f, 11f), reach: 1.5f, kind: kind);
        act.GmeNam = "Capt. Stavrin";
        f.Step();

        // The target is picked afresh before each tap, as an earlier look may have changed or
        // cleared it.
        for (int tap = 0; tap < taps; tap++)
        {
            f.Refresh();
            Assert.Same(act.SceneObject, f.Controller().trgObj);
            rig.Action.Click();
        }
        // The line is read before the last refresh, while it is still what the final tap reported.
        Assert.Equal(line, f.Report.Content);
        f.Refresh();

        Assert.Equal(offered, f.State.ActionBtnMde);
        Assert.Equal(taps, act.numInterActions);
    }

    [Theory]
    [InlineData(InteractionType.DropBox, InteractionType.AmmoPak)]
    [InlineData(InteractionType.TNTCab, InteractionType.TNT)]
    public void ATapRightAfterTakingFromABoxOrTheCabinetTakesNothingMore(InteractionType kind, InteractionType content)
    {
        var (f, rig) = PlayerFixtures.PlayerInRoom();
        using var __ = f;
        var box = f.Prop(kind.ToString(), new Vector3(10f, 0f, 11f), reach: 1.5f, kind: kind);
        var item = f.Interactive(f.Area(2), content.ToString(), content, a => a.StartsActive = false);
        item.DeActivate();
        box.NxtObj = item.SceneObject;
        // Only the cabinet needs the utility keys; the box ignores them.
        f.Stats().SpecKeys = 1;
        f.Step();
        // The box shows its content and then gives it, two taps; the cabinet is first named, then
        // opened, then emptied, three taps.
        int looks = kind == InteractionType.TNTCab ? 3 : 2;
        for (int tap = 0; tap < looks; tap++)
        {
            f.Refresh();
            rig.Action.Click();
        }
        int magazines = f.Stats().PakAmmo[1];
        string taken = f.Report.Content;
        Assert.Equal("TAKE", f.State.ActionBtnMde);

        // With no refresh between them, these taps meet a button that still says TAKE, which must
        // not hand the item over twice.
        for (int tap = 0; tap < 2; tap++)
        {
            rig.Action.Click();
            Assert.False(item.SceneObject.ActiveSelf);
            Assert.Equal(magazines, f.Stats().PakAmmo[1]);
            Assert.Equal(taken, f.Report.Content);
        }
        f.Refresh();
        Assert.NotEqual("TAKE", f.State.ActionBtnMde);
    }
}
