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

    /// <summary>The player walking the station's north hall end to end and back, a step every half second, no Thing about.</summary>
    Walk,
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

    /// <summary>The two ends of the north hall the walk goes between.</summary>
    public const float HallWest = 36f, HallEast = 62f;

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

    /// <summary>How many times the walk has turned round at an end of the hall.</summary>
    public int WalkTurns { get; private set; }

    /// <summary>
    /// Starts a new game on <paramref name="host"/>, whose main scene is loaded and whose manager has had its first
    /// frame, in <paramref name="place"/>, and plays it through the warm-up.
    /// </summary>
    public static SteadyPlay Start(HeadlessHost host, SteadyPlace place)
    {
        ArgumentNullException.ThrowIfNull(host);
        var gm = GameManager.Instance ?? throw new InvalidOperationException("no game manager in the main scene");
        var play = new SteadyPlay(host, place, gm);
        // Captions are on where there is no sound device, and a player may want them anywhere: they are part of play.
        gm.GameState.Captions = true;
        gm.BeginGame();
        if (place is SteadyPlace.Station or SteadyPlace.Walk) gm.SetActiveGameArea(2, false);
        if (place == SteadyPlace.Cave) gm.SetActiveGameArea(3, false);
        host.Step();
        if (place == SteadyPlace.Station) play.LetTheThingLoose();
        if (place == SteadyPlace.Walk) play.StandInTheHall(90f);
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
        // The timer would release a Thing in the cave and in the halls; the station's Thing is the one let loose here.
        if (Place is SteadyPlace.Cave or SteadyPlace.Walk) Manager.GameState.Thing_SecsToNxt = 1000f;
        if (Place == SteadyPlace.Walk) KeepWalking(player.GetComponent<PlayerController>()!);

        var thing = Thing;
        if (thing is null || thing._moving || thing._rotating) return;
        if (Vector3.Distance(thing.Transform.Position, player.Transform.Position) > ThingLeash) return;
        thing.Transform.SetPositionAndRotation(ThingStart, Angles.FromEuler(0f, 270f, 0f));
        thing.curRot = 270;
        thing.AtkDelay = 0f;
        ThingReturns++;
    }

    /// <summary>Holds the forward key, as it were, and turns round at each end of the hall (two right turns in a hall).</summary>
    private void KeepWalking(PlayerController controller)
    {
        if (controller.Moving) return;
        float x = controller.Transform.Position.X;
        bool east = MathF.Abs(controller.curRot - 90f) < 1f, west = MathF.Abs(controller.curRot - 270f) < 1f;
        if ((east && x >= HallEast) || (west && x <= HallWest) || !(east || west))
        {
            controller.TurnPlrRight("K");
            if (east || west) WalkTurns++;
            return;
        }
        controller.MovePlrForward("K");
    }

    private void StandInTheHall(float yaw)
    {
        var player = Manager.Player!;
        var controller = player.GetComponent<PlayerController>()!;
        player.Transform.Position = StationPlayer;
        controller.PlrInBuilding();
        controller.ResetFacing("TO", yaw);
        Host.RunUntil(() => !controller.Moving, 300);
    }

    private void LetTheThingLoose()
    {
        StandInTheHall(180f);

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
