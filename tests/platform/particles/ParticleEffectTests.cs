/*
 * Checks a particle effect's emission, ageing, motion and isolation by running it inside a
 * simulated engine. Build makes a fixture with one configured effect and steps it once; the test
 * then calls Play, advances simulated time and reads AliveCount, IsPlaying or the particles
 * themselves. Counts are predictable because lifetimes are picked to fall clearly inside or
 * outside the simulated span.
 */
using System.Numerics;
using Tarnwick.Platform;

namespace Tarnwick.Platform.Tests;

public class ParticleEffectTests
{
    /// <summary>
    /// The effect is created inside the fixture's setup callback, so it is captured in a local to
    /// be returned. The object sits at (1, 2, 3), which the motion test relies on. The caller owns
    /// the fixture and must dispose it.
    /// </summary>
    private static (Fixture, ParticleEffect) Build(Action<ParticleEffect> setup, string name = "Dust")
    {
        ParticleEffect? effect = null;
        var f = new Fixture(s =>
        {
            effect = s.CreateObject(name, new Vector3(1, 2, 3)).AddComponent<ParticleEffect>();
            setup(effect);
        });
        f.Step();
        return (f, effect!);
    }

    [Fact]
    public void A_burst_lives_for_its_lifetime_and_then_the_effect_stops_playing()
    {
        // Emission ends at 0.2 s but the particles live 0.5 s. At 0.4 s all ten remain with
        // emission over; at 0.6 s they are gone, and only then does IsPlaying drop.
        var (f, e) = Build(e => { e.Burst = 10; e.Lifetime = 0.5f; e.Duration = 0.2f; });
        using var _ = f;
        e.Play();
        Assert.Equal(10, e.AliveCount);
        Assert.True(e.IsPlaying);
        f.RunSeconds(0.4f);
        Assert.Equal(10, e.AliveCount);
        Assert.False(e.IsEmitting);
        f.RunSeconds(0.2f);
        Assert.Equal(0, e.AliveCount);
        Assert.False(e.IsPlaying);
    }

    /// <summary>
    /// Expected count is rate × duration, so 12 per second over 0.5 s gives 6. The 5 s lifetime
    /// outlasts the run, so the living count equals the emitted count, and the extra half second
    /// would reveal emission past the cycle.
    /// </summary>
    [Theory]
    [InlineData(30f, 1f, 30)]
    [InlineData(12f, 0.5f, 6)]
    [InlineData(0f, 1f, 0)]
    public void The_rate_emits_its_count_over_one_cycle(float rate, float duration, int expected)
    {
        var (f, e) = Build(e => { e.Burst = 0; e.EmissionRate = rate; e.Duration = duration; e.Lifetime = 5f; });
        using var _ = f;
        e.Play();
        f.RunSeconds(duration + 0.5f);
        Assert.Equal(expected, e.AliveCount);
    }

    [Fact]
    public void A_looping_effect_bursts_again_each_cycle_until_stopped()
    {
        var (f, e) = Build(e => { e.Burst = 5; e.Looping = true; e.Duration = 0.5f; e.Lifetime = 10f; });
        using var _ = f;
        e.Play();
        // Bursts fall at 0, 0.5 and 1.0 s, giving 3 × 5 = 15 by 1.1 s. No particle reaches its 10
        // s lifetime.
        f.RunSeconds(1.1f);
        Assert.Equal(15, e.AliveCount);
        e.Stop();
        f.RunSeconds(1f);
        Assert.Equal(15, e.AliveCount);
        Assert.True(e.IsPlaying, "stopped, but its particles still live");
        e.Clear();
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void Emission_stops_at_the_capacity()
    {
        var (f, e) = Build(e => { e.MaxParticles = 8; e.Burst = 20; e.Lifetime = 5f; });
        using var _ = f;
        e.Play();
        Assert.Equal(8, e.AliveCount);
    }

    [Fact]
    public void Particles_leave_along_the_objects_up_axis_and_fall()
    {
        var (f, e) = Build(e => { e.Burst = 4; e.Spread = 0f; e.Speed = 2f; e.Gravity = 9.8f; e.Lifetime = 5f; });
        using var _ = f;
        e.Transform.Rotation = Angles.FromEuler(0, 0, -90); // up now points along +x
        e.Play();
        f.Step();
        var p = e.Particles[0];
        Assert.Equal(2f, p.Velocity.X, 3);
        Assert.True(p.Velocity.Y < 0f, "gravity pulls the particle down");
        // The object stands at x = 1, so particle positions are compared in world space.
        Assert.True(p.Position.X > 1f, "it moved away along +x");
        f.RunSeconds(1f);
        Assert.True(e.Particles[0].Position.Y < 2f);
    }

    [Fact]
    public void Colour_and_size_go_from_start_to_end_over_a_life()
    {
        var (f, e) = Build(e =>
        {
            e.StartColor = new Color(1, 0, 0, 1);
            e.EndColor = new Color(0, 0, 1, 0);
            e.StartSize = 1f;
            e.EndSize = 3f;
            e.Lifetime = 1f;
            e.Burst = 1;
        });
        using var _ = f;
        e.Play();
        f.RunSeconds(0.5f);
        var particle = e.Particles[0];
        // Halfway through the life, size is 1 + (3 - 1) × 0.5 = 2 and alpha has dropped from 1 to
        // 0.5.
        Assert.Equal(0.5f, particle.Progress, 2);
        Assert.Equal(2f, e.SizeAt(particle), 2);
        Assert.Equal(0.5f, e.ColorAt(particle).A, 2);
    }

    [Fact]
    public void Effects_draw_on_their_own_random_stream_not_the_games()
    {
        var (f1, a) = Build(e => { e.Burst = 6; e.Spread = 90f; e.Radius = 1f; });
        var (f2, b) = Build(e => { e.Burst = 6; e.Spread = 90f; e.Radius = 1f; });
        using var _ = f1;
        using var __ = f2;
        var expectedNext = new SeededRandom(1);
        for (var i = 0; i < 3; i++) expectedNext.Range(0, 1000);
        // Only the first engine's generator is advanced, in step with expectedNext. Equal
        // particles show that the engine's generator has no influence on the effect, and the
        // matching next draw shows that Play took nothing from it.
        for (var i = 0; i < 3; i++) f1.Engine.Random.Range(0, 1000);
        a.Play();
        b.Play();
        Assert.Equal(a.Particles.ToArray(), b.Particles.ToArray());
        Assert.Equal(expectedNext.Range(0, 1000), f1.Engine.Random.Range(0, 1000));
    }

    [Fact]
    public void An_effect_on_an_inactive_object_freezes()
    {
        var (f, e) = Build(e => { e.Burst = 3; e.Lifetime = 0.5f; });
        using var _ = f;
        e.Play();
        e.SceneObject.SetActive(false);
        // Two seconds is four lifetimes, so surviving particles mean that ageing stopped as well.
        f.RunSeconds(2f);
        Assert.Equal(3, e.AliveCount);
    }
}
