/*
 * Runs the player built by TavukiFigure on plain boxes instead of the town, so heights and timings
 * can be checked in single frames. Ground owns the fixture, builds the scene and offers the
 * readings the tests need: position, animator, sounds played and whether a death has come through.
 * Each test makes its own Ground, lets him settle or fall, acts on him, and steps on before it
 * asserts. Time passes only through Step, RunSeconds, PressSpace and RunUntilGrounded.
 */
using System.Numerics;
using Tarnwick.Contracts;
using Tarnwick.Platform;
using Tarnwick.Scenes;

namespace Tarnwick.Game.Tests;

/// <summary>
/// The game's own Tavuki on a small test ground (a wide floor with its top at 0 and a 1-unit ledge
/// over x in [−2, 2]), stepped frame by frame: jumping, landing and the deadly fall.
/// </summary>
public class PlayerMovementStepTests
{
    private sealed class Ground : IDisposable
    {
        private readonly Fixture _fixture;

        public Ground(Vector3 start)
        {
            // The scene callback fills in Audio and Movement, which is why both are declared with
            // null! and can be used once the constructor is done.
            _fixture = new Fixture(scene =>
            {
                // A box is placed by its centre, so a height of 1 at y = -0.5 puts the floor's top
                // at 0, and the ledge at y = 0.5 has its top at 1.
                Box(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));
                Box(scene, "Ledge", new Vector3(0, 0.5f, 0), new Vector3(4, 1, 4));
                Audio = scene.CreateObject("Sounds").AddComponent<AudioManager>();
                Movement = TavukiFigure.Build(scene, start, Audio).Movement;
                // Defeat opens its screen and closes the door's top view, both of which the town's builder wires.
                Movement.GetComponent<PlayerUi>()!._menuManager = scene.CreateObject("Menus").AddComponent<MenuManager>();
                Movement.GetComponent<Farlatch>()!._topCamHolder = scene.CreateObject("Top View");
            });
        }

        public PlayerMovement Movement { get; private set; } = null!;
        public AudioManager Audio { get; private set; } = null!;
        public int Played(string sound) => Audio.CallHistory.Count(c => c.Name == sound);
        public Vector3 Position => Movement.Transform.Position;
        public Animator Animator => Movement.GetComponent<Animator>()!;
        /// <summary>
        /// Needs both signs of a finished death: the movement component switched off and the line
        /// in the log. A death still waiting for its delay gives false.
        /// </summary>
        public bool DiedAfterTheDelay => !Movement.Enabled && _fixture.Engine.Log.Contains("Duniya mese bht bada bojh kam hogya");

        public void Step(int frames = 1) => _fixture.Step(frames);

        public void RunSeconds(float seconds) => _fixture.RunSeconds(seconds);

        /// <summary>
        /// Holds the key for exactly one frame. The release is seen only in the next step, which
        /// the caller has to take.
        /// </summary>
        public void PressSpace()
        {
            _fixture.Input.SetKey(Key.Space, true);
            Step();
            _fixture.Input.SetKey(Key.Space, false);
        }

        /// <summary>Steps until the player stands on ground again; false if that takes longer than the limit.</summary>
        public bool RunUntilGrounded(float maxSeconds)
        {
            // Seconds become frames at 60 a second, so a limit of 2 allows 120 steps. At least one
            // step is taken before the first check, even if he already stands.
            for (var frame = 0; frame < maxSeconds * 60f; frame++)
            {
                Step();
                if (Movement.IsGrounded) return true;
            }
            return false;
        }

        public void Dispose() => _fixture.Dispose();

