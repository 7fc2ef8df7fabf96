using System.Numerics;
using OutpostHalvik.Platform.Physics;

namespace OutpostHalvik.Game.Common;

/// <summary>
/// The hits of a sight sweep as an array, as the sight probes keep them, without a new array for every sweep: one
/// array is kept for each number of hits, so sweeping twice a second makes no garbage once each count has come up.
/// </summary>
/// <remarks>
/// An array handed out is overwritten by a later sweep with the same number of hits: read it before sweeping again.
/// A component keeps its own buffer in a <see cref="NonSerializedAttribute"/> field, so clones never share one.
/// </remarks>
public sealed class SweepBuffer
{
    private readonly List<RaycastHit> _hits = [];
    private RaycastHit[]?[] _bySize = [];

    /// <summary>Every collider a sphere swept along a ray meets on the default layers, nearest first, in a kept array.</summary>
    public RaycastHit[] SphereCastAll(PhysicsWorld physics, Vector3 origin, float radius, Vector3 direction, float maxDistance)
    {
        ArgumentNullException.ThrowIfNull(physics);
        physics.SphereCastAll(origin, radius, direction, maxDistance, LayerMask.Default, _hits);
        int count = _hits.Count;
        if (count == 0) return [];
        if (count >= _bySize.Length) Array.Resize(ref _bySize, Math.Max(count + 1, 2 * _bySize.Length));
        var hits = _bySize[count] ??= new RaycastHit[count];
        _hits.CopyTo(hits);
        return hits;
    }
}
