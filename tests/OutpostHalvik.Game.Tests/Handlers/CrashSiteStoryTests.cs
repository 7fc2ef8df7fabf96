/*
 * Plays the opening story at the crash site on the real level: the crew are examined in list
 * order, the dog turns up after a delay, and two looks at it settle what the action button offers.
 * The order matters because the lines and the dog hang on how many crew have been counted so far.
 */
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Tests.Fixtures;

namespace OutpostHalvik.Game.Tests.Handlers;

/// <summary>The crash site on the shipped level: the three dead crewmen, then the dog that turns up and offers to lead.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class CrashSiteStoryTests
{
    /// <summary>
    /// Sets the controller's target by hand, so the player need not walk up to the object and face
    /// it.
    /// </summary>
    private static string Examine(RealLevel l, InterAction act)
    {
        Assert.True(act.CanPlayerInteractWithObject(0.5f, 1f, out _, out _), $"{act.Name} cannot be examined");
        l.Controller.trgObj = act.SceneObject;
        l.Controller.Examine();
        return l.Report;
    }

    [Fact]
    public void TheThirdDeadCrewmanBringsTheDogWhoOffersToLead()
    {
        using var l = RealLevel.Create();
        l.Manager.BeginGame();
        l.Step();
        var crew = l.Objects(1, InteractionType.Body);
        Assert.Equal(3, crew.Count);
        var dog = l.Objects(1, InteractionType.Mosko).Single();

        Assert.Equal(crew[0].GmeNam + ", he's dead. Now where's the other two...", Examine(l, crew[0]));
        Assert.Equal(crew[1].GmeNam + ", he's dead.", Examine(l, crew[1]));
        Assert.False(crew[1].CanPlayerInteractWithObject(0.5f, 1f, out _, out _));
        Assert.Equal(crew[2].GmeNam + ", he's dead. Son of a Bitch... they're all gone. Now what...", Examine(l, crew[2]));
        Assert.Equal(3, l.State.Crew_Checked);
        Assert.False(dog.Active);

        // The dog comes four to eight seconds after the third body, so 8.1 seconds covers the
        // longest wait.
        l.RunSeconds(8.1f);
        Assert.True(dog.Active);
        Assert.Equal("Dog?", l.Report);

        Assert.Equal("He's gotta be one of Halvik's dogs...", Examine(l, dog));
        Assert.Equal("QUERY", dog.GetActButton(true));
        Assert.Equal("I think it's Mosko, probably should follow him...", Examine(l, dog));
        Assert.Equal("ACTION", dog.GetActButton(true));
        Assert.Same(dog.SceneObject, l.Controller.trgObj);
    }
}
