/*
 * Checks one built main scene, shared through MainSceneFixture, against the names, slots and
 * positions that game code relies on. Most tests gather an area's InterAction components through
 * Interactions or OfKind and then follow their references to child objects and components.
 * Collider heights go through AssertCrossesBand and floor names through AssertIsFloorTile. Because
 * the scene is built once and shared, a test that moves something or switches areas with ShowOnly
 * changes it for the others. A test that queries physics for one area therefore selects that area
 * itself first.
 */
using System.Numerics;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Platform.Animation;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Content.Level;

/// <summary>The built main scene against the scene contract: names, counts, indexes, candidates, coordinates, references.</summary>
public sealed class MainSceneContractTests(MainSceneFixture fixture) : IClassFixture<MainSceneFixture>
{
    /// <summary>
    /// Heights above an object's feet, in world units. A collider must cover the whole range, not
    /// just touch it: one spanning 0 to 0.4 fails because its top is below 0.43, and one spanning
    /// 0.3 to 1 fails because its bottom is above 0.23.
    /// </summary>
    private const float BandLow = 0.23f;
    private const float BandHigh = 0.43f;

    /// <summary>
    /// Skip(1) drops the first object of the walk, so the area root is not counted among its own
    /// contents. OfType then removes the nulls from objects that have no InterAction.
    /// </summary>
    private static IEnumerable<InterAction> Interactions(SceneObject area) =>
        area.Walk().Skip(1).Select(o => o.GetComponent<InterAction>()).OfType<InterAction>();

    /// <summary>
    /// Keeps the order of the hierarchy walk, which matters to callers that index the result, such
    /// as the check that the first flamethrower is the kitchen's.
    /// </summary>
    private static List<InterAction> OfKind(SceneObject area, InteractionType kind) =>
        Interactions(area).Where(i => i.Typ == kind).ToList();

    [Fact]
    public void The_level_hierarchy_has_the_four_areas_the_cave_entrance_and_the_marker_objects()
    {
        var dungeon = fixture.Parts.Dungeon;
        Assert.Equal("Dungeon", dungeon.Name);
        // The comparison is ordered and exact, so a swapped pair or a fifth child starting with
        // "Area_" fails, while children with other names are filtered out first.
        Assert.Equal(["Area_01", "Area_02", "Area_03", "Area_04"], dungeon.Children.Where(c => c.Name.StartsWith("Area_")).Select(c => c.Name));
        var entrance = dungeon.FindInDescendants("CaveEntrance");
        Assert.NotNull(entrance);
        Assert.NotNull(entrance.FindChild("Wall"));
        Assert.Equal(Vector3.Zero, fixture.Parts.XThings.Transform.Position);
        Assert.Equal(Vector3.Zero, fixture.Parts.XMove.Transform.Position);
        Assert.False(fixture.Parts.XMove.GetComponent<Blocking>()!.LOS);
        Assert.Null(fixture.Parts.PathFinder.GetComponent<Collider>());
        Assert.Equal(228, fixture.Parts.PathFinder.GetComponent<PathFinder>()!.MapGrdSze);
    }

