namespace Tarnwick.Platform;

/// <summary>Whether a ray or sphere query counts trigger volumes.</summary>
public enum QueryTriggers
{
    /// <summary>Follow <see cref="PhysicsWorld.QueriesHitTriggers"/>, which is on unless a scene turns it off.</summary>
    Default,
    Ignore,
    Collide,
}
