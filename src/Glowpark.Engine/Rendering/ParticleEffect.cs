using System.Numerics;
using Glowpark.Engine.Scene;

namespace Glowpark.Engine.Rendering;

/// <summary>
/// A small particle effect simulated by the engine every frame, so the renderer only draws <see cref="Particles"/>.
/// One cycle lasts <see cref="Duration"/> seconds: bursts and confetti emit <see cref="Count"/> particles at its
/// start, trails, sparkles and smoke emit <see cref="Count"/> spread over it. Every particle lives at most one
/// <see cref="Duration"/>. Random values come from the host's seeded source, so a run replays exactly.
/// </summary>
public sealed class ParticleEffect : Component
{
    private const float ConfettiGravity = 6f;

    private readonly List<Particle> _particles = [];
    private readonly List<(Color Color, float Size)> _looks = [];
    private bool _emitting;
    private float _cycleTime;
    private float _emitCarry;
    private Vector3 _lastEmitPosition;

    /// <summary>The particles' material, kept beside <see cref="Color"/> for code that recolours the effect by material colours.</summary>
    public Material Material { get; } = new("Particles", Color.White);

    /// <summary>How the effect emits and moves.</summary>
    public ParticleStyle Style { get; set; } = ParticleStyle.Burst;

    /// <summary>The particles' colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>When set, each particle takes a colour between <see cref="Color"/> and this one (confetti takes one or the other).</summary>
    public Color? SecondColor { get; set; }

    /// <summary>Particles per cycle.</summary>
    public int Count
    {
        get => _count;
        set
        {
            _count = value;
            // Room for a cycle's particles is made when the effect is set up, with its level, not in the frame it
            // first plays (a car's arrival, a crash).
            var most = Math.Clamp(2 * value + 1, 0, Math.Max(0, MaxParticles));
            _particles.EnsureCapacity(most);
            _looks.EnsureCapacity(most);
        }
    }

    private int _count = 24;

    /// <summary>Length of one cycle in seconds, and the longest a particle lives.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Launch speed in world units per second.</summary>
    public float Speed { get; set; } = 3f;

    /// <summary>Particle diameter in world units at birth.</summary>
    public float Size { get; set; } = 0.15f;

    /// <summary>Whether cycles repeat until <see cref="Stop"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Whether the effect plays each time it is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Most particles alive at once; emission pauses at the limit.</summary>
    public int MaxParticles { get; set; } = 512;

    /// <summary>True while the effect is emitting.</summary>
    public bool IsPlaying => _emitting;

    /// <summary>True while emitting or while any particle lives.</summary>
    public bool IsAlive => _emitting || _particles.Count > 0;

    /// <summary>The live particles in world space.</summary>
    public IReadOnlyList<Particle> Particles => _particles;

    /// <summary>Starts a cycle; does nothing while already playing or when the object is inactive.</summary>
    public void Play()
    {
        if (_emitting || !IsActiveAndEnabled)
            return;
        _emitting = true;
        _cycleTime = 0f;
        _emitCarry = 0f;
        _lastEmitPosition = Transform.Position;
        // A particle lives one cycle at most, so two cycles' worth is the most alive at once: room for them now
        // keeps the lists from growing frame after frame in play.
        var most = Math.Min(MaxParticles, 2 * Count + 1);
        _particles.EnsureCapacity(most);
        _looks.EnsureCapacity(most);
        if (EmitsAtOnce)
            Emit(Count, _lastEmitPosition, _lastEmitPosition);
    }

    /// <summary>Stops emitting; live particles play out their lives.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear()
    {
        _particles.Clear();
        _looks.Clear();
    }

    /// <summary>Clears and plays from the start.</summary>
    public void Restart()
    {
        Clear();
        _emitting = false;
        Play();
    }

