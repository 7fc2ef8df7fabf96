/*
 * Covers the SceneFunctions helpers for colours, ray hits, angles, child lookup and timed changes.
 * The lookup tests share the small hierarchy from Tree, whose names are picked to tell the lookups
 * apart. The timed tests build a headless host through Scene, start a routine on the Probe
 * behaviour and advance it with Engine.Frame, so time passes only in the steps a test asks for.
 * Those routines share one rule: they write a value at each step while time remains and end
 * without writing the target, unless the duration is zero.
 */
using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Common;

public sealed class SceneFunctionsTests
{
    /// <summary>
    /// Channels are bytes in the order red, green, blue, alpha, and the test divides them by 255.
    /// The last three rows miss the table through case, an empty name and a trailing space, so they
    /// expect the fallback grey of 225.
    /// </summary>
    public static TheoryData<string, int, int, int, int> Colours => new()
    {
        { "HOT", 255, 255, 255, 255 },
        { "NRM", 255, 255, 255, 200 },
        { "WHT", 255, 255, 255, 255 },
        { "TRG_OFF", 0, 0, 0, 0 },
        { "TRG_GRN", 0, 255, 0, 100 },
        { "TRG_BLU", 102, 179, 255, 100 },
        { "TRG_YEL", 255, 153, 0, 160 },
        { "FAIL", 188, 38, 30, 255 },
        { "SUCCESS", 37, 124, 237, 255 },
        { "SICKGRN", 160, 255, 100, 255 },
        { "WARMLIGHT", 211, 202, 160, 255 },
        { "COOLLIGHT", 163, 204, 231, 255 },
        { "NIGHT", 183, 177, 132, 255 },
        { "LT_BLUE", 130, 150, 180, 255 },
        { "GME_BLU", 104, 144, 207, 255 },
        { "hot", 225, 225, 225, 255 },
        { "", 225, 225, 225, 255 },
        { "GME_BLU ", 225, 225, 225, 255 },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void NamedColoursComeFromTheTableAndAnythingElseIsLightGrey(string name, int r, int g, int b, int a)
    {
        var c = SceneFunctions.GetColorVals(name);
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, a / 255f), c);
    }

    /// <summary>
    /// 153/255 is 0.6 and 102/255 is 0.4. The comparison has no tolerance, so a table that computes
    /// its channels in another way could fail by the last bit of a float.
    /// </summary>
    [Fact]
    public void TwoOfTheTablesBytesGiveExactTenths()
    {
        var yellow = SceneFunctions.GetColorVals("TRG_YEL");
        var blue = SceneFunctions.GetColorVals("TRG_BLU");
        Assert.Equal(0.6f, yellow.G);
        Assert.Equal(0.4f, blue.R);
    }

    /// <summary>
    /// a3 and c3 are both at distance 3 and must keep their input order, which an unstable sort
    /// would not promise.
    /// </summary>
    [Fact]
    public void HitsSortNearestFirstAndEqualDistancesKeepTheirOrder()
    {
        var root = new SceneObject("root");
        BoxCollider Collider(string name) => new SceneObject(name).AddComponent<BoxCollider>();
        var a = Collider("a3");
        var b = Collider("b1");
        var c = Collider("c3");
        var d = Collider("d2");
        var hits = new[]
        {
            new RaycastHit(a, 3f, Vector3.One, Vector3.UnitY),
            new RaycastHit(b, 1f, Vector3.Zero, Vector3.UnitY),
            new RaycastHit(c, 3f, Vector3.UnitX, Vector3.UnitY),
            new RaycastHit(d, 2f, Vector3.UnitZ, Vector3.UnitY),
        };
        SceneFunctions.SortRCHits(ref hits);
        Assert.Equal(["b1", "d2", "a3", "c3"], hits.Select(h => h.Collider.Name));
        // Only c3 was given this point, so the whole hit has moved and not just its collider or
        // distance.
        Assert.Equal(Vector3.UnitX, hits[3].Point);
        _ = root;
    }

    [Fact]
    public void ShortHitArraysAreLeftAlone()
    {
        var none = Array.Empty<RaycastHit>();
        SceneFunctions.SortRCHits(ref none);
        Assert.Empty(none);
        var one = new[] { new RaycastHit(new SceneObject("x").AddComponent<BoxCollider>(), 5f, Vector3.Zero, Vector3.UnitY) };
        SceneFunctions.SortRCHits(ref one);
        Assert.Single(one);
    }

    /// <summary>
    /// Results lie from 0 up to but not including 360: -90 becomes 270, while 720 and -360 both
    /// become 0.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(720f, 0f)]
    [InlineData(359.5f, 359.5f)]
    [InlineData(-360f, 0f)]
    [InlineData(45f, 45f)]
    public void AnglesNormaliseIntoAFullTurn(float angle, float expected) =>
        Assert.Equal(expected, SceneFunctions.NormalizeAngle(angle), 4);

    /// <summary>
    /// "Hall" occurs at two depths, once hidden and once below Door, which does not match itself,
    /// so a full walk must go on through objects that fail the test. A child shares the name "Root"
    /// to show whether the start object is counted. Changing a name or parent alters the counts
    /// expected by the lookup tests.
    /// </summary>
    private static SceneObject Tree()
    {
        // Root
        // ├─ Hall A
        // │   └─ Hall Inner (hidden)
        // ├─ Door
        // │   └─ Hall Deep
        // └─ Root
        var root = new SceneObject("Root");
        var hallA = new SceneObject("Hall A");
        hallA.SetParent(root);
        var inner = new SceneObject("Hall Inner");
        inner.SetParent(hallA);
        inner.SetActive(false);
        var door = new SceneObject("Door");
        door.SetParent(root);
        new SceneObject("Hall Deep").SetParent(door);
        new SceneObject("Root").SetParent(root);
        return root;
    }

    [Fact]
    public void ChildLookupIncludesTheStartAndHiddenObjects()
    {
        var root = Tree();
        // Both the start and one of its children are called "Root"; the start is checked first and
        // wins.
        Assert.Same(root, SceneFunctions.GetChildObject(root, "Root"));
        Assert.Equal("Hall Inner", SceneFunctions.GetChildObject(root, "Hall Inner")!.Name);
        Assert.Null(SceneFunctions.GetChildObject(root, "hall inner"));
        Assert.Null(SceneFunctions.GetChildObject(null, "Root"));
    }

    [Fact]
    public void DirectChildrenAreListedWithoutGrandchildren()
    {
        var root = Tree();
        // The list begins with an unrelated entry, so the checks also prove that each call clears
        // it first, even when nothing matches.
        var found = new List<SceneObject> { root };
        Assert.Equal(1, SceneFunctions.GetChildObjects(root, "Hall", ref found));
        Assert.Equal(["Hall A"], found.Select(o => o.Name));
        Assert.Equal(3, SceneFunctions.GetChildObjects(root, "", ref found));
        Assert.Equal(0, SceneFunctions.GetChildObjects(root, "Nothing", ref found));
        Assert.Empty(found);
    }

    [Fact]
    public void AllMatchingObjectsAreListedAtEveryDepthInWalkOrder()
    {
        var root = Tree();
        var found = new List<SceneObject> { root };
        Assert.Equal(3, SceneFunctions.GetAllChildObjects(root, "Hall", ref found));
        Assert.Equal(["Hall A", "Hall Inner", "Hall Deep"], found.Select(o => o.Name));

        // An empty name matches the five descendants but leaves out the start, whereas the search
        // for "Root" below does include it, in first place.
        Assert.Equal(5, SceneFunctions.GetAllChildObjects(root, "", ref found));
        Assert.DoesNotContain(root, found);
        Assert.Contains(found, o => o.Name == "Root");

        Assert.Equal(2, SceneFunctions.GetAllChildObjects(root, "Root", ref found));
        Assert.Same(root, found[0]);

        Assert.Equal(0, SceneFunctions.GetAllChildObjects(root, "Nothing", ref found));
        Assert.Empty(found);
    }

    /// <summary>
    /// Builds the scene in a callback that fills the captured locals, so they are set by the time
    /// the tuple is returned. The caller owns the host and must dispose of it.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Obj, Light Light, SceneObject Runner) Scene()
    {
        var host = new HeadlessHost();
        SceneObject? obj = null;
        Light? light = null;
        SceneObject? runner = null;
        host.BuildScene("Lerp", scene =>
        {
            obj = scene.CreateObject("Lamp");
            light = obj.AddComponent<Light>();
            runner = scene.CreateObject("Runner");
            runner.AddComponent<Probe>();
        });
        return (host, obj!, light!, runner!);
    }

    /// <summary>
    /// Empty on purpose: routines need a behaviour to run on, and this one adds no effect of its
    /// own.
    /// </summary>
    private sealed class Probe : Behaviour;

    [Fact]
    public void AZeroDurationLightChangeLandsInTheSameFrame()
    {
        var (host, obj, light, runner) = Scene();
        using var _ = host;
        light.Intensity = 0.2f;
        runner.GetComponent<Probe>()!.StartRoutine(SceneFunctions.LerpLightToValue(obj, 0.9f, 0f));
        // No frame has been run, so StartRoutine itself must carry the routine as far as writing
        // the target.
        Assert.Equal(0.9f, light.Intensity);
    }

    [Fact]
    public void AtTenFramesASecondAOneSecondChangeWritesTenValuesShortOfTheTarget()
    {
        var (host, obj, light, runner) = Scene();
        using var _ = host;
        light.Intensity = 0f;
        var routine = runner.GetComponent<Probe>()!.StartRoutine(SceneFunctions.LerpLightToValue(obj, 1f, 1f));
        // The first value is written on start, at time zero, before any frame runs.
        var written = new List<float> { light.Intensity };
        // The limit of 12 frames makes a routine that never ends fail the check below instead of
        // hanging the test.
        for (int i = 0; i < 12 && !routine.IsDone; i++)
        {
            host.Engine.Frame(0.1f);
            if (!routine.IsDone) written.Add(light.Intensity);
        }
        Assert.True(routine.IsDone);
        Assert.Equal(10, written.Count);
        for (int i = 0; i < written.Count; i++) Assert.Equal(i / 10f, written[i], 3);
        // The tenth frame reaches the full second and ends the routine, so the last value written
        // is that of 0.9 seconds, not the target of 1.
        Assert.Equal(0.9f, light.Intensity, 3);
    }

    [Fact]
    public void PositionRotationAndFieldOfViewFollowTheSameStepRule()
    {
        var (host, obj, _, runner) = Scene();
        using var __ = host;
        var probe = runner.GetComponent<Probe>()!;
        var cam = obj.AddComponent<Camera>();
        cam.FieldOfView = 30f;
        obj.Transform.LocalPosition = Vector3.Zero;
        var pos = probe.StartRoutine(SceneFunctions.LerpToLocalPos(obj, new Vector3(0f, 0f, 10f), 0.5f));
        var fov = probe.StartRoutine(SceneFunctions.LerpToFOV(cam, 60f, 0.5f));
        for (int i = 0; i < 10; i++) host.Engine.Frame(0.1f);
        Assert.True(pos.IsDone && fov.IsDone);
        // With 0.1 second frames, the last write of a 0.5 second change comes at 0.4 seconds, a
        // fraction of 0.8. That gives 10 × 0.8 = 8 here and 30 + 30 × 0.8 = 54 for the field of
        // view.
        Assert.Equal(8f, obj.Transform.LocalPosition.Z, 3);
        Assert.Equal(54f, cam.FieldOfView, 3);

        obj.Transform.Rotation = Quaternion.Identity;
        var turn = probe.StartRoutine(SceneFunctions.RotateByDegree(obj, 120f, 1f));
        for (int i = 0; i < 20; i++) host.Engine.Frame(0.1f);
        Assert.True(turn.IsDone);
        // The last fraction is 0.9, but blending quaternions does not turn at an even rate, so the
        // expected value is built with Nlerp and not as 108 degrees.
        var expected = Angles.Nlerp(Quaternion.Identity, Angles.FromEuler(120f, 0f, 0f), 0.9f);
        Assert.True(Angles.Angle(expected, obj.Transform.Rotation) < 0.1f);

        var target = Angles.FromEuler(0f, 90f, 0f);
        obj.Transform.Rotation = Quaternion.Identity;
        var look = probe.StartRoutine(SceneFunctions.LerpToRotation(obj, target, 0.2f));
        for (int i = 0; i < 5; i++) host.Engine.Frame(0.1f);
        Assert.True(look.IsDone);
        // A 0.2 second change writes only at 0 and 0.1 seconds, so it stops halfway.
        Assert.True(Angles.Angle(Angles.Nlerp(Quaternion.Identity, target, 0.5f), obj.Transform.Rotation) < 0.1f);
    }

    /// <summary>
    /// The angle grows anticlockwise from up and stays positive: left is 90 and right is 270, not
    /// -90.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 270f)]
    [InlineData(-1f, 0f, 0f, 90f)]
    public void TheAngleFromUpToADirectionIsItsRoll(float x, float y, float z, float expected) =>
        Assert.Equal(expected, SceneFunctions.CalculateAngle(Vector3.Zero, new Vector3(x, y, z)), 2);
}
