using System.Numerics;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Platform.Audio;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Tests.Fixtures;

/// <summary>What <see cref="PlayerFixtures.WirePlayer"/> adds to a fixture: the HUD buttons, the cross-hair, the heartbeat, the player's screens and equipment.</summary>
public sealed record PlayerRig(
    Button[] Buttons,
    Image[] Images,
    SceneObject CombatIndicator,
    Image CrossHair,
    AudioSource Heartbeat,
    SceneObject InfoBox,
    SceneObject Journal,
    SceneObject Torch,
    SceneObject PilotFlame,
    SceneObject[] Wpns,
    SceneObject[] Packs)
{
    public Button Action => Buttons[0];

    public Button Attack => Buttons[1];

    public Button Forward => Buttons[2];

    public Button Back => Buttons[3];

    public Image ActionImage => Images[0];

    public Image AttackImage => Images[1];
}

/// <summary>
/// The player's side of a fixture scene: the six HUD buttons (pictures, flashes, held movement), the cross-hair
/// panel, the heartbeat looper, the inventory and journal panels, the torch, the pilot flame, weapon models and packs;
/// and the things the player faces: Things, props, floor objects and sight blockers.
/// </summary>
public static class PlayerFixtures
{
    public static readonly string[] ButtonNames = ["Btn_Action", "Btn_Attack", "Btn_ArUp", "Btn_ArDn", "Btn_LkLt", "Btn_LkRt"];

    /// <summary>Wires everything the controls touch. Call it right after <see cref="FixtureScene.Create"/>, before the first step.</summary>
    /// <summary>A fixture scene with the player wired, standing in an open room at (10, 0, 10) facing north.</summary>
    public static (FixtureScene F, PlayerRig Rig) PlayerInRoom()
    {
        var f = FixtureScene.Create();
        var rig = f.WirePlayer();
        f.Room();
        f.StartAt(new Vector3(10f, 0f, 10f), 0f);
        return (f, rig);
    }

    public static PlayerRig WirePlayer(this FixtureScene f)
    {
        var scene = f.Scene();
        var gm = f.Manager;
        var canvas = scene.CreateObject("HudCanvas");
        canvas.AddComponent<Canvas>().SortOrder = 5;

        var buttons = new Button[6];
        var images = new Image[6];
        for (int i = 0; i < 6; i++)
        {
            var o = scene.CreateObject(ButtonNames[i], canvas);
            var rect = o.AddComponent<UiRect>();
            rect.Anchor = Vector2.Zero;
            rect.Pivot = Vector2.Zero;
            rect.Offset = new Vector2(100f * i, 600f);
            rect.Size = new Vector2(80f, 80f);
            images[i] = o.AddComponent<Image>();
            images[i].Color = new Color(1f, 1f, 1f, 200f / 255f);
            buttons[i] = o.AddComponent<Button>();
            if (i >= 2) o.AddComponent<ButtonInput>().Player = f.Player;
        }
        buttons[0].Clicked += gm.Action;
        buttons[1].Clicked += gm.Attack;
        gm.Buttons = [.. buttons.Select(b => (SceneObject?)b.SceneObject), f.PauseGme];
        gm.PnlMove = f.PnlMove;

        var indicator = scene.CreateObject("CombatIndicator", canvas);
        indicator.Tag = "CombatInd";
        var indicatorRect = indicator.AddComponent<UiRect>();
        indicatorRect.Anchor = Vector2.Zero;
        indicatorRect.Offset = new Vector2(640f, 360f);
        indicatorRect.Size = new Vector2(72f, 72f);
        var crossHairObj = scene.CreateObject("CrossHair", indicator);
        crossHairObj.AddComponent<UiRect>().Size = new Vector2(72f, 72f);
        var crossHair = crossHairObj.AddComponent<Image>();
        crossHair.RaycastTarget = false;
        gm.CombatIndicator = indicator;

        var looperObj = scene.CreateObject("AudioLooper");
        var heartbeat = looperObj.AddComponent<AudioSource>();
        looperObj.AddComponent<LoopIt>();
        looperObj.AddComponent<AudioLooper>();
        gm.AudioLooper = looperObj;

        PlayerInfo.instance = null;
        var infoBox = scene.CreateObject("InfoBox", canvas);
        infoBox.SetActive(false);
        var journal = scene.CreateObject("JournalPanel", canvas);
        journal.SetActive(false);
        var infoObj = scene.CreateObject("PlayerInfo", canvas);
        var info = infoObj.AddComponent<PlayerInfo>();
        info.InfoBox = infoBox;
        info.Journal = journal;
        info.Player = f.Player;
        PlayerInfo.instance = info;

        var controller = f.Controller();
        var torch = scene.CreateObject("Torch", f.Player);
        torch.AddComponent<Light>().Kind = LightKind.Spot;
        torch.SetActive(false);
        var stats = f.Stats();
        var wpns = new[] { "weapon_knife", "weapon_assault_rifle_A", "weapon_flamethrower" }
            .Select(n => scene.CreateObject(n, f.Player)).ToArray();
        // The pilot flame sits at the flamethrower's nozzle, so it goes with the weapon's model.
        var flame = scene.CreateObject("PilotFlame", wpns[2]);
        flame.SetActive(false);
        controller.FlashLight = torch;
        controller.FTReady = flame;
        controller.PlrCam!.FieldOfView = PlayerController.NormalFov;
        var packs = new[] { "backpack_standard", "backpack_flammer" }.Select(n => scene.CreateObject(n, f.Player)).ToArray();
        stats.Wpns = [.. wpns];
        stats.Packs = [.. packs];

        return new PlayerRig(buttons, images, indicator, crossHair, heartbeat, infoBox, journal, torch, flame, wpns, packs);
    }

