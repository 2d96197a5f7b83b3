/*
 * Puts cars and pedestrians at a crossing in the fixture's street and checks, frame by frame, who
 * waits for whom. EastboundCar places a car in its lane, LifeFixture.Person places a walker, and
 * the tests step the world while Inside tells whether a walker's feet are within a car's body.
 * Most of the scenes turn on distances from the edges of the crossing's area, so moving a starting
 * point can change which side has the right to go. Waiting times of 1000 s outlast the tests, so a
 * walker who has arrived is not sent elsewhere.
 */
using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;
using Tarnwick.World;

namespace Tarnwick.Game.Tests.World;

/// <summary>People and cars taking turns at the fixture street's crossing (column 5, rows 1 and 2).</summary>
public sealed class CrossingTests
{
    /// <summary>A car whose only way point lies far east along the road, put down facing east with its body at <paramref name="bodyX"/>.</summary>
    private static Car EastboundCar(LifeFixture life, float bodyX)
    {
        var east = life.Scene.CreateObject("East End");
        life.Scene.CreateObject("Far East", life.Layout.CellCentre(11, 2), east.Transform);
        // The corner of row 2 lies on the line between the two road rows, the middle of the road;
        // LaneOffset is then added to get the line the car's transform follows.
        var lane = life.Layout.CellCorner(0, 2);
        var car = life.Traffic.m_Cars[0].Copy(life.Scene, new Vector3(bodyX, 0f, lane.Z + CarTemplate.LaneOffset));
        car.Transform.Rotation = Angles.Yaw(90f);
        car.m_AiPoints = east;
        // The agent is set down at the transform's position, so that both start from the same
        // place.
        car.GetComponent<NavAgent>()!.Warp(car.Transform.Position);
        life.Traffic.Register(car);
        return car;
    }

    /// <summary>
    /// Turns the offset from the car's body into a distance along its heading and one across it,
    /// and compares each with half the length (Size.Y) and half the width (Size.X). For a car
    /// facing east, heading (1, 0, 0), along is offset.X and across is -offset.Z. Height is
    /// ignored.
    /// </summary>
    private static bool Inside(Vector3 point, Car car)
    {
        var offset = point - car.BodyPosition;
        var heading = car.Heading;
        var along = offset.X * heading.X + offset.Z * heading.Z;
        var across = offset.X * heading.Z - offset.Z * heading.X;
        return MathF.Abs(along) <= car.Size.Y / 2f && MathF.Abs(across) <= car.Size.X / 2f;
    }

    [Fact]
    public void A_walker_waits_at_the_kerb_while_a_car_stands_on_the_crossing_and_never_walks_into_its_body()
    {
        using var life = new LifeFixture();
        var crossing = life.Traffic.Crossings.Single();
        // The car's nose reaches half-way over the crossing; Tavuki stands in its lane just ahead, so it waits there.
        var car = EastboundCar(life, crossing.Area.MinX);
        // The player is only an obstacle here, 4 m ahead of the car's body, to keep it standing
        // over the crossing.
        life.Player.Transform.Position = car.BodyPosition + new Vector3(4f, 0f, 0f);
        var person = life.Person(life.Layout.CellCentre(5, 0, 0.15f) + new Vector3(1f, 0f, 0f));
        person.m_Agent!.Destination = life.Layout.CellCentre(5, 3, 0.15f);
        person.m_MinWaitTime = person.m_MaxWaitTime = 1000f;

        life.RunSeconds(5f);
        Assert.False(crossing.Contains(person.m_Agent.FeetPosition), "the walker stepped out in front of the car");

        // Taking the player to the far west pavement frees the car. The walker then has 20 s to
        // let it go and get across.
        life.Player.Transform.Position = life.Layout.CellCentre(0, 0, 0.15f);
        for (var frame = 0; frame < 20 * 60; frame++)
        {
            life.Step();
            Assert.False(Inside(person.m_Agent.FeetPosition, car), $"the walker is inside the car at {person.m_Agent.FeetPosition}");
        }
        // Guards against a test that passes because the walker stayed on the kerb for good.
        Assert.True(person.m_Agent.RemainingDistance < 0.5f, $"the walker never got across: {person.m_Agent.RemainingDistance} left");
    }

