using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>What runs frames: the headless loop or the window. Scripts and benchmarks drive either.</summary>
public interface IGameHost : IDisposable
{
    Engine Engine { get; }

    /// <summary>The input the next frame sees. While a script runs, only the script writes it.</summary>
    InputFrame Input { get; }

    /// <summary>Runs one frame (and draws it, with a window). False once the window was closed.</summary>
    bool RunFrame();

    void SaveScreenshot(string path);
}
