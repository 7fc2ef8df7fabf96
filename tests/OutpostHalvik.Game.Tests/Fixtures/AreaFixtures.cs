using System.Numerics;
using OutpostHalvik.Content.Audio;
using OutpostHalvik.Content.Scenes;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Persistence;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform;
using OutpostHalvik.Platform.Animation;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Tests.Fixtures;

/// <summary>
/// Level pieces added to a <see cref="FixtureScene"/> after it is built: floor tiles, walls, doors and interactive
/// objects below the four areas, and a game started with the player placed where a test wants him.
/// </summary>
public static class AreaFixtures
{
    public static Scene Scene(this FixtureScene f) => f.Engine.ActiveScene;

    public static SceneObject Area(this FixtureScene f, int area) => f.Dungeon.FindChild($"Area_0{area}")!;

    public static PlayerController Controller(this FixtureScene f) => f.Player.GetComponent<PlayerController>()!;

    public static PlayerStats Stats(this FixtureScene f) => f.Player.GetComponent<PlayerStats>()!;

    /// <summary>A 1×1 floor tile whose top is at y 0, centred on the cell.</summary>
    public static SceneObject Floor(this FixtureScene f, SceneObject parent, string name, float x, float z)
    {
        var tile = f.Scene().CreateObject(name, parent);
        tile.Transform.Position = new Vector3(x, -0.05f, z);
        tile.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.1f, 1f);
        return tile;
    }

    /// <summary>A square of floor tiles from (x0, z0) to (x1, z1), cell centres inclusive.</summary>
    public static void FloorArea(this FixtureScene f, SceneObject parent, string name, int x0, int z0, int x1, int z1)
    {
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++) f.Floor(parent, name, x, z);
        }
    }

    /// <summary>A thin wall slab across the step ray, its near face <paramref name="nearFace"/> north of z.</summary>
    public static SceneObject WallAhead(this FixtureScene f, SceneObject parent, string name, float x, float z, float nearFace, bool? blocksMove)
    {
        var wall = f.Scene().CreateObject(name, parent);
        wall.Transform.Position = new Vector3(x, 0.5f, z + nearFace + 0.05f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.1f);
        if (blocksMove is bool mve)
        {
            var b = wall.AddComponent<Blocking>();
            b.Mve = mve;
        }
        return wall;
    }

    /// <summary>An object of kind <paramref name="typ"/> below <paramref name="parent"/>, with a small collider at the step ray's height.</summary>
    public static InterAction Interactive(this FixtureScene f, SceneObject parent, string name, InteractionType typ,
        Action<InterAction>? setUp = null, bool collider = true)
    {
        var o = f.Scene().CreateObject(name, parent);
        if (collider) o.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.8f, 0.5f);
        var act = o.AddComponent<InterAction>();
        act.Typ = typ;
        setUp?.Invoke(act);
        return act;
    }

    /// <summary>A burnable body: an interactive prop with a fixed, non-looking NPC controller and hidden flames.</summary>
    public static InterAction BurnBody(this FixtureScene f, SceneObject parent, string name, bool startsActive = false)
    {
        var act = f.Interactive(parent, name, InteractionType.BurnBody, a => a.StartsActive = startsActive);
        var npc = act.SceneObject.AddComponent<NPCController>();
        npc.Typ = NPCType.Prop;
        npc.Fixed = true;
        npc.CanLook = false;
        var flames = f.Scene().CreateObject("BurnEffects", act.SceneObject);
        flames.SetActive(false);
        return act;
    }

    /// <summary>
    /// A door object (kind <c>Door</c>, neither blocking nor examinable itself) on the south edge of a cell, its leaf
    /// "Door_Control" hinged at the west post and closed at world yaw <paramref name="yaw"/>; opened to 225 it
    /// swings clear of the doorway.
    /// </summary>
    public static DoorControl Door(this FixtureScene f, SceneObject parent, float x, float z, float yaw = 0f,
        bool locked = false, int lockTyp = 0, float speed = 90f, InteractionType kind = InteractionType.Door)
    {
        var doorObj = f.Scene().CreateObject("Door", parent);
        doorObj.Transform.Position = new Vector3(x, 0f, z - 0.5f);
        var act = doorObj.AddComponent<InterAction>();
        act.Typ = kind;
        act.IsInteractive = false;
        act.BlkMve = false;
        var box = doorObj.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 1f, 0.1f);
        box.Enabled = false;

        var leaf = f.Scene().CreateObject(GameManager.DoorControlName, doorObj);
        leaf.Transform.LocalPosition = new Vector3(-0.45f, 0.5f, 0f);
        leaf.Transform.LocalRotation = Angles.FromEuler(0f, yaw, 0f);
        var leafBox = leaf.AddComponent<BoxCollider>();
        leafBox.Size = new Vector3(0.9f, 1f, 0.1f);
        leafBox.Center = new Vector3(0.45f, 0f, 0f);
        var blocking = leaf.AddComponent<Blocking>();
        blocking.IsDoor = true;
        var control = leaf.AddComponent<DoorControl>();
        control.locked = locked;
        control.LockTyp = lockTyp;
        control.speed = speed;
        return control;
    }

    /// <summary>Gives the player a model with an animation controller, as the content does.</summary>
    public static Animator GiveModel(this FixtureScene f)
    {
        var model = f.Scene().CreateObject(PlayerController.ModelName, f.Player);
        var anim = model.AddComponent<Animator>();
        anim.DeclareParameters("State", "Attack", "Attack_Knife", "Damage", "Health", "ReLoad", "Death");
        return anim;
    }

    /// <summary>Runs the start-up and a new game, then stands the player at a cell facing a yaw, settled on its floor.</summary>
    public static PlayerController StartAt(this FixtureScene f, Vector3 cell, float yaw, int area = 2)
    {
        f.Step();
        f.Manager.BeginGame();
        if (area != 1)
        {
            f.Manager.SetActiveGameArea(area, true);
        }
        var c = f.Controller();
        f.Player.Transform.Position = new Vector3(cell.X, PlayerController.PlayerHeight, cell.Z);
        c.InitFacing("N");
        c.curRot = yaw;
        f.Player.Transform.Rotation = Angles.FromEuler(0f, yaw, 0f);
        c.PlrInBuilding();
        f.Step();
        return c;
    }

    /// <summary>Runs frames until the player's step or turn is over (at most ten seconds).</summary>
    public static void UntilStill(this FixtureScene f)
    {
        var c = f.Controller();
        Assert.True(f.Host.RunUntil(() => !c.Moving, 300), "the step or turn never ended");
    }

    public static float Yaw(this FixtureScene f) => Angles.ToEuler(f.Player.Transform.Rotation).Y;
}

