/*
 * Covers both ends of the story: when the opening cutscene plays or is skipped, and what the last
 * completion sets off. The first test uses a small scene with only the opening in it; the others
 * run the real play scene, with preferences deciding between a new game and the last mission.
 * EndingShotTests then starts the ending directly and checks the camera's view of Pelomaru at
 * several moments.
 */
using Tarnwick.Platform;
using Tarnwick.Scenes;

namespace Tarnwick.Game.Tests;

public class OpeningAndEndingTests
{
    /// <summary>
    /// The opening plays when the stored mission is missing, zero or negative and TIMELINE is not
    /// 1. A mission above 0 skips it even where TIMELINE is 0.
    /// </summary>
    [Theory]
    [InlineData(null, null, true)]
    [InlineData(0, 0, true)]
    [InlineData(-3, null, true)]
    [InlineData(0, 1, false)]
    [InlineData(3, null, false)]
    [InlineData(3, 0, false)]
    public void The_opening_plays_only_for_a_new_game_and_a_skip_leaves_the_seen_flag_alone(int? mission, int? timeline, bool plays)
    {
        var f = new Fixture(s =>
        {
            var opening = s.CreateObject("Opening");
            var director = opening.AddComponent<CutsceneDirector>();
            // With this off, the director plays only if GameBeginTimeline decides to start it.
            director.PlayOnAwake = false;
            director.Timeline = new Timeline { Duration = 10f };
            opening.AddComponent<GameBeginTimeline>()._director = director;
            // The opening stays inactive until the preferences below are stored, since it reads
            // them once it is activated.
            opening.SetActive(false);
        });
        using var _ = f;
        if (mission is { } m) f.Engine.Preferences.SetInt("CURRENT_MISSION", m);
        if (timeline is { } t) f.Engine.Preferences.SetInt("TIMELINE", t);
        var ends = 0;
        void Ended() => ends++;
        GameBeginTimeline.OnTimelineEnds += Ended;
        try
        {
            var opening = f.Scene.Find("Opening")!;
            opening.SetActive(true);
            f.Step();
            // A skipped opening still raises its end event once, so whatever waits for that event
            // goes on as after a played one.
            Assert.Equal((plays, plays, plays ? 0 : 1), (opening.ActiveSelf, opening.GetComponent<CutsceneDirector>()!.IsPlaying, ends));
            // Null stands for a missing key, so this also shows that a skip does not create one.
            Assert.Equal(timeline, f.Engine.Preferences.HasKey("TIMELINE") ? f.Engine.Preferences.GetInt("TIMELINE") : null);
        }
        finally
        {
            GameBeginTimeline.OnTimelineEnds -= Ended;
        }
    }

    [Fact]
    public void A_new_game_shows_the_cutscene_screen_until_Pelomaru_has_spoken_and_then_never_again()
    {
        using var game = new GameFixture(PlayScene.BuildIndex);
        game.RunSeconds(3.2f);
        Assert.Equal(["Timeline"], game.Screens);
        Assert.Contains(game.Engine.Log.Lines, l => l.Message == GameBeginTimeline.BeginMessage);
        game.RunSeconds(3f);
        var dialogue = game.Find<DialogueManager>();
        Assert.Equal(1, dialogue.CurrentSentence);
        // The inventory key does not leave the opening half-seen.
        game.Press(Key.T);
        Assert.Equal(["Timeline"], game.Screens);
        // The talk is already at index 1 and ends on the last index, so Length − 2 calls would do.
        // The extra ones come after the end and must not disturb it.
        for (var i = 0; i < DialoguePanel.Sentences.Length; i++) dialogue.NextSentence(true);
        game.Step();
        Assert.Equal(["Player"], game.Screens);
        Assert.Equal(1, game.Engine.Preferences.GetInt("TIMELINE"));
        Assert.False(game.Scene.Find("Opening Cutscene")!.ActiveSelf);
    }

