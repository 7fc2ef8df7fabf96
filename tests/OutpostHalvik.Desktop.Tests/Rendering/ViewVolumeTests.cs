using System.Numerics;
using OutpostHalvik.Desktop.Rendering;

namespace OutpostHalvik.Desktop.Tests.Rendering;

public sealed class ViewVolumeTests
{
    // From the origin along +x, up +y, 30 degrees high at 16:9 (about 51 degrees wide), near 2, far 100.
    private static readonly ViewVolume View = new(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, 30f, 16f / 9f, 2f, 100f);

    [Theory]
    [InlineData(10f, 0f, 0f, 0.1f, true)]       // straight ahead
    [InlineData(-5f, 0f, 0f, 1f, false)]        // behind
    [InlineData(1f, 0f, 0f, 0.5f, false)]       // between the eye and the near plane
    [InlineData(1f, 0f, 0f, 1.5f, true)]        // reaching past the near plane
    [InlineData(120f, 0f, 0f, 5f, false)]       // beyond the far plane
    [InlineData(10f, 0f, 4.5f, 0.1f, true)]     // inside the wide sides (half-width at 10 is about 4.8)
    [InlineData(10f, 0f, -6f, 0.1f, false)]     // off to the side
    [InlineData(10f, 0f, -6f, 2f, true)]        // off to the side but big enough to reach in
    [InlineData(10f, 3f, 0f, 0.1f, false)]      // above the narrow top (half-height at 10 is about 2.7)
    [InlineData(10f, -2.5f, 0f, 0.1f, true)]    // just inside the bottom
    public void Spheres_show_when_any_part_lies_inside(float x, float y, float z, float radius, bool shows) =>
        Assert.Equal(shows, View.MayShow(new Vector3(x, y, z), radius));
}
