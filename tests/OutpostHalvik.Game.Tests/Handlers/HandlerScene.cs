using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Audio;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Handlers;

/// <summary>
/// A game running in the fixture scene's station with one examinable object in front of the player, made after the
/// area's set-up so no placement pass moves it, and optionally a related object (<see cref="Next"/>) wired as its
/// <c>NxtObj</c>: hidden, and of the kind a test names.
/// </summary>
public sealed class HandlerScene : IDisposable
{
    /// <summary>What a report line holds before a look that should say nothing.</summary>
    public const string Silence = "(nothing said)";

    private HandlerScene(FixtureScene f, InterAction act)
    {
        F = f;
        Act = act;
    }

    public FixtureScene F { get; }

    public InterAction Act { get; }

    public InterAction? Next { get; private set; }

    public GameStateClass State => F.State;

    public PlayerStats Stats => F.Stats();

    public PlayerController Controller => F.Controller();

    public string Report => F.Report.Content;

    public static HandlerScene Create(InteractionType kind, string name = "Object", InteractionType? next = null,
        ulong seed = 1)
    {
        var f = FixtureScene.Create(seed: seed);
        f.StartAt(new Vector3(20f, 0f, 20f), 0f);
        var act = f.Interactive(f.Area(2), name, kind, a => a.GmeNam = name);
        act.Transform.Position = new Vector3(20f, 0.33f, 21f);
        var scene = new HandlerScene(f, act);
        if (next is InteractionType nextKind)
        {
            var content = f.Interactive(f.Area(2), nextKind.ToString(), nextKind, a => a.StartsActive = false);
            content.Transform.Position = act.Transform.Position;
            content.DeActivate();
            content.Parent = act.SceneObject;
            act.NxtObj = content.SceneObject;
            scene.Next = content;
        }
        f.Step();
        return scene;
    }

    /// <summary>The object is examined <paramref name="times"/> times.</summary>
    public void Examine(int times = 1)
    {
        for (int i = 0; i < times; i++) Act.Interact();
    }

    /// <summary>The object's own looping sound, as the content gives the alarm and the radio.</summary>
    public AudioSource GiveSound()
    {
        var source = Act.SceneObject.AddComponent<AudioSource>();
        source.Clip = new AudioClip("loop", new float[44100], 44100);
        source.Loop = true;
        return source;
    }

    /// <summary>The radio's sound the manager switches by itself, as the content wires it.</summary>
    public AudioSource RadioOfManager()
    {
        var radio = F.Scene().CreateObject("Radio", F.Area(2));
        var source = radio.AddComponent<AudioSource>();
        source.Clip = new AudioClip("music", new float[44100], 44100);
        source.Loop = true;
        F.Manager.DynObjects = [null, radio];
        return source;
    }

    public void Dispose() => F.Dispose();
}
