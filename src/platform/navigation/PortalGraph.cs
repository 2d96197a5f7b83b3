using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// Which polygon leads into which, through which portal. Every portal is stored once from each side,
/// with its ends named as seen by someone crossing from that side: left and right. The links of one
/// polygon lie together (from <see cref="FirstLink"/>[p] to <see cref="FirstLink"/>[p + 1]). Polygons
/// joined by any chain of portals share an island number, so a search between islands can stop at once.
/// </summary>
internal sealed class PortalGraph
{
    public PortalGraph(int polygonCount, List<(int From, int To, Vector3 Left, Vector3 Right)> links)
    {
        links.Sort(static (a, b) => a.From != b.From ? a.From.CompareTo(b.From) : a.To.CompareTo(b.To));
        FirstLink = new int[polygonCount + 1];
        Target = new int[links.Count];
        Left = new Vector3[links.Count];
        Right = new Vector3[links.Count];
        Middle = new Vector3[links.Count];
        for (var i = 0; i < links.Count; i++)
        {
            var link = links[i];
            FirstLink[link.From + 1]++;
            Target[i] = link.To;
            Left[i] = link.Left;
            Right[i] = link.Right;
            Middle[i] = (link.Left + link.Right) / 2f;
        }
        for (var p = 0; p < polygonCount; p++) FirstLink[p + 1] += FirstLink[p];
        Islands = NumberIslands(polygonCount);
    }

    public int[] FirstLink { get; }
    public int[] Target { get; }
    public Vector3[] Left { get; }
    public Vector3[] Right { get; }
    public Vector3[] Middle { get; }
    public int[] Islands { get; }

    private int[] NumberIslands(int polygonCount)
    {
        var islands = new int[polygonCount];
        Array.Fill(islands, -1);
        var queue = new int[polygonCount];
        var island = 0;
        for (var seed = 0; seed < polygonCount; seed++)
        {
            if (islands[seed] >= 0) continue;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            islands[seed] = island;
            while (head < tail)
            {
                var poly = queue[head++];
                for (var link = FirstLink[poly]; link < FirstLink[poly + 1]; link++)
                {
                    if (islands[Target[link]] >= 0) continue;
                    islands[Target[link]] = island;
                    queue[tail++] = Target[link];
                }
            }
            island++;
        }
        return islands;
    }
}
