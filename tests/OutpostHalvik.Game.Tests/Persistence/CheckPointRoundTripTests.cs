/*
 * Checks that loading brings back what saving stored, and that the parts of the scene which follow
 * from saved flags are set up again. The tests change a level through its real objects and state,
 * save with SaveTheGame or the ShouldSave flag, and load with LoadCheckPoint. Several call
 * BeginGame between the two, because a load straight after a save could pass with the old state
 * still in place. The first test also disposes the level and starts a second one on the same
 * folder, so that nothing but the file carries the state over.
 */
using System.Numerics;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Persistence;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Tests.Persistence;

/// <summary>A game played a little way on the shipped level, saved, and loaded again: in the same run and after a restart.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class CheckPointRoundTripTests
{
    /// <summary>
    /// Takes ground coordinates and sets the height to the player's own, so a position can be
    /// written as x and z.
    /// </summary>
    private static Vector3 Cell(float x, float z) => new(x, PlayerController.PlayerHeight, z);

    /// <summary>The crash site's crew looked at, the station's entrance opened and walked through, items taken, a body burned, two Things dead.</summary>
    private static void PlayIntoTheStation(StoredLevel l)
    {
        l.Manager.BeginGame();
        l.RunSeconds(3f);
        var crewman = l.Objects(1, InteractionType.Body).First();
        crewman.SetSighted();
        crewman.Interact();
        l.State.Crew_Checked = 1;

        l.Manager.SetActiveGameArea(2, false);
        l.RunSeconds(3f);
        // Puts the player right before the entrance, facing it; the assertion on CanMove proves
        // that this spot and facing do meet a door, before the moves below depend on it.
        l.Player.Transform.Position = Cell(36f, 27f);
        l.Controller.InitFacing("S");
        l.Controller.PlrInBuilding();
        l.Step();
        Assert.Equal(PlayerController.DoorAhead, l.Controller.CanMove("F", out _, out var leaf));
        var door = leaf!.GetComponent<DoorControl>()!;
        // The first step forward opens the door and the second, once it is open, walks through.
        // RunUntil gives up after its limit, so a stuck door fails the test and does not hang it.
        l.Controller.MovePlrForward("K");
        Assert.True(l.Host.RunUntil(() => door.open, 150), "the entrance never opened");
        l.Controller.MovePlrForward("K");
        Assert.True(l.Host.RunUntil(() => !l.Controller.Moving, 150));
        l.RunSeconds(1.1f);

        var kit = l.Objects(2, InteractionType.HealthPak).First();
        kit.SetSighted();
        kit.DeActivate();
        // The stats are set directly, with differing amounts such as 17 and 7 for the two weapons,
        // so that a lost or swapped field shows in the picture.
        l.Stats.HlthPks = 2;
        l.Stats.Hlth = 64;
        l.Stats.FlameThrower = 1;
        l.Stats.WpnAmmo[1] = 17;
        l.Stats.WpnAmmo[2] = 7;
        l.Stats.PakAmmo[1] = 2;
        l.Stats.BaseKeys = 1;
        l.Stats.SetCurWpn(2);

        // Needs a body that is still Active; First throws if the level has none, which stops the
        // test at its setup.
        var body = l.Objects(2, InteractionType.BurnBody).First(b => b.Active);
        body.Done = true;
        body.numInterActions = 2;
        var npc = body.GetComponent<NPCController>()!;
        npc.HitPoints = 0;
        npc.Infected = true;
        npc.AddBurnEffects(true);
        l.State.BurnCt = 1;

        // Two entries at different places, so that both the count and the order of the list are
        // tested.
        l.State.DeadThings.Add(new Vector3(40.5f, 0.05f, 20f));
        l.State.DeadThings.Add(new Vector3(44f, 0.05f, 13.25f));
        l.State.ThingsFaced = 2;
        l.State.DeMaterCt = 1;
        l.State.Journal_Read = 1;
        l.State.Stavrin_Crazy = false;
        l.State.Radio_Trigger = true;
        l.State.DeadlyThings = true;
    }

    [Fact]
    public void ASavedGameComesBackWholeAfterANewGameAndAfterARestart()
    {
        using var folder = new StoreFolder();
        List<string> saved;
        using (var first = StoredLevel.Start(folder.Path))
        {
            Assert.False(first.IO.HasCheckPoint());
            PlayIntoTheStation(first);
            first.Manager.SaveTheGame();
            // Taken before the next Step, so it shows the state that was saved and not one a frame
            // later.
            saved = first.Picture();
            first.Step();

            first.Manager.BeginGame();
            // Proves that the new game really changed the state; otherwise the comparison after
            // the load would show nothing.
            Assert.NotEqual(saved, first.Picture());
            Assert.True(first.IO.HasCheckPoint(), "a new game must leave the checkpoint in place");

            first.Manager.LoadCheckPoint();
            StoredLevel.SamePicture(saved, first.Picture());
            // The picture holds the list of dead Things but not their bodies in the scene, so
            // these are counted apart. Destroyed children may still be listed and are left out.
            Assert.Equal(2, first.Manager.XThings!.Children.Count(c => c.Name == "Dead Thing" && !c.IsDestroyed));
            first.Step();
        }

        // The first level is disposed by now. A different seed keeps equal random numbers from
        // making the two pictures agree by chance.
        using var second = StoredLevel.Start(folder.Path, seed: 7);
        Assert.True(second.IO.HasCheckPoint());
        second.Manager.LoadCheckPoint();
        StoredLevel.SamePicture(saved, second.Picture());
        Assert.Equal("ACTIVE", second.State.curState);
        Assert.True(second.Area(2).ActiveSelf);
        Assert.False(second.Area(1).ActiveSelf);
    }

    [Fact]
    public void AnExaminedCrewmanStillLiesThereAfterLoadingWhileAnUntouchedInactiveOneStaysHidden()
    {
        using var folder = new StoreFolder();
        using var l = StoredLevel.Start(folder.Path);
        l.Manager.BeginGame();
        // These references stay usable after BeginGame and LoadCheckPoint because the same level
        // and its objects live on through both.
        var crew = l.Objects(1, InteractionType.Body);
        // What the first look at a dead crewman does: counted, and no longer Active, yet still lying there.
        crew[0].numInterActions = 1;
        crew[0].Active = false;
        // Deactivated without having been examined, so its interaction count is the difference
        // from crew[0]: both are saved as not Active, yet just the examined one is shown again.
        crew[1].DeActivate();
        l.Manager.SaveTheGame();

        l.Manager.BeginGame();
        l.Manager.LoadCheckPoint();

        Assert.True(crew[0].SceneObject.ActiveSelf);
        Assert.False(crew[0].Active);
        Assert.False(crew[1].SceneObject.ActiveSelf);
        Assert.True(crew[2].SceneObject.ActiveSelf);
    }

    [Fact]
    public void ACheckpointTakenInTheCaveLoadsIntoTheCaveWithTheTunnelClosedAndTheCraftGone()
    {
        using var folder = new StoreFolder();
        using var l = StoredLevel.Start(folder.Path);
        l.Manager.BeginGame();
        l.Manager.SetActiveGameArea(3, false);
        l.Step();
        // Read before saving, so it can be compared exactly with the place the player is put back
        // to.
        var spot = l.Player.Transform.Position;
        l.State.CaveIn = true;
        l.State.UFO_Destroyed = true;
        l.Stats.FlameThrower = 1;
        // The blast trapped the Thing: the dog at the new exit was set going, and that is what opens it on loading.
        l.Objects(3, InteractionType.Generator).Single().AddObjects[InterAction.ExitDog]!.GetComponent<InterAction>()!.Activate();
        l.Manager.SaveTheGame();
        // Holds the flamethrower as 1, which the load is expected to change, so this picture can
        // be compared in part only.
        var saved = l.Picture();

        l.Manager.BeginGame();
        l.Manager.LoadCheckPoint();

        Assert.Equal(3, l.State.curArea);
        Assert.True(l.Area(3).ActiveSelf);
        Assert.False(l.Area(2).ActiveSelf);
        Assert.Equal(spot, l.Player.Transform.Position);
        // The flamethrower stays at the tunnel: from the cave on the rifle is the weapon.
        Assert.Equal(0, l.Stats.FlameThrower);
        Assert.Equal(1, l.Stats.CurWpn);

        // The wall's state follows from the CaveIn flag on loading; the test set the flag alone
        // and did not touch the wall.
        var entrance = l.Manager.Dungeon!.FindInDescendants("CaveEntrance")!;
        Assert.True(entrance.FindChild("Wall")!.ActiveSelf, "the fallen roof must close the tunnel again");
        var generator = l.Objects(3, InteractionType.Generator).Single();
        var parts = generator.AddObjects;
        Assert.False(parts[0]!.ActiveSelf);
        Assert.False(parts[2]!.ActiveSelf);
        Assert.True(parts[3]!.ActiveSelf);
        Assert.True(parts[3]!.GetComponent<InterAction>()!.Active);
        // The craft is one of the generator's linked objects and has links of its own: after the
        // load its entry 0 must be hidden and its entry 1 shown.
        var craft = parts[1]!.GetComponent<InterAction>()!;
        Assert.False(craft.AddObjects[0]!.ActiveSelf);
        Assert.True(craft.AddObjects[1]!.ActiveSelf);
        int rubble = l.Manager.XThings!.Children.Count(c => !c.IsDestroyed);
        Assert.True(rubble >= 2, "both the tunnel's and the craft's rubble must lie there");
        // The first four lines are the record, the flags, the light with the messages, and the
        // dead Things. The player and stats lines come after them and are left out, since loading
        // in the cave changes the flamethrower and weapon.
        Assert.Equal(saved.Take(4), l.Picture().Take(4));
    }

    [Fact]
    public void ACheckpointWithoutTheCaveInOpensTheTunnelWall()
    {
        using var folder = new StoreFolder();
        using var l = StoredLevel.Start(folder.Path);
        l.Manager.BeginGame();
        l.Manager.SetActiveGameArea(3, false);
        var wall = l.Manager.Dungeon!.FindInDescendants("CaveEntrance")!.FindChild("Wall")!;
        // Closed by hand while CaveIn is not set. No new game comes between saving and loading, so
        // it must be the load that opens it.
        wall.SetActive(true);
        l.Manager.SaveTheGame();
        l.Manager.LoadCheckPoint();
        Assert.False(wall.ActiveSelf);
    }

    [Fact]
    public void SavingConfirmsOnTheWarningLineAndEnablesBothLoadButtons()
    {
        using var folder = new StoreFolder();
        using var l = StoredLevel.Start(folder.Path);
        var splashLoad = l.Manager.Splash!.FindInDescendants("Btn_Load")!.GetComponent<Button>()!;
        var pauseLoad = l.Manager.PauseBox!.FindInDescendants("Btn_Load")!.GetComponent<Button>()!;
        // The folder is new, so there is nothing to load yet and the button must be off.
        Assert.False(splashLoad.Interactable);

        l.Manager.BeginGame();
        l.Step();
        l.Manager.PauseGame();
        Assert.False(pauseLoad.Interactable);
        l.Manager.ContinueGame();

        // A checkpoint that falls due while a Thing is alive waits for it.
        l.State.Thing_Active = true;
        l.State.ShouldSave = true;
        // Several frames pass, to show that the request is held back and kept, not dropped or
        // carried out late in the wait.
        l.Step(3);
        Assert.False(l.IO.HasCheckPoint());
        Assert.True(l.State.ShouldSave);

        l.State.Thing_Active = false;
        // One frame is enough once the Thing is no longer active; the save clears the request, so
        // it is not repeated.
        l.Step();
        Assert.True(l.IO.HasCheckPoint());
        Assert.False(l.State.ShouldSave);
        Assert.Equal(IOManager.CheckPointSavedText, l.Warning);
        Assert.Equal("ACTIVE", l.State.curState);
        Assert.Equal(IOManager.CheckPointMarker, l.Store.GetString(IOManager.CheckPointKey));
        // The list has one entry more than the area's own interactive objects, because slot 0 is
        // not one of them. The area's root is left out of the count.
        Assert.Equal(l.Manager.GetAreaObject(1)!.Walk().Count(o => o.GetComponent<InterAction>() is not null && o != l.Area(1)) + 1,
            l.State.ActiveObjects.Count);

        l.Manager.PauseGame();
        Assert.True(pauseLoad.Interactable);
        l.Manager.ContinueGame();
        // Ending the game brings the splash button into line with the new checkpoint, as pausing
        // did for the other button.
        l.Manager.GameOver();
        Assert.True(splashLoad.Interactable);
    }
}
