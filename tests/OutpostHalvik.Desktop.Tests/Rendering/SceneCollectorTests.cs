/*
 * Checks that a disguised Thing's visible body is animated by the animator on its main body. The
 * test builds the rig, optionally clones it, and collects the leg's world matrices standing and
 * again after a short walk. The leg counts as walking if at least one of its meshes has moved
 * between the two.
 */
using System.Numerics;
using OutpostHalvik.Content.Rigs;
using OutpostHalvik.Desktop.Rendering;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Desktop.Tests.Rendering;

public sealed class SceneCollectorTests
{
    public static TheoryData<ThingDisguise, bool> Disguises => new()
    {
        { ThingDisguise.Dog, false }, { ThingDisguise.Crewman, false }, { ThingDisguise.FrozenCrewman, false },
        // Spawned Things are clones of a template: the disguise must follow the clone's animator, not the template's.
        { ThingDisguise.Crewman, true },
    };

    [Theory]
    [MemberData(nameof(Disguises))]
    public void A_disguise_walks_when_the_Things_own_animator_says_so(ThingDisguise disguise, bool cloned)
    {
        using var host = new HeadlessHost();
        SceneObject root = null!;
        host.BuildScene("thing", s =>
        {
            root = CharacterRigs.Thing("Thing", disguise, ThingForm.Hound).Root;
            // The swap comes before the lookups below, so the alternate body and the animator are
            // both the clone's own.
            if (cloned) root = root.CloneDetached();
            s.Add(root);
        });
        var alt = root.FindChild(CharacterParts.Alt)!;
        var animator = root.FindChild(CharacterParts.Main)!.GetComponent<Platform.Animation.Animator>()!;
        // With no animator on the alternate body itself, any movement of its leg has to come from
        // the one on the main body.
        Assert.Null(alt.GetComponent<Platform.Animation.Animator>());
        string leg = disguise == ThingDisguise.Dog ? RigParts.LegFL : RigParts.LegL;
        host.Step();

        var standing = LegWorlds(host, alt, leg);
        animator.SetInteger("State", 1);
        host.RunSeconds(0.15f);
        var walking = LegWorlds(host, alt, leg);

        Assert.NotEmpty(standing);
        Assert.Equal(standing.Count, walking.Count);
        // Zip pairs matrices by position, so this relies on both collections listing the leg's
        // meshes in the same order; the equal counts above make sure none is dropped.
        Assert.Contains(standing.Zip(walking), p => Vector3.Distance(p.First.Translation, p.Second.Translation) > 0.01f);
    }

    // The world matrices the collector gives the meshes below the leg joint of the shown body.
    private static List<Matrix4x4> LegWorlds(HeadlessHost host, SceneObject body, string leg)
    {
        // A new collector for each call keeps the standing matrices out of the walking list.
        var collector = new SceneCollector();
        collector.Collect(host.Engine);
        var parts = body.FindInDescendants(leg)!.Walk().SelectMany(o => o.GetComponents<MeshRenderer>()).ToHashSet();
        // Only the dynamic list is read, so leg meshes missing from it would leave the result
        // empty and fail the NotEmpty check.
        return collector.Dynamic.Where(d => parts.Contains(d.Renderer)).Select(d => d.World).ToList();
    }
}
