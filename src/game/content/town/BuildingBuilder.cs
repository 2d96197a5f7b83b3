using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>
/// Houses, shops, the school and the towers: one solid body per block of building cells, dressed with a
/// roof, windows that glow, a door and, for shops, an awning, all facing the walkway beside them.
/// </summary>
internal sealed class BuildingBuilder(TownArt art, TownLayout layout, Transform parent)
{
    /// <summary>How far the walls stand in from the edge of their cells.</summary>
    public const float Inset = 0.4f;
    private const float WindowSpacing = 2.6f;
    private const float RoofPitch = 32f;

    public void Build()
    {
        var blocks = CellRect.Cover(layout, (origin, cell) => cell.IsBuilding && cell.Symbol == origin.Symbol);
        foreach (var block in blocks) Building(block, layout[block.Column, block.Row]);
    }

    private void Building(CellRect block, TownCell cell)
    {
        var area = block.ToArea(layout, 0f);
        var footprint = new Vector3(area.Size.X - 2 * Inset, cell.Storeys * TownLevels.StoreyHeight, area.Size.Y - 2 * Inset);
        var tall = cell.Feature == TownFeature.Tower;
        var wall = TownPalette.Pick(tall ? TownPalette.TowerWalls : TownPalette.Walls, block.Column, block.Row);
        var building = art.Group($"{cell.Feature} {block.Column},{block.Row}", parent);
        building.LocalPosition = area.Centre;
        art.Solid(building, "Walls", PrimitiveShape.Cube, new Vector3(0, footprint.Y / 2f, 0), footprint, wall);
        var front = FrontOf(block);
        for (var side = 0; side < 4; side++)
            Facade(building, cell, block, footprint, side, side == front);
        if (cell.Feature == TownFeature.House) PitchedRoof(building, block, footprint);
        else FlatRoof(building, block, footprint, tall);
    }

    /// <summary>The side (0 south, 1 east, 2 north, 3 west) with the most walkway along it.</summary>
    private int FrontOf(CellRect block)
    {
        int Walkways(IEnumerable<(int Column, int Row)> cells) => cells.Count(c => IsWalkway(layout.GroundAt(c.Column, c.Row)));
        var columns = Enumerable.Range(block.Column, block.Columns);
        var rows = Enumerable.Range(block.Row, block.Rows);
        var counts = new[]
        {
            Walkways(columns.Select(c => (c, block.Row + block.Rows))),
            Walkways(rows.Select(r => (block.Column + block.Columns, r))),
            Walkways(columns.Select(c => (c, block.Row - 1))),
            Walkways(rows.Select(r => (block.Column - 1, r))),
        };
        return Array.IndexOf(counts, counts.Max());
    }

    private static bool IsWalkway(TownGround ground) => ground is TownGround.Pavement or TownGround.Plaza or TownGround.Yard or TownGround.Path;

    /// <summary>The outward normal of a side and the direction along it, left to right seen from outside.</summary>
    private static (Vector3 Normal, Vector3 Along) SideAxes(int side) => side switch
    {
        0 => (-Vector3.UnitZ, Vector3.UnitX),
        1 => (Vector3.UnitX, Vector3.UnitZ),
        2 => (Vector3.UnitZ, -Vector3.UnitX),
        _ => (-Vector3.UnitX, -Vector3.UnitZ),
    };

