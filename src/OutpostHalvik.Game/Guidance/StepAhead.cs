using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Guidance;

/// <summary>
/// What the next forward step meets, asked of the same test the step itself makes: the cell it ends on, a closed
/// door, or something in the way. Indoors faint marks lie on that cell (amber on a door's) and, fainter, on the free
/// cells beyond it up to the next wall: with the camera over his shoulder his own figure hides the next cell, and the
/// lane shows which line he really walks, not the one the view seems to face.
/// </summary>
public sealed class StepAhead : Behaviour
{
    /// <summary>How high over the floor the mark lies: above it, never through it.</summary>
    public const float MarkHeight = 0.02f;

    /// <summary>The player.</summary>
    public PlayerController? Player;

    /// <summary>The marks on the floor, nearest first (flat, see-through planes without colliders).</summary>
    public MeshRenderer[] Marks = [];

    /// <summary>The mark on the cell the next step enters; the cells beyond fade from it.</summary>
    public Color FreeColour = new(0.55f, 0.85f, 1f, 0.42f);

    /// <summary>The mark on a door's cell.</summary>
    public Color DoorColour = new(1f, 0.7f, 0.25f, 0.5f);

    /// <summary>How much each further cell of the lane keeps of the one before's opacity.</summary>
    public float LaneFade = 0.6f;

    /// <summary>What the step meets.</summary>
    public StepAheadKind Kind { get; private set; }

    /// <summary>The cell the step ends on (free), or the door's cell.</summary>
    public Vector3 Cell { get; private set; }

    /// <summary>The door ahead, while <see cref="Kind"/> is a door.</summary>
    public DoorControl? Door { get; private set; }

    /// <summary>Whether the door ahead is locked.</summary>
    public bool DoorLocked { get; private set; }

    /// <summary>Free cells marked beyond the next one (the lane up to the next wall).</summary>
    public int LaneBeyond { get; private set; }

    /// <summary>Whether the next cell's mark shows now.</summary>
    public bool MarkShown => Marks.Length > 0 && Marks[0] is { Enabled: true } mark && mark.SceneObject.ActiveInHierarchy;

    /// <summary>Looks ahead now instead of at the end of the frame.</summary>
    public void Refresh()
    {
        var controller = Player;
        var gs = GameManager.Instance?.GameState;
        if (controller is null || controller.IsDestroyed || gs is null || !controller.SceneObject.ActiveInHierarchy
            || gs.curState != GameStates.Active || gs.GameAction || gs.Plr_Scrn != "X" || gs.curArea is < 1 or > 3)
        {
            Set(StepAheadKind.None);
            return;
        }
        // Mid-step the test would be made from between two cells, mid-turn towards a facing not yet reached: what was
        // ahead stays for the words beside the action button, and the mark waits until he stands again.
        if (controller.Moving)
        {
            HideMarks(0);
            return;
        }
        if (controller.PlrAction || controller.WpnCoolDn > 0f)
        {
            Set(StepAheadKind.None);
            return;
        }
        float x = controller.CanMove("F", out bool locked, out var door);
        var t = controller.Transform;
        if (door is not null)
        {
            Set(StepAheadKind.Door, PlayerController.ToCell(t.Position + t.Forward), door.GetComponent<DoorControl>(), locked);
            return;
        }
        if (x <= 0f)
        {
            Set(StepAheadKind.Blocked);
            return;
        }
        var end = t.Position + t.Forward * x;
        Set(StepAheadKind.Free, controller.GridMve ? PlayerController.ToCell(end) : end, lane: FreeCellsBeyond(controller, x));
    }

    /// <summary>How many whole steps beyond the next are clear of anything in the way, up to one per spare mark.</summary>
    private int FreeCellsBeyond(PlayerController controller, float step)
    {
        if (Marks.Length <= 1 || !controller.GridMve) return 0;
        var t = controller.Transform;
        var origin = new Vector3(t.Position.X, PlayerController.PlayerHeight, t.Position.Z);
        float clear = Engine.Physics.Raycast(origin, t.Forward, out var hit) ? hit.Distance : float.MaxValue;
        int cells = 0;
        // A cell counts while the step that ends on it stops short of the wall's face, as the step's own test asks.
        while (cells < Marks.Length - 1 && (cells + 2) * step < clear) cells++;
        return cells;
    }

    /// <summary>
    /// A closed door beside the cell ahead, when the step is blocked: −1 on his left, 1 on his right, 0 none. The view
    /// from over his right shoulder makes a door one cell aside look straight ahead.
    /// </summary>
    public int DoorBesideTheWayAhead()
    {
        var controller = Player;
        var gs = GameManager.Instance?.GameState;
        if (controller is null || gs is null) return 0;
        var t = controller.Transform;
        var ahead = PlayerController.ToCell(t.Position + t.Forward);
        var left = PlayerController.ToCell(ahead - t.Right);
        var right = PlayerController.ToCell(ahead + t.Right);
        var list = gs.ActiveObjects;
        for (int i = 1; i < list.Count; i++)
        {
            var o = list[i];
            if (!o.IsAlive() || !o!.ActiveInHierarchy || o.GetComponent<InterAction>() is not { Typ: InteractionType.Door }) continue;
            if (o.GetComponentInChildren<DoorControl>() is { open: true }) continue;
            var cell = PlayerController.ToCell(o.Transform.Position);
            if (SameCell(cell, left)) return -1;
            if (SameCell(cell, right)) return 1;
        }
        return 0;
    }

    protected override void OnLateFrame() => Refresh();

    private static bool SameCell(Vector3 a, Vector3 b) => a.X == b.X && a.Z == b.Z;

    private void Set(StepAheadKind kind, Vector3 cell = default, DoorControl? door = null, bool locked = false, int lane = 0)
    {
        Kind = kind;
        Cell = cell;
        Door = door;
        DoorLocked = locked;
        LaneBeyond = lane;
        ShowMarks();
    }

    private void ShowMarks()
    {
        // Indoors only: outdoors he walks freely, and a step does not end on a cell.
        bool shown = Kind is StepAheadKind.Free or StepAheadKind.Door && Player is { GridMve: true };
        if (!shown)
        {
            HideMarks(0);
            return;
        }
        var t = Player!.Transform;
        var here = PlayerController.ToCell(t.Position);
        var step = new Vector3(Cell.X - here.X, 0f, Cell.Z - here.Z);
        var colour = Kind == StepAheadKind.Door ? DoorColour : FreeColour;
        int count = Math.Min(Marks.Length, 1 + LaneBeyond);
        for (int i = 0; i < count; i++)
        {
            var mark = Marks[i];
            if (mark is null || mark.IsDestroyed) continue;
            var at = Cell + step * i;
            mark.Transform.Position = new Vector3(at.X, MarkHeight, at.Z);
            mark.Transform.Rotation = t.Rotation;
            var own = colour with { A = colour.A * MathF.Pow(LaneFade, i) };
            if (mark.Color != own)
            {
                mark.Color = own;
                // A faint glow of its own, so the mark reads in an unlit corridor as on a lit floor.
                mark.Emission = own with { A = 0.5f * own.A };
            }
            if (!mark.Enabled) mark.Enabled = true;
        }
        HideMarks(count);
    }

    private void HideMarks(int from)
    {
        for (int i = from; i < Marks.Length; i++)
        {
            if (Marks[i] is { IsDestroyed: false, Enabled: true } mark) mark.Enabled = false;
        }
    }
}
