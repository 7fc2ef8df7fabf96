/*
 * Checks how the floor under the player sets his rules: grid stepping, turn size, view distance,
 * light, fog, breath and camera distance. Entrance lays yard, vestibule, hall and room in a line
 * going north, so that walking forward crosses each floor in turn. Other tests lay one floor and
 * have it read by calling PlrInBuilding or AdjustCamPos themselves. The last theory checks where
 * PlacePlayer puts him in an area and what it resets.
 */
using System.Numerics;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Player;

[Collection(GameManagerCollection.Name)]
public sealed class FloorTests
{
    /// <summary>
    /// A yard of "Terrain" south of z 4, a vestibule "Hall_X_1" at z 4, a hall "Hall_01" at z 5 and a room floor
    /// from z 6 on, all along x 5; the player in the yard at (5, 3) facing north.
    /// </summary>
    private static FixtureScene Entrance(out PlayerController c, int quality = 1)
    {
        var f = FixtureScene.Create();
        var area = f.Area(2);
        var yard = f.Scene().CreateObject("Yard", area);
        f.FloorArea(yard, "Terrain", 2, 0, 8, 3);
        var station = f.Scene().CreateObject("Station", area);
        f.Floor(station, "Hall_X_1", 5f, 4f);
        f.Floor(station, "Hall_01", 5f, 5f);
        var room = f.Scene().CreateObject("Room_A", station);
        f.FloorArea(room, "Floor_A", 4, 6, 6, 8);
        f.Scene().CreateObject("Wall_A", room);
        // Starts hidden, so a test that finds it active knows that a change of floor switched it
        // on.
        f.Scene().CreateObject("Steam", f.Player).SetActive(false);
        c = f.StartAt(new Vector3(5f, 0f, 3f), 0f);
        f.State.Quality = quality;
        return f;
    }

    /// <summary>
    /// Takes one whole step: starts it, waits until the player is still, then runs one more frame
    /// before the caller reads the floor and its rules.
    /// </summary>
    private static void Forward(FixtureScene f, PlayerController c)
    {
        c.MovePlrForward("B");
        f.UntilStill();
        f.Step();
    }

    [Fact]
    public void OutdoorsAtTheStartOfAGameThePlayerMovesFreely()
    {
        using var f = Entrance(out var c);
        Assert.False(c.GridMve);
        Assert.False(c.inBuilding);
        Assert.Equal(10f, c.rotMax);
        Assert.Equal(0.33f, c.rotSpd);
        Assert.Equal(100f, f.Cameras[0].FarClip);
        Assert.Equal("Terrain", c.Terrain);
    }

    [Fact]
    public void WalkingInThroughTheVestibuleAndOutAgainSwitchesIndoorAndOutdoorRules()
    {
        // Quality 2 is needed for the breath check in the hall; the default of 1 is not the high
        // setting that check speaks of.
        using var f = Entrance(out var c, quality: 2);
        var steam = SceneFunctionsChild(f.Player, "Steam");

        // From z 3 to the vestibule at z 4. Grid steps, quarter turns, the short view and dimmer
        // light begin here, one cell before inBuilding turns true.
        Forward(f, c);
        Assert.Equal("Hall_X_1", c.Terrain);
        Assert.True(c.GridMve);
        Assert.False(c.inBuilding, "the vestibule still counts as outdoors");
        Assert.Equal(90f, c.rotMax);
        Assert.Equal(33f, f.Cameras[0].FarClip);
        Assert.Equal(0.25f, f.State.AmbLightLvl);
        Assert.False(steam.ActiveSelf);

        // On to the hall at z 5, where the light drops again, from 0.25 to 0.05, and fog and
        // breath come on.
        Forward(f, c);
        Assert.True(c.inBuilding);
        Assert.Equal(90f, c.rotMax);
        Assert.Equal(1.5f, c.rotSpd);
        Assert.Equal(0.05f, f.State.AmbLightLvl);
        Assert.True(steam.ActiveSelf, "breath shows indoors at high quality");
        Assert.True(f.Engine.RenderSettings.Fog);
        Assert.Equal(20f, f.Engine.RenderSettings.FogEnd);

        // On to the room at z 6: still indoors, but the turn halves from 90 to 45 degrees.
        Forward(f, c);
        Assert.Equal("Floor_A", c.Terrain);
        Assert.Equal(45f, c.rotMax);
        Assert.Equal(0.66f, c.rotSpd);

        c.curRot = 180f;
        f.Player.Transform.Rotation = Platform.Mathematics.Angles.FromEuler(0f, 180f, 0f);
        // Facing south, three steps lead from z 6 over the hall at z 5 and the vestibule at z 4
        // back to the yard at z 3.
        Forward(f, c);
        Forward(f, c);
        Forward(f, c);
        Assert.Equal("Terrain", c.Terrain);
        Assert.False(c.GridMve);
        Assert.False(c.inBuilding);
        Assert.Equal(10f, c.rotMax);
        Assert.Equal(100f, f.Cameras[0].FarClip);
        Assert.Equal(0.5f, f.State.AmbLightLvl);
        Assert.False(steam.ActiveSelf);
    }

