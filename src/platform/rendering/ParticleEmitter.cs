using Douse.Engine.Content;

namespace Douse.Engine.Rendering;

/// <summary>
/// Emits particles from a cone along its forward axis and simulates them on game time after the frame
/// updates. Particles handed over with <see cref="SetParticles(ReadOnlySpan{Particle})"/> are drawn as given in
/// that frame; the simulation takes them over from the next frame. Its material draws the particles.
/// Nothing here allocates once the emitter is awake.
/// </summary>
[SeenOnly]
public sealed class ParticleEmitter : Renderer
{
    [Authored] public bool playOnAwake = true;
    [Authored] public bool looping = true;

    /// <summary>Seconds of one emission cycle; a non-looping emitter emits for one cycle.</summary>
    [Authored] public float duration = 5f;

    /// <summary>Seconds a new particle lives.</summary>
    [Authored] public float startLifetime = 1f;

    [Authored] public float startSpeed = 5f;
    [Authored] public float startSize = 0.2f;
    [Authored] public ColorRGBA startColor = ColorRGBA.White;

    /// <summary>How far the start lifetime, speed and size may stray at random, as fractions (0.2 = ±20%).</summary>
    [Authored] public float lifetimeVariation;

    [Authored] public float speedVariation;
    [Authored] public float sizeVariation;

    /// <summary>Particles per second while emitting.</summary>
    [Authored] public float emissionRate = 10f;

    /// <summary>Particles emitted at once at the start of every cycle.</summary>
    [Authored] public int burstCount;

    /// <summary>Half-angle of the emission cone in degrees; 0 emits straight along forward.</summary>
    [Authored] public float coneAngle = 25f;

    /// <summary>Radius of the disc the particles start from.</summary>
    [Authored] public float coneRadius;

    /// <summary>Multiple of 9.81 units/s² pulling particles down.</summary>
    [Authored] public float gravityModifier;

    [Authored] public ParticleSpace simulationSpace = ParticleSpace.Local;
    [Authored] public int maxParticles = 500;
    [Authored] public ParticleRenderMode renderMode = ParticleRenderMode.Billboard;
    [Authored] public float lengthScale = 1f;
    [Authored] public float velocityScale;

    /// <summary>Quads are drawn at least this wide, so hairline particles (a beam) still show.</summary>
    [Authored] public float minimumWidth;

    /// <summary>Size and alpha multipliers reached at the end of a particle's life (from 1 at birth).</summary>
    [Authored] public float endSize = 1f;

    [Authored] public float endAlpha = 1f;

    /// <summary>Seed of this emitter's random source; 0 takes the next of its world's sequence.</summary>
    [Authored] public int randomSeed;

    public const float Gravity = 9.81f;

    [NonSerialized] private Particle[] _particles = Array.Empty<Particle>();
    [NonSerialized] private int _count;
    [NonSerialized] private bool _playing;
    [NonSerialized] private bool _emitting;
    [NonSerialized] private float _cycleTime;
    [NonSerialized] private float _emissionDebt;
    [NonSerialized] private ParticleRandom _random;
    [NonSerialized] private int _setFrame = -1;
    [NonSerialized] private Vec3 _lastEmitterPosition;
    [NonSerialized] private Bounds _simulationBounds;
    [NonSerialized] private bool _boundsStale;
    [NonSerialized] private ParticleBatch? _batch;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping emitter has
    /// finished its cycle and its last particle has died.</summary>
    public bool IsPlaying => _playing;

    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    public override Bounds WorldBounds
    {
        get
        {
            if (_count == 0) return new Bounds(Transform.Position, Vec3.Zero);
            if (_boundsStale) UpdateBounds();
            return simulationSpace == ParticleSpace.World
                ? _simulationBounds
                : _simulationBounds.Transformed(Transform.LocalToWorld);
        }
    }

    internal ReadOnlySpan<Particle> Live => _particles.AsSpan(0, _count);

    internal ParticleBatch Batch => _batch ??= RenderScene.Of(SceneObject.World).TakeBatch(Math.Max(1, maxParticles));

    public void Play()
    {
        if (_playing) return;
        EnsureBuffer();
        _playing = true;
        _emitting = true;
        _cycleTime = 0f;
        _emissionDebt = 0f;
        _lastEmitterPosition = Transform.Position;
        Spawn(burstCount, 0f);
    }

