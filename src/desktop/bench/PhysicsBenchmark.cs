/*
 * Builds a seeded town scene and measures ray casts, sphere overlaps, controller moves and whole
 * engine steps in it, yielding one line of text per figure. The figures share one scene and one
 * random source and run in a set order: controller moves shift the walkers before the frames are
 * timed, and query allocation is read last. Query and mover workloads time themselves and hand the
 * result to Median, while MedianFrame steps the engine and takes time and bytes together. Walker
 * and Wanderer keep the scene busy during those steps, and MoveControllers also drives Walker
 * directly. Goals are printed beside the values, not enforced.
 */
using System.Diagnostics;
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// Speed and memory of the physics on a town-sized world: 2,000 static boxes (a ground plane and a grid
/// of buildings in rows under street objects), 50 walking character controllers, 50 trigger volumes
/// and 200 navigation agents wandering the streets' navigation mesh, so that the frame figure is a
/// whole town's frame. Each figure is the median of many repetitions, one line each, with its goal. Each
/// workload first runs for a while untimed, so that the runtime has compiled it fully: the first few
/// hundred calls run unoptimised code and would measure the compiler, not the physics.
/// </summary>
public static class PhysicsBenchmark
{
    private const int Columns = 40;
    private const int Rows = 50;
    private const float Block = 12f;
    private const float BuildingSize = 8f;
    private const int Walkers = 50;
    private const int Triggers = 50;
    private const int Agents = 200;
    private const int Queries = 1000;
    /// <summary>
    /// Odd, as is Frames, so the sorted samples have one middle element: index 20 of 41, and index
    /// 150 of 301.
    /// </summary>
    private const int Repetitions = 41;
    private const int Frames = 301;
    private static readonly TimeSpan WarmUp = TimeSpan.FromMilliseconds(500);

