using OutpostHalvik.Platform.Audio;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Flow;

/// <summary>
/// Runs the game as a whole: owns the state record and the story messages, holds the scene's panels,
/// templates, cameras and sounds, and carries the lifecycle operations. One per process (see <see cref="Instance"/>).
/// </summary>
/// <remarks>
/// The members live in several files by subsystem (lifecycle, messages, sound, settings, areas, …).
/// Every scene reference below is wired by the scene builder and may be missing or destroyed: readers test it.
/// </remarks>
public sealed partial class GameManager : Behaviour
{
    /// <summary>The whole mutable state of the running game; created with the manager.</summary>
    [NonSerialized] public GameStateClass GameState = new();

    /// <summary>The four story messages and whether each has been shown.</summary>
    [NonSerialized] public GameMsgClass GmeMsgs = new();

    /// <summary>Building roofs; made visible at start-up.</summary>
    public SceneObject? Roofing;

    /// <summary>On-screen buttons: 0 action, 1 attack/weapon, 2 forward, 3 back, 4 turn left, 5 turn right, 6 pause.</summary>
    public SceneObject?[] Buttons = [];

    /// <summary>0 the report line, 1 the warning line, 2 the about box's version text.</summary>
    public Text?[] GmeTxt = [];

    /// <summary>Action-button icon names by mode: QUERY, ACTION, TAKE, RELOAD, HLTH, READ, LIGHT, HIDE, EXP, disabled.</summary>
    public string[] ActBtnImg = [];

    /// <summary>Attack-button icon names by weapon: knife, rifle, flamethrower.</summary>
    public string[] WpnBtnImg = [];

    /// <summary>Carries the full-screen fade.</summary>
    public SceneObject? Fader;

    /// <summary>The player, carrying the player controller and the player's stats.</summary>
    public SceneObject? Player;

    /// <summary>The path finder handed to NPCs.</summary>
    public SceneObject? PthFndr;

    /// <summary>Root of the level: "Area_01" to "Area_04" and "CaveEntrance" lie below it.</summary>
    public SceneObject? Dungeon;

    /// <summary>Marks the cell a moving actor is entering, so others treat it as taken.</summary>
    public SceneObject? XMove;

    /// <summary>Thing templates: 0 and 1 ordinary, 2 to 4 jump scares, 5 cave, 6 burning body, 7 dead remains.</summary>
    public SceneObject?[] Things = [];

    /// <summary>Parent of everything cloned at run time; emptied at every new game and load.</summary>
    public SceneObject? XThings;

    /// <summary>Dynamic-object templates: 0 sergeant's remains, 1 the radio's sound object, 2 cave-in rubble, 3 rubble over the craft.</summary>
    public SceneObject?[] DynObjects = [];

    /// <summary>The dog: 0 at the crash site, 1 at the outpost.</summary>
    public SceneObject?[] Mosko = [];

    /// <summary>Movement button panel.</summary>
    public SceneObject? PnlMove;

    /// <summary>Action panel.</summary>
    public SceneObject? PnlAct;

    /// <summary>The player's HUD; holds "FacingTxt".</summary>
    public SceneObject? PnlPlrUI;

    /// <summary>The player's information panel; hidden by the title screen and by pausing.</summary>
    public SceneObject? PlrPnl;

    /// <summary>Title screen; holds "Btn_Load".</summary>
    public SceneObject? Splash;

    /// <summary>Pause menu; holds its own "Btn_Load".</summary>
    public SceneObject? PauseBox;

    /// <summary>About box.</summary>
    public SceneObject? AboutBox;

    /// <summary>Settings dialog.</summary>
    public SceneObject? SettingsBox;

    /// <summary>Panel carrying the report and warning lines.</summary>
    public SceneObject? DialogBox;

    /// <summary>Cross-hair indicator; its child "CrossHair" is coloured.</summary>
    public SceneObject? CombatIndicator;

    /// <summary>Mini map panel.</summary>
    public SceneObject? MiniMap;

    /// <summary>0 the player's camera, 1 the death camera, 2 the zoom camera of the ending.</summary>
    public Camera?[] Cameras = [];

    /// <summary>Parent of the level's lights; descendants named "Point light" follow the brightness.</summary>
    public SceneObject? Lights;

    /// <summary>The directional ambient light.</summary>
    public SceneObject? AmbientLight;

    /// <summary>Unused: the facing text is found by name under the HUD.</summary>
    public Text? PlrFacing;

    /// <summary>Centre text; only ever cleared.</summary>
    public Text? Level;

    /// <summary>Unused text element.</summary>
    public Text? gmeTxt;

    /// <summary>The pause button.</summary>
    public SceneObject? PauseGme;

    /// <summary>Carries the looping heartbeat sound.</summary>
    public SceneObject? AudioLooper;

    /// <summary>0 rifle muzzle flash, 1 flamethrower flame, 2 the shed door.</summary>
    public SceneObject?[] Effects = [];

    /// <summary>Sound effects by slot (at least 25).</summary>
    public AudioClip?[] sndEffects = [];
}
