using System.Numerics;
using OutpostHalvik.Platform;
using OutpostHalvik.Platform.Animation;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Common;

/// <summary>
/// Stateless scene helpers: lookups below an object by name, ordering of ray hits and angle arithmetic.
/// The timed interpolations are in <c>SceneFunctions.Interpolation.cs</c>, the colour table in <c>SceneFunctions.Colors.cs</c>.
/// </summary>
/// <remarks>
/// Every lookup walks the subtree in hierarchy order: the starting object first, then depth-first, each parent
/// before its children, siblings in order, hidden objects included.
/// </remarks>
public static partial class SceneFunctions
{
    /// <summary>The first object of the walk named exactly <paramref name="name"/>, the starting object included; none when <paramref name="start"/> is none.</summary>
    public static SceneObject? GetChildObject(SceneObject? start, string name)
    {
        if (!start.IsAlive()) return null;
        foreach (var o in start!.Walk())
        {
            if (o.Name == name) return o;
        }
        return null;
    }

    /// <summary>
    /// Fills <paramref name="found"/> with the direct children of <paramref name="start"/> whose name contains
    /// <paramref name="name"/> (all of them for the empty name), in order.
    /// </summary>
    /// <returns>The list's count.</returns>
    public static int GetChildObjects(SceneObject? start, string name, ref List<SceneObject> found)
    {
        found ??= [];
        found.Clear();
        if (!start.IsAlive()) return 0;
        foreach (var o in start!.Walk())
        {
            if (o.Parent != start) continue;
            if (name.Length == 0 || GameFunctions.StringContains(o.Name, name)) found.Add(o);
        }
        return found.Count;
    }

    /// <summary>
    /// Fills <paramref name="found"/> with every object of the walk whose name contains <paramref name="name"/>,
    /// the starting object included; with the empty name, every descendant (never the starting object).
    /// </summary>
    /// <returns>The list's count.</returns>
    public static int GetAllChildObjects(SceneObject? start, string name, ref List<SceneObject> found)
    {
        found ??= [];
        found.Clear();
        if (!start.IsAlive()) return 0;
        foreach (var o in start!.Walk())
        {
            if (name.Length == 0)
            {
                if (!ReferenceEquals(o, start)) found.Add(o);
            }
            else if (GameFunctions.StringContains(o.Name, name))
            {
                found.Add(o);
            }
        }
        return found.Count;
    }

    /// <summary>
    /// Sorts hits nearest first, in place. Stable: a hit moves in front of another only while that one is strictly
    /// farther, so hits at equal distance keep the order the query gave them.
    /// </summary>
    public static void SortRCHits(ref RaycastHit[] hits)
    {
        if (hits is null || hits.Length < 2) return;
        for (int i = 1; i < hits.Length; i++)
        {
            var hit = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].Distance > hit.Distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = hit;
        }
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float NormalizeAngle(float angle) => Angles.Normalize360(angle);

    /// <summary>The object's local rotation as Euler angles, each in [0, 360).</summary>
    public static Vector3 GetLocalRotation(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var e = Angles.ToEuler(obj.Transform.LocalRotation);
        return new Vector3(NormalizeAngle(e.X), NormalizeAngle(e.Y), NormalizeAngle(e.Z));
    }

    /// <summary>The z Euler angle of the shortest rotation that turns the world up axis onto the direction from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float CalculateAngle(Vector3 from, Vector3 to)
    {
        var dir = to - from;
        if (dir.LengthSquared() < 1e-12f) return 0f;
        dir = Vector3.Normalize(dir);
        var up = Vector3.UnitY;
        float dot = Math.Clamp(Vector3.Dot(up, dir), -1f, 1f);
        Quaternion turn;
        if (dot > 0.999999f)
        {
            turn = Quaternion.Identity;
        }
        else if (dot < -0.999999f)
        {
            // Straight down: any half turn about a horizontal axis is shortest; take the x axis.
            turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }
        else
        {
            var axis = Vector3.Normalize(Vector3.Cross(up, dir));
            turn = Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
        }
        return Angles.ToEuler(turn).Z;
    }

    /// <summary>Whether the animation controller declares a parameter of exactly this name.</summary>
    public static bool HasParameter(string paramName, Animator? animator)
    {
        if (animator is null) return false;
        foreach (var p in animator.ParameterNames)
        {
            if (p == paramName) return true;
        }
        return false;
    }

    /// <summary>Writes a developer line to the engine's log.</summary>
    public static void XBug(Engine engine, string msg)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Log.Info(msg);
    }

    /// <summary>
    /// Whether the pointer is over an interface element other than the dialog panel "Pnl_Dialog", which lets taps
    /// through to the game. The finger number is ignored: the pointer stands for every finger.
    /// </summary>
    public static bool IsPointerOverPanel(Engine engine, int fingerId)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _ = fingerId;
        return engine.Ui.IsPointerOverElementExcept("Pnl_Dialog");
    }
}
