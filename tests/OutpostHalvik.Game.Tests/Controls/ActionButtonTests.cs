/*
 * Checks how the game manager chooses the action button's mode, picture and enabled state, and
 * what pressing the button then does. Most tests take a fresh room from Game, set the stats,
 * target or state word that matter, call SetActionBtn with a requested mode, and compare the
 * button images and the stored mode with what they expect. The manager may replace the requested
 * mode with a more urgent one, so tests ask for one mode and often expect another. Later tests
 * cover the movement controls, the inventory, turning to a target and the button flash.
 */
using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Tests.Fixtures;

namespace OutpostHalvik.Game.Tests.Controls;

/// <summary>
/// GameManager is reached through a static instance, and xUnit does not run the classes of one
/// collection in parallel, so tests that replace that instance cannot disturb each other.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class ActionButtonTests
{
    /// <summary>A game in the station with the player at (10, 10) facing north, indoors, and nothing in front of him.</summary>
    private static (FixtureScene F, PlayerRig Rig) Game() => PlayerFixtures.PlayerInRoom();

    /// <summary>
    /// "none" is a word of these tests, not a game mode: it selects the disabled picture, while
    /// other words go through ActionPicture.
    /// </summary>
    private static string Picture(FixtureScene f, string mode) =>
        f.Manager.ActBtnImg[mode == "none" ? GameManager.DisabledPicture : GameManager.ActionPicture(mode)];

    /// <summary>
    /// The HIDE row also has an empty rifle with a spare, which shows that hiding goes before
    /// reloading. The first row allows only the attack, so the action button must stay disabled
    /// while the attack button is on.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, string> ThingNearCases => new()
    {
        // canHide, emptyRifleWithSpare, actStatus, atkStatus -> shown mode ("none" = disabled)
        { false, false, false, true, "none" },
        { false, false, false, false, "none" },
        { true, true, false, false, "HIDE" },
        { false, true, false, true, "RELOAD" },
        { false, false, true, false, "TAKE" },
    };

    [Theory]
    [MemberData(nameof(ThingNearCases))]
    public void AThingWithinTheDangerRangeTurnsTheButtonToHidingOrReloadingOrOffersOnlyWhatCanBeActedOn(
        bool canHide, bool emptyRifle, bool actStatus, bool atkStatus, string expected)
    {
        var (f, rig) = Game();
        using var _ = f;
        f.Npc(new Vector3(18f, 0f, 10f));
        var c = f.Controller();
        c.CanHide = canHide;
        if (emptyRifle)
        {
            f.Stats().WpnAmmo[1] = 0;
            f.Stats().PakAmmo[1] = 1;
        }
        // Guards the setup: the player stands at x 10 and the NPC at x 18, so the nearest thing is
        // 8 away.
        Assert.Equal(8f, f.Manager.GetClosestThing(), 3);

        f.Manager.SetActionBtn("TAKE", actStatus, atkStatus, false);

        Assert.Equal(Picture(f, expected), rig.ActionImage.Icon);
        Assert.Equal(expected != "none", rig.Action.Interactable);
        // Disabling the button does not clear the mode; the requested TAKE is stored even though
        // the disabled picture shows.
        Assert.Equal(expected == "none" ? "TAKE" : expected, f.State.ActionBtnMde);
        // An empty rifle turns the attack off even when the caller allows it, as in the RELOAD
        // row, where atkStatus is true.
        Assert.Equal(atkStatus && !emptyRifle, rig.Attack.Interactable);
    }

    /// <summary>
    /// Each row drops the need that won the row before, so the order reads downwards: reload, read,
    /// heal, light. Health 20 still asks for the kit and 26 no longer does, so the limit lies
    /// between them.
    /// </summary>
    public static TheoryData<bool, bool, int, bool, string> PlayerNeedsCases => new()
    {
        // emptyRifleWithSpare, unreadJournal, health with a kit, torch off indoors -> mode
        { true, true, 20, true, "RELOAD" },
        { false, true, 20, true, "READ" },
        { false, false, 20, true, "HLTH" },
        { false, false, 26, true, "LIGHT" },
        { false, false, 100, false, "none" },
    };

    [Theory]
    [MemberData(nameof(PlayerNeedsCases))]
    public void WithNothingToActOnThePlayersOwnNeedsTakeTheButtonInOrder(bool emptyRifle, bool journal, int hlth, bool torchUsable, string expected)
    {
        var (f, rig) = Game();
        using var _ = f;
        var s = f.Stats();
        if (emptyRifle)
        {
            s.WpnAmmo[1] = 0;
            s.PakAmmo[1] = 1;
        }
        s.Journal = journal ? 1 : 0;
        // The kit is there in each row, so health alone decides whether healing is offered.
        s.HlthPks = 1;
        s.Hlth = hlth;
        if (!torchUsable) s.FlashLight = 2;
        // The LIGHT row depends on the player being indoors, so this is checked before the button
        // is set.
        Assert.True(f.Controller().inBuilding);

        f.Manager.SetActionBtn("QUERY", false, false, false);

        Assert.Equal(Picture(f, expected), rig.ActionImage.Icon);
        Assert.Equal(expected != "none", rig.Action.Interactable);
        Assert.Equal(expected == "none" ? "QUERY" : expected, f.State.ActionBtnMde);
    }

    [Fact]
    public void WhilePausedOrBusyBothButtonsAreOffAndTheModeStays()
    {
        var (f, rig) = Game();
        using var _ = f;
        // Starts from an enabled TAKE, so that a later call which wrongly stored ACTION or left a
        // button on would show.
        f.Manager.SetActionBtn("TAKE", true, true, false);
        Assert.Equal("TAKE", f.State.ActionBtnMde);
        Assert.True(rig.Action.Interactable && rig.Attack.Interactable);

        f.State.curState = GameStates.Paused;
        f.Manager.SetActionBtn("ACTION", true, true, true);
        Assert.Equal("TAKE", f.State.ActionBtnMde);
        Assert.Equal(Picture(f, "none"), rig.ActionImage.Icon);
        Assert.False(rig.Action.Interactable);
        Assert.False(rig.Attack.Interactable);

        f.State.curState = GameStates.Active;
        // The state is Active again, so the running player action is now the only thing that can
        // hold the buttons off.
        f.Controller().PlrAction = true;
        f.Manager.SetActionBtn("ACTION", true, true, true);
        Assert.Equal("TAKE", f.State.ActionBtnMde);
        Assert.False(rig.Action.Interactable);
    }

    [Fact]
    public void AThingsAimingLineIsSaidOncePerThingNeverForXAndMilderWithTheFilter()
    {
        var (f, rig) = Game();
        using var _ = f;
        f.State.ALF = true;
        var loud = f.Npc(new Vector3(10f, 0f, 13f), trgText: "Holy Shit!");
        var c = f.Controller();
        c.trgObj = loud.SceneObject;

        f.Manager.SetActionBtn("QUERY", false, true, true);
        Assert.Equal("Holy Smokes!", f.Report.Content);
        Assert.True(loud.onTargeted);
        Assert.Equal(Platform.Rendering.Color.FromBytes(102, 179, 255, 100), rig.CrossHair.Color);

        // Overwrites the report, so that a second saying of the same line would be noticed;
        // onTargeted on the NPC marks it as already said.
        f.Manager.AddToReport("something else", 0f);
        f.Manager.SetActionBtn("QUERY", false, true, true);
        Assert.Equal("something else", f.Report.Content);

        // This NPC is neutral and gets no trgText, so the report and its onTargeted flag must stay
        // as they are, while the cross-hair still takes another colour.
        var quiet = f.Npc(new Vector3(10f, 0f, 12f), NPCType.Neutral);
        c.trgObj = quiet.SceneObject;
        f.Manager.SetActionBtn("QUERY", false, true, true);
        Assert.Equal("something else", f.Report.Content);
        Assert.False(quiet.onTargeted);
        Assert.Equal(Platform.Rendering.Color.FromBytes(255, 153, 0, 160), rig.CrossHair.Color);

        // With the last argument false the cross-hair becomes fully transparent, although the
        // target is still set.
        f.Manager.SetActionBtn("QUERY", false, true, false);
        Assert.Equal(0f, rig.CrossHair.Color.A);
    }

    [Fact]
    public void ControlsOffStillLetTheStepFlagsEnableForwardAndBack()
    {
        var (f, rig) = Game();
        using var _ = f;
        var c = f.Controller();
        c.canMveF = true;
        c.canMveB = false;

        // OFF disables the action, the pause button and buttons 4 and 5, but forward and back
        // follow canMveF and canMveB. The two flags differ here to prove that each button reads
        // its own.
        f.Manager.SetPlrControls("OFF");

        Assert.True(rig.Forward.Interactable);
        Assert.False(rig.Back.Interactable);
        Assert.False(rig.Buttons[4].Interactable);
        Assert.False(rig.Buttons[5].Interactable);
        Assert.False(rig.Action.Interactable);
        Assert.False(f.PauseGme.GetComponent<Platform.Ui.Button>()!.Interactable);

        f.Manager.SetPlrControls("ON");
        Assert.True(rig.Buttons[4].Interactable);
        Assert.True(f.PauseGme.GetComponent<Platform.Ui.Button>()!.Interactable);
    }

    [Fact]
    public void TheInventoryDoesNotOpenWhileThePauseMenuShows()
    {
        var (f, rig) = Game();
        using var _ = f;
        f.Manager.PauseGame();
        Assert.True(f.PauseBox.ActiveSelf);

        f.Manager.ToggleInvPnl();
        Assert.False(rig.InfoBox.ActiveSelf);
        Assert.Equal("X", f.State.Plr_Scrn);

        // PauseGame is a toggle: this second call closes the pause menu, after which the same
        // inventory call succeeds.
        f.Manager.PauseGame();
        f.Manager.ToggleInvPnl();
        Assert.True(rig.InfoBox.ActiveSelf);
        Assert.Equal("I", f.State.Plr_Scrn);
    }

    [Fact]
    public void ADisabledActionButtonDoesNothingEvenFromTheKey()
    {
        var (f, rig) = Game();
        using var _ = f;
        var s = f.Stats();
        s.HlthPks = 1;
        s.Hlth = 20;
        f.Manager.SetActionBtn("QUERY", false, false, false);
        Assert.Equal("HLTH", f.State.ActionBtnMde);

        // The mode stays HLTH while paused, so Action cannot go by the mode alone; it would use up
        // the kit here.
        f.State.curState = GameStates.Paused;
        f.Manager.SetActionBtn("QUERY", false, false, false);
        Assert.Equal("HLTH", f.State.ActionBtnMde);
        f.Manager.Action();
        // Three seconds is longer than the 2.1 that suffice for the kit below, so a use that was
        // merely delayed would be caught too.
        f.RunSeconds(3f);
        Assert.Equal(1, s.HlthPks);

        f.State.curState = GameStates.Active;
        f.Manager.SetActionBtn("QUERY", false, false, false);
        f.Manager.Action();
        Assert.True(f.State.GameAction, "the kit holds the controls while it is used");
        f.RunSeconds(2.1f);
        Assert.Equal(0, s.HlthPks);
        // The test accepts a range for the healing: from 20, a gain of 50 to 80.
        Assert.InRange(s.Hlth, 70, 100);
        Assert.False(f.State.GameAction);
    }

    [Fact]
    public void ATargetFoundToTheSideIsTurnedToBeforeItIsExamined()
    {
        var (f, _) = Game();
        using var __ = f;
        // The prop is two cells east of a player at (10, 10) who faces north, so turning to it
        // means a yaw of 90.
        var prop = f.Prop("Flag", new Vector3(12f, 0f, 10f));
        f.Step();
        var c = f.Controller();
        c.trgObj = prop.SceneObject;
        c.trgSighted = false;
        f.Manager.SetActionBtn("QUERY", true, false, false);

        f.Manager.Action();
        f.RunSeconds(3.2f);

        // The first press is spent on the turn alone. Only once trgSighted is set does the next
        // press examine the prop, and it does so at once, without a frame being run.
        Assert.Equal(0, prop.numInterActions);
        Assert.InRange(c.curRot, 89f, 91f);

        c.trgSighted = true;
        f.Manager.Action();
        Assert.Equal(1, prop.numInterActions);
    }

    [Fact]
    public void AFlashLightsTheButtonForItsTimeThenDims()
    {
        var (f, rig) = Game();
        using var _ = f;
        f.Manager.StartRoutine(f.Manager.FlashBtn(3, 1f));
        // The routine runs up to its first wait as it is started, so the button is lit before any
        // frame. Just after its one second the alpha rests at 200/255, about 0.784.
        Assert.Equal(1f, rig.Images[3].Color.A);
        f.RunSeconds(1.1f);
        Assert.Equal(200f / 255f, rig.Images[3].Color.A, 3);
    }
}
