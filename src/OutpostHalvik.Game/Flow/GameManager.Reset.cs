using System.Numerics;
using OutpostHalvik.Game.Captions;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Flow;

/// <summary>
/// The one reset that every game boundary runs: a new game, a checkpoint loaded from the title or the pause menu,
/// and the return to the title after a death or after the closing sequence. Each subsystem that owns state which a
/// routine sets and a later step clears resets it in its own file; this calls them all, in an order that closes the
/// menus and screens first, so that nothing of the game before acts on, covers or sounds over the one that follows.
/// </summary>
/// <remarks>
/// The story record's own reset stays <see cref="InitGame"/>'s (a new game and a load), and the checkpoint then
/// brings back what it keeps. A new subsystem with such state adds its reset to <see cref="ResetForBoundary"/>.
/// </remarks>
public sealed partial class GameManager
{
    /// <summary>Resets every subsystem's passing state at a game boundary; see the class remarks for what each owns.</summary>
    public void ResetForBoundary()
    {
        // The manager's own routines first: a delayed line, a flash, a story event or the closing sequence must not
        // reach into the next game.
        if (SceneObject.ActiveInHierarchy) StopAllRoutines();
        CloseMenus();
        PlayerInfo.instance?.ResetScreens();

        EndLevelRoutines();
        PlayerControllerOf(Player)?.ResetTransientState();
        PlayerStatsOf(Player)?.ResetTransientState();
        foreach (var npc in Engine.FindComponents<NPCController>(includeInactive: true))
        {
            if (!npc.IsDestroyed) npc.ResetTransientState();
        }

        ResetEffects();
        StopGameSounds();
        // What the interface was saying about the game before: its sound captions and a key's hint.
        foreach (var strip in Engine.FindComponents<CaptionStrip>(includeInactive: true))
        {
            if (!strip.IsDestroyed) strip.ResetTransientState();
        }
        if (ActLabel is { IsDestroyed: false } label) label.ResetTransientState();
        ResetGuidance();
        ActivateCamera("PLR");

        var gs = GameState;
        gs.GameAction = false;
        gs.Thing_Active = false;
        gs.TheThing = null;
        gs.ShouldSave = false;
        SetXMove(Vector3.Zero);
    }

    /// <summary>
    /// Ends the routines of everything in the level: the story sequences of its objects (a lead, the descent, a blast,
    /// the countdown), its trigger volumes' scripted moments and its jump scares' cool-downs. The areas' own set-up and
    /// the checkpoint then say where the story stands.
    /// </summary>
    private void EndLevelRoutines()
    {
        if (!Dungeon.IsAlive()) return;
        foreach (var o in Dungeon!.Walk())
        {
            if (!o.ActiveInHierarchy) continue;
            foreach (var b in o.GetComponents<Behaviour>()) b.StopAllRoutines();
        }
        foreach (var scare in Engine.FindComponents<JumpScare>(includeInactive: true)) scare.secsToTrigger = 0f;
    }

    /// <summary>
    /// Remembers, once at start-up, what the resets put back: each NPC as the scene built it and the weapon effects'
    /// resting orientation (the flame turns with the view while it burns).
    /// </summary>
    private void RememberStartStates()
    {
        foreach (var npc in Engine.FindComponents<NPCController>(includeInactive: true)) npc.RememberStartState();
        _effectRest = new Quaternion[Math.Min(Effects.Length, WeaponEffectCount)];
        for (int i = 0; i < _effectRest.Length; i++)
        {
            _effectRest[i] = Effects[i].IsAlive() ? Effects[i]!.Transform.LocalRotation : Quaternion.Identity;
        }
    }

    /// <summary>
    /// The pause menu, the settings and the about box close. Settings left open are taken as they stand, as their
    /// close button would: what the player chose there is kept, and a new game starts on the difficulty shown.
    /// </summary>
    private void CloseMenus()
    {
        if (SettingsBox.IsAlive() && SettingsBox!.ActiveSelf) CloseSettings();
        SetShown(AboutBox, false);
        CloseConfirmBox();
        SetShown(PauseBox, false);
    }

    /// <summary>The areas of a finished game are put away behind the title: nothing in them moves, sounds or lights up there.</summary>
    private void PutAwayAreas()
    {
        for (int area = 1; area <= 4; area++)
        {
            var obj = GetAreaObject(area);
            if (obj.IsAlive()) obj!.SetActive(false);
        }
    }
}
