/*
 * Checks two scene effects frame by frame in a headless scene: the blinking of TowerLight and the
 * circling, bobbing camera of Hover. Each test builds one object, steps the fixture and compares
 * what it sees with values worked out from the frame length of 1/30 s. Hover keeps its centre in
 * posOffset, and two tests pin when that is taken and cleared.
 */
using System.Numerics;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Rendering;

namespace OutpostHalvik.Game.Tests.Ambient;

[Collection(GameManagerCollection.Name)]
public sealed class BeaconAndHoverTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.0f)]
    [InlineData(0f)]
    public void TheBeaconSwitchesOnceItsIntervalIsPastAndNeverTwiceInOneFrame(float interval)
    {
        using var f = FixtureScene.Create();
        var o = f.Scene().CreateObject("Beacon");
        var beacon = o.AddComponent<Light>();
        var tower = o.AddComponent<TowerLight>();
        tower.beacon = beacon;
        tower.interval = interval;
        f.Step();

        var switches = new List<int>();
        bool last = beacon.Enabled;
        // 150 frames are 5 s, enough for at least four switches at the longest interval of 1 s.
        for (int frame = 0; frame < 150; frame++)
        {
            f.Step();
            if (beacon.Enabled != last) switches.Add(frame);
            last = beacon.Enabled;
        }

        Assert.True(switches.Count > 2, "the beacon never blinked");
        // A switch comes on the first frame past the interval: the interval or up to one frame more, and at least one frame.
        for (int i = 1; i < switches.Count; i++)
        {
            float gap = (switches[i] - switches[i - 1]) * HeadlessHost.FrameStep;
            // For 0.5 s this allows 15 or 16 frames. For an interval of 0 both bounds close in on
            // one frame, so the light switches on every frame.
            Assert.InRange(gap, MathF.Max(interval - 1e-3f, HeadlessHost.FrameStep - 1e-3f), interval + HeadlessHost.FrameStep + 1e-3f);
        }
    }

    [Fact]
    public void TheDeathCameraCirclesFifteenDegreesASecondAndBobsHalfAUnitAboutItsCentre()
    {
        using var f = FixtureScene.Create();
        var cam = f.Scene().CreateObject("DeathCam");
        var centre = new Vector3(4f, 2f, -3f);
        cam.Transform.Position = centre;
        var hover = cam.AddComponent<Hover>();
        f.Step();
        f.RunSeconds(1f);
        // While On is false, a full second of frames leaves the camera where it was put.
        Assert.Equal(centre, cam.Transform.Position);

        hover.On = true;
        float yaw0 = Angles.ToEuler(cam.Transform.Rotation).Y;
        float maxRise = 0f, minRise = 0f;
        // 60 frames are 2 s, one whole period of the sine, so both the top and the bottom of the
        // bob are reached.
        for (int frame = 0; frame < 60; frame++)
        {
            f.Step();
            var p = cam.Transform.Position;
            Assert.Equal(centre.X, p.X, 4);
            Assert.Equal(centre.Z, p.Z, 4);
            // The wave follows the engine's own clock, not the time since On was set, so the bob
            // can begin anywhere in its cycle.
            float expected = 0.5f * MathF.Sin((float)f.Engine.Time.FixedTime * MathF.PI);
            Assert.Equal(centre.Y + expected, p.Y, 3);
            maxRise = MathF.Max(maxRise, p.Y - centre.Y);
            minRise = MathF.Min(minRise, p.Y - centre.Y);
        }
        Assert.Equal(centre, hover.posOffset);
        Assert.InRange(maxRise, 0.45f, 0.5f);
        Assert.InRange(minRise, -0.5f, -0.45f);
        // Wrapping the difference keeps a turn past 360 degrees positive: from 350 to 20 gives
        // −330, which becomes 30. That is 15 degrees a second for 2 s.
        float turned = Angles.Normalize360(Angles.ToEuler(cam.Transform.Rotation).Y - yaw0);
        Assert.Equal(30f, turned, 1);

        // Init switches the motion off and forgets the centre, but leaves the camera where the
        // last bob put it.
        hover.Init();
        Assert.False(hover.On);
        Assert.Equal(Vector3.Zero, hover.posOffset);
        var stopped = cam.Transform.Position;
        f.Step();
        Assert.Equal(stopped, cam.Transform.Position);
    }

    [Fact]
    public void ACentreAtTheOriginCountsAsNotTakenSoTheFirstBobbedPositionBecomesTheCentre()
    {
        using var f = FixtureScene.Create();
        var cam = f.Scene().CreateObject("DeathCam");
        var hover = cam.AddComponent<Hover>();
        hover.On = true;
        f.Step();
        float firstBob = cam.Transform.Position.Y;
        // The first bob has to be off zero, or the centre taken on the next frame could not be
        // told from none.
        Assert.NotEqual(0f, firstBob);
        // The centre (0, 0, 0) means "none yet": the next frame takes where the first bob left the camera.
        Assert.Equal(Vector3.Zero, hover.posOffset);
        f.Step();
        Assert.Equal(new Vector3(0f, firstBob, 0f), hover.posOffset);
    }
}
