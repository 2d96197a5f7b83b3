/*
 * Checks loading a scene in the background, both when it succeeds and when the index is unknown.
 * The load only advances as the fixture steps the engine, and Marker notes when scenes come and
 * go.
 */
using Tarnwick.Platform;

namespace Tarnwick.Platform.Tests;

public class SceneLoadingTests
{
    private sealed class Marker : Component
    {
        /// <summary>
        /// Static, so the entries outlive the markers destroyed with their scene; a test must clear
        /// it before building its fixture.
        /// </summary>
        public static readonly List<string> Events = [];
        protected internal override void OnDestroy() => Events.Add($"destroyed {Scene.Name}");
        protected internal override void Awake() => Events.Add($"awake {Scene.Name}");
    }

    [Fact]
    public void Background_load_reports_progress_then_replaces_the_scene_while_time_goes_on()
    {
        Marker.Events.Clear();
        using var f = new Fixture(s => s.CreateObject("Old").AddComponent<Marker>());
        f.Engine.Scenes.Register(1, "New", s => s.CreateObject("New").AddComponent<Marker>());
        f.Step(10);
        var load = f.Engine.Scenes.LoadAsync(1);
        Assert.False(load.IsDone);
        // The first step brings the load to 0.9 with the old scene still active; the second swaps
        // the scenes.
        f.Step();
        Assert.Equal(0.9f, load.Progress);
        Assert.Equal("Test", f.Scene.Name);
        f.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(1, f.Scene.BuildIndex);
        Assert.Equal(["awake Test", "destroyed Test", "awake New"], Marker.Events);
        Assert.Equal(12, f.Engine.Time.Frame);
    }

    [Fact]
    public void Unknown_scene_is_a_failed_load_with_an_error()
    {
        using var f = new Fixture(_ => { });
        var load = f.Engine.Scenes.LoadAsync(7);
        f.Step();
        Assert.True(load.Failed);
        // A failed load never counts as done here, so waiting on IsDone alone would not notice it.
        Assert.False(load.IsDone);
        Assert.True(f.Engine.Log.Contains("Scene 7 is not in the build", LogLevel.Error));
    }
}
