using System.Numerics;
using Douse.Engine;
using Douse.Engine.Content;
using Douse.Engine.Rendering;
using Vex.Systems.Utility;

/// <summary>
/// Draws the stream as a row of stretched particles laid along its emitter's forward axis, with a hit effect
/// where the beam ends and a flash at its source; the beam material gets the start and end points, the
/// length and the dissolve. The beam is laid by whoever drives it, against a ray's hit or at full length.
/// The particle buffer is sized for four times the beam's reach when the reach is set and is reused, so laying a
/// beam allocates nothing, and nor does a reach raised during the run, unless it more than fourfolds.
/// </summary>
public class WaterLaser : Component, IStartable
{
    public static readonly int Scale = ShaderProperty.ToId("_Scale");
    public static readonly int StartPoint = ShaderProperty.ToId("_StartPoint");
    public static readonly int Distance = ShaderProperty.ToId("_Distance");
    public static readonly int EndPoint = ShaderProperty.ToId("_EndPoint");
    public static readonly int Dissolve = ShaderProperty.ToId("_Dissolve");
    public static readonly int SpeedMainTexUVNoiseZw = ShaderProperty.ToId("_SpeedMainTexUVNoiseZW");

    /// <summary>
    /// The dissolve value is seconds times this, so it reaches 1 after 0.2 s.
    /// </summary>
    private const float DissolvePerSecond = 5f;
    private const float BeamWidth = 0.001f;

    [Authored] public float _laserScale = 1f;
    [Authored] public ColorRGBA _laserColor = new(1f, 1f, 1f, 1f);
    [Authored] public SceneObject _hitEffect;
    [Authored] public SceneObject _flashEffect;
    [Authored] public float _hitOffset;
    [NonSerialized] private float _maxLength;
    [NonSerialized] private bool _updateSaver;
    [NonSerialized] private ParticleEmitter _laserPS;
    [NonSerialized] private List<ParticleEmitter> _flash;
    [NonSerialized] private List<ParticleEmitter> _hit;
    [NonSerialized] private Material _laserMat;
    [NonSerialized] private int _particleCount;
    [NonSerialized] private Particle[] _particles = Array.Empty<Particle>();
    [NonSerialized] private Vec3[] _particlesPositions = Array.Empty<Vec3>();
    [NonSerialized] private float _dissolveTimer;
    [NonSerialized] private bool _startDissolve;

    public int ParticleCount => _particleCount;

    /// <summary>Where the beam particles last laid stand, in the emitter's own space.</summary>
    public ReadOnlySpan<Vec3> ParticlePositions => _particlesPositions.AsSpan(0, _particleCount);

    /// <summary>
    /// A view of the reused buffer, not a copy: laying another beam can overwrite what it shows.
    /// </summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _particleCount);

    public Material LaserMaterial => _laserMat;

    public bool IsDeactivated => _updateSaver;

    /// <summary>How much water the beam carries, 0 to 1: its opacity, so a jet running dry fades it.</summary>
    public float Flow { get; set; } = 1f;

    public void Setup(float maxLength)
    {
        _maxLength = maxLength;
        if (_particles.Length < Count(maxLength)) Reserve(Count(4f * maxLength));
    }

    protected override void Start()
    {
        _laserPS = GetComponent<ParticleEmitter>();
        _laserMat = _laserPS.Material;
        _flash = ActiveEmitters(_flashEffect);
        _hit = ActiveEmitters(_hitEffect);
        // Sent only here, so a later change to _laserScale alters the particle layout but not the
        // material's scale.
        _laserMat.SetFloat(Scale, _laserScale);
    }

    protected override void Update()
    {
        if (_laserPS != null && !_updateSaver) _laserMat.SetVector(StartPoint, Point(Transform.Position));
        if (_startDissolve)
        {
            // Keeps counting past full dissolve until Activate clears the flag.
            _dissolveTimer += Time.DeltaTime;
            _laserMat.SetFloat(Dissolve, _dissolveTimer * DissolvePerSecond);
        }
    }

