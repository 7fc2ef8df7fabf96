using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Story;

/// <summary>
/// Story pieces for a <see cref="FixtureScene"/>: the eight Thing templates (each says its entry in
/// <see cref="InterAction.GmeNam"/>), the dynamic objects, a player body that trigger volumes notice, and volumes.
/// </summary>
public static class StoryFixtures
{
    /// <summary>Which template a clone came from: the entry number its templates carry.</summary>
    public static int Entry(this SceneObject thing) => int.Parse(thing.GetComponent<InterAction>()!.GmeNam[6..]);

    /// <summary>Gives the manager eight Thing templates; those with a disguise have an "Alt" body.</summary>
    public static void GiveThingTemplates(this FixtureScene f)
    {
        var templates = new SceneObject?[8];
        for (int i = 0; i < 8; i++)
        {
            var t = new SceneObject($"Template {i}");
            var act = t.AddComponent<InterAction>();
            act.Typ = InteractionType.Monster;
            act.GmeNam = $"entry {i}";
            if (i != 7) // the remains are a plain prop
            {
                var npc = t.AddComponent<NPCController>();
                npc.HitPoints = 100;
                npc.Typ = NPCType.Enemy;
                new SceneObject("Main").SetParent(t, false);
                if (i is 0 or 1 or 5) new SceneObject("Alt").SetParent(t, false);
                var fire = new SceneObject("DeathFire");
                fire.SetParent(t, false);
                fire.SetActive(false);
            }
            templates[i] = t;
        }
        f.Manager.Things = templates;
    }

    /// <summary>Gives the manager its dynamic objects: plain templates, and a radio with a looping sound in area 2.</summary>
    public static OutpostHalvik.Platform.Audio.AudioSource GiveDynObjects(this FixtureScene f)
    {
        var radio = f.Scene().CreateObject("Radio", f.Area(2));
        var source = radio.AddComponent<OutpostHalvik.Platform.Audio.AudioSource>();
        source.Clip = f.Clips[0];
        source.Loop = true;
        f.Manager.DynObjects = [new SceneObject("Remains"), radio, new SceneObject("Cave-in rubble"), new SceneObject("Craft rubble")];
        return source;
    }

    /// <summary>A kinematic body round the player, as the level gives him, so that trigger volumes see him.</summary>
    public static void GivePlayerBody(this FixtureScene f)
    {
        var body = f.Player.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        f.Player.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.6f, 0.5f);
    }

    /// <summary>A trigger volume one cell wide at <paramref name="pos"/> carrying <typeparamref name="T"/>.</summary>
    public static T Volume<T>(this FixtureScene f, Vector3 pos, int area = 2) where T : Behaviour, new()
    {
        var o = f.Scene().CreateObject(typeof(T).Name, f.Area(area));
        o.Transform.Position = new Vector3(pos.X, 0.33f, pos.Z);
        var box = o.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        box.IsTrigger = true;
        return o.AddComponent<T>();
    }

    /// <summary>Puts the player at a cell (his height) and lets one frame run, so the volumes see the move.</summary>
    public static void PutPlayer(this FixtureScene f, float x, float z)
    {
        f.Player.Transform.Position = new Vector3(x, 0.33f, z);
        f.Step();
    }

    public static IEnumerable<SceneObject> Clones(this FixtureScene f, string name) =>
        f.XThings.Children.Where(c => !c.IsDestroyed && c.Name == name);
}
