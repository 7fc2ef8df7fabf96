using System.Collections;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Platform.Audio;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>Timed routine: after <paramref name="delay"/> seconds the dog turns up at the crash site, barking and howling.</summary>
    public IEnumerator PlaceMosko(float delay)
    {
        yield return Wait.Seconds(delay);
        AudioEffect("BARK", Mosko.Length > 0 ? Mosko[0] : null);
        AddToReport("Dog?", 5f);
        var dog = Mosko.Length > 0 ? Mosko[0] : null;
        if (!dog.IsAlive())
        {
            Engine.Log.Warn("the crash site's dog is missing from the scene: it cannot turn up");
            yield break;
        }
        dog!.GetComponent<InterAction>()?.Activate();
        dog.GetComponent<NPCController>()?.SetAnimState("HOWL");
    }

    /// <summary>The dog waiting at the outpost runs off: it is hidden and out of the game.</summary>
    public void MoskoLeavesOutpost()
    {
        var dog = Mosko.Length > 1 ? Mosko[1] : null;
        if (!dog.IsAlive()) return;
        var act = dog!.GetComponent<InterAction>();
        if (act is not null) act.DeActivate();
        else InterAction.DeActivateObj(dog);
    }

    /// <summary>Timed routine: after <paramref name="delay"/> seconds the station's radio switches itself on, or off when it plays.</summary>
    public IEnumerator FlipRadio(float delay)
    {
        yield return Wait.Seconds(delay);
        var gs = GameState;
        var radio = DynObjects.Length > 1 && DynObjects[1].IsAlive() ? DynObjects[1]!.GetComponent<AudioSource>() : null;
        if (gs.Radio_On)
        {
            AddToReport("Radio went off?", 5f);
            radio?.Stop();
            gs.Radio_On = false;
        }
        else
        {
            AddToReport("Radio went on?", 5f);
            radio?.Play();
            gs.Radio_On = true;
        }
    }

    /// <summary>The first Thing that dies or vanishes in the station proves the captain right; elsewhere the thought waits.</summary>
    public void StavrinNotCrazy()
    {
        var gs = GameState;
        if (gs.curArea != 2 || !gs.Stavrin_Crazy) return;
        gs.Stavrin_Crazy = false;
        StartRoutine(DelayReport("I guess Stavrin wasn't crazy... great.", 4f, 3f));
    }
}
