/*
 * Checks the cross-hair's icon and colour, and the marks that light up with the warning line. One
 * test uses a small fixture room with made-up icon names; the other loads the real level, compares
 * its icon names with those the window knows, then shows and clears a warning.
 */
using System.Numerics;
using OutpostHalvik.Content.Ui;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Tests.Presentation;

/// <summary>The cross-hair tells a neutral target from one to fight by its shape as well as its colour.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class CrossHairShapeTests
{
    [Fact]
    public void The_cross_hair_changes_its_shape_with_its_colour()
    {
        var (f, rig) = PlayerFixtures.PlayerInRoom();
        using var _ = f;
        // The names need only differ from each other, since this test compares strings and draws
        // nothing.
        rig.CrossHair.SceneObject.AddComponent(new CrossHairShapes { Hostile = "HOSTILE", Neutral = "NEUTRAL" });
        var c = f.Controller();

        c.trgObj = f.Npc(new Vector3(10f, 0f, 13f)).SceneObject;
        f.Manager.SetActionBtn("QUERY", false, true, true);
        // Copied out now, because the second SetActionBtn call below changes the same image.
        var hostile = (rig.CrossHair.Icon, rig.CrossHair.Color);

        // The button arguments stay the same as before, so the change of icon and colour must come
        // from the target.
        c.trgObj = f.Npc(new Vector3(10f, 0f, 12f), NPCType.Neutral).SceneObject;
        f.Manager.SetActionBtn("QUERY", false, true, true);
        Assert.Equal(("HOSTILE", "NEUTRAL"), (hostile.Icon, rig.CrossHair.Icon));
        Assert.NotEqual(hostile.Color, rig.CrossHair.Color);
    }

    [Fact]
    public void The_shipped_cross_hair_has_two_shapes_the_window_draws_and_the_warning_line_its_marks()
    {
        // Drops a PlayerInfo left in the static field by an earlier test before the real level is
        // built.
        PlayerInfo();
        using var l = RealLevel.Create(buildType: "DESKTOP");
        var crossHair = l.Engine.Find("CrossHair")!;
        var shapes = crossHair.GetComponent<CrossHairShapes>()!;
        Assert.NotEqual(shapes.Hostile, shapes.Neutral);
        Assert.Contains(shapes.Hostile, IconNames.All);
        Assert.Contains(shapes.Neutral, IconNames.All);

        var marks = l.Engine.ActiveScene.Walk().Where(o => o.Name.StartsWith("WarningMark", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, marks.Count);
        Assert.All(marks, m => Assert.Equal(IconNames.Warning, m.GetComponent<Image>()!.Icon));
        l.Manager.BeginGame();
        l.Step();
        l.Manager.ShowWarning("// Checkpoint Saved", 4f);
        l.Step(2);
        Assert.All(marks, m => Assert.True(m.GetComponent<Image>()!.Color.A > 0.5f));
        // Empty text with zero duration takes the marks from above half opacity to exactly zero.
        l.Manager.ShowWarning("", 0f);
        l.Step(2);
        Assert.All(marks, m => Assert.Equal(0f, m.GetComponent<Image>()!.Color.A));
    }

    private static void PlayerInfo() => Game.Player.PlayerInfo.instance = null;
}
