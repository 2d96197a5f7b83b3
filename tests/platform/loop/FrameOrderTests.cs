/*
 * Pins the order of phases within one engine frame and the phase in which each kind of component
 * call is made. Probe, Starter and Mortal write into one shared list, and the engine's PhaseBegins
 * event adds phase names to it, so the list shows which call fell into which phase. The first test
 * needs a setup frame, then Arm, then the frame under test; the second checks where a background
 * scene goes live.
 */
using System.Numerics;

namespace Tarnwick.Platform.Tests;

public class FrameOrderTests
{
    /// <summary>Writes down each kind of call it gets, in one list shared with the engine's phases.</summary>
    private sealed class Probe : Component, IPointerDownHandler
    {
        public List<string> Heard { get; set; } = [];
        public SceneObject? Doomed { get; set; }
        public Transform? Visitor { get; set; }
        public Camera? Camera { get; set; }
        public AudioSource? Blip { get; set; }
        public bool Armed { get; set; }

        public void OnPointerDown(PointerEvent e) => Heard.Add("pointer down");

        protected internal override void Update()
        {
            // Update also runs in the setup frame; keeping quiet until Arm leaves the list and the
            // scene untouched there.
            if (!Armed) return;
            Heard.Add("Update");
            // Takes effect later in the frame: OnDestroy is expected in the Destructions phase,
            // after LateUpdate.
            Destroy(Doomed!);
            Visitor!.Position = Vector3.Zero; // into the trigger volume
            // The duration is far shorter than a frame, so the tween completes in the Tweens phase
            // of the frame that began it.
            Scene.Tweens.MoveY(Transform, 1f, 0.001f).OnComplete(() => Heard.Add("tween complete"));
        }

        protected internal override void LateUpdate()
        {
            if (Armed) Heard.Add("LateUpdate");
        }

        protected internal override void OnContactBegin(Collider other) => Heard.Add("contact begin");

        /// <summary>Sets up, one frame ahead, everything that is due in the frame under test.</summary>
        public void Arm()
        {
            Armed = true;
            // Started before the frame under test, so the part after the yield falls due in that
            // frame's Routines phase.
            StartRoutine(NextFrame());
            // Added between frames, so its Start waits for the coming Starts phase, by which time
            // Heard has been assigned.
            SceneObject.AddComponent<Starter>().Heard = Heard;
            // The request is taken and completed by hand because no host draws here. Its callback
            // does not run on Complete but waits for the Captures phase of the next frame.
            Camera!.RequestCapture(new RenderTexture(2, 2), _ => Heard.Add("capture"));
            var taken = new List<CaptureRequest>();
            Camera.TakePendingCaptures(taken);
            taken[0].Complete(new PixelImage(2, 2)); // as the host does after drawing
        }

        private IEnumerator<object?> NextFrame()
        {
            yield return null;
            Heard.Add("routine");
        }
    }

    private sealed class Starter : Component
    {
        public List<string> Heard { get; set; } = [];

        protected internal override void Start() => Heard.Add("Start");
    }

    private sealed class Mortal : Component
    {
        public List<string> Heard { get; set; } = [];
        public AudioSource? Blip { get; set; }

        /// <summary>
        /// Whether the blip still plays tells if the audio step has run yet: "playing" proves that
        /// Destructions came before Audio.
        /// </summary>
        protected internal override void OnDestroy() => Heard.Add(Blip!.IsPlaying ? "OnDestroy, blip playing" : "OnDestroy");
    }

    private sealed class Newcomer : Component
    {
        public List<string> Heard { get; set; } = [];

        /// <summary>
        /// This reaches the shared list only because Awake runs when the scene goes live, after the
        /// build has assigned Heard; during AddComponent it would write to the default list.
        /// </summary>
        protected internal override void Awake() => Heard.Add("Awake");

        protected internal override void Start() => Heard.Add("Start");
    }

    [Fact]
    public void One_frame_runs_every_step_in_the_documented_order_and_each_kind_of_call_in_its_step()
    {
        var heard = new List<string>();
        Probe? probe = null;
        using var f = new Fixture(s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<Widget>().Stretch();
            var panel = s.CreateObject("Panel", canvas.Transform);
            panel.AddComponent<Image>().Stretch();
            probe = panel.AddComponent<Probe>();
            probe.Heard = heard;
            probe.Camera = s.CreateObject("Eye").AddComponent<Camera>();
            var zone = panel.AddComponent<BoxCollider>();
            zone.IsTrigger = true;
            zone.Size = new Vector3(4f, 4f, 4f);
            // Starts 50 units away, well outside the 4-unit trigger, so a contact can begin only
            // after Update moves it.
            var visitor = s.CreateObject("Visitor", new Vector3(50f, 0f, 0f));
            visitor.AddComponent<SphereCollider>();
            probe.Visitor = visitor.Transform;
            probe.Blip = s.CreateObject("Blip").AddComponent<AudioSource>();
            probe.Blip.Clip = new AudioClip("blip", [0f], 22050);
            probe.Doomed = s.CreateObject("Doomed");
            var mortal = probe.Doomed.AddComponent<Mortal>();
            (mortal.Heard, mortal.Blip) = (heard, probe.Blip);
        });
        probe!.Blip!.Play(); // one sample long: begun in the next frame's audio step, ended in the one after
        f.Step();
        probe.Arm();
        // Subscribed after the setup frame, so the list holds the phases of a single frame.
        f.Engine.PhaseBegins += phase => heard.Add(phase.ToString());
        f.Input.Pointer = new Vector2(640, 360);
        // Pressed only now, so the frame under test sees a new press and sends pointer down to the
        // panel under the pointer.
        f.Input.PointerHeld = true;
        f.Step();

        // Phase names and calls alternate: a call stands after the name of the phase that made it.
        Assert.Equal(
        [
            "Time", "SceneActivation", "Input",
            "PointerEvents", "pointer down",
            "Starts", "Start",
            "Captures", "capture",
            "Updates", "Update",
            "Routines", "routine",
            "Contacts", "contact begin",
            "Tweens", "tween complete",
            "LateUpdates", "LateUpdate",
            "Destructions", "OnDestroy, blip playing",
            "Audio", "FailureSummaries",
        ], heard);
        Assert.False(probe.Blip!.IsPlaying); // the audio step came after the destructions, in the same frame
    }

    [Fact]
    public void A_scene_loaded_in_the_background_goes_live_before_the_frames_input_and_starts()
    {
        var heard = new List<string>();
        using var f = new Fixture(_ => { });
        f.Engine.Scenes.Register(1, "Next", s => s.CreateObject("Newcomer").AddComponent<Newcomer>().Heard = heard);
        f.Engine.Scenes.LoadAsync(1);
        f.Step(); // the build finishes
        f.Engine.PhaseBegins += phase => heard.Add(phase.ToString());
        f.Step();

        // Seven entries reach as far as Start; the rest of the frame is left to the test above.
        Assert.Equal(["Time", "SceneActivation", "Awake", "Input", "PointerEvents", "Starts", "Start"], heard.Take(7));
    }
}
