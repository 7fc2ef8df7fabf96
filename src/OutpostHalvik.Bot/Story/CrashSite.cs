/*
 * Supplies the story steps for area 1: checking the crewmen's bodies, examining the dog and
 * following him until the area is 2. Each step pairs a condition read from Memory with an iterator
 * that learns the matching fact once the game's lines or the area confirm it. An iterator that
 * fails simply ends with its fact unlearned, so the step still counts as open. Acting's Reached
 * and Answer tell how the last approach or press went, so they are read straight after it.
 */
using System.Numerics;
using OutpostHalvik.Bot.Perception;
using OutpostHalvik.Bot.Running;
using OutpostHalvik.Bot.Tactics;
using OutpostHalvik.Game.Bindings;
using OutpostHalvik.Game.Interaction;

namespace OutpostHalvik.Bot.Story;

/// <summary>The crash site: the three dead crewmen, the dog that turns up, and his lead to the station.</summary>
internal sealed class CrashSite : StoryPart
{
    private readonly BotContext _c;
    private readonly Acting _act;

    public CrashSite(BotContext context, Acting acting, Navigation.Walker walker)
        : base(context, acting, walker)
    {
        _c = context;
        _act = acting;
    }

    /// <summary>
    /// Area 0, standing in none, does not count as past. In a later area all the steps count as
    /// done, even if Memory lacks their facts.
    /// </summary>
    private bool Past => _c.Area is 2 or 3 or 4;

    public override IEnumerable<StoryStep> Steps()
    {
        yield return new StoryStep("crew checked", () => Past || _c.Memory.Knows("crew"), CheckTheCrew);
        yield return new StoryStep("dog examined", () => Past || _c.Memory.Knows("dog"), MeetTheDog);
        yield return new StoryStep("led to the station", () => Past || _c.Memory.Knows("station"), FollowTheDog);
    }

    private IEnumerable<object?> CheckTheCrew()
    {
        var places = _c.Map.Placed(1, "crew_body").Select(p => p.Position).ToList();
        // A body not found, not reached or not answering is passed over and tried again in the
        // next round.
        for (int round = 0; round < 3 && !_c.Memory.Knows("crew"); round++)
        {
            foreach (var place in places)
            {
                if (_c.Memory.Knows("crew")) yield break;
                if (_c.Area != 1) yield break;
                var body = BodyNear(place);
                if (body is null)
                {
                    // Walk towards where he should lie and look about.
                    yield return _act.Approach(place, seconds: 40f);
                    body = BodyNear(place);
                    if (body is null)
                    {
                        yield return LookAround(() => BodyNear(place) is not null);
                        body = BodyNear(place);
                    }
                }
                // Null also covers a body already in Finished, because BodyNear skips those.
                if (body is null) continue;
                if (_c.Memory.Finished.Contains(body.Object)) continue;
                yield return _act.Approach(body.Position, seconds: 40f);
                if (!_act.Reached) continue;
                yield return _act.PressAction(["QUERY"], line => GameLine.Holds(line, InterAction.DeadLine));
                if (_act.Answer is { } said)
                {
                    // Marked only after an answer, so a press that brought none leaves the body
                    // open. The crew fact hangs on the spoken line, not on a count of bodies.
                    _c.Memory.Finished.Add(body.Object);
                    if (GameLine.Holds(said, InterAction.CrewGoneLine)) _c.Memory.Learn("crew");
                }
            }
        }
    }

    /// <summary>A crewman's body in view near <paramref name="place"/> that the bot has not looked at yet.</summary>
    private Sighting? BodyNear(Vector3 place)
    {
        Sighting? best = null;
        foreach (var s in _c.Eyes.Seen)
        {
            if (s.Kind != InteractionType.Body || _c.Memory.Finished.Contains(s.Object)) continue;
            // Height is ignored: a body 3 off in both X and Z is 4.24 away and counts, one 4 and 3
            // off is 5 away and does not.
            if (Vector2.Distance(new Vector2(s.Position.X, s.Position.Z), new Vector2(place.X, place.Z)) > 4.5f) continue;
            if (best is null || s.Distance < best.Distance) best = s;
        }
        return best;
    }

    /// <summary>Turns about on the spot, ten degrees at a time on the snow, until <paramref name="found"/> holds.</summary>
    private IEnumerable<object?> LookAround(Func<bool> found)
    {
        var turn = ControlAction.TurnRight;
        // On the snow 36 taps of ten degrees make a full circle.
        int taps = _c.Eyes.Indoors ? 8 : 36;
        for (int i = 0; i < taps && !found(); i++)
        {
            yield return _c.Until(() => _c.Hands.CanTap(turn), 0.2f);
            float start = _c.Eyes.Yaw;
            _c.Hands.Tap(turn);
            // Stillness alone would already hold before the turn begins, and the next check would
            // use the old view. The time limit keeps a tap that turns nothing from stalling the
            // loop.
            yield return _c.Until(() => MathF.Abs(OutpostHalvik.Platform.Mathematics.Angles.DeltaAngle(start, _c.Eyes.Yaw)) > 0.5f && _c.Eyes.Still, 2f);
        }
    }

    private Sighting? Dog() => _c.Eyes.Seen.FirstOrDefault(s => s.Kind == InteractionType.Mosko);

    private IEnumerable<object?> MeetTheDog()
    {
        // He comes four to eight seconds after the third crewman, barking.
        var place = _c.Map.Placed(1, "crash_dog").Single().Position;
        // Nine seconds outlasts the latest arrival by one.
        yield return _c.Until(() => Dog() is not null, 9f);
        if (Dog() is null)
        {
            yield return _act.Approach(place, seconds: 30f);
            yield return LookAround(() => Dog() is not null);
        }
        for (int look = 0; look < 4 && !_c.Memory.Knows("dog"); look++)
        {
            var dog = Dog();
            // Looked up afresh on each try, as he may have moved; out of view, his placed spot
            // serves.
            var at = dog?.Position ?? place;
            yield return _act.Approach(at, seconds: 30f);
            if (!_act.Reached) continue;
            yield return _act.PressAction(["QUERY", "ACTION"], line => GameLine.IsAny(line, InterAction.HalvikDogLine, InterAction.MoskoFoundLine, InterAction.StrangeDogLine));
            // HalvikDogLine is accepted as an answer but teaches nothing, so the loop goes on to
            // another look.
            if (_act.Answer is { } said && GameLine.IsAny(said, InterAction.MoskoFoundLine, InterAction.StrangeDogLine))
                _c.Memory.Learn("dog");
        }
    }

    private IEnumerable<object?> FollowTheDog()
    {
        var dog = Dog();
        // With the ACTION icon already showing, no approach is needed.
        if (dog is not null && _c.Eyes.ActionIcon != "ACTION") yield return _act.Approach(dog.Position, seconds: 20f);
        yield return _act.PressAction(["ACTION"], line => GameLine.Is(line, InterAction.HomeLine));
        if (_act.Answer is null) yield break;
        // The lead holds the game: the walk across the ice, the fade, the station.
        yield return _c.Until(() => _c.Area == 2 && _c.Eyes.Blackout < 0.5f, 30f);
        // Only the area decides: if the wait runs out in area 2 with the screen still dark, the
        // step is done all the same.
        if (_c.Area == 2) _c.Memory.Learn("station");
    }
}
