using System.Numerics;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Game.Tests.Things;
using OutpostHalvik.Platform.Rendering;

namespace OutpostHalvik.Game.Tests.Combat;

/// <summary>
/// The death camera on the shipped level, low under a roof and high in the open: placed above the body, it shows the
/// body for as long as it hovers, and back at its rest place it is turned as the scene built it.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class DeathCameraViewTests
{
    private static readonly Vector2 Screen = new(1280f, 720f);

    public static TheoryData<string, float, float, float, bool> Places => new()
    {
        // The quarters, under the station's roof.
        { "the quarters", 40f, 18f, 0f, true },
        // The station's yard, in the open.
        { "the yard", 30f, 33f, 90f, false },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void TheBodyStaysInTheDeathCamerasViewWhileItHovers(string place, float x, float z, float yaw, bool indoors)
    {
        using var l = ShippedStation.WithPlayerAt(x, z, yaw);
        var deathCam = l.Manager.Cameras[1]!;
        var restTurn = deathCam.Transform.LocalRotation;
        l.Stats.Hlth = 100;
        l.Controller.TakeDamage(100, "ATK");

        // The camera takes over 1.5 s after the fall and hovers until the fade to black has ended, 7 s later.
        l.RunSeconds(1.6f);
        Assert.True(deathCam.Enabled, $"{place}: the death camera never took over");
        var placed = l.Player.Transform.InverseTransformPoint(deathCam.GetComponent<Hover>()!.posOffset);
        var expected = indoors ? PlayerController.DeathCamIndoors : PlayerController.DeathCamOutdoors;
        Assert.True(Vector3.Distance(expected, placed) < 0.01f, $"{place}: the death camera hovers about {placed}, not {expected}");
        var figure = l.Player.FindInDescendants(PlayerController.ModelName)!;
        var parts = figure.Walk().Where(o => o.ActiveInHierarchy && o.GetComponent<MeshRenderer>() is { Enabled: true }).ToList();
        Assert.NotEmpty(parts);
        for (float t = 1.6f; t < 8.4f; t += 0.2f)
        {
            // The middle of the body for the whole hover, clear of the edges until the screen fades.
            bool fading = t > 1.5f + PlayerController.DeathCamHoldSeconds;
            var middle = deathCam.WorldToScreenPoint(l.Controller.FallenBodyCentre(), Screen);
            Assert.True(Inside(middle, deathCam, fading ? 0f : 0.05f), $"{place}, {t:0.0} s after the fall: the body's middle shows at {middle}");
            if (!fading)
            {
                // Seen from a few feet above him the whole length of him cannot always fit: the most of him does.
                int shown = parts.Count(p => Inside(deathCam.WorldToScreenPoint(p.Transform.Position, Screen), deathCam, 0f));
                Assert.True(shown >= 0.8f * parts.Count, $"{place}, {t:0.0} s after the fall: {shown} of his {parts.Count} parts show");
            }
            l.RunSeconds(0.2f);
        }

        // Back at the title, the camera rests behind the next game's player, turned as it was built.
        l.RunSeconds(1f);
        Assert.Equal(PlayerController.DeathCamRest, deathCam.Transform.LocalPosition);
        Assert.True(MathF.Abs(Quaternion.Dot(restTurn, deathCam.Transform.LocalRotation)) > 0.99999f, $"{place}: the death camera keeps its turn above the body");
    }

    private static bool Inside(Vector3 seen, Camera cam, float margin) =>
        seen.Z > cam.NearClip && seen.X > margin * Screen.X && seen.X < (1f - margin) * Screen.X &&
        seen.Y > margin * Screen.Y && seen.Y < (1f - margin) * Screen.Y;
}
