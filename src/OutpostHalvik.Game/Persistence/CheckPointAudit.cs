using System.Globalization;
using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Game.Persistence;

/// <summary>
/// Reads a stored checkpoint for values that no game can have written, though the file that holds them is sound:
/// a living player at no health or at 5000, a player off his area's floor or a thousand million units away, a
/// counter below zero, a light level that is not a number, a door flung to the float's limits. Each finding names
/// its key, what is wrong, and how to bring it back into range.
/// </summary>
/// <remarks>
/// Values that a game can hold are left as they are, even odd ones: a flag holding 2 reads false, a missing counter
/// reads 0, an object kind that the level does not have is read as the level's own (the checkpoint's rules). Only the
/// impossible is damage.
/// </remarks>
internal sealed class CheckPointAudit
{
    /// <summary>Counters of events (examinations, readings, Things met) never get near this.</summary>
    public const int MaxEventCount = 100_000;

    /// <summary>How far a door's hinge can lie from where the level put it (it turns, it does not travel).</summary>
    public const float DoorHingeReach = 1.5f;

    /// <summary>Euler angles outside this band are not the angles of a stored rotation.</summary>
    public const float AngleLimit = 720f;

    private readonly PreferenceSnapshot _values;
    private readonly GameManager _gm;
    private readonly Dictionary<int, AreaGround?> _grounds = [];
    private readonly List<Finding> _findings = [];

    private CheckPointAudit(PreferenceSnapshot values, GameManager gm)
    {
        _values = values;
        _gm = gm;
    }

    /// <summary>One impossible value: its key, what is wrong with it, and the repair that brings it into range.</summary>
    public sealed record Finding(string Key, string Problem, Action<PreferenceStore> Repair)
    {
        public override string ToString() => $"{Key}: {Problem}";
    }

    /// <summary>The impossible values of the checkpoint in <paramref name="values"/>, for the level of <paramref name="gm"/>.</summary>
    public static IReadOnlyList<Finding> Examine(PreferenceSnapshot values, GameManager gm)
    {
        var audit = new CheckPointAudit(values, gm);
        audit.ExamineGame();
        audit.ExaminePlayer();
        foreach (int area in IOManager.SavedAreas) audit.ExamineObjects(area);
        return audit._findings;
    }

    private void ExamineGame()
    {
        const string G = IOManager.GamePrefix;
        Int(IOManager.AreaKey, 1, 4, 1);
        Int(G + "CrwChk", 0, CountOf(1, InteractionType.Body));
        Int(G + "XMtCt", 0, MaxEventCount);
        Int(G + "BrnCt", 0, _gm.GameState.BurnMx);
        Int(G + "TFac", 0, MaxEventCount);
        Int(G + "JrnRD", 0, MaxEventCount);
        float light = _values.GetFloat(G + "AmbL");
        if (!(light > 0f && light <= 1f)) Add(G + "AmbL", $"light level {Show(light)}", s => s.SetFloat(G + "AmbL", 0.5f));

        Int(IOManager.DeadThingCountKey, 0, MaxEventCount);
        ExamineDeadThings();

        var remains = Vector(IOManager.SergeantRemainsKey);
        if (_values.HasKey(IOManager.SergeantRemainsKey + "X") && !(Ground(2)?.Holds(remains) ?? false))
        {
            Add(IOManager.SergeantRemainsKey, $"the sergeant's remains at {remains}, outside the station",
                s => DeleteVector(s, IOManager.SergeantRemainsKey));
        }
    }

    /// <summary>Remains of dead Things lie in the station or the cave; one anywhere else is dropped from the list.</summary>
    private void ExamineDeadThings()
    {
        int count = Math.Clamp(_values.GetInt(IOManager.DeadThingCountKey), 0, MaxEventCount);
        var kept = new List<Vector3>();
        bool dropped = false;
        for (int n = 0; n < count; n++)
        {
            string key = IOManager.DeadThingKey + n;
            if (!_values.HasKey(key + "X")) break;
            var p = Vector(key);
            if ((Ground(2)?.Holds(p) ?? false) || (Ground(3)?.Holds(p) ?? false)) kept.Add(p);
            else dropped = true;
        }
        if (!dropped) return;
        Add(IOManager.DeadThingKey + "*", $"{count - kept.Count} of {count} dead Things lie outside the level", s =>
        {
            s.SetInt(IOManager.DeadThingCountKey, kept.Count);
            for (int n = 0; n < kept.Count; n++) SetVector(s, IOManager.DeadThingKey + n, kept[n]);
        });
    }

    private void ExaminePlayer()
    {
        const string P = IOManager.PlayerPrefix;
        int area = _values.GetInt(IOManager.AreaKey);
        var pos = Vector(P + "Pos");
        // At the crash site a load always starts at the area's start; elsewhere the stored place must be ground.
        if (area is >= 2 and <= 4 && !CanStandAt(area, pos) && PlayerController.TryGetAreaStart(area, out var start, out _))
        {
            Add(P + "Pos", $"the player at {pos} is off the floor of area {area}", s => SetVector(s, P + "Pos", start));
        }
        Angle(P + "Rot");
        Angle(P + "CRot");
        Int(P + "FLgt", 0, PlayerStats.TorchOn);
        Int(P + "Hlth", 1, PlayerStats.MaxHlth);
        Int(P + "HPak", 0, InterAction.MaxMedicalKits);
        Int(P + "Exp", 0, InterAction.CabinetCharges);
        Int(P + "FT", 0, 1);
        Int(P + "BKy", 0, 1);
        Int(P + "SKy", 0, 1);
        Int(P + "Jrn", 0, 1);
        Int(P + "XFl", 0, 1);
        Int(P + "CWpn", PlayerStats.Knife, PlayerStats.FlameThrowerWpn, PlayerStats.Rifle);
        for (int n = 0; n < IOManager.StoredWeapons; n++)
        {
            Int(P + "WAmo_" + n, 0, PlayerStats.NewGameAmmo[n]);
            Int(P + "PAmo_" + n, 0, InterAction.MaxMagazines);
        }
    }

