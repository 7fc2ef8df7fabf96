/*
 * Builds each figure from one or two primitives that Shapes.Part hangs below the given body, with
 * no colliders or state kept here. The colours match no Palette entry, so the parts get the plain
 * surface. A second call on the same body would add the parts again.
 */
using System.Numerics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Content.Level;

/// <summary>Block figures that stand in for the character rigs: right size, right colour, no animation.</summary>
public sealed class PlaceholderRigs : ICharacterRigs
{
    public void DressPlayer(SceneObject drummel)
    {
        // The origin is mid-body here, not at the feet: the parka spans y -0.28 to 0.22, where the
        // head begins.
        Shapes.Part(drummel, "Parka", MeshShape.Capsule, new Vector3(0, -0.03f, 0), new Vector3(0.32f, 0.5f, 0.24f), Color.FromBytes(200, 90, 40));
        Shapes.Part(drummel, "Head", MeshShape.Sphere, new Vector3(0, 0.3f, 0), new Vector3(0.16f, 0.16f, 0.16f), Color.FromBytes(224, 190, 160));
    }

    public void DressDog(SceneObject body)
    {
        // The quarter turn about X lays the 0.45 length along z, towards the head.
        Shapes.Part(body, "Torso", MeshShape.Capsule, new Vector3(0, 0.25f, 0), new Vector3(0.22f, 0.45f, 0.22f), Color.FromBytes(120, 120, 128))
            .Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        Shapes.Part(body, "Head", MeshShape.Sphere, new Vector3(0, 0.36f, 0.28f), new Vector3(0.16f, 0.15f, 0.2f), Color.FromBytes(210, 210, 214));
    }

    public void DressCrewman(SceneObject body, bool dead)
    {
        var suit = Color.FromBytes(60, 80, 110);
        if (dead)
        {
            // Once turned, the 0.2 depth is vertical, so a centre at 0.1 rests the corpse on the
            // floor.
            Shapes.Part(body, "Corpse", MeshShape.Capsule, new Vector3(0, 0.1f, 0), new Vector3(0.3f, 0.8f, 0.2f), suit)
                .Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            return;
        }
        Shapes.Part(body, "Torso", MeshShape.Capsule, new Vector3(0, 0.35f, 0), new Vector3(0.3f, 0.7f, 0.22f), suit);
    }

    public void DressThing(SceneObject body, int variant)
    {
        // The variant only shifts green: 0 to 3 give 60, 80, 100, 120.
        var flesh = Color.FromBytes(150, 60 + 20 * variant, 70);
        Shapes.Part(body, "Mass", MeshShape.Sphere, new Vector3(0, 0.35f, 0), new Vector3(0.5f, 0.6f, 0.45f), flesh);
    }

    public void DressCorvel(SceneObject body) =>
        Shapes.Part(body, "Torso", MeshShape.Capsule, new Vector3(0, 0.38f, 0), new Vector3(0.32f, 0.76f, 0.24f), Color.FromBytes(40, 40, 44));
}