    [Fact]
    public void The_last_missions_completion_repairs_Pelomaru_and_fades_the_end_screen_in()
    {
        using var game = new GameFixture(PlayScene.BuildIndex, e =>
        {
            e.Preferences.SetInt("CURRENT_MISSION", 7);
            e.Preferences.SetInt("TIMELINE", 1);
        });
        game.Step();
        var pelomaru = game.Scene.Find("Pelomaru")!;
        var repaired = pelomaru.Find(PelomaruFigure.NewName)!;
        var contents = game.Scene.Find(EndScreen.ContentsName)!.GetComponent<Group>()!;
        Assert.False(game.Scene.Find("Pelomaru Camera")!.ActiveSelf);
        MissionManager.instance!.CompleteTheMission();
        // The ending starts only after the pause that follows a completion; the extra step carries
        // the game past its edge.
        game.RunSeconds(MissionManager.PauseSeconds);
        game.Step();

        Assert.Equal(["End"], game.Screens);
        Assert.Equal((false, true), (pelomaru.Find(PelomaruFigure.DamagedName)!.ActiveSelf, repaired.ActiveSelf));
        Assert.Equal((true, false), (game.Scene.Find("Pelomaru Camera")!.ActiveSelf, game.Scene.Find("Follow Rig")!.ActiveSelf));
        Assert.Contains(AudioManager.RecentCalls, c => c.Operation == "PlayOneShot" && c.Name == "Pelomaru");
        Assert.Equal(0, game.Engine.Preferences.GetInt("CURRENT_MISSION"));

        var heights = new List<float>();
        game.RunSeconds(4f);
        // Nothing of the end screen is visible 4 s in, and the loop below brings it to 8 s, by
        // when it must be fully opaque.
        Assert.Equal(0f, contents.Alpha);
        for (var i = 0; i < 8; i++)
        {
            game.RunSeconds(0.5f);
            // Heights are sampled every half second, so the spread between highest and lowest
            // reveals the bobbing without knowing its phase.
            heights.Add(repaired.Transform.Position.Y);
        }
        Assert.Equal(1f, contents.Alpha, 3);
        Assert.True(heights.Max() - heights.Min() > 0.3f, "the repaired Pelomaru bobs");
    }
}

public class EndingShotTests
{
    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f)]
    [InlineData(3f)]
    public void The_ending_frames_Pelomaru_with_nothing_between(float seconds)
    {
        using var game = new GameFixture(1, e =>
        {
            e.Preferences.SetInt("CURRENT_MISSION", 7);
            e.Preferences.SetInt("TIMELINE", 1);
        });
        game.Step(2);
        // The ending is started without completing the mission, so the seconds count from its
        // first moment and not from the pause before it.
        game.Find<GameEndTimeline>().GameComplete();
        game.RunSeconds(seconds);
        var camera = Camera.FindMain(game.Scene)!;
        // The aim is 1.2 units above his position, at his body and not at the ground he stands on.
        var pelomaru = game.Scene.Find("Pelomaru")!.Transform.Position + new System.Numerics.Vector3(0f, 1.2f, 0f);
        var point = camera.WorldToScreenPoint(pelomaru, game.Engine.Screen);
        var screen = game.Engine.Screen;
        // Z is the depth in front of the camera. It is checked first because a point behind the
        // camera can still give X and Y within the screen.
        Assert.True(point.Z > 0f, "Pelomaru behind the camera");
        Assert.InRange(point.X, screen.Width * 0.3f, screen.Width * 0.7f);
        Assert.InRange(point.Y, screen.Height * 0.2f, screen.Height * 0.8f);
        var from = camera.Transform.Position;
        var to = pelomaru - from;
        // The ray stops one unit short of the aim so that Pelomaru himself does not count as an
        // obstacle, and triggers are ignored because they hide nothing.
        var blocked = game.Scene.Physics.Raycast(from, System.Numerics.Vector3.Normalize(to), out var hit, to.Length() - 1f, LayerMask.All,
            QueryTriggers.Ignore);
        Assert.False(blocked, $"the view is blocked by {(blocked ? hit.Collider?.SceneObject.Name : "")}");
    }
}
