/*
 * Checks which bounding boxes BlobShadow.Qualifies gives a shadow patch, and where that patch
 * lies. A thing needs to stand at floor level, rise above it and not be too long; otherwise the
 * result is null.
 */
using System.Numerics;
using OutpostHalvik.Desktop.Rendering;

namespace OutpostHalvik.Desktop.Tests.Rendering;

public sealed class BlobShadowTests
{
    /// <summary>
    /// The desk reaches 0.02 below the floor and still counts, while the tile ends level with it
    /// and the wall is 12 long.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Things => new()
    {
        { "a crate on the floor", new(-0.4f, 0f, -0.3f), new(0.4f, 0.8f, 0.3f), true },
        { "a desk standing on its legs", new(-0.6f, -0.02f, -0.4f), new(0.6f, 0.75f, 0.4f), true },
        { "a floor tile", new(-0.5f, -0.1f, -0.5f), new(0.5f, 0f, 0.5f), false },
        { "a long wall", new(-6f, 0f, -0.5f), new(6f, 3f, 0.5f), false },
        { "a lamp hung from the ceiling", new(-0.2f, 2.2f, -0.2f), new(0.2f, 2.6f, 0.2f), false },
        { "a ceiling", new(-10f, 2.99f, -10f), new(10f, 3f, 10f), false },
    };

    [Theory]
    [MemberData(nameof(Things))]
    public void OnlyWhatStandsOnTheFloorGetsAPatchUnderIt(string what, Vector3 min, Vector3 max, bool patch)
    {
        var blob = BlobShadow.Qualifies(min, max);
        Assert.True(blob.HasValue == patch, what);
        if (blob is not { } b) return;
        // Under its middle, on the floor, a little wider than it.
        Assert.Equal(new Vector3((min.X + max.X) / 2, min.Y, (min.Z + max.Z) / 2), b.Centre);
        // For the crate, 0.8 by 0.6, the radius must lie between 0.36 and 0.8.
        Assert.InRange(b.Radius, MathF.Max(max.X - min.X, max.Z - min.Z) * 0.45f, MathF.Max(max.X - min.X, max.Z - min.Z));
    }
}
