/*
 * Checks the exact wording that ActionCaption builds from a mode, a target kind and a sighted
 * flag. A table of cases feeds one theory, a second test walks the InteractionType enum looking
 * for kinds without a noun, and a third covers the hint for a target out of reach. The calls are
 * static and take plain values, so no scene is built.
 */
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Presentation;

namespace OutpostHalvik.Game.Tests.Presentation;

/// <summary>The caption beside the action button: what a press does, to what, for each mode.</summary>
public sealed class ActionCaptionTests
{
    /// <summary>
    /// The columns are mode, target kind or null, sighted flag and expected caption. The mode alone
    /// does not fix the verb: TAKE gives Take for the flamethrower but Switch for the radio.
    /// </summary>
    public static TheoryData<string, InteractionType?, bool, string> Captions => new()
    {
        { "QUERY", InteractionType.Body, true, "Examine — crew body" },
        { "QUERY", InteractionType.HVKCapt, true, "Examine — body" },
        { "TAKE", InteractionType.FlameThrower, true, "Take — flamethrower" },
        { "TAKE", InteractionType.Radio, true, "Switch — radio" },
        { "ACTION", InteractionType.Mosko, true, "Follow — dog" },
        { "ACTION", InteractionType.Tunnel_D, true, "Climb down — tunnel" },
        { "ACTION", InteractionType.Rescue, true, "Use — helicopter" },
        { "EXP", InteractionType.Generator, true, "Place explosives — generator" },
        // Found to the side, the first press turns the player to it.
        { "QUERY", InteractionType.Body, false, "Turn to — crew body" },
        // Modes that act on the player himself need no target.
        { "RELOAD", null, false, "Reload" },
        { "HLTH", InteractionType.Body, true, "Use a medical kit" },
        { "READ", null, false, "Read the journal" },
        { "LIGHT", null, false, "Switch the torch on" },
        { "HIDE", null, false, "Hide" },
        // Nothing that can be named.
        { "QUERY", null, true, "" },
        { "QUERY", InteractionType.Generic, true, "" },
        { "QUERY", InteractionType.JmpScare, true, "" },
        { "SOMETHING", InteractionType.Body, true, "" },
    };

    [Theory]
    [MemberData(nameof(Captions))]
    public void TheCaptionNamesThePressAndItsObject(string mode, InteractionType? kind, bool sighted, string caption) =>
        Assert.Equal(caption, ActionCaption.For(mode, kind, sighted));

    [Fact]
    public void EveryKindThePlayerCanMeetHasAName()
    {
        // A kind added to the enum fails this test until it gets a noun or joins this list.
        var unnamed = new[] { InteractionType.Generic, InteractionType.Border, InteractionType.JmpScare };
        foreach (var kind in Enum.GetValues<InteractionType>().Except(unnamed))
        {
            Assert.False(string.IsNullOrEmpty(ActionCaption.Noun(kind)), $"{kind} has no name for the caption");
        }
    }

    /// <summary>
    /// In the table the noun follows the dash in lower case; here it opens the line.
    /// </summary>
    [Fact]
    public void TheTooFarHintStartsWithACapital() =>
        Assert.Equal("Medical kit — too far, step closer", ActionCaption.TooFar(InteractionType.HealthPak));
}
