/*
 * Checks a fight with Bruzan from the first bullet to his defeat and recovery: his health, his
 * chase and punches, and the mission that his defeat completes. The nested Setup puts him, a
 * mission manager and a mission object into a LifeFixture street, and its Shoot hits him with a
 * real trigger collider rather than by a direct call. The tests then step the fixture and read his
 * state and the player's health. Time is counted in frames, sixty to the second.
 */
using System.Numerics;
using Tarnwick.Content;
using Tarnwick.Platform;
using Tarnwick.World;

namespace Tarnwick.Game.Tests.World;

public sealed class BruzanTests
{
    private sealed class Setup : IDisposable
    {
        private readonly LifeFixture _life;
        private SceneObject? _bullet;

        /// <summary>The fixture's street with a lawn south of it and the river beyond.</summary>
        public const string StreetLawnAndRiver = """
            legend
            - pavement
            = road
            z crossing
            . grass
            ~ water
            P pavement spot Player Spawn
            M pavement spot Pelomaru Home
            grid
            P----------M
            =====z======
            =====z======
            ------------
            ............
            ............
            ............
            ~~~~~~~~~~~~
            ~~~~~~~~~~~~
            """;

        /// <summary>
        /// The callback runs while LifeFixture's constructor loads the scene, which is why Manager,
        /// Slot and Bruzan start as null! and are filled by the time that constructor returns. It
        /// is called last in building the scene, so the player and the way points can be found by
        /// name.
        /// </summary>
        public Setup(bool missionRunning, string layout = LifeFixture.Street)
        {
            _life = new LifeFixture(layout: layout, extra: scene =>
            {
                var managers = scene.CreateObject("Managers");
                Manager = managers.AddComponent<MissionManager>();
                Slot = scene.CreateObject("FightWithBruzan");
                Manager._missions = [new Mission { MissionType = MissionType.FightWithBruzan, _responcibleObjects = [Slot] }];
                var missionObject = scene.CreateObject("Bruzan Mission", Slot.Transform);
                var player = scene.Find("Tavuki")!;
                // He starts 6 m east of the player. His mission object is a child of Slot, so
                // switching Slot off turns it off in the hierarchy too.
                Bruzan = BruzanFigure.Build(scene, player.Transform.Position + new Vector3(6f, 0f, 0f), player, scene.Find("AI Points")!, missionObject);
            });
            // Slot is switched off only after the scene has loaded and had its first step; the
            // step below lets the change be seen before a test begins.
            if (!missionRunning) Slot.SetActive(false);
            _life.Step();
        }

        public LifeFixture Life => _life;
        public MissionManager Manager { get; private set; } = null!;
        public SceneObject Slot { get; private set; } = null!;
        public Bruzan Bruzan { get; private set; } = null!;

        /// <summary>A pellet of our own making: a small trigger tagged "Bullet" that appears on him for a frame.</summary>
        public void Shoot()
        {
            // The last pellet was only switched off, so it is destroyed here before its successor
            // is made.
            if (_bullet != null) Component.Destroy(_bullet);
            _bullet = _life.Scene.CreateObject("Bullet", Bruzan.Transform.Position + new Vector3(0f, 1f, 0f));
            _bullet.Tag = "Bullet";
            _bullet.Layer = Layers.Trigger;
            var sphere = _bullet.AddComponent<SphereCollider>();
            sphere.Radius = 0.1f;
            sphere.IsTrigger = true;
            // The pellet is on for two steps and off for a third, so a call takes three frames and
            // ends with nothing touching him. The next call then counts as a new hit.
            _life.Step(2);
            _bullet.SetActive(false);
            _life.Step();
        }

        public void Dispose() => _life.Dispose();
    }

