/*
 * Checks which trigger calls reach each side of an overlap between a player's body and a volume.
 * The constructor places the two apart and hangs a TriggerLog on each, WalkIn moves the player
 * inside, and running frames lets physics notice. Tests then end or alter the overlap and compare
 * the logs. Changes to position or flags are followed by more frames, since the calls are expected
 * only once steps have run.
 */
using System.Numerics;
using OutpostHalvik.Platform.Physics;

namespace OutpostHalvik.Platform.Tests.Physics;

/// <summary>Enter on the first overlapping step, stay on each further one, exit when it ends in any way.</summary>
public sealed class TriggerVolumeTests : IDisposable
{
    private readonly PhysicsScene _scene = new();
    private readonly BoxCollider _player;
    private readonly BoxCollider _volume;
    private readonly TriggerLog _playerLog;
    private readonly TriggerLog _volumeLog;

    public TriggerVolumeTests()
    {
        // The player has a body that is kinematic and free of gravity, so it stays where a test
        // puts it, although this scene has no floor.
        _player = _scene.Box("Player", new Vector3(0, 0.33f, 0), new Vector3(0.5f, 1.8f, 0.5f));
        var body = _player.SceneObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        _playerLog = _player.SceneObject.AddComponent<TriggerLog>();
        _volume = _scene.Box("HideTrigger", new Vector3(0, 0.5f, 5), new Vector3(2, 2, 2), layer: 2, trigger: true);
        _volumeLog = _volume.SceneObject.AddComponent<TriggerLog>();
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The volume reaches from z = 4 to 6, and at 4.5 the player spans 4.25 to 4.75, well inside
    /// it.
    /// </summary>
    private void WalkIn() => _player.Transform.Position = new Vector3(0, 0.33f, 4.5f);

    [Fact]
    public void Walking_through_a_volume_enters_once_stays_each_step_and_exits_once()
    {
        _scene.Frames(3);
        Assert.Empty(_volumeLog.Events);

        WalkIn();
        // The expected number of stays comes from the physics step counter, as a frame need not
        // run exactly one step.
        long before = _scene.Physics.StepCount;
        _scene.Frames(6);
        long steps = _scene.Physics.StepCount - before;
        _player.Transform.Position = new Vector3(0, 0.33f, 9);
        _scene.Frames(3);

        var expected = new List<string> { "Enter Player" };
        // The first overlapping step sends Enter instead of Stay, so six steps, for example, would
        // give five stays.
        expected.AddRange(Enumerable.Repeat("Stay Player", (int)steps - 1));
        expected.Add("Exit Player");
        Assert.Equal(expected, _volumeLog.Events);
        // Each log names the other object, so the player's log must hold the same sequence with
        // the volume's name in it.
        Assert.Equal(expected.Select(e => e.Replace("Player", "HideTrigger", StringComparison.Ordinal)), _playerLog.Events);
    }

    /// <summary>
    /// Disabling a collider leaves its object active, so both sides still hear the exit. Hiding or
    /// destroying an object silences that object's own log, while the opposite side is still told.
    /// </summary>
    public static TheoryData<string, bool, bool> Endings => new()
    {
        // how the overlap ends, whether the volume's object and the player's object still hear of it
        { "player collider disabled", true, true },
        { "volume disabled", true, true },
        { "volume hidden", false, true },
        { "player hidden", true, false },
        { "volume destroyed", false, true },
        { "player destroyed", true, false },
        { "volume stops being a trigger", true, true },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Every_way_of_ending_an_overlap_sends_exit_to_the_side_still_there(string ending, bool volumeHears, bool playerHears)
    {
        WalkIn();
        _scene.Frames(2);
        switch (ending)
        {
            case "player collider disabled": _player.Enabled = false; break;
            case "volume disabled": _volume.Enabled = false; break;
            case "volume hidden": _volume.SceneObject.SetActive(false); break;
            case "player hidden": _player.SceneObject.SetActive(false); break;
            case "volume destroyed": _volume.SceneObject.Destroy(); break;
            case "player destroyed": _player.SceneObject.Destroy(); break;
            // The remaining label, where the volume stops being a trigger, is handled here; a new
            // row in Endings needs its own case above.
            default: _volume.IsTrigger = false; break;
        }
        _scene.Frames(3);

        // Distinct removes the dependence on step counts; a side that no longer hears simply ends
        // on Stay.
        Assert.Equal(volumeHears ? ["Enter Player", "Stay Player", "Exit Player"] : ["Enter Player", "Stay Player"], _volumeLog.Distinct());
        Assert.Equal(playerHears ? ["Enter HideTrigger", "Stay HideTrigger", "Exit HideTrigger"] : ["Enter HideTrigger", "Stay HideTrigger"],
            _playerLog.Distinct());
    }

    [Fact]
    public void Re_enabling_after_an_exit_enters_again()
    {
        WalkIn();
        _scene.Frames(2);
        _volume.Enabled = false;
        _scene.Frames(2);
        // The player has not moved, so switching the volume back on is by itself enough to start a
        // new overlap.
        _volume.Enabled = true;
        _scene.Frames(2);

        Assert.Equal(["Enter Player", "Stay Player", "Exit Player", "Enter Player", "Stay Player"], _volumeLog.Distinct());
    }

    [Fact]
    public void Only_colliders_of_bodies_fire_volumes_whatever_their_layer()
    {
        // This box stands in the middle of the volume but has no Rigidbody, so it must not fire
        // it. The player, moved to the volume's own layer, still must.
        var npc = _scene.Box("Thing", new Vector3(0, 0.5f, 5), new Vector3(0.5f, 1.8f, 0.5f));
        _player.SceneObject.Layer = 2;
        WalkIn();
        _scene.Frames(2);

        Assert.DoesNotContain(_volumeLog.Events, e => e.Contains("Thing", StringComparison.Ordinal));
        Assert.Contains("Enter Player", _volumeLog.Events);
        Assert.Empty(npc.SceneObject.GetComponents<TriggerLog>());
    }

    [Fact]
    public void A_volume_on_the_body_itself_does_not_fire_for_its_own_colliders()
    {
        // The sensor is a child centred on the player and larger than it, so they overlap from the
        // start; belonging to the same body is what keeps both logs empty.
        var sensor = _scene.Box("Sensor", Vector3.Zero, new Vector3(3, 3, 3), parent: _player.SceneObject, trigger: true);
        var log = sensor.SceneObject.AddComponent<TriggerLog>();
        _scene.Frames(3);

        Assert.Empty(log.Events);
        Assert.Empty(_playerLog.Events);
    }

    [Fact]
    public void A_hook_that_throws_is_logged_and_the_other_side_still_hears()
    {
        _volumeLog.ThrowOnEnter = true;
        WalkIn();
        _scene.Frames(2);

        Assert.Equal(["Enter HideTrigger", "Stay HideTrigger"], _playerLog.Distinct());
        // Exactly one error is expected, because only the enter hook throws and the stays that
        // follow run normally.
        Assert.Equal(1, _scene.Host.Engine.HookErrorCount);
        Assert.Contains(_scene.Host.Log.Entries, e => e.Message.Contains("OnTriggerEnter", StringComparison.Ordinal));
    }

    [Fact]
    public void Disabled_behaviours_hear_nothing()
    {
        _volumeLog.Enabled = false;
        WalkIn();
        _scene.Frames(2);

        Assert.Empty(_volumeLog.Events);
        // The player's log shows that the overlap did happen, so the empty one is due to the
        // disabled behaviour.
        Assert.NotEmpty(_playerLog.Events);
    }
}