    /// <summary>Stops emitting; the particles alive finish their lives.</summary>
    public void Stop()
    {
        _playing = false;
        _emitting = false;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        _count = 0;
        _simulationBounds = default;
        _boundsStale = false;
    }

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureBuffer();
        _lastEmitterPosition = Transform.Position;
        Spawn(count, 0f);
        _boundsStale = true;
    }

    /// <summary>Copies the live particles into the buffer and returns how many it took.</summary>
    public int GetParticles(Span<Particle> buffer)
    {
        EnsureBuffer();
        int n = Math.Min(_count, buffer.Length);
        _particles.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    /// <summary>Replaces the live particles (up to <see cref="maxParticles"/>) with these.</summary>
    public void SetParticles(ReadOnlySpan<Particle> particles)
    {
        EnsureBuffer();
        _count = Math.Min(particles.Length, _particles.Length);
        particles[.._count].CopyTo(_particles);
        _setFrame = Time.FrameCount;
        _boundsStale = true;
    }

    public void SetParticles(Particle[] particles, int size) => SetParticles(particles.AsSpan(0, Math.Min(size, particles.Length)));

    // A copy has its own buffer (instantiation copies arrays) and makes it as it is made, so a copy made ahead
    // of time, as a pool's are, allocates nothing when first switched on.
    internal override void OnCopied() => EnsureBuffer();

    protected override void Awake()
    {
        base.Awake();
        _count = 0;
        _batch = null;
        EnsureBuffer();
        _random = new ParticleRandom((uint)(randomSeed != 0 ? randomSeed : SceneObject.World.Counters.NextParticleSeed() * -1640531535));
    }

    protected override void OnEnable()
    {
        RenderScene.Add(RenderScene.Of(SceneObject.World).Emitters, this);
        if (playOnAwake) Play();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        RenderScene.Remove(RenderScene.Of(SceneObject.World).Emitters, this);
        Stop();
        Clear();
    }

    /// <summary>Takes the batch its particles will be drawn with; an emitter not yet awake (switched off since
    /// it was made) takes it when first drawn.</summary>
    public override void Prepare()
    {
        if (awoken) _ = Batch;
    }

    protected override void OnDestroy()
    {
        if (_batch == null) return;
        RenderScene.Of(SceneObject.World).GiveBack(_batch);
        _batch = null;
    }

    protected override void LateUpdate() => Simulate(Time.DeltaTime);

    /// <summary>One step of the simulation: ageing, motion, then emission.</summary>
    internal void Simulate(float deltaTime)
    {
        EnsureBuffer();
        if (_setFrame == Time.FrameCount) return;
        // A stopped emitter with no particles has nothing to age or emit, and Play or Emit takes the position
        // afresh; a level keeps many such waiting for their moment.
        if (!_playing && _count == 0) return;
        if (deltaTime > 0f) Advance(deltaTime);
        if (_emitting) EmitOver(deltaTime);
        else if (_count == 0) _playing = false;
        _lastEmitterPosition = Transform.Position;
        // Only drawing asks for the bounds, so a frame that is not drawn never works them out.
        _boundsStale = true;
    }

    private void Advance(float deltaTime)
    {
        var gravity = new Vec3(0f, -Gravity * gravityModifier, 0f);
        if (simulationSpace == ParticleSpace.Local && gravityModifier != 0f)
            gravity = Transform.InverseTransformDirection(gravity);
        int kept = 0;
        var fall = gravity * deltaTime;
        var particles = _particles;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref particles[i];
            p.RemainingLifetime -= deltaTime;
            if (p.RemainingLifetime <= 0f) continue;
            p.Velocity += fall;
            p.Position += p.Velocity * deltaTime;
            // Moved down only once one before it has died.
            if (kept != i) particles[kept] = p;
            kept++;
        }
        _count = kept;
    }

    private void EmitOver(float deltaTime)
    {
        float emitting = deltaTime;
        _cycleTime += deltaTime;
        if (!looping && _cycleTime >= duration)
        {
            emitting = Math.Max(0f, deltaTime - (_cycleTime - duration));
            _emitting = false;
        }
        _emissionDebt += Math.Max(0f, emissionRate) * emitting;
        int due = (int)_emissionDebt;
        _emissionDebt -= due;
        Spawn(due, emitting);
        if (looping && duration > 0f)
        {
            while (_cycleTime >= duration)
            {
                _cycleTime -= duration;
                Spawn(burstCount, 0f);
            }
        }
    }

    /// <summary>Emits count particles born at random moments of the last span seconds.</summary>
    private void Spawn(int count, float span)
    {
        if (count <= 0 || startLifetime <= 0f) return;
        float tan = MathF.Tan(Math.Clamp(coneAngle, 0f, 89f) * MathUtil.Deg2Rad);
        Transform.GetWorldPose(out var here, out var rotation, out var scale);
        for (int k = 0; k < count && _count < _particles.Length; k++)
        {
            float age = span * _random.Next();
            float lifetime = startLifetime * (1f + lifetimeVariation * _random.Signed());
            if (lifetime <= age) continue;
            var disc = _random.InDisc();
            var position = new Vec3(disc.X * coneRadius, disc.Y * coneRadius, 0f);
            var direction = Vec3.Normalize(new Vec3(disc.X * tan, disc.Y * tan, 1f));
            if (simulationSpace == ParticleSpace.World)
            {
                var origin = span > 0f ? Vec3.Lerp(here, _lastEmitterPosition, age / span) : here;
                position = origin + Vec3.Transform(position * scale, rotation);
                direction = Vec3.Transform(direction, rotation);
            }
            var velocity = direction * (startSpeed * (1f + speedVariation * _random.Signed()));
            _particles[_count++] = new Particle
            {
                Position = position + velocity * age,
                Velocity = velocity,
                StartSize = startSize * (1f + sizeVariation * _random.Signed()),
                StartColor = startColor,
                StartLifetime = lifetime,
                RemainingLifetime = lifetime - age,
            };
        }
    }

    private void EnsureBuffer()
    {
        int capacity = Math.Max(1, maxParticles);
        if (_particles.Length == capacity) return;
        var buffer = new Particle[capacity];
        _count = Math.Min(_count, capacity);
        _particles.AsSpan(0, _count).CopyTo(buffer);
        _particles = buffer;
    }

    private void UpdateBounds()
    {
        _boundsStale = false;
        if (_count == 0)
        {
            _simulationBounds = default;
            return;
        }
        Vec3 min = new(float.MaxValue), max = new(float.MinValue);
        float grow = MathF.Max(1f, endSize);
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var s = p.StartSize3D;
            float reach = MathF.Max(MathF.Max(s.X, s.Y), MathF.Max(minimumWidth, s.Z * lengthScale + p.Velocity.Length() * velocityScale));
            var pad = new Vec3(reach * grow * 0.5f);
            min = Vec3.Min(min, p.Position - pad);
            max = Vec3.Max(max, p.Position + pad);
        }
        _simulationBounds = Bounds.FromMinMax(min, max);
    }
}
