using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Game.Tests.Persistence;
using OutpostHalvik.Platform.Input;
using OutpostHalvik.Platform.Mathematics;

namespace OutpostHalvik.Game.Tests.Boundaries;

/// <summary>
/// Whatever the game is in the middle of, a game boundary leaves the next game as a fresh one: the player steps,
/// turns, acts and opens and closes his inventory; his view, his controls and the panels are a fresh game's; no loop
/// or effect of the game before goes on. On the shipped level, with its sounds, as the desktop build plays it.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class BoundaryTableTests
{
    /// <summary>Seconds after the boundary at which the game is looked at: the fade-in is over.</summary>
    private const float Settle = 3f;

    private static readonly Lazy<List<string>> FreshNewGame = new(() =>
    {
        using var folder = new StoreFolder();
        using var g = BoundaryGame.Start(folder.Path);
        g.Click(g.Manager.Splash, "Btn_New");
        g.RunSeconds(Settle);
        return g.Picture();
    });

    private static readonly Lazy<List<string>> FreshLoad = new(() =>
    {
        using var folder = new StoreFolder();
        using (var first = BoundaryGame.Start(folder.Path)) first.SaveInTheStation();
        using var g = BoundaryGame.Start(folder.Path);
        g.Click(g.Manager.Splash, "Btn_Load");
        g.RunSeconds(Settle);
        return g.Picture();
    });

    public static TheoryData<MidActionState, GameBoundary> Cases()
    {
        var data = new TheoryData<MidActionState, GameBoundary>();
        foreach (var state in MidActionState.All)
        {
            foreach (var boundary in GameBoundary.All) data.Add(state, boundary);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AfterTheBoundaryTheGameIsAFreshOne(MidActionState state, GameBoundary boundary)
    {
        // The fresh game is looked at first: only one game runs at a time.
        var fresh = boundary.Loads ? FreshLoad.Value : FreshNewGame.Value;
        using var folder = new StoreFolder();
        using var g = BoundaryGame.Start(folder.Path);
        g.SaveInTheStation();
        state.InPlay(g);

        boundary.Cross(g, () =>
        {
            if (state.OnMenu) MidActionState.OpenSettings(g);
        });
        g.RunSeconds(Settle);

        string what = $"{state.Name}, then {boundary.Name}";
        BoundaryGame.SameAsFresh(fresh, g.Picture(), what);
        Assert.Equal(0, g.Engine.HookErrorCount);
        CanPlay(g, boundary.Loads, what);
    }

    /// <summary>The player acts on what he faces, steps, turns, switches his weapon, and opens and closes his inventory, with the keys.</summary>
    private static void CanPlay(BoundaryGame g, bool loaded, string what)
    {
        var target = loaded ? g.Objects(2, InteractionType.Alarm).Single() : FaceACrewBody(g);
        Assert.True(ReferenceEquals(target.SceneObject, g.Controller.trgObj), $"{what}: he does not face {target.Name} but {g.Controller.trgObj?.Name ?? "nothing"}");
        int examined = target.numInterActions;
        g.PressKey(Key.E);
        Assert.True(target.numInterActions == examined + 1, $"{what}: E does not act on {target.Name}");

        var before = g.Player.Transform.Position;
        float fov = g.Controller.PlrCam!.FieldOfView;
        g.HoldKey(loaded ? Key.S : Key.W, 2);
        Assert.True(g.Host.RunUntil(() => !g.Controller.Moving, 90), $"{what}: the step never ended");
        Assert.True(Vector3.Distance(before, g.Player.Transform.Position) >= 0.9f, $"{what}: he cannot step");
        // A hide the boundary cut short would narrow the view at the first step.
        Assert.True(g.Controller.PlrCam.FieldOfView >= fov, $"{what}: the step narrowed the view to {g.Controller.PlrCam.FieldOfView}");

        g.RunSeconds(0.3f);
        float yaw = Angles.ToEuler(g.Player.Transform.Rotation).Y;
        g.HoldKey(Key.A, 2);
        Assert.True(g.Host.RunUntil(() => !g.Controller.Moving, 90), $"{what}: the turn never ended");
        Assert.True(MathF.Abs(Angles.DeltaAngle(yaw, Angles.ToEuler(g.Player.Transform.Rotation).Y)) >= 9f, $"{what}: he cannot turn");

        int weapon = g.Stats.CurWpn;
        g.PressKey(Key.Tab);
        Assert.True(g.Stats.CurWpn != weapon, $"{what}: Tab does not switch the weapon");

        g.PressKey(Key.I);
        Assert.True(g.Screens.InfoBox!.ActiveSelf && g.State.Plr_Scrn == "I", $"{what}: I does not open the inventory");
        g.PressKey(Key.I);
        Assert.True(!g.Screens.InfoBox.ActiveSelf && g.State.Plr_Scrn == "X",
            $"{what}: I does not close the inventory (the screen word is {g.State.Plr_Scrn}, the screen on top {g.Engine.Ui.ActiveScreen?.Name ?? "none"})");
    }

    /// <summary>Stands the player beside the first crew body of the crash site, facing it, until it is his target.</summary>
    private static InterAction FaceACrewBody(BoundaryGame g)
    {
        var body = g.Objects(1, InteractionType.Body).First();
        var p = body.Transform.Position;
        foreach (var (dx, dz) in new[] { (0, -1), (0, 1), (1, 0), (-1, 0), (1, 1), (-1, -1), (1, -1), (-1, 1) })
        {
            var cell = new Vector3(p.X + dx, PlayerController.PlayerHeight, p.Z + dz);
            g.StandAt(cell, Angles.Normalize360(Angles.YawOf(new Vector3(-dx, 0f, -dz))));
            if (ReferenceEquals(g.Controller.trgObj, body.SceneObject)) return body;
        }
        return body;
    }
}