/// <summary>
/// The shipped level: "MainScene" built by the content from its files, headless, without sound clips. The
/// manager's start-up has run once <see cref="Create"/> returns.
/// </summary>
public sealed class RealLevel : IDisposable
{
    private RealLevel(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public GameManager Manager => GameManager.Instance!;

    public GameStateClass State => Manager.GameState;

    public SceneObject Player => Manager.Player!;

    public PlayerController Controller => Player.GetComponent<PlayerController>()!;

    public PlayerStats Stats => Player.GetComponent<PlayerStats>()!;

    public string Report => Manager.GmeTxt[0]?.Content ?? "";

    public string FacingText => OutpostHalvik.Game.Common.SceneFunctions.GetChildObject(Manager.PnlPlrUI, "FacingTxt")?.GetComponent<Text>()?.Content ?? "";

    /// <param name="seed">The rules' random seed.</param>
    /// <param name="dataFolder">Keep the preference store there (so a later engine can open it); a fresh temporary folder when null.</param>
    /// <param name="buildType">The build type the executable would give ("DESKTOP" reads the keyboard); the record's default when null.</param>
    /// <param name="sounds">The clips, for tests that listen; none when null.</param>
    public static RealLevel Create(ulong seed = 1, string? dataFolder = null, string? buildType = null, SoundLibrary? sounds = null)
    {
        GameManager.ResetInstance();
        IOManager.ResetInstance();
        // The screens of an engine run before are not destroyed with it: they must not stay the instance.
        PlayerInfo.instance = null;
        var host = new HeadlessHost(seed, dataFolder);
        ContentScenes.Register(host.Engine.Scenes, sounds).BuildType = buildType;
        host.LoadScene(MainSceneBuilder.SceneName);
        host.Step();
        return new RealLevel(host);
    }

    public SceneObject Area(int area) => Manager.Dungeon!.FindChild($"Area_0{area}")!;

    /// <summary>The interactive objects of one kind below an area, in hierarchy order.</summary>
    public List<InterAction> Objects(int area, InteractionType typ) =>
        Area(area).Walk().Select(o => o.GetComponent<InterAction>()).Where(a => a is not null && a.Typ == typ).ToList()!;

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    public void Dispose()
    {
        GameManager.ResetInstance();
        IOManager.ResetInstance();
        PlayerInfo.instance = null;
        Host.Dispose();
    }
}
