using Tarnwick.Platform;

namespace Tarnwick.Platform.Tests;

public class RoutineTests
{
    private sealed class Host : Component
    {
        public readonly List<string> Marks = [];

        public IEnumerator<object?> Timed()
        {
            Marks.Add($"start {Time.Frame}");
            yield return new WaitForSeconds(2f);
            Marks.Add($"after 2s {Time.Now:0.00}");
            yield return null;
            Marks.Add($"next frame {Time.Frame}");
        }
    }

    private static (Fixture, Host) Make()
    {
        Host? h = null;
        var f = new Fixture(s => h = s.CreateObject("Host").AddComponent<Host>());
        f.Step();
        return (f, h!);
    }

    [Fact]
    public void RunsAtOnceToTheFirstYieldThenWaitsGameSecondsThenOneFrame()
    {
        var (f, h) = Make();
        using var _ = f;
        var handle = h.StartRoutine(h.Timed());
        Assert.Equal(["start 1"], h.Marks);
        f.RunSeconds(2f);
        Assert.Equal("after 2s 2.02", h.Marks[1]);
        f.Step();
        Assert.StartsWith("next frame", h.Marks[2]);
        Assert.False(handle.IsRunning);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void StopsEarly(string how)
    {
        var (f, h) = Make();
        using var _ = f;
        var handle = h.StartRoutine(h.Timed());
        switch (how)
        {
            case "stop": handle.Stop(); break;
            case "deactivate": h.SceneObject.SetActive(false); break;
            default: Component.Destroy(h.SceneObject); break;
        }
        f.RunSeconds(3f);
        if (how == "deactivate") h.SceneObject.SetActive(true);
        f.RunSeconds(3f);
        Assert.Equal(["start 1"], h.Marks);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void CannotStartOnAnInactiveObject()
    {
        var (f, h) = Make();
        using var _ = f;
        h.SceneObject.SetActive(false);
        var handle = h.StartRoutine(h.Timed());
        Assert.False(handle.IsRunning);
        Assert.Empty(h.Marks);
        Assert.True(f.Engine.Log.Contains("routine", LogLevel.Warning));
    }
}
