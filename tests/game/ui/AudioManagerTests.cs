/*
 * Drives AudioManager by sound name and checks the resulting AudioSource state, engine voices and
 * log lines. Each test builds a Stage, whose constructor loads a scene holding one manager with
 * the given entries, so the sources can be read before any step. Calls then go straight to the
 * manager, and Stage.Step moves the engine on where playback has to progress.
 * AudioManager.instance is static and outlives a test, so the Stage must be disposed to clear it.
 */
using Tarnwick.Platform;

namespace Tarnwick.Game.Tests.Ui;

public sealed class AudioManagerTests
{
    [Fact]
    public void Setup_gives_every_entry_its_own_source_routed_to_the_managers_group()
    {
        using var stage = new Stage(Entry("Jump Up"), Entry("Whirlcap", loop: true, spatialBlend: 0.25f), Entry("Farlatch"));

        var sources = new List<AudioSource>();
        stage.Manager.SceneObject.GetComponentsInChildren(sources);

        Assert.Same(stage.Manager, AudioManager.instance);
        Assert.Equal(3, sources.Count);
        // Comparing the two sequences checks order as well as content: the sources found under the
        // manager's object come in the order of its entries, one for each.
        Assert.Equal(sources, stage.Manager.sounds.Select(s => s.source));
        var whirlcap = stage.Manager.sounds[1];
        Assert.Same(whirlcap.clip, whirlcap.source!.Clip);
        Assert.True(whirlcap.source.Loop);
        Assert.Equal(0.25f, whirlcap.source.SpatialBlend);
        Assert.All(sources, s => Assert.Same(stage.Group, s.Output));
        // The entries ask for volume 0.75, yet the sources still stand at 1: setup leaves the
        // levels alone, and a later Play or Stop writes them.
        Assert.All(sources, s => Assert.Equal((1f, 1f), (s.Volume, s.Pitch)));
    }

    [Fact]
    public void Play_starts_the_entry_with_its_volume_and_pitch()
    {
        using var stage = new Stage(Entry("Bell arp", loop: true, volume: 0.6f, pitch: 1.5f));
        var source = stage.Manager.sounds[0].source!;

        stage.Manager.Play("Bell arp");
        // 200 frames at 60 fps are about 3.3 s, longer than the one-second clip, so the source is
        // still playing only because the entry loops.
        stage.Step(200);

        Assert.True(source.IsPlaying);
        Assert.Equal((0.6f, 1.5f), (source.Volume, source.Pitch));
    }

    [Fact]
    public void Play_on_a_playing_entry_neither_restarts_it_nor_touches_its_levels()
    {
        using var stage = new Stage(Entry("Bell arp", seconds: 2f));
        var entry = stage.Manager.sounds[0];
        stage.Manager.Play("Bell arp");
        stage.Step(31);
        // Changing the entry after it started shows whether the second Play copies levels again;
        // the source must keep the 0.75 and 1 it got from the first.
        entry.volume = 0.1f;
        entry.pitch = 2f;

        stage.Manager.Play("Bell arp");
        stage.Step();

        // 32 steps have run by now (31 and 1), but the playback time read is 31/60 s, one frame
        // behind the step count. A restart by the second Play would have put it near zero.
        Assert.Equal(31f / 60f, entry.source!.PlaybackTime, 3);
        Assert.Equal((0.75f, 1f), (entry.source.Volume, entry.source.Pitch));
    }

    [Fact]
    public void One_shots_overlap_and_leave_a_play_running()
    {
        using var stage = new Stage(Entry("Item Collect", seconds: 2f));
        var source = stage.Manager.sounds[0].source!;
        stage.Manager.Play("Item Collect");
        stage.Step(11);

        stage.Manager.PlayOneShot("Item Collect");
        stage.Manager.PlayOneShot("Item Collect");
        stage.Step();

        // The two one-shots are counted apart from the main playback, which goes on from where it
        // was: 12 steps in all give 11/60 s, with no jump back.
        Assert.Equal(2, source.OneShotsPlaying);
        Assert.True(source.IsPlaying);
        Assert.Equal(11f / 60f, source.PlaybackTime, 3);
    }