    private void Facade(Transform building, TownCell cell, CellRect block, Vector3 footprint, int side, bool isFront)
    {
        var (normal, along) = SideAxes(side);
        var width = MathF.Abs(Vector3.Dot(along, footprint));
        var depth = MathF.Abs(Vector3.Dot(normal, footprint));
        var face = normal * (depth / 2f + 0.03f);
        var glow = TownPalette.Pick([TownPalette.WarmWindow, TownPalette.CoolWindow], block.Column + side, block.Row);
        var firstStorey = 0;
        if (isFront)
        {
            Pane(building, "Door", face + new Vector3(0, 1.1f, 0), along, normal, 1.3f, 2.2f, TownPalette.Door, 0f);
            if (cell.Feature == TownFeature.Shop) ShopFront(building, face, along, normal, width, block);
            firstStorey = cell.Feature == TownFeature.House ? 0 : 1;
        }
        for (var storey = firstStorey; storey < cell.Storeys; storey++)
        {
            var y = storey * TownLevels.StoreyHeight + 1.7f;
            if (cell.Feature == TownFeature.Tower)
            {
                Pane(building, "Window Band", face + new Vector3(0, y, 0), along, normal, width - 1.2f, 1.3f, glow, 0.4f);
                continue;
            }
            var bays = Math.Max(1, (int)(width / WindowSpacing));
            for (var bay = 0; bay < bays; bay++)
            {
                var offset = (bay + 0.5f) * width / bays - width / 2f;
                if (isFront && storey == 0 && MathF.Abs(offset) < 1.3f) continue;
                var lit = (bay + storey + side) % 3 != 0;
                Pane(building, "Window", face + along * offset + new Vector3(0, y, 0), along, normal, 1.1f, 1.3f,
                    lit ? glow : TownPalette.CoolWindow.Scale(0.7f), lit ? 0.45f : 0.1f);
            }
        }
    }

    private void ShopFront(Transform building, Vector3 face, Vector3 along, Vector3 normal, float width, CellRect block)
    {
        var awning = TownPalette.Pick(TownPalette.Awnings, block.Column, block.Row, salt: 7);
        foreach (var sign in new[] { -1f, 1f })
            Pane(building, "Shop Window", face + along * (sign * (width / 4f + 0.4f)), along, normal, width / 2f - 1.8f, 1.8f,
                TownPalette.WarmWindow, 0.55f, y: 1.4f);
        // Tilt the awning so its outer edge hangs lower than where it meets the wall.
        var tilt = new Vector3(18f * normal.Z, 0, -18f * normal.X);
        art.Box(building, "Awning", face + normal * 0.8f + new Vector3(0, 2.9f, 0), Flat(along, width - 0.4f, 0.12f, 1.6f, normal), awning,
            angles: tilt);
    }

    private void Pane(Transform building, string name, Vector3 position, Vector3 along, Vector3 normal, float width, float height,
        Color color, float emission, float? y = null)
    {
        if (y is { } centreY) position = position with { Y = centreY };
        art.Box(building, name, position, Flat(along, width, height, 0.06f, normal), color, emission);
    }

    /// <summary>A box size with the given extents along the facade, up, and out of it.</summary>
    private static Vector3 Flat(Vector3 along, float width, float height, float thickness, Vector3 normal) =>
        Vector3.Abs(along) * width + Vector3.UnitY * height + Vector3.Abs(normal) * thickness;

    /// <summary>
    /// A gable roof: a gable in the wall colour that closes the triangle above each end wall, and two
    /// slopes that meet at the ridge and overhang the walls a little at the eaves and at the gables.
    /// </summary>
    private void PitchedRoof(Transform building, CellRect block, Vector3 footprint)
    {
        var roof = TownPalette.Pick(TownPalette.Roofs, block.Column, block.Row, salt: 3);
        var wall = TownPalette.Pick(TownPalette.Walls, block.Column, block.Row);
        var ridgeAlongX = footprint.X >= footprint.Z;
        var across = ridgeAlongX ? Vector3.UnitZ : Vector3.UnitX;
        var ridge = ridgeAlongX ? Vector3.UnitX : Vector3.UnitZ;
        var halfSpan = Vector3.Dot(across, footprint) / 2f;
        var length = Vector3.Dot(ridge, footprint);
        var rise = halfSpan * MathF.Tan(RoofPitch * Angles.Deg2Rad);
        Gables(building, across, ridge, halfSpan, length, footprint.Y, wall);
        foreach (var side in new[] { -1f, 1f }) RoofSlope(building, across, ridge, side, halfSpan, rise, length, footprint.Y, roof);
        var chimneyAt = halfSpan * 0.45f;
        var surface = footprint.Y + rise * (1f - chimneyAt / halfSpan);
        var chimneyHeight = footprint.Y + rise + 0.6f - (surface - 0.8f);
        art.Box(building, "Chimney", across * chimneyAt + ridge * (length * 0.25f) + Vector3.UnitY * (surface - 0.8f + chimneyHeight / 2f),
            new Vector3(0.7f, chimneyHeight, 0.7f), TownPalette.Walls[1].Scale(0.8f));
    }