    [Fact]
    public void LeavingTheVestibuleStraightBackOutRestoresTheOutdoorRules()
    {
        // He turns back before reaching the hall, so inBuilding is false the whole way. The
        // outdoor values must therefore come back on leaving the vestibule, not on a change of
        // inBuilding.
        using var f = Entrance(out var c);
        Forward(f, c);
        Assert.True(c.GridMve);
        c.curRot = 180f;
        f.Player.Transform.Rotation = Platform.Mathematics.Angles.FromEuler(0f, 180f, 0f);
        Forward(f, c);
        Assert.False(c.GridMve);
        Assert.Equal(10f, c.rotMax);
        Assert.Equal(0.5f, f.State.AmbLightLvl);
        Assert.Equal(100f, f.Cameras[0].FarClip);
    }

    // Something lying on the ground under him (a crew body he examined and stepped onto, an item on a floor) is not
    // what he stands on: the snow stays outdoors, a hall keeps its wide turns.
    [Theory]
    [InlineData("Terrain", "Crew Body", false, 10f)]
    [InlineData("Terrain", "Mosko", false, 10f)]
    [InlineData("Hall_03", "AmmoPak", true, 90f)]
    public void WhatLiesOnTheGroundUnderThePlayerIsNotHisFloor(string ground, string lying, bool indoors, float turn)
    {
        using var f = FixtureScene.Create();
        var area = f.Area(2);
        var place = f.Scene().CreateObject("Place", area);
        f.FloorArea(place, ground, 3, 3, 7, 7);
        var thing = f.Scene().CreateObject(lying, place);
        thing.Transform.Position = new Vector3(5f, 0.15f, 5f);
        // With its centre 0.15 up, the 0.3 high box reaches from the ground to 0.3, so it lies
        // between the player and the floor that must still be found.
        thing.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.3f, 1.6f);
        var c = f.StartAt(new Vector3(5f, 0f, 5f), 0f);

