using System.Numerics;
using OutpostHalvik.Game.Flow;

namespace OutpostHalvik.Game.Common;

/// <summary>
/// The game's shared rules: dice, the Thing timer, grid rotation, the distance to the craft and text tests.
/// They hold no data: they read and write the record of <see cref="GameManager.Instance"/>.
/// The rules about objects (blocking, the current area's list, sounds) are in <c>GameFunctions.Objects.cs</c>.
/// </summary>
public static partial class GameFunctions
{
    /// <summary>Where the alien craft lies.</summary>
    public static readonly Vector3 UFOPosition = new(-15f, 0f, 81f);

    /// <summary>The distance reported when the player is nowhere near the craft.</summary>
    public const float FarFromUFO = 99.9f;

    /// <summary>One die, 1 to 6; with <paramref name="addDL"/> one less on easy and one more on hard.</summary>
    public static int Dice1D6(bool addDL)
    {
        var gm = Manager;
        int roll = gm.Engine.Random.Range(1, 7);
        if (!addDL) return roll;
        return gm.GameState.DifficultyLvl switch
        {
            0 => roll - 1,
            2 => roll + 1,
            _ => roll,
        };
    }

    /// <summary>One draw from 1 to 12, each equally likely (not the sum of two dice).</summary>
    public static int Dice2D6() => Manager.Engine.Random.Range(1, 13);

    /// <summary>
    /// Sets the seconds until the next timed Thing: <paramref name="fxdTme"/> when positive, otherwise a random
    /// whole number of seconds by difficulty (the cave always counts as hard).
    /// </summary>
    public static void SetSecsToNxtThing(float fxdTme)
    {
        var gm = Manager;
        var gs = gm.GameState;
        if (fxdTme > 0f)
        {
            gs.Thing_SecsToNxt = fxdTme;
            return;
        }
        int level = gs.curArea == 3 ? 2 : gs.DifficultyLvl;
        var random = gm.Engine.Random;
        gs.Thing_SecsToNxt = level switch
        {
            0 => random.Range(60, 120),
            2 => random.Range(30, 60),
            _ => random.Range(45, 90),
        };
    }

    /// <summary>Straight-line distance to the craft, or 99.9 while the player is east of x = −15.</summary>
    public static float PlrDistToUFO(Vector3 plrPos) =>
        plrPos.X > UFOPosition.X ? FarFromUFO : Vector3.Distance(plrPos, UFOPosition);

    /// <summary>
    /// Rounds whole degrees to a multiple of 45: a remainder below 23 rounds down, 23 or more up, so 338 gives 360.
    /// The remainder keeps the sign of <paramref name="rot"/>, which moves a negative angle towards 0.
    /// </summary>
    public static int AdjustRotToGrid(int rot)
    {
        int r = rot % 45;
        if (r == 0) return rot;
        return r < 23 ? rot - r : rot - r + 45;
    }

    /// <summary>Bodies still to burn.</summary>
    public static int LeftToBurn()
    {
        var gs = Manager.GameState;
        return gs.BurnMx - gs.BurnCt;
    }

    /// <summary>Case-sensitive substring test, character by character; the empty text is contained in any text.</summary>
    public static bool StringContains(string? str, string? sub)
    {
        str ??= "";
        sub ??= "";
        if (sub.Length > str.Length) return false;
        for (int start = 0; start <= str.Length - sub.Length; start++)
        {
            int i = 0;
            while (i < sub.Length && str[start + i] == sub[i]) i++;
            if (i == sub.Length) return true;
        }
        return false;
    }

    private static GameManager Manager =>
        GameManager.Instance ?? throw new InvalidOperationException("the game rules need a running GameManager");
}
