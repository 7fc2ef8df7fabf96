using System.Numerics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Flow;

/// <summary>
/// The whole mutable state of one game: settings, the state word, story flags, counters, the current area and
/// its interactive objects. Plain public fields, read and written directly by every component on the main thread.
/// </summary>
/// <remarks>Field initialisers are the values at creation; <c>InitGame</c> of the manager resets the story part.</remarks>
public sealed partial class GameStateClass
{
    /// <summary>Developer field; unused.</summary>
    public int DEV_Init;

    /// <summary>When set, probe rays are drawn for debugging. Nothing sets it at run time.</summary>
    public bool Dev_Info;

    /// <summary>Developer trace tag; unused.</summary>
    public string Dev_TraceObj = "$$";

    /// <summary>"MOBILE" or "DESKTOP"; fixed for a build.</summary>
    public string BldTyp = "MOBILE";

    /// <summary>Version line of the about box.</summary>
    public string verStr = "Version 1.02a";

    /// <summary>Graphics quality 0 low, 1 medium, 2 high; saved preference.</summary>
    public int Quality;

    /// <summary>Difficulty 0 easy, 1 normal, 2 hard; saved preference.</summary>
    public int DifficultyLvl = 1;

    /// <summary>Master volume 0 to 1; saved preference.</summary>
    public float MstrVol = 1.0f;

    /// <summary>Base ambient intensity before the brightness bonus; saved in the checkpoint.</summary>
    public float AmbLightLvl = 0.5f;

    /// <summary>Brightness slider value; saved preference.</summary>
    public float Brightness = 0.25f;

    /// <summary>How far the player's targeting and an NPC's sight reach, in world units.</summary>
    public float SightingRng = 8.0f;

    /// <summary>A Thing closer than this counts as a danger; new Things appear between it and 1.5 times it.</summary>
    public float DangerRng = 10.0f;

    /// <summary>The state word: "START", "INIT", "ACTIVE", "PAUSED", "SAVE", "LOAD" or "OVER".</summary>
    public string curState = GameStates.Start;

    /// <summary>The state word at creation; nothing reads it.</summary>
    public string prvState = GameStates.Start;

    /// <summary>Things the spawn timer has released this game; saved.</summary>
    public int ThingsFaced;

    /// <summary>Language filter: milder oaths when set; saved preference.</summary>
    public bool ALF;

    /// <summary>A scripted sequence owns the player.</summary>
    public bool GameAction;

    /// <summary>A checkpoint is due as soon as no Thing is alive.</summary>
    public bool ShouldSave;

    /// <summary>A live Thing is present in the current area.</summary>
    public bool Thing_Active;

    /// <summary>Unused flag (the finale uses <see cref="CorvelActivated"/>).</summary>
    public bool Corvel_Activated;

    /// <summary>The dog's howl has been heard.</summary>
    public bool MoskoHeard;

    /// <summary>The current Thing, the one most recently spawned or transformed; may be destroyed.</summary>
    public SceneObject? TheThing;

    /// <summary>Seconds until the next timed Thing.</summary>
    public float Thing_SecsToNxt;

    /// <summary>The captain has been found dead; saved.</summary>
    public bool Stavrin_Dead;

    /// <summary>The player still believes the captain was mad; saved.</summary>
    public bool Stavrin_Crazy = true;

    /// <summary>Times the journal has been closed after reading; saved.</summary>
    public int Journal_Read;

    /// <summary>The flamethrower has been dropped; saved.</summary>
    public bool Dropped_FT;

    /// <summary>The radio trigger has fired; saved.</summary>
    public bool Radio_Trigger;

    /// <summary>The alien craft has been seen; saved.</summary>
    public bool UFO_Spotted;

    /// <summary>The craft has been blown up; saved.</summary>
    public bool UFO_Destroyed;

    /// <summary>The shed has been demolished; saved.</summary>
    public bool Shed_Blown;

    /// <summary>The cave entrance has collapsed; saved.</summary>
    public bool CaveIn;

    /// <summary>Things attack with full effect from now on; saved.</summary>
    public bool DeadlyThings;

    /// <summary>The finale with Corvel has begun; no timed Thing spawns while set; saved.</summary>
    public bool CorvelActivated;

    /// <summary>The station's alarm sounds; saved.</summary>
    public bool Alarm_On = true;

    /// <summary>The station radio plays; saved.</summary>
    public bool Radio_On;

    /// <summary>Open player screen: "X" none, "I" inventory, "J" journal.</summary>
    public string Plr_Scrn = "X";

    /// <summary>The Corvel jump scare has played; saved.</summary>
    public bool CorvelJmpScare;

    /// <summary>Dead helicopter crew examined; saved.</summary>
    public int Crew_Checked;

    /// <summary>The action button's current mode.</summary>
    public string ActionBtnMde = "QUERY";

    /// <summary>Scene number; nothing reads it.</summary>
    public int curScene = 1;

    /// <summary>Current game area 1 to 4; -1 when none is active; saved.</summary>
    public int curArea;

    /// <summary>Unused.</summary>
    public float startTime;

    /// <summary>Burnable bodies placed in the station, all of which must be burned.</summary>
    public int BurnMx = 9;

    /// <summary>Bodies burned so far; saved.</summary>
    public int BurnCt;

    /// <summary>Things that vanished instead of burning; saved.</summary>
    public int DeMaterCt;

    /// <summary>Cleared by <c>MveSndOver</c>; nothing reads it.</summary>
    public bool MveSndOn = true;

    /// <summary>
    /// Interactive objects of the area listed last. Slot 0 is the current Thing's slot (none when the list is
    /// built); area objects start at slot 1. Entries may be none or destroyed.
    /// </summary>
    public readonly List<SceneObject?> ActiveObjects = [];

    /// <summary>Created empty; unused.</summary>
    public readonly List<string> RptTxt = [];

    /// <summary>World positions of Things that died this game; saved and re-created as remains on load.</summary>
    public readonly List<Vector3> DeadThings = [];
}
