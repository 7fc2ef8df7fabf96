using OutpostHalvik.Benchmarks;
using OutpostHalvik.Content.Audio;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Hosting;

namespace OutpostHalvik.Game.Tests.Flow;

/// <summary>
/// Minutes of play in the places the game spends them make no garbage: every byte a frame allocates brings the
/// garbage collector closer, and its pause lands in the middle of a scare. After the warm-up, a few hundred frames of
/// steady play on the shipped level (the station with a Thing stalking the player, the crash site in the white-out,
/// the cave, the player walking the halls) must allocate nothing at all. The game plays its real sounds, so the sources' one-shots are watched too.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class SteadyFrameGarbageTests
{
    /// <summary>A hundred seconds: the Thing walks the halls to the player again, he looks round two hundred times, the cold bites eight times.</summary>
    private const int MeasuredFrames = 3000;

    private static readonly Lazy<SoundLibrary> Sounds = new(() => new SoundLibrary());

    [Theory]
    [InlineData(SteadyPlace.Station)]
    [InlineData(SteadyPlace.CrashSite)]
    [InlineData(SteadyPlace.Cave)]
    [InlineData(SteadyPlace.Walk)]
    public void A_steady_frame_allocates_nothing(SteadyPlace place)
    {
        using var l = RealLevel.Create(seed: 5, buildType: "DESKTOP", sounds: Sounds.Value);
        var play = SteadyPlay.Start(l.Host, place);

        long before = GC.GetAllocatedBytesForCurrentThread();
        play.Run(MeasuredFrames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0,
            $"{MeasuredFrames} frames of steady play at {place} allocated {allocated} bytes ({allocated / (double)MeasuredFrames:F1} a frame)");
        Assert.Equal(0, l.Engine.HookErrorCount);
        if (play.Thing is not null) Assert.True(play.ThingReturns >= 2, "the Thing did not walk the halls to the player again");
        if (place == SteadyPlace.Walk) Assert.True(play.WalkTurns >= 4, $"the player turned round {play.WalkTurns} times in the hall");
    }
}
