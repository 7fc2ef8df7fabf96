/*
 * Exercises the random set-up that InitGame gives an area holding bodies to burn: which bodies
 * show and are infected, which flamethrower is live, and where kits and ammunition lie.
 * BuildStation makes a small station in area 2 and hands back its objects through Station, so the
 * tests can compare every candidate with the rules after the set-up. Choices depend on the seed
 * and the difficulty, so the rules are checked over a grid of both. Two further tests cover a
 * station with too few candidates and an area with no bodies at all.
 */
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Areas;

[Collection(GameManagerCollection.Name)]
public sealed class AreaSetupTests
{
    /// <summary>The station's set-up candidates, built into a fixture's area 2.</summary>
    private sealed class Station
    {
        public List<InterAction> Bodies { get; } = [];
        public List<InterAction> Throwers { get; } = [];
        public InterAction SharedBox { get; set; } = null!;
        public List<InterAction> BoxedKits { get; } = [];
        public List<InterAction> LooseKits { get; } = [];
        public InterAction StartAmmo { get; set; } = null!;
        public List<InterAction> OtherAmmo { get; } = [];
        public List<InterAction> AmmoBoxes { get; } = [];
        public JumpScare Scare { get; set; } = null!;
        public SceneObject Wall { get; set; } = null!;
    }

    /// <summary>
    /// Twelve bodies (two always shown), three flamethrowers, three kits sharing one box plus two loose kits (so the
    /// three places can only be filled by the box and both loose kits), one start-active pack, two boxed and two loose
    /// packs, a jump scare and the cave wall.
    /// </summary>
    private static FixtureScene BuildStation(out Station s, int bodies = 12, int difficulty = 1, ulong seed = 1)
    {
        var f = FixtureScene.Create(seed: seed);
        var st = new Station();
        var area = f.Area(2);
        // Bodies 0 and 1 start active and so must be shown in each game; the others are drawn by
        // chance.
        for (int i = 0; i < bodies; i++) st.Bodies.Add(f.BurnBody(area, $"Body_{i}", startsActive: i < 2));
        for (int i = 0; i < 3; i++) st.Throwers.Add(f.Interactive(area, $"FT_{i}", InteractionType.FlameThrower));

        st.SharedBox = f.Interactive(area, "KitBox", InteractionType.DropBox);
        for (int i = 0; i < 3; i++)
        {
            // All three kits have the same parent, so together they can fill one place, not three.
            st.BoxedKits.Add(f.Interactive(area, $"Kit_in_box_{i}", InteractionType.HealthPak, a =>
            {
                a.Parent = st.SharedBox.SceneObject;
                a.StartsActive = true;
            }));
        }
        for (int i = 0; i < 2; i++) st.LooseKits.Add(f.Interactive(area, $"Kit_{i}", InteractionType.HealthPak));

        st.StartAmmo = f.Interactive(area, "Ammo_start", InteractionType.AmmoPak);
        for (int i = 0; i < 2; i++)
        {
            var box = f.Interactive(area, $"AmmoBox_{i}", InteractionType.DropBox);
            st.AmmoBoxes.Add(box);
            // Boxed packs go into the list before the loose ones, and the rules test relies on
            // that order when it takes the first two.
            st.OtherAmmo.Add(f.Interactive(area, $"Ammo_in_box_{i}", InteractionType.AmmoPak, a =>
            {
                a.Parent = box.SceneObject;
                a.StartsActive = false;
            }));
        }
        for (int i = 0; i < 2; i++) st.OtherAmmo.Add(f.Interactive(area, $"Ammo_{i}", InteractionType.AmmoPak, a => a.StartsActive = false));

        var scareAct = f.Interactive(area, "JumpScare_1", InteractionType.JmpScare, a => a.IsInteractive = false, collider: false);
        st.Scare = scareAct.SceneObject.AddComponent<JumpScare>();
        // The scare begins switched off, so finding it active later shows that the set-up armed
        // it.
        st.Scare.Active = false;

        var entrance = f.Scene().CreateObject("CaveEntrance", f.Area(3));
        st.Wall = f.Scene().CreateObject("Wall", entrance);

        f.Step();
        // After the start-up, which reads the saved difficulty.
        f.State.DifficultyLvl = difficulty;
        s = st;
        return f;
    }

