/*
 * Runs the goal components against a real MissionManager in a small scene and takes IsPausing as
 * the sign that a mission was completed. Make lets each test furnish the goal object of mission 0
 * before the first step. Contacts are staged by placing a tagged trigger sphere on the thing under
 * test and stepping. The tracker and the audio manager are reached through static instances, so a
 * test must call Make before it uses them.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Game.Tests;

/// <summary>The components that complete missions: the find counter and its hand-in, the cat and the shootable target.</summary>
public class GoalTests
{
    private sealed record Stage(Fixture F, MissionManager Manager, MissionTracker Tracker, SceneObject Goal);

    /// <summary>Two missions (so a completion has somewhere to go), the player's tracker, and a goal object built by the test in mission 0.</summary>
    private static Stage Make(Action<SceneObject> goal)
    {
        SceneObject? goalObject = null;
        var f = new Fixture(s =>
        {
            var ground = s.CreateObject("Ground").AddComponent<NavMeshSurface>();
            var mesh = new NavMeshBuilder();
            // A flat square of 100 by 100 at height 0, with room for the cat's walk of 12 units.
            mesh.AddRectangle(-50, -50, 50, 50, 0);
            ground.Mesh = mesh.Build();
            var manager = s.CreateObject("Managers").AddComponent<MissionManager>();
            goalObject = s.CreateObject("Goal");
            goal(goalObject);
            manager._missions =
            [
                new Mission { Title = "first", _responcibleObjects = [goalObject] },
                new Mission { Title = "second" },
            ];
            var clip = new AudioClip("chime", new float[10_000], 1000);
            s.CreateObject("Sounds").AddComponent<AudioManager>().sounds =
                [new Sound { name = "Item Collect", clip = clip }, new Sound { name = "Mission Complete", clip = clip }];
            s.CreateObject("Player").AddComponent<MissionTracker>();
        });
        f.Step();
        // Read after the step, when the scene is built and the tracker's static instance is set.
        return new Stage(f, f.Scene.FindComponent<MissionManager>()!, MissionTracker.instance!, goalObject!);
    }

    /// <summary>How many times the sound has been played in the last ten seconds (its clip's length).</summary>
    private static int Sounds(string name) => AudioManager.instance!.sounds.First(s => s.name == name).source!.OneShotsPlaying;

    [Fact]
    public void A_counter_counts_only_its_own_tag_and_is_ready_once_at_its_target()
    {
        var s = Make(g =>
        {
            var counter = g.AddComponent<FindAllThings>();
            counter.MaxThingsToFind = 5;
            counter._neededObjectType = "Gadget";
        });
        using var _ = s.F;
        var counter = s.Goal.GetComponent<FindAllThings>()!;
        var readies = 0;
        void Ready() => readies++;
        MissionTracker.OnReadyToSubmit += Ready;
        try
        {
            // Taken as a baseline, so the checks below compare the increase and not the total.
            var collects = Sounds("Item Collect");
            // Four of the seven tags match. "gadget" does not, because case matters, so the count
            // stops one short of the target of 5.
            foreach (var tag in new[] { "Gadget", "Spear Part", "Gadget", "gadget", "Gadget", "Pelocake", "Gadget" }) counter.ObjectFound(tag);
            Assert.Equal((4, false, 0), (counter.CurrentFoundThings, s.Tracker.ReadyToSubmit, readies));
            counter.ObjectFound("Gadget");
            Assert.Equal((5, true, 1), (counter.CurrentFoundThings, s.Tracker.ReadyToSubmit, readies));
            Assert.Equal(collects + 5, Sounds("Item Collect"));
            // A match beyond the target must do nothing at all: no count, no second event and no
            // sound.
            counter.ObjectFound("Gadget");
            Assert.Equal((5, 1, collects + 5), (counter.CurrentFoundThings, readies, Sounds("Item Collect")));
        }
        finally
        {
            MissionTracker.OnReadyToSubmit -= Ready;
        }
    }

    [Fact]
    public void G_hands_in_only_when_something_is_ready_and_completes_the_mission()
    {
        var s = Make(_ => { });
        using var _ = s.F;
        var handedIn = 0;
        void HandedIn() => handedIn++;
        MissionTracker.OnMissionComplete += HandedIn;
        try
        {
            // First press with nothing ready. The key is let go for a step, so the later press is
            // a new one.
            s.F.Input.SetKey(Key.G, true);
            s.F.Step();
            s.F.Input.SetKey(Key.G, false);
            s.F.Step();
            Assert.Equal((0, false), (handedIn, s.Manager.IsPausing));

            s.Tracker.ReadyToSubmitThings();
            s.F.Input.SetKey(Key.G, true);
            s.F.Step();
            // The hand-in raises the event once, completes the mission and clears the ready state,
            // all within one step.
            Assert.Equal((1, true, false), (handedIn, s.Manager.IsPausing, s.Tracker.ReadyToSubmit));
        }
        finally
        {
            MissionTracker.OnMissionComplete -= HandedIn;
        }
    }

    /// <summary>
    /// Builds a trigger sphere of radius 0.5 that others can meet; the tag also serves as its name.
    /// The contact shows only once the scene is stepped.
    /// </summary>
    private static SceneObject Touch(Scene scene, string tag, Vector3 at)
    {
        var obj = scene.CreateObject(tag, at);
        obj.Tag = tag;
        var zone = obj.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = 0.5f;
        return obj;
    }

    /// <summary>
    /// Furnishes the goal with a cat as its child, so the goal going inactive would take the cat
    /// along unless it has been detached. Home is 12 units away, about 3 s at speed 4, and is not a
    /// child of the goal.
    /// </summary>
    private static void Cat(SceneObject g)
    {
        var body = g.Scene.CreateObject("Mulli", new Vector3(0, 0, 0), g.Transform);
        body.Tag = "Cat";
        body.AddComponent<SphereCollider>().Radius = 0.4f;
        body.AddComponent<NavAgent>().Speed = 4f;
        body.AddComponent<Animator>().Controller = CatAnimation.Build();
        body.AddComponent<Cat>()._target = g.Scene.CreateObject("Home", new Vector3(12, 0, 0));
    }

    [Fact]
    public void A_found_cat_walks_home_once_and_completes_the_mission_on_reaching_Pelomaru()
    {
        var s = Make(Cat);
        using var _ = s.F;
        Touch(s.F.Scene, "Pelomaru", new Vector3(12, 0.5f, 0));
        var cat = s.F.Scene.FindComponent<Cat>()!;
        var collects = Sounds("Item Collect");
        cat.SetTarget();
        // The second call must be ignored, so the sound is heard only once.
        cat.SetTarget();
        Assert.Equal(collects + 1, Sounds("Item Collect"));
        Assert.True(cat.GetComponent<Animator>()!.GetBool(Tarnwick.Cat.WalkParameter));

        // Five seconds cover the walk of about three and still fall within the pause before the
        // next mission.
        s.F.RunSeconds(5f);
        Assert.True(s.Manager.IsPausing);
        Assert.False(cat.GetComponent<Animator>()!.GetBool(Tarnwick.Cat.WalkParameter));
        Assert.Null(cat.Transform.Parent);
        // The spheres, of radius 0.4 and 0.5, meet shortly before the cat reaches 12.
        Assert.InRange(cat.Transform.Position.X, 10f, 12f);

        // By now the next mission has started and switched the goal off. The cat is no longer its
        // child, so it stays in the scene.
        s.F.RunSeconds(4.1f);
        Assert.False(s.Goal.ActiveSelf);
        Assert.True(cat.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_cat_that_meets_Pelomaru_before_being_found_still_completes_the_mission()
    {
        var s = Make(Cat);
        using var _ = s.F;
        // Placed where the cat already stands, so they meet without SetTarget ever being called.
        Touch(s.F.Scene, "Pelomaru", new Vector3(0, 0.5f, 0));
        s.F.Step(2);
        Assert.True(s.Manager.IsPausing);
        Assert.False(s.F.Scene.FindComponent<Cat>()!.TargetFound);
    }

    /// <summary>
    /// A bullet fells the target whether or not it belongs to a mission, but only a mission target
    /// completes one; the player's touch does neither.
    /// </summary>
    [Theory]
    [InlineData(true, "Bullet", true, true)]
    [InlineData(false, "Bullet", true, false)]
    [InlineData(true, "Player", false, false)]
    public void A_target_falls_to_the_first_bullet_and_only_a_mission_target_completes_the_mission(bool missionObject, string tag, bool dies, bool completes)
    {
        var s = Make(g =>
        {
            g.AddComponent<Animator>().Controller = TargetAnimation.Build();
            var target = g.Scene.CreateObject("Rendaki Body", new Vector3(0, 1, 0), g.Transform);
            target.AddComponent<BoxCollider>().Size = Vector3.One;
            // The deadly part sits on the child while the Animator is on the goal itself, which is
            // why the state is read from the goal below.
            target.AddComponent<SuddenDeath>()._isMissionObject = missionObject;
        });
        using var _ = s.F;
        Touch(s.F.Scene, tag, new Vector3(0, 1, 0));
        s.F.Step(2);
        var target = s.F.Scene.FindComponent<SuddenDeath>()!;
        Assert.Equal(dies, target.IsDead);
        Assert.Equal(dies ? "Dead" : "Stand", s.Goal.GetComponent<Animator>()!.GetCurrentStateInfo(0).Name);
        Assert.Equal(completes, s.Manager.IsPausing);
    }
}
