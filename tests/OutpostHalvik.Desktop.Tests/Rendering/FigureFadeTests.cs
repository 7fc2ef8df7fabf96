using System.Numerics;
using OutpostHalvik.Desktop.Rendering;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Tests.Rendering;

/// <summary>When the player's figure counts as covering what he acts on or the middle of the view, and the target's rim.</summary>
public sealed class FigureFadeTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    public static TheoryData<string, Rectangle[], Rectangle?, bool> Cases => new()
    {
        // The figure left of the middle, the target right of it: nothing to fade.
        { "beside", [new Rectangle(200, 300, 180, 420)], new Rectangle(800, 400, 200, 80), false },
        // The figure over the middle of the screen, whatever the target.
        { "middle", [new Rectangle(560, 300, 180, 420)], null, true },
        // Over a fifth of the target: fade.
        { "over the target", [new Rectangle(200, 300, 180, 420)], new Rectangle(340, 500, 200, 80), true },
        // A sliver of the target's corner is no reason to fade.
        { "a corner", [new Rectangle(200, 300, 180, 420)], new Rectangle(375, 500, 200, 80), false },
        // Parts add up: two limbs over the target together cover enough.
        { "two limbs", [new Rectangle(200, 500, 32, 80), new Rectangle(400, 500, 10, 80)], new Rectangle(210, 500, 200, 80), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_figure_fades_over_the_middle_or_over_enough_of_the_target(string why, Rectangle[] figure, Rectangle? target, bool fades) =>
        Assert.True(fades == FigureFade.Covers(figure, FigureFade.Middle(Screen), target), why);

    public static TheoryData<string, Vector3, float> LensDistances => new()
    {
        // A shin 0.14 wide, 0.46 tall, turned a quarter about the vertical, standing at (2, 0.5, 0).
        { "inside it", new Vector3(2f, 0.6f, 0f), 0f },
        { "beside it, past its half width", new Vector3(2.37f, 0.5f, 0f), 0.3f },
        { "above it, past its half height", new Vector3(2f, 1.03f, 0f), 0.3f },
        { "off a corner", new Vector3(2.07f + 0.3f, 0.73f + 0.4f, 0f), 0.5f },
    };

    [Theory]
    [MemberData(nameof(LensDistances))]
    public void A_lens_is_as_far_from_a_part_as_from_its_nearest_surface(string where, Vector3 lens, float distance)
    {
        var shin = Matrix4x4.CreateScale(0.14f, 0.46f, 0.14f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(2f, 0.5f, 0f);
        Assert.True(MathF.Abs(FigureFade.DistanceToPart(shin, lens) - distance) < 1e-3f, $"{where}: {FigureFade.DistanceToPart(shin, lens)}");
    }

    [Fact]
    public void A_figure_fades_out_smoothly_as_the_lens_comes_in_and_is_gone_at_its_surface()
    {
        float from = FigureFade.MovingLensFadeDistance;
        Assert.Equal(1f, FigureFade.LensFade(from, from));
        Assert.Equal(0f, FigureFade.LensFade(FigureFade.LensHideDistance, from));
        float last = 0f;
        for (float d = FigureFade.LensHideDistance; d <= from; d += 0.05f)
        {
            float alpha = FigureFade.LensFade(d, from);
            Assert.True(alpha >= last, $"the figure grows more solid as the lens comes in, at {d}");
            last = alpha;
        }
    }

    [Fact]
    public void The_middle_is_a_small_box_about_the_screen_centre()
    {
        var m = FigureFade.Middle(Screen);
        Assert.Equal(new Vector2(640, 360), new Vector2(m.X + m.Width / 2, m.Y + m.Height / 2));
        Assert.InRange(m.Width * m.Height, 1f, Screen.X * Screen.Y * 0.05f);
    }

    [Fact]
    public void The_rim_grows_a_part_by_the_same_width_on_every_side()
    {
        var world = Matrix4x4.CreateScale(0.4f, 1.8f, 0.1f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.2f, 0f) * Matrix4x4.CreateTranslation(3f, 1f, 5f);
        var grown = TargetOutline.Grown(world, 0.05f);
        Assert.Equal(0.5f, new Vector3(grown.M11, grown.M12, grown.M13).Length(), 4);
        Assert.Equal(1.9f, new Vector3(grown.M21, grown.M22, grown.M23).Length(), 4);
        Assert.Equal(0.2f, new Vector3(grown.M31, grown.M32, grown.M33).Length(), 4);
        Assert.Equal(world.Translation, grown.Translation);
    }
}