    private bool EmitsAtOnce => Style is ParticleStyle.Burst or ParticleStyle.Confetti;

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        if (PlayOnEnable)
            Play();
    }

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        _emitting = false;
        Clear();
    }

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        Simulate(dt);
        if (!_emitting)
            return;

        var position = Transform.Position;
        _cycleTime += dt;
        if (!EmitsAtOnce && Duration > 0f)
        {
            _emitCarry += Count / Duration * Math.Min(dt, Duration);
            var n = (int)_emitCarry;
            _emitCarry -= n;
            Emit(n, _lastEmitPosition, position);
        }
        _lastEmitPosition = position;

        if (_cycleTime < Duration)
            return;
        if (!Loop)
        {
            _emitting = false;
            return;
        }
        _cycleTime = Duration > 0f ? _cycleTime % Duration : 0f;
        if (EmitsAtOnce)
            Emit(Count, position, position);
    }

    private void Simulate(float dt)
    {
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            var age = p.Age + dt;
            if (age >= p.Life)
            {
                RemoveAt(i);
                continue;
            }
            var velocity = p.Velocity;
            switch (Style)
            {
                case ParticleStyle.Burst:
                    velocity /= 1f + 3f * dt;
                    break;
                case ParticleStyle.Confetti:
                    velocity.Y -= ConfettiGravity * dt;
                    velocity /= 1f + 1.5f * dt;
                    break;
                case ParticleStyle.Smoke:
                    velocity /= 1f + 0.8f * dt;
                    break;
            }
            var (color, size) = _looks[i];
            var u = age / p.Life;
            _particles[i] = new Particle(p.Position + velocity * dt, velocity, Fade(color, u), Grow(size, u), age, p.Life);
        }
    }

    private Color Fade(Color c, float u) => Style switch
    {
        ParticleStyle.Confetti => c.WithAlpha(c.A * (u < 0.8f ? 1f : (1f - u) / 0.2f)),
        ParticleStyle.Sparkle => c.WithAlpha(c.A * MathF.Sin(MathF.PI * u)),
        ParticleStyle.Smoke => c.WithAlpha(c.A * 0.6f * (1f - u)),
        _ => c.WithAlpha(c.A * (1f - u)),
    };

    private float Grow(float size, float u) => Style switch
    {
        ParticleStyle.Burst => size * (1f - 0.5f * u),
        ParticleStyle.Trail => size * (1f - 0.7f * u),
        ParticleStyle.Sparkle => size * (0.5f + 0.5f * MathF.Sin(MathF.PI * u)),
        ParticleStyle.Smoke => size * (1f + 2f * u),
        _ => size,
    };

    private void Emit(int n, Vector3 from, Vector3 to)
    {
        var random = Host.Random;
        n = Math.Min(n, MaxParticles - _particles.Count);
        for (var k = 0; k < n; k++)
        {
            // Several particles in one frame are spread along the way the object moved, so a trail has no gaps.
            var origin = Vector3.Lerp(from, to, n == 1 ? 1f : (k + 1f) / n);
            var velocity = Vector3.Zero;
            float life;
            switch (Style)
            {
                case ParticleStyle.Burst:
                    velocity = RandomDirection() * (Speed * random.Range(0.6f, 1f));
                    life = Duration * random.Range(0.6f, 1f);
                    break;
                case ParticleStyle.Confetti:
                    velocity = Vector3.Normalize(new Vector3(random.Range(-0.6f, 0.6f), 1f, random.Range(-0.6f, 0.6f))) * (Speed * random.Range(0.7f, 1f));
                    life = Duration * random.Range(0.8f, 1f);
                    break;
                case ParticleStyle.Sparkle:
                    var scale = Transform.LossyScale;
                    var radius = 0.5f * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
                    origin += RandomDirection() * (radius * MathF.Cbrt(random.Value));
                    velocity = RandomDirection() * (Speed * 0.1f);
                    life = Duration * random.Range(0.4f, 0.8f);
                    break;
                case ParticleStyle.Smoke:
                    velocity = new Vector3(random.Range(-0.1f, 0.1f), 0.3f, random.Range(-0.1f, 0.1f)) * Speed;
                    life = Duration * random.Range(0.7f, 1f);
                    break;
                default:
                    life = Duration * random.Range(0.8f, 1f);
                    break;
            }
            var color = PickColor();
            _particles.Add(new Particle(origin, velocity, color, Size, 0f, life));
            _looks.Add((color, Size));
        }
    }

    private Color PickColor()
    {
        if (SecondColor is not { } second)
            return Color;
        var t = Host.Random.Value;
        if (Style == ParticleStyle.Confetti)
            return t < 0.5f ? Color : second;
        return Color.Lerp(Color, second, t);
    }

    private Vector3 RandomDirection()
    {
        var random = Host.Random;
        var z = random.Range(-1f, 1f);
        var angle = random.Range(0f, MathF.Tau);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private void RemoveAt(int i)
    {
        var last = _particles.Count - 1;
        _particles[i] = _particles[last];
        _looks[i] = _looks[last];
        _particles.RemoveAt(last);
        _looks.RemoveAt(last);
    }
}
