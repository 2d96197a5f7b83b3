using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>
/// The quarry pit: its floor far below the street, running on past the town's rim where the pit meets
/// it (out of reach behind the rim's walls, but in view), worked benches stepping down its far walls,
/// and spoil heaps and fallen blocks on the floor. So a look over the railing goes down to ledges and
/// floor, not to a blank face or the sky. The side under the railing drops straight to the floor, so
/// stepping over it is deadly.
/// </summary>
internal sealed class QuarryBuilder(TownArt art, TownLayout layout, Transform parent)
{
    /// <summary>How far the pit runs on past the rim: wide enough that the floor shows from the railing.</summary>
    public const float PitReach = 40f;

    /// <summary>Each bench: how far it reaches out from its wall, and its top below the street.</summary>
    private static readonly (float Reach, float Top)[] Benches = [(9f, -45f), (6f, -30f), (3f, -15f)];

    /// <summary>The whole of each pit, inside the town and past its rim.</summary>
    public static IEnumerable<TownArea> Pits(TownLayout layout) =>
        CellRect.Cover(layout, cell => cell.Ground == TownGround.Quarry).Select(rect => Grown(layout, rect));

    public void Build()
    {
        foreach (var rect in CellRect.Cover(layout, cell => cell.Ground == TownGround.Quarry))
        {
            var inTown = rect.ToArea(layout, TownLevels.QuarryFloor);
            var pit = Grown(layout, rect);
            art.Slab(parent, "Quarry Floor", inTown, TownLevels.QuarryFloor - 2f, TownLevels.QuarryFloor, TownPalette.QuarryFloor);
            foreach (var beyond in pit.Without(inTown))
                art.Slab(parent, "Outer Quarry Floor", beyond, TownLevels.QuarryFloor - 2f, TownLevels.QuarryFloor, TownPalette.QuarryFloor, solid: false);
            foreach (var wall in FarWalls(rect, pit)) BenchesAlong(wall);
        }
        Spoil();
    }

    /// <summary>A pit's area, pushed out past every side that lies on the town's rim.</summary>
    private static TownArea Grown(TownLayout layout, CellRect rect)
    {
        var area = rect.ToArea(layout, TownLevels.QuarryFloor);
        if (rect.Row == 0) area = area with { MaxZ = area.MaxZ + PitReach };
        if (rect.Row + rect.Rows == layout.Rows) area = area with { MinZ = area.MinZ - PitReach };
        if (rect.Column == 0) area = area with { MinX = area.MinX - PitReach };
        if (rect.Column + rect.Columns == layout.Columns) area = area with { MaxX = area.MaxX + PitReach };
        return area;
    }

    /// <summary>
    /// The far sides of the pit, out past the rim, where the land beyond walls it off; the sides that
    /// meet the town are its cliffs, and stay sheer.
    /// </summary>
    private IEnumerable<Func<float, TownArea>> FarWalls(CellRect rect, TownArea pit)
    {
        if (rect.Row == 0) yield return reach => pit with { MinZ = pit.MaxZ - reach };
        if (rect.Row + rect.Rows == layout.Rows) yield return reach => pit with { MaxZ = pit.MinZ + reach };
        if (rect.Column == 0) yield return reach => pit with { MaxX = pit.MinX + reach };
        if (rect.Column + rect.Columns == layout.Columns) yield return reach => pit with { MinX = pit.MaxX - reach };
    }

    private void BenchesAlong(Func<float, TownArea> wall)
    {
        for (var i = 0; i < Benches.Length; i++)
        {
            var (reach, top) = Benches[i];
            var bench = wall(reach);
            var colour = i % 2 == 0 ? TownPalette.Rock : TownPalette.Rock.Scale(0.88f);
            art.Slab(parent, "Quarry Bench", bench, TownLevels.QuarryFloor, top, colour, solid: false);
            art.Slab(parent, "Bench Gravel", bench, top - 0.04f, top + 0.02f, TownPalette.Gravel, solid: false);
        }
    }

    /// <summary>Spoil heaps and fallen blocks on the open floor, scattered the same way every time.</summary>
    private void Spoil()
    {
        for (var row = 0; row < layout.Rows; row++)
            for (var column = 0; column < layout.Columns; column++)
            {
                var hash = (uint)(column * 73856093 ^ row * 19349663) % 97;
                if (layout[column, row].Ground != TownGround.Quarry || hash > 9) continue;
                var centre = layout.CellCentre(column, row, TownLevels.QuarryFloor);
                var size = 1.6f + hash * 0.5f;
                if (hash % 3 == 0)
                    art.Part(parent, "Spoil Heap", PrimitiveShape.Cone, centre + new Vector3(0, size * 0.5f, 0), new Vector3(size * 2f, size, size * 2f), TownPalette.Gravel);
                else
                    art.Box(parent, "Boulder", centre + new Vector3(0, size * 0.35f, 0), new Vector3(size, size * 0.7f, size * 0.8f),
                        hash % 2 == 0 ? TownPalette.Rock : TownPalette.Rock.Scale(0.82f), angles: new Vector3(0, hash * 37f, 0));
            }
    }
}
