using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Presentation;

public sealed partial class CombatIndicator
{
    /// <summary>The tag of the cross-hair element.</summary>
    public const string CrossHairTag = "CombatInd";

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        form = SceneObject.Parent;
        parentObj = form?.Parent;
        player = GameManager.Instance?.Player;
        CombatInd = Engine.FindWithTag(CrossHairTag);
    }

    /// <summary>
    /// Keeps the cross-hair on this marker while its NPC is the player's target; otherwise it stays where it is. Placed
    /// after the frame's steps and turns have moved the player, his camera and the target: placed before them, it
    /// showed where the target had been a frame earlier, some 150 to 300 pixels off while he turned to it.
    /// </summary>
    protected override void OnLateFrame()
    {
        if (!parentObj.IsAlive() || !CombatInd.IsAlive() || !player.IsAlive()) return;
        var controller = player!.GetComponent<PlayerController>();
        if (controller is null || !controller.trgObj.IsAlive() || controller.trgObj != parentObj) return;
        var gm = GameManager.Instance;
        var cam = gm is not null && gm.Cameras.Length > 0 ? gm.Cameras[0] : null;
        if (cam is null || cam.IsDestroyed) return;
        var rect = CombatInd!.GetComponent<UiRect>();
        if (rect is null) return;
        var canvas = UiLayout.CanvasSizeOf(CombatInd!);
        var screen = cam.WorldToScreenPoint(Transform.Position, canvas);
        // On the target itself, also when it stands behind the player's figure: the figure fades there and the target
        // shows through it, while a mark moved out beside the figure sat some 150 px off the creature it named.
        PlaceAt(CombatInd, rect, new Vector2(screen.X, screen.Y));
    }

    /// <summary>Moves an element so that its pivot sits on a point of the reference canvas.</summary>
    private static void PlaceAt(SceneObject element, UiRect rect, Vector2 canvasPoint)
    {
        var (now, _) = UiLayout.Resolve(element);
        var pivotNow = new Vector2(now.X + now.Width * rect.Pivot.X, now.Y + now.Height * rect.Pivot.Y);
        var parentScale = element.Parent is { } p && p.GetComponent<UiRect>() is not null ? UiLayout.Resolve(p).Scale : Vector2.One;
        var delta = canvasPoint - pivotNow;
        var sx = parentScale.X == 0f ? 1f : parentScale.X;
        var sy = parentScale.Y == 0f ? 1f : parentScale.Y;
        rect.Offset += new Vector2(delta.X / sx, delta.Y / sy);
    }
}
