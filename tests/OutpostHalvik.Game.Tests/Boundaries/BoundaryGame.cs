using System.Globalization;
using System.Numerics;
using OutpostHalvik.Content.Audio;
using OutpostHalvik.Game.Captions;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform;
using OutpostHalvik.Platform.Audio;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Input;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Tests.Boundaries;

/// <summary>
/// The shipped level with its sounds, as the desktop build plays it (the keys reach the player), on a store of its
/// own: the game as a player meets it on either side of a boundary.
/// </summary>
public sealed class BoundaryGame : IDisposable
{
    private static readonly Lazy<SoundLibrary> Sounds = new(() => new SoundLibrary());

    /// <summary>Where the checkpoint is taken: in the station's radio room, facing the alarm panel.</summary>
    public static readonly Vector3 SavedCell = new(44f, PlayerController.PlayerHeight, 17f);

    public const float SavedYaw = 180f;

    private readonly RealLevel _level;

    private BoundaryGame(RealLevel level) => _level = level;

    /// <summary>Starts the game on the store in <paramref name="folder"/>; the title screen is up when it returns.</summary>
    public static BoundaryGame Start(string folder, ulong seed = 1) => new(RealLevel.Create(seed, folder, "DESKTOP", Sounds.Value));

    public HeadlessHost Host => _level.Host;

    public Engine Engine => _level.Engine;

    public GameManager Manager => _level.Manager;

    public GameStateClass State => Manager.GameState;

    public SceneObject Player => _level.Player;

    public PlayerController Controller => _level.Controller;

    public PlayerStats Stats => _level.Stats;

    public PlayerInfo Screens => PlayerInfo.instance!;

    public SceneObject Area(int area) => _level.Area(area);

    public List<InterAction> Objects(int area, InteractionType typ) => _level.Objects(area, typ);

    public void Step(int frames = 1) => _level.Step(frames);

    public void RunSeconds(float seconds) => _level.RunSeconds(seconds);

    public bool AtTitle => Manager.Splash!.ActiveSelf && State.curState is GameStates.Start or GameStates.Over;

    /// <summary>A new game, straight on to the station, the player in the radio room facing the alarm panel, saved there.</summary>
    public void SaveInTheStation()
    {
        Click(Manager.Splash, "Btn_New");
        Step();
        Manager.SetActiveGameArea(2, false);
        StandAt(SavedCell, SavedYaw);
        Manager.SaveTheGame();
        Step();
    }

    /// <summary>Stands the player on a cell and lets him turn to a yaw with his own turn; the buttons have been refreshed when it returns.</summary>
    public void StandAt(Vector3 cell, float yaw)
    {
        var c = Controller;
        Assert.True(Host.RunUntil(() => !c.Moving, 300), "a step or turn never ended");
        Player.Transform.Position = cell;
        c.PlrInBuilding();
        c.ResetFacing("TO", yaw);
        Assert.True(Host.RunUntil(() => !c.Moving, 300), "the turn never ended");
        RunSeconds(0.6f);
    }

    /// <summary>Presses a key for one frame and lets go of it, as the player would.</summary>
    public void PressKey(Key key)
    {
        Host.Script.PressKey(key, Host.NextFrame);
        Step(2);
    }

    /// <summary>Holds a key for a few frames.</summary>
    public void HoldKey(Key key, int frames)
    {
        Host.Script.PressKey(key, Host.NextFrame, frames);
        Step(frames);
    }

    /// <summary>Clicks the named button of a panel (its handler runs as a pointer click's would).</summary>
    public void Click(SceneObject? panel, string button)
    {
        var b = SceneFunctions.GetChildObject(panel, button)?.GetComponent<Button>();
        Assert.True(b is not null, $"no button {button}");
        Assert.True(b!.Interactable, $"{button} is disabled");
        b.Click();
    }

    /// <summary>Runs until the title screen is up and its fade is over.</summary>
    public void UntilTitle(float seconds)
    {
        Assert.True(Host.RunUntil(() => AtTitle, (int)(seconds * 30)),
            $"the title never came back; state {State.curState}, area {State.curArea}");
        RunSeconds(2.2f);
    }

    /// <summary>A Thing of the station's kind in its main form, standing <paramref name="ahead"/> units in front of the player and facing him.</summary>
    public NPCController ThingBeforeThePlayer(float ahead)
    {
        var forward = Player.Transform.Forward;
        var pos = Player.Transform.Position + forward * ahead;
        var thing = Engine.Instantiate(Manager.Things[GameManager.FirstThing]!, new Vector3(pos.X, GameManager.ThingSpawnHeight, pos.Z),
            Angles.FromEuler(0f, Angles.ToEuler(Player.Transform.Rotation).Y + 180f, 0f), Manager.XThings);
        thing.Name = GameManager.ThingName;
        thing.SetActive(true);
        var npc = thing.GetComponent<NPCController>()!;
        npc.Fixed = false;
        npc.CanLook = true;
        npc.inBuilding = Controller.inBuilding;
        npc.trgText = "X";
        npc.SetThingForm(true);
        State.Thing_Active = true;
        State.TheThing = thing;
        return npc;
    }

