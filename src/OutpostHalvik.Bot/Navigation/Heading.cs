using OutpostHalvik.Platform.Mathematics;

namespace OutpostHalvik.Bot.Navigation;

/// <summary>The eight grid facings, 0 north, 1 north-east … 7 north-west, and the steps along them.</summary>
public static class Heading
{
    private static readonly (int Dx, int Dz)[] Steps = [(0, 1), (1, 1), (1, 0), (1, -1), (0, -1), (-1, -1), (-1, 0), (-1, 1)];

    /// <summary>The cell step along a facing.</summary>
    public static (int Dx, int Dz) Step(int heading) => Steps[Wrap(heading)];

    /// <summary>The yaw of a facing.</summary>
    public static float Yaw(int heading) => Wrap(heading) * 45f;

    /// <summary>The facing whose yaw is nearest <paramref name="yaw"/>.</summary>
    public static int Nearest(float yaw) => Wrap((int)MathF.Round(Angles.Normalize360(yaw) / 45f));

    /// <summary>Whether <paramref name="yaw"/> is (within a hair) one of the eight facings.</summary>
    public static bool OnGrid(float yaw) => MathF.Abs(Angles.DeltaAngle(yaw, Yaw(Nearest(yaw)))) < 0.3f;

    /// <summary>The facing of a step to a neighbouring cell.</summary>
    public static int Of(int dx, int dz) => Array.IndexOf(Steps, (Math.Sign(dx), Math.Sign(dz)));

    /// <summary>Whether a facing runs along a diagonal.</summary>
    public static bool Diagonal(int heading) => (Wrap(heading) & 1) == 1;

    public static int Wrap(int heading) => ((heading % 8) + 8) % 8;
}
