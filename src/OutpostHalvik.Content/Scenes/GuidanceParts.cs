using OutpostHalvik.Content.Ui;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Guidance;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Content.Scenes;

/// <summary>
/// The parts of the guidance that live in the scene rather than on the interface: the mark on the cell ahead, and the
/// map's objective mark, door marks and player arrow, which need the map camera.
/// </summary>
internal static class GuidanceParts
{
    public static void Wire(Scene scene, GameManager manager, GameUi ui, MiniMap map, PlayerController player)
    {
        map.Marker = ui.MapMarker;
        float worldHalfSize = map.GetComponent<Camera>()?.OrthographicSize ?? 12f;
        GuidanceBuilder.AddToMap(ui.MiniMap, ui.Objectives, worldHalfSize).Map = map;
        GuidanceBuilder.AddDoorsToMap(ui.MiniMap, worldHalfSize).Map = map;
        manager.Ahead = BuildStepAhead(scene, player);
    }

    /// <summary>Cells of the lane ahead that are marked: the next and two beyond.</summary>
    private const int LaneCells = 3;

    // Flat, see-through squares on the floor of the cell the next step enters and the free ones beyond. No collider:
    // nothing of the game's probes may meet them.
    private static StepAhead BuildStepAhead(Scene scene, PlayerController player)
    {
        var lane = scene.CreateObject("StepAhead");
        var marks = new MeshRenderer[LaneCells];
        for (int i = 0; i < LaneCells; i++)
        {
            var o = scene.CreateObject("StepMark", lane);
            o.Transform.LocalScale = new System.Numerics.Vector3(0.86f, 1f, 0.86f);
            var renderer = o.AddComponent<MeshRenderer>();
            renderer.Shape = MeshShape.Plane;
            renderer.CastsShadow = false;
            renderer.Enabled = false;
            marks[i] = renderer;
        }
        var ahead = lane.AddComponent<StepAhead>();
        ahead.Player = player;
        ahead.Marks = marks;
        return ahead;
    }
}