    [Fact]
    public void Stop_of_an_entry_that_is_not_playing_only_sets_its_levels()
    {
        using var stage = new Stage(Entry("Whirlcap", loop: true, volume: 0.4f, pitch: 0.8f));
        var source = stage.Manager.sounds[0].source!;

        stage.Manager.Stop("Whirlcap");

        Assert.False(source.IsPlaying);
        // The source held 1 and 1 after setup, so finding 0.4 and 0.8 proves that Stop writes the
        // entry's levels even when there is nothing to stop.
        Assert.Equal((0.4f, 0.8f), (source.Volume, source.Pitch));
    }

    [Fact]
    public void Stop_ends_a_loop()
    {
        using var stage = new Stage(Entry("Whirlcap", loop: true));
        stage.Manager.Play("Whirlcap");
        // 100 frames are about 1.7 s, past the end of the one-second clip, so the sound is into a
        // repeat when Stop comes.
        stage.Step(100);

        stage.Manager.Stop("Whirlcap");
        stage.Step();

        Assert.False(stage.Manager.sounds[0].source!.IsPlaying);
        // The step before this lets the engine let go of the voice; the source's own flag alone
        // would not show that the mixer has nothing left to play.
        Assert.Empty(stage.Engine.Audio.Voices);
    }

    [Fact]
    public void Of_two_entries_with_one_name_only_the_first_is_used()
    {
        using var stage = new Stage(Entry("Farlatch"), Entry("Farlatch"));

        stage.Manager.Play("Farlatch");
        stage.Manager.PlayOneShot("Farlatch");
        stage.Manager.Stop("Farlatch");
        stage.Manager.PlayOneShot("Farlatch");

        // Two one-shots were started, but Stop came between them and ended the first along with
        // the playback, so the count is 1 and not 2.
        Assert.Equal(1, stage.Manager.sounds[0].source!.OneShotsPlaying);
        Assert.False(stage.Manager.sounds[1].source!.IsPlaying);
        Assert.Equal(0, stage.Manager.sounds[1].source!.OneShotsPlaying);
    }

