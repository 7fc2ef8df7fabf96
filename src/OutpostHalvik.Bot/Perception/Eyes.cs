using System.Numerics;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Platform;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Bot.Perception;

/// <summary>
/// What a player takes in at a glance, read once a frame: the menus and panels that are up, the report and warning
/// lines, the action and attack buttons, the HUD, where he stands and what he stands on, and the things in front of
/// him that no wall hides.
/// </summary>
/// <remarks>
/// Nothing here reads the game's rules or hidden state: only what the screen shows and where things visibly are.
/// The level's objects are told apart by their kind, as a player tells a dog from a body.
/// </remarks>
public sealed class Eyes
{
    /// <summary>How far the player can make things out indoors and in the white-out.</summary>
    public const float SightRange = 14f;

    /// <summary>Half the angle of the view ahead in which things are seen.</summary>
    public const float HalfViewAngle = 55f;

    /// <summary>Nearer than this a thing is felt and heard whichever way the player faces.</summary>
    public const float TouchRange = 1.7f;

    /// <summary>Height of the player's eyes for sight lines (the level's probe height).</summary>
    public const float EyeHeight = 0.33f;

    private readonly Engine _engine;
    private readonly Screen _screen;
    private readonly List<Sighting> _seen = [];
    private readonly List<RaycastHit> _hits = [];
    private List<InterAction> _placed = [];
    private Scene? _placedScene;
    private SceneObject? _player;
    private SceneObject? _clones;

