using System.Numerics;
using OutpostHalvik.Game.Cameras;
using OutpostHalvik.Game.Flow;

namespace OutpostHalvik.Game.Player;

/// <summary>
/// The first-person view, the player's choice (a key and a display setting): the camera looks out from his eyes, as
/// grid crawlers do, and the renderer leaves his own figure out of the view. A Thing's blow still swings the boom
/// round to frame the attacker from over his shoulder; death and the closing sequence have cameras of their own.
/// </summary>
public sealed partial class ShoulderCamera
{
    /// <summary>His eyes in the player's frame: under his hood's brim, a little ahead of his head's middle.</summary>
    public static readonly Vector3 Eyes = new(0f, 1.34f, 0.16f);

    /// <summary>
    /// Whether the camera looked out from his eyes at the last frame: in the first-person view, or where the room behind
    /// him was too cramped for the view over his shoulder. The renderer then leaves his own figure out.
    /// </summary>
    public bool AtHisEyes { get; private set; }

    /// <summary>The first-person view is chosen and no Thing's blow is being framed.</summary>
    private bool FirstPersonNow()
    {
        bool chosen = GameManager.Instance?.GameState.FirstPersonView ?? false;
        bool now = chosen && AimShare <= 0f && _controller?.Attacker is null;
        if (now) AtHisEyes = true;
        return now;
    }

    /// <summary>Puts the camera at his eyes, or as near them as is clear (a door leaf swinging past his face).</summary>
    private void PlaceAtEyes()
    {
        var player = SceneObject.Parent!;
        var eyes = _clearance.HeldBack(Engine, Head(player), player.Transform.TransformPoint(Eyes));
        SetBoom(player.Transform.InverseTransformPoint(eyes) - AlongBoom);
        SetNearClip();
    }
}
