using System.Numerics;
using Jitter2.Collision;

namespace Tarnwick.Platform;

/// <summary>
/// Which colliders one query counts: those on a layer of the mask, trigger volumes only when asked,
/// and never one given body (a controller does not meet itself). The library's sweep filter delegates
/// are made once and read the current settings, because a lambda that captured them would allocate on
/// every query.
/// </summary>
internal sealed class QueryFilter
{
    private LayerMask _mask = LayerMask.All;
    private bool _triggers = true;
    private ColliderBody? _skip;
    private Vector3 _direction;

    public QueryFilter()
    {
        SweepPre = Accepts;
        SweepPost = MovesInto;
    }

    public DynamicTree.SweepCastFilterPre SweepPre { get; }

    /// <summary>
    /// A sweep counts only surfaces it moves into: one it merely touches, grazes or already overlaps
    /// (reported with no normal) must not stop a controller from moving along or out of it.
    /// </summary>
    public DynamicTree.SweepCastFilterPost SweepPost { get; }

    public QueryFilter Set(LayerMask mask, bool triggers, ColliderBody? skip = null)
    {
        _mask = mask;
        _triggers = triggers;
        _skip = skip;
        return this;
    }

    /// <summary>The direction of the sweep about to run.</summary>
    public QueryFilter Toward(Vector3 direction)
    {
        _direction = direction;
        return this;
    }

    public bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape shape && shape.Owner != _skip && (_triggers || !shape.IsTrigger) && (shape.LayerBit & _mask.Value) != 0;

    // The library's sweep normal points from the swept shape toward the obstacle.
    private bool MovesInto(DynamicTree.SweepCastResult hit) => Vector3.Dot(hit.Normal, _direction) > 1e-4f;
}
