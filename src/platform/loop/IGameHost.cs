namespace Tarnwick.Platform;

/// <summary>
/// What runs the engine's frames: a window with its devices, or a headless loop. Scripts and
/// benchmarks drive any host through this contract. Each <see cref="RunFrame"/> does, in this order:
///
///   1. read the devices into <see cref="Input"/> (keys, pointer, touches) and the window's size into
///      <see cref="Engine.Screen"/>; a host driven by a script leaves <see cref="Input"/> to the script;
///   2. step the engine once: <see cref="GameTime.FixedStep"/> headless, the measured frame time (at
///      most 0.1 s) in a window, so that nothing a player feels depends on the frame rate;
///   3. draw the active scene (cameras, then widgets) and complete or fail every capture the cameras
///      asked for, whose pictures the engine hands over at the next frame's update (a host that draws
///      nothing leaves them waiting, and the cameras refuse more with a warning);
///   4. present the picture;
///   5. feed audio: a sound device mirrors the engine's audio model as its audio step changes it
///      (it is the audio system's backend), so a host without one simply sets none.
///
/// Nothing else touches the engine between frames. Dispose gives back what the host took: it removes
/// what it registered with the engine (its audio backend, any log sink) and closes its devices.
/// </summary>
public interface IGameHost : IDisposable
{
    Engine Engine { get; }

    /// <summary>The input the next frame sees. While a script runs, only the script writes it.</summary>
    InputFrame Input { get; }

    /// <summary>Runs one frame as above. False once the window was closed or the game asked to quit.</summary>
    bool RunFrame();

    /// <summary>Writes the last presented picture as a PNG; a host without a picture warns instead.</summary>
    void SaveScreenshot(string path);
}
