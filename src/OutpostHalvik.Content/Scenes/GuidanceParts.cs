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
/// map's objective mark and player arrow, which need the map camera.
/// </summary>
internal static class GuidanceParts
{
    public static void Wire(Scene scene, GameManager manager, GameUi ui, MiniMap map, PlayerController player)
    {
        map.Marker = ui.MapMarker;
        float worldHalfSize = map.GetComponent<Camera>()?.OrthographicSize ?? 12f;
        GuidanceBuilder.AddToMap(ui.MiniMap, ui.Objectives, worldHalfSize).Map = map;
        manager.Ahead = BuildStepAhead(scene, player);
    }

    // A flat, see-through square on the floor of the cell the next step enters. No collider: nothing of the game's
    // probes may meet it.
    private static StepAhead BuildStepAhead(Scene scene, PlayerController player)
    {
        var o = scene.CreateObject("StepAhead");
        o.Transform.LocalScale = new System.Numerics.Vector3(0.86f, 1f, 0.86f);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Plane;
        renderer.CastsShadow = false;
        renderer.Enabled = false;
        var ahead = o.AddComponent<StepAhead>();
        ahead.Player = player;
        ahead.Mark = renderer;
        return ahead;
    }
}
