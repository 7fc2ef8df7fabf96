/*
 * Holds the character rigs to the object tree, names and sizes expected of them. Most tests run
 * once per entry in Characters: Make turns the entry's text into a freshly built character, and
 * the test walks its tree from the root, the main body or the optional second body. The remaining
 * tests pick particular characters to measure height, cloning and asymmetry. A new character needs
 * an entry in Characters and, unless it is a Thing.* name, a case in Make.
 */
using OutpostHalvik.Content.Rigs;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Platform.Animation;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Content.Rigs;

public sealed class CharacterRigTests
{
    /// <summary>
    /// A name starting with "Thing." carries its disguise and then its form, and both must be
    /// spelled exactly as the enum members are, because Make parses them.
    /// </summary>
    public static TheoryData<string> Characters => new()
    {
        "Dog", "Crewman", "DeadCrewman", "DeadCaptain", "BurnBody", "CorvelFigure", "Corvel",
        "Thing.Dog.Hound", "Thing.Crewman.Splitter", "Thing.None.Splitter", "Thing.None.Crawler",
        "Thing.FrozenCrewman.Splitter", "Thing.None.Hound",
    };

    private static Character Make(string which)
    {
        if (which.StartsWith("Thing.", StringComparison.Ordinal))
        {
            // "Thing.Dog.Hound" splits into "Thing", "Dog" and "Hound", giving disguise Dog and
            // form Hound. A misspelt part makes Enum.Parse throw, so the test fails instead of
            // building something else.
            var parts = which.Split('.');
            return CharacterRigs.Thing("Zer Erado", Enum.Parse<ThingDisguise>(parts[1]), Enum.Parse<ThingForm>(parts[2]));
        }
        return which switch
        {
            "Dog" => CharacterRigs.Dog(),
            "Crewman" => CharacterRigs.Crewman("Crewman", 0),
            "DeadCrewman" => CharacterRigs.DeadCrewman("Capt. Hollis", 1),
            "DeadCaptain" => CharacterRigs.DeadCaptain(),
            "BurnBody" => CharacterRigs.BurnBody("Body", 2),
            "CorvelFigure" => CharacterRigs.CorvelFigure(),
            "Corvel" => CharacterRigs.Corvel(),
            _ => throw new ArgumentOutOfRangeException(nameof(which)),
        };
    }

    /// <summary>
    /// "Corvel" has its own factory but must carry the same effects as the things; "CorvelFigure"
    /// does not count as one.
    /// </summary>
    private static bool IsThing(string which) => which.StartsWith("Thing.", StringComparison.Ordinal) || which == "Corvel";

