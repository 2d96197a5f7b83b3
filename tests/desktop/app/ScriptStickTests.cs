/*
 * Checks what happens to a joystick that a script holds when the scene under it is replaced. The
 * constructor registers three small scenes, two with a joystick and one without, loads the first
 * and ties a single ScriptRunner to the host. Each test then runs several short scripts through
 * that runner, so a stick held by one script is still held when the next begins. Scene changes are
 * asked for between scripts and happen while a later script plays frames.
 */
using System.Text.Json.Nodes;
using Tarnwick.Platform;

namespace Tarnwick.Desktop.Tests;

/// <summary>A stick the script holds while the scene changes: it ends with its scene.</summary>
public sealed class ScriptStickTests : IDisposable
{
    private const int WithStick = 0, AlsoWithStick = 1, WithoutStick = 2;

    private readonly string _folder = Directory.CreateTempSubdirectory("tarnwick-stick-").FullName;
    private readonly Engine _engine;
    private readonly HeadlessHost _host;
    private readonly ScriptRunner _runner;

    public ScriptStickTests()
    {
        // The scenes have to be registered before LoadNow, and the first one is loaded before the
        // host and runner are built on the engine.
        _engine = new Engine(new EngineOptions { Seed = 1, Deterministic = true, DataFolder = _folder });
        _engine.Scenes.Register(WithStick, "First", s => Build(s, stick: true));
        _engine.Scenes.Register(AlsoWithStick, "Second", s => Build(s, stick: true));
        _engine.Scenes.Register(WithoutStick, "Bare", s => Build(s, stick: false));
        _engine.Scenes.LoadNow(WithStick);
        _host = new HeadlessHost(_engine);
        // These scripts never look at the state, so an empty object and a null writer are enough.
        _runner = new ScriptRunner(_host, () => new JsonObject(), TextWriter.Null);
    }

    public void Dispose()
    {
        _engine.Shutdown();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_next_scenes_joystick_is_untouched_until_the_script_moves_it_again()
    {
        Run("stick 1 0");
        Assert.Equal(1f, Stick().Horizontal, 3);

        // LoadAsync just asks for the scene; the frames that follow give the load time to finish,
        // which the first assertion confirms.
        _engine.Scenes.LoadAsync(AlsoWithStick);
        Run("frames 3");

        Assert.Equal(AlsoWithStick, _engine.ActiveScene!.BuildIndex);
        Assert.False(Stick().IsHeld);
        Assert.Equal(0f, Stick().Horizontal);
        // The finger that held the old joystick must be lifted as well, or it would go on pressing
        // whatever the new scene shows there.
        Assert.Empty(_host.Input.Touches);

        Run("stick 0 1");
        Assert.True(Stick().IsHeld);
        Assert.Equal(1f, Stick().Vertical, 3);
        Assert.Equal(0f, Stick().Horizontal, 3);
    }

    [Fact]
    public void Moving_a_stick_held_into_a_scene_without_one_is_a_script_error_naming_the_line()
    {
        Run("stick 0 1");
        _engine.Scenes.LoadAsync(WithoutStick);
        Run("frames 2");

        var error = Assert.Throws<ScriptException>(() => Run("frames 1\nstick 0.5 0"));

        Assert.Equal("line 2: no joystick on screen", error.Message);
        // Letting go must work without a joystick on screen; an exception here would fail the
        // test.
        Run("stick 0 0");
    }

    private void Run(string script) => _runner.Run(ScriptCommand.ParseScript(script));

    /// <summary>
    /// Looks the joystick up in the active scene on each call, so after a load it returns the new
    /// scene's one. Call it only in a scene built with a stick, as the result is taken to be
    /// non-null.
    /// </summary>
    private Joystick Stick() => _engine.ActiveScene!.FindComponent<Joystick>()!;

    private static void Build(Scene scene, bool stick)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<Widget>().Stretch();
        if (stick) scene.CreateObject("Joystick", canvas.Transform).AddComponent<Joystick>();
    }
}
