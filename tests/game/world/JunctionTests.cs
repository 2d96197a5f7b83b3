/*
 * Checks how cars share the square where two roads cross, at two levels. The first tests let whole
 * cars drive through the Plus layout and watch for touching, blocking and getting stuck. The
 * others make a Junction by hand and call Enter, Leave, HolderFor and IsOffWayOut directly, with
 * cars that serve as placed bodies and are not driven. There the order of the calls is what is
 * tested, since a refused Enter also gives a car its place in the queue.
 */
using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;
using Tarnwick.World;

namespace Tarnwick.Game.Tests.World;

/// <summary>Four cars meeting at once where two roads cross.</summary>
public sealed class JunctionTests
{
    /// <summary>
    /// The roads take up columns 10 and 11 and rows 4 and 5, so the corner at (11, 5) is the middle
    /// of the square they share.
    /// </summary>
    private const string Plus = """
        legend
        - pavement
        = road
        P pavement spot Player Spawn
        M pavement spot Pelomaru Home
        grid
        P---------==---------M
        ----------==----------
        ----------==----------
        ----------==----------
        ======================
        ======================
        ----------==----------
        ----------==----------
        ----------==----------
        ----------==----------
        """;

    [Fact]
    public void Four_cars_arriving_at_a_junction_together_all_get_through_without_touching()
    {
        using var life = new LifeFixture(layout: Plus);
        var centre = life.Layout.CellCorner(11, 5);
        var arms = new[] { new Vector3(-36f, 0f, 0f), new Vector3(36f, 0f, 0f), new Vector3(0f, 0f, -16f), new Vector3(0f, 0f, 16f) };
        var cars = new List<Car>();
        // Each starts a little way out on its arm, bound for the far end of the arm across the junction.
        for (var i = 0; i < arms.Length; i++) cars.Add(CarBound(life, centre + arms[i] * 0.3f, centre + arms[i ^ 1]));

        // Each pair of cars is compared once in every frame for 40 s, since a touch may last only
        // a moment.
        for (var frame = 0; frame < 40 * 60; frame++)
        {
            life.Step();
            for (var i = 0; i < cars.Count; i++)
                for (var j = i + 1; j < cars.Count; j++)
                    Assert.False(CarFootprint.Overlap(cars[i], cars[j]), $"cars {i} and {j} touch at {frame / 60f:0.0} s");
        }
        // Not touching is not enough, as cars that all stood still would manage that too: each has
        // to end within 2.5 m of its goal.
        for (var i = 0; i < cars.Count; i++)
            Assert.True(cars[i].m_Agent!.RemainingDistance <= 2.5f, $"car {i} is stuck at {cars[i].BodyPosition}, waiting for {cars[i].Blocker}");
    }

    [Fact]
    public void A_car_waits_at_the_edge_while_there_is_no_room_for_it_beyond_the_junction()
    {
        using var life = new LifeFixture(layout: Plus);
        var centre = life.Layout.CellCorner(11, 5);
        var junction = life.Traffic.Junctions.Single(j => j.Contains(centre));
        // One stands just past the junction in the lane the other leaves it by.
        var standing = CarBound(life, centre + new Vector3(9f, 0f, 0f), centre + new Vector3(9f, 0f, 0f));
        standing.Transform.Rotation = Angles.LookRotation(Vector3.UnitX, Vector3.UnitY);
        var coming = CarBound(life, centre + new Vector3(-30f, 0f, 0f), centre + new Vector3(36f, 0f, 0f));

        var reachedEdge = false;
        for (var frame = 0; frame < 15 * 60; frame++)
        {
            life.Step();

            // For 15 s the coming car may draw up to the square, but its body must not enter it.
            Assert.False(junction.Contains(coming.BodyPosition), $"the car drove in at {frame / 60f:0.0} s with nowhere to go");
            // True once it is within 6 m of the western edge. This shows that it waited at the
            // junction and did not just stop somewhere down the road.
            reachedEdge |= coming.BodyPosition.X > centre.X - junction.HalfSize - 6f;
        }
        Assert.True(reachedEdge, $"the car stopped short at {coming.BodyPosition}");

        // Sent on down the road, it makes room.
        standing.m_AiPoints!.Transform.Children[0].Position = centre + new Vector3(36f, 0f, 0f);
        // Ends as soon as the car is 3 m beyond the far edge, or after 15 s if it never gets
        // there.
        for (var frame = 0; frame < 15 * 60 && coming.BodyPosition.X < centre.X + junction.HalfSize + 3f; frame++) life.Step();
        Assert.True(coming.BodyPosition.X >= centre.X + junction.HalfSize + 3f, $"the car is still at {coming.BodyPosition}, waiting for {coming.Blocker}");
    }

