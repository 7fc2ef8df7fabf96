using System.Numerics;

namespace OutpostHalvik.Game.Presentation;

public sealed partial class Hover
{
    /// <summary>Stops the hover and forgets its centre, so the next hover circles wherever the camera then stands.</summary>
    public void Init()
    {
        On = false;
        posOffset = Vector3.Zero;
    }

    /// <summary>
    /// Circles the object about the world vertical and bobs it about its centre. The centre is taken from where the
    /// object stands the first time; (0, 0, 0) means "not taken yet", so a centre exactly there is taken afresh.
    /// </summary>
    protected override void OnFrame()
    {
        if (!On) return;
        if (posOffset == Vector3.Zero) posOffset = Transform.Position;
        Transform.RotateAroundWorldAxis(Vector3.UnitY, degreesPerSecond * Engine.Time.DeltaTime);
        // The physics clock steps evenly, so the bob stays smooth when frames come unevenly.
        float t = (float)Engine.Time.FixedTime;
        tempPos = posOffset;
        tempPos.Y += amplitude * MathF.Sin(t * MathF.PI * frequency);
        Transform.Position = tempPos;
    }
}
