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
/// door, or something in the way. Indoors a faint mark lies on that cell (amber on a door's), so with the camera
/// over his shoulder "ahead" is the cell he will really enter, not the one the view seems to face.
/// </summary>
public sealed class StepAhead : Behaviour
{
    /// <summary>How high over the floor the mark lies: above it, never through it.</summary>
    public const float MarkHeight = 0.02f;

    /// <summary>The player.</summary>
    public PlayerController? Player;

    /// <summary>The mark on the floor (a flat, see-through plane without a collider).</summary>
    public MeshRenderer? Mark;

    /// <summary>The mark on a free cell.</summary>
    public Color FreeColour = new(0.85f, 0.92f, 1f, 0.16f);

    /// <summary>The mark on a door's cell.</summary>
    public Color DoorColour = new(1f, 0.75f, 0.3f, 0.3f);

    /// <summary>What the step meets.</summary>
    public StepAheadKind Kind { get; private set; }

    /// <summary>The cell the step ends on (free), or the door's cell.</summary>
    public Vector3 Cell { get; private set; }

    /// <summary>The door ahead, while <see cref="Kind"/> is a door.</summary>
    public DoorControl? Door { get; private set; }

    /// <summary>Whether the door ahead is locked.</summary>
    public bool DoorLocked { get; private set; }

    /// <summary>Whether the floor mark shows now.</summary>
    public bool MarkShown => Mark is { Enabled: true } && Mark.SceneObject.ActiveInHierarchy;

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
            if (Mark is { IsDestroyed: false, Enabled: true }) Mark.Enabled = false;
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
        Set(StepAheadKind.Free, controller.GridMve ? PlayerController.ToCell(end) : end);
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

    private void Set(StepAheadKind kind, Vector3 cell = default, DoorControl? door = null, bool locked = false)
    {
        Kind = kind;
        Cell = cell;
        Door = door;
        DoorLocked = locked;
        ShowMark();
    }

    private void ShowMark()
    {
        if (Mark is null || Mark.IsDestroyed) return;
        // Indoors only: outdoors he walks freely, and a step does not end on a cell.
        bool shown = Kind is StepAheadKind.Free or StepAheadKind.Door && Player is { GridMve: true };
        if (Mark.Enabled != shown) Mark.Enabled = shown;
        if (!shown) return;
        Mark.Transform.Position = new Vector3(Cell.X, MarkHeight, Cell.Z);
        Mark.Transform.Rotation = Player!.Transform.Rotation;
        var colour = Kind == StepAheadKind.Door ? DoorColour : FreeColour;
        if (Mark.Color != colour)
        {
            Mark.Color = colour;
            Mark.Emission = colour with { A = 0.35f };
        }
    }
}
