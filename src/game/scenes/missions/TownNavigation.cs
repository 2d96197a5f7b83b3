using Tarnwick.Content;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>The walkers' navigation mesh, baked from the town's pavements, paths, yards, plazas and crossings.</summary>
public static class TownNavigation
{
    public static NavMeshSurface Build(Scene scene, Town town)
    {
        var builder = new NavMeshBuilder();
        foreach (var area in town.WalkableAreas) builder.AddRectangle(area.MinX, area.MinZ, area.MaxX, area.MaxZ, area.Height);
        var surface = scene.CreateObject("Walk Navigation").AddComponent<NavMeshSurface>();
        surface.Mesh = builder.Build();
        return surface;
    }
}
