using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Guidance;

/// <summary>
/// The doors on the mini map: a small square where each door within the map's reach stands. Seen from above a shut
/// door is one more stretch of wall, and a newcomer walked the walls of a room cell by cell looking for the way in.
/// </summary>
public sealed class DoorMapMarks : Behaviour
{
    /// <summary>The map, which says where its centre is and which heading is up.</summary>
    public MiniMap? Map;

    /// <summary>The marks' pictures, a fixed few (on elements hung from the map's centre); those not needed are clear.</summary>
    public Image[] Marks = [];

    /// <summary>World units from the map's centre to its edge (the map camera's orthographic size).</summary>
    public float WorldHalfSize = 12f;

    /// <summary>Interface units from the map's centre to its edge.</summary>
    public float MapHalfSize = 130f;

    /// <summary>The marks' colour.</summary>
    public Color Colour = new(0.45f, 0.95f, 0.55f);

    private readonly List<Transform> _doors = [];
    private UiRect?[] _places = [];
    private int _area = int.MinValue;

    protected override void OnLateFrame()
    {
        if (_places.Length != Marks.Length)
        {
            _places = new UiRect?[Marks.Length];
            for (int i = 0; i < Marks.Length; i++) _places[i] = Marks[i].SceneObject.GetComponent<UiRect>();
        }
        int shown = 0;
        var player = Map?.Player;
        if (player is not null && !player.SceneObject.IsDestroyed)
        {
            // The doors are the level's and stay put; they are gathered again only when he enters another area (a
            // scene without doors is not searched again every frame).
            int area = GameManager.Instance?.GameState.curArea ?? 0;
            if (area != _area) Gather(area);
            for (int i = 0; i < _doors.Count && shown < Marks.Length; i++)
            {
                var door = _doors[i];
                if (door.SceneObject.IsDestroyed || !door.SceneObject.ActiveInHierarchy) continue;
                var at = ObjectiveBearing.OnMap(player.Position, door.Position, Map!.UpYaw, WorldHalfSize, MapHalfSize, 0f, out bool inside);
                if (!inside || _places[shown] is not { } place) continue;
                place.Offset = at;
                Marks[shown].Color = Colour;
                shown++;
            }
        }
        for (int i = shown; i < Marks.Length; i++) Marks[i].Color = Colour.WithAlpha(0f);
    }

    private void Gather(int area)
    {
        _area = area;
        _doors.Clear();
        if (SceneObject.Scene is not { } scene) return;
        foreach (var interaction in scene.FindComponents<InterAction>(includeInactive: true))
        {
            if (interaction.Typ == InteractionType.Door) _doors.Add(interaction.Transform);
        }
    }
}
