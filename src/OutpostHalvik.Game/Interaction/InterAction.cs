using System.Numerics;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Interaction;

/// <summary>
/// What an interactive object is and where its story stands: kind, view height, presence, reach,
/// how often it was examined and the related objects its story step uses.
/// </summary>
/// <remarks>
/// Fields in declaration order; the scene sets the kind, texts, flags and references.
/// <see cref="Active"/>, <see cref="Done"/>, <see cref="numInterActions"/> and <see cref="wasSighted"/> go into the checkpoint.
/// The behaviour lives in other partial files.
/// </remarks>
public sealed partial class InterAction : Behaviour
{
    /// <summary>Identity of the object, taken from the engine when the component is created.</summary>
    public int ObjID;

    /// <summary>Start position; a crew body is scattered around it at area set-up.</summary>
    public Vector3 StartPos;

    public InteractionType Typ = InteractionType.Generic;

    /// <summary>False: never examinable.</summary>
    public bool IsInteractive = true;

    /// <summary>The <see cref="Active"/> value given at area set-up.</summary>
    public bool StartsActive = true;

    public SightingType SightingLvl = SightingType.Middle;

    /// <summary>The object's name as spoken in messages.</summary>
    public string GmeNam = "";

    public bool wasSighted;

    /// <summary>Line reported when first sighted; "X" means none.</summary>
    public string OnSighted = "X";

    public bool Moving;

    /// <summary>The object takes part in the game; kept equal to the scene object's own active flag.</summary>
    public bool Active = true;

    /// <summary>While active, the object blocks movement and line of sight.</summary>
    public bool BlkMve = true;

    /// <summary>Finished with: no longer examinable.</summary>
    public bool Done;

    /// <summary>The one related object the kind's story step shows, hides or looks at.</summary>
    public SceneObject? NxtObj;

    /// <summary>The container that holds this item.</summary>
    public SceneObject? Parent;

    /// <summary>The explosion effect of the kind's sequence.</summary>
    public SceneObject? Effect;

    /// <summary>Further objects of a sequence (generator, craft).</summary>
    public SceneObject?[] AddObjects = [];

    /// <summary>Largest distance at which the object can be examined.</summary>
    public float InterActionDist = 1.0f;

    public int numInterActions;

    /// <summary>The player, taken from the game manager on the first frame.</summary>
    public SceneObject? Player;

    public NPCController? npcCntrl;
}
