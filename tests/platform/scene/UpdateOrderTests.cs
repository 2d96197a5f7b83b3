/*
 * Checks the order in which components are updated, using one shared list that every walker writes
 * its name to. Camera and Follower override UpdateOrder while Plain keeps the default, and all of
 * them are added out of order on purpose.
 */
namespace Tarnwick.Platform.Tests;

public class UpdateOrderTests
{
    private abstract class Walker : Component
    {
        /// <summary>
        /// The test replaces this list with its own, so calls from different components land in one
        /// sequence.
        /// </summary>
        public List<string> Walked { get; set; } = [];

        protected internal override void Update() => Walked.Add(Name);

        protected internal override void LateUpdate() => Walked.Add("late " + Name);
    }

    private sealed class Plain : Walker;

    private sealed class Follower : Walker
    {
        public override int UpdateOrder => UpdateOrders.Followers;
    }

    private sealed class Camera : Walker
    {
        public override int UpdateOrder => UpdateOrders.Cameras;
    }

    [Fact]
    public void Updates_run_by_order_and_within_an_order_as_the_components_were_added()
    {
        var walked = new List<string>();
        using var f = new Fixture(s =>
        {
            s.CreateObject("camera").AddComponent<Camera>().Walked = walked;
            s.CreateObject("follower").AddComponent<Follower>().Walked = walked;
            s.CreateObject("first").AddComponent<Plain>().Walked = walked;
            s.CreateObject("second").AddComponent<Plain>().Walked = walked;
        });
        f.Step();
        // Drops the first frame's entries, so the list holds a single frame with the two newcomers
        // in it.
        walked.Clear();
        f.Scene.CreateObject("added later").AddComponent<Plain>().Walked = walked; // joins the default order's end
        f.Scene.CreateObject("late follower").AddComponent<Follower>().Walked = walked;
        f.Step();

        // All Update calls come before any LateUpdate. "late late follower" is the prefix plus the
        // object named "late follower".
        Assert.Equal(
        [
            "first", "second", "added later", "follower", "late follower", "camera",
            "late first", "late second", "late added later", "late follower", "late late follower", "late camera",
        ], walked);
    }
}
