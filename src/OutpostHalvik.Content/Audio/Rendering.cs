namespace OutpostHalvik.Content.Audio;

/// <summary>What a recipe makes: one take or several of a sound, and, for a loop, how its cycles join.</summary>
/// <param name="Takes">The takes; the first is the clip itself, the rest its variants.</param>
/// <param name="IsLoop">Made to repeat.</param>
/// <param name="LoopOverlap">Samples at a take's end that crossfade into the next cycle's start (0: the loop wraps exactly).</param>
internal sealed record Rendering(float[][] Takes, bool IsLoop = false, int LoopOverlap = 0)
{
    public static Rendering OneShot(float[] samples) => new([samples]);

    public static Rendering Loop(float[] samples) => new([samples], IsLoop: true);
}
