using System.Collections;
using System.Numerics;
using OutpostHalvik.Game.Game;
using OutpostHalvik.Platform.Mathematics;

namespace OutpostHalvik.Game.Player;

public sealed partial class PlayerController
{
    private static readonly string[] CompassNames = ["N", "NE", "E", "SE", "S", "SW", "W", "NW"];

    /// <summary>
    /// Puts the player at the start of a game area (area 1 always; the others only when <paramref name="setPos"/>,
    /// since a load keeps the loaded position). Switching the object off and on ends any step or turn under way.
    /// </summary>
    public void PlacePlayer(int gmeArea, bool setPos)
    {
        GameManager.Instance?.SetXMove(Vector3.Zero);
        var self = SceneObject;
        self.SetActive(false);
        Moving = false;
        inLkUp = false;
        (Vector3 Pos, string Facing)? start = gmeArea switch
        {
            1 => (new Vector3(90f, 0.33f, 100f), "SE"),
            2 when setPos => (new Vector3(32f, 0.33f, 29f), "SE"),
            3 when setPos => (new Vector3(6f, 0.33f, 70f), "E"),
            4 when setPos => (new Vector3(17f, 3.85f, 37f), "SE"),
            _ => null,
        };
        if (start is { } s)
        {
            Transform.Position = s.Pos;
            TurnTo(Array.IndexOf(CompassNames, s.Facing) * 45f);
        }
        self.SetActive(true);
    }

    /// <summary>"BY" turns the player by <paramref name="deg"/> degrees; any other word turns him to the yaw <paramref name="deg"/>. The turn is made at once.</summary>
    public void ResetFacing(string mde, float deg)
    {
        float yaw = mde == "BY" ? Angles.ToEuler(Transform.Rotation).Y + deg : deg;
        TurnTo(yaw);
    }

    /// <summary>Timed routine: levels the player camera's pitch over <paramref name="inTime"/> seconds; ends at once when it is level.</summary>
    public IEnumerator LookUpNow(float inTime)
    {
        var cam = PlrCam;
        if (cam is null) yield break;
        var start = cam.Transform.LocalEulerAngles;
        float pitch = start.X > 180f ? start.X - 360f : start.X;
        if (pitch == 0f) yield break;
        float t = 0f;
        while (t < 1f)
        {
            cam.Transform.LocalEulerAngles = start with { X = pitch * (1f - t) };
            yield return null;
            t += inTime > 0f ? Engine.Time.DeltaTime / inTime : 1f;
        }
        cam.Transform.LocalEulerAngles = start with { X = 0f };
    }

    private void TurnTo(float yaw)
    {
        yaw = Angles.Normalize360(yaw);
        Transform.Rotation = Angles.FromEuler(0f, yaw, 0f);
        curRot = yaw;
        int step = (int)MathF.Round(yaw / 45f) % 8;
        Facing = CompassNames[step];
        GameManager.Instance?.SetFacingInd(Facing);
    }
}
