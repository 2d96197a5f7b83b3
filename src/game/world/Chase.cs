using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.World;

/// <summary>
/// How a provoked fighter or the bully runs after the player: over the walkways and the open lawns
/// too, but never into a building, through a fence or into the water, which the mesh does not lay.
/// When the player is out of reach (in the water, on a roof, beyond a fence) the chaser goes to the
/// nearest ground it can reach and, after <see cref="GiveUpSeconds"/> there, gives up. A calmed
/// chaser left on a lawn walks back to the walkways before it keeps to them again, so it is never
/// stranded on ground it may not leave.
/// </summary>
internal sealed class Chase
{
    public const float GiveUpSeconds = 8f;

    /// <summary>The player counts as within reach when ground the chaser may run on is this near him.</summary>
    private const float ReachSlack = 1.2f;

    private float _outOfReachSince = float.PositiveInfinity;
    private bool _returning;

    public void Begin(NavAgent agent)
    {
        agent.AreaMask = NavAreas.ChaserMask;
        _returning = false;
        _outOfReachSince = float.PositiveInfinity;
    }

    /// <summary>Heads for the target; false once it has been out of reach long enough to give up.</summary>
    public bool Follow(NavAgent agent, Vector3 target, float now, NavMesh? mesh)
    {
        agent.Destination = target;
        var reachable = mesh != null && agent.HasPath && mesh.SamplePosition(target, ReachSlack, out _, NavAreas.ChaserMask);
        if (reachable)
        {
            _outOfReachSince = float.PositiveInfinity;
            return true;
        }
        if (float.IsPositiveInfinity(_outOfReachSince)) _outOfReachSince = now;
        return now - _outOfReachSince < GiveUpSeconds;
    }

    public void End() => _returning = true;

    /// <summary>Once a calmed chaser stands on a walkway again it keeps to the walkways, on a path planned afresh.</summary>
    public void Settle(NavAgent agent, NavMesh? mesh)
    {
        if (!_returning || mesh == null) return;
        if (mesh.AreaAt(agent.FeetPosition, 0.5f, NavAreas.PedestrianMask) < 0) return;
        _returning = false;
        agent.AreaMask = NavAreas.PedestrianMask;
        if (agent.HasPath) agent.SetDestination(agent.Destination);
    }
}
