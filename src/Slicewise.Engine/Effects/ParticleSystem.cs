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
    /// <summary>Seconds after <see cref="Play"/> before the first cycle starts emitting.</summary>
    public float StartDelay;

    /// <summary>Seconds one cycle lasts; read as at least 0.1 ms.</summary>
    public float Duration = 5f;

    /// <summary>Seconds each new particle lives.</summary>
    public float StartLifetime = 5f;

    /// <summary>World units per second a new particle leaves at, in a random direction.</summary>
    public float StartSpeed = 5f;

    /// <summary>Edge in world units of a new particle's square.</summary>
    public float StartSize = 1f;

    /// <summary>A new particle's colour.</summary>
    public Color StartColor = Color.White;

    /// <summary>Multiplies a particle's start colour at birth; the factor moves to <see cref="EndColorFactor"/> by its death.</summary>
    public Color StartColorFactor = Color.White;

    /// <summary>The colour factor at a particle's death: a clear alpha fades it out.</summary>
    public Color EndColorFactor = Color.White;

    /// <summary>Multiplies a particle's start size at birth; the factor moves to <see cref="EndSizeFactor"/> by its death.</summary>
    public float StartSizeFactor = 1f;

    /// <summary>The size factor at a particle's death: 0 shrinks it to nothing.</summary>
    public float EndSizeFactor = 1f;

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity;

    /// <summary>Whether cycles repeat until <see cref="Stop"/>; false ends emission after one.</summary>
    public bool Loop = true;

    /// <summary>False emits nothing (neither rate nor bursts) while the cycles still run.</summary>
    public bool EmissionEnabled = true;

    /// <summary>Particles per second over each cycle; 0 or less for a burst-only effect.</summary>
    public float EmissionRate = 10f;

    /// <summary>Particles emitted at once at given times of each cycle, besides the rate.</summary>
    public List<ParticleBurst> Bursts = [];

    /// <summary>Whether the effect plays each time it is enabled.</summary>
    public bool PlayOnAwake = true;

    /// <summary>Live particles at most; read at <see cref="Play"/>, and emission past it is dropped.</summary>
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

    /// <summary>Live particles now.</summary>
    public int ParticleCount => _count;

    /// <summary>The live particles in no set order; valid until the next step, <see cref="Play"/> or <see cref="Clear"/>.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Seconds since Play, delay included.</summary>
    public float Time => _elapsed;

    /// <summary>The particle's colour now: its start colour times the colour factor for its age.</summary>
    public Color ColorOf(in Particle particle)
    {
        var c = Look.Evaluate(particle, out _);
        return new Color(c.X, c.Y, c.Z, c.W);
    }

    /// <summary>The particle's size now: its start size times the size factor for its age.</summary>
    public float SizeOf(in Particle particle)
    {
        Look.Evaluate(particle, out var size);
        return size;
    }

    internal ParticleLook Look => new(StartColorFactor, EndColorFactor, StartSizeFactor, EndSizeFactor);

    /// <summary>Starts over from the delay with the <see cref="Seed"/>'s directions; live particles stay unless <see cref="MaxParticles"/> changed.</summary>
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

    /// <summary>Removes the live particles at once; emission goes on.</summary>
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

    /// <summary>Stops the effect and drops its particles at once.</summary>
    protected override void OnDisable()
    {
        _playing = false;
        _count = 0;
    }

    /// <summary>Steps the effect by the frame's game-time delta.</summary>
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
