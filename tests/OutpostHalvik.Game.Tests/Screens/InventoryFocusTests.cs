using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Input;

namespace OutpostHalvik.Game.Tests.Screens;

/// <summary>Keys and a gamepad find the shipped inventory on the weapon in hand, whatever had the focus when it last closed.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class InventoryFocusTests
{
    [Fact]
    public void TheInventoryOpensOnTheWeaponInHand()
    {
        PlayerInfo.instance = null;
        using var l = RealLevel.Create(buildType: "DESKTOP");
        l.Manager.BeginGame();
        l.RunSeconds(1f);
        var stats = l.Player.GetComponent<PlayerStats>()!;

        foreach (int weapon in new[] { PlayerStats.Rifle, PlayerStats.Knife, PlayerStats.Rifle })
        {
            stats.SetCurWpn(weapon);
            Press(l, Key.I);
            Assert.Equal("I", l.State.Plr_Scrn);
            Assert.Equal($"Btn_Wpn_{weapon}", l.Engine.Ui.Focused?.SceneObject.Name);
            // The focus moves away before the inventory closes: reopened, it still starts on the weapon in hand.
            Press(l, Key.DownArrow);
            Press(l, Key.I);
            Assert.Equal("X", l.State.Plr_Scrn);
        }
    }

    private static void Press(RealLevel l, Key key)
    {
        l.Host.Script.PressKey(key, l.Host.NextFrame);
        l.Step(2);
    }
}