    public void CollideWith(RaycastHit hit)
    {
        if (_laserPS == null || _updateSaver) return;
        LayBeam(hit.Distance, hit.Point);
        if (_hit == null) return;
        var effect = _hitEffect.Transform;
        // Lifted off the surface by _hitOffset along its normal, then turned back to face the hit
        // point.
        effect.Position = hit.Point + hit.Normal * _hitOffset;
        effect.LookAt(hit.Point);
        PlayAll(_hit);
        PlayAll(_flash);
    }

    public void Idle()
    {
        if (_laserPS == null || _updateSaver) return;
        var origin = Transform.Position;
        var end = origin + Transform.Forward * _maxLength;
        LayBeam(Vec3.Distance(origin, end), end);
        if (_hit == null) return;
        _hitEffect.Transform.Position = end;
        // Nothing is hit at full reach, so only the hit effect stops; the flash is left as it is.
        StopAll(_hit);
    }

    public void Activate()
    {
        _startDissolve = false;
        _updateSaver = false;
        if (_flash != null && _hit != null)
        {
            PlayAll(_hit);
            PlayAll(_flash);
        }
        // The material is null until Start has run, so an earlier call just sets the flags.
        _laserMat?.SetFloat(Dissolve, 0f);
    }

    public void Deactivate()
    {
        _dissolveTimer = 0f;
        _startDissolve = true;
        _updateSaver = true;
        if (_flash != null && _hit != null)
        {
            StopAll(_hit);
            StopAll(_flash);
        }
    }

    public void SetSpeed(float speed)
    {
        // Reads the vector back first so that only Y changes and the other three components
        // survive. Start must have fetched the material.
        var v = _laserMat.GetVector(SpeedMainTexUVNoiseZw);
        v.Y = speed;
        _laserMat.SetVector(SpeedMainTexUVNoiseZw, v);
    }

    /// <summary>
    /// Looks the emitter up itself, so it does not depend on Start having run.
    /// </summary>
    public void StartComponent() => GetComponent<ParticleEmitter>().Play();

    private void LayBeam(float length, Vec3 end)
    {
        int n = Count(length);
        Reserve(n);
        _particleCount = n;
        Color32 color = _laserColor.WithAlpha(_laserColor.a * Math.Clamp(Flow, 0f, 1f));
        var size = new Vec3(BeamWidth, BeamWidth, 2f * _laserScale);
        for (int i = 0; i < n; i++)
        {
            var position = new Vec3(0f, 0f, _laserScale * 2f * i);
            _particlesPositions[i] = position;
            _particles[i] = new Particle { Position = position, StartSize3D = size, StartColor = color };
        }
        _laserPS.SetParticles(_particles.AsSpan(0, n));
        _laserMat.SetFloat(Distance, length);
        _laserMat.SetVector(EndPoint, Point(end));
    }

    /// <summary>The particles a beam of the length takes, one every two scale units, the last one cut short.</summary>
    private int Count(float length)
    {
        float q = length / (2f * _laserScale);
        int n = q.ToInt();
        if (q > n) n += 1;
        return Math.Max(n, 0);
    }

    private void Reserve(int n)
    {
        if (_particles.Length >= n) return;
        _particles = new Particle[n];
        _particlesPositions = new Vec3[n];
    }

    private static Vector4 Point(Vec3 p) => new(p.X, p.Y, p.Z, 0f);

    private static List<ParticleEmitter> ActiveEmitters(SceneObject effect)
    {
        // Null means no effect is assigned, while an empty list means it has no active emitters.
        // The list is taken once, in Start, so emitters enabled later are not driven.
        if (effect == null) return null;
        var found = new List<ParticleEmitter>();
        foreach (var emitter in effect.GetComponentsInChildren<ParticleEmitter>())
            if (emitter.IsActiveAndEnabled) found.Add(emitter);
        return found;
    }

    private static void PlayAll(List<ParticleEmitter> emitters)
    {
        // CollideWith comes here for every beam laid, so emitters already playing are skipped.
        if (emitters == null) return;
        foreach (var emitter in emitters)
            if (!emitter.IsPlaying) emitter.Play();
    }

    private static void StopAll(List<ParticleEmitter> emitters)
    {
        if (emitters == null) return;
        foreach (var emitter in emitters)
            if (emitter.IsPlaying) emitter.Stop();
    }
}
