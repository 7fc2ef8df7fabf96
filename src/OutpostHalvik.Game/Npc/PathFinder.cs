using System.Numerics;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Npc;

/// <summary>
/// Answers a stalking Thing's next grid step towards the player by a breadth-first search over probed cells.
/// </summary>
/// <remarks>Fields in declaration order; the behaviour lives in other partial files.</remarks>
public sealed partial class PathFinder : Behaviour
{
    /// <summary>Side of the square grid in cells.</summary>
    public int MapGrdSze = 228;

    /// <summary>The player; only his in-building flag is read.</summary>
    public SceneObject? Player;

    /// <summary>A search is running.</summary>
    public bool IsOn;

    /// <summary>Grid index of world coordinate 0, set on the first frame.</summary>
    public int orgOffset;

    /// <summary>The nodes, created on the first frame.</summary>
    [NonSerialized] public Node[,] Graph = new Node[0, 0];

    [NonSerialized] public List<Vector3> adjLocs = [];

    [NonSerialized] public RaycastHit[] rcHits = [];

    /// <summary>One grid cell of the search.</summary>
    public sealed class Node
    {
        public bool visited;

        public Vector3 visitedFrom;
    }
}
