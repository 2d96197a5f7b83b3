namespace Tarnwick.Platform;

/// <summary>
/// One clip sounding on a source: the source's own play, or one of its one-shots. Voices are pooled by
/// the <see cref="AudioSystem"/>, so a voice object is reused (with a new <see cref="Id"/>) once it ends;
/// read it within the frame it was listed in.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice() { }

    public int Id { get; internal set; }
    public AudioSource Source { get; internal set; } = null!;
    public AudioClip Clip { get; internal set; } = null!;
    public bool IsOneShot { get; internal set; }
    public bool Loop { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public double Position { get; internal set; }

    /// <summary>The mix computed in the last audio step: linear volume, pitch and pan.</summary>
    public float Volume { get; internal set; }
    public float Pitch { get; internal set; }
    public float Pan { get; internal set; }

    internal float VolumeScale { get; set; }

    /// <summary>Where the voice stands in the system's list of voices, so that ending it takes no search.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>False until the first audio step after the voice was started: its time starts there.</summary>
    internal bool Begun { get; set; }

    /// <summary>Whether the current backend has been told to play this voice.</summary>
    internal bool Announced { get; set; }

    /// <summary>Whether the current backend has been told to hold this voice for a pause.</summary>
    internal bool Held { get; set; }

    public override string ToString() => $"#{Id} {Clip.Name} on {Source.Name}";
}
