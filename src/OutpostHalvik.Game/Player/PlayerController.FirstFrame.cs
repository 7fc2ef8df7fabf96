namespace OutpostHalvik.Game.Player;

public sealed partial class PlayerController
{
    /// <summary>The first-frame hook of the player; every part of the controller that needs one adds its call here.</summary>
    protected override void OnFirstFrame()
    {
        FindModel();
        RememberCameraRest();
    }
}
