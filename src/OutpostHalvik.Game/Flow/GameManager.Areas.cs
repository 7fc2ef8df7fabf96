using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>What Drummel says when the last body, the sergeant's, is put in its place.</summary>
    public const string BrannickLine = "Hold on... this must have been Sgt. Brannick";

    /// <summary>Where the rubble that buries the craft's cave lies.</summary>
    public static readonly Vector3 UFOCaveInPosition = new(-53f, 0f, 58f);

    /// <summary>Height at which a dynamic object seen at middle height is spawned.</summary>
    public const float MiddleSpawnHeight = 0.3f;

    /// <summary>Name of the child of a door object that carries the moving leaf.</summary>
    public const string DoorControlName = "Door_Control";

    /// <summary>The name of an area's object below <see cref="Dungeon"/>: "Area_01" to "Area_04"; none for any other number.</summary>
    public static string? AreaName(int areaDx) => areaDx is >= 1 and <= 4 ? AreaNames[areaDx - 1] : null;

    private static readonly string[] AreaNames = ["Area_01", "Area_02", "Area_03", "Area_04"];

    /// <summary>The story message each area shows on arrival: area n gives n − 1; any other number −1 (none).</summary>
    public static int AreaMessageIndex(int areaDx) => areaDx is >= 1 and <= 4 ? areaDx - 1 : -1;

    /// <summary>The area object of <paramref name="areaDx"/>, or none for a number outside 1 to 4 or a scene without it.</summary>
    public SceneObject? GetAreaObject(int areaDx)
    {
        string? name = AreaName(areaDx);
        return name is null ? null : SceneFunctions.GetChildObject(Dungeon, name);
    }

    /// <summary>
    /// Lists the interactive objects of an area in <c>ActiveObjects</c>: slot 0 stays empty for the current Thing,
    /// then every object below the area that carries an <see cref="InterAction"/>, in hierarchy order, hidden ones
    /// included. The checkpoint names objects by these slots, so the order depends on the scene's hierarchy alone.
    /// </summary>
    /// <param name="areaDx">Area 1 to 4; any other number lists nothing.</param>
    /// <param name="init">Set the listed objects up for a new game afterwards.</param>
    /// <param name="activate">Show the area object first.</param>
    /// <returns>The slot count, slot 0 included (1 for an area without interactive objects).</returns>
    public int GetActiveObjectsForArea(int areaDx, bool init, bool activate)
    {
        var area = GetAreaObject(areaDx);
        if (activate && area.IsAlive()) area!.SetActive(true);

        var list = GameState.ActiveObjects;
        list.Clear();
        list.Add(null);
        if (area.IsAlive())
        {
            foreach (var o in area!.Walk())
            {
                if (ReferenceEquals(o, area)) continue;
                if (o.GetComponent<InterAction>() is not null) list.Add(o);
            }
        }

        if (init) InitActiveObjects();
        return list.Count;
    }

    /// <summary>
    /// Makes <paramref name="gmArea"/> the current area: hides the others, sets its sound, light and fog, lists its
    /// objects, places the player and queues the area's story message.
    /// </summary>
    /// <param name="gmArea">Area 1 to 4; any other number hides every area and lists nothing.</param>
    /// <param name="frmLoad">True when a checkpoint was loaded: the player keeps the loaded position.</param>
    /// <remarks>Refused while the player is dead ("OVER"): only a new game or a load moves on from a death.</remarks>
    public void SetActiveGameArea(int gmArea, bool frmLoad)
    {
        // A sequence that goes on after the player died must not carry him, dead, into the next area.
        if (GameState.curState == GameStates.Over) return;
        FadeOutTitleMusic();
        for (int area = 1; area <= 4; area++)
        {
            var obj = GetAreaObject(area);
            if (obj.IsAlive()) obj!.SetActive(false);
        }

        var gs = GameState;
        gs.Thing_Active = false;
        gs.curArea = gmArea;
        SetAmbientLight(0.5f, 0f);

        switch (gmArea)
        {
            case 1:
                MainAudioLoop("STORM");
                GetActiveObjectsForArea(1, false, true);
                break;
            case 2:
                AudioEffect("HALVIK");
                MainAudioLoop("STORM");
                GetActiveObjectsForArea(2, false, true);
                GameFunctions.SetAlarmStatus();
                GameFunctions.SetRadioStatus();
                break;
            case 3:
                GetActiveObjectsForArea(3, false, true);
                MainAudioLoop("SCARY");
                var cam = CameraAt(0);
                if (cam is not null) cam.FarClip = 45f;
                break;
            case 4:
                MainAudioLoop("STORM");
                var station = GetAreaObject(2);
                if (station.IsAlive()) station!.SetActive(true);
                var outpostDog = Mosko.Length > 1 ? Mosko[1] : null;
                if (outpostDog.IsAlive()) outpostDog!.SetActive(false);
                GetActiveObjectsForArea(4, false, true);
                GameFunctions.SetChopperStatus(true);
                StartRoutine(EndSequence());
                break;
            default:
                // No area: the list would otherwise still name the objects of the area left behind.
                GameState.ActiveObjects.Clear();
                GameState.ActiveObjects.Add(null);
                break;
        }

        ScreenFade("TO_VIEW", 2.5f);
        SetFog(true);
        var controller = Player.IsAlive() ? Player!.GetComponent<PlayerController>() : null;
        controller?.PlacePlayer(gmArea, !frmLoad);
        GameFunctions.SetThingStatus();
        SetPlrControls("ON");
        int message = AreaMessageIndex(gmArea);
        if (message >= 0) StartRoutine(ShowMessage(message, 2f));
    }

    /// <summary>Records the closed pose of the station's doors, once at start-up, so every new game can put them back.</summary>
    public void GetInitialObjSettings()
    {
        GetActiveObjectsForArea(2, false, false);
        foreach (var o in GameState.ActiveObjects)
        {
            var act = o.IsAlive() ? o!.GetComponent<InterAction>() : null;
            if (act is null || !IsDoorKind(act.Typ)) continue;
            var leaf = SceneFunctions.GetChildObject(o, DoorControlName);
            var control = leaf?.GetComponent<DoorControl>();
            if (control is null) continue;
            var euler = SceneFunctions.GetLocalRotation(leaf!);
            leaf!.Transform.LocalEulerAngles = euler;
            control.StartRot = euler;
            control.ClosedRot = euler.Y;
            control.StartPos = leaf.Transform.LocalPosition;
        }
    }

    /// <summary>
    /// Clones dynamic object <paramref name="doDx"/> under <c>XThings</c> (so the next new game removes it).
    /// 'M' spawns it at height 0.3 and makes it seen at middle height; any other level keeps the template's.
    /// </summary>
    /// <returns>The clone, or none when the template is missing (which is logged).</returns>
    public SceneObject? SpawnDynObj(int doDx, Vector3 spwnPos, char sgtLvl)
    {
        var template = doDx >= 0 && doDx < DynObjects.Length ? DynObjects[doDx] : null;
        if (!template.IsAlive())
        {
            Engine.Log.Warn($"dynamic object {doDx} is missing from the scene: nothing spawned");
            return null;
        }

        SceneObject clone;
        var parent = XThings.IsAlive() ? XThings : null;
        if (sgtLvl == 'M')
        {
            clone = Engine.Instantiate(template!, new Vector3(spwnPos.X, MiddleSpawnHeight, spwnPos.Z), Quaternion.Identity, parent);
            var act = clone.GetComponent<InterAction>();
            if (act is not null) act.SightingLvl = SightingType.Middle;
        }
        else
        {
            clone = Engine.Instantiate(template!, spwnPos, Quaternion.Identity, parent);
        }

        if (doDx == 0) AddToReport(BrannickLine, 5f);
        return clone;
    }

    /// <summary>Buries the craft's cave under rubble.</summary>
    public void UFOCaveIn()
    {
        var manager = Instance ?? this;
        manager.SpawnDynObj(3, UFOCaveInPosition, 'X');
    }

    /// <summary>Moves the cell marker: other actors treat the marker's cell as taken; (0, 0, 0) parks it.</summary>
    public void SetXMove(Vector3 loc)
    {
        if (XMove.IsAlive()) XMove!.Transform.Position = loc;
    }

    /// <summary>Hands the player's controls to a scripted sequence (true) or gives them back (false).</summary>
    public void SetGameAction(bool mde)
    {
        GameState.GameAction = mde;
        SetPlrControls(mde ? "OFF" : "ON");
    }

    private static bool IsDoorKind(InteractionType typ) => typ is InteractionType.Door or InteractionType.DemoDoor;
}