    /// <summary>
    /// The triangles over the end walls, as one prism: a box turned a quarter about the ridge is a
    /// diamond whose corners touch the eaves, flattened to the roof's pitch; its lower half lies inside
    /// the walls (or under the ground), and its ends stand a hair inside the end walls.
    /// </summary>
    private void Gables(Transform building, Vector3 across, Vector3 ridge, float halfSpan, float length, float eaves, Color wall)
    {
        var flatten = art.Group("Gables", building);
        flatten.LocalPosition = Vector3.UnitY * eaves;
        flatten.LocalScale = new Vector3(1f, MathF.Tan(RoofPitch * Angles.Deg2Rad), 1f);
        var edge = halfSpan * MathF.Sqrt(2f);
        art.Box(flatten, "Gable", Vector3.Zero, ridge * (length - 0.02f) + across * edge + Vector3.UnitY * edge, wall,
            angles: ridge * 45f);
    }

    /// <summary>One slope: a slab lying on the gables from just past the ridge to a little past the eaves.</summary>
    private void RoofSlope(Transform building, Vector3 across, Vector3 ridge, float side, float halfSpan, float rise, float length,
        float eaves, Color color)
    {
        const float thickness = 0.18f;
        const float overhang = 0.4f;
        var slant = MathF.Sqrt(halfSpan * halfSpan + rise * rise);
        // In the plane across the ridge: down the slope, and out of it.
        var down = (across * side * halfSpan - Vector3.UnitY * rise) / slant;
        var outward = (across * side * rise + Vector3.UnitY * halfSpan) / slant;
        var top = Vector3.UnitY * (eaves + rise) - down * thickness;
        var bottom = Vector3.UnitY * eaves + across * side * halfSpan + down * overhang;
        var centre = (top + bottom) / 2f + outward * (thickness / 2f);
        var size = ridge * (length + 2f * overhang) + across * Vector3.Distance(top, bottom) + Vector3.UnitY * thickness;
        // Turning about the ridge by the pitch tilts the slab's across axis down this side's slope.
        var tilt = ridge.X != 0f ? new Vector3(side * RoofPitch, 0, 0) : new Vector3(0, 0, -side * RoofPitch);
        art.Box(building, "Roof", centre, size, color, angles: tilt);
    }

    private void FlatRoof(Transform building, CellRect block, Vector3 footprint, bool tall)
    {
        art.Box(building, "Roof", new Vector3(0, footprint.Y + 0.2f, 0), new Vector3(footprint.X + 0.3f, 0.4f, footprint.Z + 0.3f), TownPalette.Slate);
        var plant = new Vector3(footprint.X * 0.3f, footprint.Y + 1.0f, -footprint.Z * 0.2f);
        art.Box(building, "Roof Plant", plant, new Vector3(MathF.Min(3f, footprint.X / 3f), 1.2f, MathF.Min(2.4f, footprint.Z / 3f)),
            TownPalette.Pick(TownPalette.TowerWalls, block.Row, block.Column).Scale(0.85f));
        if (!tall) return;
        var top = footprint.Y + 0.4f;
        art.Part(building, "Antenna", PrimitiveShape.Cylinder, new Vector3(-footprint.X * 0.2f, top + 3f, footprint.Z * 0.2f), new Vector3(0.2f, 6f, 0.2f), TownPalette.Iron);
        art.Part(building, "Beacon", PrimitiveShape.Sphere, new Vector3(-footprint.X * 0.2f, top + 6.2f, footprint.Z * 0.2f), new Vector3(0.6f), TownPalette.SignalRed, emission: 0.9f);
    }
}