        private static void Box(Scene scene, string name, Vector3 centre, Vector3 size) =>
            scene.CreateObject(name, centre).AddComponent<BoxCollider>().Size = size;
    }

    [Fact]
    public void A_jump_leaves_only_from_the_ground_and_presses_in_the_air_are_not_kept_for_the_landing()
    {
        using var ground = new Ground(new Vector3(20, 0, 0));
        ground.RunSeconds(0.5f);
        Assert.True(ground.Movement.IsGrounded);

        ground.Movement.Jump();
        // Twelve frames are 0.2 seconds, long enough to be clear of the ground and too short to
        // have landed.
        ground.Step(12);
        Assert.False(ground.Movement.IsGrounded);
        Assert.InRange(ground.Position.Y, 0.3f, 1.3f);
        // Asks for a jump in both ways, by call and by key. If either were kept, he would be in
        // the air again during the half second after the landing.
        ground.Movement.Jump();
        ground.PressSpace();

        Assert.True(ground.RunUntilGrounded(2f));
        ground.RunSeconds(0.5f);
        Assert.True(ground.Movement.IsGrounded);
        Assert.InRange(ground.Position.Y, -0.01f, 0.05f);
    }

    [Fact]
    public void A_jump_sounds_once_as_he_leaves_and_once_as_he_lands_though_his_feet_stay_near_the_ground_at_first()
    {
        using var ground = new Ground(new Vector3(20, 0, 0));
        ground.RunSeconds(0.5f);
        ground.PressSpace();
        ground.Step(3); // still within the ground sphere's reach: no landing yet
        Assert.Equal(0, ground.Played(SoundNames.JumpDown));

        Assert.True(ground.RunUntilGrounded(2f));
        // The extra half second would bring out a second landing sound, so the count of 1 covers
        // more than the first moment of contact.
        ground.RunSeconds(0.5f);
        Assert.Equal(1, ground.Played(SoundNames.JumpDown));
    }

    [Fact]
    public void Walking_off_a_ledge_is_a_take_off_and_the_ground_below_a_landing()
    {
        using var ground = new Ground(new Vector3(1.5f, 1f, 0));
        ground.RunSeconds(0.5f);
        Assert.True(ground.Movement.IsGrounded);
        var controller = ground.Movement.GetComponent<CharacterController>()!;

        // Walk on until the capsule is clear of the edge, which it rounds on its way down.
        while (ground.Position.X < 3f)
        {
            controller.Move(new Vector3(0.05f, 0, 0));
            ground.Step();
        }
        Assert.False(ground.Movement.IsGrounded);
        Assert.True(ground.Position.Y > 0.3f);
        Assert.False(ground.Animator.GetBool(AnimatorParameters.JumpDown));

        Assert.True(ground.RunUntilGrounded(2f));
        Assert.True(ground.Animator.GetBool(AnimatorParameters.JumpDown));
        Assert.InRange(ground.Position.Y, -0.01f, 0.25f); // the ground sphere reaches a little below the feet
    }

    [Fact]
    public void A_second_death_on_the_way_to_the_first_defeats_him_once_and_the_dying_do_not_jump()
    {
        using var ground = new Ground(new Vector3(20, 0, 0));
        ground.RunSeconds(0.5f);
        var defeats = 0;
        void Defeated() => defeats++;
        PlayerMovement.OnPlayerDead += Defeated;
        try
        {
            ground.Movement.Die();
            ground.RunSeconds(1f);
            // Comes while the first death is still pending. The test then runs over three seconds
            // more, so a second defeat from this call would have time to show in the count.
            ground.Movement.Die();
            ground.Movement.Jump();
            ground.PressSpace();
            ground.RunSeconds(0.2f);
            // Checked 0.2 seconds after the key press, when a jump that had been allowed would
            // have him off the ground.
            Assert.InRange(ground.Position.Y, -0.01f, 0.05f);
            ground.RunSeconds(3f);
        }
        finally
        {
            PlayerMovement.OnPlayerDead -= Defeated;
        }
        Assert.Equal((1, 0), (defeats, ground.Played(SoundNames.JumpUp)));
        Assert.True(ground.DiedAfterTheDelay);
    }

    /// <summary>
    /// The two heights lie just either side of 40. The delay is bracketed too: nothing may have
    /// happened 1.9 seconds after the landing, and at 2.1 seconds only the deadly fall has ended in
    /// death.
    /// </summary>
    [Theory]
    [InlineData(39.9f, false)]
    [InlineData(40.3f, true)]
    public void A_fall_from_forty_units_or_more_kills_two_seconds_after_the_landing(float height, bool deadly)
    {
        using var ground = new Ground(new Vector3(20, height, 0));
        Assert.True(ground.RunUntilGrounded(8f));
        ground.RunSeconds(1.9f);
        Assert.False(ground.DiedAfterTheDelay);

        ground.RunSeconds(0.2f);

        Assert.Equal(deadly, ground.DiedAfterTheDelay);
        Assert.Equal(!deadly, ground.Animator.Enabled);
    }
}
