using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.Effects;

/// <summary>
/// A particle effect: after <see cref="StartDelay"/> it runs cycles of <see cref="Duration"/> seconds (one, or
/// forever when <see cref="Loop"/>), emitting <see cref="EmissionRate"/> particles a second plus its
/// <see cref="Bursts"/>; each particle lives <see cref="StartLifetime"/> seconds. Simulated on the game clock
/// in Update, so it runs the same headless; renderers read <see cref="Particles"/>.
/// </summary>
public sealed class ParticleSystem : Component
{
    public float StartDelay;
    public float Duration = 5f;
    public float StartLifetime = 5f;
    public float StartSpeed = 5f;
    public float StartSize = 1f;
    public Color StartColor = Color.White;

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity;

    public bool Loop = true;
    public bool EmissionEnabled = true;

    /// <summary>Particles per second over each cycle; 0 or less for a burst-only effect.</summary>
    public float EmissionRate = 10f;

    public List<ParticleBurst> Bursts = [];
    public bool PlayOnAwake = true;
    public int MaxParticles = 1000;

    /// <summary>Seeds the emission directions, so a replay looks the same.</summary>
    public int Seed = 1;

    [NonSerialized]
    private Particle[] _particles = [];

    [NonSerialized]
    private Random? _random;

    [NonSerialized]
    private int _count;

    [NonSerialized]
    private float _elapsed;

    [NonSerialized]
    private float _cycleTime;

    [NonSerialized]
    private float _emitDebt;

    [NonSerialized]
    private bool _playing;

    [NonSerialized]
    private bool _emitting;

    [NonSerialized]
    private bool _firstStep;

    /// <summary>True from Play until the last cycle has ended and its particles have died.</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while the effect still makes particles (delay included).</summary>
    public bool IsEmitting => _playing && _emitting;

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Seconds since Play, delay included.</summary>
    public float Time => _elapsed;

    public void Play()
    {
        EnsureBuffer();
        _random = new Random(Seed);
        _playing = true;
        _emitting = true;
        _elapsed = 0;
        _cycleTime = 0;
        _emitDebt = 0;
        _firstStep = true;
    }

    /// <summary>Stops emitting; live particles play out.</summary>
    public void Stop() => _emitting = false;

    public void Clear() => _count = 0;

    /// <summary>Advances the effect by <paramref name="seconds"/> (Update does this with the frame's delta).</summary>
    public void Simulate(float seconds)
    {
        if (!_playing || seconds < 0)
        {
            return;
        }
        Age(seconds);
        if (_emitting)
        {
            Emit(seconds);
        }
        if (!_emitting && _count == 0)
        {
            _playing = false;
        }
    }

    /// <summary>An effect that plays on awake restarts whenever its object is switched back on.</summary>
    protected override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        _playing = false;
        _count = 0;
    }

    protected override void Update() => Simulate(Clock.DeltaTime);

    private void EnsureBuffer()
    {
        var size = Math.Max(0, MaxParticles);
        if (_particles.Length != size)
        {
            _particles = new Particle[size];
            _count = 0;
        }
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0, -Gravity * dt, 0);
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap-remove keeps the live particles packed.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void Emit(float dt)
    {
        var before = _elapsed;
        _elapsed += dt;
        if (_elapsed < StartDelay)
        {
            return;
        }
        // The part of this step that lies after the delay.
        var remaining = _elapsed - Math.Max(before, StartDelay);
        var duration = Math.Max(Duration, 1e-4f);
        while (true)
        {
            var from = _cycleTime;
            var to = Math.Min(from + remaining, duration);
            EmitBetween(from, to);
            remaining -= to - from;
            _cycleTime = to;
            if (to < duration)
            {
                return;
            }
            if (!Loop)
            {
                _emitting = false;
                return;
            }
            _cycleTime = 0;
            _firstStep = true;
            if (remaining <= 0)
            {
                return;
            }
        }
    }

    private void EmitBetween(float from, float to)
    {
        if (!EmissionEnabled)
        {
            _firstStep = false;
            return;
        }
        foreach (var burst in Bursts)
        {
            // A burst at the cycle's very start fires with the cycle's first step.
            if ((burst.Time > from || (_firstStep && burst.Time >= from)) && burst.Time <= to)
            {
                Spawn(burst.Count);
            }
        }
        _firstStep = false;
        if (EmissionRate > 0)
        {
            _emitDebt += (to - from) * EmissionRate;
            var whole = (int)_emitDebt;
            _emitDebt -= whole;
            Spawn(whole);
        }
    }

    private void Spawn(int count)
    {
        var origin = Transform.Position;
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            _particles[_count++] = new Particle
            {
                Position = origin,
                Velocity = RandomDirection() * StartSpeed,
                Lifetime = StartLifetime,
                Size = StartSize,
                Color = StartColor,
            };
        }
    }

    private Vector3 RandomDirection()
    {
        var random = _random ??= new Random(Seed);
        var z = (float)(random.NextDouble() * 2 - 1);
        var angle = (float)(random.NextDouble() * Math.PI * 2);
        var r = MathF.Sqrt(1 - z * z);
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }
}
