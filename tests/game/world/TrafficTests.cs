/*
 * Checks how street traffic is filled from stored or scene counts, how a dead pedestrian is
 * replaced, and how a car reacts to a player in its way. Each test builds its own LifeFixture, and
 * stored counts are written in its extra callback. The tests advance time through Step and
 * RunSeconds, so a change is followed by steps before its effect on movement or removal is read.
 */
using Tarnwick.Content;
using Tarnwick.Systems;

namespace Tarnwick.Game.Tests.World;

public sealed class TrafficTests
{
    /// <summary>
    /// The arguments put people before cars, but the expected values put cars before people. A
    /// stored 0 is honoured and negative counts end as 0. For 10 and 3, three cars are wanted,
    /// Min(3, 2) = 2 are placed, and the refusal is logged.
    /// </summary>
    [Theory]
    [InlineData(null, null, 5, 35)]
    [InlineData(10, 3, 3, 10)]
    [InlineData(4, 0, 0, 4)]
    [InlineData(-2, -1, 0, 0)]
    public void Stored_counts_replace_the_scene_counts(int? people, int? cars, int expectedCars, int expectedPeople)
    {
        using var life = new LifeFixture(cars: 5, people: 35, extra: _ =>
        {
            if (people is { } p) GameDatabase.Save(p, "MAX_PEOPLE");
            if (cars is { } c) GameDatabase.Save(c, "MAX_CARS");
        });
        // The little street holds only so many cars apart; the rest are refused with a warning.
        Assert.Equal(Math.Min(expectedCars, 2), life.Traffic.Cars.Count);
        Assert.Equal(expectedPeople, life.Traffic.Living);
        Assert.Equal(expectedCars > 2, life.Engine.Log.Contains("no free lane left"));
    }

    [Fact]
    public void A_stored_count_that_cannot_be_read_keeps_the_scene_count_and_says_so()
    {
        using var life = new LifeFixture(people: 6, extra: _ => GameDatabase.Save(2.5f, "MAX_PEOPLE"));
        Assert.Equal(6, life.Traffic.Living);
        Assert.True(life.Engine.Log.Contains("\"MAX_PEOPLE\" cannot be read", Platform.LogLevel.Warning));
    }

    [Fact]
    public void A_dead_pedestrian_is_replaced_at_once_at_the_last_way_point_and_removed_five_seconds_later()
    {
        using var life = new LifeFixture(people: 4);
        var victim = life.Traffic.People[0];
        victim.Die();
        Assert.Equal(4, life.Traffic.Living);
        Assert.Equal(1, life.Traffic.Dead);
        var newcomer = life.Traffic.People[^1];
        var last = life.WayPoints.Transform.Children[^1].Position;
        Assert.True(System.Numerics.Vector3.Distance(last, newcomer.Transform.Position) < 0.5f);
        // A second death of the same victim must not bring another newcomer: the list stays at 4
        // living plus 1 body.
        victim.Die();
        Assert.Equal(1, life.Traffic.Dead);
        Assert.Equal(5, life.Traffic.People.Count);
        life.RunSeconds(4.9f);
        Assert.False(victim.SceneObject.IsDestroyed);
        life.RunSeconds(0.2f);
        Assert.True(victim.SceneObject.IsDestroyed);
        Assert.Equal(4, life.Traffic.People.Count);
    }

    [Fact]
    public void A_car_stops_behind_the_player_and_goes_on_when_the_way_is_clear()
    {
        using var life = new LifeFixture(cars: 1);
        var car = life.Traffic.Cars[0];
        var sawSpeed = false;
        // Bounded at 1200 steps, so a car that never starts fails the test instead of hanging it.
        for (var i = 0; i < 60 * 20 && !sawSpeed; i++)
        {
            life.Step();
            sawSpeed = car.m_Agent!.Velocity.Length() > 3f;
        }
        Assert.True(sawSpeed, "the car never got going");
        life.Player.Transform.Position = car.BodyPosition + car.Heading * 6f;
        life.Step(30);
        Assert.True(car.m_Agent!.Velocity.Length() < 0.01f, "the car drove into the player");
        Assert.Same(life.Player, car.Blocker);
        // The car rolled on while braking, so its position is read afresh before the player is put
        // 6 units to the side.
        life.Player.Transform.Position = car.BodyPosition + car.Heading * 6f - car.Transform.Right * 6f;
        life.Step(60);
        Assert.True(car.m_Agent.Velocity.Length() > 0.5f, "the car stayed put once the way was clear");
    }
}
