using System.Numerics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Level;

/// <summary>A volume near a body still to be burned that may spawn a jump-scare Thing.</summary>
/// <remarks>The behaviour lives in other partial files.</remarks>
public sealed partial class JumpScare : Behaviour
{
    /// <summary>Set by area set-up and kept in the checkpoint; the volume itself does not consult it.</summary>
    public bool Active = true;

    /// <summary>World point where the Thing appears.</summary>
    public Vector3 spwnPos;

    /// <summary>Seconds of cool-down left.</summary>
    public float secsToTrigger;

    /// <summary>The side an entry must come from: 'E', 'N', 'S' or 'W'.</summary>
    public char TrgDir = 'S';
}