    /// <summary>
    /// Gives the car a parent object with a single child as its way points, so that there is only
    /// one place it can go. The car keeps its template's rotation; a test that needs it to face a
    /// certain way turns it afterwards.
    /// </summary>
    private static Car CarBound(LifeFixture life, Vector3 from, Vector3 to)
    {
        var car = life.Traffic.m_Cars[0].Copy(life.Scene, from);
        car.m_AiPoints = life.Scene.CreateObject("Goal");
        life.Scene.CreateObject("End", to, car.m_AiPoints.Transform);
        life.Traffic.Register(car);
        return car;
    }

    private static readonly Vector3 North = Vector3.UnitZ, South = -Vector3.UnitZ, East = Vector3.UnitX, West = -Vector3.UnitX;

    /// <summary>The way of a car heading so into a junction at the origin and leaving it towards that side (none: not known).</summary>
    private static JunctionWay Way(Vector3 heading, Vector3? leavingTowards) =>
        JunctionWay.Of(Vector3.Zero, heading, leavingTowards * 6f);

    /// <summary>
    /// Each row holds a label, the first car's way, the second's, whether the second is already
    /// inside, and whether both may be in at once. Cars keep right, so one going straight east
    /// covers the south-west and south-east quarters, and one going straight north the south-east
    /// and north-east. They meet in the south-east, hence false. A null side stays null in Way,
    /// which leaves the way out unknown, and that row is refused.
    /// </summary>
    public static TheoryData<string, JunctionWay, JunctionWay, bool, bool> Pairs => new()
    {
        { "one behind the other in a lane", Way(East, East), Way(East, North), false, true },
        { "straight on from opposite sides", Way(East, East), Way(West, West), false, true },
        { "right turns from opposite sides", Way(North, East), Way(South, West), false, true },
        { "a right turn and the straight way opposite", Way(North, East), Way(South, South), false, true },
        { "straight on across each other", Way(East, East), Way(North, North), false, false },
        { "a right turn and a straight way into the same road", Way(North, East), Way(East, East), false, false },
        { "a left turn across the straight way opposite", Way(North, West), Way(South, South), false, false },
        { "turning round", Way(North, South), Way(South, South), false, false },
        { "a way out not known", Way(East, null), Way(West, West), false, false },
        { "already in, however it drives", Way(East, East), Way(North, North), true, true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Two_cars_share_a_junction_only_when_their_ways_through_it_do_not_cross(string pair, JunctionWay firstWay, JunctionWay secondWay,
        bool secondAlreadyInside, bool shared)
    {
        using var life = new LifeFixture(layout: Plus);
        var junction = new Junction(Vector3.Zero, 4.5f);
        var first = life.Traffic.m_Cars[0].Copy(life.Scene, Vector3.Zero);
        var second = life.Traffic.m_Cars[0].Copy(life.Scene, Vector3.Zero);

        Assert.True(junction.Enter(first, firstWay, alreadyInside: false));
        Assert.True(shared == junction.Enter(second, secondWay, secondAlreadyInside), pair);
        // HolderFor names the car that keeps the second one out, and gives null when nothing does.
        Assert.Same(shared ? null : first, junction.HolderFor(second));

        // With the first gone the second gets in whatever its way, even if it was already let in
        // above.
        junction.Leave(first);
        Assert.True(junction.Enter(second, secondWay, alreadyInside: false), pair);
    }

    [Fact]
    public void A_car_waits_its_turn_behind_one_that_came_first_and_crosses_its_way_even_with_the_square_clear_for_it()
    {
        using var life = new LifeFixture(layout: Plus);
        var junction = new Junction(Vector3.Zero, 4.5f);
        var cars = Enumerable.Range(0, 3).Select(_ => life.Traffic.m_Cars[0].Copy(life.Scene, Vector3.Zero)).ToArray();
        var (inside, first, later) = (Way(North, East), Way(West, West), Way(South, South));

        Assert.True(junction.Enter(cars[0], inside, alreadyInside: false));
        // The refusal matters for what follows: by asking, this car has taken its place ahead of
        // the next one.
        Assert.False(junction.Enter(cars[1], first, alreadyInside: false));
        // The square holds nothing in its way, but the car waiting before it needs the quarter it would take.
        Assert.False(junction.Enter(cars[2], later, alreadyInside: false));
        // The car named is the one waiting, not the one inside, whose way does not cross this one.
        Assert.Same(cars[1], junction.HolderFor(cars[2]));

        junction.Leave(cars[0]);
        // An empty square does not let the later car jump the queue; the one that asked first goes
        // in on the next line.
        Assert.False(junction.Enter(cars[2], later, alreadyInside: false));
        Assert.True(junction.Enter(cars[1], first, alreadyInside: false));
    }

    [Fact]
    public void A_car_crossing_behind_another_goes_in_once_that_one_has_left_the_quarter_it_needs()
    {
        using var life = new LifeFixture(layout: Plus);
        var junction = new Junction(Vector3.Zero, 4.5f);
        // Eastbound, its body a lane to the right of its line: first over the south-west quarter, then the south-east one.
        var eastbound = life.Traffic.m_Cars[0].Copy(life.Scene, new Vector3(-3f, 0f, 0f));
        eastbound.Transform.Rotation = Angles.Yaw(90f);
        var southbound = life.Traffic.m_Cars[0].Copy(life.Scene, new Vector3(0f, 0f, 8f));

        Assert.True(junction.Enter(eastbound, Way(East, East), alreadyInside: false));
        // Entering again while inside succeeds. At x = -3 the car is still over the south-west
        // quarter, which the southbound car, keeping to the west side, needs.
        Assert.True(junction.Enter(eastbound, Way(East, East), alreadyInside: true));
        Assert.False(junction.Enter(southbound, Way(South, South), alreadyInside: false));

        eastbound.Transform.Position = new Vector3(3f, 0f, 0f);
        // Having moved to x = 3, the car enters once more, and the junction then counts the
        // south-west quarter as free although the car is still inside.
        Assert.True(junction.Enter(eastbound, Way(East, East), alreadyInside: true));
        Assert.True(junction.Enter(southbound, Way(South, South), alreadyInside: false));
    }

    /// <summary>
    /// The numbers are the other car's x and z and its heading in degrees: 0 is north (+Z), 90
    /// east, 180 south, 270 west. The turning car goes from north to east and leaves by the
    /// southern lane, so a car at (9, -2) is in its way while one at (9, 2) is in the opposite
    /// lane.
    /// </summary>
    [Theory]
    [InlineData("standing at another edge", 0f, 8f, 180f, true)]
    [InlineData("coming the other way down the road it leaves by", 9f, 2f, 270f, true)]
    [InlineData("ahead in the lane it leaves by", 9f, -2f, 90f, false)]
    [InlineData("in the square", 1f, 2f, 270f, false)]
    public void A_car_in_a_junction_minds_only_the_cars_in_its_way_out(string where, float x, float z, float heading, bool paysNoHeed)
    {
        using var life = new LifeFixture(layout: Plus);
        var junction = new Junction(Vector3.Zero, 4.5f);
        var turning = life.Traffic.m_Cars[0].Copy(life.Scene, Vector3.Zero);
        var other = life.Traffic.m_Cars[0].Copy(life.Scene, new Vector3(x, 0f, z));
        other.Transform.Rotation = Angles.Yaw(heading);
        // A car's body normally sits to one side of its transform. Without the offset it stands
        // exactly at the x and z of the row.
        other._body!.Transform.LocalPosition = Vector3.Zero;

        Assert.True(junction.Enter(turning, Way(North, East), alreadyInside: false));
        Assert.True(paysNoHeed == junction.IsOffWayOut(turning, other), where);
    }
}
