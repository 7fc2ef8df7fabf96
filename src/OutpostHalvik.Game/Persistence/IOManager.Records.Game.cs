using OutpostHalvik.Game.Flow;

namespace OutpostHalvik.Game.Persistence;

public sealed partial class IOManager
{
    /// <summary>Prefix of every key of the story record.</summary>
    public const string GamePrefix = "HV_Gme_";

    /// <summary>The marker's value; only the key's presence is ever tested.</summary>
    public const string CheckPointMarker = "CPS";

    /// <summary>Prefix of the story messages' shown flags: "HV_Gme_GMsg_" + message number.</summary>
    public const string MessageShownKey = GamePrefix + "GMsg_";

    /// <summary>Number of recorded dead Things.</summary>
    public const string DeadThingCountKey = GamePrefix + "DTCt";

    /// <summary>Prefix of the dead Things' positions: "HV_Gme_DedT_" + n + "X"/"Y"/"Z".</summary>
    public const string DeadThingKey = GamePrefix + "DedT_";

    /// <summary>The current area.</summary>
    public const string AreaKey = GamePrefix + "crArea";

    // The integer counters and story flags, in the order they are written and read.
    private static readonly (string Suffix, Func<GameStateClass, int> Get, Action<GameStateClass, int> Set)[] GameInts =
    [
        ("crArea", g => g.curArea, (g, v) => g.curArea = v),
        ("CrwChk", g => g.Crew_Checked, (g, v) => g.Crew_Checked = v),
        ("XMtCt", g => g.DeMaterCt, (g, v) => g.DeMaterCt = v),
        ("BrnCt", g => g.BurnCt, (g, v) => g.BurnCt = v),
        ("TFac", g => g.ThingsFaced, (g, v) => g.ThingsFaced = v),
        ("JrnRD", g => g.Journal_Read, (g, v) => g.Journal_Read = v),
    ];

    private static readonly (string Suffix, Func<GameStateClass, bool> Get, Action<GameStateClass, bool> Set)[] GameFlags =
    [
        ("SDead", g => g.Stavrin_Dead, (g, v) => g.Stavrin_Dead = v),
        ("SCrzy", g => g.Stavrin_Crazy, (g, v) => g.Stavrin_Crazy = v),
        ("DrpFT", g => g.Dropped_FT, (g, v) => g.Dropped_FT = v),
        ("RadTr", g => g.Radio_Trigger, (g, v) => g.Radio_Trigger = v),
        ("UFOSp", g => g.UFO_Spotted, (g, v) => g.UFO_Spotted = v),
        ("UFOX", g => g.UFO_Destroyed, (g, v) => g.UFO_Destroyed = v),
        ("ShdX", g => g.Shed_Blown, (g, v) => g.Shed_Blown = v),
        ("CvIn", g => g.CaveIn, (g, v) => g.CaveIn = v),
        ("CJS", g => g.CorvelJmpScare, (g, v) => g.CorvelJmpScare = v),
        ("DThg", g => g.DeadlyThings, (g, v) => g.DeadlyThings = v),
        ("CrvA", g => g.CorvelActivated, (g, v) => g.CorvelActivated = v),
        ("AlOn", g => g.Alarm_On, (g, v) => g.Alarm_On = v),
        ("RdOn", g => g.Radio_On, (g, v) => g.Radio_On = v),
    ];

    /// <summary>Writes the story record: marker, counters, flags, light level, shown messages and dead Things.</summary>
    public void SaveGameData()
    {
        var gs = State;
        Store.SetString(CheckPointKey, CheckPointMarker);
        foreach (var (suffix, get, _) in GameInts) SaveInt(GamePrefix + suffix, get(gs));
        foreach (var (suffix, get, _) in GameFlags) SaveBool(GamePrefix + suffix, get(gs));
        SaveFloat(GamePrefix + "AmbL", gs.AmbLightLvl);

        var shown = Manager.GmeMsgs.shown;
        int count = shown.Count;
        for (int n = 0; n < count; n++) SaveBool(MessageShownKey + n, shown[n]);

        var dead = gs.DeadThings;
        SaveInt(DeadThingCountKey, dead.Count);
        for (int n = 0; n < dead.Count; n++) SaveVector3(DeadThingKey + n, dead[n]);
        SaveSergeantRemains();
    }

    /// <summary>
    /// Reads the story record into the freshly reset game and puts the remains of every recorded dead Thing back.
    /// </summary>
    public void LoadGameData()
    {
        var gs = State;
        foreach (var (suffix, _, set) in GameInts) set(gs, LoadInt(GamePrefix + suffix));
        foreach (var (suffix, _, set) in GameFlags) set(gs, LoadBool(GamePrefix + suffix));
        gs.AmbLightLvl = LoadFloat(GamePrefix + "AmbL");

        // A checkpoint names the area it was taken in; without a usable one the game would start in no area
        // at all (nothing shown, no way on), so it starts at the crash site instead.
        if (GameManager.AreaName(gs.curArea) is null)
        {
            Engine.Log.Warn($"checkpoint area {gs.curArea} does not exist; loading at the crash site");
            gs.curArea = 1;
        }

        var shown = Manager.GmeMsgs.shown;
        for (int n = 0; n < shown.Count; n++) shown[n] = LoadBool(MessageShownKey + n);

        LoadDeadThings(gs);
    }

    private void LoadDeadThings(GameStateClass gs)
    {
        int count = LoadInt(DeadThingCountKey);
        for (int n = 0; n < count; n++)
        {
            // The count is only as good as the store: a damaged one could ask for billions of remains, or for
            // entries that were never written. The list ends where the stored positions end.
            string key = DeadThingKey + n;
            if (!Store.HasKey(key + "X"))
            {
                Engine.Log.Warn($"checkpoint lists {count} dead Things but stores only {n}; the rest are ignored");
                break;
            }
            var pos = LoadVector3(key);
            gs.DeadThings.Add(pos);
            Manager.SpawnDeadThing(null, pos);
        }
    }
}
