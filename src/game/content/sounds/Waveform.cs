/*
 * Selects the wave shape that sound recipes pass to `Sketch.Tone` for each note.
 */
namespace Tarnwick.Content;

internal enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
