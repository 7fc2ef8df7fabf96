using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Mathematics;

namespace OutpostHalvik.Game.Presentation;

public sealed partial class MiniMap
{
    /// <summary>Straight down, in degrees of pitch.</summary>
    public const float LookDownPitch = 90f;

    /// <summary>
    /// After everything has moved: above the player at the camera's own height, looking straight down, with north up
    /// (his marker turned to his facing) or turned with him (his facing always up the map).
    /// </summary>
    protected override void OnLateFrame()
    {
        var player = Player;
        if (player is null || player.SceneObject.IsDestroyed) return;
        var p = player.Position;
        var own = Transform.Position;
        Transform.Position = new System.Numerics.Vector3(p.X, own.Y, p.Z);
        float yaw = Angles.Normalize360(Angles.ToEuler(player.Rotation).Y);
        bool turns = GameManager.Instance?.GameState.MapTurns ?? false;
        UpYaw = turns ? yaw : 0f;
        Transform.Rotation = Angles.FromEuler(LookDownPitch, UpYaw, 0f);
        if (Marker is not null) Marker.Rotation = turns ? 0f : yaw;
    }
}
