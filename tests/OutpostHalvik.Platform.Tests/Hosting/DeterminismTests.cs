/*
 * Checks that a game can be replayed exactly and that the game and physics clocks stay together.
 * Run plays one scripted scene from a seed and records where the objects are after each frame, so
 * two runs can be compared as lists.
 */
using System.Numerics;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Input;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Tests.Hosting;

public sealed class DeterminismTests
{
    /// <summary>Wanders by the rules' random numbers and steers by the keys, as game code would.</summary>
    private sealed class Wanderer : Behaviour
    {
        protected internal override void OnFrame()
        {
            // The Wanderers draw from one shared generator, so a change in the order they are
            // updated would alter the trace as well.
            var step = new Vector3(Engine.Random.Range(-1f, 1f), 0, Engine.Random.Range(0, 3));
            if (Engine.Input.IsHeld(Key.W)) step.Z += 5;
            if (Engine.Input.WasPressed(Key.A)) step.X -= 10;
            Transform.Position += step * Engine.Time.DeltaTime;
        }
    }

    private static List<Vector3> Run(ulong seed)
    {
        using var host = new HeadlessHost(seed);
        host.BuildScene("s", scene =>
        {
            for (int i = 0; i < 5; i++) scene.CreateObject($"w{i}").AddComponent<Wanderer>();
        });
        host.Script.HoldKey(Key.W, 10).ReleaseKey(Key.W, 40).PressKey(Key.A, 50);
        var trace = new List<Vector3>();
        for (int frame = 0; frame < 90; frame++)
        {
            host.Step();
            // Recording each frame, not just the end, also catches runs that part and meet again.
            foreach (var root in host.Engine.ActiveScene.Roots) trace.Add(root.Transform.Position);
        }
        return trace;
    }

    [Fact]
    public void The_same_seed_and_input_give_the_same_game_frame_for_frame()
    {
        Assert.Equal(Run(12345), Run(12345));
        Assert.NotEqual(Run(12345), Run(54321));
    }

    [Fact]
    public void The_physics_clock_keeps_pace_in_fixed_steps_and_long_frames_are_capped()
    {
        using var host = new HeadlessHost();
        host.BuildScene("s", _ => { });
        host.Step(3);
        // Three frames make 0.1 seconds, which is five physics steps of 0.02.
        Assert.Equal(0.1, host.Engine.Time.TimeAsDouble, 5);
        Assert.Equal(0.1, host.Engine.Time.FixedTime, 5);

        // A frame of 5 seconds moves the game by a third of a second, to about 0.433. Physics gets
        // to 0.42 in whole steps, so it trails by less than one step; 1e-9 allows for rounding.
        host.Engine.Frame(5f);
        Assert.Equal(1f / 3f, host.Engine.Time.DeltaTime, 5);
        Assert.Equal(5f, host.Engine.Time.UnscaledDeltaTime);
        Assert.True(host.Engine.Time.TimeAsDouble - host.Engine.Time.FixedTime < 0.02 + 1e-9);
    }
}