    public static TheoryData<int, ulong> SeedsAndDifficulties()
    {
        // Three difficulties times six seeds give 18 cases.
        var data = new TheoryData<int, ulong>();
        for (int d = 0; d <= 2; d++)
        {
            foreach (ulong seed in new ulong[] { 1, 2, 3, 17, 99, 1234 }) data.Add(d, seed);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SeedsAndDifficulties))]
    public void ANewGameSetsTheStationUpWithinItsRules(int difficulty, ulong seed)
    {
        using var f = BuildStation(out var s, difficulty: difficulty, seed: seed);
        // Playing three games on one scene shows that each set-up clears what the last one chose;
        // leftovers would push the counts below over their targets.
        for (int game = 0; game < 3; game++)
        {
            f.Manager.InitGame();

            var shown = s.Bodies.Where(b => b.SceneObject.ActiveSelf).ToList();
            Assert.Equal(f.State.BurnMx, shown.Count);
            Assert.All(shown, b => Assert.True(b.Active));
            // A hidden body must be inactive as well, so visibility and the Active flag have to
            // agree for every body.
            Assert.All(s.Bodies.Where(b => !b.SceneObject.ActiveSelf), b => Assert.False(b.Active));
            Assert.True(s.Bodies[0].SceneObject.ActiveSelf && s.Bodies[1].SceneObject.ActiveSelf, "start-active bodies are always shown");

            // Infection is counted on visible bodies, since the target has to be met by those the
            // player can find.
            var infected = s.Bodies.Where(b => b.GetComponent<NPCController>()!.Infected && b.SceneObject.ActiveSelf).Count();
            Assert.Equal(GameManager.InfectionTarget(difficulty), infected);

            var liveThrowers = s.Throwers.Where(t => t.Active && t.SceneObject.ActiveSelf).ToList();
            Assert.Single(liveThrowers);
            // Difficulty 0 takes the first thrower in the list instead of a random one.
            if (difficulty == 0) Assert.Same(s.Throwers[0], liveThrowers[0]);

            // Three kit places exist: the shared box (once) and the two loose kits.
            Assert.False(s.SharedBox.Done, "the box holds a kit");
            // A kit in a box is stood for by the box's Done flag being false, so the kit objects
            // themselves stay hidden and inactive.
            Assert.All(s.BoxedKits, k => Assert.False(k.SceneObject.ActiveSelf || k.Active));
            Assert.All(s.LooseKits, k => Assert.True(k.Active && k.SceneObject.ActiveSelf));

            Assert.True(s.StartAmmo.Active && s.StartAmmo.SceneObject.ActiveSelf);
            // The start pack counts as one, each box that is not Done as one, and each active
            // loose pack as one. One filled box and one loose pack give 1 + 1 + 1 = 3. Boxed packs
            // add nothing to the last term because they stay inactive, so no place is counted
            // twice.
            int ammoPlaces = 1 + s.AmmoBoxes.Count(b => !b.Done) + s.OtherAmmo.Count(a => a.Active);
            Assert.True(ammoPlaces >= 3, $"only {ammoPlaces} ammunition places were filled");
            Assert.All(s.OtherAmmo.Take(2), a => Assert.False(a.Active));

            Assert.True(s.Scare.Active);
            Assert.False(s.Wall.ActiveSelf);
        }
    }

    [Fact]
    public void AcrossSeedsEveryFlamethrowerIsChosenOnNormal()
    {
        var chosen = new HashSet<string>();
        foreach (ulong seed in new ulong[] { 1, 2, 3, 4, 5, 6, 7, 8 })
        {
            using var f = BuildStation(out var s, seed: seed);
            f.Manager.InitGame();
            // Single throws unless exactly one thrower is active, so this also checks the rule of
            // one live thrower for each seed.
            chosen.Add(s.Throwers.Single(t => t.Active).Name);
        }
        Assert.Equal(3, chosen.Count);
    }

    [Fact]
    public void TooFewCandidatesEndThePassesWithAWarningInsteadOfLoopingForEver()
    {
        // Five bodies fall short of both numbers for difficulty 2, which asks for nine shown and
        // six infected, so the passes must give up after using all five.
        using var f = BuildStation(out var s, bodies: 5, difficulty: 2);
        // With the loose kits gone, the shared box is the one place left, which yields the warning
        // of 1 of 3 kits.
        foreach (var kit in s.LooseKits) kit.SceneObject.Destroy();
        f.Step();

        f.Manager.InitGame();

        Assert.All(s.Bodies, b => Assert.True(b.SceneObject.ActiveSelf));
        // All five are infected: the set-up does as much as it can before it warns.
        Assert.Equal(5, s.Bodies.Count(b => b.GetComponent<NPCController>()!.Infected));
        Assert.False(s.SharedBox.Done);
        var warnings = f.Host.Log.Entries.Where(e => e.Level == Platform.Storage.LogLevel.Warn).Select(e => e.Message).ToList();
        Assert.Contains(warnings, w => w.Contains("5 of 9 bodies", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("5 of 6 bodies could be infected", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("1 of 3 medical kits", StringComparison.Ordinal));
    }

    [Fact]
    public void AnAreaWithoutBodiesToBurnKeepsItsItemsAsTheSceneHasThem()
    {
        using var f = FixtureScene.Create();
        // The pack starts inactive and the thrower below active, so a set-up wrongly run here
        // could be seen as a change to either one.
        var ammo = f.Interactive(f.Area(3), "Ammo", InteractionType.AmmoPak, a => a.StartsActive = false);
        var thrower = f.Interactive(f.Area(3), "FT", InteractionType.FlameThrower);
        f.Step();
        f.Manager.InitGame();
        Assert.False(ammo.Active);
        Assert.True(thrower.Active);
    }
}
