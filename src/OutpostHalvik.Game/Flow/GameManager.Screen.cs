using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>"TO_BLK" fades the screen to black over <paramref name="inSecs"/> seconds; any other word fades from black to the view.</summary>
    public void ScreenFade(string mde, float inSecs)
    {
        var fader = Fader.IsAlive() ? Fader!.GetComponent<FadeScreen>() : null;
        if (fader is null) return;
        if (mde == "TO_BLK") fader.FadeToBlack(inSecs);
        else fader.FadeToView(inSecs);
    }

    /// <summary>"DTH" renders through the death camera, "ZM" the zoom camera of the ending, any other word ("PLR") the player's camera.</summary>
    public void ActivateCamera(string cam)
    {
        int selected = cam switch
        {
            "DTH" => 1,
            "ZM" => 2,
            _ => 0,
        };
        for (int i = 0; i <= 2; i++)
        {
            var c = CameraAt(i);
            if (c is not null && i != selected) c.Enabled = false;
        }
        var chosen = CameraAt(selected);
        if (chosen is not null) chosen.Enabled = true;
    }

    private Camera? CameraAt(int index)
    {
        if (index < 0 || index >= Cameras.Length) return null;
        var c = Cameras[index];
        return c.IsAlive() ? c : null;
    }
}
