using System.Numerics;
using GrowRoll.Engine.Device;

namespace GrowRoll.Engine.Rendering;

/// <summary>
/// Emits, moves and ages camera-facing particles drawn with its material. Particles live in a buffer of
/// <see cref="MaxParticles"/> slots allocated once; simulation runs in the late update with the scaled
/// frame time and allocates nothing. Random draws come from the platform's seeded source. Listed in
/// <see cref="RenderWorld.ParticleSystems"/> while enabled and active.
/// </summary>
public sealed class ParticleSystem : Renderer, IRegistryEntry
{
    /// <summary>The acceleration scaled by <see cref="GravityModifier"/>, in m/s², matching the physics world's default gravity.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.8f, 0f);

    int _maxParticles = 100;
    [NotCopied] int _registryIndex = -1;
    [NotCopied] Particle[] _particles = [];
    [NotCopied] int _count;
    [NotCopied] float _cycleTime;
    [NotCopied] float _emitDebt;
    [NotCopied] bool _emitting;
    [NotCopied] bool _alive;

    int IRegistryEntry.RegistryIndex { get => _registryIndex; set => _registryIndex = value; }

    /// <summary>Slots in the particle buffer (default 100); when full, new particles are dropped.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            _maxParticles = value;
            _particles = [];
            _count = 0;
        }
    }

    /// <summary>Length of one emission cycle in seconds (default 5).</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Whether cycles repeat (default true); otherwise emission ends after one cycle.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Whether the system starts playing each time it is enabled (default true).</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Particles per second emitted continuously (default 10).</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Bursts within each cycle.</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>Seconds a particle lives (default 5).</summary>
    public FloatRange StartLifetime { get; set; } = new(5f);

    /// <summary>Initial speed in m/s (default 5).</summary>
    public FloatRange StartSpeed { get; set; } = new(5f);

    /// <summary>Initial size in metres (default 1).</summary>
    public FloatRange StartSize { get; set; } = new(1f);

    /// <summary>Each particle's colour is drawn between these two (default white).</summary>
    public Color StartColorMin { get; set; } = Color.White;

    public Color StartColorMax { get; set; } = Color.White;

    /// <summary>Colour multiplier at the end of a particle's life, reached linearly from white; alpha 0 fades it out (default white).</summary>
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Size multiplier at the end of a particle's life, reached linearly from 1 (default 1).</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Multiplier on <see cref="Gravity"/> (default 0).</summary>
    public float GravityModifier { get; set; }

    public EmitterShape Shape { get; set; } = EmitterShape.Cone;

    /// <summary>Radius of the sphere or cone base in metres (default 1).</summary>
    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Spread of the cone in degrees from its axis (default 25).</summary>
    public float ShapeAngle { get; set; } = 25f;

    public Vector3 ShapeBoxSize { get; set; } = Vector3.One;

    /// <summary>Whether particles stay where they were emitted when the emitter moves (default true); otherwise they move with it.</summary>
    public bool SimulateInWorldSpace { get; set; } = true;

    public ParticleStopAction StopAction { get; set; }

    /// <summary>True while emitting or while particles remain.</summary>
    public bool IsPlaying => _alive;

    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts emitting; a finished or stopped system starts a new cycle, a playing one goes on.</summary>
    public void Play()
    {
        if (_emitting) return;
        _emitting = true;
        _alive = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
    }

    /// <summary>Stops emitting; the particles alive live out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, as far as the buffer allows.</summary>
    public void Emit(int count)
    {
        EnsureBuffer();
        var random = LiveScene.Platform.Random;
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            SampleShape(random, out var position, out var direction);
            if (SimulateInWorldSpace)
            {
                position = Transform.TransformPoint(position);
                direction = Transform.TransformDirection(direction);
            }
            var color = Color.Lerp(StartColorMin, StartColorMax, random.Value);
            float size = random.Range(StartSize.Min, StartSize.Max);
            _particles[_count++] = new Particle
            {
                Position = position,
                Velocity = direction * random.Range(StartSpeed.Min, StartSpeed.Max),
                Color = color,
                Size = size,
                Age = 0f,
                Lifetime = MathF.Max(1e-4f, random.Range(StartLifetime.Min, StartLifetime.Max)),
                StartColor = color,
                StartSize = size,
            };
        }
        if (_count > 0) _alive = true;
    }

    /// <summary>Advances the system by <paramref name="deltaTime"/> seconds: ages and moves particles, then emits.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f || !_alive) return;
        Age(deltaTime);
        if (_emitting) EmitOverTime(deltaTime);
        if (!_emitting && _count == 0) Finish();
    }

    protected internal override void OnEnable()
    {
        LiveScene.Rendering.Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        LiveScene.Rendering.Remove(this);
        Stop(clear: true);
        _alive = false;
    }

    protected internal override void LateUpdate() => Simulate(Time.DeltaTime);

    void Age(float dt)
    {
        var gravity = Gravity * GravityModifier;
        if (!SimulateInWorldSpace) gravity = Transform.InverseTransformDirection(gravity);
        var endColor = EndColor;
        float endSize = EndSizeFactor;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap-remove: order is irrelevant to billboards.
                p = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            p.Color = p.StartColor * Color.LerpUnclamped(Color.White, endColor, t);
            p.Size = p.StartSize * (1f + (endSize - 1f) * t);
        }
    }

    void EmitOverTime(float dt)
    {
        float duration = MathF.Max(Duration, 1e-3f);
        float to = _cycleTime + dt;
        if (to < duration)
        {
            EmitBursts(_cycleTime, to);
            _cycleTime = to;
        }
        else if (!Looping)
        {
            EmitBursts(_cycleTime, duration);
            dt -= to - duration;
            _emitting = false;
        }
        else
        {
            EmitBursts(_cycleTime, duration);
            for (to -= duration; to >= duration; to -= duration) EmitBursts(0f, duration);
            EmitBursts(0f, to);
            _cycleTime = to;
        }

        _emitDebt += EmissionRate * dt;
        int due = (int)_emitDebt;
        _emitDebt -= due;
        if (due > 0) Emit(due);
    }

    // Half-open [from, to) so that a burst fires exactly once per cycle, one at 0 in the first step.
    void EmitBursts(float from, float to)
    {
        for (int i = 0; i < Bursts.Count; i++)
        {
            var burst = Bursts[i];
            if (burst.Time >= from && burst.Time < to) Emit(burst.Count);
        }
    }

    void Finish()
    {
        _alive = false;
        switch (StopAction)
        {
            case ParticleStopAction.Deactivate:
                GameObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                LiveScene.Destroy(GameObject);
                break;
        }
    }

    void EnsureBuffer()
    {
        if (_particles.Length != _maxParticles) _particles = new Particle[_maxParticles];
    }

    void SampleShape(RandomSource random, out Vector3 position, out Vector3 direction)
    {
        switch (Shape)
        {
            case EmitterShape.Sphere:
                direction = RandomUnitVector(random);
                position = direction * ShapeRadius * MathF.Cbrt(random.Value);
                break;
            case EmitterShape.Box:
                var half = ShapeBoxSize * 0.5f;
                position = new Vector3(random.Range(-half.X, half.X), random.Range(-half.Y, half.Y), random.Range(-half.Z, half.Z));
                direction = Vector3.UnitZ;
                break;
            default:
                // A point on the base disc; its distance from the axis sets how far its direction leans outward.
                float angle = random.Range(0f, 2f * MathF.PI);
                float r = MathF.Sqrt(random.Value);
                var radial = new Vector3(MathF.Cos(angle) * r, MathF.Sin(angle) * r, 0f);
                position = radial * ShapeRadius;
                float spread = MathF.Tan(Math.Clamp(ShapeAngle, 0f, 89f) * Engine.Rotation.Deg2Rad);
                direction = Vector3.Normalize(new Vector3(radial.X * spread, radial.Y * spread, 1f));
                break;
        }
    }

    static Vector3 RandomUnitVector(RandomSource random)
    {
        float z = random.Range(-1f, 1f);
        float phi = random.Range(0f, 2f * MathF.PI);
        float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z);
    }
}