    [Theory]
    [MemberData(nameof(Characters))]
    public void The_main_body_is_the_first_child_and_carries_the_npc_controller(string which)
    {
        var c = Make(which);
        Assert.Same(c.Main, c.Root.Children[0]);
        Assert.Equal("Main", c.Main.Name);
        var animator = c.Main.GetComponent<Animator>();
        Assert.Same(c.Animator, animator);
        Assert.Equal(["State", "Damage", "Attack", "Death", "Howl", "Shy"], animator!.ParameterNames);
        // The search from the root has to reach the same animator even when a disguise leaves the
        // main body inactive, hence includeInactive.
        Assert.Same(animator, c.Root.GetComponentInChildren<Animator>(includeInactive: true));
        Assert.Null(c.Root.GetComponent<Collider>());
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void Each_body_has_one_cross_hair_marker_two_levels_below_the_character(string which)
    {
        var c = Make(which);
        // Alt is null for a character with only one body, so the expected marker count is one or
        // two.
        var bodies = new[] { c.Main, c.Alt }.Where(b => b is not null).ToArray();
        var markers = c.Root.Walk().Where(o => o.GetComponent<CombatIndicator>() is not null).ToArray();
        Assert.Equal(bodies.Length, markers.Length);
        // The marker's parent is a body and the body's parent is the root, which gives the two
        // levels.
        Assert.All(markers, m => Assert.Same(c.Root, m.Parent!.Parent));
        // Order counts here: the walk must meet the main body's marker before the second body's.
        Assert.Equal(bodies, markers.Select(m => m.Parent));
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void The_effects_are_there_and_hidden(string which)
    {
        var c = Make(which);
        // Characters outside both groups expect no effects, so for them the loop does nothing and
        // only the light-name check below applies.
        var expected = IsThing(which) ? new[] { "Distortion", "DeathFire", "DeathSmoke" }
            : which == "BurnBody" ? ["BurnEffects"] : [];
        foreach (var name in expected)
        {
            var effect = c.Root.FindChild(name);
            Assert.NotNull(effect);
            Assert.False(effect!.ActiveSelf, name);
            Assert.NotNull(effect.GetComponent<ParticleEffect>());
        }
        // No fire light may be named like the level's lights, or the brightness setting would turn it blue.
        Assert.DoesNotContain(c.Root.Walk(), o => o.Name.Contains("Point light", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void A_disguised_thing_shows_its_disguise_and_hides_its_own_form(string which)
    {
        var c = Make(which);
        // Without a second body there is no disguise to show, so the main body itself must be
        // visible.
        if (c.Alt is null)
        {
            Assert.True(c.Main.ActiveSelf);
            return;
        }
        Assert.Equal("Alt", c.Alt.Name);
        Assert.True(c.Alt.ActiveSelf);
        Assert.False(c.Main.ActiveSelf);
        // The disguise has no animator of its own. Its rig description points to the main body's
        // animator, so one set of parameters drives both bodies.
        Assert.Null(c.Alt.GetComponent<Animator>());
        Assert.Same(c.Animator, c.Alt.GetComponent<RigDescription>()!.Driver);
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void Every_recorded_joint_is_found_once_below_its_body_and_no_primitive_reads_as_a_limb(string which)
    {
        var c = Make(which);
        // Each body is searched separately, so the main body and the disguise may use the same
        // joint names without clashing.
        foreach (var body in new[] { c.Main, c.Alt }.Where(b => b is not null))
        {
            var description = body!.GetComponent<RigDescription>()!;
            Assert.NotEmpty(description.Joints);
            foreach (var joint in description.Joints)
            {
                // Joints are looked up by name, so a second object with the same name would make
                // the result ambiguous.
                Assert.Equal(1, body.Walk().Count(o => o.Name == joint.Name));
                Assert.Equal(joint.RestRotation, description.FindJoint(joint.Name)!.Transform.LocalRotation);
            }
            foreach (var o in body.Walk().Where(o => o.GetComponent<MeshRenderer>() is not null))
            {
                // The match is on any part of the lower-cased name, so a primitive called
                // "Forearm" fails because it contains "arm".
                var n = o.Name.ToLowerInvariant();
                Assert.False(n.Contains("arm") || n.Contains("leg") || n.Contains("head"), $"{which}: primitive '{o.Name}'");
                // Primitives must be leaves: joints and other objects may not hang below a mesh.
                Assert.Empty(o.Children);
            }
        }
    }

    [Theory]
    [InlineData("Crewman", 1.7f, 1.9f)]
    [InlineData("CorvelFigure", 1.7f, 1.9f)]
    [InlineData("Dog", 0.7f, 1.0f)]
    [InlineData("Thing.None.Splitter", 1.6f, 2.3f)]
    [InlineData("Thing.None.Hound", 0.7f, 1.3f)]
    [InlineData("Thing.None.Crawler", 0.5f, 1.1f)]
    public void A_standing_body_rests_on_the_floor_at_its_height(string which, float minHeight, float maxHeight)
    {
        var c = Make(which);
        // RigMeasure leaves out hidden primitives only while the measured body is itself active,
        // so the body is switched on first.
        c.Main.SetActive(true);
        var (low, high, lowest) = RigMeasure.VerticalExtent(c.Main);
        // The lowest point may miss the floor by less than 0.03 either way, and the message names
        // the primitive responsible.
        Assert.True(low is > -0.03f and < 0.03f, $"{which}: {lowest} reaches {low}");
        Assert.InRange(high, minHeight, maxHeight);
    }

    [Theory]
    [InlineData("DeadCrewman", 0.65f)]
    [InlineData("BurnBody", 0.65f)]
    [InlineData("DeadCaptain", 1.3f)]
    public void A_dead_body_lies_low_but_reaches_into_the_band_the_player_sees_at(string which, float maxHeight)
    {
        var c = Make(which);
        var (low, high, lowest) = RigMeasure.VerticalExtent(c.Main);
        Assert.True(low is > -0.03f and < 0.03f, $"{which}: {lowest} reaches {low}");
        // A collider fitted to the body must cross y 0.23-0.43, so the body has to reach above 0.25.
        Assert.InRange(high, 0.25f, maxHeight);
        Assert.Equal(RigKind.Corpse, c.Main.GetComponent<RigDescription>()!.Kind);
    }

    [Fact]
    public void A_cloned_template_drives_its_own_bodies_not_the_template_s()
    {
        var c = CharacterRigs.Thing("Zer Erado", ThingDisguise.Crewman, ThingForm.Splitter);
        // References inside the tree must be redirected to the copies. If a driver still pointed
        // at the template's animator, the clone's bodies would follow the wrong character.
        var clone = c.Root.CloneDetached();
        var main = clone.FindChild("Main")!;
        var alt = clone.FindChild("Alt")!;
        var animator = main.GetComponent<Animator>()!;
        Assert.NotSame(c.Animator, animator);
        Assert.Same(animator, main.GetComponent<RigDescription>()!.Driver);
        Assert.Same(animator, alt.GetComponent<RigDescription>()!.Driver);
        // The joint lists must match in content yet be separate objects, as the next assertion
        // checks.
        Assert.Equal(c.Main.GetComponent<RigDescription>()!.Joints, main.GetComponent<RigDescription>()!.Joints);
        Assert.NotSame(c.Main.GetComponent<RigDescription>()!.Joints, main.GetComponent<RigDescription>()!.Joints);
    }

    [Theory]
    [InlineData(ThingForm.Splitter)]
    [InlineData(ThingForm.Hound)]
    [InlineData(ThingForm.Crawler)]
    [InlineData(ThingForm.Corvel)]
    public void A_thing_is_not_symmetric(ThingForm form)
    {
        var c = CharacterRigs.Thing("Zer Erado", ThingDisguise.None, form);
        // Mirror every primitive across x = 0; a symmetric body would find each mirrored primitive matched.
        var shapes = c.Main.Walk().Where(o => o.GetComponent<MeshRenderer>() is not null)
            .Select(o => c.Main.Transform.InverseTransformPoint(o.Transform.Position)).ToList();
        // A primitive at x 0.3 needs a partner near x -0.3 with about the same y and z. One within
        // 0.01 of the centre line matches itself and so counts as mirrored. Only positions are
        // compared, not shapes or rotations.
        int unmatched = shapes.Count(p => !shapes.Any(q => MathF.Abs(q.X + p.X) < 0.02f && MathF.Abs(q.Y - p.Y) < 0.02f &&
                                                              MathF.Abs(q.Z - p.Z) < 0.02f));
        // Integer division rounds down: with 21 primitives, at least 11 must be unmatched.
        Assert.True(unmatched > shapes.Count / 2, $"{form}: only {unmatched} of {shapes.Count} primitives lack a mirror image");
        Assert.Contains(c.Main.Walk(), o => o.Name.StartsWith(RigParts.TendrilPrefix, StringComparison.Ordinal));
    }
}