    /// <summary>A room of floor tiles in area 2 around the origin cell (10, 10), so the player stands indoors.</summary>
    public static void Room(this FixtureScene f, int half = 8) =>
        f.FloorArea(f.Area(2), "Floor", 10 - half, 10 - half, 10 + half, 10 + half);

    /// <summary>
    /// A Thing (or, by <paramref name="typ"/>, another NPC) at <paramref name="pos"/> with a box collider across the
    /// sight band and a cross-hair marker two levels down; a Thing becomes the current one.
    /// </summary>
    public static NPCController Npc(this FixtureScene f, Vector3 pos, NPCType typ = NPCType.Enemy, string trgText = "X",
        InteractionType kind = InteractionType.Monster, SceneObject? parent = null, float reach = 1f)
    {
        var o = f.Scene().CreateObject(kind == InteractionType.Monster ? "Thing" : "Person", parent ?? f.XThings);
        o.Transform.Position = new Vector3(pos.X, 0.33f, pos.Z);
        o.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1f, 0.6f);
        var act = o.AddComponent<InterAction>();
        act.Typ = kind;
        act.InterActionDist = reach;
        var npc = o.AddComponent<NPCController>();
        npc.Typ = typ;
        npc.HitPoints = 100;
        npc.trgText = trgText;
        npc.CanLook = false;
        var main = f.Scene().CreateObject("Main", o);
        var marker = f.Scene().CreateObject("Marker", main);
        marker.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        marker.AddComponent<CombatIndicator>();
        if (kind == InteractionType.Monster) f.State.TheThing = o;
        return npc;
    }

    /// <summary>An examinable prop in area 2 at <paramref name="pos"/>, reachable from <paramref name="reach"/> units.</summary>
    public static InterAction Prop(this FixtureScene f, string name, Vector3 pos, float reach = 5f,
        InteractionType kind = InteractionType.Flag, SightingType level = SightingType.Middle)
    {
        var act = f.Interactive(f.Area(2), name, kind, a =>
        {
            a.InterActionDist = reach;
            a.SightingLvl = level;
        });
        act.Transform.Position = new Vector3(pos.X, 0.33f, pos.Z);
        return act;
    }

    /// <summary>A plain crate that blocks the line of sight (and steps), with no interaction of its own.</summary>
    public static SceneObject Blocker(this FixtureScene f, Vector3 pos)
    {
        var o = f.Scene().CreateObject("Crate", f.Area(2));
        o.Transform.Position = new Vector3(pos.X, 0.5f, pos.Z);
        o.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1f, 0.8f);
        var b = o.AddComponent<Blocking>();
        b.LOS = true;
        b.Mve = true;
        return o;
    }

    /// <summary>Runs the refresh of the player's possible actions now, whatever its half-second pace says.</summary>
    public static void Refresh(this FixtureScene f)
    {
        var c = f.Controller();
        c.nxtActChk = 0f;
        c.CheckPlrActions();
    }
}