    [Fact]
    public void A_car_waits_while_a_walker_is_on_the_crossing_and_never_drives_through_him()
    {
        using var life = new LifeFixture();
        var crossing = life.Traffic.Crossings.Single();
        var person = life.Person(life.Layout.CellCentre(5, 0, 0.15f));
        person.m_Agent!.Destination = life.Layout.CellCentre(5, 3, 0.15f);
        person.m_MinWaitTime = person.m_MaxWaitTime = 1000f;
        // Starting 12 m short of the crossing gives the walker time to step out before the car
        // arrives.
        var car = EastboundCar(life, crossing.Area.MinX - 12f);

        var wasOn = false;
        for (var frame = 0; frame < 20 * 60; frame++)
        {
            life.Step();
            var feet = person.m_Agent.FeetPosition;
            // Remembers that the walker was on the crossing at some time; without it a walker who
            // never set off would pass the check in the loop.
            wasOn |= crossing.Contains(feet);
            Assert.False(Inside(feet, car), $"the car drove into the walker at {feet}");
        }
        Assert.True(wasOn, "the walker never crossed");
        Assert.True(car.BodyPosition.X > crossing.Area.MaxX, "the car never went on");
    }

    [Fact]
    public void A_walker_standing_on_the_crossing_away_from_the_cars_lane_does_not_hold_it()
    {
        using var life = new LifeFixture();
        var crossing = life.Traffic.Crossings.Single();
        var car = EastboundCar(life, crossing.Area.MinX - 12f);
        var lane = car.BodyPosition.Z;
        var area = crossing.Area;
        // Picks the edge that lies farther from the car's lane and goes 0.6 m inwards from it, so
        // the walker is as far out of the way as possible and still on the crossing.
        var farSide = MathF.Abs(area.MinZ - lane) > MathF.Abs(area.MaxZ - lane) ? area.MinZ + 0.6f : area.MaxZ - 0.6f;
        var person = life.Person(new Vector3((area.MinX + area.MaxX) / 2f, area.Height, farSide));
        person.m_Agent!.IsStopped = true;
        person.m_MinWaitTime = person.m_MaxWaitTime = 1000f;

        // The car has 12 m to go to the near edge and has to be past the far one within these 8 s,
        // which leaves no time for a long wait.
        life.RunSeconds(8f);

        Assert.True(crossing.Contains(person.m_Agent.FeetPosition), "the walker left the crossing");
        Assert.True(car.BodyPosition.X > area.MaxX, $"the car waited at {car.BodyPosition} for a walker out of its path");
    }

    [Fact]
    public void A_car_held_by_someone_standing_in_its_lane_backs_off_to_give_him_room()
    {
        using var life = new LifeFixture();
        var crossing = life.Traffic.Crossings.Single();
        // The car's nose is over the crossing, so it goes on but for him, standing right in front of it.
        var car = EastboundCar(life, crossing.Area.MinX);
        // He stands in the lane itself, 3.5 m ahead of the middle of the car's body.
        var person = life.Person(new Vector3(crossing.Area.MinX + 3.5f, crossing.Area.Height, car.BodyPosition.Z));
        person.m_Agent!.IsStopped = true;
        person.m_MinWaitTime = person.m_MaxWaitTime = 1000f;

        // The infinities mean "not yet": stoppedAt is set once, at the first halt, and backedTo
        // then keeps the lowest X seen after it. East is +X, so a lower X is farther back.
        var stoppedAt = float.NegativeInfinity;
        var backedTo = float.PositiveInfinity;
        for (var frame = 0; frame < 12 * 60; frame++)
        {
            life.Step();
            var x = car.BodyPosition.X;
            // The first half second is left out because the car starts from rest and its low speed
            // then would pass for a halt.
            if (stoppedAt == float.NegativeInfinity && frame > 30 && car.m_Agent!.Velocity.Length() < 0.05f) stoppedAt = x;
            else if (stoppedAt > float.NegativeInfinity) backedTo = MathF.Min(backedTo, x);
            Assert.False(Inside(person.m_Agent.FeetPosition, car), "the car drove into him");
        }
        Assert.True(stoppedAt > float.NegativeInfinity, "the car never stopped for him");
        // It must have gone back by more than 1 m from where it halted; a smaller shift does not
        // count as making room.
        Assert.True(backedTo < stoppedAt - 1f, $"the car stood at {stoppedAt} and never made room (farthest back {backedTo})");
    }

