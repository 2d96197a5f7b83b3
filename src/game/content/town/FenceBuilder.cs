/*
 * Lays fence, railing, hedge and edge walls over a finished town layout. Build walks the borders
 * between neighbouring cells twice, once per fence rule, and then closes the outer rim. Both the
 * fences and the hedges go through Merge, which turns a line of per-cell answers into straight
 * runs, so that a run gets one set of parts instead of one per cell. Nothing is kept between
 * steps; the results are the scene objects placed under the parent.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>
/// Runs of fence along cell edges: the school yard's fence, the railing at the quarry edge (open where the
/// layout leaves a gap) and the hedge at the town's rim, backed by invisible walls up to the sky so
/// nobody leaves the town. Each straight run is one collider.
/// </summary>
internal sealed class FenceBuilder(TownArt art, TownLayout layout, Transform parent)
{
    private readonly record struct Style(string Name, float Height, Color Posts, Color Rails, float PostSpacing);

    private static readonly Style YardFence = new("Yard Fence", 1.4f, TownPalette.Fence, TownPalette.Fence, 2f);
    private static readonly Style Railing = new("Railing", 1.1f, TownPalette.Iron, TownPalette.Iron, 2f);

    public void Build()
    {
        Runs(IsYardEdge, YardFence);
        Runs(IsCliffEdge, Railing);
        Rim();
    }

    /// <summary>
    /// The order of the two cells matters: the first is the yard side. No fence goes up against a
    /// building, and a gate cell stays open on all its sides.
    /// </summary>
    internal static bool IsYardEdge(TownCell inside, TownCell outside) =>
        inside.Ground == TownGround.Yard && inside.Feature != TownFeature.Gate &&
        outside.Ground is not (TownGround.Yard or TownGround.Building);

    private bool IsCliffEdge(TownCell inside, TownCell outside) =>
        TownLevels.IsSolidGround(inside.Ground) && inside.Feature != TownFeature.Gap && outside.Ground == TownGround.Quarry;

    /// <summary>Finds every edge between neighbouring cells that needs a fence, merged into straight runs.</summary>
    private void Runs(Func<TownCell, TownCell, bool> fenced, Style style)
    {
        // The rules only look from inside to outside, so both orders are tried; a yard south of a
        // road is then fenced just like one north of it.
        bool Edge(int c1, int r1, int c2, int r2) =>
            layout.Contains(c1, r1) && layout.Contains(c2, r2) &&
            (fenced(layout[c1, r1], layout[c2, r2]) || fenced(layout[c2, r2], layout[c1, r1]));
        // Stops one row short because each step needs a southern neighbour; the outer rim is left
        // to Rim. The border below a row lies on corner line row + 1.
        for (var row = 0; row < layout.Rows - 1; row++)
            Merge(layout.Columns, c => Edge(c, row, c, row + 1), (from, to) => Fence(layout.CellCorner(from, row + 1), layout.CellCorner(to, row + 1), style));
        for (var column = 0; column < layout.Columns - 1; column++)
            Merge(layout.Rows, r => Edge(column, r, column + 1, r), (from, to) => Fence(layout.CellCorner(column + 1, from), layout.CellCorner(column + 1, to), style));
    }

    /// <summary>
    /// Calls run with a half-open range, so its numbers serve directly as corner indices: edges 3,
    /// 4 and 5 give run(3, 6), three cells long. Empty runs are never reported.
    /// </summary>
    private static void Merge(int count, Func<int, bool> edge, Action<int, int> run)
    {
        for (var i = 0; i < count;)
        {
            if (!edge(i)) { i++; continue; }
            var start = i;
            while (i < count && edge(i)) i++;
            run(start, i);
        }
    }

    private void Fence(Vector3 from, Vector3 to, Style style)
    {
        var length = Vector3.Distance(from, to);
        var along = (to - from) / length;
        // The horizontal direction at right angles to the run, made positive because it goes into
        // box sizes.
        var across = new Vector3(MathF.Abs(along.Z), 0, MathF.Abs(along.X));
        var fence = art.Group(style.Name, parent);
        fence.LocalPosition = (from + to) / 2f;
        // Rounds to whole gaps and then stretches them to fit, so both ends get a post: a length
        // of 7 at spacing 2 gives 4 gaps of 1.75 and 5 posts.
        var posts = (int)MathF.Round(length / style.PostSpacing);
        for (var i = 0; i <= posts; i++)
            art.Box(fence, "Post", along * (i * length / posts - length / 2f) + new Vector3(0, style.Height / 2f, 0),
                new Vector3(0.12f, style.Height, 0.12f), style.Posts);
        foreach (var y in new[] { style.Height * 0.45f, style.Height * 0.95f })
            art.Box(fence, "Rail", new Vector3(0, y, 0), Vector3.Abs(along) * length + new Vector3(0, 0.08f, 0) + across * 0.06f, style.Rails);
        art.Collider(fence, style.Name + " Collider", new Vector3(0, style.Height / 2f, 0), Vector3.Abs(along) * length + new Vector3(0, style.Height, 0) + across * 0.2f);
    }

    /// <summary>A hedge where solid ground meets the rim, and walls nobody sees all the way round.</summary>
    private void Rim()
    {
        var halfWidth = layout.Width / 2f;
        var halfDepth = layout.Depth / 2f;
        var height = TownLevels.SkyLimit - TownLevels.Bedrock;
        var centreY = (TownLevels.SkyLimit + TownLevels.Bedrock) / 2f;
        // Each wall is 1 thick and centred 0.5 outside, so its inner face lies on the town's edge.
        // The extra 2 in length closes the corners.
        foreach (var (centre, size) in new[]
        {
            (new Vector3(0, centreY, halfDepth + 0.5f), new Vector3(layout.Width + 2f, height, 1f)),
            (new Vector3(0, centreY, -halfDepth - 0.5f), new Vector3(layout.Width + 2f, height, 1f)),
            (new Vector3(halfWidth + 0.5f, centreY, 0), new Vector3(1f, height, layout.Depth + 2f)),
            (new Vector3(-halfWidth - 0.5f, centreY, 0), new Vector3(1f, height, layout.Depth + 2f)),
        })
            art.Collider(parent, "Town Edge", centre, size);
        Hedges();
    }

    private void Hedges()
    {
        // Buildings on the rim interrupt the hedge.
        bool Solid(int column, int row) => TownLevels.IsSolidGround(layout[column, row].Ground) && !layout[column, row].IsBuilding;
        var last = layout.Rows - 1;
        Merge(layout.Columns, c => Solid(c, 0), (from, to) => Hedge(layout.CellCorner(from, 0), layout.CellCorner(to, 0), Vector3.UnitZ));
        Merge(layout.Columns, c => Solid(c, last), (from, to) => Hedge(layout.CellCorner(from, last + 1), layout.CellCorner(to, last + 1), -Vector3.UnitZ));
        Merge(layout.Rows, r => Solid(0, r), (from, to) => Hedge(layout.CellCorner(0, from), layout.CellCorner(0, to), -Vector3.UnitX));
        var right = layout.Columns;
        Merge(layout.Rows, r => Solid(right - 1, r), (from, to) => Hedge(layout.CellCorner(right, from), layout.CellCorner(right, to), Vector3.UnitX));
    }

    /// <summary>A hedge just inside the edge; <paramref name="outward"/> points out of the town.</summary>
    private void Hedge(Vector3 from, Vector3 to, Vector3 outward)
    {
        var along = Vector3.Abs(Vector3.Normalize(to - from));
        var size = along * Vector3.Distance(from, to) + new Vector3(0, 1.6f, 0) + Vector3.Abs(outward) * 1.2f;
        // Moving in by half the 1.2 thickness puts the outer face flush with the edge, and raising
        // by half of 1.6 stands the foot at height 0.
        art.Solid(parent, "Hedge", PrimitiveShape.Cube, (from + to) / 2f - outward * 0.6f + new Vector3(0, 0.8f, 0), size, TownPalette.Hedge);
    }
}