    [Theory]
    [InlineData("Play")]
    [InlineData("PlayOneShot")]
    [InlineData("Stop")]
    public void A_name_that_differs_in_case_warns_and_does_nothing_else(string operation)
    {
        using var stage = new Stage(Entry("Jump Up", volume: 0.3f));
        var source = stage.Manager.sounds[0].source!;

        Call(stage.Manager, operation, "jump up");

        var line = Assert.Single(stage.Engine.Log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Equal("Sound: jump up not found!", line.Message);
        Assert.Empty(stage.Engine.Audio.Voices);
        // The entry's volume is 0.3, so a source still at 1 shows that the failed lookup returned
        // before any levels were written.
        Assert.Equal(1f, source.Volume);
    }

    [Fact]
    public void An_empty_catalogue_answers_every_call_with_the_warning()
    {
        using var stage = new Stage();

        stage.Manager.Play("Music");
        stage.Manager.Stop("Music");

        // One warning is expected per call: the repeated message is not merged into a single line.
        Assert.Equal(2, stage.Engine.Log.Lines.Count(l => l is { Level: LogLevel.Warning, Message: "Sound: Music not found!" }));
    }

    [Fact]
    public void A_second_manager_replaces_the_instance_and_a_destroyed_one_leaves_it()
    {
        using var stage = new Stage(Entry("Jump Up"));
        var first = stage.Manager;

        // The new manager takes over the static instance while it is being added, so the check
        // below needs no step.
        var second = stage.Engine.ActiveScene!.CreateObject("Second Audio Manager").AddComponent<AudioManager>();
        Assert.Same(second, AudioManager.instance);
        Component.Destroy(first.SceneObject);
        // Destruction takes effect during a step. The first manager must then clear the instance
        // only if it is still its own, or the second would be lost here.
        stage.Step();
        Assert.Same(second, AudioManager.instance);

        Component.Destroy(second.SceneObject);
        stage.Step();
        Assert.Null(AudioManager.instance);
    }

    [Fact]
    public void The_last_twenty_calls_are_remembered_oldest_first()
    {
        using var stage = new Stage(Entry("Jump Up"));

        for (var i = 0; i < 25; i++) stage.Manager.PlayOneShot("Jump Up");
        stage.Manager.Stop("Nope");

        // 26 calls were made, so the six oldest are dropped: 19 PlayOneShot calls and the final
        // Stop remain. Stop is recorded although no entry is called "Nope".
        Assert.Equal(20, stage.Manager.CallHistory.Count);
        Assert.Equal(("PlayOneShot", "Jump Up"), stage.Manager.CallHistory[0]);
        Assert.Equal(("Stop", "Nope"), stage.Manager.CallHistory[^1]);
    }

    /// <summary>
    /// Turns the operation word of a theory row into the real call. An unknown word throws, so a
    /// mistyped row fails under its own name instead of as a missing warning.
    /// </summary>
    private static void Call(AudioManager manager, string operation, string name)
    {
        switch (operation)
        {
            case "Play": manager.Play(name); break;
            case "PlayOneShot": manager.PlayOneShot(name); break;
            case "Stop": manager.Stop(name); break;
            default: throw new ArgumentOutOfRangeException(nameof(operation));
        }
    }

    /// <summary>
    /// Builds an entry around a constant-level clip with 100 samples for each second, so seconds:
    /// 2f gives 200 samples. The default volume of 0.75 differs from a fresh source's 1, which lets
    /// tests see whether levels were copied.
    /// </summary>
    private static Sound Entry(string name, float seconds = 1f, bool loop = false, float volume = 0.75f, float pitch = 1f, float spatialBlend = 1f) => new()
    {
        name = name,
        clip = new AudioClip(name, Enumerable.Repeat(0.25f, (int)(seconds * 100)).ToArray(), 100),
        loop = loop,
        volume = volume,
        pitch = pitch,
        spatialBlend = spatialBlend,
    };

    /// <summary>A live play scene holding one catalogue, stepped at 60 fps.</summary>
    private sealed class Stage : IDisposable
    {
        /// <summary>
        /// The random part gives each Stage a folder of its own, so tests running side by side do
        /// not share stored data.
        /// </summary>
        private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "tarnwick-catalogue-" + Guid.NewGuid().ToString("N"));
        private readonly InputFrame _input = new();

        /// <summary>
        /// LoadNow runs the registered builder before it returns, which is why manager can be read
        /// right after it. The entries and the group must be assigned inside the builder, because
        /// the sources already exist when the load is done. Group is ready by then, since property
        /// initialisers run before the constructor body.
        /// </summary>
        public Stage(params Sound[] sounds)
        {
            AudioManager? manager = null;
            Engine = new Engine(new EngineOptions { Seed = 1, Deterministic = true, DataFolder = _dataFolder });
            Engine.Scenes.Register(1, "Play", scene =>
            {
                manager = scene.CreateObject("Audio Manager").AddComponent<AudioManager>();
                manager.sounds = sounds;
                manager.mixerGroup = Group;
            });
            Engine.Scenes.LoadNow(1);
            Manager = manager!;
        }

        public Engine Engine { get; }
        public AudioManager Manager { get; }
        public MixerGroup Group { get; } = new AudioMixer("Sound").AddGroup("Effects");

        public void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++) Engine.Step(GameTime.FixedStep, _input);
        }

        public void Dispose()
        {
            // The instance is static, so without this reset a later test could see this Stage's
            // manager.
            AudioManager.instance = null;
            // Deleting a folder that does not exist throws, and the engine may not have created
            // it, hence the check.
            if (Directory.Exists(_dataFolder)) Directory.Delete(_dataFolder, recursive: true);
        }
    }
}