    [Fact]
    public void A_car_turning_round_by_a_crossing_never_swings_its_body_over_someone_standing_on_it()
    {
        using var life = new LifeFixture();
        var crossing = life.Traffic.Crossings.Single();
        var middle = (crossing.Area.MinX + crossing.Area.MaxX) / 2f;
        var car = EastboundCar(life, middle + 2.5f);
        // Its only way point lies behind it, so it turns round where it stands, its body swinging back over the crossing.
        var west = life.Scene.CreateObject("West End");
        life.Scene.CreateObject("Far West", life.Layout.CellCentre(0, 2), west.Transform);
        // Replaces the eastern way point that EastboundCar gave it, so the car now faces away from
        // its only goal.
        car.m_AiPoints = west;
        // She stands 2.5 m behind the car, close to the line of its transform, which is where its
        // tail would sweep.
        var person = life.Person(new Vector3(middle, crossing.Area.Height, car.Transform.Position.Z + 0.3f));
        person.m_Agent!.IsStopped = true;
        person.m_MinWaitTime = person.m_MaxWaitTime = 1000f;
        Assert.True(crossing.Contains(person.m_Agent.FeetPosition), $"she is not on the crossing but at {person.m_Agent.FeetPosition}");

        for (var frame = 0; frame < 15 * 60; frame++)
        {
            life.Step();
            Assert.False(Inside(person.m_Agent.FeetPosition, car), $"the car swung over her at {frame / 60f:0.0} s");
        }
    }

    [Fact]
    public void While_a_waiting_car_has_its_turn_walkers_coming_to_the_crossing_stop_short_of_the_kerb()
    {
        using var life = new LifeFixture();
        var crossing = life.Traffic.Crossings.Single();
        // A car has stood at the crossing longer than its turn takes to come, and goes on standing there.
        void CarWaits(float seconds)
        {
            for (var frame = 0; frame < seconds * 60f; frame++)
            {
                // No car is there: the mark alone stands for one. It is renewed before each step
                // with the present time, so the crossing goes on seeing a car that waits.
                crossing.MarkCarWaiting(life.Now);
                life.Step();
            }
        }
        // The wait runs half a second past CarTurnAfter before she appears, so it is already the
        // car's turn when she sets out.
        CarWaits(Crossing.CarTurnAfter + 0.5f);
        var person = life.Person(life.Layout.CellCentre(5, 0, 0.15f) + new Vector3(-6f, 0f, 0f));
        person.m_Agent!.Destination = life.Layout.CellCentre(5, 3, 0.15f);
        person.m_MinWaitTime = person.m_MaxWaitTime = 1000f;
        CarWaits(4f);

        var feet = person.m_Agent.FeetPosition;
        var area = crossing.Area;
        // The gap from her feet to the nearest point of the crossing's rectangle, worked out for
        // each axis: zero between the edges, otherwise the distance to the nearer one. With feet
        // 1.5 m west of it and 1.2 m north, the vector is (1.5, 1.2) and its length about 1.92,
        // just enough.
        var shortOfIt = new Vector2(MathF.Max(0f, MathF.Max(area.MinX - feet.X, feet.X - area.MaxX)), MathF.Max(0f, MathF.Max(area.MinZ - feet.Z, feet.Z - area.MaxZ)));
        Assert.True(shortOfIt.Length() > 1.8f, $"she waits {shortOfIt.Length():0.00} m from the crossing, at {feet}");
        // Distance alone would also pass for someone still walking up, so she must be standing
        // too.
        Assert.True(person.m_Agent.Velocity.Length() < 0.05f, $"she walks on at {feet}");
    }
}
