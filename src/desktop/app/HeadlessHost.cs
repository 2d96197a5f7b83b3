using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>No window and no sound device: the same game, in fixed 1/60 s frames.</summary>
public sealed class HeadlessHost(Engine engine) : IGameHost
{
    public Engine Engine { get; } = engine;
    public InputFrame Input { get; } = new();

    public bool RunFrame()
    {
        Engine.Step(GameTime.FixedStep, Input);
        return !Engine.QuitRequested;
    }

    public void SaveScreenshot(string path) => Engine.Log.Warning($"No window to take a screenshot of: {path} not written");

    public void Dispose() { }
}
