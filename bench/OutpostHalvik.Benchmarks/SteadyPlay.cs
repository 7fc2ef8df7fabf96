using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Mathematics;

namespace OutpostHalvik.Benchmarks;

/// <summary>The places where the game spends most of its frames, each held in a state that goes on for ever.</summary>
public enum SteadyPlace
{
    /// <summary>The station's halls, a Thing stalking the player from the far corridor.</summary>
    Station,

    /// <summary>The crash site in the white-out, the dog beside the wreck, hypothermia biting.</summary>
    CrashSite,

    /// <summary>The cave below the station, no Thing about.</summary>
    Cave,
}

/// <summary>
/// A game on the shipped level kept in one steady state, frame after frame, for as long as it is run: what the
/// benchmarks time and the allocation test watches. Nothing here changes a rule; it only puts things back (the
/// Thing to its corridor before it reaches the player, the player's health to full) so that minutes of play look
/// like the first seconds.
/// </summary>
public sealed class SteadyPlay
{
    /// <summary>Where the stalked player stands in the station, and where the Thing starts from (it walks the halls to him).</summary>
    public static readonly Vector3 StationPlayer = new(36f, PlayerController.PlayerHeight, 23f);

    /// <summary>Where the Thing starts from, on the far side of the halls.</summary>
    public static readonly Vector3 ThingStart = new(56f, GameManager.ThingSpawnHeight, 13f);

    /// <summary>Nearer than this the Thing would soon attack: it goes back to its start instead.</summary>
    public const float ThingLeash = 3f;

    /// <summary>Seconds of play before the state counts as steady: the area's message has come and gone, the first looks are over.</summary>
    public const float WarmUpSeconds = 25f;

    /// <summary>In the station the warm-up lasts until the Thing has walked the halls to the player once (about 90 s), so every search it makes has been made.</summary>
    public const float LongestTripSeconds = 200f;

    private SteadyPlay(HeadlessHost host, SteadyPlace place, GameManager manager)
    {
        Host = host;
        Place = place;
        Manager = manager;
    }

    /// <summary>The host running the game.</summary>
    public HeadlessHost Host { get; }

    /// <summary>The place held.</summary>
    public SteadyPlace Place { get; }

    /// <summary>The game.</summary>
    public GameManager Manager { get; }

    /// <summary>The stalking Thing in the station; none elsewhere.</summary>
    public NPCController? Thing { get; private set; }

    /// <summary>How many times the Thing was sent back to its start.</summary>
    public int ThingReturns { get; private set; }

    /// <summary>
    /// Starts a new game on <paramref name="host"/>, whose main scene is loaded and whose manager has had its first
    /// frame, in <paramref name="place"/>, and plays it through the warm-up.
    /// </summary>
    public static SteadyPlay Start(HeadlessHost host, SteadyPlace place)
    {
        ArgumentNullException.ThrowIfNull(host);
        var gm = GameManager.Instance ?? throw new InvalidOperationException("no game manager in the main scene");
        var play = new SteadyPlay(host, place, gm);
        gm.BeginGame();
        if (place == SteadyPlace.Station) gm.SetActiveGameArea(2, false);
        if (place == SteadyPlace.Cave) gm.SetActiveGameArea(3, false);
        host.Step();
        if (place == SteadyPlace.Station) play.LetTheThingLoose();
        play.Run((int)(WarmUpSeconds / HeadlessHost.FrameStep));
        for (int i = 0; i < LongestTripSeconds / HeadlessHost.FrameStep && play.Thing is not null && play.ThingReturns == 0; i++) play.Frame();
        if (play.Thing is not null && play.ThingReturns == 0) throw new InvalidOperationException("the Thing never reached the player");
        return play;
    }

    /// <summary>Runs <paramref name="frames"/> frames, keeping the state steady before each.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Keeps the state steady, then runs one frame.</summary>
    public void Frame()
    {
        Hold();
        Host.Step();
    }

    private void Hold()
    {
        var player = Manager.Player!;
        var stats = player.GetComponent<PlayerStats>()!;
        stats.Hlth = 100;
        // The cave's timer would release a Thing; the station's Thing is the one let loose here.
        if (Place == SteadyPlace.Cave) Manager.GameState.Thing_SecsToNxt = 1000f;

        var thing = Thing;
        if (thing is null || thing._moving || thing._rotating) return;
        if (Vector3.Distance(thing.Transform.Position, player.Transform.Position) > ThingLeash) return;
        thing.Transform.SetPositionAndRotation(ThingStart, Angles.FromEuler(0f, 270f, 0f));
        thing.curRot = 270;
        thing.AtkDelay = 0f;
        ThingReturns++;
    }

    private void LetTheThingLoose()
    {
        var player = Manager.Player!;
        var controller = player.GetComponent<PlayerController>()!;
        player.Transform.Position = StationPlayer;
        controller.PlrInBuilding();
        controller.ResetFacing("TO", 180f);
        Host.RunUntil(() => !controller.Moving, 300);

        var engine = Host.Engine;
        var template = Manager.Things[GameManager.FirstThing] ?? throw new InvalidOperationException("no Thing template");
        var thing = engine.Instantiate(template, ThingStart, Angles.FromEuler(0f, 270f, 0f), Manager.XThings);
        thing.Name = GameManager.ThingName;
        thing.SetActive(true);
        var npc = thing.GetComponent<NPCController>()!;
        npc.inBuilding = true;
        npc.HitPoints = 100;
        npc.curRot = 270;
        npc.SetThingForm(true);
        Manager.GameState.Thing_Active = true;
        Manager.GameState.TheThing = thing;
        Thing = npc;
    }
}
