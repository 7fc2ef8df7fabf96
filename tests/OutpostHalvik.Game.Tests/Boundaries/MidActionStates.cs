using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Platform.Input;

namespace OutpostHalvik.Game.Tests.Boundaries;

/// <summary>
/// What the game is in the middle of when a boundary comes, each put in place the way a player gets there, from the
/// radio room where the checkpoint was taken. A state a player reaches only on a menu (the settings) is opened on
/// the menu the boundary is taken from.
/// </summary>
public sealed record MidActionState(string Name, Action<BoundaryGame> InPlay, bool OnMenu = false)
{
    public override string ToString() => Name;

    /// <summary>A corridor cell of the station with nothing to act on within reach of the player's side search.</summary>
    public static readonly Vector3 QuietCell = new(60f, PlayerController.PlayerHeight, 4f);

    public static readonly MidActionState[] All =
    [
        new("reloading", Reloading),
        new("a Thing lunging", ThingLunging),
        new("hiding", Hiding),
        new("the journal open", JournalOpen),
        new("the inventory open", g => g.PressKey(Key.I)),
        new("the settings open", _ => { }, OnMenu: true),
        new("a weapon effect showing", WeaponEffect),
        new("a body burning", BodyBurning),
        new("the dog leading", DogLeading),
        new("the generator counting down", GeneratorCountingDown),
        new("a Thing stalking", ThingStalking),
        new("a key's hint showing", KeyHint),
    ];

    /// <summary>Opens the settings from the title, or from the pause menu in play.</summary>
    public static void OpenSettings(BoundaryGame g)
    {
        if (g.AtTitle)
        {
            g.Click(g.Manager.Splash, "Btn_Settings");
        }
        else
        {
            g.Manager.PauseGame();
            g.Click(g.Manager.PauseBox, "Btn_Settings");
        }
        Assert.True(g.Manager.SettingsBox!.ActiveSelf);
    }

    private static void Reloading(BoundaryGame g)
    {
        g.Stats.WpnAmmo[PlayerStats.Rifle] = 0;
        g.Stats.PakAmmo[PlayerStats.Rifle] = 1;
        // With nothing to act on nearby, the action button offers what the player himself needs: the magazine.
        g.StandAt(QuietCell, 90f);
        Assert.True(g.State.ActionBtnMde == "RELOAD", $"the button offers {g.State.ActionBtnMde} facing {g.Controller.trgObj?.Name}");
        g.PressKey(Key.E);
        g.Step(5);
        Assert.True(g.Controller.PlrAction, "the reload should be under way");
    }

    private static void KeyHint(BoundaryGame g)
    {
        g.StandAt(QuietCell, 90f);
        g.PressKey(Key.Space);
        var label = g.Engine.FindComponents<ActionLabel>().Single();
        Assert.True(label.Shown == ActionCaption.NothingToAttack, $"the label reads \"{label.Shown}\"");
    }

    private static void ThingLunging(BoundaryGame g)
    {
        var npc = g.ThingBeforeThePlayer(1.2f);
        npc.StartRoutine(npc.PerformAttack(NPCController.FullAttack, true));
        g.Step(3);
        Assert.True(g.Controller.UnderAtk, "the blow should be coming");
    }

    private static void Hiding(BoundaryGame g)
    {
        // A hiding place in the corridor, a Thing down the corridor that has not seen him.
        g.StandAt(new Vector3(36f, PlayerController.PlayerHeight, 18f), 90f);
        var thing = g.ThingBeforeThePlayer(6f);
        thing.CanLook = false;
        g.RunSeconds(0.7f);
        Assert.Equal("HIDE", g.State.ActionBtnMde);
        g.PressKey(Key.E);
        g.Step(3);
        Assert.True(g.Controller.Hiding, "he should be hiding");
    }

    private static void JournalOpen(BoundaryGame g)
    {
        g.Stats.Journal = 1;
        g.StandAt(QuietCell, 90f);
        Assert.True(g.State.ActionBtnMde == "READ", $"the button offers {g.State.ActionBtnMde} facing {g.Controller.trgObj?.Name}");
        g.PressKey(Key.E);
        Assert.True(g.Screens.Journal!.ActiveSelf);
    }

