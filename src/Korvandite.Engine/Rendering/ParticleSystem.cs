using System.Numerics;

namespace Korvandite.Engine.Rendering;

/// <summary>
/// A fixed pool of short-lived particles (muzzle flashes, sparks, smoke, sparkles) drawn as soft round
/// billboards. Bursts beyond the pool's capacity drop their extra particles rather than grow it, so a busy
/// battle never allocates. Particles are looks only; their randomness is the system's own.
/// </summary>
public sealed class ParticleSystem
{
    private const int DotSize = 32;

    private readonly Particle[] _particles;
    private readonly IRenderer _renderer;
    private uint _random = 0x9E3779B9u;

    public ParticleSystem(IRenderer renderer, int capacity = 1024)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _particles = new Particle[capacity];
        _renderer = renderer;
        var dot = new PixelCanvas(DotSize, DotSize);
        dot.SoftSpot(DotSize * 0.5f, DotSize * 0.5f, DotSize * 0.5f, Color.white, 1.2f);
        Dot = new Sprite("ParticleDot", renderer.CreateTexture(DotSize, DotSize, dot.Pixels), new Rect(0f, 0f, DotSize, DotSize));
    }

    /// <summary>The soft white dot every particle is drawn with, tinted by its colour.</summary>
    public Sprite Dot { get; }

    public int Count { get; private set; }

    /// <summary>Frees the dot's texture; the system draws nothing after.</summary>
    public void Release()
    {
        Clear();
        _renderer.ReleaseTexture(Dot.texture);
    }

    public int Capacity => _particles.Length;

    /// <summary>Sends out one burst from <paramref name="position"/>, centred on <paramref name="direction"/>.</summary>
    public void Emit(ParticleBurst burst, Vector3 position, Vector3 direction)
    {
        var axis = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.UnitY;
        var spread = Math.Clamp(burst.spreadDegrees, 0f, 180f) * MathF.PI / 180f;
        for (var i = 0; i < burst.count && Count < _particles.Length; i++)
        {
            var heading = Cone(axis, spread);
            var life = Between(burst.minLifetime, burst.maxLifetime);
            _particles[Count++] = new Particle
            {
                position = position + Cone(Vector3.UnitY, MathF.PI) * (burst.startRadius * Next()),
                velocity = heading * Between(burst.minSpeed, burst.maxSpeed),
                life = MathF.Max(life, 1e-3f),
                spin = Between(0f, 360f),
                burst = burst,
            };
        }
    }

    /// <summary>Moves and ages every particle by <paramref name="deltaTime"/> seconds and lets the spent ones go.</summary>
    public void Update(float deltaTime)
    {
        var i = 0;
        while (i < Count)
        {
            ref var p = ref _particles[i];
            p.age += deltaTime;
            if (p.age >= p.life)
            {
                _particles[i] = _particles[--Count];
                _particles[Count] = default;
                continue;
            }
            p.velocity += p.burst!.gravity * deltaTime;
            p.velocity *= MathF.Max(0f, 1f - p.burst.drag * deltaTime);
            p.position += p.velocity * deltaTime;
            i++;
        }
    }

    /// <summary>Draws the live particles; call between BeginWorld and EndWorld.</summary>
    public void Draw(IRenderer renderer)
    {
        for (var i = 0; i < Count; i++)
        {
            ref readonly var p = ref _particles[i];
            var t = p.age / p.life;
            var burst = p.burst!;
            var size = burst.startSize + (burst.endSize - burst.startSize) * t;
            renderer.DrawBillboard(p.position, size, p.spin, Dot, Color.Lerp(burst.startColor, burst.endColor, t));
        }
    }

    public void Clear()
    {
        Array.Clear(_particles, 0, Count);
        Count = 0;
    }

    /// <summary>A unit direction at most <paramref name="halfAngle"/> radians from <paramref name="axis"/>, spread evenly over the cap.</summary>
    private Vector3 Cone(Vector3 axis, float halfAngle)
    {
        var cos = 1f - Next() * (1f - MathF.Cos(halfAngle));
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var around = Next() * MathF.Tau;
        var side = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var other = Vector3.Cross(axis, side);
        return axis * cos + (side * MathF.Cos(around) + other * MathF.Sin(around)) * sin;
    }

    private float Between(float min, float max) => min + (max - min) * Next();

    /// <summary>An xorshift number in [0, 1).</summary>
    private float Next()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random >> 8) * (1f / (1 << 24));
    }

    private struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public float age;
        public float life;
        public float spin;
        public ParticleBurst? burst;
    }
}
