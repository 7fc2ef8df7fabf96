/*
 * Checks what Instantiate copies, using the Wiring component, whose fields cover single
 * references, collections, plain values and a non-serialized field. References to objects inside
 * the copied tree must point to their counterparts in the clone, while references to outside
 * objects stay as they are. The first test clones a detached template built with new, the second a
 * live object of the active scene.
 */
using System.Numerics;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Tests.Scene;

public sealed class TemplateTests
{
    private sealed class Wiring : Behaviour
    {
        public SceneObject? Inside;
        public SceneObject? Outside;
        public Wiring? Peer;
        public SceneObject[] Parts = [];
        public List<SceneObject> PartList = [];
        public Dictionary<string, int> Counters = [];
        public int Number;
        [NonSerialized] public int RuntimeOnly;
        /// <summary>
        /// Counts the created hook, which tells whether an object was ever brought to life: 0 on
        /// the detached template, 1 on its clone.
        /// </summary>
        public int CreatedCalls;

        protected internal override void OnCreated() => CreatedCalls++;
    }

    [Fact]
    public void A_clone_copies_fields_and_redirects_references_inside_the_template()
    {
        using var host = new HeadlessHost();
        host.BuildScene("s", scene => scene.CreateObject("world thing"));
        var outside = host.Engine.Find("world thing")!;

        var template = new SceneObject("Thing") { Tag = "Enemy", Layer = 3 };
        var main = new SceneObject("Main");
        main.SetParent(template);
        var alt = new SceneObject("Alt");
        alt.SetParent(template);
        alt.SetActive(false);
        var w = template.AddComponent<Wiring>();
        var peer = main.AddComponent<Wiring>();
        w.Inside = main;
        w.Outside = outside;
        w.Peer = peer;
        // Mixes inside and outside objects in one array, so each element has to be redirected or
        // kept on its own.
        w.Parts = [main, alt, outside];
        w.PartList = [alt];
        w.Counters["hits"] = 2;
        w.Number = 42;
        w.RuntimeOnly = 9;

        var holder = host.Engine.ActiveScene.CreateObject("XThings");
        var clone = host.Engine.Instantiate(template, new Vector3(5, 0, 7), Angles.FromEuler(0, 90, 0), holder);
        var cw = clone.GetComponent<Wiring>()!;

        Assert.Equal("Thing", clone.Name);
        Assert.Equal("Enemy", clone.Tag);
        Assert.Equal(3, clone.Layer);
        Assert.Same(holder, clone.Parent);
        Assert.Equal(new Vector3(5, 0, 7), clone.Transform.Position);
        Assert.False(clone.FindChild("Alt")!.ActiveSelf);
        // FindChild searches the clone, so being the same object proves that the reference was
        // redirected and no longer points to the template's Main.
        Assert.Same(clone.FindChild("Main"), cw.Inside);
        Assert.Same(outside, cw.Outside);
        Assert.Same(clone.FindChild("Main")!.GetComponent<Wiring>(), cw.Peer);
        Assert.Equal([clone.FindChild("Main")!, clone.FindChild("Alt")!, outside], cw.Parts);
        // The array itself is a new one; sharing it would let changes to the clone's elements
        // reach the template.
        Assert.NotSame(w.Parts, cw.Parts);
        Assert.Same(clone.FindChild("Alt"), Assert.Single(cw.PartList));
        Assert.Equal(2, cw.Counters["hits"]);
        // Writing to the clone and finding the template still at 2 shows that the dictionary was
        // copied, not shared.
        cw.Counters["hits"] = 5;
        Assert.Equal(2, w.Counters["hits"]);
        Assert.Equal(42, cw.Number);
        // The template held 9; a field marked NonSerialized is skipped and keeps the default of a
        // new component.
        Assert.Equal(0, cw.RuntimeOnly);
        // The template is detached: no hooks for it, the clone gets created at once.
        Assert.Equal(0, w.CreatedCalls);
        Assert.Equal(1, cw.CreatedCalls);
    }

    [Fact]
    public void Clones_of_a_live_object_are_independent()
    {
        using var host = new HeadlessHost();
        host.BuildScene("s", scene => scene.CreateObject("src").AddComponent<Wiring>().Parts = []);
        var src = host.Engine.Find("src")!;
        var a = host.Engine.Instantiate(src, Vector3.Zero, Quaternion.Identity);
        var b = host.Engine.Instantiate(src, Vector3.One, Quaternion.Identity);
        a.GetComponent<Wiring>()!.Number = 1;
        Assert.Equal(0, b.GetComponent<Wiring>()!.Number);
        // The source and its two clones: without a parent argument a clone becomes a root of the
        // active scene.
        Assert.Equal(3, host.Engine.ActiveScene.Roots.Count);
    }
}
