namespace Tarnwick.Platform;

/// <summary>
/// Holds a scene's navigation mesh where its agents can find it. A scene has one; agents look it up
/// when they are enabled or given somewhere to go, and follow it if the mesh is replaced. The
/// surface also keeps the crowd of agents and obstacles that avoid one another on it.
/// </summary>
public sealed class NavMeshSurface : Component
{
    public NavMesh? Mesh { get; set; }

    public NavCrowd Crowd { get; } = new();

    internal static NavMeshSurface? Of(Scene scene) => scene.FindComponent<NavMeshSurface>();
}