    [Fact]
    public void The_first_bullet_provokes_him_with_his_hit_clip_and_the_fifth_defeats_him()
    {
        using var s = new Setup(missionRunning: true);
        s.Shoot();
        Assert.True(s.Bruzan.IsProvoked);
        Assert.Equal(80, s.Bruzan.CurrentHealth);
        Assert.Equal(1, s.Bruzan._source!.OneShotsPlaying);
        // Each bullet takes 20 of his 100 hit points: 80 after the first, and 80 - 3 * 20 = 20
        // after these three. The fifth brings him to 0.
        for (var i = 2; i <= 4; i++) s.Shoot();
        Assert.Equal(20, s.Bruzan.CurrentHealth);
        Assert.False(s.Bruzan.IsDefeated);
        s.Shoot();
        Assert.True(s.Bruzan.IsDefeated);
        Assert.False(s.Bruzan.IsProvoked);
        // A sixth bullet hits him when he is already beaten; his health must stay at 0 and not go
        // below it.
        s.Shoot();
        Assert.Equal(0, s.Bruzan.CurrentHealth);
        s.Life.Step();
        Assert.Equal(1f, s.Bruzan._animator!.GetFloat("Movement"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void His_defeat_completes_his_mission_only_while_its_object_is_on(bool missionRunning, bool completed)
    {
        using var s = new Setup(missionRunning);
        // Five bullets of 20 use up all his 100 hit points. He is beaten in both cases, and only
        // the mission's state differs.
        for (var i = 0; i < 5; i++) s.Shoot();
        Assert.True(s.Bruzan.IsDefeated);
        Assert.Equal(completed, s.Manager._missions[0].IsCompleted);
    }

    [Fact]
    public void He_recovers_completely_after_fifteen_to_thirty_nine_seconds_and_can_be_provoked_again()
    {
        using var s = new Setup(missionRunning: false);
        for (var i = 0; i < 5; i++) s.Shoot();
        // The shortest recovery is 15 s, so at 14.5 s he must still be down. The 25 s that follow
        // make 39.5 s, just past the longest, so the test holds whatever time is drawn.
        s.Life.RunSeconds(14.5f);
        Assert.True(s.Bruzan.IsDefeated);
        s.Life.RunSeconds(25f);
        Assert.False(s.Bruzan.IsDefeated);
        Assert.Equal(100, s.Bruzan.CurrentHealth);
        s.Shoot();
        Assert.True(s.Bruzan.IsProvoked);
    }

    [Fact]
    public void Provoked_he_runs_at_the_player_punches_for_his_damage_and_gloats_when_the_player_falls()
    {
        using var s = new Setup(missionRunning: false);
        s.Shoot();
        var punchedAt = new List<float>();
        var health = s.Life.Health;
        // Allows at most 30 s, and stops early once the player falls.
        for (var i = 0; i < 60 * 30 && !health.IsDead; i++)
        {
            var before = health.CurrentHealth;
            s.Life.Step();
            // A drop in health within one step counts as one punch, so the list's length is the
            // number of punches that landed.
            if (health.CurrentHealth < before) punchedAt.Add(s.Life.Now);
        }
        Assert.True(health.IsDead, $"the player still has {health.CurrentHealth} hit points");
        Assert.Equal(5, punchedAt.Count);
        Assert.True(s.Bruzan._playerDead);
        Assert.Contains(s.Life.Engine.Log.Lines, l => l.Message == "Punched");
        var where = s.Bruzan.Transform.Position;
        // The player's body is moved 10 m away. A Bruzan still chasing would cover far more than
        // half a metre in the two seconds that follow.
        s.Life.Player.Transform.Position += new Vector3(-10f, 0f, 0f);
        s.Life.RunSeconds(2f);
        Assert.True(Vector3.Distance(where, s.Bruzan.Transform.Position) < 0.5f, "he went on chasing a beaten player");
    }

    [Fact]
    public void Provoked_he_follows_the_player_onto_a_lawn_and_gives_up_when_the_player_is_in_the_water()
    {
        using var s = new Setup(missionRunning: false, Setup.StreetLawnAndRiver);
        var layout = s.Life.Layout;
        // Row 5 is the middle one of the three lawn rows, with pavement between it and the road.
        s.Life.Player.Transform.Position = layout.CellCentre(6, 5);
        s.Shoot();
        var reached = false;
        for (var frame = 0; frame < 15 * 60 && !reached; frame++)
        {
            s.Life.Step();
            // He need not stand on the player: he has arrived when he is within his agent's
            // stopping distance plus the tolerance.
            reached = Vector3.Distance(s.Bruzan.Transform.Position, s.Life.Player.Transform.Position) <= s.Bruzan._agent!.StoppingDistance + PublicAgent.ReachTolerance;
        }
        Assert.True(reached, $"he stopped at {s.Bruzan.Transform.Position}, short of the player on the lawn");

        // Row 8 is the farther of the two water rows, and -0.7 puts the player below street level.
        s.Life.Player.Transform.Position = layout.CellCentre(6, 8, -0.7f);
        // Three seconds more than the chase allows, so that he has time to notice and give up.
        s.Life.RunSeconds(Chase.GiveUpSeconds + 3f);
        Assert.False(s.Bruzan.IsProvoked, "he never gave up on a player out of reach");
        // A result below zero is taken to mean that there is no ground he may walk on within 0.3 m
        // of his feet.
        var onGround = s.Life.Scene.FindComponent<NavMeshSurface>()!.Mesh!.AreaAt(s.Bruzan._agent!.FeetPosition, 0.3f, NavAreas.ChaserMask);
        Assert.True(onGround >= 0, $"he was left off the ground at {s.Bruzan.Transform.Position}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_punch_lands_in_the_frame_of_his_defeat_or_once_the_game_is_won(bool gameWon)
    {
        using var s = new Setup(missionRunning: false);
        s.Shoot();
        if (gameWon)
        {
            // With no missions left the game counts as won, and a step later he must have dropped
            // the chase.
            s.Manager._missions = [];
            s.Life.Step();
            Assert.False(s.Bruzan.IsProvoked, "he kept chasing after the game was won");
        }
        var health = s.Life.Health.CurrentHealth;
        // The punch's strike and the pellet that beats him come in the same frame.
        s.Bruzan.Punch();
        // In the other case he keeps his health, so the won game alone has to stop the punch.
        if (!gameWon) s.Bruzan.TakeDamage(s.Bruzan.CurrentHealth);
        s.Life.Step();
        Assert.Equal(health, s.Life.Health.CurrentHealth);
        Assert.False(s.Life.Health.IsDead);
    }
}