        c.PlrInBuilding();
        Assert.Equal(ground, c.Terrain);
        Assert.Equal(indoors, c.inBuilding);
        Assert.Equal(turn, c.rotMax);
    }

    [Fact]
    public void OutdoorStepsAreNotRoundedToTheGrid()
    {
        using var f = Entrance(out var c);
        f.Player.Transform.Position = new Vector3(4.3f, PlayerController.PlayerHeight, 1.2f);
        Forward(f, c);
        // Off the grid a step stops where its last frame left it, a frame's share short of the full unit.
        var p = f.Player.Transform.Position;
        // Rounding would show on both axes: x would be 4 instead of 4.3, and z would be 2, below
        // the accepted range.
        Assert.Equal(4.3f, p.X);
        Assert.InRange(p.Z, 2.1f, 2.2f);
    }

    [Fact]
    public void AStepDuringTheSlideOntoTheGridIsNotUndone()
    {
        using var f = Entrance(out var c);
        // One step from z 3.2 ends near z 4.2, in the vestibule but off its cell, which starts the
        // slide towards z 4. The next step begins during that slide and must still end on z 5
        // rather than be drawn back to z 4.
        f.Player.Transform.Position = new Vector3(5f, PlayerController.PlayerHeight, 3.2f);
        Forward(f, c);
        Assert.Equal("Hall_X_1", c.Terrain);
        Forward(f, c);
        // Gives a leftover slide its full second to do harm before the exact position is compared.
        f.RunSeconds(1f);
        Assert.Equal(new Vector3(5f, PlayerController.PlayerHeight, 5f), f.Player.Transform.Position);
    }

    [Fact]
    public void ComingIndoorsOffTheGridSlidesOntoTheNearestCellInOneSecond()
    {
        using var f = Entrance(out var c);
        f.Player.Transform.Position = new Vector3(5.3f, PlayerController.PlayerHeight, 6.2f);
        // He was put here by hand and took no step, so the floor has to be read by a direct call.
        c.PlrInBuilding();
        Assert.True(c.inBuilding);
        // The slide from (5.3, 6.2) to (5, 6) is checked twice: at 0.5 seconds he must still be
        // short of the cell, at 1.1 seconds exactly on it. A jump straight to the cell would fail
        // the first check.
        f.RunSeconds(0.5f);
        Assert.NotEqual(new Vector3(5f, PlayerController.PlayerHeight, 6f), f.Player.Transform.Position);
        f.RunSeconds(0.6f);
        Assert.Equal(new Vector3(5f, PlayerController.PlayerHeight, 6f), f.Player.Transform.Position);
    }

    // Close camera among walls and doors and in cave passages; far camera in open halls, outdoors and the hangar,
    // where the view also widens.
    [Theory]
    [InlineData("Floor_Lab", "Wall_3", -2f, PlayerController.NormalFov)]
    [InlineData("Floor_Lab", "Crate", -3f, PlayerController.NormalFov)]
    [InlineData("Hall_07", "Door_2", -2f, PlayerController.NormalFov)]
    [InlineData("Floor Cave 3", "", -2f, PlayerController.NormalFov)]
    [InlineData("H_Cave 22", "Wall_9", -3f, PlayerController.HangarFov)]
    [InlineData("Terrain", "Wall_1", -3f, PlayerController.NormalFov)]
    [InlineData("Cave Floor 1", "", -3f, PlayerController.NormalFov)]
    public void TheCameraSitsCloseOrFarByTheFloor(string floor, string sibling, float z, float fov)
    {
        // What lies beside the floor can decide the distance: Floor_Lab gives -2 with Wall_3 but
        // -3 with Crate. Terrain and H_Cave 22 stay at -3 in spite of a wall beside them.
        using var f = FixtureScene.Create();
        var room = f.Scene().CreateObject("Room", f.Area(3));
        f.FloorArea(room, floor, 3, 3, 7, 7);
        if (sibling.Length > 0) f.Scene().CreateObject(sibling, room);
        var cam = f.Cameras[0];
        // Above the normal view and below the hangar's: the floor narrows the one and widens to the other.
        cam.FieldOfView = PlayerController.NormalFov + 10f;
        var c = f.StartAt(new Vector3(5f, 0f, 5f), 0f, area: 3);
        c.AdjustCamPos();
        f.RunSeconds(1.2f);
        // The camera moves take a second and stop one frame's share short of their target.
        Assert.InRange(cam.Transform.LocalPosition.Z, z - 0.15f, z + 0.15f);
        // The view started 10 degrees above the normal one, so leaving it untouched would miss the
        // one degree allowed here.
        Assert.InRange(cam.FieldOfView, fov - 1f, fov + 1f);
    }

    /// <summary>
    /// Area, setPos, then expected position and yaw. Area 3 with setPos false keeps (12, 13) and
    /// 270, where the test stood him before the call; area 1 goes to its start either way, and area
    /// 7 leaves him in place even with setPos true.
    /// </summary>
    public static TheoryData<int, bool, Vector3, float> Placements => new()
    {
        { 1, true, new Vector3(90f, 0.33f, 100f), 135f },
        { 1, false, new Vector3(90f, 0.33f, 100f), 135f },
        { 2, true, new Vector3(32f, 0.33f, 29f), 135f },
        { 3, true, new Vector3(6f, 0.33f, 70f), 90f },
        { 3, false, new Vector3(12f, 0.33f, 13f), 270f },
        { 4, true, new Vector3(17f, 3.85f, 37f), 135f },
        { 7, true, new Vector3(12f, 0.33f, 13f), 270f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void PlacingThePlayerUsesTheAreaStartExceptAfterALoad(int area, bool setPos, Vector3 position, float yaw)
    {
        using var f = FixtureScene.Create();
        var c = f.StartAt(new Vector3(12f, 0f, 13f), 270f);
        c.InitFacing("W");
        // Together with the shifted XMove this looks like a step cut off midway. PlacePlayer must
        // clear both, or the old move would reach into the new area.
        c.Moving = true;
        f.Manager.SetXMove(new Vector3(3f, 0f, 3f));

        c.PlacePlayer(area, setPos);

        Assert.Equal(position, f.Player.Transform.Position);
        Assert.Equal(yaw, c.curRot);
        Assert.False(c.Moving);
        Assert.True(f.Player.ActiveSelf);
        Assert.Equal(Vector3.Zero, f.Manager.XMove!.Transform.Position);
    }

    private static SceneObject SceneFunctionsChild(SceneObject o, string name) => OutpostHalvik.Game.Common.SceneFunctions.GetChildObject(o, name)!;
}
