using System.Numerics;
using OutpostHalvik.Bot.Navigation;
using OutpostHalvik.Bot.Perception;
using OutpostHalvik.Bot.Running;
using OutpostHalvik.Bot.Tactics;
using OutpostHalvik.Game.Bindings;
using OutpostHalvik.Game.Interaction;

namespace OutpostHalvik.Bot.Story;

/// <summary>What every part of the story does: walk somewhere, use something there, look for something, wait for a line.</summary>
internal abstract class StoryPart
{
    protected StoryPart(BotContext context, Acting acting, Walker walker)
    {
        C = context;
        Act = acting;
        Walker = walker;
    }

    protected BotContext C { get; }

    protected Acting Act { get; }

    protected Walker Walker { get; }

    public abstract IEnumerable<StoryStep> Steps();

    protected static (int X, int Z) CellOf(Vector3 p) => ((int)MathF.Round(p.X), (int)MathF.Round(p.Z));

    /// <summary>Walks onto one of <paramref name="cells"/>, facing any way.</summary>
    protected IEnumerable<object?> WalkTo(params (int X, int Z)[] cells)
    {
        var goals = cells.ToDictionary(c => c, _ => Array.Empty<int>());
        yield return Walker.GoTo(goals, 240f, null);
    }

    /// <summary>Walks onto <paramref name="cell"/> and faces <paramref name="heading"/> there.</summary>
    protected IEnumerable<object?> WalkTo((int X, int Z) cell, int heading)
    {
        yield return Walker.GoTo(new Dictionary<(int X, int Z), int[]> { [cell] = [heading] }, 240f, null);
    }

    /// <summary>
    /// Goes up to what stands at <paramref name="at"/> and presses the action on it until a line that
    /// <paramref name="done"/> accepts comes; each press's line goes to <paramref name="heard"/>.
    /// </summary>
    protected IEnumerable<object?> UseUntil(Vector3 at, string[] icons, Func<string, bool> done, int presses = 4, Action<string>? heard = null)
    {
        for (int i = 0; i < presses; i++)
        {
            if (!Act.Reached || !StandsBy(at)) yield return Act.Approach(at, seconds: 120f);
            if (!Act.Reached) yield break;
            yield return Act.PressAction(icons);
            C.Say($"use {at}: from {C.Eyes.Position} yaw {C.Eyes.Yaw:F0} reached {Act.Reached} icon {C.Eyes.ActionIcon} {C.Eyes.ActionEnabled} answer '{Act.Answer}'");
            if (Act.Answer is not { } line)
            {
                // Nothing to press, or no answer: stand up to it afresh, after a moment.
                Act.Forget();
                yield return C.Idle(0.5f);
                continue;
            }
            heard?.Invoke(line);
            if (done(line)) yield break;
        }
    }

    /// <summary>Whether the player stands next to <paramref name="at"/>, facing it.</summary>
    protected bool StandsBy(Vector3 at)
    {
        var goals = Act.StandCells(at);
        if (!goals.TryGetValue(C.Eyes.Cell, out var facings)) return false;
        return facings.Length == 0 || facings.Contains(Heading.Nearest(C.Eyes.Yaw));
    }

    /// <summary>The thing of a kind in view within <paramref name="radius"/> of <paramref name="place"/>, nearest first.</summary>
    protected Sighting? SeenNear(InteractionType kind, Vector3 place, float radius = 0.8f)
    {
        Sighting? best = null;
        foreach (var s in C.Eyes.Seen)
        {
            if (s.Kind != kind) continue;
            if (Vector2.Distance(new Vector2(s.Position.X, s.Position.Z), new Vector2(place.X, place.Z)) > radius) continue;
            if (best is null || s.Distance < best.Distance) best = s;
        }
        return best;
    }

    /// <summary>Waits for a line starting with <paramref name="prefix"/>, said from now on.</summary>
    protected IEnumerable<object?> Hear(string prefix, float seconds)
    {
        float since = C.Time;
        yield return C.Until(() => C.Lines.SaidSince(prefix, since), seconds);
    }

    /// <summary>Switches the torch on where the game offers it (a dark building), since a player would.</summary>
    protected IEnumerable<object?> TorchIfOffered()
    {
        if (!C.Eyes.Indoors) yield break;
        yield return Act.LetButtonsSettle();
        if (C.Eyes.ActionEnabled && C.Eyes.ActionIcon == "LIGHT")
        {
            yield return C.Until(() => C.Hands.CanTap(ControlAction.Act), 0.2f);
            C.Hands.Tap(ControlAction.Act);
            yield return null;
        }
    }
}
