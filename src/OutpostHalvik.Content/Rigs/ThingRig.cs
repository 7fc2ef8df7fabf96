/*
 * Builds the model of a revealed Thing from joints and primitive shapes, along with its measures
 * and the list of its joint names. Build picks a private builder by form; each one creates a fresh
 * root object, hangs joints and shapes below it and collects the joint names as it goes. Limb and
 * Tendril return the names of the chain they made, so their result goes straight into the list.
 * SplitHead and the leg helpers return nothing, so the builder must list their joints itself. No
 * state is kept between calls.
 */
using System.Numerics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using static OutpostHalvik.Content.Rigs.RigKit;

namespace OutpostHalvik.Content.Rigs;

/// <summary>
/// A Thing's main form. Nothing about it is symmetric: limbs differ in length and number from side to side, the
/// head is split, tendrils hang from it, and its colours are sick reds and purples with pale bone and swollen,
/// faintly glowing pustules.
/// </summary>
internal static class ThingRig
{
    /// <summary>
    /// Height and ChestHeight are in the units of the finished model, with any scale on its root
    /// already multiplied in. A joint added to a builder needs its name in Joints as well as its
    /// node in the tree.
    /// </summary>
    public sealed record Built(SceneObject Model, RigKind Kind, float Height, float ChestHeight, IReadOnlyList<string> Joints);

    /// <summary>
    /// Splitter has no case of its own but falls to the default, and so would a form added to the
    /// enum without a case here. Corvel runs the same code, where the flag brings three more
    /// tendrils, another colour for the left half of the head, a lens and a scale of 1.25.
    /// </summary>
    public static Built Build(string name, ThingForm form) => form switch
    {
        ThingForm.Hound => Hound(name),
        ThingForm.Crawler => Crawler(name),
        ThingForm.Corvel => Splitter(name, corvel: true),
        _ => Splitter(name, corvel: false),
    };