    [Fact]
    public void Every_manager_reference_is_wired_with_the_lengths_the_game_indexes()
    {
        var m = fixture.Parts.Manager;
        // Assert.All visits the whole array before it fails and reports the index of each null, so
        // one run shows every unwired reference. Keep the order stable, since the index is the
        // only clue to which one it was.
        Assert.All(new object?[]
        {
            m.Roofing, m.Fader, m.Player, m.PthFndr, m.Dungeon, m.XMove, m.XThings, m.PnlMove, m.PnlAct, m.PnlPlrUI,
            m.PlrPnl, m.Splash, m.PauseBox, m.AboutBox, m.SettingsBox, m.DialogBox, m.CombatIndicator, m.MiniMap,
            m.Lights, m.AmbientLight, m.Level, m.PauseGme, m.AudioLooper,
        }, Assert.NotNull);
        // These lengths are exact because a slot's position is its meaning: inserting an entry
        // shifts the ones after it. Only the sound effects further down have a lower bound, so
        // clips can be added there without touching this test.
        Assert.Equal(7, m.Buttons.Length);
        Assert.Equal(3, m.GmeTxt.Length);
        Assert.Equal(10, m.ActBtnImg.Length);
        Assert.Equal(3, m.WpnBtnImg.Length);
        Assert.Equal(8, m.Things.Length);
        Assert.Equal(4, m.DynObjects.Length);
        Assert.Equal(2, m.Mosko.Length);
        Assert.Equal(3, m.Cameras.Length);
        Assert.Equal(3, m.Effects.Length);
        Assert.True(m.sndEffects.Length >= 25);
        Assert.All(m.Buttons.Concat(m.Things).Concat(m.DynObjects).Concat(m.Mosko).Concat(m.Effects), Assert.NotNull);
        Assert.All(m.Cameras, Assert.NotNull);
        Assert.All(m.sndEffects, Assert.NotNull);
        // The pause button is reachable both by its own field and as slot 6, and both must be the
        // same object, so reordering the buttons breaks this.
        Assert.Same(m.PauseGme, m.Buttons[6]);
        Assert.Same(m.Dungeon, m.Lights);
        // Rounded to whole degrees so that small floating-point error in the angles, such as
        // 59.9998 for 60, does not fail an exact comparison.
        Assert.Equal(new Vector3(60, 120, 0), Round(m.AmbientLight!.Transform.EulerAngles));
        Assert.NotNull(m.AudioLooper!.GetComponent<LoopIt>());
        Assert.NotNull(m.AudioLooper.GetComponent<AudioLooper>());
        // From here the checks tie a slot number to the kind of object in it. A full array with
        // two entries swapped would pass the length and null checks above but fail here.
        Assert.Equal(InteractionType.Mosko, m.Mosko[0]!.GetComponent<InterAction>()!.Typ);
        Assert.NotNull(m.Mosko[0]!.GetComponent<NPCController>());
        Assert.Equal(InteractionType.Mosko_S2, m.Mosko[1]!.GetComponent<InterAction>()!.Typ);
        Assert.Equal(InteractionType.DemoDoor, m.Effects[2]!.GetComponent<InterAction>()!.Typ);
        Assert.False(m.Effects[0]!.ActiveSelf);
        Assert.False(m.Effects[1]!.ActiveSelf);
        Assert.Equal(InteractionType.Radio, m.DynObjects[1]!.GetComponent<InterAction>()!.Typ);
        Assert.NotNull(m.DynObjects[1]!.GetComponent<Platform.Audio.AudioSource>());
    }

