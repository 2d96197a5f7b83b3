using Tarnwick.Platform;

namespace Tarnwick;

/// <summary>What carries Tavuki: his feet on the ground, a jump leaving it, the air, or the Whirlcap.</summary>
internal enum Footing
{
    /// <summary>Set down at the start, or let go by a flight: the next ground check tells whether he stands or falls, without a landing.</summary>
    Unchecked,

    /// <summary>On his feet on the ground.</summary>
    Grounded,

    /// <summary>A jump is launched and his feet have not yet cleared the ground sphere.</summary>
    Launching,

    /// <summary>Off the ground on foot: after a jump, a step off an edge, or the end of a flight.</summary>
    Airborne,

    /// <summary>The Whirlcap lifts him; no gravity acts.</summary>
    Flying,
}

/// <summary>Whether he lives, and on which road to death. Every road is one-way, save the ending's reprieve.</summary>
internal enum Fate
{
    Alive,

    /// <summary>The ground below was found so far down that the next touch of ground kills.</summary>
    DeadlyFall,

    /// <summary>The delayed death runs: he neither walks nor jumps, and is dead when it ends.</summary>
    Dying,

    Dead,
}

/// <summary>How a deadly fall moves him: slowed, and his ground sphere moved to the body and widened for a body in a heap.</summary>
internal sealed record FallenBody(float Speed, float GroundCheckRadius, SceneObject? GroundPoint);

/// <summary>
/// Tavuki's whole movement state. The legal combinations: any footing with <see cref="Fate.Alive"/>
/// or <see cref="Fate.Dying"/>; a deadly fall in the air or in flight (he may fly on over the edge
/// that made it deadly); <see cref="Body"/> is set from the deadly fall on, and only then.
/// </summary>
/// <param name="SinksAfterFlight">After a flight he sinks under the lighter gravity until he rests on ground.</param>
/// <param name="FallChecksOff">A flight vouches for the height: no deadly fall is looked for until he touches ground.</param>
internal sealed record MotionState(Footing Footing, Fate Fate, bool SinksAfterFlight, bool FallChecksOff, FallenBody? Body)
{
    public bool IsGrounded => Footing is Footing.Grounded or Footing.Launching;

    public bool IsAlive => Fate is Fate.Alive or Fate.DeadlyFall;
}
