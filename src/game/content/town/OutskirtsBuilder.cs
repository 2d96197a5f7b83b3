using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Content;

/// <summary>
/// The land beyond the town's rim, out to where the fog swallows everything: rock topped with grass and
/// rolling hills. Its inner faces are the far walls of whatever the town leaves open at its edge (the
/// quarry's far end, the river's banks), and the river runs on through its own channel where it leaves
/// the town along its length. Nobody can get out here (the rim walls stop them), so nothing is solid.
/// </summary>
internal sealed class OutskirtsBuilder(TownArt art, TownLayout layout, Transform parent)
{
    /// <summary>How far the land reaches past the rim: beyond the fog's end seen from anywhere inside.</summary>
    public const float Reach = 320f;

    private const float HillSpacing = 46f;

    private readonly List<TownArea> _channels = [];

    /// <summary>Where the river runs on outside the town, with its surface as the height.</summary>
    public IEnumerable<TownArea> Waters => _channels.Select(c => c with { Height = TownLevels.WaterSurface });

    public void Build()
    {
        _channels.AddRange(RiverChannels());
        foreach (var channel in _channels) Channel(channel);
        foreach (var piece in Land()) LandStrip(piece);
        Hills();
    }

    /// <summary>
    /// A river runs along its longer side, so it goes on past the rim only at the ends of that side;
    /// everywhere else it meets a bank.
    /// </summary>
    private IEnumerable<TownArea> RiverChannels()
    {
        var halfWidth = layout.Width / 2f;
        var halfDepth = layout.Depth / 2f;
        foreach (var rect in CellRect.Cover(layout, cell => cell.Ground == TownGround.Water))
        {
            var area = rect.ToArea(layout, TownLevels.RiverBed);
            if (rect.Columns >= rect.Rows)
            {
                if (rect.Column == 0) yield return area with { MinX = -halfWidth - Reach, MaxX = -halfWidth };
                if (rect.Column + rect.Columns == layout.Columns) yield return area with { MinX = halfWidth, MaxX = halfWidth + Reach };
            }
            else
            {
                if (rect.Row == 0) yield return area with { MinZ = halfDepth, MaxZ = halfDepth + Reach };
                if (rect.Row + rect.Rows == layout.Rows) yield return area with { MinZ = -halfDepth - Reach, MaxZ = -halfDepth };
            }
        }
    }

    private void Channel(TownArea channel)
    {
        art.Slab(parent, "Outer River Bed", channel, TownLevels.RiverBed - 1f, TownLevels.RiverBed, TownPalette.Mud, solid: false).CastsShadows = false;
        art.Slab(parent, "Outer River", channel, TownLevels.WaterSurface - 0.02f, TownLevels.WaterSurface, TownPalette.Water, solid: false);
    }

    /// <summary>The ring round the town, with the river's channels and the quarry's far end cut out of it.</summary>
    private IEnumerable<TownArea> Land()
    {
        var w = layout.Width / 2f;
        var d = layout.Depth / 2f;
        var r = Reach;
        IEnumerable<TownArea> land =
        [
            new TownArea(-w - r, d, w + r, d + r, 0f),
            new TownArea(-w - r, -d - r, w + r, -d, 0f),
            new TownArea(-w - r, -d, -w, d, 0f),
            new TownArea(w, -d, w + r, d, 0f),
        ];
        foreach (var hole in _channels.Concat(QuarryBuilder.Pits(layout)))
            land = land.SelectMany(piece => piece.Without(hole)).ToList();
        return land;
    }

    private void LandStrip(TownArea strip)
    {
        art.Slab(parent, "Outer Rock", strip, TownLevels.Bedrock, 0f, TownPalette.Rock, solid: false).CastsShadows = false;
        art.Slab(parent, "Outer Grass", strip, -0.04f, 0.01f, TownPalette.Grass, solid: false).CastsShadows = false;
    }

    /// <summary>Low, wide hills every so often round the rim, far enough out that none leans into town.</summary>
    private void Hills()
    {
        var perimeter = 2f * (layout.Width + layout.Depth);
        var count = (int)(perimeter / HillSpacing);
        for (var i = 0; i < count; i++)
        {
            var (size, centre) = Hill(i, i * HillSpacing);
            var footprint = Footprint(centre, size.X / 2f + 8f);
            if (_channels.Concat(QuarryBuilder.Pits(layout)).Any(hole => hole.Overlaps(footprint))) continue;
            var colour = TownPalette.Pick(TownPalette.HillGreens, i, 0, salt: 5);
            art.Part(parent, "Hill", PrimitiveShape.Sphere, centre, size, colour).CastsShadows = false;
        }
    }

    /// <summary>The size and centre of the i-th hill, found by walking <paramref name="along"/> units round the rim.</summary>
    private (Vector3 Size, Vector3 Centre) Hill(int i, float along)
    {
        var wobble = (uint)(i * 2654435761u) % 1000 / 1000f;
        var width = 70f + 60f * wobble;
        var height = 18f + 34f * ((uint)(i * 40503u + 17u) % 1000 / 1000f);
        var outward = width / 2f + 12f + 90f * ((uint)(i * 9973u + 5u) % 1000 / 1000f);
        var (rim, normal) = RimPoint(along);
        var depth = width * (0.7f + 0.3f * wobble);
        return (new Vector3(width, height * 2f, depth), rim + normal * outward);
    }

    /// <summary>A point on the rim <paramref name="along"/> units clockwise from the north-west corner, and the outward normal there.</summary>
    private (Vector3 Point, Vector3 Normal) RimPoint(float along)
    {
        var w = layout.Width;
        var d = layout.Depth;
        var nw = new Vector3(-w / 2f, 0f, d / 2f);
        if (along < w) return (nw + Vector3.UnitX * along, Vector3.UnitZ);
        if ((along -= w) < d) return (new Vector3(w / 2f, 0f, d / 2f - along), Vector3.UnitX);
        if ((along -= d) < w) return (new Vector3(w / 2f - along, 0f, -d / 2f), -Vector3.UnitZ);
        along -= w;
        return (new Vector3(-w / 2f, 0f, -d / 2f + along), -Vector3.UnitX);
    }

    private static TownArea Footprint(Vector3 centre, float radius) =>
        new(centre.X - radius, centre.Z - radius, centre.X + radius, centre.Z + radius, 0f);
}
