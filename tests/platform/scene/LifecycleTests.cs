/*
 * Checks the order and the conditions in which the engine calls a component's hooks. Each test
 * adds Recorder components in the callback that builds the fixture's scene, steps the engine, and
 * then reads Calls, where each hook leaves its name. The tests also cover an exception thrown in
 * Update and destruction after a delay.
 */
using Tarnwick.Platform;

namespace Tarnwick.Platform.Tests;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = [];
        public bool ThrowInUpdate;
        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update()
        {
            // The call is noted before the throw, so a failing Update still shows up in the list.
            Calls.Add("Update");
            if (ThrowInUpdate) throw new InvalidOperationException("boom");
        }
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Hooks_run_in_order_through_a_life()
    {
        Recorder? r = null;
        using var f = new Fixture(s => r = s.CreateObject("A").AddComponent<Recorder>());
        Assert.Equal(["Awake", "OnEnable"], r!.Calls);
        f.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], r.Calls);
        r.SceneObject.SetActive(false);
        r.SceneObject.SetActive(true);
        f.Scene.Destroy(r.SceneObject);
        f.Step();
        // Skip(5) drops the calls already checked. Start is missing because it runs once, not at
        // each activation. Update and LateUpdate come before OnDisable and OnDestroy, so a
        // destroyed object still lives through the frame that follows the request.
        Assert.Equal(["OnDisable", "OnEnable", "Update", "LateUpdate", "OnDisable", "OnDestroy"], r.Calls.Skip(5));
    }

    [Fact]
    public void Component_on_inactive_object_awakes_but_waits_for_activation_to_enable_and_start()
    {
        Recorder? r = null;
        using var f = new Fixture(s =>
        {
            var parent = s.CreateObject("Parent");
            r = s.CreateObject("Child", parent.Transform).AddComponent<Recorder>();
            // The parent is still active when the component is added, yet OnEnable is not
            // recorded: it waits until the scene is built, and by then the object is inactive.
            parent.SetActive(false);
        });
        f.Step(3);
        Assert.Equal(["Awake"], r!.Calls);
        r.Transform.Parent!.SceneObject.SetActive(true);
        f.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], r.Calls);
    }

    [Fact]
    public void A_throwing_component_is_logged_with_its_object_and_the_frame_goes_on()
    {
        Recorder? bad = null, good = null;
        using var f = new Fixture(s =>
        {
            bad = s.CreateObject("Broken Thing").AddComponent<Recorder>();
            good = s.CreateObject("Fine Thing").AddComponent<Recorder>();
        });
        bad!.ThrowInUpdate = true;
        f.Step(2);
        Assert.Equal(2, good!.Calls.Count(c => c == "LateUpdate"));
        // The broken component also reaches LateUpdate in both frames, so an exception ends only
        // that one call and does not switch the component off.
        Assert.Equal(2, bad.Calls.Count(c => c == "LateUpdate"));
        Assert.True(f.Engine.Log.Contains("Broken Thing", LogLevel.Error));
    }

    [Fact]
    public void Disabled_component_skips_updates_and_delayed_destruction_waits()
    {
        Recorder? r = null;
        using var f = new Fixture(s => r = s.CreateObject("A").AddComponent<Recorder>());
        f.Step();
        r!.Enabled = false;
        f.Step();
        // The single Update comes from the step before the component was disabled.
        Assert.Equal(1, r.Calls.Count(c => c == "Update"));
        f.Scene.Destroy(r.SceneObject, 1f);
        // 0.9 seconds fall short of the 1 second delay, and 0.2 more make 1.1, just past it. The
        // countdown belongs to the object and runs on although its component is disabled.
        f.RunSeconds(0.9f);
        Assert.False(r.SceneObject.IsDestroyed);
        f.RunSeconds(0.2f);
        Assert.True(r.SceneObject.IsDestroyed);
    }
}
