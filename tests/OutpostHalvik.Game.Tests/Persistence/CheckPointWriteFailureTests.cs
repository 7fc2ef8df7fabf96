using OutpostHalvik.Game.Persistence;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Tests.Persistence;

/// <summary>
/// A checkpoint that does not reach the disk is never announced as saved: the warning line says why, Load offers only
/// what the disk holds, and the checkpoint goes out with the next write that works, which the player is told of.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class CheckPointWriteFailureTests
{
    /// <summary>Makes the store's next write fail; the obstacle either clears itself or stays until <c>Clear</c>.</summary>
    public sealed record Obstacle(string What, Action<StoredLevel> Place, Action<StoredLevel> Clear, string Notice)
    {
        public override string ToString() => What;
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, FullDisk> FullDisks = new();

    public static TheoryData<Obstacle> Obstacles => new()
    {
        // A full file system mounted over the store's folder, until taken away.
        new Obstacle("a full disk", l => FullDisks[l.Store.Folder] = new FullDisk(l.Store.Folder), l =>
            {
                if (FullDisks.TryRemove(l.Store.Folder, out var disk)) disk.Dispose();
            },
            IOManager.CheckPointNoSpaceText),
        // A folder in the temp file's place cannot be opened for writing, and stays until taken away.
        new Obstacle("a blocked write", l => Directory.CreateDirectory(l.Store.TempPath), l => Directory.Delete(l.Store.TempPath),
            IOManager.CheckPointNoPermissionText),
    };

    private static Button LoadButton(SceneObjectHolder holder) => holder.Object!.FindInDescendants("Btn_Load")!.GetComponent<Button>()!;

    /// <summary>Changes what a checkpoint keeps, so two checkpoints differ, and takes a checkpoint.</summary>
    private static void PlayOn(StoredLevel l, int burned)
    {
        l.State.BurnCt = burned;
        l.Stats.Hlth = 90 - burned;
        l.Manager.SaveTheGame();
        l.Step();
    }

    [FullDiskTheory]
    [MemberData(nameof(Obstacles))]
    public void A_first_checkpoint_that_cannot_be_written_says_why_and_offers_no_load(Obstacle obstacle)
    {
        using var folder = new StoreFolder();
        using var l = StoredLevel.Start(folder.Path);
        l.Manager.BeginGame();
        l.Step();
        obstacle.Place(l);

        PlayOn(l, 1);

        Assert.Equal(obstacle.Notice, l.Warning);
        Assert.False(l.IO.HasCheckPoint(), $"{obstacle.What}: nothing is on the disk to load");
        l.Manager.PauseGame();
        Assert.False(LoadButton(new(l.Manager.PauseBox)).Interactable);
        l.Manager.ContinueGame();
        l.Manager.GameOver();
        Assert.False(LoadButton(new(l.Manager.Splash)).Interactable);
        obstacle.Clear(l);
    }

    [FullDiskTheory]
    [MemberData(nameof(Obstacles))]
    public void Load_gives_the_last_checkpoint_that_reached_the_disk(Obstacle obstacle)
    {
        using var folder = new StoreFolder();
        using var l = StoredLevel.Start(folder.Path);
        l.Manager.BeginGame();
        l.Manager.SetActiveGameArea(2, false);
        PlayOn(l, 1);
        Assert.Equal(IOManager.CheckPointSavedText, l.Warning);
        var written = l.Picture();

        obstacle.Place(l);
        PlayOn(l, 2);
        Assert.Equal(obstacle.Notice, l.Warning);
        Assert.True(l.IO.HasCheckPoint(), "the first checkpoint is still on the disk");

        l.Manager.LoadCheckPoint();
        StoredLevel.SamePicture(written, l.Picture());
        obstacle.Clear(l);
        l.Step(3);
        using var next = StoredLevel.Start(folder.Path);
        next.Manager.LoadCheckPoint();
        StoredLevel.SamePicture(written, next.Picture());
    }

    [FullDiskTheory]
    [MemberData(nameof(Obstacles))]
    public void An_unwritten_checkpoint_goes_out_with_the_next_change_and_the_player_is_told(Obstacle obstacle)
    {
        using var folder = new StoreFolder();
        using var l = StoredLevel.Start(folder.Path);
        l.Manager.BeginGame();
        l.Manager.SetActiveGameArea(2, false);
        obstacle.Place(l);
        PlayOn(l, 2);
        Assert.Equal(obstacle.Notice, l.Warning);
        var unwritten = l.Picture();

        obstacle.Clear(l);
        // Frames without a change leave the disk alone ...
        l.Step(5);
        Assert.Equal(obstacle.Notice, l.Warning);
        Assert.False(l.IO.HasCheckPoint());

        // ... the next change (here the settings) writes everything, and the frame after says so.
        l.State.DifficultyLvl = 2;
        l.IO.SavePrefs();
        l.Step(2);
        Assert.Equal(IOManager.CheckPointSavedText, l.Warning);
        Assert.True(l.IO.HasCheckPoint());

        using var next = StoredLevel.Start(folder.Path);
        next.Manager.LoadCheckPoint();
        StoredLevel.SamePicture(unwritten, next.Picture());
        Assert.Equal(2, next.State.DifficultyLvl);
    }

    /// <summary>Lets a table name a scene reference that may be missing.</summary>
    private readonly record struct SceneObjectHolder(Platform.Scene.SceneObject? Object);
}
