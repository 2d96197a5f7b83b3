using Tarnwick.Platform;

namespace Tarnwick.Tests.Support;

/// <summary>An engine with one small scene built by the test, for components tried on their own.</summary>
public sealed class Fixture : EngineFixture
{
    public Fixture(Action<Scene> build, int seed = 1) : base("tarnwick-test-", seed)
    {
        Engine.Scenes.Register(0, "Test", build);
        Engine.Scenes.LoadNow(0);
    }
}
