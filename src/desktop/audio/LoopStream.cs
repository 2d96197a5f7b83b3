using Raylib_cs;
using Tarnwick.Platform;

namespace Tarnwick.Desktop;

/// <summary>
/// A looping clip fed to the device as a stream, chunk after chunk, wrapping round the clip's end.
/// Restarting a sound when it has finished would leave a gap of up to a frame at every repeat, which
/// is loud in a one-second engine or propeller loop; a stream repeats without any gap.
/// </summary>
internal sealed unsafe class LoopStream : IDisposable
{
    // 4096 frames at 22 kHz is under 0.2 s: two of them cover any frame hitch short of a freeze.
    private const int ChunkFrames = 4096;

    private readonly AudioClip _clip;
    private readonly AudioStream _stream;
    private readonly float[] _chunk = new float[ChunkFrames];
    private int _position;

    public LoopStream(AudioClip clip)
    {
        _clip = clip;
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        _stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        Raylib.SetAudioStreamBufferSizeDefault(0);
    }

    public bool IsValid => _clip.SampleCount > 0 && Raylib.IsAudioStreamValid(_stream);

    public void Start(float volume, float pitch, float pan)
    {
        Apply(volume, pitch, pan);
        Feed();
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>Tops up the stream (called every frame) and sets its mix.</summary>
    public void Update(float volume, float pitch, float pan)
    {
        Feed();
        Apply(volume, pitch, pan);
    }

    public void Pause() => Raylib.PauseAudioStream(_stream);

    public void Resume() => Raylib.ResumeAudioStream(_stream);

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }

    private void Apply(float volume, float pitch, float pan)
    {
        Raylib.SetAudioStreamVolume(_stream, volume);
        Raylib.SetAudioStreamPitch(_stream, pitch);
        Raylib.SetAudioStreamPan(_stream, RaylibAudioBackend.DevicePan(pan));
    }

    private void Feed()
    {
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            FillChunk();
            fixed (float* data = _chunk) Raylib.UpdateAudioStream(_stream, data, ChunkFrames);
        }
    }

    private void FillChunk()
    {
        var samples = _clip.Samples;
        for (var written = 0; written < ChunkFrames;)
        {
            var run = Math.Min(ChunkFrames - written, samples.Length - _position);
            samples.Slice(_position, run).CopyTo(_chunk.AsSpan(written));
            written += run;
            _position = (_position + run) % samples.Length;
        }
    }
}
