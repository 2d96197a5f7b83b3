/*
 * Builds a synthetic town mesh, times that build, then times path queries and agent frames on the
 * same mesh, returning one text line per figure. Run drives it all: BakeTown lays out the
 * rectangles, PathMicroseconds runs twice with different end points, and AgentFrames steps a real
 * engine in a temporary folder. One random generator is passed through them all, so their order
 * decides which draws each gets. Goals are only text in the output; a missed goal stops nothing,
 * while a walk with no path throws.
 */
using System.Diagnostics;
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// Navigation figures on a town of 45 × 45 blocks (2,025 blocks, about 1.5 km a side): each street is
/// a road between two pavements, joined at square crossings, so every joint is a T-junction. Measures
/// the first bake (what a scene load pays), then medians of path queries across the town and of frames
/// that move 200 agents; each of those loops first runs untimed for a while, so its figure is of fully
/// compiled code.
/// </summary>
public static class NavigationBenchmark
{
    private const int Blocks = 45;
    private const float Block = 24f;
    private const float Road = 6f;
    private const float Pavement = 2f;
    private const float Street = Road + 2 * Pavement;
    /// <summary>
    /// Distance from one crossing to the next: 24 + (6 + 2 × 2) = 34 units. Positions in the town
    /// are all derived from it, so the mesh and the end points stay in step.
    /// </summary>
    private const float Pitch = Block + Street;
    private const int Agents = 200;
    private const int Queries = 400;
    private const int Frames = 600;
    private static readonly TimeSpan WarmUp = TimeSpan.FromMilliseconds(700);

    public static IReadOnlyList<string> Run()
    {
        // The first bake, as at scene load, compiling the baking code on the way.
        var started = Stopwatch.GetTimestamp();
        var mesh = BakeTown();
        var bakeTime = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        var random = new Random(7);
        return
        [
            $"navigation first bake of {mesh.PolygonCount} polygons: {bakeTime:F0} ms (goal < 250 ms)",
            $"navigation path corner to corner: {PathMicroseconds(mesh, random, acrossCorners: true):F1} µs (goal < 50 µs)",
            $"navigation path between random points: {PathMicroseconds(mesh, random, acrossCorners: false):F1} µs (goal < 50 µs)",
            .. AgentFrames(mesh, random),
        ];
    }

    private static NavMesh BakeTown()
    {
        var builder = new NavMeshBuilder();
        // Inclusive bounds: 45 blocks need 46 lines of crossings each way. The two checks below
        // stop streets at the last line, where there is no further crossing to reach.
        for (var row = 0; row <= Blocks; row++)
            for (var column = 0; column <= Blocks; column++)
            {
                float x = column * Pitch, z = row * Pitch;
                builder.AddRectangle(x, z, x + Street, z + Street, 0f);
                if (column < Blocks) AddStreet(builder, x + Street, z, alongX: true);
                if (row < Blocks) AddStreet(builder, x, z + Street, alongX: false);
            }
        return builder.Build();
    }

    /// <summary>A street one block long from (x, z): pavement, road, pavement across it.</summary>
    private static void AddStreet(NavMeshBuilder builder, float x, float z, bool alongX)
    {
        // Strip borders across the street, at 0, 2, 8 and 10. Strip 1, from 2 to 8, is the road
        // and gets area 1; the pavements get area 0.
        float[] edges = [0f, Pavement, Pavement + Road, Street];
        for (var strip = 0; strip < 3; strip++)
        {
            if (alongX) builder.AddRectangle(x, z + edges[strip], x + Block, z + edges[strip + 1], 0f, area: strip == 1 ? 1 : 0);
            else builder.AddRectangle(x + edges[strip], z, x + edges[strip + 1], z + Block, 0f, area: strip == 1 ? 1 : 0);
        }
    }

    private static double PathMicroseconds(NavMesh mesh, Random random, bool acrossCorners)
    {
        var path = new NavPath();
        var times = new double[Queries];
        var warming = Stopwatch.StartNew();
        // The loop is bounded by time, not by count, and makes the same calls as the timed loop
        // below, so the same code is compiled. One path object serves all the queries.
        for (var i = 0; warming.Elapsed < WarmUp; i++) Query(mesh, path, Ends(i, random, acrossCorners));
        for (var i = 0; i < Queries; i++)
        {
            // The ends are drawn before the clock starts, so only the query is timed.
            var ends = Ends(i, random, acrossCorners);
            var started = Stopwatch.GetTimestamp();
            Query(mesh, path, ends);
            times[i] = Stopwatch.GetElapsedTime(started).TotalMicroseconds;
        }
        return Median(times);
    }

    private static void Query(NavMesh mesh, NavPath path, (Vector3 From, Vector3 To) ends)
    {
        // A failed search would be timed as if it were a result, so it ends the benchmark instead.
        if (!mesh.FindPath(ends.From, ends.To, path)) throw new InvalidOperationException($"No path from {ends.From} to {ends.To} in the benchmark town.");
    }

