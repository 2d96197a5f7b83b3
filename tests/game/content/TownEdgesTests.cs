using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;

namespace Tarnwick.Tests.Content;

/// <summary>Wherever the camera can look from inside the town, something stands between it and the empty sky below the horizon.</summary>
public sealed class TownEdgesTests(ShippedTown town) : IClassFixture<ShippedTown>
{
    public static TheoryData<string, Vector3> Beyond => new()
    {
        // The quarry runs on past the rim to its far walls; half-way down behind each of its sides, and its floor out there.
        { "the quarry's north wall", new Vector3(30, -30, 161) },
        { "the quarry's east wall", new Vector3(161, -30, 104) },
        { "the quarry's south wall", new Vector3(30, -30, 87) },
        { "the quarry's west wall", new Vector3(-49, -30, 104) },
        { "the quarry's floor past the rim", new Vector3(40, -61, 140) },
        { "a bench on the quarry's far wall", new Vector3(40, -46, 158) },
        // The river's bank on the far side, and its bed where it runs on out of town.
        { "the river's south bank", new Vector3(0, -3, -121) },
        { "the river bed outside town", new Vector3(200, -6.5f, -104) },
        // The land round the rim, near and out in the fog.
        { "the land north", new Vector3(-80, -0.02f, 150) },
        { "the land west, far out", new Vector3(-380, -0.02f, 0) },
        { "the land south", new Vector3(60, -0.02f, -400) },
        { "the land east", new Vector3(150, -0.02f, 40) },
    };

    [Theory]
    [MemberData(nameof(Beyond))]
    public void The_world_goes_on_past_the_towns_edges(string where, Vector3 point)
    {
        var renderers = new List<MeshRenderer>();
        town.Scene.CollectComponents(renderers);

        Assert.True(renderers.Any(r => Covers(r, point)), $"nothing is drawn at {where} {point}");
    }

    [Fact]
    public void The_river_runs_on_out_of_town_with_water_on_top()
    {
        var renderers = new List<MeshRenderer>();
        town.Scene.CollectComponents(renderers);
        var water = renderers.Where(r => r.Color.A < 1f && Covers(r, new Vector3(-200, TownLevels.WaterSurface - 0.01f, -104))).ToList();

        Assert.NotEmpty(water);
    }

    [Fact]
    public void Hills_rise_round_the_town_but_never_inside_it()
    {
        var renderers = new List<MeshRenderer>();
        town.Scene.CollectComponents(renderers);
        var hills = renderers.Where(r => r.SceneObject.Name == "Hill").ToList();
        var half = town.Town.Bounds.Size.X / 2f;

        Assert.True(hills.Count >= 8, $"{hills.Count} hills");
        Assert.All(hills, h => Assert.True(
            MathF.Max(MathF.Abs(h.Transform.Position.X), MathF.Abs(h.Transform.Position.Z)) - h.Transform.LocalScale.X / 2f > half,
            $"a hill at {h.Transform.Position} leans into town"));
    }

    /// <summary>Whether an unrotated box covers a point; other shapes and turned boxes are left out.</summary>
    private static bool Covers(MeshRenderer renderer, Vector3 point)
    {
        if (renderer.Shape != PrimitiveShape.Cube || renderer.Transform.Rotation != Quaternion.Identity) return false;
        var half = renderer.Transform.LocalScale / 2f;
        var offset = Vector3.Abs(point - renderer.Transform.Position);
        return offset.X <= half.X && offset.Y <= half.Y && offset.Z <= half.Z;
    }
}
