using System.Numerics;
using OutpostHalvik.Game.Cameras;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Game.Tests.Things;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Randomness;
using OutpostHalvik.Platform.Rendering;

namespace OutpostHalvik.Game.Tests.Player;

/// <summary>
/// A Thing's blow narrows the view; from over the player's right shoulder the camera turns so the attacker stays in
/// it, wherever round the player it strikes from, in the open and where the camera stands against a wall, and turns
/// back when the blow has landed or a boundary comes.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class AttackerFramingTests
{
    private static readonly Vector2 Screen = new(1280f, 720f);

    /// <summary>A roll of the twelve-sided attack die that misses, so the player is not turned to the Thing.</summary>
    private const int MissRoll = 3;

    /// <summary>A roll that hurts (25 or 50) but does not kill: the rules turn the player to the Thing as the blow comes.</summary>
    private const int HurtRoll = 10;

    public static TheoryData<string, float, float, float, float, float, int> Strikes()
    {
        var places = new (string Name, float X, float Z, float Yaw)[]
        {
            // The station's yard, in the open.
            ("the yard", 30f, 33f, 90f),
            // The south end of the quarters facing north: the wall is right behind him, so the camera is drawn in.
            ("the quarters", 40f, 16f, 0f),
        };
        // Where the Thing stands from the player, in cells to his right and ahead of him.
        var bearings = new (float Right, float Ahead)[] { (0f, 1f), (-1f, 1f), (-1f, 0f), (1f, 1f), (1f, 0f), (0f, 1.5f), (0f, -1f) };
        var data = new TheoryData<string, float, float, float, float, float, int>();
        foreach (var p in places)
        {
            foreach (var b in bearings)
            {
                data.Add(p.Name, p.X, p.Z, p.Yaw, b.Right, b.Ahead, MissRoll);
            }
            data.Add(p.Name, p.X, p.Z, p.Yaw, -1f, 1f, HurtRoll);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Strikes))]
    public void WhileTheBlowComesTheAttackersBodyIsInTheViewAndAfterItTheBoomIsBackAtRest(
        string place, float x, float z, float yaw, float right, float ahead, int roll)
    {
        using var l = ShippedStation.WithPlayerAt(x, z, yaw);
        var cam = l.Controller.PlrCam!;
        var shoulder = cam.SceneObject.Parent!.GetComponent<ShoulderCamera>()!;
        var rest = shoulder.RestRotation;
        float restHeight = cam.Transform.Position.Y;
        var at = l.Player.Transform.Position + Angles.RightOfYaw(yaw) * right + Angles.ForwardOfYaw(yaw) * ahead;
        var thing = l.SpawnThing(at.X, at.Z, Angles.YawOf(l.Player.Transform.Position - at));
        thing.Enabled = false;

        SeedNextRoll(l, roll);
        Assert.True(thing.AttackPlr());
        // Most of the way to the blow, with the view narrowed.
        l.RunSeconds(0.6f);
        Assert.True(l.Controller.UnderAtk);
        if (roll == MissRoll) Assert.Equal(yaw, l.Controller.curRot, 1f);
        var centre = ShoulderCamera.BodyCentre(thing.SceneObject);
        var seen = cam.WorldToScreenPoint(centre, Screen);
        Assert.True(seen.Z > cam.NearClip, $"{place}, Thing at ({right}, {ahead}): its body lies {seen.Z} along the view, cut by the near clip {cam.NearClip}");
        Assert.True(InsideMiddle(seen, 0.8f), $"{place}, Thing at ({right}, {ahead}): its body shows at {seen} on a {Screen} screen");
        // Under the rooms' ceilings and over their floors, clear of every wall: the turn never takes the camera
        // higher than it stands at rest with nothing behind him, nor into a solid.
        Assert.InRange(cam.Transform.Position.Y, restHeight - 0.5f, FullHeight(l) + 0.01f);
        Assert.True(new CameraClearance().IsClear(l.Engine, cam.Transform.Position), $"{place}: the turned camera stands in a solid at {cam.Transform.Position}");

        // The blow lands at 0.75 s; the boom turns back within its half second.
        l.RunSeconds(0.8f);
        Assert.False(l.Controller.UnderAtk);
        Assert.Equal(0f, shoulder.AimShare);
        Assert.True(SameTurn(rest, shoulder.Transform.LocalRotation), $"{place}: the boom stays turned after the blow");
    }

    [Fact]
    public void ABoundaryInTheMiddleOfABlowLeavesTheBoomAtRestAndNoAttacker()
    {
        using var l = ShippedStation.WithPlayerAt(30f, 33f, 90f);
        var cam = l.Controller.PlrCam!;
        var shoulder = cam.SceneObject.Parent!.GetComponent<ShoulderCamera>()!;
        var rest = shoulder.RestRotation;
        var at = l.Player.Transform.Position + Angles.RightOfYaw(90f) * -1f + Angles.ForwardOfYaw(90f);
        var thing = l.SpawnThing(at.X, at.Z, 0f);
        thing.Enabled = false;
        SeedNextRoll(l, MissRoll);
        Assert.True(thing.AttackPlr());
        l.RunSeconds(0.4f);
        Assert.False(SameTurn(rest, shoulder.Transform.LocalRotation), "the boom should be turning onto the Thing");

        l.Manager.ResetForBoundary();
        Assert.Null(l.Controller.Attacker);
        Assert.Equal(0f, shoulder.AimShare);
        Assert.True(SameTurn(rest, shoulder.Transform.LocalRotation), "the boom keeps the aim of the game before");

        // The same Thing, still standing there, no longer turns the new game's camera.
        l.RunSeconds(0.5f);
        Assert.True(SameTurn(rest, shoulder.Transform.LocalRotation), "the boom turns onto a Thing that no longer strikes");
    }

    /// <summary>Sets the rule generator so that the attack's roll, its next draw, is <paramref name="roll"/>.</summary>
    /// <summary>The camera's height at rest with nothing behind him: over his hood, under the rooms' ceilings.</summary>
    private static float FullHeight(RealLevel l)
    {
        var cam = l.Controller.PlrCam!;
        var boom = cam.SceneObject.Parent!.GetComponent<ShoulderCamera>()!;
        return boom.CameraAt(l.Player, 0f).Y;
    }

    private static void SeedNextRoll(RealLevel l, int roll)
    {
        for (ulong seed = 1; seed < 100_000; seed++)
        {
            if (new GameRandom(seed).Range(1, 13) != roll) continue;
            l.Engine.Random.Seed = seed;
            return;
        }
        throw new InvalidOperationException("no seed gives that roll");
    }

    private static bool InsideMiddle(Vector3 seen, float share)
    {
        float mx = Screen.X * (1f - share) / 2f, my = Screen.Y * (1f - share) / 2f;
        return seen.Z > 0f && seen.X > mx && seen.X < Screen.X - mx && seen.Y > my && seen.Y < Screen.Y - my;
    }

    private static bool SameTurn(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.99999f;
}