    public Eyes(Engine engine)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _screen = new Screen(engine);
    }

    internal Screen Screen => _screen;

    /// <summary>The game's screens are up (the loading screen is over).</summary>
    public bool Ready { get; private set; }

    /// <summary>The title screen is showing.</summary>
    public bool OnTitle { get; private set; }

    /// <summary>The pause menu is showing.</summary>
    public bool Paused { get; private set; }

    /// <summary>The settings dialog is showing.</summary>
    public bool SettingsOpen { get; private set; }

    /// <summary>The inventory is showing.</summary>
    public bool InventoryOpen { get; private set; }

    /// <summary>The journal is showing.</summary>
    public bool JournalOpen { get; private set; }

    /// <summary>How black the screen is: 1 during a fade to black, 0 when the view is clear.</summary>
    public float Blackout { get; private set; }

    /// <summary>The report line (what Drummel says) while it shows, else "".</summary>
    public string Report { get; private set; } = "";

    /// <summary>The warning line (the game's notices) while it shows, else "".</summary>
    public string Warning { get; private set; } = "";

    /// <summary>The action button's picture ("QUERY", "TAKE", "HIDE" … "DISABLED").</summary>
    public string ActionIcon { get; private set; } = "";

    /// <summary>The action button can be pressed.</summary>
    public bool ActionEnabled { get; private set; }

    /// <summary>The attack button's picture: the weapon in hand ("KN", "AR", "FT").</summary>
    public string WeaponIcon { get; private set; } = "";

    /// <summary>The attack button can be pressed.</summary>
    public bool AttackEnabled { get; private set; }

    /// <summary>The cross-hair is showing over a target.</summary>
    public bool CrossHair { get; private set; }

    /// <summary>Health as the HUD's bar shows it, in percent.</summary>
    public int Health { get; private set; }

    /// <summary>The ammunition bar, 0 to 1.</summary>
    public float AmmoBar { get; private set; }

    /// <summary>The HUD's compass text.</summary>
    public string Facing { get; private set; } = "";

    /// <summary>Where the player stands (his feet's cell centre when he stands on the grid).</summary>
    public Vector3 Position { get; private set; }

    /// <summary>The way the player faces, 0 to 360 (0 north, 90 east).</summary>
    public float Yaw { get; private set; }

    /// <summary>The name of the floor under the player ("Terrain" on snow, "Hall_…" in a corridor).</summary>
    public string Floor { get; private set; } = "";

    /// <summary>Whether the player stood exactly where he stands now, facing the same way, one frame ago.</summary>
    public bool Still { get; private set; }

    /// <summary>Frames in a row the player has stood still.</summary>
    public int StillFrames { get; private set; }

    /// <summary>What the player sees now.</summary>
    public IReadOnlyList<Sighting> Seen => _seen;

    /// <summary>The player's cell.</summary>
    public (int X, int Z) Cell => ((int)MathF.Round(Position.X), (int)MathF.Round(Position.Z));

    /// <summary>Indoors: the floor is anything but the snow.</summary>
    public bool Indoors => Floor.Length > 0 && Floor != "Terrain";

    /// <summary>Reads the screen and the view.</summary>
    public void Look()
    {
        _screen.Refresh();
        Ready = _screen.Ready;
        if (!Ready)
        {
            OnTitle = Paused = SettingsOpen = InventoryOpen = JournalOpen = false;
            _seen.Clear();
            return;
        }

        OnTitle = _screen.Shown("Splash");
        Paused = _screen.Shown("PauseBox");
        SettingsOpen = _screen.Shown("SettingsBox");
        InventoryOpen = _screen.Shown("InfoBox");
        JournalOpen = _screen.Shown("JournalPnl");
        Blackout = _screen.AlphaOf("Fader");
        Report = VisibleLine("ReportTxt");
        Warning = VisibleLine("WarningTxt");
        ActionIcon = _screen.IconOf("Btn_Action");
        ActionEnabled = _screen.Pressable("Btn_Action");
        WeaponIcon = _screen.IconOf("Btn_Attack");
        AttackEnabled = _screen.Pressable("Btn_Attack");
        CrossHair = _screen.AlphaOf("CrossHair") > 0.05f;
        Health = (int)MathF.Round(_screen.FillOf("HealthBar") * 100f);
        AmmoBar = _screen.FillOf("AmmoBar");
        Facing = _screen.TextOf("FacingTxt");

        LookAtSelf();
        LookAround();
    }

    private string VisibleLine(string path)
    {
        var (text, alpha) = _screen.LineOf(path);
        return alpha > 0.02f ? text : "";
    }

    private void LookAtSelf()
    {
        if (!_player.IsAlive() || _player!.Scene != _engine.ActiveScene) _player = _engine.Find("Player");
        if (_player is null) return;
        var pos = _player.Transform.Position;
        float yaw = Angles.Normalize360(Angles.ToEuler(_player.Transform.Rotation).Y);
        Still = pos == Position && MathF.Abs(Angles.DeltaAngle(yaw, Yaw)) < 1e-4f;
        StillFrames = Still ? StillFrames + 1 : 0;
        Position = pos;
        Yaw = yaw;
        Floor = _engine.Physics.Raycast(new Vector3(pos.X, 0.5f, pos.Z), -Vector3.UnitY, out var floor, 2f)
            ? floor.SceneObject.Name : "";
    }

    private void LookAround()
    {
        _seen.Clear();
        if (_player is null) return;
        if (_placedScene != _engine.ActiveScene)
        {
            _placedScene = _engine.ActiveScene;
            _placed = _engine.FindComponents<InterAction>(includeInactive: true);
            _clones = _engine.Find("XThings");
        }
        foreach (var act in _placed) Consider(act);
        if (_clones.IsAlive())
        {
            foreach (var child in _clones!.Children)
            {
                if (child.GetComponent<InterAction>() is { } act) Consider(act);
            }
        }
    }

    private void Consider(InterAction act)
    {
        var o = act.SceneObject;
        if (o.IsDestroyed || !o.ActiveInHierarchy || o == _player) return;
        var p = o.Transform.Position;
        var eye = new Vector3(Position.X, EyeHeight, Position.Z);
        var flat = new Vector3(p.X - eye.X, 0f, p.Z - eye.Z);
        float d = flat.Length();
        if (d > SightRange) return;
        if (d > TouchRange)
        {
            float bearing = Angles.Normalize360(Angles.YawOf(flat));
            if (MathF.Abs(Angles.DeltaAngle(Yaw, bearing)) > HalfViewAngle) return;
            if (!InSight(eye, flat, d, o)) return;
        }
        _seen.Add(new Sighting(o, act.Typ, o.Name, p, d,
            Burning: Shows(o, "DeathFire") || Shows(o, "BurnEffects"),
            Shimmering: Shows(o, "Distortion"),
            Dead: Shows(o, "DeathSmoke")));
    }

    private static bool Shows(SceneObject o, string child) => o.FindInDescendants(child) is { ActiveInHierarchy: true };

    // A wall, a closed door or a cupboard that blocks the view between the player's eyes and the thing hides it.
    private bool InSight(Vector3 eye, Vector3 flat, float d, SceneObject target)
    {
        var dir = flat / d;
        _hits.Clear();
        _engine.Physics.RaycastAll(eye, dir, d, LayerMask.Default, _hits);
        foreach (var hit in _hits)
        {
            var o = hit.SceneObject;
            if (o == target || o.IsDescendantOf(target) || o == _player) continue;
            if (hit.Distance >= d - 0.45f) continue;
            if (o.GetComponent<OutpostHalvik.Game.Level.Blocking>() is { LOS: true }) return false;
        }
        return true;
    }
}
