using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>
/// Camera-facing particles emitted in bursts and continuously along its object's forward, moved by
/// gravity and a force over their lifetime, on game time. Finished (stopped, nothing left alive),
/// it can deactivate or destroy its object.
/// </summary>
public sealed class ParticleEmitter : Component
{
    const float FullCircle = 360f;

    Particle[] _particles = Array.Empty<Particle>();
    int _count;
    float _time;
    float _emitDebt;
    int _nextBurst;
    bool _emitting;
    bool _playedSinceFinish;
    Rng? _rng;
    bool _seeded;
    List<ParticleEmitter>? _family;

    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }
    public bool PlayOnEnable { get; set; } = true;
    public int MaxParticles { get; set; } = 200;

    public float LifetimeMin { get; set; } = 0.6f;
    public float LifetimeMax { get; set; } = 1f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 2f;
    public float SizeMin { get; set; } = 0.1f;
    public float SizeMax { get; set; } = 0.2f;
    /// <summary>Size at death as a multiple of the size at birth.</summary>
    public float EndSizeFactor { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);
    public Texture? Texture { get; set; }
    /// <summary>Adds light instead of covering (sparks, flashes).</summary>
    public bool Additive { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; }
    public List<ParticleBurst> Bursts { get; private set; } = new();

    /// <summary>Half-angle of the emission cone in degrees; 180 emits in every direction.</summary>
    public float ConeAngle { get; set; } = 25f;
    /// <summary>Particles start within this radius of the object.</summary>
    public float ShapeRadius { get; set; }
    public float GravityModifier { get; set; }
    /// <summary>A constant world acceleration over each particle's life (wind, lift).</summary>
    public Vector3 ForceOverLifetime { get; set; }
    public EmitterStopAction StopAction { get; set; }
    /// <summary>0 seeds from the shared source; any other value repeats the same pattern.</summary>
    public int Seed { get; set; }

    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    public bool IsPlaying => _emitting;
    public bool IsEmitting => _emitting;
    public bool IsAlive => _emitting || _count > 0;
    public int ParticleCount => _count;
    public ref readonly Particle GetParticle(int index) => ref _particles[index];
    public float PlayTime => _time;

    public Color ColorAt(in Particle p) => Color.Lerp(StartColor, EndColor, p.NormalizedAge);
    public float SizeAt(in Particle p) => p.Size * MathEx.LerpUnclamped(1f, EndSizeFactor, p.NormalizedAge);

    public void AddBurst(float time, int count) => Bursts.Add(new ParticleBurst(time, count));

    /// <summary>Starts emitting from time 0; with children, every emitter below starts too.</summary>
    public void Play(bool withChildren = true)
    {
        if (!withChildren) { PlaySelf(); return; }
        var family = Family();
        for (int i = 0; i < family.Count; i++) family[i].PlaySelf();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (!withChildren) { StopSelf(clear); return; }
        var family = Family();
        for (int i = 0; i < family.Count; i++) family[i].StopSelf(clear);
    }

    public void Clear() => _count = 0;

    void PlaySelf()
    {
        EnsureBuffers();
        _time = 0f;
        _emitDebt = 0f;
        _nextBurst = 0;
        _emitting = true;
        _playedSinceFinish = true;
    }

    void StopSelf(bool clear)
    {
        _emitting = false;
        if (clear) _count = 0;
    }

    List<ParticleEmitter> Family()
    {
        _family ??= new List<ParticleEmitter>();
        _family.Clear();
        SceneObject.GetComponentsInChildren(_family, includeInactive: true);
        return _family;
    }

    void EnsureBuffers()
    {
        AllocateBuffers();
        if (_seeded) return;
        // Seeded at the first play, as ever: the shared source is drawn from in the same order.
        _rng!.Reseed(Seed != 0 ? Seed : Random.Range(1, int.MaxValue));
        _seeded = true;
    }

    void AllocateBuffers()
    {
        int max = Math.Max(1, MaxParticles);
        if (_particles.Length != max)
        {
            _particles = new Particle[max];
            _count = 0;
        }
        _rng ??= new Rng(0);
    }

    /// <summary>Makes the particle buffer now, for an effect built inactive that first plays in a fight.</summary>
    public void Reserve() => AllocateBuffers();

    // The buffers are made with the scene, so an effect's first play in a fight allocates nothing.
    protected override void OnCreate()
    {
        AllocateBuffers();
        _family ??= new List<ParticleEmitter>(4);
    }

    protected override void OnEnable()
    {
        RenderingSystem.Current.Add(this);
        if (PlayOnEnable) PlaySelf();
    }

    protected override void OnDisable()
    {
        RenderingSystem.Current.Remove(this);
        _emitting = false;
        _count = 0;
    }

    protected override void OnCloned(Component original)
    {
        _particles = Array.Empty<Particle>();
        _count = 0;
        _rng = null;
        _seeded = false;
        _family = null;
        Bursts = new List<ParticleBurst>(((ParticleEmitter)original).Bursts);
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Simulate(dt);
        if (_emitting) Emit(dt);
        if (!_emitting && _count == 0 && _playedSinceFinish)
        {
            _playedSinceFinish = false;
            if (StopAction == EmitterStopAction.Deactivate) SceneObject.SetActive(false);
            else if (StopAction == EmitterStopAction.Destroy) Destroy(SceneObject);
        }
    }

    void Simulate(float dt)
    {
        var accel = Gravity * GravityModifier + ForceOverLifetime;
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += accel * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    void Emit(float dt)
    {
        _time += dt;
        while (_nextBurst < Bursts.Count && Bursts[_nextBurst].Time <= _time)
        {
            Spawn(Bursts[_nextBurst].Count);
            _nextBurst++;
        }
        _emitDebt += RateOverTime * dt;
        int n = (int)_emitDebt;
        _emitDebt -= n;
        Spawn(n);

        if (_time < Duration) return;
        if (Looping)
        {
            _time -= Duration;
            _nextBurst = 0;
        }
        else _emitting = false;
    }

    void Spawn(int n)
    {
        if (n <= 0) return;
        var rng = _rng!;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (int k = 0; k < n && _count < _particles.Length; k++)
        {
            var dir = ConeDirection(rng);
            ref var p = ref _particles[_count++];
            p.Position = origin + (ShapeRadius > 0f ? Vector3.Transform(rng.InsideUnitSphere() * ShapeRadius, rotation) : Vector3.Zero);
            p.Velocity = Vector3.Transform(dir, rotation) * rng.Range(SpeedMin, SpeedMax);
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.01f, rng.Range(LifetimeMin, LifetimeMax));
            p.Size = rng.Range(SizeMin, SizeMax);
        }
    }

    /// <summary>A direction within the cone around +Z, evenly spread over its cap.</summary>
    Vector3 ConeDirection(Rng rng)
    {
        float half = Math.Clamp(ConeAngle, 0f, FullCircle / 2f) * MathEx.Deg2Rad;
        float cosMin = MathF.Cos(half);
        float z = cosMin + (1f - cosMin) * rng.Value;
        float phi = rng.Range(0f, 2f * MathF.PI);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }
}