    private void ExamineObjects(int area)
    {
        int n = _gm.GetActiveObjectsForArea(area, false, false);
        var list = _gm.GameState.ActiveObjects;
        var ground = Ground(area);
        for (int slot = 1; slot < n; slot++)
        {
            var obj = list[slot];
            var act = obj.IsAlive() ? obj!.GetComponent<InterAction>() : null;
            if (act is null) continue;
            string prefix = IOManager.ObjectPrefix(area, slot);
            Int(prefix + "nInt", 0, MaxEventCount);

            var stored = (InteractionType)_values.GetInt(prefix + "Typ");
            var leaf = stored is InteractionType.Door or InteractionType.DemoDoor
                ? SceneFunctions.GetChildObject(obj, GameManager.DoorControlName)
                : null;
            var door = leaf?.GetComponent<DoorControl>();
            if (leaf is not null && door is not null)
            {
                var hinge = Vector(prefix + "DrPos");
                var home = leaf.Transform.Position;
                if (!AreaGround.IsFinite(hinge) || Vector3.Distance(hinge, home) > DoorHingeReach)
                {
                    Add(prefix + "DrPos", $"{obj!.Name}'s door at {hinge}, not at its hinge {home}", s => SetVector(s, prefix + "DrPos", home));
                }
                var turn = Vector(prefix + "DrRot");
                if (!IsAngles(turn))
                {
                    var closed = door.StartRot;
                    Add(prefix + "DrRot", $"{obj!.Name}'s door turned {turn}", s => SetVector(s, prefix + "DrRot", closed));
                }
            }

            if (obj!.GetComponent<NPCController>() is null) continue;
            Int(prefix + "HP", -1, CorvelFinaleTrigger.CorvelHitPoints);
            var at = Vector(prefix + "Pos");
            if (ground is not null && !ground.Holds(at))
            {
                var here = obj.Transform.Position;
                Add(prefix + "Pos", $"{obj.Name} at {at}, outside area {area}", s => SetVector(s, prefix + "Pos", here));
            }
        }
    }

    private bool CanStandAt(int area, Vector3 p)
    {
        if (Ground(area)?.CanStandAt(p) ?? false) return true;
        // The rescue pad has no floor of its own: the station's ground lies under it.
        return area == 4 && (Ground(2)?.CanStandAt(p) ?? false);
    }

    private void Int(string key, int min, int max, int? repair = null)
    {
        int v = _values.GetInt(key);
        if (v >= min && v <= max) return;
        int fixedValue = repair ?? Math.Clamp(v, min, max);
        string what = _values.KindOf(key) switch
        {
            PreferenceKind.None => "missing",
            PreferenceKind.Int => v.ToString(CultureInfo.InvariantCulture),
            var kind => $"a {kind.ToString().ToLowerInvariant()}",
        };
        Add(key, $"{what}, not in {min}..{max}", s => s.SetInt(key, fixedValue));
    }

    private void Angle(string key)
    {
        int v = _values.GetInt(key);
        if (v is >= 0 and <= 360) return;
        int fixedValue = ((v % 360) + 360) % 360;
        Add(key, $"a yaw of {v}", s => s.SetInt(key, fixedValue));
    }

    private void Add(string key, string problem, Action<PreferenceStore> repair) => _findings.Add(new Finding(key, problem, repair));

    private int CountOf(int area, InteractionType typ) =>
        _gm.GetAreaObject(area)?.Walk().Count(o => o.GetComponent<InterAction>()?.Typ == typ) ?? 0;

    private AreaGround? Ground(int area)
    {
        if (!_grounds.TryGetValue(area, out var ground)) _grounds[area] = ground = AreaGround.Of(_gm, area);
        return ground;
    }

    private Vector3 Vector(string key) => new(_values.GetFloat(key + "X"), _values.GetFloat(key + "Y"), _values.GetFloat(key + "Z"));

    private static bool IsAngles(Vector3 v) =>
        AreaGround.IsFinite(v) && MathF.Abs(v.X) <= AngleLimit && MathF.Abs(v.Y) <= AngleLimit && MathF.Abs(v.Z) <= AngleLimit;

    private static void SetVector(PreferenceStore s, string key, Vector3 v)
    {
        s.SetFloat(key + "X", v.X);
        s.SetFloat(key + "Y", v.Y);
        s.SetFloat(key + "Z", v.Z);
    }

    private static void DeleteVector(PreferenceStore s, string key)
    {
        s.DeleteKey(key + "X");
        s.DeleteKey(key + "Y");
        s.DeleteKey(key + "Z");
    }

    private static string Show(float f) => f.ToString("G6", CultureInfo.InvariantCulture);
}
