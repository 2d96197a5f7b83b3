/*
 * Checks how a cutscene director plays a timeline of motion keys, activation spans and markers.
 * Each test makes a Stage, which builds a scene with a prop, a camera, a light and a director, and
 * lets the test write the timeline during that build. The test then starts playback, runs frames
 * and compares object states, recorded marker calls, the log or the director's own state. Camera
 * and light begin in opposite states, so switching and restoring show in both directions.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Platform.Tests.Cutscenes;

public sealed class CutsceneDirectorTests
{
    /// <summary>A director that waits to be told to play, a prop, a camera that starts off and a light that starts on.</summary>
    private sealed class Stage : IDisposable
    {
        public Stage(Action<Timeline, Stage>? write = null, bool playOnAwake = false)
        {
            // The delegate runs while this constructor call is still going on, so the Fixture
            // property is not yet set when write is called. The scene objects made above that call
            // are.
            Fixture = new Fixture(scene =>
            {
                // The prop starts at x = 5, away from the first key at 0, so a track that wrote
                // too early would show.
                Prop = scene.CreateObject("Prop", new Vector3(5f, 5f, 5f));
                Camera = scene.CreateObject("Cutscene Camera");
                Camera.AddComponent<Camera>();
                Camera.SetActive(false);
                Light = scene.CreateObject("Lamp");
                Director = scene.CreateObject("Intro").AddComponent<CutsceneDirector>();
                Director.PlayOnAwake = playOnAwake;
                Director.Timeline = new Timeline();
                write?.Invoke(Director.Timeline, this);
            });
        }

        public Fixture Fixture { get; }
        public SceneObject Prop { get; private set; } = null!;
        public SceneObject Camera { get; private set; } = null!;
        public SceneObject Light { get; private set; } = null!;
        public CutsceneDirector Director { get; private set; } = null!;
        public List<string> Calls { get; } = [];

        public void Dispose() => Fixture.Dispose();
    }

    [Theory]
    [InlineData(0.5f, 5f)]    // before its first key the track leaves the object alone
    [InlineData(1.5f, 2.5f)]
    [InlineData(2f, 5f)]
    [InlineData(3.5f, 10f)]   // past its last key: the last key, written once
    public void A_motion_track_moves_its_object_between_its_keys(float seconds, float expectedX)
    {
        using var stage = new Stage((t, s) =>
        {
            // The keys are written out of time order on purpose. Between 1 and 3 seconds x goes
            // from 0 to 10, so at 1.5 seconds a quarter of the way gives 2.5 and at 2 seconds half
            // gives 5.
            t.Move(s.Prop).Key(3f, new Vector3(10f, 0f, 0f), new Vector3(0f, 90f, 0f)).Key(1f, Vector3.Zero, Vector3.Zero);
            t.Duration = 5f;
        });
        stage.Director.Play();
        stage.Fixture.RunSeconds(seconds);
        Assert.Equal(expectedX, stage.Prop.Transform.Position.X, 2);
    }

    [Fact]
    public void After_its_last_key_the_object_is_free_and_eases_shape_the_way_in()
    {
        using var stage = new Stage((t, s) =>
        {
            // The ease on a key shapes the stretch leading to it. Halfway, the quadratic ease
            // gives 0.5 * 0.5 = 0.25, so x is 0.25 * 8 = 2 and not 4.
            t.Move(s.Prop).Key(0f, Vector3.Zero, Vector3.Zero).Key(2f, new Vector3(8f, 0f, 0f), new Vector3(0f, 90f, 0f), Ease.InQuad);
            t.Duration = 4f;
        });
        stage.Director.Play();
        // A key at time zero is applied by Play itself, before any frame runs.
        Assert.Equal(Vector3.Zero, stage.Prop.Transform.Position);
        stage.Fixture.RunSeconds(1f);
        Assert.Equal(2f, stage.Prop.Transform.Position.X, 2);
        stage.Fixture.RunSeconds(1.5f);
        Assert.Equal(90f, stage.Prop.Transform.EulerAngles.Y, 1);
        // At 2.5 seconds the last key has passed but playback goes on until 4. A position set from
        // outside must survive, so the track may not keep writing its final key.
        stage.Prop.Transform.Position = new Vector3(-3f, 0f, 0f);
        stage.Fixture.RunSeconds(1f);
        Assert.Equal(-3f, stage.Prop.Transform.Position.X);
    }

    [Theory]
    [InlineData(0.5f, false, false)]
    [InlineData(1.5f, true, false)]
    [InlineData(2.5f, false, false)]
    [InlineData(3.5f, true, true)]
    public void Activation_tracks_switch_objects_on_over_their_spans_and_off_outside(float seconds, bool camera, bool light)
    {
        // The camera has two spans with a gap from 2 to 3, which the 2.5 second case hits. The
        // light starts on, yet must be off before its first span at 3.
        using var stage = new Stage((t, s) => t.Activate(s.Camera, 1f, 2f).Activate(s.Camera, 3f, 4f).Activate(s.Light, 3f, 4f).Duration = 5f);
        stage.Director.Play();
        stage.Fixture.RunSeconds(seconds);
        Assert.Equal((camera, light), (stage.Camera.ActiveSelf, stage.Light.ActiveSelf));
    }

    [Fact]
    public void Markers_fire_once_each_in_time_order_from_the_first_frame()
    {
        // Added out of order to show sorting by time; the two at one second must keep the order in
        // which they were added.
        using var stage = new Stage((t, s) => t
            .Marker(2f, () => s.Calls.Add("two"))
            .Marker(0f, () => s.Calls.Add("zero"))
            .Marker(1f, () => s.Calls.Add("one a"))
            .Marker(1f, () => s.Calls.Add("one b")));
        stage.Director.Play();
        Assert.Empty(stage.Calls);
        // Play alone fires nothing. The marker at time zero waits for the first frame and must not
        // be skipped there.
        stage.Fixture.Step();
        Assert.Equal(["zero"], stage.Calls);
        stage.Fixture.RunSeconds(3f);
        Assert.Equal(["zero", "one a", "one b", "two"], stage.Calls);
    }

    [Fact]
    public void A_marker_on_a_whole_second_fires_on_that_frame_and_only_once()
    {
        using var stage = new Stage((t, s) => t.Marker(1f, () => s.Calls.Add("one")).Duration = 3f);
        stage.Director.Play();
        // Sixty frames add up to one second, so the marker must fire on the last of them and not
        // slip a frame through rounding. The longer duration keeps playback going for the repeat
        // check.
        stage.Fixture.Step(60);
        Assert.Equal(["one"], stage.Calls);
        stage.Fixture.Step(60);
        Assert.Equal(["one"], stage.Calls);
    }

    [Fact]
    public void Stopping_fires_no_later_marker_and_puts_switched_objects_back()
    {
        using var stage = new Stage((t, s) => t.Activate(s.Camera, 0f, 5f).Activate(s.Light, 3f, 5f).Marker(2f, () => s.Calls.Add("late")));
        var stopped = 0;
        stage.Director.Stopped += () => stopped++;
        stage.Director.Play();
        stage.Fixture.RunSeconds(1f);
        Assert.Equal((true, false), (stage.Camera.ActiveSelf, stage.Light.ActiveSelf));

        stage.Director.Stop();
        // The second Stop does nothing, which the count of one Stopped event confirms below.
        stage.Director.Stop();
        // Runs past the marker's time at 2 seconds, where it would have fired had playback
        // continued.
        stage.Fixture.RunSeconds(2f);
        Assert.Empty(stage.Calls);
        // Both objects return to their states from before playback, the opposite of what they were
        // while it ran.
        Assert.Equal((false, true), (stage.Camera.ActiveSelf, stage.Light.ActiveSelf));
        Assert.Equal((1, false, 0f), (stopped, stage.Director.IsPlaying, stage.Director.Time));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void At_its_end_playback_stops_by_itself_or_holds(bool hold)
    {
        using var stage = new Stage((t, s) => t.Activate(s.Camera, 0f, 2f));
        stage.Director.HoldAtEnd = hold;
        var stopped = 0;
        stage.Director.Stopped += () => stopped++;
        stage.Director.Play();
        stage.Fixture.RunSeconds(3f);
        // No duration was set, so it comes from the end of the span at 2 seconds.
        Assert.Equal(2f, stage.Director.Duration);
        // Holding keeps playback and the camera on with no Stopped event, and time stays at 2.
        // Otherwise the end acts like a stop: camera off, one event and time back at 0.
        Assert.Equal((hold, hold, hold ? 0 : 1), (stage.Director.IsPlaying, stage.Camera.ActiveSelf, stopped));
        Assert.Equal(hold ? 2f : 0f, stage.Director.Time);
    }

    [Fact]
    public void A_marker_may_stop_playback()
    {
        // The first two markers fall due in the same frame, so a stop from one must also cancel
        // those still waiting in that frame.
        using var stage = new Stage((t, s) => t
            .Marker(1f, () => { s.Calls.Add("stop"); s.Director.Stop(); })
            .Marker(1f, () => s.Calls.Add("after"))
            .Marker(3f, () => s.Calls.Add("later")));
        stage.Director.Play();
        stage.Fixture.RunSeconds(4f);
        Assert.Equal(["stop"], stage.Calls);
    }

    [Fact]
    public void With_play_on_awake_it_plays_whenever_enabled_and_disabling_stops_it()
    {
        using var stage = new Stage((t, s) => t.Activate(s.Camera, 0f, 10f), playOnAwake: true);
        var director = stage.Director;
        // Playback has begun by the time the scene is built, with no frame stepped.
        Assert.True(director.IsPlaying);
        Assert.True(stage.Camera.ActiveSelf);
        stage.Fixture.RunSeconds(1f);

        director.SceneObject.SetActive(false);
        Assert.False(director.IsPlaying);
        Assert.False(stage.Camera.ActiveSelf);
        director.SceneObject.SetActive(true);
        Assert.True(director.IsPlaying);
        // Enabling again starts from the beginning and does not resume at the one second already
        // played.
        Assert.Equal(0f, director.Time);
    }

    [Fact]
    public void Without_play_on_awake_or_a_timeline_nothing_plays()
    {
        using var stage = new Stage();
        Assert.False(stage.Director.IsPlaying);
        // The stage supplies an empty timeline, so it has to be removed to reach the warning.
        stage.Director.Timeline = null;
        stage.Director.Play();
        Assert.False(stage.Director.IsPlaying);
        Assert.True(stage.Fixture.Engine.Log.Contains("no timeline", LogLevel.Warning));
    }

    [Fact]
    public void A_throwing_marker_is_logged_and_playback_goes_on()
    {
        using var stage = new Stage((t, s) => t.Marker(0.5f, () => throw new InvalidOperationException("bad marker")).Marker(1f, () => s.Calls.Add("next")));
        stage.Director.Play();
        stage.Fixture.RunSeconds(2f);
        // The marker after the throwing one still fires, so the error ended neither the frame loop
        // nor playback.
        Assert.Equal(["next"], stage.Calls);
        Assert.True(stage.Fixture.Engine.Log.Contains("bad marker", LogLevel.Error));
    }
}
