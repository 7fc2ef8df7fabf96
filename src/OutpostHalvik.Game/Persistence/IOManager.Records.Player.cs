using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Persistence;

public sealed partial class IOManager
{
    /// <summary>Prefix of every key of the player record.</summary>
    public const string PlayerPrefix = "HV_Plr_";

    /// <summary>Number of entries of the weapon and pack ammunition arrays that are stored.</summary>
    public const int StoredWeapons = 3;

    // The stats' integers from "FLgt" to "XFl", in the order they are written and read.
    private static readonly (string Suffix, Func<PlayerStats, int> Get, Action<PlayerStats, int> Set)[] StatInts =
    [
        ("FLgt", s => s.FlashLight, (s, v) => s.FlashLight = v),
        ("Hlth", s => s.Hlth, (s, v) => s.Hlth = v),
        ("HPak", s => s.HlthPks, (s, v) => s.HlthPks = v),
        ("Exp", s => s.Explosives, (s, v) => s.Explosives = v),
        ("FT", s => s.FlameThrower, (s, v) => s.FlameThrower = v),
        ("BKy", s => s.BaseKeys, (s, v) => s.BaseKeys = v),
        ("SKy", s => s.SpecKeys, (s, v) => s.SpecKeys = v),
        ("Jrn", s => s.Journal, (s, v) => s.Journal = v),
        ("Hyp", s => s.Hypothermia, (s, v) => s.Hypothermia = v),
        ("XFl", s => s.UsedXtraFuel, (s, v) => s.UsedXtraFuel = v),
    ];

    /// <summary>The whole-degree yaw stored for a world yaw: the nearest integer, halves to the even neighbour.</summary>
    /// <remarks>
    /// A yaw read back from a rotation carries float noise (91.5 comes back as 91.49998), so it is first brought to
    /// a thousandth of a degree; otherwise a half would fall to either side by chance.
    /// </remarks>
    public static int StoredYaw(float yaw) => (int)MathF.Round(MathF.Round(yaw, 3), MidpointRounding.ToEven);

    /// <summary>Writes the player's position, facing, items, weapon and ammunition.</summary>
    public void SavePlayerData()
    {
        var player = Manager.Player;
        var stats = player.IsAlive() ? player!.GetComponent<PlayerStats>() : null;
        var controller = player.IsAlive() ? player!.GetComponent<PlayerController>() : null;
        if (stats is null || controller is null)
        {
            Engine.Log.Warn("no player to save: the checkpoint keeps the player of the previous save");
            return;
        }

        SavePosition(PlayerPrefix + "Pos", player!);
        SaveInt(PlayerPrefix + "Rot", StoredYaw(Angles.ToEuler(player!.Transform.Rotation).Y));
        SaveInt(PlayerPrefix + "CRot", (int)controller.curRot);
        foreach (var (suffix, get, _) in StatInts) SaveInt(PlayerPrefix + suffix, get(stats));
        SaveInt(PlayerPrefix + "CWpn", stats.CurWpn);
        for (int n = 0; n < StoredWeapons; n++) SaveInt(PlayerPrefix + "WAmo_" + n, AmmoAt(stats.WpnAmmo, n));
        for (int n = 0; n < StoredWeapons; n++) SaveInt(PlayerPrefix + "PAmo_" + n, AmmoAt(stats.PakAmmo, n));
    }

    /// <summary>Puts the player where the checkpoint left him, with his items, weapon and ammunition.</summary>
    public void LoadPlayerData()
    {
        var player = Manager.Player;
        var stats = player.IsAlive() ? player!.GetComponent<PlayerStats>() : null;
        var controller = player.IsAlive() ? player!.GetComponent<PlayerController>() : null;
        if (stats is null || controller is null)
        {
            Engine.Log.Warn("no player to load into: the player part of the checkpoint is skipped");
            return;
        }

        player!.Transform.Position = LoadPosition(PlayerPrefix + "Pos");
        player.Transform.Rotation = Angles.FromEuler(0f, LoadInt(PlayerPrefix + "Rot"), 0f);
        controller.curRot = LoadInt(PlayerPrefix + "CRot");
        foreach (var (suffix, _, set) in StatInts) set(stats, LoadInt(PlayerPrefix + suffix));
        int saved = stats.Hlth;
        stats.Hlth = CheckPointHealthFloor.Apply(saved, State.DifficultyLvl);
        if (stats.Hlth != saved) Engine.Log.Info($"the checkpoint was saved at {saved} % health: loaded at {stats.Hlth} %, enough to live through the next blows");
        stats.SetCurWpn(LoadInt(PlayerPrefix + "CWpn"));
        for (int n = 0; n < StoredWeapons; n++) SetAmmo(stats.WpnAmmo, n, LoadInt(PlayerPrefix + "WAmo_" + n));
        for (int n = 0; n < StoredWeapons; n++) SetAmmo(stats.PakAmmo, n, LoadInt(PlayerPrefix + "PAmo_" + n));
        stats.InitWpnSet();
        controller.InitDeathCam();
    }

    private static int AmmoAt(int[] ammo, int n) => n < ammo.Length ? ammo[n] : 0;

    private static void SetAmmo(int[] ammo, int n, int value)
    {
        if (n < ammo.Length) ammo[n] = value;
    }
}
