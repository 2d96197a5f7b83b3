using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>
/// What the rest of the game needs to know about the town once it stands in the scene;
/// <see cref="NoRestingPlaces"/> are where a stored position must not put the player back.
/// </summary>
public sealed record Town(
    Vector3 PlayerSpawn,
    Vector3 PelomaruHome,
    IReadOnlyList<SceneObject> CarWaypoints,
    IReadOnlyList<SceneObject> PedestrianWaypoints,
    WaypointGraph CarGraph,
    WaypointGraph PedestrianGraph,
    IReadOnlyDictionary<string, Vector3> NamedSpots,
    IReadOnlyList<TownArea> WalkableAreas,
    IReadOnlyList<TownArea> DrivableAreas,
    Bounds Bounds,
    IReadOnlyList<Bounds> NoRestingPlaces);
