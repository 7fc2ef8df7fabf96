/*
 * Runs whole games to check where the camera stands when the first-person view is on, off or
 * interrupted by an attack. The first test plays two games in turn on one data folder, so the
 * second can know the choice only from what the first stored. It compares three things that must
 * agree: the flag in the game state, the number in the preferences and the camera's real position.
 * The second test sets the flag directly and follows the camera through a blow.
 */
using System.Numerics;
using OutpostHalvik.Game.Persistence;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Settings;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Game.Tests.Things;
using OutpostHalvik.Platform.Input;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Tests.Player;

/// <summary>
/// The first-person view: its key and its display-page row switch the one stored choice, the camera then looks out from
/// his eyes, the choice comes back after a restart, and a Thing's blow still swings the view round over his shoulder.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class FirstPersonViewTests
{
    /// <summary>A desktop game in the station's west corridor, facing south down it.</summary>
    private static RealLevel InTheCorridor(string folder)
    {
        // The restart happens within one process, so this static has to be cleared or the second
        // game could inherit from the first.
        PlayerInfo.instance = null;
        var l = RealLevel.Create(dataFolder: folder, buildType: "DESKTOP");
        l.Manager.BeginGame();
        l.Manager.SetActiveGameArea(2, false);
        l.Step();
        ShippedStation.StandAt(l, 36f, 15f, 180f);
        // Lets the camera settle before its position is compared.
        l.RunSeconds(1.5f);
        return l;
    }

    private static ShoulderCamera Boom(RealLevel l) => l.Controller.PlrCam!.SceneObject.Parent!.GetComponent<ShoulderCamera>()!;

    /// <summary>
    /// The boom's flag alone would not show that the camera got there, so its position must also
    /// lie within 0.01 of the eye point, which is given in the player's own space and turned into
    /// world space here.
    /// </summary>
    private static bool AtHisEyes(RealLevel l) =>
        Boom(l).AtHisEyes && Vector3.Distance(l.Controller.PlrCam!.Transform.Position, l.Player.Transform.TransformPoint(ShoulderCamera.Eyes)) < 0.01f;

    private static int Stored(RealLevel l) => l.Engine.Preferences.GetInt(IOManager.FirstPersonKey);

    [Fact]
    public void TheKeyAndTheDisplayRowSwitchTheStoredViewAndItComesBackAfterARestart()
    {
        string folder = Directory.CreateTempSubdirectory("halvik-first-person-").FullName;
        try
        {
            using (var l = InTheCorridor(folder))
            {
                Assert.False(l.State.FirstPersonView, "the view over his shoulder is the default");
                Assert.False(AtHisEyes(l));

                // The press is scheduled for the coming frame, so it has no effect until the step
                // below.
                l.Host.Script.PressKey(Key.V, l.Host.NextFrame);
                l.Step(2);
                Assert.True(l.State.FirstPersonView);
                Assert.True(AtHisEyes(l), $"V: the camera stands at {l.Controller.PlrCam!.Transform.Position}, not at his eyes");
                Assert.Equal(1, Stored(l));

                l.Host.Script.PressKey(Key.V, l.Host.NextFrame);
                l.Step(2);
                Assert.False(l.State.FirstPersonView);
                Assert.False(Boom(l).AtHisEyes, "V again: back over his shoulder");
                Assert.Equal(0, Stored(l));

                l.Manager.ShowSettings();
                l.Manager.SettingsBox!.Walk().First(o => o.Name == "Btn_Display").GetComponent<Button>()!.Click();
                l.Step();
                var page = l.Engine.Find("DisplayBox")!;
                // The state follows the toggle at once, without a step; the stored number is
                // checked after Done and one more frame.
                page.Walk().First(o => o.Name == "FirstPerson").GetComponent<Toggle>()!.IsOn = true;
                Assert.True(l.State.FirstPersonView);
                page.GetComponent<DisplaySettingsPage>()!.DoneButton!.Click();
                l.Step();
                Assert.Equal(1, Stored(l));
            }

            // Disposed at the end of the try block, before the finally deletes the folder it uses.
            using var again = InTheCorridor(folder);
            Assert.True(again.State.FirstPersonView, "the choice was not read back at start-up");
            Assert.True(AtHisEyes(again));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AThingsBlowStillSwingsTheViewRoundOverHisShoulderAndTheEyesComeBackAfterIt()
    {
        using var l = ShippedStation.WithPlayerAt(30f, 33f, 90f);
        l.State.FirstPersonView = true;
        l.Step(2);
        Assert.True(AtHisEyes(l));
        var at = l.Player.Transform.Position + Angles.RightOfYaw(90f) * -1f + Angles.ForwardOfYaw(90f);
        var thing = l.SpawnThing(at.X, at.Z, Angles.YawOf(l.Player.Transform.Position - at));
        // Switched off so that the blow comes from the direct call below and not from the Thing's
        // own behaviour.
        thing.Enabled = false;
        Assert.True(thing.AttackPlr());
        // The blow lands at 0.75 s, so 0.5 s falls while it is still coming. The 2 s that follow
        // reach 2.5 s, well past the landing and the half second the boom takes to turn back.
        l.RunSeconds(0.5f);
        Assert.False(Boom(l).AtHisEyes, "the blow is framed from his own eyes");
        Assert.True(Boom(l).AimShare > 0f);
        l.RunSeconds(2f);
        Assert.True(AtHisEyes(l), "after the blow the view goes back to his eyes");
    }
}
