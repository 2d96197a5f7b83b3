using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>
/// The park's flower garden, the town's detail that the quality level may leave out: full beds of
/// flowers and bushes (the detail), a plain green patch standing in for them at the lowest level, and a
/// trigger volume over the garden. The garden takes the open lawn nearest the park's spot, where
/// nothing solid stands, so the volume touches nothing until somebody walks in.
/// </summary>
public static class FlowerGarden
{
    private const int Columns = 4;
    private const int Rows = 2;
    private const int SearchRadius = 10;
    private static readonly Color[] Petals =
        [Color.FromHex(0xE74C6F), Color.FromHex(0xF7D154), Color.FromHex(0xF4F1E8), Color.FromHex(0x9B59B6), Color.FromHex(0xF39C4A)];

    public sealed record Result(SceneObject Detail, SceneObject StandIn, SceneObject Volume);

    /// <summary>Null when the layout has no park or no open lawn beside it.</summary>
    public static Result? Build(Scene scene, TownLayout layout)
    {
        if (!layout.Spots.TryGetValue("Park", out var park) || FindLawn(layout, park) is not { } corner) return null;
        var art = new TownArt(scene);
        var size = new Vector3(Columns * layout.CellSize, 0, Rows * layout.CellSize);
        var centre = layout.CellCorner(corner.Column, corner.Row) + new Vector3(size.X / 2f, TownLevels.SurfaceOf(TownGround.Grass), -size.Z / 2f);
        var detail = Beds(art, centre, size);
        var standIn = art.Group("Garden Stand-in");
        art.Part(standIn, "Garden Patch", PrimitiveShape.Cube, centre + new Vector3(0, 0.08f, 0), new Vector3(size.X - 1.2f, 0.16f, size.Z - 1.2f),
            Color.FromHex(0x5E9E48), isStatic: false);
        standIn.SceneObject.SetActive(false);
        // Held a little above the lawn, so the ground itself is not inside it.
        var volume = art.Collider(art.Group("Garden Volume"), "Garden Trigger", centre + new Vector3(0, 1.7f, 0),
            new Vector3(size.X, 3f, size.Z), isTrigger: true);
        volume.SceneObject.Layer = Layers.Trigger;
        return new Result(detail.SceneObject, standIn.SceneObject, volume.SceneObject);
    }

    /// <summary>The north-west cell of the nearest block of plain lawn, with no bench or lamp beside it.</summary>
    private static (int Column, int Row)? FindLawn(TownLayout layout, (int Column, int Row) park)
    {
        (int, int)? best = null;
        var bestDistance = int.MaxValue;
        for (var row = park.Row - SearchRadius; row <= park.Row + SearchRadius; row++)
            for (var column = park.Column - SearchRadius; column <= park.Column + SearchRadius; column++)
            {
                var distance = Math.Abs(column - park.Column) + Math.Abs(row - park.Row);
                if (distance >= bestDistance || !IsOpenLawn(layout, column, row)) continue;
                best = (column, row);
                bestDistance = distance;
            }
        return best;
    }

    private static bool IsOpenLawn(TownLayout layout, int column, int row)
    {
        for (var r = row - 1; r <= row + Rows; r++)
            for (var c = column - 1; c <= column + Columns; c++)
            {
                if (!layout.Contains(c, r)) return false;
                var cell = layout[c, r];
                var inside = r >= row && r < row + Rows && c >= column && c < column + Columns;
                if (inside && (cell.Ground != TownGround.Grass || cell.Feature != TownFeature.None)) return false;
                // A tree's trunk stands in its cell's middle, clear of the garden; benches and lamps stand at the edge.
                if (cell.Feature is TownFeature.Bench or TownFeature.Lamp) return false;
            }
        return true;
    }

    private static Transform Beds(TownArt art, Vector3 centre, Vector3 size)
    {
        var garden = art.Group("Flower Garden");
        var step = 1.1f;
        var index = 0;
        for (var x = -size.X / 2f + 1f; x <= size.X / 2f - 1f; x += step)
            for (var z = -size.Z / 2f + 1f; z <= size.Z / 2f - 1f; z += step, index++)
            {
                var at = centre + new Vector3(x, 0, z);
                if (index % 7 == 3)
                {
                    art.Part(garden, "Bush", PrimitiveShape.Sphere, at + new Vector3(0, 0.45f, 0), new Vector3(0.9f, 0.8f, 0.9f), TownPalette.Leaves[index % 3],
                        isStatic: false);
                    continue;
                }
                art.Part(garden, "Stem", PrimitiveShape.Cylinder, at + new Vector3(0, 0.25f, 0), new Vector3(0.06f, 0.5f, 0.06f), TownPalette.Hedge, isStatic: false);
                art.Part(garden, "Flower", PrimitiveShape.Sphere, at + new Vector3(0, 0.55f, 0), new Vector3(0.32f), Petals[index % Petals.Length], isStatic: false);
            }
        return garden;
    }
}
