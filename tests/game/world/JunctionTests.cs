using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;
using Tarnwick.World;

namespace Tarnwick.Game.Tests.World;

/// <summary>Four cars meeting at once where two roads cross.</summary>
public sealed class JunctionTests
{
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

        for (var frame = 0; frame < 40 * 60; frame++)
        {
            life.Step();
            for (var i = 0; i < cars.Count; i++)
                for (var j = i + 1; j < cars.Count; j++)
                    Assert.False(CarFootprint.Overlap(cars[i], cars[j]), $"cars {i} and {j} touch at {frame / 60f:0.0} s");
        }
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

            Assert.False(junction.Contains(coming.BodyPosition), $"the car drove in at {frame / 60f:0.0} s with nowhere to go");
            reachedEdge |= coming.BodyPosition.X > centre.X - junction.HalfSize - 6f;
        }
        Assert.True(reachedEdge, $"the car stopped short at {coming.BodyPosition}");

        // Sent on down the road, it makes room.
        standing.m_AiPoints!.Transform.Children[0].Position = centre + new Vector3(36f, 0f, 0f);
        for (var frame = 0; frame < 15 * 60 && coming.BodyPosition.X < centre.X + junction.HalfSize + 3f; frame++) life.Step();
        Assert.True(coming.BodyPosition.X >= centre.X + junction.HalfSize + 3f, $"the car is still at {coming.BodyPosition}, waiting for {coming.Blocker}");
    }

    private static Car CarBound(LifeFixture life, Vector3 from, Vector3 to)
    {
        var car = life.Traffic.m_Cars[0].Copy(life.Scene, from);
        car.m_AiPoints = life.Scene.CreateObject("Goal");
        life.Scene.CreateObject("End", to, car.m_AiPoints.Transform);
        life.Traffic.Register(car);
        return car;
    }

    [Theory]
    [InlineData(1f, 0f, 1f, 0f, false, true)]
    [InlineData(1f, 0f, -1f, 0f, false, true)]
    [InlineData(1f, 0f, 0f, 1f, false, false)]
    [InlineData(1f, 0f, 0f, 0f, false, false)]
    [InlineData(0f, 0f, 1f, 0f, false, false)]
    [InlineData(1f, 0f, 0f, 1f, true, true)]
    public void A_second_car_shares_a_junction_only_driving_straight_along_the_same_road(float firstX, float firstZ, float secondX, float secondZ,
        bool secondAlreadyInside, bool admitted)
    {
        using var life = new LifeFixture(layout: Plus);
        var junction = new Junction(Vector3.Zero, 8f);
        var first = life.Traffic.m_Cars[0].Copy(life.Scene, Vector3.Zero);
        var second = life.Traffic.m_Cars[0].Copy(life.Scene, Vector3.Zero);

        Assert.True(junction.Enter(first, new Vector3(firstX, 0f, firstZ), alreadyInside: false));
        Assert.Equal(admitted, junction.Enter(second, new Vector3(secondX, 0f, secondZ), secondAlreadyInside));
        Assert.Same(first, junction.Holder);

        junction.Leave(first);
        Assert.True(junction.Enter(second, new Vector3(secondX, 0f, secondZ), alreadyInside: false));
    }
}