    private static void WeaponEffect(BoundaryGame g)
    {
        g.Stats.FlameThrower = 1;
        g.Stats.WpnAmmo[PlayerStats.FlameThrowerWpn] = 10;
        g.Manager.AttackEffect(false);
        g.Stats.SetCurWpn(PlayerStats.FlameThrowerWpn);
        // Looking down, the flame turns with the view; its hiding routine would turn it back.
        var cam = g.Controller.PlrCam!;
        cam.Transform.LocalEulerAngles = cam.Transform.LocalEulerAngles with { X = 10f };
        g.Manager.AttackEffect(false);
        g.Step(2);
        Assert.True(g.Manager.Effects[1]!.ActiveSelf && g.Manager.Effects[0]!.ActiveSelf);
    }

    private static void BodyBurning(BoundaryGame g)
    {
        var body = g.Objects(2, InteractionType.BurnBody).First(b => b.SceneObject.ActiveSelf && b.GetComponent<NPCController>()!.Infected);
        var p = body.Transform.Position;
        g.Stats.FlameThrower = 1;
        g.Stats.WpnAmmo[PlayerStats.FlameThrowerWpn] = 10;
        g.Stats.SetCurWpn(PlayerStats.FlameThrowerWpn);
        g.StandAt(new Vector3(MathF.Round(p.X), PlayerController.PlayerHeight, MathF.Round(p.Z) + 1f), 180f);
        Assert.Same(body.SceneObject, g.Controller.trgObj);
        g.PressKey(Key.Space);
        g.RunSeconds(1.6f);
        Assert.True(body.SceneObject.FindChild(NPCController.BurnEffectsName)!.ActiveSelf, "the body should be burning");
    }

    private static void DogLeading(BoundaryGame g)
    {
        g.Manager.SetActiveGameArea(1, false);
        var dog = g.Manager.Mosko[0]!.GetComponent<InterAction>()!;
        dog.Activate();
        g.Step();
        dog.PerformAction("LEAD");
        g.RunSeconds(6f);
        Assert.True(g.State.GameAction && g.Controller.Moving, "the player should be following the dog");
    }

    private static void GeneratorCountingDown(BoundaryGame g)
    {
        g.Manager.SetActiveGameArea(3, false);
        var generator = g.Objects(3, InteractionType.Generator).Single();
        g.Stats.Explosives = 1;
        generator.Actions();
        g.RunSeconds(2f);
        Assert.StartsWith("// Detonation in", g.Manager.GmeTxt[1]!.Content);
    }

    private static void ThingStalking(BoundaryGame g)
    {
        g.StandAt(BoundaryGame.SavedCell, 0f);
        g.ThingBeforeThePlayer(4f);
        g.RunSeconds(2f);
        Assert.True(g.State.Thing_Active, "the Thing should be about");
    }
}

/// <summary>How a game ends and the next begins: the ways a player can cross from one game to another.</summary>
public sealed record GameBoundary(string Name, bool Loads, Action<BoundaryGame, Action> Cross)
{
    public override string ToString() => Name;

    public static readonly GameBoundary[] All =
    [
        new("load from the pause menu", Loads: true, LoadFromPause),
        new("load from the title", Loads: true, (g, onMenu) => Die(g, onMenu, "Btn_Load")),
        new("new game", Loads: false, (g, onMenu) =>
        {
            onMenu();
            g.Click(g.Manager.Splash, "Btn_New");
        }),
        new("death, title, new game", Loads: false, (g, onMenu) => Die(g, onMenu, "Btn_New")),
        new("ending, title, new game", Loads: false, Ending),
    ];

    /// <summary>The pause control, then its Load and the answer to its question; where the state refuses the menu, the load comes all the same.</summary>
    private static void LoadFromPause(BoundaryGame g, Action onMenu)
    {
        onMenu();
        if (g.State.curState != GameStates.Paused) g.Manager.PauseGame();
        if (g.Manager.PauseBox!.ActiveSelf)
        {
            g.Click(g.Manager.PauseBox, "Btn_Load");
            g.Click(g.Manager.ConfirmBox!.SceneObject, "Btn_Yes");
        }
        else
        {
            g.Manager.LoadCheckPoint();
        }
    }

    private static void Die(BoundaryGame g, Action onMenu, string then)
    {
        g.Controller.TakeDamage(100, PlayerController.DeathByThing);
        g.UntilTitle(15f);
        onMenu();
        g.Click(g.Manager.Splash, then);
    }

    /// <summary>The rescue; a blow already on its way may kill him first, which is the other road to the title.</summary>
    private static void Ending(BoundaryGame g, Action onMenu)
    {
        g.Manager.SetActiveGameArea(4, false);
        g.UntilTitle(45f);
        onMenu();
        g.Click(g.Manager.Splash, "Btn_New");
    }
}
