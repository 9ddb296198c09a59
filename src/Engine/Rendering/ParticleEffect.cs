using System.Numerics;

namespace Zuv.Engine;

/// <summary>
/// A small particle burst or stream (smoke, sparkles, an explosion puff): round soft particles that
/// fly out in a cone around the object's up axis, fall with gravity, and shrink and fade over their life.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    public struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public float age;
        public float lifetime;
    }

    public int maxParticles = 64;
    /// <summary>Particles emitted at once when the effect starts.</summary>
    public int burstCount = 20;
    /// <summary>Particles per second while playing (0 for a pure burst).</summary>
    public float emissionRate;
    /// <summary>How long emission lasts; with <see cref="loop"/> it starts over.</summary>
    public float duration = 1f;
    public bool loop;
    public bool playOnAwake = true;
    public float lifetime = 0.8f;
    public float startSpeed = 3f;
    /// <summary>Half-angle of the emission cone in degrees (180 emits in every direction).</summary>
    public float spreadAngle = 35f;
    public float startSize = 0.3f;
    public float endSize = 0.05f;
    public Color startColor = Color.white;
    public Color endColor = Color.white.WithAlpha(0f);
    public Vector3 gravity = new(0, -6f, 0);
    public int seed;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _elapsed;
    private float _emitDebt;
    private bool _playing;
    private Random? _random;

    public bool isPlaying => _playing || _count > 0;
    public int particleCount => _count;
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    protected internal override void Awake()
    {
        if (sharedMaterial is null) sharedMaterial = new Material(Shader.UnlitTransparent) { name = "Particle" };
    }

    // On Start rather than Awake, so code that adds the effect can set it up first.
    protected internal override void Start()
    {
        if (playOnAwake) Play();
    }

    public void Play()
    {
        if (_particles.Length != Math.Max(1, maxParticles))
        {
            _particles = new Particle[Math.Max(1, maxParticles)];
            _count = 0;
        }
        _random ??= seed != 0 ? new Random(seed) : new Random();
        _playing = true;
        _elapsed = 0f;
        _emitDebt = 0f;
        Emit(burstCount);
    }

    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    public void Emit(int count)
    {
        if (_particles.Length == 0)
        {
            _particles = new Particle[Math.Max(1, maxParticles)];
            _count = 0;
        }
        _random ??= new Random(seed);
        var origin = transform.position;
        var up = transform.up;
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            _particles[_count++] = new Particle
            {
                position = origin,
                velocity = RandomDirection(up) * startSpeed * (0.6f + 0.4f * (float)_random.NextDouble()),
                age = 0f,
                lifetime = lifetime * (0.75f + 0.25f * (float)_random.NextDouble()),
            };
        }
    }

    private Vector3 RandomDirection(Vector3 axis)
    {
        var r = _random!;
        float cosMax = MathF.Cos(Mathf.Clamp(spreadAngle, 0f, 180f) * Mathf.Deg2Rad);
        float cos = 1f - (float)r.NextDouble() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = (float)r.NextDouble() * MathF.Tau;
        var t1 = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var t2 = Vector3.Cross(axis, t1);
        return axis * cos + (t1 * MathF.Cos(phi) + t2 * MathF.Sin(phi)) * sin;
    }

    protected internal override void Update() => Simulate(EngineHost.Current.Time.deltaTime);

    /// <summary>Advances the effect by dt seconds.</summary>
    public void Simulate(float dt)
    {
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
        }
        if (!_playing) return;
        _elapsed += dt;
        if (emissionRate > 0f)
        {
            _emitDebt += emissionRate * dt;
            int n = (int)_emitDebt;
            _emitDebt -= n;
            Emit(n);
        }
        if (_elapsed >= duration)
        {
            if (loop) { _elapsed = 0f; Emit(burstCount); }
            else _playing = false;
        }
    }

    public float SizeAt(in Particle p) => startSize + (endSize - startSize) * (p.age / p.lifetime);
    public Color ColorAt(in Particle p) => Color.LerpUnclamped(startColor, endColor, p.age / p.lifetime);
}
