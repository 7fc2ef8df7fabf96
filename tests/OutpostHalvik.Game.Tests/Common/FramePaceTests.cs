using OutpostHalvik.Game.Common;

namespace OutpostHalvik.Game.Tests.Common;

/// <summary>"One frame in N" rules come as often per second at any frame rate, and exactly once a frame at the game's own.</summary>
public sealed class FramePaceTests
{
    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(144f)]
    [InlineData(500f)]
    [InlineData(12f)]
    public void A_second_of_frames_draws_thirty_times_at_any_frame_rate(float fps)
    {
        var pace = new FramePace();
        int draws = 0;
        int frames = (int)MathF.Round(fps * 10f);
        for (int i = 0; i < frames; i++) draws += pace.Draws(1f / fps);
        Assert.InRange(draws, 299, 300);
    }

    [Fact]
    public void At_the_games_own_rate_every_frame_draws_once()
    {
        var pace = new FramePace();
        for (int i = 0; i < 10_000; i++) Assert.Equal(1, pace.Draws(1f / 30f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_frame_without_time_draws_nothing(float dt) => Assert.Equal(0, new FramePace().Draws(dt));
}