    private static (Vector3, Vector3) Ends(int i, Random random, bool acrossCorners) =>
        acrossCorners ? OppositeCorners(i, random) : (AnyCrossing(random), AnyCrossing(random));

    private static (Vector3, Vector3) OppositeCorners(int i, Random random)
    {
        var far = Blocks * Pitch + Street;
        var jitter = new Vector3(random.NextSingle() * Street, 0f, random.NextSingle() * Street);
        // The low two bits of i take the four corners in turn. The other end mirrors the corner:
        // for i = 1, (1530, 0, 0) leads to (0, 0, 1530). The jitter, below 10 on each axis, is
        // added to both ends and keeps each inside its crossing square.
        var corner = (i & 3) switch { 0 => Vector3.Zero, 1 => new Vector3(far - Street, 0, 0), 2 => new Vector3(0, 0, far - Street), _ => new Vector3(far - Street, 0, far - Street) };
        return (corner + jitter, new Vector3(far - Street, 0, far - Street) - corner + jitter);
    }

    /// <summary>
    /// Next(46) picks a crossing line from 0 to 45, and the offset stays below the street's width,
    /// so the point lies on a crossing and never inside a block.
    /// </summary>
    private static Vector3 AnyCrossing(Random random) =>
        new(random.Next(Blocks + 1) * Pitch + random.NextSingle() * Street, 0f, random.Next(Blocks + 1) * Pitch + random.NextSingle() * Street);

    /// <summary>200 agents on long walks across the town, stepped by the engine; time and bytes per frame once warm.</summary>
    private static string[] AgentFrames(NavMesh mesh, Random random)
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-navigation-bench-").FullName;
        try
        {
            var engine = new Engine(new EngineOptions { Seed = 1, Deterministic = true, DataFolder = folder });
            var agents = new List<NavAgent>();
            // This callback fills the agents list, so the list is only usable after the scene has
            // been loaded below.
            engine.Scenes.Register(0, "Navigation benchmark", scene =>
            {
                scene.CreateObject("Town").AddComponent<NavMeshSurface>().Mesh = mesh;
                for (var i = 0; i < Agents; i++) agents.Add(scene.CreateObject($"Walker {i}", AnyCrossing(random)).AddComponent<NavAgent>());
            });
            engine.Scenes.LoadNow(0);
            var input = new InputFrame();
            var warming = Stopwatch.StartNew();
            for (var frame = 0; warming.Elapsed < WarmUp; frame++)
            {
                // Fresh targets every 600 frames keep the agents walking however many frames fit
                // in the warm-up.
                if (frame % Frames == 0) SendAcrossTown(agents, random);
                engine.Step(GameTime.FixedStep, input);
            }
            // Sent again just before timing, so the timed frames begin with full-length walks; the
            // path searches made here fall outside the measurement.
            SendAcrossTown(agents, random);
            var startedAt = agents.ConvertAll(agent => agent.Transform.Position);
            var times = new double[Frames];
            // Read after the positions and the times array have been allocated, so neither is
            // counted. The counter covers this thread only.
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Frames; i++)
            {
                var started = Stopwatch.GetTimestamp();
                engine.Step(GameTime.FixedStep, input);
                times[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            }
            // The cast keeps the fraction: 300 bytes over 600 frames is 0.5, not 0.
            var bytesPerFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / Frames;
            // Counts the agents that really travelled more than one unit, so the printed number
            // shows whether the frames did the work they claim.
            var moved = agents.Where((agent, i) => Vector3.Distance(agent.Transform.Position, startedAt[i]) > 1f).Count();
            engine.Shutdown();
            return
            [
                $"navigation frame moving {moved} agents: {Median(times):F3} ms (goal < 0.4 ms)",
                $"navigation bytes allocated per agents frame: {bytesPerFrame:F1} B (goal < 1 B)",
            ];
        }
        finally
        {
            // Runs even when an agent finds no way and throws, so no temporary folder is left
            // behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>New walks toward the far side of the town, long enough that nobody arrives while frames are timed.</summary>
    private static void SendAcrossTown(List<NavAgent> agents, Random random)
    {
        var far = Blocks * Pitch;
        foreach (var agent in agents)
        {
            var at = agent.Transform.Position;
            // Each axis aims at the edge farther away: from (100, 900), with the middle at 765,
            // the target is (1530, 0). That leaves at least 765 units to go on both axes, against
            // speeds below 12.
            var target = new Vector3(at.X < far / 2 ? far : 0f, 0f, at.Z < far / 2 ? far : 0f);
            agent.Speed = 2f + random.NextSingle() * 10f;
            if (!agent.SetDestination(target)) throw new InvalidOperationException($"{agent.Name} found no way across the benchmark town.");
        }
    }

    private static double Median(double[] values)
    {
        // Sorts the caller's array in place, which is fine once timing is over. For an even count
        // it takes the upper middle value, index 200 of 400, and it needs at least one value.
        Array.Sort(values);
        return values[values.Length / 2];
    }
}
