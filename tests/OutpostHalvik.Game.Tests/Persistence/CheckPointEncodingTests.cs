/*
 * Saves through the game's own path and then reads the raw keys from the preference store, so a
 * renamed key or a changed value type fails here even when saving and loading still agree with
 * each other. The rounding test needs just the fixture scene and the player's two angles. The
 * other two tests start the shipped level through StoredLevel, because object keys are built from
 * an area number and a slot in that area's list of objects.
 */
using System.Numerics;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Persistence;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Game.Tests.Persistence;

/// <summary>The keys and value encodings saved files rely on.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class CheckPointEncodingTests
{
    /// <summary>
    /// The two angles are converted differently. Yaw goes to the nearest integer with ties to the
    /// even one, so 90.5 gives 90 and 91.5 gives 92, and 359.7 is stored as 360, not wrapped to 0.
    /// curRot loses its fraction toward zero, so -45.9 gives -45 where a floor would give -46.
    /// </summary>
    [Theory]
    [InlineData(90.5f, 0f, 90, 0)]
    [InlineData(91.5f, 0f, 92, 0)]
    [InlineData(359.7f, 0f, 360, 0)]
    [InlineData(135f, -0.7f, 135, 0)]
    [InlineData(135f, 134.9f, 135, 134)]
    [InlineData(135f, -45.9f, 135, -45)]
    public void TheYawIsRoundedHalvesToEvenAndTheFacingTruncated(float yaw, float curRot, int storedYaw, int storedCurRot)
    {
        using var f = FixtureScene.Create();
        f.Step();
        f.Manager.BeginGame();
        f.Player.Transform.Rotation = Angles.FromEuler(0f, yaw, 0f);
        f.Controller().curRot = curRot;
        f.IO.SaveCheckPoint();
        Assert.Equal(storedYaw, f.Engine.Preferences.GetInt("HV_Plr_Rot"));
        Assert.Equal(storedCurRot, f.Engine.Preferences.GetInt("HV_Plr_CRot"));
    }

    [Fact]
    public void EveryPlacedThingOfTheSavedAreasIsKeptWhenRemovedSoNoSlotEverMoves()
    {
        // Objects are stored by their place among the area's objects; one destroyed during a game would shift every
        // later object onto its neighbour's values when the checkpoint is loaded after the next start.
        using var l = StoredLevel.Start(Directory.CreateTempSubdirectory("halvik-slots-").FullName);
        // OfType drops the nulls that GetComponent gives for objects without an NPCController.
        var placed = IOManager.SavedAreas.SelectMany(a => l.Area(a).Walk())
            .Select(o => o.GetComponent<NPCController>()).OfType<NPCController>().Where(npc => npc.Typ == NPCType.Enemy).ToList();
        // Assert.All passes on an empty list, so an empty selection has to fail here first.
        Assert.NotEmpty(placed);
        Assert.All(placed, npc => Assert.True(npc.Fixed, $"{npc.SceneObject.Name} would be destroyed, not hidden"));
    }

    [Fact]
    public void TheStoreHoldsEachValueUnderItsKeyAndType()
    {
        using var l = StoredLevel.Start(Directory.CreateTempSubdirectory("halvik-keys-").FullName);
        l.Manager.BeginGame();
        l.Manager.SetActiveGameArea(2, false);
        l.State.Stavrin_Dead = true;
        // One entry makes the stored count 1 and puts its coordinates under index 0.
        l.State.DeadThings.Add(new Vector3(1f, 2f, 3f));
        l.Stats.WpnAmmo[2] = 33;
        l.Manager.SaveTheGame();
        var s = l.Store;

        Assert.Equal("CPS", s.GetString("HV_Gme_CP"));
        Assert.Equal(2, s.GetInt("HV_Gme_crArea"));
        Assert.Equal(1, s.GetInt("HV_Gme_SDead"));
        Assert.Equal(PreferenceKind.Int, s.KindOf("HV_Gme_SCrzy"));
        Assert.Equal(PreferenceKind.Float, s.KindOf("HV_Gme_AmbL"));
        Assert.Equal(PreferenceKind.Int, s.KindOf("HV_Gme_GMsg_3"));
        Assert.False(s.HasKey("HV_Gme_GMsg_4"));
        Assert.Equal(1, s.GetInt("HV_Gme_DTCt"));
        Assert.Equal(new Vector3(1f, 2f, 3f), new Vector3(s.GetFloat("HV_Gme_DedT_0X"), s.GetFloat("HV_Gme_DedT_0Y"), s.GetFloat("HV_Gme_DedT_0Z")));
        Assert.Equal(PreferenceKind.Float, s.KindOf("HV_Plr_PosX"));
        Assert.Equal(33, s.GetInt("HV_Plr_WAmo_2"));
        Assert.Equal(PreferenceKind.Int, s.KindOf("HV_Plr_PAmo_2"));

        var door = l.Objects(2, InteractionType.Door).First();
        // The slot is the object's index in ActiveObjects, so the list must still be the one that
        // was saved; after a change of area the prefix could name another object's keys.
        int slot = l.State.ActiveObjects.IndexOf(door.SceneObject);
        string prefix = $"HV_AOA2_{slot}_";
        Assert.Equal((int)InteractionType.Door, s.GetInt(prefix + "Typ"));
        Assert.Equal(PreferenceKind.Int, s.KindOf(prefix + "DrOpn"));
        Assert.Equal(PreferenceKind.Float, s.KindOf(prefix + "DrRotY"));
        Assert.False(s.HasKey(prefix + "HP"), "a door has no hit points");
        Assert.False(s.HasKey("HV_AOA2_0_Typ"), "slot 0 is the Thing's and never stored");
        Assert.False(s.HasKey("HV_AOA4_1_Typ"), "the rescue area is not stored");

        var body = l.Objects(2, InteractionType.BurnBody).First();
        string bodyPrefix = $"HV_AOA2_{l.State.ActiveObjects.IndexOf(body.SceneObject)}_";
        Assert.Equal(PreferenceKind.Float, s.KindOf(bodyPrefix + "PosZ"));
        Assert.Equal(PreferenceKind.Int, s.KindOf(bodyPrefix + "OInf"));
        Assert.False(s.HasKey(bodyPrefix + "DrOpn"));
    }
}
