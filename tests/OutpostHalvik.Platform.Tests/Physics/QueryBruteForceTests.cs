/*
 * Compares the physics queries with slow Reference calculations on seeded random boxes. Compare
 * builds one scene and runs rays, sphere sweeps, single-collider rays and sphere overlaps for
 * three rounds, mutating the boxes after each. The checks draw their probes from the same random
 * generator that builds and mutates the boxes, so a seed fixes the whole sequence, and adding,
 * removing or reordering draws changes every later case. Failure messages carry the probe's index
 * and, for rays and sweeps, its full geometry, so a case can be replayed.
 */
using System.Numerics;
using OutpostHalvik.Platform.Physics;

namespace OutpostHalvik.Platform.Tests.Physics;

/// <summary>
/// Every query kind against slow answers on random scenes, before and after the scene changes. Answers
/// within a hair's breadth of a box's surface could go either way; each check allows for that: what the
/// reference finds on a box shrunk by the margin must be found, and what is found must be found by the
/// reference on a box grown by it.
/// </summary>
public sealed class QueryBruteForceTests
{
    /// <summary>
    /// Half-width of the band around a surface in which either answer is accepted. It also bounds
    /// the error allowed in sweep contact distances.
    /// </summary>
    private const float Margin = 1e-3f;
    private const int Casts = 250;

    public static TheoryData<int> Seeds => [11, 2024, 777];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Queries_match_brute_force_before_and_after_the_scene_changes(int seed) => Compare(seed, aligned: false);

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Queries_match_brute_force_on_walls_whose_faces_lie_on_column_borders(int seed) => Compare(seed, aligned: true);

    private static void Compare(int seed, bool aligned)
    {
        using var scene = new PhysicsScene();
        var world = new RandomBoxes(scene, seed, aligned ? 600 : 350, aligned);
        for (int round = 0; round < 3; round++)
        {
            CheckRays(scene, world, LayerMask.Default);
            CheckRays(scene, world, LayerMask.All);
            CheckSweeps(scene, world, seed + round % 2 == 0 ? LayerMask.Default : LayerMask.Of(0, 2));
            CheckOneCollider(world);
            CheckOverlapSphere(scene, world);
            // Round 0 queries the fresh scene. Round 1 queries straight after a mutation with no
            // step between, and round 2 after a mutation followed by stepped frames, so both
            // immediate and stepped updates are covered.
            world.Mutate();
            if (round == 1) scene.Frames(2);
        }
    }