    [Fact]
    public void The_player_carries_every_part_the_game_looks_up()
    {
        var player = fixture.Parts.Player.Player;
        Assert.Equal("Player", player.Name);
        Assert.NotNull(player.GetComponent<BoxCollider>());
        var body = player.GetComponent<Rigidbody>()!;
        Assert.True(body.IsKinematic);
        Assert.False(body.UseGravity);
        var drummel = player.FindChild("Drummel")!;
        Assert.NotNull(drummel.GetComponent<Animator>());
        // Searched at any depth below the model, so these parts may be moved to another bone
        // without breaking the test, but not renamed.
        foreach (string part in new[] { "backpack_standard", "backpack_flammer", "weapon_knife", "weapon_assault_rifle_A", "weapon_flamethrower" })
            Assert.NotNull(drummel.FindInDescendants(part));
        foreach (string part in new[] { "Steam", "Blood", "Blood_Grnd", "DthCam" })
            Assert.NotNull(player.FindInDescendants(part));

        var controller = player.GetComponent<PlayerController>()!;
        var stats = player.GetComponent<PlayerStats>()!;
        var m = fixture.Parts.Manager;
        // Camera slots are fixed: 0 is the controller's own camera, 1 the one on DthCam, and 2 the
        // closing camera checked below.
        Assert.Same(controller.PlrCam, m.Cameras[0]);
        Assert.Same(player.FindInDescendants("DthCam")!.GetComponent<Camera>(), m.Cameras[1]);
        Assert.NotNull(player.FindInDescendants("DthCam")!.GetComponent<Hover>());
        Assert.Equal(LightKind.Spot, controller.FlashLight!.GetComponent<Light>()!.Kind);
        Assert.False(controller.FlashLight.ActiveSelf);
        Assert.NotNull(controller.FTReady);
        // The order is part of the check, since both arrays are compared element by element:
        // knife, rifle, flamethrower, and then the standard pack before the flammer one.
        Assert.Equal(["weapon_knife", "weapon_assault_rifle_A", "weapon_flamethrower"], stats.Wpns.Select(w => w!.Name));
        Assert.Equal(["backpack_standard", "backpack_flammer"], stats.Packs.Select(p => p!.Name));
        // The closing camera rides with the rescue dog, looking back at him from 20 units.
        var zoom = m.Cameras[2]!;
        var dog = zoom.SceneObject.GetComponentInParent<InterAction>()!;
        Assert.Equal(InteractionType.Mosko_S4, dog.Typ);
        Assert.Equal(new Vector3(-0.01f, 0.27f, 20f), zoom.Transform.LocalPosition);
        Assert.False(zoom.Enabled);

        // Where the zoom ends, he looks the dog in the eyes from a little way off, not at his legs from inside him.
        zoom.Transform.LocalPosition = zoom.Transform.LocalPosition with { Z = 0.36f };
        // Taken after the camera has been moved to local z 0.36, so the distance and angle below
        // describe the end of the zoom and not its start. The target is the midpoint between the
        // two eyes.
        var eyes = (dog.SceneObject.FindInDescendants("EyeL")!.Transform.Position + dog.SceneObject.FindInDescendants("EyeR")!.Transform.Position) / 2f;
        var toEyes = eyes - zoom.Transform.Position;
        // The dot product of two unit vectors is the cosine of the angle between them; a dot of
        // 0.966 gives about 15 degrees. The clamp is needed because rounding can push the dot just
        // past 1, where Acos returns NaN.
        float off = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(toEyes), zoom.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
        Assert.InRange(toEyes.Length(), 0.4f, 1.2f);
        // A quarter of the field of view is half the way from the centre to the edge of the
        // picture. With a field of 60 degrees the eyes may be up to 15 degrees off.
        Assert.True(off < zoom.FieldOfView / 4f, $"the dog's eyes are {off:F1} degrees off the closing shot's centre");
        // The scene is shared, so the camera goes back to the starting distance asserted above.
        zoom.Transform.LocalPosition = zoom.Transform.LocalPosition with { Z = 20f };
    }

    [Fact]
    public void The_thing_templates_can_be_spawned_and_seen()
    {
        var things = fixture.Parts.Manager.Things;
        // Stops at 6 because the last template, Things[7], carries no InterAction at all, which is
        // checked after the loop.
        for (int i = 0; i <= 6; i++)
        {
            var t = things[i]!;
            var interaction = t.GetComponent<InterAction>()!;
            Assert.Equal(InteractionType.Monster, interaction.Typ);
            Assert.True(interaction.StartsActive && interaction.Active);
            Assert.NotEqual("X", interaction.OnSighted);
            var npc = t.GetComponent<NPCController>()!;
            Assert.True(npc.HitPoints > 0, $"Things[{i}] needs hit points");
            Assert.False(npc.BossThing);
            Assert.NotNull(t.FindChild("Main")!.GetComponent<Animator>());
            Assert.NotNull(t.FindInDescendants("DeathFire"));
            Assert.NotNull(t.FindInDescendants("DeathSmoke"));
            // Inactive children are included, so an indicator that starts hidden still counts.
            Assert.NotEmpty(t.GetComponentsInChildren<CombatIndicator>(includeInactive: true));
            // The template's own height is passed as the ground, so the band is measured from its
            // feet wherever the template is parked.
            AssertCrossesBand(t.GetComponent<BoxCollider>()!, $"Things[{i}]", t.Transform.Position.Y);
        }
        Assert.True(things[6]!.FindInDescendants("DeathFire")!.ActiveSelf);
        Assert.Null(things[7]!.GetComponent<InterAction>());
        Assert.Equal(InteractionType.XKeys, fixture.Parts.Manager.DynObjects[0]!.GetComponent<InterAction>()!.Typ);
        Assert.Equal(InteractionType.CaveIn, fixture.Parts.Manager.DynObjects[2]!.GetComponent<InterAction>()!.Typ);
        Assert.Equal(InteractionType.UFO_CaveIn, fixture.Parts.Manager.DynObjects[3]!.GetComponent<InterAction>()!.Typ);
    }

