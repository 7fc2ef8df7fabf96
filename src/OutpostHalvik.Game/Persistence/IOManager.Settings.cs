namespace OutpostHalvik.Game.Persistence;

public sealed partial class IOManager
{
    /// <summary>Graphics quality (integer).</summary>
    public const string QualityKey = "HV_GQ";

    /// <summary>Difficulty (integer).</summary>
    public const string DifficultyKey = "HV_DL";

    /// <summary>Master volume (float).</summary>
    public const string VolumeKey = "HV_MV";

    /// <summary>Brightness (float).</summary>
    public const string BrightnessKey = "HV_BR";

    /// <summary>Language filter (flag: 1 true, anything else false).</summary>
    public const string LanguageFilterKey = "HV_ALF";

    /// <summary>
    /// Reads the five settings (and the sound and display settings beside them) into the record. On the very first run
    /// (no quality key) it sets the first-run values and stores them at once; otherwise a missing key reads as zero, and
    /// a value out of range is brought into it.
    /// </summary>
    public void GetPrefs()
    {
        GetExtraPrefs();
        var gs = State;
        if (!Store.HasKey(QualityKey))
        {
            gs.Quality = 1;
            gs.DifficultyLvl = 1;
            gs.MstrVol = 1.0f;
            gs.Brightness = 0.25f;
            gs.ALF = false;
            SavePrefs();
            return;
        }
        gs.Quality = Store.GetInt(QualityKey);
        gs.DifficultyLvl = Store.GetInt(DifficultyKey);
        gs.MstrVol = Store.GetFloat(VolumeKey);
        gs.Brightness = Store.GetFloat(BrightnessKey);
        gs.ALF = Store.GetInt(LanguageFilterKey) == 1;
        SanitizePrefs();
    }

    /// <summary>Writes the five settings from the record, in key order, then the sound and display settings.</summary>
    public void SavePrefs()
    {
        var gs = State;
        Store.SetInt(QualityKey, gs.Quality);
        Store.SetInt(DifficultyKey, gs.DifficultyLvl);
        Store.SetFloat(VolumeKey, gs.MstrVol);
        Store.SetFloat(BrightnessKey, gs.Brightness);
        Store.SetInt(LanguageFilterKey, gs.ALF ? 1 : 0);
        SaveExtraPrefs();
    }
}
