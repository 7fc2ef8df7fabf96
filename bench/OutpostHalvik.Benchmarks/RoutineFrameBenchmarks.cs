using System.Collections;
using BenchmarkDotNet.Attributes;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Benchmarks;

/// <summary>One headless frame of 500 behaviours, each running a routine that waits a frame or a few seconds in turn.</summary>
[MemoryDiagnoser]
public class RoutineFrameBenchmarks
{
    private const int Behaviours = 500;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.BuildScene("routines", scene =>
        {
            for (int i = 0; i < Behaviours; i++) scene.CreateObject($"ticker{i}").AddComponent<Ticker>().Phase = i;
        });
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    private sealed class Ticker : Behaviour
    {
        public int Phase;
        private int _ticks;

        protected override void OnFirstFrame() => StartRoutine(Tick());

        private IEnumerator Tick()
        {
            while (true)
            {
                _ticks++;
                // Half the routines wait for the next frame, half for a short time, as pulses and timers do.
                yield return (_ticks + Phase) % 2 == 0 ? null : Wait.Seconds(0.05f * (1 + Phase % 4));
            }
        }
    }
}