    private static void CheckRays(PhysicsScene scene, RandomBoxes world, LayerMask mask)
    {
        for (int i = 0; i < Casts; i++)
        {
            var o = world.RandomOrigin();
            var d = world.RandomDirection();
            // About one ray in seven has no end, so the unbounded path is compared too.
            float max = world.Rng.NextDouble() < 0.15 ? float.PositiveInfinity : world.Range(0.5f, 15f);
            var hits = scene.Physics.RaycastAll(o, d, max, mask);
            string what = $"ray {i} from {o} along {d} over {max}";
            AssertNearestFirst(hits, what);

            float? nearestMust = null;
            foreach (var box in world.Boxes.Where(b => Reference.TakesPart(b, mask)))
            {
                // A certain hit: the ray meets the shrunk box a margin before its end, and the
                // origin is clear of the grown box. The second part is needed because a ray
                // starting inside a box does not report it.
                bool must = Reference.Ray(box, o, d, max - Margin, -Margin) is not null && !Reference.Inside(box, o, Margin);
                // A permitted hit: the origin is not well inside, and either it sits in the
                // surface band or the ray meets the grown box. A box that is neither certain nor
                // permitted must be absent.
                bool may = !Reference.Inside(box, o, -Margin) && (Reference.Inside(box, o, Margin) || Reference.Ray(box, o, d, max + Margin, Margin) is not null);
                var found = hits.Where(h => h.Collider == box).ToList();
                // A box can be filed under several grid cells, yet it may appear once at most.
                Assert.True(found.Count <= 1, $"{what}: {box.Name} reported twice");
                if (must) Assert.True(found.Count == 1, $"{what}: {box.Name} missed");
                if (found.Count == 0) continue;
                Assert.True(may, $"{what}: {box.Name} reported but not on the ray");
                if (must)
                {
                    // The exact box can be missed by rounding even when the shrunk one is hit; the
                    // found distance then stands in and the comparison passes. The tolerance grows
                    // with range: at 10 units it is 0.002.
                    float expected = Reference.Ray(box, o, d, max, 0f) ?? found[0].Distance;
                    Assert.True(MathF.Abs(found[0].Distance - expected) < 1e-3f + 1e-4f * expected,
                        $"{what}: {box.Name} at {found[0].Distance}, expected {expected}");
                    // Remembers the nearest certain hit, which the single-hit query below must not
                    // overshoot.
                    nearestMust = MathF.Min(nearestMust ?? float.MaxValue, found[0].Distance);
                }
                Assert.True(Vector3.Distance(found[0].Point, o + d * found[0].Distance) < 1e-3f, $"{what}: point off the ray");
                Assert.True(MathF.Abs(found[0].Normal.Length() - 1f) < 1e-3f, $"{what}: normal not unit");
                // The normal has to face back towards the origin; the small allowance covers
                // grazing rays, where the dot product is close to zero.
                Assert.True(Vector3.Dot(found[0].Normal, d) <= 1e-4f, $"{what}: normal faces along the ray");
            }
            Assert.All(hits, h => Assert.True(Reference.TakesPart((BoxCollider)h.Collider, mask), $"{what}: {h.Collider.Name} should be skipped"));

            bool any = scene.Physics.Raycast(o, d, out var nearest, max, mask);
            Assert.Equal(hits.Length > 0, any);
            if (any)
            {
                // Exact equality is intended: the single-hit query must pick the same collider as
                // the first of the full list, ties included, and compute the same distance.
                Assert.Equal(hits[0].Collider, nearest.Collider);
                Assert.Equal(hits[0].Distance, nearest.Distance);
            }
            if (nearestMust is not null) Assert.True(any && nearest.Distance <= nearestMust + 1e-4f, what);
        }
    }

    private static void CheckSweeps(PhysicsScene scene, RandomBoxes world, LayerMask mask)
    {
        // Spacing of the points along the path at which the reference tests for contact.
        const float Step = 0.02f;
        for (int i = 0; i < Casts; i++)
        {
            var o = world.RandomOrigin();
            var d = world.RandomDirection();
            float r = world.Range(0.05f, 0.6f);
            float length = world.Range(0.5f, 15f);
            var hits = scene.Physics.SphereCastAll(o, r, d, length, mask);
            string what = $"sweep {i} from {o} along {d} radius {r} over {length}";
            AssertNearestFirst(hits, what);

            foreach (var box in world.Boxes.Where(b => Reference.TakesPart(b, mask)))
            {
                // The reference walks the path with a slightly smaller sphere. Sampling can notice
                // a contact late but not early, so a touch it sees has to be reported, at that
                // distance or sooner.
                float? sampled = Reference.SampledSweep(box, o, d, r - Margin, length, Step);
                var found = hits.Where(h => h.Collider == box).ToList();
                Assert.True(found.Count <= 1, $"{what}: {box.Name} reported twice");
                if (sampled is not null)
                {
                    Assert.True(found.Count == 1, $"{what}: {box.Name} missed (touched at {sampled})");
                    Assert.True(found[0].Distance <= sampled + 1e-3f, $"{what}: {box.Name} at {found[0].Distance}, touched by {sampled}");
                }
                if (found.Count == 0) continue;
                float t = found[0].Distance;
                // Zero marks an overlap at the start. The sphere may then be deep in the box, so
                // the contact checks further down would not hold and are skipped.
                if (t == 0f)
                {
                    Assert.True(Reference.Distance(box, o) <= r + Margin, $"{what}: {box.Name} at 0 but not overlapping");
                    continue;
                }
                Assert.True(t <= length + Margin, $"{what}: {box.Name} beyond the sweep");
                float gap = Reference.Distance(box, o + d * t);
                // At the moment of contact the centre is one radius from the box: for r = 0.3 the
                // gap must lie between 0.299 and 0.301.
                Assert.True(MathF.Abs(gap - r) < Margin, $"{what}: {box.Name} at {t} is {gap} from the centre, radius {r}");
                // Together with the gap check this makes it the first contact, not a later one
                // such as the way out.
                Assert.True(Reference.ClosestBefore(box, o, d, t, Step) > r - Margin, $"{what}: {box.Name} touched before {t}");
                Assert.True(MathF.Abs(Reference.Distance(box, found[0].Point)) < Margin, $"{what}: contact point off the box");
            }
            Assert.All(hits, h => Assert.True(Reference.TakesPart((BoxCollider)h.Collider, mask), $"{what}: {h.Collider.Name} should be skipped"));

            bool any = scene.Physics.SphereCast(o, r, d, out var nearest, length, mask);
            Assert.Equal(hits.Length > 0, any);
            if (any)
            {
                Assert.Equal(hits[0].Collider, nearest.Collider);
                Assert.Equal(hits[0].Distance, nearest.Distance);
            }
        }
    }

