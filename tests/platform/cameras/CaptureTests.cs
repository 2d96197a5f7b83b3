/*
 * Checks the life of a camera capture, from request to delivery, failure or refusal. The tests
 * play the host: they take the pending requests from the camera, then complete or fail them by
 * hand. A completed picture waits for the next engine step before its callback runs, so tests step
 * after completing and then look at the callback's effect or at the log. Rendering on request is
 * checked as a separate flag with the same split between asker and host.
 */
using Tarnwick.Platform;

namespace Tarnwick.Platform.Tests;

public class CaptureTests
{
    private static (Fixture, Camera) Setup()
    {
        Camera? camera = null;
        var f = new Fixture(s => camera = s.CreateObject("Main Camera").AddComponent<Camera>());
        f.Step();
        return (f, camera!);
    }

    [Fact]
    public void The_host_takes_a_capture_and_completing_it_delivers_the_picture_once()
    {
        var (f, camera) = Setup();
        using var _ = f;
        var target = new RenderTexture(32, 16);
        var delivered = new List<PixelImage>();
        Assert.True(camera.RequestCapture(target, delivered.Add));
        // The capture has its own target and leaves the camera's normal output as it was.
        Assert.Null(camera.TargetTexture);

        var taken = new List<CaptureRequest>();
        // Taking moves the requests into the host's list and empties the camera's queue, so a
        // request is handed over once.
        camera.TakePendingCaptures(taken);
        Assert.Empty(camera.PendingCaptures);
        var request = Assert.Single(taken);
        Assert.Same(target, request.Target);
        var image = new PixelImage(32, 16);
        request.Complete(image);
        // A second completion has no effect: the list later holds just the first image.
        request.Complete(new PixelImage(1, 1));
        Assert.Empty(delivered); // never inside the host's drawing
        Assert.True(request.IsDone);
        f.Step();
        Assert.Same(image, Assert.Single(delivered));
        // A further frame shows that the delivery is not repeated.
        f.Step();
        Assert.Single(delivered);
    }

    [Fact]
    public void A_picture_of_a_camera_destroyed_before_its_delivery_is_dropped_with_a_warning()
    {
        var (f, camera) = Setup();
        using var _ = f;
        var called = false;
        camera.RequestCapture(new RenderTexture(4, 4), _ => called = true);
        var taken = new List<CaptureRequest>();
        camera.TakePendingCaptures(taken);
        // The request is already in the host's hands here, so emptying the camera's queue cannot
        // cancel it; the destroyed camera has to be noticed at delivery.
        Component.Destroy(camera.SceneObject);
        f.Step();
        taken[0].Complete(new PixelImage(4, 4));
        f.Step();
        Assert.False(called);
        Assert.Contains(f.Engine.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("camera was destroyed"));
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_contained()
    {
        var (f, camera) = Setup();
        using var _ = f;
        camera.RequestCapture(new RenderTexture(4, 4), _ => throw new IOException("disk full"));
        var taken = new List<CaptureRequest>();
        camera.TakePendingCaptures(taken);
        taken[0].Complete(new PixelImage(4, 4));
        // The callback throws inside this step. Reaching the next line shows that the exception
        // did not escape to the caller.
        f.Step();
        Assert.Contains(f.Engine.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("disk full"));
    }

    [Fact]
    public void A_failed_capture_warns_and_never_calls_back()
    {
        var (f, camera) = Setup();
        using var _ = f;
        var called = false;
        camera.RequestCapture(new RenderTexture(4, 4), _ => called = true);
        var taken = new List<CaptureRequest>();
        camera.TakePendingCaptures(taken);
        taken[0].Fail("no window");
        taken[0].Complete(new PixelImage(4, 4));
        Assert.False(called);
        // The warning is there at once, with no frame stepped after the failure.
        Assert.Contains(f.Engine.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("no window"));
    }

    [Fact]
    public void Captures_beyond_the_limit_are_refused_with_a_warning()
    {
        var (f, camera) = Setup();
        using var _ = f;
        // Nothing takes the requests, so the queue fills exactly to its limit and the next one is
        // refused by a false result, leaving the count unchanged.
        for (var i = 0; i < Camera.MaxPendingCaptures; i++) Assert.True(camera.RequestCapture(new RenderTexture(4, 4), _ => { }));
        Assert.False(camera.RequestCapture(new RenderTexture(4, 4), _ => { }));
        Assert.Equal(Camera.MaxPendingCaptures, camera.PendingCaptures.Count);
        Assert.Contains(f.Engine.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("dropped"));
    }

    [Fact]
    public void Destroying_the_camera_fails_its_waiting_captures()
    {
        var (f, camera) = Setup();
        using var _ = f;
        var called = false;
        camera.RequestCapture(new RenderTexture(4, 4), _ => called = true);
        // Here the host has not taken the request, so the camera still owns it and must fail it
        // when destroyed.
        Component.Destroy(camera.SceneObject);
        f.Step();
        Assert.False(called);
        Assert.Empty(camera.PendingCaptures);
        Assert.Contains(f.Engine.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("destroyed"));
    }

    [Fact]
    public void Render_on_request_is_a_request_the_host_clears()
    {
        var (f, camera) = Setup();
        using var _ = f;
        camera.RenderOnRequest = true;
        // The mode by itself asks for nothing; Render raises the request and MarkRendered, the
        // host's part, lowers it.
        Assert.False(camera.RenderRequested);
        camera.Render();
        Assert.True(camera.RenderRequested);
        camera.MarkRendered();
        Assert.False(camera.RenderRequested);
    }
}
