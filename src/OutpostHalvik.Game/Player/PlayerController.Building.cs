using System.Collections;
using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Player;

/// <summary>
/// The floor under the player: indoors he steps cell by cell and turns 45 degrees (90 in halls), outdoors he moves
/// freely and turns 10 degrees; with the floor change the camera distance, far clipping, ambient light, fog and breath
/// effect follow.
/// </summary>
public sealed partial class PlayerController
{
    /// <summary>The name of every outdoor ground object.</summary>
    public const string OutdoorFloor = "Terrain";

    /// <summary>Height from which the floor probes cast down.</summary>
    public const float FloorProbeHeight = 0.5f;

    /// <summary>
    /// Re-tests the floor under the player after a step or a placement. Crossing between outdoors and a building
    /// floor switches grid movement, turn size, camera clipping, light, fog and the breath effect.
    /// </summary>
    public void PlrInBuilding()
    {
        AdjustCamPos();
        var gm = GameManager.Instance;
        bool hitFloor = FloorBelow(Transform.TransformDirection(-Vector3.UnitY), out var floor);
        if (hitFloor) Terrain = floor!.Name;
        bool onBuildingFloor = hitFloor && floor!.Name != OutdoorFloor;

        if (onBuildingFloor)
        {
            string name = floor!.Name;
            rotMax = 45f;
            rotSpd = 0.66f;
            if (GameFunctions.StringContains(name, "Hall"))
            {
                rotMax = 90f;
                rotSpd = 1.5f;
            }
            if (inBuilding) return;

            GridMve = true;
            Run(AdjustPosToGrid());
            AdjustCamPos();
            SetFarClip(gm?.GameState.curArea == 3 ? 45f : 33f);
            if (GameFunctions.StringContains(name, "Hall_X"))
            {
                // The vestibule: half light, still counted as outdoors.
                gm?.SetAmbientLight(0.25f, 1f);
                return;
            }
            gm?.SetAmbientLight(0.05f, 1f);
            if ((gm?.GameState.Quality ?? 0) > 1) SetSteam(true);
            inBuilding = true;
            gm?.SetFog(true);
            return;
        }

        // Outdoors. The vestibule and a fresh game leave the grid settings on while inBuilding is false, so the
        // outdoor settings are applied whenever they are not in force yet, not only on leaving a building proper.
        if (!inBuilding && !GridMve) return;
        GridMve = false;
        rotMax = 10f;
        rotSpd = 0.33f;
        gm?.SetAmbientLight(0.5f, 1f);
        SetFarClip(100f);
        SetSteam(false);
        inBuilding = false;
        gm?.SetFog(true);
    }

    /// <summary>
    /// Timed routine that slides the player onto the nearest cell centre over one second. A step taken meanwhile
    /// (already rounded to a cell, since the grid is on) ends the slide: dragging the player back to the old cell
    /// would undo the step.
    /// </summary>
    public IEnumerator AdjustPosToGrid()
    {
        var start = Transform.Position;
        var goal = ToCell(start);
        if (goal.X == start.X && goal.Z == start.Z) yield break;
        float t = 0f;
        while (t < 1f)
        {
            t += Engine.Time.DeltaTime;
            var written = Vector3.Lerp(start, goal, MathF.Min(t, 1f));
            Transform.Position = written;
            yield return null;
            if (Transform.Position != written) yield break;
        }
    }

    /// <summary>
    /// The camera's distance behind the player for the floor under him: close (−2) in tight rooms and cave passages,
    /// far (−3) in open halls, outdoors and in the hangar, where the view also widens to the hangar's lens.
    /// </summary>
    public void AdjustCamPos()
    {
        if (!PlrCam.IsAlive()) return;
        bool cave = false;
        float z = -3f;
        if (FloorBelow(-Vector3.UnitY, out var floor))
        {
            string name = floor!.Name;
            if (GameFunctions.StringContains(name, "H_Cave"))
            {
                cave = true;
            }
            else if (GameFunctions.StringContains(name, "Floor Cave"))
            {
                z = -2f;
            }
            else if (GameFunctions.StringContains(name, "Floor") || GameFunctions.StringContains(name, "Hall"))
            {
                z = RoomHasWallsOrDoors(floor) ? -2f : -3f;
            }
        }

        var cam = PlrCam!;
        var local = cam.Transform.LocalPosition;
        // Asked after every step; a camera already at its distance has nowhere to go.
        if (local.Z != z) Run(SceneFunctions.LerpToLocalPos(cam.SceneObject, new Vector3(local.X, local.Y, z), 1f));
        if (cave)
        {
            if (cam.FieldOfView < HangarFov) Run(SceneFunctions.LerpToFOV(cam, HangarFov, 1f));
        }
        else if (cam.FieldOfView > NormalFov)
        {
            Run(SceneFunctions.LerpToFOV(cam, NormalFov, 1f));
        }
    }

    /// <summary>Sets the ambient light at once for the floor under the player: dark on a building floor, daylight outdoors.</summary>
    public void SetDefaultAmbientLight()
    {
        bool indoors = FloorBelow(-Vector3.UnitY, out var floor) && floor!.Name != OutdoorFloor;
        GameManager.Instance?.SetAmbientLight(indoors ? 0.05f : 0.5f, 0f);
    }

    /// <summary>
    /// What the player stands on: the nearest ground or floor below the probe. A body, a dog or an item lying there
    /// is looked past: standing over a crew body he has examined must not count as coming indoors (the dark, the
    /// grid, and no more cold). With no ground below, the nearest thing hit answers, as it always did.
    /// </summary>
    private bool FloorBelow(Vector3 down, out SceneObject? floor)
    {
        var pos = Transform.Position;
        var origin = new Vector3(pos.X, FloorProbeHeight, pos.Z);
        int count = Engine.Physics.RaycastAll(origin, down, float.PositiveInfinity, LayerMask.Default, _floorHits);
        floor = null;
        for (int i = 0; i < count && floor is null; i++)
        {
            if (IsGround(_floorHits[i].SceneObject.Name)) floor = _floorHits[i].SceneObject;
        }
        if (floor is null && count > 0) floor = _floorHits[0].SceneObject;
        _floorHits.Clear();
        return floor is not null;
    }

    /// <summary>Whether an object's name makes it ground the player walks on: the open snow, a floor, a hall, the cave.</summary>
    public static bool IsGround(string name) =>
        name == OutdoorFloor || GameFunctions.StringContains(name, "Floor") || GameFunctions.StringContains(name, "Hall") ||
        GameFunctions.StringContains(name, "Cave");

    private readonly List<RaycastHit> _floorHits = new(8);

    private static bool RoomHasWallsOrDoors(SceneObject floor)
    {
        var room = floor.Parent;
        if (room is null) return false;
        // Asked after every step: the walk is read in place (a room of halls has hundreds of tiles to copy).
        foreach (var o in room.Walk())
        {
            if (ReferenceEquals(o, room)) continue;
            if (GameFunctions.StringContains(o.Name, "Wall") || GameFunctions.StringContains(o.Name, "Door")) return true;
        }
        return false;
    }

    private void SetFarClip(float distance)
    {
        if (PlrCam.IsAlive()) PlrCam!.FarClip = distance;
    }

    private void SetSteam(bool on)
    {
        var steam = SceneFunctions.GetChildObject(SceneObject, "Steam");
        if (steam.IsAlive()) steam!.SetActive(on);
    }

    /// <summary>Starts a routine on the player; a hidden player runs none (its routines would end at once anyway).</summary>
    private void Run(IEnumerator routine)
    {
        if (SceneObject.ActiveInHierarchy) StartRoutine(routine);
    }
}
