/*
 * Runs a table of cases through one test. Each row of Stages gives the object's kind, what to set
 * up, how many looks to make, the line the last one must report and what must hold afterwards.
 * StageNames passes only the row names to the test, which finds the row again, builds a new
 * HandlerScene for it, arranges it and makes the looks. Because rows are found by name, two rows
 * may not share one. No row depends on another, so rows can be added or moved freely.
 */
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Tests.Fixtures;

namespace OutpostHalvik.Game.Tests.Handlers;

/// <summary>
/// Every examinable kind, stage by stage: the line the last look reports, and what that stage leaves behind in the
/// object, the player's pack and the game record.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class HandlerStageTests
{
    /// <summary>
    /// Fills in for a missing arrange or check, so the test can call both without a null test. It
    /// must stay above Stages: static fields are set in the order they are written, and C reads
    /// this one while the table is being built. Below the table it would still be null there, and
    /// rows without an arrange or a check would throw when run.
    /// </summary>
    private static readonly Action<HandlerScene> Nothing = _ => { };

    /// <summary>A case: the object's kind, its related object, what is set before, how many looks, the line, what holds after.</summary>
    private sealed record Case(string What, InteractionType Kind, InteractionType? Next, Action<HandlerScene> Arrange, int Looks,
        string Line, Action<HandlerScene> Then);

    /// <summary>
    /// Builds a row with the optional parts last. Mind the order: here the check (then) comes
    /// before the set-up (arrange), while the record takes Arrange before Then. Both have the same
    /// type, so swapping them in a row compiles without a word and runs the check before the looks.
    /// A row that needs only a set-up names the argument, as the filtered rows do.
    /// </summary>
    private static Case C(string what, InteractionType kind, int looks, string line, Action<HandlerScene>? then = null,
        Action<HandlerScene>? arrange = null, InteractionType? next = null) =>
        new(what, kind, next, arrange ?? Nothing, looks, line, then ?? Nothing);

    /// <summary>
    /// Switches to the milder wording. With ALF set, the last crewman's "Son of a Bitch..." becomes
    /// "Wow...", and the kennel's "cagey SOB" becomes "That cagey dog". Its shape lets a row pass
    /// it directly as its set-up, or call it first when more has to be set, as the last crewman's
    /// row does.
    /// </summary>
    private static void Filter(HandlerScene s) => s.State.ALF = true;

    /// <summary>
    /// Gives the player the flamethrower with a chosen amount of fuel. The spare tank's rows use it
    /// to pin the limit: at three units the swap is offered, at four it is refused, and a swap from
    /// zero ends at ten. The tunnel's row needs only the weapon, as its line changes when the
    /// player carries it.
    /// </summary>
    private static void HasFlamethrower(HandlerScene s, int fuel)
    {
        s.Stats.FlameThrower = 1;
        // Slot 2 of the weapon ammunition is the flamethrower's fuel, the number the spare tank
        // both tests and refills.
        s.Stats.WpnAmmo[2] = fuel;
    }

    /// <summary>
    /// Looks is the total for the row, and only the last look's line is compared, while the check
    /// sees what all of them left behind. The captain's third row, for example, passes through his
    /// death and "Stavrin's Journal?" before the journal is taken and the count reaches one. A
    /// refused look may step the count back: the cabinet without keys stays at one, so looks two
    /// and three say the same. A row whose set-up or check uses Next must also name a next kind, or
    /// Next is null.
    /// </summary>
    private static readonly Case[] Stages =
    [
        // The dead crew.
        C("first crew member", InteractionType.Body, 1, "Capt. Hollis, he's dead. Now where's the other two...",
            s => { Assert.Equal(1, s.State.Crew_Checked); Assert.False(s.Act.Active); Assert.True(s.Act.Done); },
            s => s.Act.GmeNam = "Capt. Hollis"),
        C("second crew member", InteractionType.Body, 1, "WO Garrity, he's dead.",
            s => Assert.Equal(2, s.State.Crew_Checked), s => { s.Act.GmeNam = "WO Garrity"; s.State.Crew_Checked = 1; }),
        C("last crew member", InteractionType.Body, 1, "SSgt. Vance, he's dead. Son of a Bitch... they're all gone. Now what...",
            s => Assert.Equal(3, s.State.Crew_Checked), s => { s.Act.GmeNam = "SSgt. Vance"; s.State.Crew_Checked = 2; }),
        C("last crew member, filtered", InteractionType.Body, 1, "SSgt. Vance, he's dead. Wow... they're all gone. Now what...",
            arrange: s => { Filter(s); s.Act.GmeNam = "SSgt. Vance"; s.State.Crew_Checked = 2; }),
        C("a crew member looked at again counts once", InteractionType.Body, 2, HandlerScene.Silence,
            s => Assert.Equal(1, s.State.Crew_Checked)),

        // The dog.
        C("dog, first look", InteractionType.Mosko, 1, "He's gotta be one of Halvik's dogs...",
            s => Assert.Null(s.Controller.trgObj)),
        C("dog, second look", InteractionType.Mosko, 2, "I think it's Mosko, probably should follow him...",
            s => Assert.Same(s.Act.SceneObject, s.Controller.trgObj)),
        C("dog, third look", InteractionType.Mosko, 3, "He must be from Halvik, follow him...", s => Assert.False(s.Act.Done)),
        C("dog at the outpost", InteractionType.Mosko_S2, 1, "Mosko looks afraid to go in...", s => Assert.True(s.Act.Done)),
        C("dog at the cave's exit", InteractionType.Mosko_S3, 1, "Wouldn't have made it without you Mosko...",
            s => Assert.Same(s.Act.SceneObject, s.Controller.trgObj)),
        C("dog at the cave's exit again", InteractionType.Mosko_S3, 2, "Lead the way...", s => Assert.False(s.Act.Done)),

        // Remarks.
        C("rubble, first look", InteractionType.Rubble, 1, "Hmmm... looks like they were destroying equipment. Wait...",
            s => Assert.False(s.Next!.Active), next: InteractionType.BurnBody),
        C("rubble finds the body bag", InteractionType.Rubble, 2, "There's a body bag in there!",
            s => { Assert.True(s.Next!.Active); Assert.False(s.Act.Done); }, next: InteractionType.BurnBody),
        C("rubble, last look", InteractionType.Rubble, 3, "Somebody must have gone 'Bat Shit' crazy. Damn... almost the end of Winter too.",
            s => Assert.True(s.Act.Done), next: InteractionType.BurnBody),
        C("rubble, last look, filtered", InteractionType.Rubble, 3, "Somebody must have lost it. Too bad... almost the end of Winter too.",
            arrange: Filter, next: InteractionType.BurnBody),
        C("flag", InteractionType.Flag, 1, "Flag upside down... Distress?", s => Assert.True(s.Act.Done)),
        C("kennel, first look", InteractionType.BurntKennel, 1, "Looks like Stavrin got to the dogs... But not Mosko? ",
            s => Assert.False(s.Act.Done)),
        C("kennel, second look", InteractionType.BurntKennel, 2, "The cagey SOB must have escaped before Stavrin got to him",
            s => Assert.True(s.Act.Done)),
        C("kennel, second look, filtered", InteractionType.BurntKennel, 2, "That cagey dog must have escaped before Stavrin got to him",
            arrange: Filter),
        C("kennel, later looks", InteractionType.BurntKennel, 3, HandlerScene.Silence),
        C("blood supply", InteractionType.BloodBank, 1, "Somebody-- or something, certainly got to the blood supply",
            s => Assert.True(s.Act.Done)),
        C("radio set", InteractionType.HammRadio, 1, "Looks like Stavrin got to the radio... no commo in or out.",
            s => Assert.True(s.Act.Done)),
        C("lab specimen", InteractionType.LabBug, 1, "Could be their organic form...", s => Assert.True(s.Act.Done)),
        C("shed door", InteractionType.DemoDoor, 1, "Place Explosives?", s => Assert.False(s.Act.Done)),
        C("tunnel without the flamethrower", InteractionType.Tunnel_D, 1, "Looks like a tunnel heading down... "),
        C("tunnel with the flamethrower", InteractionType.Tunnel_D, 1,
            "Looks like a tunnel heading down... going to have to lose the flamethrower to get down there though...",
            arrange: s => HasFlamethrower(s, 10)),
        C("tunnel, later looks", InteractionType.Tunnel_D, 2, HandlerScene.Silence),

        // The captain and his journal.
        C("captain, first look", InteractionType.HVKCapt, 1, "Capt. Stavrin, he's dead. Looks like he blew his brains out...",
            arrange: s => s.Act.GmeNam = "Capt. Stavrin", next: InteractionType.Journal),
        C("captain, the journal seen", InteractionType.HVKCapt, 2, "Stavrin's Journal?",
            s => { Assert.Equal(0, s.Stats.Journal); Assert.Equal("TAKE", s.Act.GetActButton(true)); }, next: InteractionType.Journal),
        C("captain, the journal taken", InteractionType.HVKCapt, 3, "Acquired Stavrin's Journal",
            s => { Assert.Equal(1, s.Stats.Journal); Assert.True(s.Act.Done); Assert.False(s.Next!.SceneObject.ActiveSelf); Assert.False(s.Next.Active); },
            s => s.Next!.Activate(), InteractionType.Journal),

        // Items.
        C("flamethrower, first look", InteractionType.FlameThrower, 1, "Flamethrower!",
            s => { Assert.Equal(0, s.Stats.FlameThrower); Assert.Equal("TAKE", s.Act.GetActButton(true)); }),
        C("flamethrower taken", InteractionType.FlameThrower, 2, "Acquired Flamethrower",
            s => { Assert.Equal(1, s.Stats.FlameThrower); Assert.False(s.Act.Active); Assert.False(s.Act.SceneObject.ActiveSelf); Assert.True(s.Act.Done); Assert.True(s.State.ShouldSave); }),
        C("ammo box, first look", InteractionType.AmmoPak, 1, "An ammo box...", s => Assert.Equal(0, s.Stats.PakAmmo[1])),
        C("ammo box taken", InteractionType.AmmoPak, 2, "Acquired 30 Rnd Magazine",
            s => { Assert.Equal(4, s.Stats.PakAmmo[1]); Assert.False(s.Act.Active); Assert.True(s.Act.Done); },
            s => s.Stats.PakAmmo[1] = 3),
        C("ammo box with four magazines carried", InteractionType.AmmoPak, 2, "Can't carry anymore right now...",
            s => { Assert.Equal(4, s.Stats.PakAmmo[1]); Assert.True(s.Act.Active); Assert.False(s.Act.Done); },
            s => s.Stats.PakAmmo[1] = 4),
        C("medical kit, first look", InteractionType.HealthPak, 1, "A Medical Kit..."),
        C("medical kit taken", InteractionType.HealthPak, 2, "Acquired Medical Kit",
            s => { Assert.Equal(2, s.Stats.HlthPks); Assert.False(s.Act.SceneObject.ActiveSelf); Assert.True(s.Act.Done); },
            s => s.Stats.HlthPks = 1),
        C("medical kit with two carried", InteractionType.HealthPak, 2, "Can't carry another right now.",
            s => { Assert.Equal(2, s.Stats.HlthPks); Assert.True(s.Act.Active); }, s => s.Stats.HlthPks = 2),
        C("utility keys, first look", InteractionType.XKeys, 1, "Utility Keys...", s => Assert.Equal(0, s.Stats.SpecKeys)),
        C("utility keys taken", InteractionType.XKeys, 2, "Acquired Utility Keys",
            s => { Assert.Equal(1, s.Stats.SpecKeys); Assert.False(s.Act.SceneObject.ActiveSelf); Assert.True(s.Act.Done); Assert.True(s.State.ShouldSave); }),

        // The explosives cabinet.
        C("cabinet, first look", InteractionType.TNTCab, 1, "Explosives Cabinet?", next: InteractionType.TNT),
        C("cabinet without the utility keys", InteractionType.TNTCab, 2, "No luck... Stavrin's keys don't work!",
            s => { Assert.Equal(1, s.Act.numInterActions); Assert.False(s.Next!.SceneObject.ActiveSelf); }, next: InteractionType.TNT),
        C("cabinet tried again without the keys", InteractionType.TNTCab, 3, "No luck... Stavrin's keys don't work!",
            s => Assert.Equal(1, s.Act.numInterActions), next: InteractionType.TNT),
        C("cabinet opened", InteractionType.TNTCab, 2, "Timed Explosives!",
            s => { Assert.True(s.Next!.SceneObject.ActiveSelf); Assert.Equal(0, s.Stats.Explosives); Assert.Equal("TAKE", s.Act.GetActButton(true)); },
            s => s.Stats.SpecKeys = 1, InteractionType.TNT),
        C("explosives taken", InteractionType.TNTCab, 3,
            "Acquired Timed Explosives, time to send Corvel back to Hell or wherever it is they came from.",
            s => { Assert.Equal(2, s.Stats.Explosives); Assert.False(s.Next!.SceneObject.ActiveSelf); Assert.True(s.Act.Done); Assert.True(s.State.ShouldSave); },
            s => s.Stats.SpecKeys = 1, InteractionType.TNT),

        // The spare fuel tank.
        C("spare tank without a flamethrower", InteractionType.FT_Tank, 1, "Flame thrower tank... can't use this right now",
            s => Assert.Equal(0, s.Act.numInterActions), next: InteractionType.Generic),
        C("spare tank with fuel above three", InteractionType.FT_Tank, 2, "Flame thrower tank... can't use this right now",
            s => { Assert.Equal(0, s.Act.numInterActions); Assert.Equal(4, s.Stats.WpnAmmo[2]); },
            s => HasFlamethrower(s, 4), InteractionType.Generic),
        C("spare tank offered", InteractionType.FT_Tank, 1, "Switch flamethrower tanks?",
            s => Assert.Equal(3, s.Stats.WpnAmmo[2]), s => HasFlamethrower(s, 3), InteractionType.Generic),
        C("spare tank fitted", InteractionType.FT_Tank, 2, "Swapped fuel tanks",
            s => { Assert.Equal(10, s.Stats.WpnAmmo[2]); Assert.Equal(1, s.Stats.UsedXtraFuel); Assert.True(s.Next!.SceneObject.ActiveSelf); Assert.True(s.Act.Done); Assert.False(s.Act.SceneObject.ActiveSelf); },
            s => HasFlamethrower(s, 0), InteractionType.Generic),

        // Containers.
        C("empty box", InteractionType.DropBox, 1, "Nothing of any use here.", s => Assert.True(s.Act.Done)),
        C("box, ammunition shown", InteractionType.DropBox, 1, "An Ammo Pack",
            s => { Assert.True(s.Next!.SceneObject.ActiveSelf); Assert.False(s.Next.Active); Assert.Equal(0, s.Stats.PakAmmo[1]); },
            next: InteractionType.AmmoPak),
        C("box, ammunition taken", InteractionType.DropBox, 2, "Acquired 30 Rnd Magazine",
            s => { Assert.Equal(1, s.Stats.PakAmmo[1]); Assert.False(s.Next!.SceneObject.ActiveSelf); Assert.True(s.Act.Done); },
            next: InteractionType.AmmoPak),
        C("box, ammunition kept with four magazines", InteractionType.DropBox, 2, "Can't carry another right now.",
            s => { Assert.True(s.Next!.SceneObject.ActiveSelf); Assert.False(s.Act.Done); },
            s => s.Stats.PakAmmo[1] = 4, InteractionType.AmmoPak),
        C("box, medical kit shown", InteractionType.DropBox, 1, "Medical Kit", next: InteractionType.HealthPak),
        C("box, medical kit taken", InteractionType.DropBox, 2, "Acquired Medical Kit",
            s => { Assert.Equal(1, s.Stats.HlthPks); Assert.True(s.Act.Done); }, next: InteractionType.HealthPak),
        C("box, medical kit kept with two", InteractionType.DropBox, 2, "Can't carry another right now.",
            s => Assert.Equal(2, s.Stats.HlthPks), s => s.Stats.HlthPks = 2, InteractionType.HealthPak),
        C("box, the captain's keys before the journal", InteractionType.DropBox, 1, "Better check on El Capitan over in the corner first!",
            s => { Assert.False(s.Next!.SceneObject.ActiveSelf); Assert.False(s.Act.Done); }, next: InteractionType.Keys),
        C("box, the captain's keys shown", InteractionType.DropBox, 1, "Stavrin's Keys",
            s => Assert.True(s.Next!.SceneObject.ActiveSelf), s => s.Stats.Journal = 1, InteractionType.Keys),
        C("box, the captain's keys taken", InteractionType.DropBox, 2, "Acquired Stavrin's keys",
            s => { Assert.Equal(1, s.Stats.BaseKeys); Assert.False(s.Next!.SceneObject.ActiveSelf); Assert.True(s.Act.Done); },
            s => s.Stats.Journal = 1, InteractionType.Keys),
    ];

    /// <summary>
    /// Hands over names instead of rows because Case is private and cannot appear in a public
    /// test's signature, and because xUnit can list plain strings as separate, readable cases. It
    /// is public and static, as MemberData looks it up by name. Being a property, it reads Stages
    /// only when asked, after the static fields have been set.
    /// </summary>
    public static TheoryData<string> StageNames => new(Stages.Select(c => c.What));

    /// <summary>
    /// The looks go straight to the object's Interact, past the controller and its test of whether
    /// the object can be examined. That is how rows can look again at something already finished,
    /// such as the crewman who must not be counted twice. No frame runs between the set-up and the
    /// checks, so a row sees only what the looks do at once; delayed effects such as the dog's
    /// arrival need a test that runs time.
    /// </summary>
    [Theory]
    [MemberData(nameof(StageNames))]
    public void EachLookTellsItsStageAndHandsOverWhatItHolds(string what)
    {
        // Single throws when two rows share a name, so a copied row that kept its old name fails
        // here instead of hiding the other.
        var c = Stages.Single(c => c.What == what);
        using var s = HandlerScene.Create(c.Kind, next: c.Next);
        // The scene and its related object already exist and one frame has run, so a set-up may
        // change Act, Next, the stats and the state, and nothing moves on before the first look.
        c.Arrange(s);

        // Makes all looks but the last. For a row with one look this is zero and the loop does
        // nothing; for the captain's third row it is two. A row must ask for at least one look,
        // since the final one below is made in any case.
        s.Examine(c.Looks - 1);
        // Wipes the line left by the earlier looks, so that only the last look can supply the
        // expected one. The tank refused twice gives the same words both times, and without this
        // the second look could say nothing and still pass. It also gives the silent rows
        // something to compare with: the kennel's third look must leave this text in place.
        s.F.Manager.AddToReport(HandlerScene.Silence, 0f);
        s.Examine();

        // The match is exact, down to trailing spaces such as the one after "But not Mosko? ".
        Assert.Equal(c.Line, s.Report);
        // Runs last, so the check may read the pack, the object and the controller's target as the
        // final look left them. A row without a check ends with the line alone.
        c.Then(s);
    }
}
