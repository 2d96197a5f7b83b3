using System.Numerics;
using Tarnwick.Content;

namespace Tarnwick.World;

/// <summary>
/// A zebra crossing, shared by people and cars. Walkers on it hold the cars back; a walker at its kerb
/// waits while a car is on it or will soon be. So that a steady stream of walkers cannot keep a car
/// waiting for ever, a car that has waited long enough has the next turn: walkers at the kerb then let
/// it pass before they step out.
/// </summary>
public sealed class Crossing(TownArea area)
{
    /// <summary>How long a car waits for the walkers before the walkers at the kerb wait for it.</summary>
    public const float CarTurnAfter = 3f;

    /// <summary>A car this many seconds or less from the crossing is as good as on it, for a walker at the kerb.</summary>
    public const float CarWarning = 2.5f;

    // Room for as many walkers as a crossing holds, so that marking them allocates nothing in play.
    private const int WalkersAtOnce = 32;

    private List<WalkerOn> _walkers = new(WalkersAtOnce);
    private List<WalkerOn> _earlierWalkers = new(WalkersAtOnce);
    private float _walkersAt = float.NegativeInfinity;
    private float _earlierWalkersAt = float.NegativeInfinity;
    private float _carSeenAt = float.NegativeInfinity;
    private float _carWaitingSince = float.PositiveInfinity;
    private float _carWaitSeenAt = float.NegativeInfinity;

    public TownArea Area { get; } = area;

    /// <summary>Whether a point is on the crossing, its very edge included.</summary>
    public bool Contains(Vector3 point) => Area.Contains(point, EdgeMargin);

    private const float EdgeMargin = 0.05f;

    /// <summary>A walker stood on the crossing this frame, there and going so.</summary>
    public void MarkWalker(float now, Vector3 feet, Vector3 velocity)
    {
        if (now != _walkersAt)
        {
            (_walkers, _earlierWalkers) = (_earlierWalkers, _walkers);
            _earlierWalkersAt = _walkersAt;
            _walkersAt = now;
            _walkers.Clear();
        }
        _walkers.Add(new WalkerOn(feet, velocity));
    }

    /// <summary>Whether a walker was on it in this frame or the last one (the walkers may move after the cars).</summary>
    public bool HasWalker(float now, float frame) => IsRecent(_walkersAt, now, frame);

    /// <summary>The walkers marked on it in the frame of <see cref="HasWalker"/>: this frame's and the last one's.</summary>
    public IReadOnlyList<WalkerOn> WalkersMarked(float now, float frame) => IsRecent(_walkersAt, now, frame) ? _walkers : NoWalkers;

    /// <summary>The walkers of the frame before those of <see cref="WalkersMarked"/>, when that is still recent.</summary>
    public IReadOnlyList<WalkerOn> EarlierWalkersMarked(float now, float frame) => IsRecent(_earlierWalkersAt, now, frame) ? _earlierWalkers : NoWalkers;

    // An empty list expression typed as a read-only list is a new list each time; this one is shared.
    private static readonly WalkerOn[] NoWalkers = [];

    private static bool IsRecent(float at, float now, float frame) => now - at <= frame + 1e-4f;

    /// <summary>A car was on the crossing this frame, or will reach it within <see cref="CarWarning"/>.</summary>
    public void MarkCarComing(float now) => _carSeenAt = now;

    /// <summary>Whether a car was on it or coming in this frame or the last one.</summary>
    public bool HasCarComing(float now, float frame) => now - _carSeenAt <= frame + 1e-4f;

    /// <summary>Whether a walker at the kerb should wait: a car on it or coming, or one that has waited its turn.</summary>
    public bool WalkerWaits(float now, float frame) => HasCarComing(now, frame) || CarsTurn(now);

    /// <summary>A car stood waiting for the crossing's walkers this frame.</summary>
    public void MarkCarWaiting(float now)
    {
        if (now - _carWaitSeenAt > 0.5f) _carWaitingSince = now;
        _carWaitSeenAt = now;
    }

    /// <summary>Whether a car has waited so long that the walkers at the kerb should let it go first.</summary>
    public bool CarsTurn(float now) => now - _carWaitSeenAt <= 0.5f && now - _carWaitingSince >= CarTurnAfter;
}

/// <summary>Where a walker on a crossing stood in a frame, and how fast he went.</summary>
public readonly record struct WalkerOn(Vector3 Feet, Vector3 Velocity);
