using System.Numerics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Game;

/// <summary>Until the story's own version is committed: the remains a checkpoint load puts back. The story's replaces this file.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// Puts a dead Thing's remains in place: at <paramref name="thing"/>'s position (which is then destroyed) or,
    /// with no Thing, at <paramref name="pos"/>; the remains (template 7) go under <c>XThings</c> as "Dead Thing".
    /// </summary>
    public void SpawnDeadThing(SceneObject? thing, Vector3 pos)
    {
        if (thing.IsAlive())
        {
            pos = thing!.Transform.Position;
            thing.Destroy();
        }
        var template = Things.Length > 7 ? Things[7] : null;
        if (!template.IsAlive())
        {
            Engine.Log.Warn("the dead Thing's remains are missing from the scene: nothing placed");
            return;
        }
        var remains = Engine.Instantiate(template!, pos, Quaternion.Identity, XThings.IsAlive() ? XThings : null);
        remains.Name = "Dead Thing";
    }
}
