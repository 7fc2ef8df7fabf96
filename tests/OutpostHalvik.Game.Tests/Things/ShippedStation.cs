using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Mathematics;

namespace OutpostHalvik.Game.Tests.Things;

/// <summary>The shipped station with the player standing in it, and Things let loose in its halls.</summary>
internal static class ShippedStation
{
    /// <summary>
    /// A new game in the station with the player on the cell (<paramref name="x"/>, <paramref name="z"/>) facing
    /// <paramref name="yaw"/>, once the area's story message has come and gone.
    /// </summary>
    public static RealLevel WithPlayerAt(float x, float z, float yaw, int area = 2)
    {
        var l = RealLevel.Create();
        l.Manager.BeginGame();
        l.Manager.SetActiveGameArea(area, false);
        l.Step();
        StandAt(l, x, z, yaw);
        l.RunSeconds(2.5f);
        return l;
    }

    /// <summary>Puts the player on a cell, facing <paramref name="yaw"/>, and waits for the turn to end.</summary>
    public static void StandAt(RealLevel l, float x, float z, float yaw)
    {
        l.Player.Transform.Position = new Vector3(x, PlayerController.PlayerHeight, z);
        l.Controller.PlrInBuilding();
        l.Controller.ResetFacing("TO", yaw);
        Assert.True(l.Host.RunUntil(() => !l.Controller.Moving, 300), "the player's turn never ended");
    }

    /// <summary>An ordinary Thing in its own form on the cell (<paramref name="x"/>, <paramref name="z"/>), facing <paramref name="yaw"/>: the current Thing.</summary>
    public static NPCController SpawnThing(this RealLevel l, float x, float z, float yaw)
    {
        var thing = l.Engine.Instantiate(l.Manager.Things[GameManager.FirstThing]!, Cell(x, z), Angles.FromEuler(0f, yaw, 0f), l.Manager.XThings);
        thing.SetActive(true);
        var npc = thing.GetComponent<NPCController>()!;
        npc.inBuilding = true;
        npc.HitPoints = 100;
        npc.curRot = (int)yaw;
        npc.SetThingForm(true);
        l.State.Thing_Active = true;
        l.State.TheThing = thing;
        return npc;
    }

    /// <summary>Where a Thing stands on a cell.</summary>
    public static Vector3 Cell(float x, float z) => new(x, 0.05f, z);
}
