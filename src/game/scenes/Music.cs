using Tarnwick.Content;
using Tarnwick.Platform;

namespace Tarnwick.Scenes;

/// <summary>
/// The town tune, flat and quiet under everything else. In a window the sounds are made on a worker
/// thread while the title shows, so the tune starts in the first frame they are ready rather than
/// holding up the first picture. A deterministic run makes them at once instead: how fast a worker
/// happens to be must not decide when the music starts, or two runs of one script would differ.
/// </summary>
public sealed class Music : Component
{
    private AudioSource? _source;

    public static Music Build(Scene scene, MixerGroup? output = null)
    {
        var obj = scene.CreateObject("Music");
        var source = obj.AddComponent<AudioSource>();
        source.Output = output;
        source.Loop = true;
        source.SpatialBlend = 0f;
        source.Volume = 0.35f;
        source.UnscaledTime = true; // the tune plays on while the game is paused
        return obj.AddComponent<Music>();
    }

    protected override void Start()
    {
        _source = GetComponent<AudioSource>();
        if (SoundLibrary.IsReady) return;
        if (Engine.Options.Deterministic) SoundLibrary.Prepare();
        else Task.Run(SoundLibrary.Prepare);
    }

    protected override void Update()
    {
        if (_source == null || !SoundLibrary.IsReady) return;
        _source.Clip = SoundLibrary.Get(SoundNames.Music);
        _source.Play();
        Enabled = false;
    }
}
