using System.Numerics;

namespace Longshot.Engine.UI;

/// <summary>
/// A short burst of sprites flying out from the element's centre (coins, sparks, confetti).
/// Particles are simulated in the element's own space and drawn by the canvas.
/// </summary>
public sealed class UiParticleImage : Graphic
{
    struct Particle
    {
        public Vector2 Position, Velocity;
        public float Age, Life, Spin, Angle, Size;
        public Color Color;
    }

    Particle[] _particles = Array.Empty<Particle>();
    int _alive;
    Rng? _rng;
    bool _seeded;

    public UiParticleImage() => PointerTarget = false;

    public string? Sprite { get; set; } = UiShapes.Circle;
    public int BurstCount { get; set; } = 16;
    public float Lifetime { get; set; } = 0.8f;
    public float MinSpeed { get; set; } = 300f;
    public float MaxSpeed { get; set; } = 700f;
    /// <summary>Direction of the burst's middle, degrees counter-clockwise from right (90 is up).</summary>
    public float Direction { get; set; } = 90f;
    /// <summary>Full width of the burst cone in degrees (360 for all around).</summary>
    public float Spread { get; set; } = 360f;
    /// <summary>Canvas units per second squared, pulling down.</summary>
    public float Gravity { get; set; } = 900f;
    /// <summary>A constant push along y over each particle's life, canvas units per second squared, up positive.</summary>
    public float ForceY { get; set; }
    public float StartSize { get; set; } = 40f;
    public float EndSize { get; set; } = 10f;
    public float MaxSpin { get; set; } = 360f;
    public Color EndColor { get; set; } = new(1, 1, 1, 0);
    /// <summary>Other colours the burst picks from at random besides <see cref="Graphic.Color"/>.</summary>
    public Color[]? Palette { get; set; }
    public bool IgnoreTimeScale { get; set; } = true;

    public bool IsPlaying => _alive > 0;
    public int AliveCount => _alive;

    /// <summary>
    /// Room for <paramref name="bursts"/> bursts flying at once, made now rather than at a play in
    /// the middle of a fight; the burst's seed is still drawn at the first play.
    /// </summary>
    public void Reserve(int bursts)
    {
        int needed = Math.Max(0, bursts) * Math.Max(0, BurstCount);
        if (_particles.Length < needed) Array.Resize(ref _particles, needed);
        _rng ??= new Rng(0);
    }

    /// <summary>Fires a burst (added to any burst still flying).</summary>
    public void Play()
    {
        if (!_seeded)
        {
            _seeded = true;
            int seed = GameLoop.Current.Random.Range(0, int.MaxValue);
            if (_rng == null) _rng = new Rng(seed);
            else _rng.Reseed(seed);
        }
        var rng = _rng!;
        int needed = _alive + Math.Max(0, BurstCount);
        if (_particles.Length < needed) Array.Resize(ref _particles, Math.Max(needed, 16));
        for (int i = 0; i < BurstCount; i++)
        {
            float angle = (Direction + rng.Range(-0.5f, 0.5f) * Spread) * (MathF.PI / 180f);
            float speed = rng.Range(MinSpeed, MaxSpeed);
            var color = Color;
            if (Palette is { Length: > 0 } palette)
            {
                int pick = rng.Range(0, palette.Length + 1);
                if (pick < palette.Length) color = palette[pick];
            }
            _particles[_alive++] = new Particle
            {
                Position = Vector2.Zero,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Life = Lifetime * rng.Range(0.7f, 1f),
                Spin = rng.Range(-MaxSpin, MaxSpin),
                Angle = rng.Range(0f, 360f),
                Size = rng.Range(0.8f, 1.2f),
                Color = color,
            };
        }
    }

    public void Stop() => _alive = 0;

    protected override void OnUpdate()
    {
        if (_alive == 0) return;
        float dt = IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        for (int i = 0; i < _alive; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i--] = _particles[--_alive];
                continue;
            }
            p.Velocity.Y += (ForceY - Gravity) * dt;
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
        }
    }

    internal void Emit(UiDrawList list, Matrix3x2 matrix, float alpha, UiRect source)
    {
        for (int i = 0; i < _alive; i++)
        {
            ref readonly var p = ref _particles[i];
            float t = p.Age / p.Life;
            float size = (StartSize + (EndSize - StartSize) * t) * p.Size;
            var c = Color.Lerp(p.Color, p.Color * EndColor, t * t);
            var m = Matrix3x2.CreateRotation(p.Angle * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(p.Position) * matrix;
            var cmd = new UiDrawCommand
            {
                Kind = UiDrawKind.Image,
                Transform = m,
                LocalRect = new Rect(-size * 0.5f, -size * 0.5f, size, size),
                Color = new Color(c.R, c.G, c.B, c.A * alpha),
                Alpha = alpha,
                Sprite = Sprite,
                FillAmount = 1f,
                Source = source,
            };
            list.Add(in cmd);
        }
    }
}
