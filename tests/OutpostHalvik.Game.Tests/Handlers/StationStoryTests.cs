/*
 * Plays the whole station through on one level, so each step starts from what the earlier ones
 * left in the pack and the world. The journal unlocks the keys box, the utility keys unlock the
 * cabinet, and the flamethrower taken early changes the tunnel's line near the end. Moving or
 * dropping a step can therefore break a later one. Examine does a single look with its checks, and
 * Step puts the step's name on a failure.
 */
using System.Numerics;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Tests.Fixtures;

namespace OutpostHalvik.Game.Tests.Handlers;

/// <summary>
/// The station's story on the shipped level, in the order a player meets it: the captain and his journal, the keys
/// box, the flamethrower, kits and ammunition, the sergeant's utility keys, the explosives cabinet, the shed door and
/// the tunnel down. Each object is examined the way the action button does it, after checking it can be examined.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class StationStoryTests
{
    /// <summary>
    /// Runs one part of the story and names it when an assertion fails, since a single test covers
    /// them all. Other exceptions pass through unchanged.
    /// </summary>
    private static void Step(string name, Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex) when (ex is Xunit.Sdk.XunitException)
        {
            // The new failure carries the old message behind the step's name.
            throw new Xunit.Sdk.XunitException($"step \"{name}\" failed: {ex.Message}");
        }
    }

    /// <summary>The player examines <paramref name="act"/> once: it must be examinable and offer <paramref name="mode"/> before the look.</summary>
    private static string Examine(RealLevel l, InterAction act, string mode = "")
    {
        Assert.True(act.CanPlayerInteractWithObject(0.5f, 1f, out _, out _), $"{act.Name} cannot be examined");
        // An empty mode means the button is not checked; the steps name one only where the offer
        // matters.
        if (mode != "") Assert.Equal(mode, act.GetActButton(true));
        l.Controller.trgObj = act.SceneObject;
        l.Controller.Examine();
        return l.Report;
    }

    /// <summary>
    /// For boxes already known to hold something; an empty box would throw here.
    /// </summary>
    private static InterAction Content(InterAction box) => box.NxtObj!.GetComponent<InterAction>()!;

    [Fact]
    public void TheStationsStoryHandsOverJournalKeysWeaponsAndExplosivesInOrder()
    {
        using var l = RealLevel.Create();
        l.Manager.BeginGame();
        l.Manager.SetActiveGameArea(2, false);
        l.Step();
        var stats = l.Stats;
        var captain = l.Objects(2, InteractionType.HVKCapt).Single();
        // Many boxes may stand in the station, but exactly one must hold the captain's keys, or
        // Single throws.
        var keysBox = l.Objects(2, InteractionType.DropBox).Single(b => b.NxtObj?.GetComponent<InterAction>()?.Typ == InteractionType.Keys);

        Step("the keys box keeps the captain's keys until his journal is found", () =>
        {
            Assert.Equal("Better check on El Capitan over in the corner first!", Examine(l, keysBox));
            Assert.False(keysBox.NxtObj!.ActiveSelf);
        });

        Step("the captain: his death, his journal, the journal taken", () =>
        {
            Assert.Equal("Capt. Stavrin, he's dead. Looks like he blew his brains out...", Examine(l, captain, "QUERY"));
            Assert.Equal("Stavrin's Journal?", Examine(l, captain));
            Assert.Equal("Acquired Stavrin's Journal", Examine(l, captain, "TAKE"));
            Assert.Equal(1, stats.Journal);
            Assert.True(captain.Done);
            Assert.False(captain.NxtObj!.ActiveSelf);
            Assert.False(captain.CanPlayerInteractWithObject(0.5f, 1f, out _, out _));
        });

        Step("the keys box now shows the keys, then hands them over", () =>
        {
            // The refused look before the journal did not use up a stage, so this one still shows
            // the keys and the next takes them.
            Assert.Equal("Stavrin's Keys", Examine(l, keysBox, "TAKE"));
            Assert.True(keysBox.NxtObj!.ActiveSelf);
            Assert.Equal("Acquired Stavrin's keys", Examine(l, keysBox, "TAKE"));
            Assert.Equal(1, stats.BaseKeys);
            Assert.True(keysBox.Done);
            Assert.False(keysBox.NxtObj.ActiveSelf);
        });

        Step("the one flamethrower left by the set-up is taken, asking for a checkpoint; the radio comes on by itself", () =>
        {
            // Only one flamethrower may still be active after the set-up; the inactive ones are
            // passed over.
            var thrower = l.Objects(2, InteractionType.FlameThrower).Single(t => t.Active);
            Assert.Equal("Flamethrower!", Examine(l, thrower, "QUERY"));
            // Cleared first, so that a true value afterwards can only come from this take.
            l.State.ShouldSave = false;
            Assert.Equal("Acquired Flamethrower", Examine(l, thrower, "TAKE"));
            Assert.Equal(1, stats.FlameThrower);
            Assert.True(l.State.ShouldSave);
            Assert.False(thrower.SceneObject.ActiveSelf);
            // The radio follows two to five seconds after the take, so 5.2 seconds is past the
            // longest wait.
            l.RunSeconds(5.2f);
            Assert.True(l.State.Radio_On);
        });

        Step("medical kits, loose and boxed, up to two", () =>
        {
            // ToList fixes the selection now. Taking a kit makes it inactive, so a lazy query
            // would count differently at the end.
            var loose = l.Objects(2, InteractionType.HealthPak).Where(k => k.Active).ToList();
            var boxed = l.Objects(2, InteractionType.DropBox).Where(b => !b.Done && b.NxtObj?.GetComponent<InterAction>()?.Typ == InteractionType.HealthPak).ToList();
            Assert.NotEmpty(loose.Concat(boxed.Select(Content)));
            foreach (var kit in loose)
            {
                Assert.Equal("A Medical Kit...", Examine(l, kit));
                // The line is not compared, because a kit beyond the second is refused with other
                // words.
                Examine(l, kit, "TAKE");
            }
            foreach (var box in boxed)
            {
                Assert.Equal("Medical Kit", Examine(l, box));
                Examine(l, box, "TAKE");
            }
            // Three kits, for instance, still leave two in the pack.
            Assert.Equal(Math.Min(2, loose.Count + boxed.Count), stats.HlthPks);
        });

        Step("ammunition, loose and boxed, a magazine each", () =>
        {
            var loose = l.Objects(2, InteractionType.AmmoPak).Where(k => k.Active).ToList();
            var boxed = l.Objects(2, InteractionType.DropBox).Where(b => !b.Done && b.NxtObj?.GetComponent<InterAction>()?.Typ == InteractionType.AmmoPak).ToList();
            // Four is also the most the player can carry, so every pack found here can be taken
            // and its line compared.
            Assert.InRange(loose.Count + boxed.Count, 3, 4);
            foreach (var pack in loose)
            {
                Assert.Equal("An ammo box...", Examine(l, pack));
                Assert.Equal("Acquired 30 Rnd Magazine", Examine(l, pack, "TAKE"));
            }
            foreach (var box in boxed)
            {
                Assert.Equal("An Ammo Pack", Examine(l, box));
                Assert.Equal("Acquired 30 Rnd Magazine", Examine(l, box, "TAKE"));
            }
            Assert.Equal(loose.Count + boxed.Count, stats.PakAmmo[1]);
        });

        var cabinet = l.Objects(2, InteractionType.TNTCab).Single();
        Step("the explosives cabinet refuses the captain's keys", () =>
        {
            Assert.Equal("Explosives Cabinet?", Examine(l, cabinet, "QUERY"));
            Assert.Equal("No luck... Stavrin's keys don't work!", Examine(l, cabinet));
            // Trying again gives the same refusal and leaves the cabinet one look short of
            // opening.
            Assert.Equal("No luck... Stavrin's keys don't work!", Examine(l, cabinet));
        });

        Step("the sergeant's remains give the utility keys, asking for a checkpoint", () =>
        {
            // The remains are not part of the level at this point, so the test spawns them and
            // runs a frame before examining them.
            var remains = l.Manager.SpawnDynObj(0, new Vector3(40f, 0f, 20f), 'X')!.GetComponent<InterAction>()!;
            l.Step();
            Assert.Equal("Utility Keys...", Examine(l, remains, "QUERY"));
            l.State.ShouldSave = false;
            Assert.Equal("Acquired Utility Keys", Examine(l, remains, "TAKE"));
            Assert.Equal(1, stats.SpecKeys);
            Assert.True(l.State.ShouldSave);
            Assert.False(remains.SceneObject.ActiveSelf);
        });

        Step("the cabinet opens on the timed explosives and they are taken", () =>
        {
            // One look is enough, as the refusals kept the cabinet at the stage where it tests for
            // the utility keys.
            Assert.Equal("Timed Explosives!", Examine(l, cabinet));
            Assert.True(cabinet.NxtObj!.ActiveSelf);
            l.State.ShouldSave = false;
            Assert.Equal("Acquired Timed Explosives, time to send Corvel back to Hell or wherever it is they came from.",
                Examine(l, cabinet, "TAKE"));
            Assert.Equal(2, stats.Explosives);
            Assert.True(cabinet.Done);
            Assert.True(l.State.ShouldSave);
            Assert.False(cabinet.NxtObj.ActiveSelf);
        });

        Step("the shed door asks for the explosives", () =>
        {
            var door = l.Objects(2, InteractionType.DemoDoor).Single();
            // TAKE is the offer before the look and EXP the one after it.
            Assert.Equal("Place Explosives?", Examine(l, door, "TAKE"));
            Assert.Equal("EXP", door.GetActButton(true));
        });

        Step("the tunnel down, where the flamethrower must stay behind", () =>
        {
            var tunnel = l.Objects(2, InteractionType.Tunnel_D).Single();
            // This longer line appears only because the flamethrower was taken earlier; without it
            // the remark stops at "heading down...".
            Assert.Equal("Looks like a tunnel heading down... going to have to lose the flamethrower to get down there though...",
                Examine(l, tunnel, "QUERY"));
            Assert.Equal("ACTION", tunnel.GetActButton(true));
        });
    }
}
