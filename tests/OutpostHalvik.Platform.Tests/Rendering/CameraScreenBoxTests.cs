using System.Numerics;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Rendering;

namespace OutpostHalvik.Platform.Tests.Rendering;

/// <summary>The screen box of a box seen by a camera: what the interface keeps clear of and the renderer fades.</summary>
public sealed class CameraScreenBoxTests
{
    private static readonly Vector2 Screen = new(1280f, 720f);

    private static Camera CameraAtTheOrigin(HeadlessHost host)
    {
        Camera camera = null!;
        host.BuildScene("s", scene => camera = scene.CreateObject("Eye").AddComponent<Camera>());
        return camera;
    }

    [Fact]
    public void A_box_straight_ahead_projects_round_the_middle_and_a_nearer_one_bigger()
    {
        using var host = new HeadlessHost();
        var camera = CameraAtTheOrigin(host);
        var far = camera.ScreenBoxOf(Camera.BoxBetween(new Vector3(-1f, -1f, 9f), new Vector3(1f, 1f, 11f)), Screen)!.Value;
        var near = camera.ScreenBoxOf(Camera.BoxBetween(new Vector3(-1f, -1f, 4f), new Vector3(1f, 1f, 6f)), Screen)!.Value;

        Assert.Equal(Screen / 2f, (far.Min + far.Max) / 2f, new ToleranceComparer(0.01f));
        Assert.True(near.Max.X - near.Min.X > far.Max.X - far.Min.X, $"near {near}, far {far}");
        // Its near face, 9 units off, sets its size: 2 units over tan(30°) × 9 units of the view's half height.
        float expected = 2f / (2f * MathF.Tan(30f * MathF.PI / 180f) * 9f) * Screen.Y;
        Assert.Equal(expected, far.Max.Y - far.Min.Y, 1f);
    }

    [Fact]
    public void A_box_reaching_behind_the_eye_has_no_screen_box()
    {
        using var host = new HeadlessHost();
        var camera = CameraAtTheOrigin(host);
        Assert.Null(camera.ScreenBoxOf(Camera.BoxBetween(new Vector3(-1f, -1f, -1f), new Vector3(1f, 1f, 3f)), Screen));
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }
}
