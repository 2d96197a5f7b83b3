/*
 * Checks that static signals and engine-local values keep separate contents per engine, although
 * both engines here share the same static fields. Which engine's contents are used depends on the
 * engine bound to the current execution flow: making an engine binds it, and Enter binds another
 * until disposed. The remaining tests cover handler order and use with no engine bound.
 */
using Tarnwick.Platform;

namespace Tarnwick.Platform.Tests;

public class SignalTableTests
{
    private static readonly Signal<Action<string>> _said = new("Said");
    private static readonly EngineLocal<Speaker> _loudest = new();

    /// <summary>Joins the signal in Awake, says its engine's name each frame and keeps what it heard.</summary>
    private sealed class Speaker : Component
    {
        public string Voice = "";
        public readonly List<string> Heard = [];

        protected internal override void Awake()
        {
            _said.Add(Heard.Add);
            _loudest.Value = this;
        }

        protected internal override void Update() => _said.Handlers?.Invoke(Voice);
    }

    private static (Fixture, Speaker) Engine(string voice)
    {
        Speaker? speaker = null;
        // The Fixture constructor loads the scene and so runs this callback, which is why speaker
        // is set by the time it is returned.
        var fixture = new Fixture(s => (speaker = s.CreateObject("Speaker").AddComponent<Speaker>()).Voice = voice);
        return (fixture, speaker!);
    }

    [Fact]
    public void Two_engines_in_one_flow_never_hear_each_others_signals_or_see_each_others_values()
    {
        var (a, speakerA) = Engine("A");
        var (b, speakerB) = Engine("B");
        using var _a = a;
        using var _b = b;

        // B was made last and is bound here, so A's frames must switch to A's own handlers. The
        // unequal step counts make a mix-up visible.
        a.Step(2);
        b.Step();

        Assert.Equal(["A", "A"], speakerA.Heard);
        Assert.Equal(["B"], speakerB.Heard);
        using (a.Engine.Signals.Enter()) Assert.Same(speakerA, _loudest.Value);
        // The last engine made is the flow's until another is entered.
        Assert.Same(speakerB, _loudest.Value);
    }

    [Fact]
    public void Joining_appends_leaving_takes_the_last_equal_handler_and_a_raise_calls_who_had_joined()
    {
        using var fixture = new Fixture(_ => { });
        var calls = new List<string>();
        Action<string> first = s => calls.Add("first " + s), second = s => calls.Add("second " + s);
        Action<string> latecomer = s => calls.Add("late " + s);
        _said.Add(first);
        _said.Add(second);
        _said.Add(first);
        // From first, second, first this leaves first, second; taking the earliest match would
        // leave second, first and change the recorded order.
        _said.Remove(first);
        // This joins the latecomer during a raise, so raise 1 misses it and raise 2 calls it once,
        // although raise 2 adds it again.
        _said.Add(_ => _said.Add(latecomer));

        _said.Handlers?.Invoke("1");
        _said.Handlers?.Invoke("2");

        Assert.Equal(["first 1", "second 1", "first 2", "second 2", "late 2"], calls);
    }

    [Fact]
    public void A_signal_where_no_engine_is_bound_is_refused_rather_than_shared()
    {
        Task attempt;
        // Suppressing the flow keeps this test's engine binding from reaching the task, so Add
        // runs with no engine. Wait then wraps the task's exception, hence the unwrapping below.
        using (ExecutionContext.SuppressFlow()) attempt = Task.Run(() => _said.Add(_ => { }));
        var error = Assert.Throws<AggregateException>(attempt.Wait).InnerException;
        Assert.IsType<InvalidOperationException>(error);
    }
}
