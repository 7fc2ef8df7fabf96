using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Guidance;

/// <summary>
/// The objective's mark on the mini map: a diamond where its target lies, or a chevron at the map's edge pointing
/// towards it when it lies beyond what the map shows. Follows the map's own turning.
/// </summary>
public sealed class ObjectiveMapMark : Behaviour
{
    /// <summary>The map, which says which heading is up.</summary>
    public MiniMap? Map;

    /// <summary>Where the objective and its target come from.</summary>
    public ObjectiveTracker? Tracker;

    /// <summary>The mark's picture (on the element this component moves, hung from the map's centre).</summary>
    public Image? Mark;

    /// <summary>World units from the map's centre to its edge (the map camera's orthographic size).</summary>
    public float WorldHalfSize = 12f;

    /// <summary>Interface units from the map's centre to its edge.</summary>
    public float MapHalfSize = 130f;

    /// <summary>How far inside the edge a mark at the edge stands.</summary>
    public float Margin = 10f;

    protected override void OnLateFrame()
    {
        var target = Tracker?.Target;
        var rect = SceneObject.GetComponent<UiRect>();
        var player = Map?.Player;
        if (Mark is null || rect is null || player is null || player.SceneObject.IsDestroyed || target is null)
        {
            if (Mark is not null) Mark.Color = Mark.Color.WithAlpha(0f);
            return;
        }
        var at = ObjectiveBearing.OnMap(player.Position, target.Transform.Position, Map!.UpYaw, WorldHalfSize, MapHalfSize, Margin, out bool inside);
        rect.Offset = at;
        Mark.Icon = inside ? ObjectiveIcons.Mark : ObjectiveIcons.Arrow;
        Mark.Rotation = inside ? 0f : MathF.Atan2(at.X, -at.Y) * 180f / MathF.PI;
        Mark.Color = Mark.Color.WithAlpha(1f);
    }
}