    /// <summary>
    /// Being an iterator, this does nothing until it is enumerated, and each figure is measured
    /// only when the caller asks for the next line. The finally block runs when enumeration ends or
    /// the enumerator is disposed, which foreach does even when it leaves early.
    /// </summary>
    public static IEnumerable<string> Run()
    {
        // The fresh GUID keeps runs at the same time out of each other's folder, so the recursive
        // delete below touches this run's data alone.
        var folder = Path.Combine(Path.GetTempPath(), "tarnwick-physics-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var engine = new Engine(new EngineOptions { Seed = 7, Deterministic = true, DataFolder = folder });
            engine.Scenes.Register(0, "Town", BuildTown);
            engine.Scenes.LoadNow(0);
            var input = new InputFrame();
            var scene = engine.ActiveScene!;
            var random = new Random(7);

            yield return Line("physics 1,000 ray casts (up to 50 units)", Median(() => CastRays(scene.Physics, random)), "ms", 1);
            yield return Line("physics 1,000 sphere overlaps (radius 1.5)", Median(() => OverlapSpheres(scene.Physics, random)), "ms", 2);
            yield return Line("physics 1,000 character-controller moves", Median(() => MoveControllers(scene)), "ms", 5);
            // This line must come before the next one, because the call fills bytes through its
            // out parameter.
            yield return Line($"frame ({Agents} agents, {Walkers} controllers walking, {Triggers} trigger volumes)", MedianFrame(engine, input, out var bytes), "ms", 1);
            yield return Line("frame allocation once warm", bytes, "B", 1);
            yield return Line("physics 1,000 queries allocation once warm", QueryAllocation(scene.Physics, random), "B", 1);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Invariant formatting keeps the decimal point whatever the machine's culture. At most three
    /// decimals are shown, so 0.4567 prints as 0.457 and 0.0004 as 0.
    /// </summary>
    private static string Line(string name, double value, string unit, double goal) =>
        FormattableString.Invariant($"{name}: {value:0.###} {unit} (goal < {goal} {unit})");

    private static void BuildTown(Scene scene)
    {
        // A seed and generator of its own keep the layout the same however many numbers the
        // measurements draw. Reordering the draws below changes the town.
        var random = new Random(11);
        var width = Columns * Block;
        var depth = Rows * Block;
        // The box is 1 unit thick and centred at -0.5, so its top lies at y = 0, where walkers and
        // agents are placed. It reaches one block past the town on each side.
        var ground = scene.CreateObject("Ground", new Vector3(width / 2f, -0.5f, depth / 2f)).AddComponent<BoxCollider>();
        ground.Size = new Vector3(width + 2f * Block, 1f, depth + 2f * Block);
        // Starts at 1 to count the ground. The grid has 40 x 50 = 2,000 places, so the loops stop
        // at 1,999 buildings and the last row is one short.
        var buildings = 1;
        for (var row = 0; row < Rows && buildings < 2000; row++)
        {
            var street = scene.CreateObject($"Street {row}", new Vector3(0f, 0f, (row + 0.5f) * Block));
            for (var column = 0; column < Columns && buildings < 2000; column++, buildings++)
            {
                var height = 4f + (float)random.NextDouble() * 16f;
                // The position is relative to the street object, which already carries the row's
                // z, hence the zero. Half the height in y stands the building on the ground.
                var building = scene.CreateObject($"Building {row}.{column}", new Vector3((column + 0.5f) * Block, height / 2f, 0f), street.Transform);
                building.AddComponent<BoxCollider>().Size = new Vector3(BuildingSize, height, BuildingSize);
            }
        }
        for (var i = 0; i < Walkers; i++)
        {
            var walker = scene.CreateObject($"Walker {i}", StreetPoint(random, 0f));
            var controller = walker.AddComponent<CharacterController>();
            // Lifts the controller's centre 1 unit above the transform, which itself sits at
            // ground level.
            controller.Center = new Vector3(0f, 1f, 0f);
            walker.AddComponent<Walker>().Heading = i % 2 == 0 ? Vector3.UnitX : Vector3.UnitZ;
        }
        for (var i = 0; i < Triggers; i++)
        {
            var zone = scene.CreateObject($"Zone {i}", StreetPoint(random, 1f)).AddComponent<SphereCollider>();
            zone.Radius = 1.5f;
            zone.IsTrigger = true;
        }
        scene.CreateObject("Streets").AddComponent<NavMeshSurface>().Mesh = BakeStreets();
        for (var i = 0; i < Agents; i++)
        {
            var agent = scene.CreateObject($"Agent {i}", StreetPoint(random, 0f));
            agent.AddComponent<NavAgent>().Speed = 2f + (float)random.NextDouble() * 2f;
            agent.AddComponent<Wanderer>().Seed = i;
        }
    }

    /// <summary>The streets between the buildings: full-length strips along x, and the strips along z between them.</summary>
    private static NavMesh BakeStreets()
    {
        var builder = new NavMeshBuilder();
        // Half a street's width: (12 - 8) / 2 = 2, so a street runs 2 units either side of each
        // multiple of Block.
        var gap = (Block - BuildingSize) / 2f;
        for (var row = 0; row <= Rows; row++)
            builder.AddRectangle(-gap, row * Block - gap, Columns * Block + gap, row * Block + gap, 0f);
        // These strips start and end at the edges of the full-length ones, so the rectangles touch
        // without overlapping. Between rows 0 and 1, for example, they cover z from 2 to 10.
        for (var row = 0; row < Rows; row++)
            for (var column = 0; column <= Columns; column++)
                builder.AddRectangle(column * Block - gap, row * Block + gap, column * Block + gap, (row + 1) * Block - gap, 0f);
        return builder.Build();
    }

    /// <summary>
    /// Relational patterns accept only constants, so Columns, Rows and Block must stay const for
    /// this to compile. The edges themselves count as outside.
    /// </summary>
    private static bool InTown(Vector3 point) => point.X is > 0f and < Columns * Block && point.Z is > 0f and < Rows * Block;

    /// <summary>A point in the street between buildings, at the given height.</summary>
    private static Vector3 StreetPoint(Random random, float height)
    {
        var gap = (Block - BuildingSize) / 2f;
        var along = (float)random.NextDouble() * (Columns - 1) * Block;
        var row = random.Next(Rows - 1);
        // With a gap of 2 the offset from the street's centre line is 1 - 2r for r in [0, 1), so
        // points keep within 1 unit of the line and at least 1 unit from the building fronts. Rows
        // run from 0 to 48, which leaves out the town's two outer streets.
        return new Vector3(along, height, (row + 1) * Block - gap * (0.5f + (float)random.NextDouble()) + gap);
    }

    /// <summary>
    /// Calls measure until the warm-up time has passed, discarding the results, then keeps the
    /// middle of 41 timed calls, so a few slow outliers don't move the figure. The value is
    /// whatever measure returns, so its own setup stays out of it.
    /// </summary>
    private static double Median(Func<double> measure)
    {
        var warming = Stopwatch.StartNew();
        while (warming.Elapsed < WarmUp) measure();
        var samples = new double[Repetitions];
        for (var i = 0; i < samples.Length; i++) samples[i] = measure();
        Array.Sort(samples);
        return samples[samples.Length / 2];
    }

    private static double CastRays(PhysicsWorld physics, Random random)
    {
        // Inputs are drawn before the clock starts, so random numbers and trigonometry are not
        // timed. The two stack buffers take 12 bytes a vector, about 24 KB in all; raising Queries
        // raises stack use.
        Span<Vector3> origins = stackalloc Vector3[Queries];
        Span<Vector3> directions = stackalloc Vector3[Queries];
        for (var i = 0; i < Queries; i++)
        {
            origins[i] = StreetPoint(random, 1.5f);
            var angle = (float)random.NextDouble() * MathF.Tau;
            // Rays point level or slope down by less than 0.2. From height 1.5, a slope above
            // about 0.03 meets the ground within 50 units unless a building comes first.
            directions[i] = new Vector3(MathF.Cos(angle), -0.2f * (float)random.NextDouble(), MathF.Sin(angle));
        }
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < Queries; i++) physics.Raycast(origins[i], directions[i], out _, 50f);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double OverlapSpheres(PhysicsWorld physics, Random random)
    {
        Span<Vector3> centres = stackalloc Vector3[Queries];
        for (var i = 0; i < Queries; i++) centres[i] = StreetPoint(random, 1f);
        // One list serves all the queries and is created before the clock starts, so its creation
        // is not timed.
        var results = new List<Collider>(64);
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < Queries; i++) physics.OverlapSphere(centres[i], 1.5f, results);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Each walker moves as the player does in a frame: sideways, then falling, ten times over.</summary>
    private static double MoveControllers(Scene scene)
    {
        var walkers = new List<Walker>(Walkers);
        scene.CollectComponents(walkers);
        var start = Stopwatch.GetTimestamp();
        // Walk makes two controller moves, so 1,000 / (2 x 50) = 10 rounds give 10 x 50 x 2 =
        // 1,000 moves. The division needs at least one walker in the scene.
        for (var round = 0; round < Queries / (2 * walkers.Count); round++)
            foreach (var walker in walkers) walker.Walk(GameTime.FixedStep);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Bytes allocated by rays, sphere overlaps and sphere checks mixed, after the other figures warmed them.</summary>
    private static double QueryAllocation(PhysicsWorld physics, Random random)
    {
        var points = new Vector3[Queries];
        for (var i = 0; i < Queries; i++) points[i] = StreetPoint(random, 1f);
        var results = new List<Collider>(64);
        // Points and list are allocated before this reading, so they stay out of the difference.
        // The counter covers the calling thread only, and the figure is one pass, not a median.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Queries; i++)
        {
            // Cycles through the three queries, giving 334 rays, 333 overlaps and 333 checks. The
            // bool results become 1 or 0 so that the arms share a type.
            _ = (i % 3) switch
            {
                0 => physics.Raycast(points[i], Vector3.UnitX, out _, 50f) ? 1 : 0,
                1 => physics.OverlapSphere(points[i], 1.5f, results),
                _ => physics.CheckSphere(points[i], 0.05f, LayerMask.All, QueryTriggers.Ignore) ? 1 : 0,
            };
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static double MedianFrame(Engine engine, InputFrame input, out double allocatedBytes)
    {
        var warming = Stopwatch.StartNew();
        while (warming.Elapsed < WarmUp) engine.Step(GameTime.FixedStep, input);
        var times = new double[Frames];
        var bytes = new double[Frames];
        for (var i = 0; i < Frames; i++)
        {
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            engine.Step(GameTime.FixedStep, input);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        }
        // Times and bytes are sorted separately, so the two medians may come from different
        // frames. Up to 150 of the 301 frames can allocate while the median still reads 0.
        Array.Sort(times);
        Array.Sort(bytes);
        allocatedBytes = bytes[Frames / 2];
        return times[Frames / 2];
    }

    /// <summary>Sends its agent to another street point whenever it arrives, as a pedestrian wanders.</summary>
    private sealed class Wanderer : Component
    {
        private NavAgent? _agent;
        private Random? _random;

        /// <summary>
        /// Read once, in Start, so it has to be set before then. A generator per agent makes its
        /// destinations independent of the order in which agents update.
        /// </summary>
        public int Seed { get; set; }

        protected override void Start()
        {
            _agent = GetComponent<NavAgent>();
            _random = new Random(Seed);
            _agent?.SetDestination(StreetPoint(_random, 0f));
        }

        protected override void Update()
        {
            // The pattern also fails for a null agent. A new destination is chosen within half a
            // unit of the old one, without waiting for an exact arrival.
            if (_agent is { HasPath: true, RemainingDistance: < 0.5f } && _random != null) _agent.SetDestination(StreetPoint(_random, 0f));
        }
    }

    /// <summary>
    /// Walks a street at running speed under gravity, turns a quarter when something blocks it and
    /// turns back at the edge of the town.
    /// </summary>
    private sealed class Walker : Component
    {
        private CharacterController? _controller;
        /// <summary>
        /// Vertical speed in units per second, negative while falling and carried from one call to
        /// the next.
        /// </summary>
        private float _fall;

        public Vector3 Heading { get; set; } = Vector3.UnitX;

        protected override void Start() => _controller = GetComponent<CharacterController>();

        protected override void Update() => Walk(Time.DeltaTime);

        public void Walk(float dt)
        {
            // MoveControllers calls Walk before Run has stepped the engine, so the controller is
            // looked up here in case Start has not run yet.
            _controller ??= GetComponent<CharacterController>();
            if (_controller == null) return;
            // The turn maps (x, z) to (-z, x), so +x becomes +z and then -x; four turns restore
            // the heading.
            if ((_controller.Move(Heading * 6f * dt) & CollisionFlags.Sides) != 0) Heading = new Vector3(-Heading.Z, 0f, Heading.X);
            if (!InTown(Transform.Position)) Heading = -Heading;
            // Speed is updated before the move, so even a grounded walker is pushed down a little
            // on each call: with dt 0.02, by 0.196 x 0.02, about 0.004 units. Grounding is read
            // after that push, and clearing the speed stops it building up on level ground.
            _fall -= 9.81f * dt;
            _controller.Move(new Vector3(0f, _fall * dt, 0f));
            if (_controller.IsGrounded) _fall = 0f;
        }
    }
}