    private static Built Splitter(string name, bool corvel)
    {
        // Copied, because RigParts.Biped is one list shared by all callers, while the names added
        // below belong to this model alone.
        var joints = new List<string>(RigParts.Biped);
        var model = new SceneObject(name);
        // Positions are relative to the parent, so heights add up down the tree: the straight left
        // leg puts its foot at 0.94 - 0.04 - 0.46 - 0.42 = 0.02, just above the floor. Changing
        // the hips or a leg length means redoing that sum.
        var hips = Node(model, RigParts.Hips, new Vector3(0f, 0.94f, 0f));
        Shape(hips, "Gut", MeshShape.Sphere, new Vector3(0.04f, 0f, 0.02f), new Vector3(0.42f, 0.34f, 0.36f), RigColors.FleshDark);

        // One leg long and straight, the other shorter and bent; both end in bone spurs instead of feet.
        Leg(hips, RigParts.LegL, RigParts.KneeL, RigParts.FootL, new Vector3(-0.12f, -0.04f, 0f), 0.46f, 0.42f, 0f);
        Leg(hips, RigParts.LegR, RigParts.KneeR, RigParts.FootR, new Vector3(0.14f, -0.06f, 0.02f), 0.4f, 0.36f, 12f);

        // The forward pitch of 14 and the roll of -8 carry on to the arms, head, extra limbs and
        // tendrils, which all hang from this joint. The head's own -10 and 12 take most of it
        // back, so the face stays nearly level.
        var torso = Node(hips, RigParts.Torso, new Vector3(0f, 0.1f, 0f), new Vector3(14f, 0f, -8f));
        Shape(torso, "Trunk", MeshShape.Sphere, new Vector3(0.05f, 0.3f, 0f), new Vector3(0.56f, 0.66f, 0.42f), RigColors.Flesh);
        Shape(torso, "Hump", MeshShape.Sphere, new Vector3(-0.12f, 0.45f, -0.16f), new Vector3(0.34f, 0.36f, 0.3f), RigColors.FleshDark);
        Shape(torso, "Ribs", MeshShape.Box, new Vector3(0.06f, 0.32f, 0.19f), new Vector3(0.3f, 0.26f, 0.05f), RigColors.Bone,
            new Vector3(0f, 0f, 10f));
        Shape(torso, "Wound", MeshShape.Sphere, new Vector3(0.16f, 0.2f, 0.19f), new Vector3(0.14f, 0.2f, 0.06f), RigColors.RawRed);
        Pustules(torso, new Vector3(-0.2f, 0.18f, 0.14f), new Vector3(0.22f, 0.5f, -0.12f), new Vector3(-0.05f, 0.6f, 0.15f));

        // Left: one arm too long, dragging claws at the floor.
        var armL = Node(torso, RigParts.ArmL, new Vector3(-0.3f, 0.5f, 0f), new Vector3(-10f, 0f, -14f));
        // Centred halfway down the 0.44 between shoulder and elbow and 0.06 longer than that, so
        // it reaches past both pivots. If the elbow moves, this capsule has to be resized with it.
        // To the hand this arm measures 0.44 + 0.48 = 0.92, against 0.28 + 0.26 = 0.54 on the
        // right.
        Shape(armL, "Sleeve", MeshShape.Capsule, new Vector3(0f, -0.22f, 0f), new Vector3(0.14f, 0.5f, 0.14f), RigColors.Flesh);
        var elbowL = Node(armL, RigParts.ElbowL, new Vector3(0f, -0.44f, 0f), new Vector3(-20f, 0f, 0f));
        Shape(elbowL, "Cuff", MeshShape.Capsule, new Vector3(0f, -0.24f, 0f), new Vector3(0.11f, 0.52f, 0.11f), RigColors.FleshDark);
        var handL = Node(elbowL, RigParts.HandL, new Vector3(0f, -0.48f, 0f));
        Claws(handL, 4, 0.16f);

        // Right: a short arm and two more growing out under it.
        var armR = Node(torso, RigParts.ArmR, new Vector3(0.32f, 0.52f, 0f), new Vector3(-40f, 0f, 20f));
        Shape(armR, "Sleeve", MeshShape.Capsule, new Vector3(0f, -0.14f, 0f), new Vector3(0.15f, 0.34f, 0.15f), RigColors.Flesh);
        var elbowR = Node(armR, RigParts.ElbowR, new Vector3(0f, -0.28f, 0f), new Vector3(-50f, 0f, 0f));
        Shape(elbowR, "Cuff", MeshShape.Capsule, new Vector3(0f, -0.12f, 0f), new Vector3(0.12f, 0.3f, 0.12f), RigColors.Flesh);
        var handR = Node(elbowR, RigParts.HandR, new Vector3(0f, -0.26f, 0f));
        Claws(handR, 3, 0.12f);
        joints.AddRange(Limb(torso, "Limb1", new Vector3(0.3f, 0.3f, 0.06f), new Vector3(-70f, 20f, 60f), 3, 0.22f, 0.09f));
        joints.AddRange(Limb(torso, "Limb2", new Vector3(0.26f, 0.12f, 0.1f), new Vector3(-100f, -10f, 35f), 2, 0.2f, 0.07f));

        var head = Node(torso, RigParts.Head, new Vector3(0.02f, 0.66f, 0.04f), new Vector3(-10f, 0f, 12f));
        SplitHead(head, corvel);
        // SplitHead makes these two joints without reporting their names, and the biped list holds
        // only the Head above them.
        joints.Add(RigParts.HeadL);
        joints.Add(RigParts.HeadR);

        int tendrils = corvel ? 7 : 4;
        for (int i = 0; i < tendrils; i++)
        {
            // Spreads the yaw evenly from -60 to 60 whatever the count: four tendrils get -60,
            // -20, 20 and 60, and seven stand 20 degrees apart. The Math.Max keeps a count of one
            // from dividing by zero, which would turn the angle into NaN.
            float a = -60f + i * (120f / Math.Max(1, tendrils - 1));
            // The remainders of i vary height, pitch, segment count and length without random
            // numbers, so a form comes out the same on each build. Heights, for instance, cycle
            // through 0.3, 0.42 and 0.54.
            var at = new Vector3(-0.2f + i * 0.4f / tendrils, 0.3f + (i % 3) * 0.12f, -0.18f);
            joints.AddRange(Tendril(torso, RigParts.TendrilPrefix + (i + 1), at, new Vector3(-120f + (i % 2) * 30f, a, 0f),
                4 + i % 2, 0.16f + (i % 3) * 0.03f, 0.07f));
        }

        float height = 1.95f;
        if (corvel)
        {
            // Scaling the root enlarges the whole tree, but the returned measures are plain
            // numbers and have to be multiplied by the same factor: the height goes from 1.95 to
            // about 2.44 and the chest from 1.3 to about 1.63.
            model.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1.25f);
            height *= 1.25f;
        }
        return new Built(model, RigKind.Biped, height, 1.3f * (corvel ? 1.25f : 1f), joints);
    }

    private static Built Hound(string name)
    {
        // The joints built below under the RigParts names are already in this list, so only the
        // extra limbs and the tendrils add to it.
        var joints = new List<string>(RigParts.Quadruped);
        var model = new SceneObject(name);
        var body = Node(model, RigParts.Body, new Vector3(0f, 0.6f, 0f), new Vector3(0f, 0f, 6f));
        // A capsule is long in its local y, so the quarter turn about x lays its 0.8 along z, the
        // way the model faces.
        Shape(body, "Trunk", MeshShape.Capsule, new Vector3(0f, 0f, 0f), new Vector3(0.34f, 0.8f, 0.3f), RigColors.Flesh,
            new Vector3(90f, 0f, 0f));
        // Tatters of the husky it wore.
        Shape(body, "Pelt", MeshShape.Capsule, new Vector3(-0.06f, 0.08f, -0.14f), new Vector3(0.24f, 0.42f, 0.2f),
            RigColors.HuskyDark, new Vector3(90f, 0f, 10f));
        Shape(body, "Spine", MeshShape.Box, new Vector3(0.02f, 0.17f, 0.05f), new Vector3(0.05f, 0.05f, 0.6f), RigColors.Bone);
        Pustules(body, new Vector3(0.15f, 0.05f, 0.1f), new Vector3(-0.14f, -0.02f, -0.22f), new Vector3(0.1f, 0.1f, -0.3f));

        // Leaving aside the body's slight roll, the paw joint lies at 0.6 - 0.06 - 0.46 = 0.08,
        // which leaves room for the claws beneath it.
        HoundLeg(body, RigParts.LegFL, RigParts.PawFL, new Vector3(-0.1f, -0.06f, 0.28f), 0.46f);
        HoundLeg(body, RigParts.LegFR, RigParts.PawFR, new Vector3(0.11f, -0.06f, 0.26f), 0.46f);
        HoundLeg(body, RigParts.LegBL, RigParts.PawBL, new Vector3(-0.1f, -0.06f, -0.3f), 0.46f);
        HoundLeg(body, RigParts.LegBR, RigParts.PawBR, new Vector3(0.1f, -0.06f, -0.3f), 0.46f);
        // Two more legs out of its side, too thin and not quite reaching the floor.
        joints.AddRange(Limb(body, "Limb1", new Vector3(0.15f, -0.02f, 0f), new Vector3(10f, 0f, 35f), 2, 0.3f, 0.05f));
        joints.AddRange(Limb(body, "Limb2", new Vector3(0.14f, 0f, -0.12f), new Vector3(-15f, 0f, 40f), 2, 0.28f, 0.045f));

        // The neck grows along its own +y, so a pitch of 55 tips it forward. The head's -20 takes
        // part of that back and leaves it facing 35 degrees down from the neck's upright pose.
        var neck = Node(body, RigParts.Neck, new Vector3(0f, 0.08f, 0.36f), new Vector3(55f, 0f, 0f));
        Shape(neck, "Stalk", MeshShape.Capsule, new Vector3(0f, 0.1f, 0f), new Vector3(0.15f, 0.3f, 0.15f), RigColors.FleshDark);
        var head = Node(neck, RigParts.Head, new Vector3(0f, 0.22f, 0f), new Vector3(-20f, 0f, 0f));
        // The head has opened out into petals around a wet throat.
        Shape(head, "Throat", MeshShape.Sphere, new Vector3(0f, 0.04f, 0f), new Vector3(0.16f, 0.1f, 0.16f), RigColors.Maw);
        for (int i = 0; i < 6; i++)
        {
            // Six petals 60 degrees apart, starting at 15. Yaw counts from +z, hence sine for x
            // and cosine for z: the first sits at about x 0.021, z 0.077. The same yaw goes into
            // the petal's rotation, so its tilt follows its place in the ring.
            float yaw = i * 60f + 15f;
            Shape(head, "Petal", MeshShape.Cone, new Vector3(MathF.Sin(yaw * MathF.PI / 180f) * 0.08f, 0.1f,
                    MathF.Cos(yaw * MathF.PI / 180f) * 0.08f), new Vector3(0.09f, 0.26f + (i % 2) * 0.08f, 0.05f),
                i % 2 == 0 ? RigColors.RawRed : RigColors.Flesh, new Vector3(40f, yaw, 0f));
        }
        Teeth(head, new Vector3(0f, 0.08f, 0f), 8, 0.075f);
        var jaw = Node(head, RigParts.Jaw, new Vector3(0f, -0.02f, 0.06f));
        Shape(jaw, "Mandible", MeshShape.Box, new Vector3(0.03f, -0.04f, 0.08f), new Vector3(0.06f, 0.03f, 0.16f), RigColors.Bone,
            new Vector3(20f, 15f, 0f));
        joints.AddRange(Tendril(neck, "Tendril1", new Vector3(0.05f, 0.1f, 0f), new Vector3(20f, 0f, 70f), 4, 0.12f, 0.05f));
        joints.AddRange(Tendril(neck, "Tendril2", new Vector3(-0.05f, 0.14f, 0f), new Vector3(30f, 0f, -80f), 3, 0.13f, 0.045f));

        // The tail grows along +y too: -120 points it backwards and down, and the tip's 30 brings
        // the total to -90, straight back.
        var tail = Node(body, RigParts.Tail, new Vector3(0f, 0.06f, -0.42f), new Vector3(-120f, 0f, 0f));
        Shape(tail, "Stump", MeshShape.Capsule, new Vector3(0f, 0.1f, 0f), new Vector3(0.1f, 0.24f, 0.1f), RigColors.FleshDark);
        var tip = Node(tail, RigParts.TailTip, new Vector3(0f, 0.2f, 0f), new Vector3(30f, 0f, 0f));
        Shape(tip, "Lash", MeshShape.Capsule, new Vector3(0f, 0.14f, 0f), new Vector3(0.05f, 0.3f, 0.05f), RigColors.Flesh);
        return new Built(model, RigKind.Quadruped, 0.95f, 0.55f, joints);
    }

    private static Built Crawler(string name)
    {
        // Written out because the crawler fits neither standard list: it has a body, a split head
        // and a jaw, but no neck, paws or tail. The arms and tendrils are appended as they are
        // built.
        var joints = new List<string> { RigParts.Body, RigParts.Head, RigParts.HeadL, RigParts.HeadR, RigParts.Jaw };
        var model = new SceneObject(name);
        var body = Node(model, RigParts.Body, new Vector3(0f, 0.42f, 0f), new Vector3(-8f, 0f, 5f));
        Shape(body, "Carcass", MeshShape.Sphere, Vector3.Zero, new Vector3(0.62f, 0.42f, 0.72f), RigColors.Flesh);
        Shape(body, "Underside", MeshShape.Sphere, new Vector3(0f, -0.1f, 0.05f), new Vector3(0.5f, 0.25f, 0.6f), RigColors.FleshDark);
        Shape(body, "Ribcage", MeshShape.Box, new Vector3(-0.1f, 0.17f, 0.05f), new Vector3(0.26f, 0.06f, 0.36f), RigColors.Bone,
            new Vector3(0f, 10f, 12f));
        Pustules(body, new Vector3(0.22f, 0.1f, -0.1f), new Vector3(-0.18f, 0.14f, -0.2f), new Vector3(0.05f, 0.2f, 0.2f),
            new Vector3(0.26f, 0.02f, 0.18f));

        // A ring of arms, uneven in length, holding it off the floor.
        for (int i = 0; i < 7; i++)
        {
            // Gives -150, -91, -50, 9, 50, 109 and 150: an uneven ring with a gap of 60 degrees at
            // the back, where the tendrils trail. The loop's seven arms are tuned to the step of
            // 50, so another count needs another step to close the ring.
            float yaw = -150f + i * 50f + (i % 2) * 9f;
            var dir = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0f, MathF.Cos(yaw * MathF.PI / 180f));
            joints.AddRange(Limb(body, RigParts.LimbPrefix + (i + 1), dir * 0.26f, new Vector3(0f, yaw, -55f - (i % 3) * 8f),
                2, 0.26f + (i % 3) * 0.05f, 0.08f));
        }

        var head = Node(body, RigParts.Head, new Vector3(0.04f, 0.12f, 0.34f), new Vector3(-15f, 10f, 0f));
        SplitHead(head, corvel: false);
        var jaw = Node(head, RigParts.Jaw, new Vector3(0f, 0f, 0.1f));
        Teeth(jaw, new Vector3(0f, 0f, 0.02f), 6, 0.06f);
        for (int i = 0; i < 5; i++)
        {
            // Five bases in a row across the back, from x -0.16 to 0.16, with yaw going from -30
            // to 30 so that the tendrils fan out.
            var at = new Vector3(-0.16f + i * 0.08f, 0.05f, -0.32f);
            joints.AddRange(Tendril(body, RigParts.TendrilPrefix + (i + 1), at, new Vector3(-100f + i * 6f, -30f + i * 15f, 0f),
                5, 0.15f, 0.06f));
        }
        return new Built(model, RigKind.Thing, 0.8f, 0.45f, joints);
    }

    /// <summary>Two halves of a head pulled apart, a maw and teeth in the gap, one eye left on one half.</summary>
    private static void SplitHead(SceneObject head, bool corvel)
    {
        Shape(head, "Maw", MeshShape.Sphere, new Vector3(0f, 0.1f, 0.02f), new Vector3(0.12f, 0.26f, 0.16f), RigColors.Maw);
        // The opposite rolls, 24 here and -34 on the other half, tip the halves away from each
        // other and open the gap in which the maw shows.
        var left = Node(head, RigParts.HeadL, new Vector3(-0.04f, 0.02f, 0f), new Vector3(0f, 0f, 24f));
        Shape(left, "Half", MeshShape.Sphere, new Vector3(-0.07f, 0.13f, 0f), new Vector3(0.13f, 0.26f, 0.22f),
            corvel ? new Color(0.7f, 0.55f, 0.48f) : RigColors.Flesh);
        // Corvel's lens is placed at the same x and y, slightly further forward, so the two have
        // to be moved together.
        Shape(left, "Eye", MeshShape.Sphere, new Vector3(-0.06f, 0.18f, 0.1f), new Vector3(0.04f, 0.04f, 0.03f), RigColors.Pustule,
            emission: RigColors.PustuleGlow);
        if (corvel)
        {
            // A lens of his glasses still hangs on the half that was his face.
            Shape(left, "Lens", MeshShape.Box, new Vector3(-0.06f, 0.18f, 0.115f), new Vector3(0.07f, 0.035f, 0.01f),
                new Color(0.08f, 0.08f, 0.08f), emission: new Color(0.06f, 0.07f, 0.08f));
        }
        // The side pushes the teeth towards the gap: +x on the left half, -x on the right.
        Teeth(left, new Vector3(0.0f, 0.12f, 0.06f), 4, 0.05f, side: 1f);
        var right = Node(head, RigParts.HeadR, new Vector3(0.05f, 0.0f, 0f), new Vector3(6f, 0f, -34f));
        Shape(right, "Half", MeshShape.Sphere, new Vector3(0.08f, 0.11f, -0.01f), new Vector3(0.15f, 0.22f, 0.24f), RigColors.FleshDark);
        Shape(right, "Growth", MeshShape.Sphere, new Vector3(0.12f, 0.2f, -0.05f), new Vector3(0.1f, 0.09f, 0.1f), RigColors.RawRed);
        Teeth(right, new Vector3(0.0f, 0.1f, 0.06f), 5, 0.05f, side: -1f);
    }

    /// <summary>
    /// Bends the leg without tilting the foot: the hip turns by -bend, the knee by twice the bend
    /// and the foot by -bend, which sum to zero. With 12 the thigh leans 12 degrees forward and the
    /// shin 12 back. A bend of 0 gives a straight leg.
    /// </summary>
    private static void Leg(SceneObject hips, string legName, string kneeName, string footName, Vector3 at, float upper,
        float lower, float bend)
    {
        var leg = Node(hips, legName, at, new Vector3(-bend, 0f, 0f));
        // Runs 0.1 longer than the bone so that its ends overlap the joints and no gap opens when
        // the knee turns.
        Shape(leg, "Thigh", MeshShape.Capsule, new Vector3(0f, -upper * 0.5f, 0f), new Vector3(0.17f, upper + 0.1f, 0.17f), RigColors.Flesh);
        var knee = Node(leg, kneeName, new Vector3(0f, -upper, 0f), new Vector3(bend * 2f, 0f, 0f));
        Shape(knee, "Shin", MeshShape.Capsule, new Vector3(0f, -lower * 0.5f, 0f), new Vector3(0.12f, lower + 0.08f, 0.12f), RigColors.FleshDark);
        var foot = Node(knee, footName, new Vector3(0f, -lower, 0f), new Vector3(-bend, 0f, 0f));
        Shape(foot, "Spur", MeshShape.Cone, new Vector3(0f, 0.02f, 0.08f), new Vector3(0.08f, 0.2f, 0.08f), RigColors.Bone,
            new Vector3(90f, 0f, 0f));
    }

    /// <summary>
    /// One straight segment from hip to paw, since the quadruped's joint list has no knee.
    /// </summary>
    private static void HoundLeg(SceneObject body, string legName, string pawName, Vector3 at, float length)
    {
        var leg = Node(body, legName, at);
        Shape(leg, "Shank", MeshShape.Capsule, new Vector3(0f, -length * 0.5f, 0f), new Vector3(0.08f, length + 0.04f, 0.08f),
            RigColors.FleshDark);
        var paw = Node(leg, pawName, new Vector3(0f, -length, 0f));
        Claws(paw, 3, 0.08f);
    }

    /// <summary>
    /// Not an iterator, so the chain is built at the call itself. With a yield in here, nothing
    /// would be built until the names were read. Chain and ChainNames must get the same name and
    /// segment count, or the list would not match the tree.
    /// </summary>
    private static IEnumerable<string> Limb(SceneObject parent, string name, Vector3 at, Vector3 euler, int segments, float length,
        float thickness)
    {
        // Limbs hang: the chain grows along +y, so it is turned over to point down and out.
        var end = Chain(parent, name, at, euler + new Vector3(180f, 0f, 0f), segments, length, thickness, 0.8f,
            RigColors.FleshDark, new Vector3(-25f, 0f, 0f));
        // The chain's last joint is at the base of its segment, so the claws are moved one segment
        // length up its y.
        Claws(end, 2, 0.1f, atY: length);
        return ChainNames(name, segments);
    }

    /// <summary>
    /// Like Limb but without the half turn, as a tendril grows along +y from its base, and without
    /// claws.
    /// </summary>
    private static IEnumerable<string> Tendril(SceneObject parent, string name, Vector3 at, Vector3 euler, int segments,
        float length, float thickness)
    {
        Chain(parent, name, at, euler, segments, length, thickness, 0.75f, RigColors.Flesh, new Vector3(22f, 8f, 0f),
            RigColors.RawRed);
        return ChainNames(name, segments);
    }

    private static void Claws(SceneObject at, int count, float length, float atY = 0f)
    {
        for (int i = 0; i < count; i++)
        {
            // Fans the claws around a middle at 0, 18 degrees apart: four get -27, -9, 9 and 27,
            // two get -9 and 9. They share one position and differ only in rotation.
            float spread = (i - (count - 1) * 0.5f) * 18f;
            Shape(at, "Claw", MeshShape.Cone, new Vector3(0f, atY - length * 0.4f, 0f), new Vector3(0.03f, length, 0.03f),
                RigColors.Bone, new Vector3(180f, spread, spread));
        }
    }

    private static void Teeth(SceneObject at, Vector3 centre, int count, float radius, float side = 0f)
    {
        for (int i = 0; i < count; i++)
        {
            // The cast matters: integer division would give 0 for each tooth and stack them all in
            // one place.
            float a = i / (float)count * MathF.Tau;
            // The ring is an upright ellipse, 0.3 as wide as it is high, moved 0.02 sideways by a
            // side of 1 or -1 and left centred by 0.
            var p = centre + new Vector3(side * 0.02f + MathF.Cos(a) * radius * 0.3f, MathF.Sin(a) * radius, 0.02f);
            // 57.3 is about 180 / pi and turns the angle into the degrees that rotations take
            // here.
            Shape(at, "Tooth", MeshShape.Cone, p, new Vector3(0.018f, 0.05f, 0.018f), RigColors.Bone,
                new Vector3(70f, 0f, a * 57.3f));
        }
    }

    private static void Pustules(SceneObject at, params Vector3[] places)
    {
        for (int i = 0; i < places.Length; i++)
        {
            // Sizes cycle through 0.06, 0.085 and 0.11, so a fourth pustule is small again.
            float s = 0.06f + (i % 3) * 0.025f;
            Shape(at, "Pustule", MeshShape.Sphere, places[i], new Vector3(s, s, s), RigColors.Pustule,
                emission: RigColors.PustuleGlow);
        }
    }
}