    [Fact]
    public void The_station_holds_enough_candidates_for_every_set_up_pass()
    {
        var station = fixture.Area(2);
        var bodies = OfKind(station, InteractionType.BurnBody);
        Assert.True(bodies.Count >= 9);
        // Together with the line above: there must be nine or more bodies to choose from, but no
        // more than nine may start active. Twelve bodies with nine active pass; twelve with ten
        // active fail.
        Assert.True(bodies.Count(b => b.StartsActive) <= 9);
        Assert.All(bodies, b =>
        {
            var npc = b.GetComponent<NPCController>()!;
            Assert.False(npc.CanLook);
            Assert.True(npc.Fixed);
            Assert.Equal(NPCType.Prop, npc.Typ);
            Assert.NotNull(b.SceneObject.FindInDescendants("BurnEffects"));
            Assert.NotNull(b.SceneObject.FindChild("Main"));
        });

        var flamethrowers = OfKind(station, InteractionType.FlameThrower);
        Assert.Equal(3, flamethrowers.Count);
        Assert.Equal("Kitchen", flamethrowers[0].SceneObject.Parent!.Name);

        // Kits and magazines: at least three fillable places each (distinct boxes or loose items).
        foreach (var kind in new[] { InteractionType.HealthPak, InteractionType.AmmoPak })
        {
            var items = OfKind(station, kind);
            // Each loose item is a place of its own, while boxed items count once per distinct
            // box. Two loose kits and one boxed kit make three places, which is just enough.
            int places = items.Count(i => i.Parent is null) + items.Where(i => i.Parent is not null).Select(i => i.Parent).Distinct().Count();
            Assert.True(places >= 3, $"{kind}: {places} places");
            // The link must run both ways: the item names its box as Parent and the box names the
            // item as NxtObj. As a box has a single NxtObj, two items of one kind cannot share a
            // box.
            Assert.All(items.Where(i => i.Parent is not null), i => Assert.Same(i.SceneObject, i.Parent!.GetComponent<InterAction>()!.NxtObj));
        }
        Assert.True(OfKind(station, InteractionType.AmmoPak).Count(a => a.StartsActive) < 3);

        Assert.All(OfKind(station, InteractionType.JmpScare), j => Assert.NotNull(j.GetComponent<JumpScare>()));
        Assert.Single(OfKind(station, InteractionType.DemoDoor));
        var locks = OfKind(station, InteractionType.Door).Select(d => d.SceneObject.FindChild("Door_Control")!.GetComponent<DoorControl>()!.LockTyp).ToHashSet();
        // The first argument is the required subset, so each of the lock types 0, 1 and 2 must
        // occur on at least one door, and further types are allowed.
        Assert.Superset(new HashSet<int> { 0, 1, 2 }, locks);
    }

