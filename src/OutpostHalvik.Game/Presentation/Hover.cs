using System.Numerics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Presentation;

/// <summary>The death camera's slow circling hover.</summary>
/// <remarks>The behaviour lives in other partial files.</remarks>
public sealed partial class Hover : Behaviour
{
    public bool On;

    public float degreesPerSecond = 15f;

    public float amplitude = 0.5f;

    public float frequency = 1f;

    /// <summary>The hover centre; (0,0,0) means not taken yet.</summary>
    public Vector3 posOffset;

    public Vector3 tempPos;
}
