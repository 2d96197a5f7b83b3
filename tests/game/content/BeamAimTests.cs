/*
 * Builds a lamp, a landing point and a BeamAim in a Fixture scene, steps once so the aim takes
 * effect, then checks both ends of the beam in world space.
 */
using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;

namespace Tarnwick.Game.Tests.Content;

public class BeamAimTests
{
    /// <summary>
    /// The last two cases point straight up and straight down, where the beam is parallel to the
    /// vertical and a rotation worked out from a cross product would have no axis.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 0f)]
    [InlineData(0f, -1f, 2.5f)]
    [InlineData(0f, 4f, 0f)]
    [InlineData(0f, -2f, 0f)]
    public void The_beam_runs_from_the_lamp_to_where_the_light_lands(float x, float y, float z)
    {
        BeamAim? aim = null;
        using var f = new Fixture(s =>
        {
            var lamp = s.CreateObject("Lamp", new Vector3(1f, 1f, 1f));
            var landing = s.CreateObject("Landing", new Vector3(1f + x, 1f + y, 1f + z));
            aim = s.CreateObject("Beam").AddComponent<BeamAim>();
            aim._lamp = lamp.Transform;
            aim._target = landing.Transform;
            aim._length = 2f;
        });
        f.Step();
        var beam = aim!.Transform.WorldMatrix;
        Assert.True(Vector3.Distance(new Vector3(1f, 1f, 1f), Vector3.Transform(Vector3.Zero, beam)) < 1e-3f);
        // With a length of 2 the beam's own far end is (0, -2, 0). For the offset (3, 0, 0) the
        // matrix must both turn it sideways and stretch it 1.5 times to land 3 away.
        var end = Vector3.Transform(new Vector3(0f, -2f, 0f), beam);
        Assert.True(Vector3.Distance(new Vector3(1f + x, 1f + y, 1f + z), end) < 1e-3f, $"ends at {end}");
    }
}
