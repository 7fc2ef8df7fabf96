/*
 * Plays the destruction of the craft in a small cave with a hangar and checks who survives,
 * whether the way out opens, and whether a checkpoint is written. The Cave fixture builds the
 * generator and the objects it switches; a test places the Thing or the player inside or outside
 * the hangar and starts the countdown. One test goes through the generator's Actions and its full
 * 60 seconds, while the others start DestroyUFO with a short time. What matters is where the two
 * stand when the time is up: a living player and a trapped Thing open the exit, and any other
 * outcome tested here leaves it plugged.
 */
using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Story;

/// <summary>The charge on the generator: the countdown, and who is caught when the craft goes up.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class CraftDestructionTests
{
    /// <summary>The cave with a hangar floor from x 20 to 26 and plain cave floor elsewhere; the player in the cave at (10, 10).</summary>
    private sealed class Cave : IDisposable
    {
        /// <summary>
        /// Starts the game in area 3 and sets the state before the area's objects are added. The
        /// parameter sets State.ALF, which selects between two wordings of the report lines.
        /// </summary>
        public Cave(bool alf = true)
        {
            F = FixtureScene.Create();
            F.GiveThingTemplates();
            F.GiveDynObjects();
            F.StartAt(new Vector3(10f, 0f, 10f), 0f, area: 3);
            F.State.ALF = alf;
            var area = F.Area(3);
            F.FloorArea(area, "Cave Floor", 2, 2, 19, 18);
            // The hangar is the floor named "H_Cave", from x 20 to 26. Tests put somebody at x 22
            // or 24 to be inside it, and at x 12 to be outside.
            F.FloorArea(area, "H_Cave", 20, 2, 26, 18);

            Marker = F.Scene().CreateObject("Blast marker", area);
            Marker.Transform.Position = new Vector3(10f, 0.33f, 4f);
            Whole = F.Scene().CreateObject("Craft", area);
            Wreck = F.Scene().CreateObject("Wreck", area);
            // Whole and wreck begin as opposites, so that the explosion can be seen to swap them.
            Wreck.SetActive(false);
            var craft = F.Interactive(area, "UFO", InteractionType.UFO, a => a.AddObjects = [Whole, Wreck], collider: false);
            Plug = F.Scene().CreateObject("Exit plug", area);
            ExitDog = F.Interactive(area, "Mosko_S3", InteractionType.Mosko_S3, a => a.StartsActive = false, collider: false);
            // Switched off at the start, so that finding it active later shows that the way out
            // was opened.
            ExitDog.DeActivate();
            Charge = F.Scene().CreateObject("Charge", area);
            Blast = F.Scene().CreateObject("Blast", area);
            Blast.SetActive(false);
            Generator = F.Interactive(area, "Generator", InteractionType.Generator, a =>
            {
                a.NxtObj = Charge;
                a.Effect = Blast;
                // Keep the order of this array when changing it: the entries carry no labels, so
                // marker, craft, plug and exit dog are told apart by place or by their own type.
                a.AddObjects = [Marker, craft.SceneObject, Plug, ExitDog.SceneObject];
            }, collider: false);
            Generator.Transform.Position = new Vector3(24f, 0.33f, 10f);
        }

        public FixtureScene F { get; }
        public SceneObject Marker { get; }
        public SceneObject Whole { get; }
        public SceneObject Wreck { get; }
        public SceneObject Plug { get; }
        public InterAction ExitDog { get; }
        public SceneObject Charge { get; }
        public SceneObject Blast { get; }
        public InterAction Generator { get; }

        public string Warning => F.Warning.Content;

        /// <summary>
        /// Places a Thing that stays put. The component is disabled so that it cannot walk across
        /// the hangar's edge during the countdown, and the position is set again afterwards to fix
        /// the height at 0.05.
        /// </summary>
        public NPCController ThingAt(float x, float z)
        {
            var npc = F.Npc(new Vector3(x, 0f, z));
            npc.Enabled = false;
            npc.Transform.Position = new Vector3(x, 0.05f, z);
            F.State.Thing_Active = true;
            return npc;
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void TheCountdownShowsEverySecondAndCountsOnlyWhileTheGameRuns()
    {
        using var c = new Cave();
        c.ThingAt(22f, 10f);

        c.Generator.Actions();

        Assert.True(c.Charge.ActiveSelf);
        Assert.Equal("Charge set... Trap him and Get Out!", c.F.Report.Content);
        Assert.Equal("// Detonation in 60 Sec(s)", c.Warning);
        // The extra 0.05 seconds keeps the checks clear of the moment when the number changes.
        c.F.RunSeconds(1.05f);
        Assert.Equal("// Detonation in 59 Sec(s)", c.Warning);
        c.F.RunSeconds(9f);
        Assert.Equal("// Detonation in 50 Sec(s)", c.Warning);

        c.F.Manager.PauseGame();
        Assert.NotEqual("ACTIVE", c.F.State.curState);
        // Five seconds pass while the game is paused and must not be counted. The 10.05 seconds
        // before the pause and the 2 after it make 12.05, hence 48 on the display.
        c.F.RunSeconds(5f);
        Assert.Equal("// Detonation in 50 Sec(s)", c.Warning);
        c.F.Manager.ContinueGame();
        c.F.RunSeconds(2f);
        Assert.Equal("// Detonation in 48 Sec(s)", c.Warning);
        Assert.False(c.F.State.UFO_Destroyed);

        // Brings the counted time to 59.55 seconds, so one second still shows; the 0.45 after it
        // completes the 60 and sets off the charge.
        c.F.RunSeconds(47.5f);
        Assert.Equal("// Detonation in 1 Sec(s)", c.Warning);
        Assert.False(c.F.State.UFO_Destroyed);
        c.F.RunSeconds(0.45f);
        Assert.True(c.F.State.UFO_Destroyed);
        Assert.Equal(" ", c.Warning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACorvelTrappedInTheHangarDiesAndTheWayOutOpens(bool alf)
    {
        using var c = new Cave(alf);
        var thing = c.ThingAt(22f, 10f);
        // Set beforehand to show that a deadly Thing still dies when it is trapped.
        c.F.State.DeadlyThings = true;

        c.F.Manager.StartRoutine(c.Generator.DestroyUFO(2f));
        c.F.RunSeconds(2.1f);

        Assert.True(c.F.State.UFO_Destroyed);
        // Just after the blast the scene still holds the controls. The half second below lets it
        // finish, and GameAction must then be off again.
        Assert.True(c.F.State.GameAction);
        Assert.True(c.Blast.ActiveSelf);
        var rubble = Assert.Single(c.F.XThings.Children, o => o.Name.Contains("rubble", StringComparison.Ordinal) && !o.IsDestroyed);
        Assert.Equal(GameManager.UFOCaveInPosition, rubble.Transform.Position);

        c.F.RunSeconds(0.5f);
        Assert.True(thing.HitPoints <= 0 || thing.IsDestroyed, "the trapped Thing survived");
        Assert.False(c.Marker.ActiveSelf);
        Assert.False(c.Whole.ActiveSelf);
        Assert.True(c.Wreck.ActiveSelf);
        Assert.False(c.Plug.ActiveSelf);
        Assert.True(c.ExitDog.SceneObject.ActiveSelf && c.ExitDog.Active);
        Assert.Equal(alf ? "Got 'em! Now to find a way out of here..." : "Got the Fucker! Now to find a way out of here...", c.F.Report.Content);
        // The checkpoint is looked for only after one more step, once the scene has ended.
        c.F.Step();
        Assert.True(c.F.IO.HasCheckPoint());
        Assert.False(c.F.State.GameAction);
        // The marker lies at z 4, south of the player at z 10, so facing it means looking along
        // negative z; the dot product allows a few degrees of error.
        Assert.True(Vector3.Dot(c.F.Player.Transform.Forward, -Vector3.UnitZ) > 0.99f, "the player did not face the marker");
    }

    [Theory]
    [InlineData(true, "Oh no... He made it out!")]
    [InlineData(false, "Son of a bitch... He made it out!")]
    public void AThingOutsideTheHangarEscapesAndEveryLaterThingIsDeadly(bool alf, string line)
    {
        using var c = new Cave(alf);
        var thing = c.ThingAt(12f, 14f);

        c.F.Manager.StartRoutine(c.Generator.DestroyUFO(1f));
        c.F.RunSeconds(1.6f);

        Assert.True(c.F.State.DeadlyThings);
        Assert.Equal(100, thing.HitPoints);
        Assert.True(c.Plug.ActiveSelf);
        Assert.False(c.ExitDog.SceneObject.ActiveSelf);
        Assert.True(c.Wreck.ActiveSelf);
        Assert.Equal(line, c.F.Report.Content);
        // The same step that writes the checkpoint after a success is run here too, so its absence
        // is not just a matter of looking too early.
        c.F.Step();
        Assert.False(c.F.State.ShouldSave);
        Assert.False(c.F.IO.HasCheckPoint());
    }

    [Fact]
    public void WithNoThingAboutTheCraftsDestructionCountsAsAnEscape()
    {
        using var c = new Cave();
        // With no Thing in the state there is nobody to trap, and the code must take the escape
        // branch without needing one.
        c.F.State.TheThing = null;

        c.F.Manager.StartRoutine(c.Generator.DestroyUFO(1f));
        c.F.RunSeconds(1.6f);

        Assert.True(c.F.State.DeadlyThings);
        Assert.True(c.Plug.ActiveSelf);
    }

    [Fact]
    public void APlayerStillInTheHangarDiesWithTheCraftAndNothingIsSaved()
    {
        using var c = new Cave();
        c.ThingAt(22f, 10f);
        // Player and Thing are both inside the hangar. The player's death takes precedence: the
        // plug stays and the success line is not reported, although the Thing was trapped.
        c.F.Player.Transform.Position = new Vector3(24f, 0.33f, 14f);
        c.F.Stats().Hlth = 100;

        c.F.Manager.StartRoutine(c.Generator.DestroyUFO(1f));
        c.F.RunSeconds(1.6f);

        Assert.Equal(0, c.F.Stats().Hlth);
        Assert.True(c.F.State.UFO_Destroyed);
        c.F.Step();
        Assert.False(c.F.IO.HasCheckPoint());
        Assert.True(c.Plug.ActiveSelf);
        Assert.DoesNotContain("way out", c.F.Report.Content, StringComparison.Ordinal);
    }
}