    [Fact]
    public void Doors_have_a_hinged_leaf_that_opens_from_its_closed_pose()
    {
        var doors = OfKind(fixture.Area(2), InteractionType.Door).Concat(OfKind(fixture.Area(2), InteractionType.DemoDoor)).ToList();
        Assert.NotEmpty(doors);
        foreach (var door in doors)
        {
            var leaf = door.SceneObject.FindChild("Door_Control");
            Assert.NotNull(leaf);
            var control = leaf.GetComponent<DoorControl>()!;
            var blocking = leaf.GetComponent<Blocking>()!;
            Assert.True(blocking.IsDoor && blocking.Mve && blocking.LOS);
            // The ground is passed as 0 here, so the leaf is measured from world height zero and
            // not from its door's position.
            AssertCrossesBand(leaf.GetComponent<BoxCollider>()!, door.SceneObject.Name, 0);
            float yaw = MathF.Round(leaf.Transform.EulerAngles.Y);
            // An OpenRot of -1 is accepted only on a leaf that closes at yaw 0, 90 or 270; any
            // other OpenRot lets the leaf close at any yaw. A leaf at 180 therefore needs an
            // OpenRot of its own.
            Assert.True(control.OpenRot != -1 || yaw is 0 or 90 or 270, $"{door.SceneObject.Name} closes at yaw {yaw}");
            // In effect the speed must lie above 0 and below 120: 119 / 30 is about 3.97 and
            // passes, 120 / 30 is 4 and fails.
            Assert.True(control.speed > 0 && control.speed / 30f < 4f);
        }
        var shed = fixture.Parts.Manager.Effects[2]!;
        var demo = shed.GetComponent<InterAction>()!;
        Assert.True(demo.StartsActive);
        Assert.False(shed.GetComponent<BoxCollider>()!.Enabled);
        Assert.NotNull(demo.NxtObj);
        Assert.NotNull(demo.Effect);
        var slab = shed.FindChild("Door_Control")!;
        // Differs from the lock types 0 to 2 that the station's ordinary doors must cover between
        // them.
        Assert.Equal(3, slab.GetComponent<DoorControl>()!.LockTyp);
        Assert.True(slab.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.DoesNotContain(fixture.Area(1).Walk().Concat(fixture.Area(3).Walk()).Concat(fixture.Area(4).Walk()),
            o => o.GetComponent<DoorControl>() is not null);
    }

    [Fact]
    public void Every_reference_of_the_level_resolves_to_a_live_object()
    {
        foreach (var interaction in Enumerable.Range(1, 4).SelectMany(a => Interactions(fixture.Area(a))))
        {
            // Null is allowed here, since many kinds leave a reference unset; only a reference to
            // an object that is no longer alive fails. The switch below then demands the
            // references that particular kinds cannot do without.
            foreach (var o in new[] { interaction.NxtObj, interaction.Parent, interaction.Effect }.Concat(interaction.AddObjects))
                Assert.True(o is null || o.IsAlive(), $"{interaction.SceneObject.Name}: dead reference");
            switch (interaction.Typ)
            {
                case InteractionType.HVKCapt or InteractionType.Rubble or InteractionType.FT_Tank or InteractionType.TNTCab:
                    Assert.NotNull(interaction.NxtObj);
                    break;
                case InteractionType.Generator:
                    Assert.NotNull(interaction.NxtObj);
                    Assert.NotNull(interaction.Effect);
                    // The positions in AddObjects carry meaning: slot 1 must hold the craft and
                    // slot 3 the dog of its third stage, so new objects cannot be put in front of
                    // them.
                    Assert.Equal(4, interaction.AddObjects.Length);
                    Assert.Equal(InteractionType.UFO, interaction.AddObjects[1]!.GetComponent<InterAction>()!.Typ);
                    Assert.Equal(InteractionType.Mosko_S3, interaction.AddObjects[3]!.GetComponent<InterAction>()!.Typ);
                    break;
                case InteractionType.UFO:
                    Assert.Equal(2, interaction.AddObjects.Length);
                    Assert.NotEqual("X", interaction.OnSighted);
                    break;
            }
        }
        var player = fixture.Parts.Player.Player;
        var scene = fixture.Scene;
        // Assert.All passes on an empty sequence, so these lines check whatever triggers exist
        // without requiring any. The Assert.Single calls below require exactly one.
        Assert.All(scene.FindComponents<HideTrigger>(true), t => Assert.True(t.Player == player && t.Hint is not null && t.View is not null));
        Assert.All(scene.FindComponents<RadioTrigger>(true), t => Assert.Same(player, t.Player));
        Assert.All(scene.FindComponents<CorvelTrigger>(true), t => Assert.True(t.Player == player && t.Corvel is not null && !t.Corvel.ActiveSelf));
        var finale = Assert.Single(scene.FindComponents<CorvelFinaleTrigger>(true));
        Assert.NotNull(finale.Corvel!.GetComponent<NPCController>());
        var caveIn = Assert.Single(scene.FindComponents<CaveInTrigger>(true));
        Assert.Same(caveIn.SceneObject.FindChild("Wall"), caveIn.Blocked);
        Assert.All(scene.FindComponents<ButtonInput>(true), b => Assert.Same(player, b.Player));
        Assert.All(scene.FindComponents<RandomSound>(true), r => Assert.Same(player, r.Player));
    }

    [Fact]
    public void Corvel_lives_beside_the_areas_asleep_and_hidden()
    {
        var corvel = Assert.Single(fixture.Scene.FindComponents<CorvelFinaleTrigger>(true)).Corvel!;
        // Being a child of the dungeon and not of an area, he is untouched when areas are switched
        // on and off, so his own active flag decides whether he shows.
        Assert.Same(fixture.Parts.Dungeon, corvel.Parent);
        Assert.False(corvel.ActiveSelf);
        var npc = corvel.GetComponent<NPCController>()!;
        Assert.True(npc.BossThing);
        Assert.False(npc.Fixed);
        Assert.NotEqual(Vector3.Zero, npc.StartPos);
        Assert.NotNull(corvel.FindChild("Main"));
        Assert.NotNull(corvel.FindChild("Alt"));
    }

    [Fact]
    public void Everything_examinable_or_probed_crosses_the_sight_band_and_lies_inside_the_grid()
    {
        // In the rescue, things stand on the pad or on the ground: the band is measured from their feet there.
        foreach (var (interaction, onHighGround) in Enumerable.Range(1, 4).SelectMany(a => Interactions(fixture.Area(a)).Select(i => (i, a == 4))))
        {
            var o = interaction.SceneObject;
            var p = o.Transform.Position;
            // In area 4 the object's own height counts as the ground. A box from 3.85 to 5.35 on
            // an object at 3.85 becomes 0 to 1.5 and passes; measured from zero it would miss the
            // band.
            float ground = onHighGround ? p.Y : 0f;
            Assert.InRange(p.X, -113f, 112f);
            Assert.InRange(p.Z, -113f, 112f);
            // Comes after the position checks on purpose: each interaction must lie inside the
            // grid, but only those that can be examined need a collider across the band.
            if (!interaction.IsInteractive || o.Layer == SceneObject.IgnoreRaycastLayer)
                continue;
            var box = o.GetComponent<BoxCollider>();
            Assert.True(box is not null, $"{o.Name} has no collider to be examined by");
            AssertCrossesBand(box, o.Name, ground);
        }
        foreach (var wall in fixture.Parts.Dungeon.Walk().Where(o => o.Name == "Wall" && o.GetComponent<BoxCollider>() is not null))
        {
            var blocking = wall.GetComponent<Blocking>();
            // The pattern also fails when there is no Blocking component, so a wall with a box
            // collider must have one that stops both sight and movement.
            Assert.True(blocking is { LOS: true, Mve: true }, "a wall that does not block");
        }
    }

    [Fact]
    public void Trigger_volumes_are_on_the_ignored_layer_and_sit_on_cell_centres()
    {
        // Boxes only the cameras meet are triggers too, but no volume of the story.
        var volumes = fixture.Parts.Dungeon.Walk()
            .Where(o => o.GetComponent<BoxCollider>() is { IsTrigger: true } && o.GetComponent<OutpostHalvik.Game.Cameras.ViewSolid>() is null).ToList();
        Assert.NotEmpty(volumes);
        foreach (var v in volumes)
        {
            Assert.Equal(SceneObject.IgnoreRaycastLayer, v.Layer);
            Assert.True(v.Name.Contains("Trigger") || v.Name == "CaveEntrance", v.Name);
        }
        foreach (var scare in fixture.Scene.FindComponents<JumpScare>(true))
        {
            var at = scare.Transform.Position;
            // Equal to its own rounding means a whole number, which is where cell centres lie.
            Assert.Equal(MathF.Round(at.X), at.X);
            Assert.Equal(MathF.Round(at.Z), at.Z);
            var offset = scare.spwnPos - at;
            // Height is left out of the distance. An offset of (1, 1) is about 1.41 away and
            // counts as near; (2, 0) is neither near nor due south and fails; (0, -6) passes only
            // through the due south rule.
            bool near = new Vector2(offset.X, offset.Z).Length() <= 1.5f;
            bool dueSouth = offset.X == 0 && offset.Z < 0;
            Assert.True(near || dueSouth, $"jump scare at {at} spawns at {scare.spwnPos}");
            Assert.Equal(0.05f, scare.spwnPos.Y);
            Assert.Contains(scare.TrgDir, "ENSW");
        }
    }

    [Fact]
    public void Only_floors_carry_the_names_that_make_spawn_points()
    {
        // Tiles named Hall_X are included here, although the count below leaves them out: any
        // object with "Hall" in its name must be a real floor tile.
        Assert.All(fixture.Area(2).Walk().Where(o => o.Name.Contains("Hall")), o => AssertIsFloorTile(o));
        Assert.All(fixture.Area(3).Walk().Where(o => o.Name.Contains("Cave Floor")), o => AssertIsFloorTile(o));
        Assert.True(fixture.Area(2).Walk().Count(o => o.Name.StartsWith("Hall_") && !o.Name.Contains("Hall_X")) > 100);
        Assert.True(fixture.Area(3).Walk().Count(o => o.Name.Contains("Cave Floor")) > 100);
        Assert.Contains(fixture.Area(2).Walk(), o => o.Name.Contains("Hall_X"));
        Assert.Contains(fixture.Area(2).Walk(), o => o.Name == "Shed Floor");
    }

    /// <summary>
    /// Each row gives area, x, y, z and the expected floor name, in the order of the test's
    /// parameters. The y value appears only in the failure message; the ray starts at 0.5 in each
    /// case.
    /// </summary>
    public static TheoryData<int, float, float, float, string> AreaStarts() => new()
    {
        { 1, 90, 0.33f, 100, "Terrain" },
        { 2, 32, 0.33f, 29, "Terrain" },
        { 3, 6, 0.33f, 70, "Floor Cave" },
        { 4, 17, 3.85f, 37, "Terrain" },
        // Where the dog leads and flees to, and where the craft lies.
        { 1, 77, 0.33f, 86, "Terrain" },
        { 1, 70, 0.33f, 50, "Terrain" },
        { 3, -16, 0.33f, 81, "H_Cave" },
        { 3, -53, 0.33f, 55, "Cave Floor" },
    };

    [Theory]
    [MemberData(nameof(AreaStarts))]
    public void A_ray_down_from_half_a_unit_finds_the_right_floor(int area, float x, float y, float z, string floor)
    {
        // Only the tested area stays shown, so a floor of another area at the same x and z is not
        // mistaken for the right one. For area 4 the station stays shown too.
        fixture.ShowOnly(area);
        try
        {
            var physics = fixture.Host.Engine.Physics;
            Assert.True(physics.Raycast(new Vector3(x, 0.5f, z), -Vector3.UnitY, out var hit, 10f), $"nothing under ({x}, {z})");
            // "Terrain" must match the whole name, while the other floors need only contain the
            // text, so numbered or suffixed tiles are accepted.
            Assert.True(floor == "Terrain" ? hit.SceneObject.Name == "Terrain" : hit.SceneObject.Name.Contains(floor),
                $"under ({x}, {y}, {z}) lies '{hit.SceneObject.Name}', expected '{floor}'");
            Assert.True(hit.SceneObject.IsDescendantOf(fixture.Parts.Dungeon));
        }
        finally
        {
            // Runs even when an assertion fails, because the scene is shared. ShowOnly(0) matches
            // no area and hides all four; the loop then turns each of them on.
            fixture.ShowOnly(0);
            for (int i = 1; i <= 4; i++)
                fixture.Area(i).SetActive(true);
        }
    }

    [Fact]
    public void The_craft_lies_against_the_hangar_east_of_all_its_floor()
    {
        var ufo = Assert.Single(OfKind(fixture.Area(3), InteractionType.UFO));
        Assert.Equal(new Vector3(-15, 0, 81), ufo.Transform.Position);
        var hangarFloors = fixture.Area(3).Walk().Where(o => o.Name.Contains("H_Cave")).ToList();
        Assert.NotEmpty(hangarFloors);
        // The craft's centre is at x -15, so no hangar floor may reach more than half a unit past
        // it to the east.
        Assert.All(hangarFloors, f => Assert.True(f.GetComponent<Collider>()!.Bounds.Max.X <= -14.5f));
    }

    [Fact]
    public void The_captains_blood_lies_on_the_wall_behind_his_head_not_in_the_air()
    {
        fixture.ShowOnly(2);
        var captain = Assert.Single(OfKind(fixture.Area(2), InteractionType.HVKCapt)).SceneObject;
        var blots = captain.Walk().Where(o => o.Name == "Blot").ToList();
        Assert.NotEmpty(blots);
        var head = captain.FindInDescendants(OutpostHalvik.Content.Rigs.RigParts.Head)!.Transform.Position;
        foreach (var blot in blots)
        {
            var at = blot.Transform.Position;
            // A radius of 0.03 asks for a wall practically touching the blot; a nearby wall is not
            // enough.
            var walls = fixture.Host.Engine.Physics.OverlapSphere(at, 0.03f).Where(c => c.SceneObject.Name.Contains("Wall", StringComparison.Ordinal));
            Assert.True(walls.Any(), $"a blot of the captain's blood hangs in the air at {at}");
            Assert.InRange(at.Y, head.Y - 0.4f, head.Y + 0.5f);
        }
    }

    [Fact]
    public void The_rescue_helicopter_stands_upright_on_its_skids()
    {
        fixture.ShowOnly(4);
        var chopper = Assert.Single(OfKind(fixture.Area(4), InteractionType.Rescue)).SceneObject;
        float ground = chopper.Transform.Position.Y;
        var parts = chopper.Walk().Where(o => o.GetComponent<MeshRenderer>() is not null).ToList();
        // Finds the lowest point from the part's own y axis alone: half of that axis, with its
        // scale, projected on the world's vertical. An upright part 2 tall centred at 5 gives 5 -
        // 1 = 4; lying flat it gives 5, since its thickness is not counted.
        float Bottom(SceneObject o) => o.Transform.Position.Y - 0.5f * MathF.Abs(Vector3.TransformNormal(Vector3.UnitY, o.Transform.LocalToWorld).Y);
        var lowest = parts.OrderBy(Bottom).First();
        Assert.StartsWith("Skid", lowest.Name);
        // The lowest skid part may sink 0.02 into the ground or hover 0.05 above it, measured from
        // the helicopter's root.
        Assert.InRange(Bottom(lowest), ground - 0.02f, ground + 0.05f);
        // Level: the skids run flat and the rotor turns about the upright.
        Assert.All(parts.Where(p => p.Name is "Skid" or "Rotor"), p => Assert.True(Vector3.Dot(p.Transform.Up, Vector3.UnitY) > 0.99f, $"{p.Name} is tilted"));
        var rotor = parts.First(p => p.Name == "Rotor");
        // Compares centres, not top edges. The mast is left out along with the rotor itself, so
        // its height relative to the rotor is not tested.
        Assert.True(rotor.Transform.Position.Y > parts.Where(p => p.Name != "Rotor" && p.Name != "Mast").Max(p => p.Transform.Position.Y));
    }

    private static void AssertIsFloorTile(SceneObject o)
    {
        var box = o.GetComponent<BoxCollider>();
        // A floor has a box collider whose top face lies at world height zero, within 0.001, and
        // no Blocking component. A wall or prop that merely has a floor's name fails on at least
        // one of these.
        Assert.True(box is not null && o.GetComponent<Blocking>() is null && MathF.Abs(box.Bounds.Max.Y) < 0.001f,
            $"'{o.Name}' looks like a floor by name but is not one");
    }

    /// <summary>
    /// Subtracting rootHeight turns world bounds into heights above the object's feet; pass 0 for
    /// things that stand on ground at height zero.
    /// </summary>
    private static void AssertCrossesBand(Collider collider, string what, float rootHeight)
    {
        var (min, max) = collider.Bounds;
        float low = min.Y - rootHeight;
        float high = max.Y - rootHeight;
        Assert.True(low <= BandLow && high >= BandHigh, $"{what}: collider spans y {low:0.##}..{high:0.##}, not across {BandLow}..{BandHigh}");
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}
