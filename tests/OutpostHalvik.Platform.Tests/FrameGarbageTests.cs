using System.Collections;
using System.Numerics;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Platform.Tests;

/// <summary>
/// What the engine does every frame makes no garbage: a frame that allocates brings the collector, and its pause,
/// round in the middle of play. Each case is a small scene doing one kind of per-frame work; after a warm-up, a few
/// hundred frames of it must allocate nothing at all.
/// </summary>
public sealed class FrameGarbageTests
{
    private const int WarmUpFrames = 30, MeasuredFrames = 300;

    /// <summary>Looks things up every frame the ways game code does.</summary>
    private sealed class Seeker : Behaviour
    {
        private readonly List<BoxCollider> _boxes = [];
        private readonly List<Seeker> _seekers = [];
        public int Found;

        protected internal override void OnFrame()
        {
            var root = SceneObject.Parent!;
            if (root.FindInDescendants("leaf 7") is not null) Found++;
            if (root.GetComponentInChildren<BoxCollider>(includeInactive: true) is not null) Found++;
            Found += root.GetComponentsInChildren(_boxes, includeInactive: true);
            Found += SceneObject.GetComponents(_seekers);
            if (Engine.Find("nowhere") is null) Found++;
            if (Engine.FindWithTag("Marker") is not null) Found++;
            foreach (var o in Engine.ActiveScene.Walk()) Found += o.Children.Count;
            foreach (var child in root.Children)
            {
                foreach (var c in child.Components) Found += c is Seeker ? 1 : 0;
            }
        }
    }

    /// <summary>
    /// Runs routines that wait a frame or a while, as pulses and timers do, and starts short ones every frame from a
    /// kept body, as a stalking Thing starts its steps and turns.
    /// </summary>
    private sealed class Pulse : Behaviour
    {
        private static readonly WaitSeconds Tick = Wait.Seconds(0.1f);
        private readonly Blink _blink = new();
        public int Beats;

        protected internal override void OnFrame()
        {
            if (!_blink.Running) StartRoutine(_blink.Arm());
            StartRoutine(RoutineBody.Finished);
        }

        protected internal override void OnFirstFrame()
        {
            StartRoutine(EveryFrame());
            StartRoutine(Nested());
        }

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                Beats++;
                yield return null;
            }
        }

        private IEnumerator Nested()
        {
            var wait = Wait.Until(() => Beats % 3 == 0);
            while (true)
            {
                yield return Tick;
                yield return wait;
            }
        }
    }

    /// <summary>Counts the stays a trigger volume hears.</summary>
    private sealed class Stays : Behaviour
    {
        public int Count;

        protected internal override void OnTriggerStay(Collider other) => Count++;
    }

    /// <summary>A scene for one kind of work, and a count that grows while it is done (so a quiet scene cannot pass).</summary>
    /// <summary>A body kept and armed again: two frames, then it ends.</summary>
    private sealed class Blink : IEnumerator
    {
        private int _left = -1;

        public bool Running => _left >= 0;

        public object? Current => null;

        public Blink Arm()
        {
            _left = 2;
            return this;
        }

        public bool MoveNext() => --_left >= 0;

        public void Reset() => _left = -1;
    }

    private static Func<int> Lookups(Platform.Scene.Scene s)
    {
        var root = s.CreateObject("root");
        for (int i = 0; i < 20; i++)
        {
            var branch = s.CreateObject($"branch {i}", root);
            if (i % 4 == 0) branch.SetActive(false);
            s.CreateObject($"leaf {i}", branch).AddComponent<BoxCollider>();
        }
        s.CreateObject("marked", root).Tag = "Marker";
        var seeker = s.CreateObject("seeker", root).AddComponent<Seeker>();
        return () => seeker.Found;
    }

    private static Func<int> Routines(Platform.Scene.Scene s)
    {
        var pulse = s.CreateObject("pulse").AddComponent<Pulse>();
        return () => pulse.Beats;
    }

    /// <summary>A body resting on a floor inside two trigger volumes, as the player stands in a hiding place: steps, contacts and stays.</summary>
    private static Func<int> RestingBody(Platform.Scene.Scene s)
    {
        var stays = new List<Stays>();
        var floor = s.CreateObject("floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 0.2f, 10f);
        var player = s.CreateObject("player");
        player.Transform.Position = new Vector3(0f, 1f, 0f);
        player.AddComponent<Rigidbody>();
        player.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1.8f, 0.5f);
        s.CreateObject("model", player).AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        for (int i = 0; i < 2; i++)
        {
            var volume = s.CreateObject($"volume {i}");
            volume.Layer = SceneObject.IgnoreRaycastLayer;
            var box = volume.AddComponent<BoxCollider>();
            box.Size = new Vector3(3f, 3f, 3f);
            box.IsTrigger = true;
            stays.Add(volume.AddComponent<Stays>());
        }
        return () => stays.Sum(static v => v.Count);
    }

    /// <summary>The pointer resting on a button of a canvas with nested panels.</summary>
    private static Func<int> PointerOnButton(Platform.Scene.Scene s)
    {
        var buttons = new List<Button>();
        var canvas = s.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var panel = s.CreateObject("panel", canvas);
        panel.AddComponent(new UiRect { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Offset = new Vector2(100, 100), Size = new Vector2(400, 300) });
        panel.AddComponent<Panel>().RaycastTarget = true;
        for (int i = 0; i < 5; i++)
        {
            var button = s.CreateObject($"button {i}", panel);
            button.AddComponent(new UiRect { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Offset = new Vector2(20, 20 + 50 * i), Size = new Vector2(200, 40) });
            buttons.Add(button.AddComponent<Button>());
        }
        // Hovering is the work here: count the frames a button is lit.
        int lit = 0;
        s.CreateObject("watch").AddComponent<Watch>().Seen = () => lit += buttons.Count(static b => b.IsHovered);
        return () => lit;
    }

    /// <summary>Calls <see cref="Seen"/> after every frame's work.</summary>
    private sealed class Watch : Behaviour
    {
        public Action? Seen;

        protected internal override void OnLateFrame() => Seen?.Invoke();
    }

    public static TheoryData<string> Cases => ["lookups by name, type and tag", "routines waiting and starting", "a body at rest in trigger volumes", "the pointer on a button"];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Steady_frames_allocate_nothing(string work)
    {
        using var host = new HeadlessHost();
        Func<int> done = null!;
        Func<Platform.Scene.Scene, Func<int>> build = work switch
        {
            "lookups by name, type and tag" => Lookups,
            "routines waiting and starting" => Routines,
            "a body at rest in trigger volumes" => RestingBody,
            _ => PointerOnButton,
        };
        host.BuildScene(work, s => done = build(s));
        host.Engine.Input.Next.PointerCanvasPosition = new Vector2(150, 180);
        host.Step(WarmUpFrames);
        int doneBefore = done();

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(MeasuredFrames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(done() > doneBefore, $"the scene for {work} did no work");
        Assert.True(allocated == 0, $"{MeasuredFrames} frames of {work} allocated {allocated} bytes");
        Assert.Equal(0, host.Engine.HookErrorCount);
    }
}
