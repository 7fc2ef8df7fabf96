using OutpostHalvik.Platform.Mathematics;

namespace OutpostHalvik.Game.Presentation;

public sealed partial class MiniMap
{
    /// <summary>Straight down, in degrees of pitch.</summary>
    public const float LookDownPitch = 90f;

    /// <summary>
    /// After everything has moved: above the player at the camera's own height, looking straight down and turned
    /// with him, so his facing always points up the map.
    /// </summary>
    protected override void OnLateFrame()
    {
        var player = Player;
        if (player is null || player.SceneObject.IsDestroyed) return;
        var p = player.Position;
        var own = Transform.Position;
        Transform.Position = new System.Numerics.Vector3(p.X, own.Y, p.Z);
        float yaw = Angles.ToEuler(player.Rotation).Y;
        Transform.Rotation = Angles.FromEuler(LookDownPitch, yaw, 0f);
    }
}
