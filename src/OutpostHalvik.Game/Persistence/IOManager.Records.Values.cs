using System.Numerics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Persistence;

public sealed partial class IOManager
{
    /// <summary>Writes <paramref name="obj"/>'s world position under <paramref name="objID"/> + "X", "Y", "Z".</summary>
    public void SavePosition(string objID, SceneObject obj) => SaveVector3(objID, obj.Transform.Position);

    /// <summary>Writes the Euler angles (degrees) of <paramref name="obj"/>'s local rotation under <paramref name="objID"/> + "X", "Y", "Z".</summary>
    public void SaveRotation(string objID, SceneObject obj) => SaveVector3(objID, obj.Transform.LocalEulerAngles);

    /// <summary>Writes a vector as three floats under <paramref name="objID"/> + "X", "Y", "Z".</summary>
    public void SaveVector3(string objID, Vector3 v)
    {
        Store.SetFloat(objID + "X", v.X);
        Store.SetFloat(objID + "Y", v.Y);
        Store.SetFloat(objID + "Z", v.Z);
    }

    /// <summary>Reads a position written by <see cref="SavePosition"/>.</summary>
    public Vector3 LoadPosition(string objID) => LoadVector3(objID);

    /// <summary>Reads Euler angles written by <see cref="SaveRotation"/>.</summary>
    public Vector3 LoadRotation(string objID) => LoadVector3(objID);

    /// <summary>Reads three floats back as a vector; a missing or unusable component reads as 0.</summary>
    public Vector3 LoadVector3(string objID) =>
        new(LoadFloat(objID + "X"), LoadFloat(objID + "Y"), LoadFloat(objID + "Z"));

    /// <summary>Writes a flag: 1 for true, 0 for false.</summary>
    public void SaveBool(string objID, bool value) => Store.SetInt(objID, value ? 1 : 0);

    /// <summary>Reads a flag: only a stored integer 1 is true.</summary>
    public bool LoadBool(string objID) => Store.GetInt(objID) == 1;

    /// <summary>Writes one integer.</summary>
    public void SaveInt(string objID, int value) => Store.SetInt(objID, value);

    /// <summary>Reads one integer; missing (or not an integer) reads as 0.</summary>
    public int LoadInt(string objID) => Store.GetInt(objID);

    /// <summary>
    /// Reads one float; missing reads as 0. A damaged store can hold NaN or infinity, which would put an object
    /// nowhere and poison every distance test after it, so those read as 0 too.
    /// </summary>
    public float LoadFloat(string objID)
    {
        float v = Store.GetFloat(objID);
        return float.IsFinite(v) ? v : 0f;
    }

    private void SaveFloat(string objID, float value) => Store.SetFloat(objID, value);
}