    private static void CheckOneCollider(RandomBoxes world)
    {
        for (int i = 0; i < Casts; i++)
        {
            var box = world.Boxes[world.Rng.Next(world.Boxes.Count)];
            // Destroyed boxes stay in the list and are still queried, but the aim is then a random
            // point, so their transform is not read.
            var target = box.IsDestroyed ? world.RandomOrigin() : box.Transform.TransformPoint(box.Center);
            var o = world.RandomOrigin();
            // Half the rays are aimed near the box's centre, shifted by one random amount on all
            // three axes. Purely random rays would rarely hit one chosen box and the check would
            // prove little.
            var d = world.Rng.NextDouble() < 0.5 ? Vector3.Normalize(target - o + new Vector3(world.Range(-1, 1))) : world.RandomDirection();
            bool any = box.Raycast(o, d, out var hit, 100f);
            bool takesPart = Reference.TakesPart(box, LayerMask.All);
            bool must = takesPart && Reference.Ray(box, o, d, 100f - Margin, -Margin) is not null && !Reference.Inside(box, o, Margin);
            bool may = takesPart && !Reference.Inside(box, o, -Margin) &&
                       (Reference.Inside(box, o, Margin) || Reference.Ray(box, o, d, 100f + Margin, Margin) is not null);
            if (must) Assert.True(any, $"ray {i} missed {box.Name}");
            if (any)
            {
                Assert.True(may, $"ray {i} hit {box.Name} off the ray");
                Assert.Equal(box, hit.Collider);
            }
        }
    }

    private static void CheckOverlapSphere(PhysicsScene scene, RandomBoxes world)
    {
        for (int i = 0; i < Casts; i++)
        {
            var centre = world.RandomOrigin();
            float r = world.Range(0.1f, 3f);
            // No mask is passed, so comparing with LayerMask.Default below also pins the default
            // of this call.
            var found = scene.Physics.OverlapSphere(centre, r);
            foreach (var box in world.Boxes.Where(b => Reference.TakesPart(b, LayerMask.Default)))
            {
                float gap = Reference.Distance(box, centre);
                bool isFound = found.Contains(box);
                // Gaps within a margin of the radius are left undecided; outside that band
                // presence and absence are both enforced.
                if (gap <= r - Margin) Assert.True(isFound, $"sphere {i} misses {box.Name}");
                if (isFound) Assert.True(gap <= r + Margin, $"sphere {i} reports {box.Name} {gap} away");
            }
            Assert.All(found, c => Assert.True(Reference.TakesPart((BoxCollider)c, LayerMask.Default)));
        }
    }

    private static void AssertNearestFirst(RaycastHit[] hits, string what)
    {
        // Equal distances are allowed, since several boxes overlapping the start of a sweep all
        // report 0.
        for (int i = 1; i < hits.Length; i++) Assert.True(hits[i - 1].Distance <= hits[i].Distance, $"{what}: hits out of order");
    }
}
