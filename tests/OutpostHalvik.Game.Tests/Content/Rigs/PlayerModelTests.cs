/*
 * Checks the player's model: its animator, its gear and how it stands once attached to a player
 * object. Each test builds a new model with CharacterRigs.Drummel() and inspects either the object
 * tree or the references returned beside it. Gear is checked both by name and by array position,
 * so renaming or reordering it affects several tests.
 */
using OutpostHalvik.Content.Rigs;
using OutpostHalvik.Platform.Animation;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Content.Rigs;

public sealed class PlayerModelTests
{
    [Fact]
    public void Drummel_declares_the_player_s_controller_and_starts_idle()
    {
        var p = CharacterRigs.Drummel();
        Assert.Equal("Drummel", p.Model.Name);
        Assert.Same(p.Animator, p.Model.GetComponent<Animator>());
        Assert.Equal(["State", "Attack", "Attack_Knife", "Damage", "Health", "ReLoad", "Death"], p.Animator.ParameterNames);
        Assert.Equal("Idle", p.Animator.CurrentClip);
    }

    [Theory]
    [InlineData("weapon_knife", false)]
    [InlineData("weapon_assault_rifle_A", true)]
    [InlineData("weapon_flamethrower", false)]
    [InlineData("backpack_standard", true)]
    [InlineData("backpack_flammer", false)]
    public void The_gear_is_found_once_under_the_model_and_a_new_game_s_rifle_and_pack_are_shown(string name, bool shown)
    {
        var p = CharacterRigs.Drummel();
        // The walk also visits hidden objects, so gear that starts out of sight is still counted.
        Assert.Equal(1, p.Model.Walk().Count(o => o.Name == name));
        Assert.Equal(shown, p.Model.FindInDescendants(name)!.ActiveSelf);
    }

    [Fact]
    public void The_arrays_follow_the_weapon_and_pack_numbers_and_the_effect_points_sit_on_their_weapons()
    {
        var p = CharacterRigs.Drummel();
        // Position is the weapon number: 0 knife, 1 rifle, 2 flamethrower. The muzzle and nozzle
        // checks below rely on it.
        Assert.Equal(["weapon_knife", "weapon_assault_rifle_A", "weapon_flamethrower"], p.Weapons.Select(w => w.Name));
        Assert.Equal(["backpack_standard", "backpack_flammer"], p.Packs.Select(w => w.Name));
        Assert.True(p.Muzzle.IsDescendantOf(p.Weapons[1]));
        Assert.True(p.Nozzle.IsDescendantOf(p.Weapons[2]));
        Assert.True(p.TorchMount.IsDescendantOf(p.Model));
    }

    [Fact]
    public void Under_a_player_at_0_33_his_boots_touch_the_floor_and_his_weapons_point_ahead()
    {
        var player = new SceneObject("Player");
        player.Transform.LocalPosition = new(5f, 0.33f, 7f);
        var p = CharacterRigs.Drummel();
        // Keeping the local pose makes the model move with the player. Its boots must therefore
        // sit about 0.33 below the player's origin to reach world y 0.
        p.Model.SetParent(player, keepWorldPose: false);

        var (low, high, lowest) = RigMeasure.VerticalExtent(player);
        Assert.True(low is > -0.03f and < 0.03f, $"{lowest} reaches {low}");
        Assert.InRange(high, 1.75f, 1.95f);
        foreach (var weapon in p.Weapons)
        {
            var forward = weapon.Transform.Forward;
            // The player is not rotated, so ahead is +Z. A value above 0.99 allows roughly 8
            // degrees of deviation.
            Assert.True(forward.Z > 0.99f, $"{weapon.Name} points {forward}");
        }
        // The muzzle is ahead of the man, where the flash must show.
        Assert.True(p.Muzzle.Transform.Position.Z - player.Transform.Position.Z > 0.6f);
    }
}
