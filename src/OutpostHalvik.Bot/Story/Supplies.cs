using System.Numerics;
using OutpostHalvik.Bot.Perception;
using OutpostHalvik.Bot.Running;
using OutpostHalvik.Bot.Tactics;
using OutpostHalvik.Game.Interaction;

namespace OutpostHalvik.Bot.Story;

/// <summary>
/// Picking up what a room holds: medical kits and rifle magazines, loose or in boxes. A place is visited once; what
/// is not there (the set-up leaves some places empty) or cannot be carried is passed by.
/// </summary>
internal sealed class Supplies
{
    private static readonly string[] Prefabs = ["health_pak", "ammo_pak", "drop_box"];

    private readonly BotContext _c;
    private readonly Acting _act;

    public Supplies(BotContext context, Acting acting)
    {
        _c = context;
        _act = acting;
    }

    /// <summary>Visits the supply places of the map groups named (rooms) in an area.</summary>
    public IEnumerable<object?> Gather(int area, string[] groups)
    {
        var places = Prefabs.SelectMany(p => _c.Map.Placed(area, p))
            .Where(o => o.Group is { } g && groups.Contains(g) && o.Id != "keys_box" && o.Id != "keys")
            .Select(o => o.Position)
            .Distinct()
            .ToList();
        foreach (var place in places)
        {
            string fact = $"supply at {MathF.Round(place.X)},{MathF.Round(place.Z)}";
            if (_c.Memory.Knows(fact)) continue;
            if (_c.Memory.MedicalKits >= 2 && _c.Memory.Magazines >= 4) break;
            yield return _act.Approach(place, seconds: 60f);
            if (!_act.Reached) continue;
            _c.Memory.Learn(fact);
            bool loose = !_c.Eyes.Seen.Any(s => s.Kind == InteractionType.DropBox && Near(s.Position, place));
            if (loose && !_c.Eyes.Seen.Any(s => s.Kind is InteractionType.HealthPak or InteractionType.AmmoPak && Near(s.Position, place)))
                continue;
            for (int press = 0; press < 3; press++)
            {
                yield return _act.PressAction(["QUERY", "TAKE"]);
                if (_act.Answer is not { } line) break;
                if (GameLine.Is(line, InterAction.MedicalKitLine)) _c.Memory.MedicalKits++;
                if (GameLine.Is(line, InterAction.MagazineLine)) _c.Memory.Magazines++;
                if (GameLine.IsAny(line, InterAction.AcquiredLine, InterAction.CannotCarryLine, InterAction.NothingOfUseLine)) break;
            }
        }
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)) < 0.6f;
}
