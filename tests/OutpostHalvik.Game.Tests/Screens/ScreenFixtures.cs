/*
 * Builds the rig that the screen tests share and gives short ways to read its panels by child
 * name. PlayerScreens takes the fixture's room, builds the real inventory and journal on the same
 * canvas and points the current PlayerInfo at them, so later calls on it act on those panels.
 */
using OutpostHalvik.Content.Ui;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Tests.Screens;

/// <summary>The player in a room with the shipped inventory and journal panels in place of the fixture's empty ones.</summary>
public sealed record ScreensRig(FixtureScene F, PlayerRig Rig, PlayerInfo Info, Button[] Weapons, Button[] Items,
    Text JournalText) : IDisposable
{
    public PlayerStats S => F.Stats();

    public SceneObject Box => Info.InfoBox!;

    public string TextOf(string child) =>
        SceneFunctions.GetChildObject(Box, child)!.GetComponent<Text>()!.Content;

    /// <summary>
    /// A button's value sits in a child named Text, so the lookup goes down two levels.
    /// </summary>
    public string ValueOf(string button) =>
        SceneFunctions.GetChildObject(SceneFunctions.GetChildObject(Box, button), "Text")!.GetComponent<Text>()!.Content;

    public bool Enabled(string button) =>
        SceneFunctions.GetChildObject(Box, button)!.GetComponent<Button>()!.Interactable;

    public Platform.Rendering.Color ColorOf(string button) =>
        SceneFunctions.GetChildObject(Box, button)!.GetComponent<Image>()!.Color;

    /// <summary>
    /// The scene belongs to the rig, so a using on the rig is enough.
    /// </summary>
    public void Dispose() => F.Dispose();
}

public static class ScreenFixtures
{
    public static ScreensRig PlayerScreens()
    {
        var (f, rig) = PlayerFixtures.PlayerInRoom();
        // The canvas must be taken from the old panel before InfoBox is replaced below.
        var canvas = rig.InfoBox.Parent!;
        var inventory = InventoryBuilder.Build(canvas);
        var journal = JournalPanelBuilder.Build(canvas);
        var info = PlayerInfo.instance!;
        info.InfoBox = inventory.Panel;
        info.Journal = journal.Panel;
        info.JournalEntry = journal.Entry.SceneObject;
        info.JournalTxt = CaptainsJournal.Text;
        return new ScreensRig(f, rig, info, inventory.Weapons, inventory.Items, journal.Entry);
    }
}
