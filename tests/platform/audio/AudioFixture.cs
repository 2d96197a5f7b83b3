/*
 * Builds an engine with two registered scenes, 0 with an optional listener and 1 empty, and loads
 * scene 0 at once. Tests create sources in the active scene through Source, feed them generated
 * clips from Clip, and move time with Step.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Platform.Tests.Audio;

/// <summary>A live scene with a listener at the origin looking along +z (right is +x), stepped at 60 fps.</summary>
internal sealed class AudioFixture : IDisposable
{
    /// <summary>
    /// The unique name keeps fixtures that run side by side out of each other's data.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "tarnwick-audio-" + Guid.NewGuid().ToString("N"));
    private readonly InputFrame _input = new();

    public AudioFixture(bool withListener = true)
    {
        Engine = new Engine(new EngineOptions { Seed = 1, Deterministic = true, DataFolder = _dataFolder });
        Engine.Scenes.Register(0, "Audio", scene =>
        {
            if (withListener) scene.CreateObject("Ears").AddComponent<AudioListener>();
        });
        Engine.Scenes.Register(1, "Empty", _ => { });
        Engine.Scenes.LoadNow(0);
    }

    public Engine Engine { get; }
    public Scene Scene => Engine.ActiveScene!;
    public AudioSystem Audio => Engine.Audio;

    /// <summary>
    /// The length is rounded to whole samples: 2.5 / 60 s at 1000 per second gives 42 samples, or
    /// 0.042 s. Zero seconds gives an empty clip.
    /// </summary>
    public static AudioClip Clip(float seconds, string name = "clip", int sampleRate = 1000) =>
        new(name, Enumerable.Repeat(0.5f, (int)MathF.Round(seconds * sampleRate)).ToArray(), sampleRate);

    public AudioSource Source(Vector3 position = default, AudioClip? clip = null)
    {
        var source = Scene.CreateObject("Speaker", position).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Step(GameTime.FixedStep, _input);
    }

    public void Dispose()
    {
        // Deleting a missing folder would throw, hence the check.
        if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
    }
}
