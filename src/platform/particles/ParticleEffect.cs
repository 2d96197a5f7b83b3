using System.Numerics;

namespace Tarnwick.Platform;

/// <summary>
/// A puff of particles (dust at a landing, a muzzle flash), simulated here each frame so that headless
/// runs hold the same state a window shows; the host only draws <see cref="Particles"/>.
///
/// <see cref="Play"/> starts a cycle of <see cref="Duration"/> seconds: <see cref="Burst"/> particles at
/// once, then <see cref="EmissionRate"/> per second; a looping effect starts the next cycle when one
/// ends. Particles leave from the object's position (within <see cref="Radius"/>) along its up axis,
/// spread over a cone of <see cref="Spread"/> degrees, and keep their own world positions after that.
/// Colour and size go from the start to the end values over each particle's life. At most
/// <see cref="MaxParticles"/> live at once; emission beyond that is skipped, and nothing is allocated
/// per frame.
/// </summary>
public sealed class ParticleEffect : Component
{
    private Particle[] _particles = [];
    private int _alive;
    private float _cycleTime;
    private float _emitDebt;
    private uint _random = 0x9E3779B9u;
    private int _maxParticles = 64;

    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Clamp(value, 1, 10_000);
    }

    public bool Looping { get; set; }
    public bool PlayOnStart { get; set; }
    public float Duration { get; set; } = 1f;
    public int Burst { get; set; } = 12;
    public float EmissionRate { get; set; }
    public float Lifetime { get; set; } = 0.8f;
    public float Speed { get; set; } = 2f;

    /// <summary>Half-angle of the emission cone in degrees: 0 straight up the object's axis, 180 every way.</summary>
    public float Spread { get; set; } = 30f;

    /// <summary>Downward pull in units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Radius of the ball around the object in which particles are born.</summary>
    public float Radius { get; set; }

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 0.1f;

    public bool IsEmitting { get; private set; }
    public bool IsPlaying => IsEmitting || _alive > 0;
    public int AliveCount => _alive;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _alive);

    public Color ColorAt(in Particle particle) => Color.Lerp(StartColor, EndColor, particle.Progress);

    public float SizeAt(in Particle particle) => StartSize + (EndSize - StartSize) * particle.Progress;

    protected internal override void Awake() => _random = Seed(Name);

    protected internal override void Start()
    {
        if (PlayOnStart) Play();
    }

    /// <summary>Starts a new cycle (with its burst); particles already out live on.</summary>
    public void Play()
    {
        if (_particles.Length != _maxParticles) Resize();
        IsEmitting = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        Emit(Burst);
    }

    /// <summary>Stops emitting; the particles already out fade as usual.</summary>
    public void Stop() => IsEmitting = false;

    public void Clear() => _alive = 0;

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Age(dt);
        if (IsEmitting) Emit(dt);
    }

    private void Age(float dt)
    {
        var pull = new Vector3(0f, -Gravity * dt, 0f);
        for (var i = _alive - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_alive];
                continue;
            }
            p.Velocity += pull;
            p.Position += p.Velocity * dt;
        }
    }

    private void Emit(float dt)
    {
        _cycleTime += dt;
        var cycleEnded = _cycleTime >= Duration;
        var emitting = cycleEnded ? dt - (_cycleTime - Duration) : dt;
        _emitDebt += MathF.Max(0f, EmissionRate) * MathF.Max(0f, emitting);
        // The small allowance keeps float rounding from losing the last particle of a cycle.
        var count = (int)(_emitDebt + 1e-3f);
        _emitDebt = MathF.Max(0f, _emitDebt - count);
        Emit(count);
        if (!cycleEnded) return;
        if (!Looping)
        {
            IsEmitting = false;
            return;
        }
        _cycleTime -= MathF.Max(Duration, 1e-3f);
        Emit(Burst);
    }

    private void Emit(int count)
    {
        if (count <= 0) return;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var cosSpread = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * Angles.Deg2Rad);
        for (var n = 0; n < count && _alive < _particles.Length; n++)
        {
            var direction = Vector3.Transform(ConeDirection(cosSpread), rotation);
            _particles[_alive++] = new Particle
            {
                Position = origin + (Radius > 0f ? RandomInBall() * Radius : Vector3.Zero),
                Velocity = direction * Speed,
                Lifetime = MathF.Max(Lifetime, 1e-3f),
            };
        }
    }

    /// <summary>A unit vector around +y, uniform over the cap of the cone.</summary>
    private Vector3 ConeDirection(float cosSpread)
    {
        var cos = 1f - Next() * (1f - cosSpread);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var angle = Next() * MathF.Tau;
        return new Vector3(sin * MathF.Cos(angle), cos, sin * MathF.Sin(angle));
    }

    private Vector3 RandomInBall()
    {
        while (true)
        {
            var v = new Vector3(Next() * 2f - 1f, Next() * 2f - 1f, Next() * 2f - 1f);
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    private void Resize()
    {
        var grown = new Particle[_maxParticles];
        _alive = Math.Min(_alive, grown.Length);
        Array.Copy(_particles, grown, _alive);
        _particles = grown;
    }

    /// <summary>Its own xorshift stream, so effects never disturb the game's seeded random source.</summary>
    private float Next()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random >> 8) * (1f / 16777216f);
    }

    private static uint Seed(string name)
    {
        var hash = 2166136261u;
        foreach (var ch in name) hash = (hash ^ ch) * 16777619u;
        return hash == 0 ? 0x9E3779B9u : hash;
    }
}
