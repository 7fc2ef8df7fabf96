/*
 * Checks that walking a scene or a subtree gives the right order, also when the tree changes
 * between walks or during one. The reference is the pair of Expected methods, which recurse
 * plainly over Roots and Children and compare by name, so names have to be unique within a test.
 * One test compares the two after each of a long run of random changes; the last two destroy
 * objects from inside the loop that is walking them.
 */
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Tests.Scene;

/// <summary>The walk finds its way by each object's place among its siblings: it must stay right however the tree was built and changed.</summary>
public sealed class HierarchyWalkTests
{
    private static List<string> Names(IEnumerable<SceneObject> objects) => objects.Select(static o => o.Name).ToList();

    /// <summary>The walk order, written out the obvious way.</summary>
    private static void Expected(SceneObject o, List<string> into)
    {
        into.Add(o.Name);
        for (int i = 0; i < o.Children.Count; i++) Expected(o.Children[i], into);
    }

    private static List<string> Expected(Platform.Scene.Scene scene)
    {
        var names = new List<string>();
        foreach (var root in scene.Roots) Expected(root, names);
        return names;
    }

    [Fact]
    public void A_walk_goes_object_first_then_depth_first_with_siblings_in_order_and_stays_inside_its_subtree()
    {
        using var host = new HeadlessHost();
        var scene = host.BuildScene("s", s =>
        {
            var a = s.CreateObject("a");
            var b = s.CreateObject("b", a);
            s.CreateObject("b1", b);
            // Inactive objects are part of the walk too: b2 appears in the expected lists below.
            s.CreateObject("b2", b).SetActive(false);
            s.CreateObject("c", a);
            s.CreateObject("d");
        });
        var bObject = scene.Find("b")!;

        Assert.Equal(["a", "b", "b1", "b2", "c", "d"], Names(scene.Walk()));
        Assert.Equal(["b", "b1", "b2"], Names(bObject.Walk()));
        Assert.Equal(["b2"], Names(scene.Find("b2")!.Walk()));
    }

    [Fact]
    public void After_any_mix_of_creating_moving_and_destroying_the_walk_matches_the_tree()
    {
        // The fixed seed repeats the same sequence of changes on each run, so a failing step can
        // be reproduced.
        var random = new Random(7);
        using var host = new HeadlessHost();
        var scene = host.BuildScene("s", _ => { });
        var live = new List<SceneObject>();
        for (int step = 0; step < 600; step++)
        {
            // 0 to 4 creates, 5 to 7 moves and 8 or 9 destroys; with no live object left it
            // creates whatever the number.
            int op = random.Next(10);
            var pick = live.Count > 0 ? live[random.Next(live.Count)] : null;
            if (op < 5 || pick is null)
            {
                var parent = random.Next(3) == 0 ? null : pick;
                live.Add(scene.CreateObject($"o{step}", parent));
            }
            else if (op < 8)
            {
                var newParent = random.Next(4) == 0 ? null : live[random.Next(live.Count)];
                // Such a move would close a loop, which SetParent refuses with an exception. The
                // continue also skips this turn's host step and comparisons.
                if (newParent is not null && newParent.IsDescendantOf(pick)) continue;
                pick.SetParent(newParent);
            }
            else
            {
                pick.Destroy();
                // Drops whatever is now destroyed, not just pick, because its descendants go with
                // it and must not be picked later.
                live.RemoveAll(static o => o.IsDestroyed);
            }
            // Destroyed objects are finally removed at the end of a frame. Stepping only on every
            // seventh turn lets the walk be compared both before and after that removal.
            if (step % 7 == 0) host.Step();

            Assert.Equal(Expected(scene), Names(scene.Walk()));
            var sub = live.Count > 0 ? live[random.Next(live.Count)] : null;
            if (sub is null) continue;
            var below = new List<string>();
            Expected(sub, below);
            Assert.Equal(below, Names(sub.Walk()));
        }
    }

    [Fact]
    public void Destroying_the_object_just_walked_goes_on_with_the_sibling_that_took_its_place()
    {
        using var host = new HeadlessHost();
        var scene = host.BuildScene("s", s =>
        {
            var room = s.CreateObject("room");
            foreach (var name in new[] { "keep1", "drop1", "drop2", "keep2" }) s.CreateObject(name, room);
            s.CreateObject("under-drop2", s.Find("drop2"));
            s.CreateObject("hall");
        });

        var walked = new List<string>();
        foreach (var o in scene.Walk())
        {
            walked.Add(o.Name);
            // Once drop1 is gone, drop2 holds its index among the siblings. A walk that simply
            // moved to the next index would skip drop2 and land on keep2.
            if (o.Name.StartsWith("drop", StringComparison.Ordinal)) o.Destroy();
        }

        // The destroyed object's own subtree is still walked (it is destroyed with it), as a copy of the tree would be.
        Assert.Equal(["room", "keep1", "drop1", "drop2", "under-drop2", "keep2", "hall"], walked);
        // No step has run since, so a new walk leaves out destroyed objects even before the frame
        // ends.
        Assert.Equal(["room", "keep1", "keep2", "hall"], Names(scene.Walk()));
    }

    [Fact]
    public void Removing_a_root_while_the_scene_is_walked_goes_on_with_the_next_root()
    {
        using var host = new HeadlessHost();
        var scene = host.BuildScene("s", s =>
        {
            s.CreateObject("first");
            s.CreateObject("second");
            s.CreateObject("third");
        });

        var walked = new List<string>();
        foreach (var o in scene.Walk())
        {
            walked.Add(o.Name);
            // The same shift among the roots: second moves into the place of first and must still
            // be visited.
            if (o.Name == "first") o.Destroy();
        }

        Assert.Equal(["first", "second", "third"], walked);
    }
}