    /// <summary>
    /// One line per thing a player sees, hears or is held by that a boundary must leave as a fresh game has it: the state
    /// words, the player's flags and timers, the cameras, the panels and controls, the effects and the sounds.
    /// </summary>
    public List<string> Picture()
    {
        var gs = State;
        var c = Controller;
        var cam = c.PlrCam!;
        var lines = new List<string>
        {
            $"state {gs.curState} screen {gs.Plr_Scrn} sequence {B(gs.GameAction)} area {gs.curArea}",
            $"player busy {B(c.PlrAction)} attacked {B(c.UnderAtk)} hiding {B(c.Hiding)} looking {B(c.Looking)} tilting {B(c.inLkUp)} moving {B(c.Moving)} seen {B(c.Sighted)}",
            $"timers attack {F(c.nxtAtkTime)} cool-down {F(c.WpnCoolDn)} hide {F(c.NxtHideTme)}",
            $"view fov {F(cam.FieldOfView)} pitch {F(c.CameraPitch())} distance {F(cam.Transform.LocalPosition.Z)} far {F(cam.FarClip)}",
            $"cameras {string.Concat(Manager.Cameras.Select(k => B(k is not null && k.Enabled)))}",
            $"panels inventory {Shown(Screens.InfoBox)} journal {Shown(Screens.Journal)} pause {Shown(Manager.PauseBox)} settings {Shown(Manager.SettingsBox)} about {Shown(Manager.AboutBox)} title {Shown(Manager.Splash)} dialog {Shown(Manager.DialogBox)} hud {Shown(Manager.PnlPlrUI)}",
            $"controls turn {Enabled(GameManager.TurnLeftButton)}{Enabled(GameManager.TurnRightButton)} pause {Enabled(GameManager.PauseButton)} lit {string.Concat(Manager.Buttons.Select(Lit))}",
            $"fader {FaderState()}",
            $"things {Manager.XThings!.Children.Count(o => !o.IsDestroyed && o.Name == GameManager.ThingName)}",
            $"effects {string.Join(", ", ShownEffects())}",
            $"sounds {string.Join(", ", Sounding())}",
            $"captions {string.Join(" | ", Engine.FindComponents<CaptionStrip>().SelectMany(static strip => strip.Showing))}",
            // A key's hint, not the label's words for what he faces: those follow a refresh that keeps its own time.
            $"key hints {string.Concat(Engine.FindComponents<ActionLabel>().Select(static label => B(label.ShowingHint)))}",
        };
        return lines;
    }

    /// <summary>Fails with the lines that differ from the fresh game's.</summary>
    public static void SameAsFresh(List<string> fresh, List<string> actual, string what)
    {
        var differ = fresh.Zip(actual).Where(p => p.First != p.Second).Select(p => $"fresh: {p.First}\n  got: {p.Second}").ToList();
        Assert.True(differ.Count == 0, $"{what}:\n{string.Join("\n", differ)}");
    }

    private IEnumerable<string> ShownEffects()
    {
        var found = new List<string>();
        foreach (var effect in Engine.FindComponents<ParticleEffect>())
        {
            if (effect.IsDestroyed || !effect.SceneObject.ActiveInHierarchy) continue;
            // The snow follows the weather of where the player stands; the rest are the game's own effects.
            if (effect.SceneObject.Name == "Snow") continue;
            found.Add(PathOf(effect.SceneObject));
        }
        var flame = Manager.Effects[1]!;
        var e = flame.Transform.LocalEulerAngles;
        found.Add($"flame turned {F(Angles.Normalize180(e.X))}");
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    private IEnumerable<string> Sounding()
    {
        var found = new List<string>();
        foreach (var source in Engine.FindComponents<AudioSource>(includeInactive: true))
        {
            if (source.IsPlaying) found.Add($"{source.Name} loops {source.Clip?.Name}");
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    private string FaderState()
    {
        var fade = Manager.Fader!.GetComponent<FadeScreen>()!;
        var image = fade.fadeOutUIImage!;
        return $"covering {B(image.Enabled)} alpha {F(image.Color.A)} fading {fade.RunningRoutineCount}";
    }

    private string Enabled(int button) => B(Manager.Buttons[button]!.GetComponent<Button>()!.Interactable);

    private static string Lit(SceneObject? button)
    {
        var image = button?.GetComponent<Image>() ?? button?.GetComponentInChildren<Image>(true);
        return image is not null && image.Color == SceneFunctions.GetColorVals("HOT") ? "1" : "0";
    }

    private static string Shown(SceneObject? o) => B(o is not null && o.ActiveInHierarchy);

    private static string PathOf(SceneObject o)
    {
        var names = new List<string>();
        for (var p = o; p is not null; p = p.Parent) names.Add(p.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    private static string B(bool b) => b ? "1" : "0";

    private static string F(float f) => MathF.Round(f, 2).ToString("0.##", CultureInfo.InvariantCulture);

    public void Dispose() => _level.Dispose();
}
