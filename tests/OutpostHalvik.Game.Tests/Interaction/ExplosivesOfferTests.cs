using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Game.Tests.Things;
using OutpostHalvik.Platform.Mathematics;

namespace OutpostHalvik.Game.Tests.Interaction;

/// <summary>
/// On the shipped level the shed door and the generator say "Place Explosives?" once each time the player turns to
/// them, however long he stands there while his button is refreshed.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class ExplosivesOfferTests
{
    private const string Offer = "Place Explosives?";

    /// <summary>The player, with the explosives, on the cell east of <paramref name="target"/>, facing it as its target.</summary>
    private static void FaceFromTheEast(RealLevel l, InterAction target)
    {
        var at = target.Transform.Position;
        ShippedStation.StandAt(l, MathF.Round(at.X) + 1f, MathF.Round(at.Z), 270f);
        // The shed door answers to the explosives only once the player has tried to walk through it.
        if (target.Typ == InteractionType.DemoDoor) l.Controller.MovePlrForward("K");
        l.RunSeconds(1f);
        Assert.Same(target.SceneObject, l.Controller.trgObj);
    }

    /// <summary>Frames of <paramref name="seconds"/> in which the offer was said (the line is wiped before each).</summary>
    private static int OffersIn(RealLevel l, float seconds)
    {
        var line = l.Manager.GmeTxt[0]!;
        int said = 0;
        for (int frame = 0; frame < seconds * 30; frame++)
        {
            line.Content = "";
            l.Step();
            if (line.Content == Offer) said++;
        }
        return said;
    }

    [Theory]
    [InlineData(2, InteractionType.DemoDoor)]
    [InlineData(3, InteractionType.Generator)]
    public void TheOfferIsSaidOncePerLook(int area, InteractionType kind)
    {
        using var l = ShippedStation.WithPlayerAt(36f, 23f, 180f, area);
        l.Stats.Explosives = 1;
        var target = l.Objects(area, kind).Single();
        target.numInterActions = 1;
        FaceFromTheEast(l, target);
        var facing = l.Player.Transform.EulerAngles.Y;

        for (int look = 1; look <= 2; look++)
        {
            // He turns away long enough for the button to be refreshed, then back to it.
            l.Controller.ResetFacing("TO", Angles.Normalize360(facing + 180f));
            Assert.True(l.Host.RunUntil(() => !l.Controller.Moving, 300));
            l.RunSeconds(0.6f);
            Assert.False(l.Controller.trgSighted && l.Controller.trgObj == target.SceneObject, "he still faces it");
            l.Controller.ResetFacing("TO", facing);

            Assert.True(OffersIn(l, 6f) == 1, $"look {look}: the {kind} did not say the offer exactly once in six seconds");
            Assert.Equal("EXP", l.State.ActionBtnMde);
        }
    }

    [Fact]
    public void ExaminingTheShedDoorAnswersAndTheButtonThatFollowsDoesNotRepeatIt()
    {
        using var l = ShippedStation.WithPlayerAt(36f, 23f, 180f);
        l.Stats.Explosives = 1;
        var door = l.Objects(2, InteractionType.DemoDoor).Single();
        FaceFromTheEast(l, door);
        Assert.Equal("TAKE", l.State.ActionBtnMde);

        l.Manager.Action();
        Assert.Equal(Offer, l.Report);

        Assert.Equal(0, OffersIn(l, 3f));
        Assert.Equal("EXP", l.State.ActionBtnMde);
    }
}
