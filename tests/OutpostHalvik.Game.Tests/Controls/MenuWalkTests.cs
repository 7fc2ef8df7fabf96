using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Input;

namespace OutpostHalvik.Game.Tests.Controls;

/// <summary>The shipped menus walked without a mouse: from the title to the settings, the controls page, back, and a new game.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class MenuWalkTests
{
    /// <summary>One way of driving the menus: keys or gamepad buttons for down, up, press and back.</summary>
    public sealed record Pad(string Name, Action<RealLevel, string> Press)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Pad> Devices => new()
    {
        new Pad("keyboard", (l, what) => l.Host.Script.PressKey(what switch
        {
            "down" => Key.DownArrow,
            "up" => Key.UpArrow,
            "press" => Key.Enter,
            _ => Key.Escape,
        }, l.Host.NextFrame)),
        new Pad("gamepad", (l, what) => l.Host.Script.PressPad(what switch
        {
            "down" => PadButton.DPadDown,
            "up" => PadButton.DPadUp,
            "press" => PadButton.A,
            _ => PadButton.B,
        }, l.Host.NextFrame)),
    };

    private static string Focused(RealLevel l) => l.Engine.Ui.Focused?.SceneObject.Name ?? "none";

    [Theory]
    [MemberData(nameof(Devices))]
    public void From_the_title_through_the_settings_and_the_controls_page_and_back_to_a_new_game(Pad device)
    {
        PlayerInfo.instance = null;
        using var l = RealLevel.Create(buildType: "DESKTOP");
        void Do(string what, int times = 1)
        {
            for (int i = 0; i < times; i++)
            {
                device.Press(l, what);
                l.Step(2);
            }
        }

        l.Step();
        Assert.Equal("Btn_New", Focused(l));
        // Load Checkpoint is disabled without a checkpoint, so the focus passes over it.
        Do("down");
        Assert.Equal("Btn_Settings", Focused(l));
        Do("press");
        Assert.True(l.Manager.SettingsBox!.ActiveSelf);
        Assert.Equal("Lvl1", Focused(l));
        Do("down", 5);
        Assert.Equal("Btn_Controls", Focused(l));
        Do("press");
        var controls = l.Engine.Find("ControlsBox")!;
        Assert.True(controls.ActiveSelf);
        Assert.Equal("Btn_StepForward_Key1", Focused(l));

        Do("back");
        Assert.False(controls.ActiveSelf);
        Assert.True(l.Manager.SettingsBox.ActiveSelf);
        Assert.Equal("Btn_Controls", Focused(l));
        Do("back");
        Assert.False(l.Manager.SettingsBox.ActiveSelf);
        Assert.Equal(GameStates.Start, l.State.curState);
        Assert.Equal("Btn_Settings", Focused(l));

        Do("up");
        Assert.Equal("Btn_New", Focused(l));
        Do("press");
        Assert.Equal(GameStates.Active, l.State.curState);
        Assert.Equal(1, l.State.curArea);
        // In play no menu has the keys.
        Assert.Null(l.Engine.Ui.ActiveScreen);
    }
}
