using System.Numerics;
using Korvandite.Engine.Rendering;

namespace Korvandite.Battle.View;

/// <summary>
/// The arena's particle looks: the flash at a muzzle, sparks where a shell strikes, the fireball and smoke of a
/// wreck, and green sparkles rising from a heal. One system per battle view; update and draw it each frame.
/// </summary>
public sealed class BattleParticles
{
    private static readonly ParticleBurst MuzzleFlash = new()
    {
        count = 8, minLifetime = 0.06f, maxLifetime = 0.14f, minSpeed = 2f, maxSpeed = 6f, spreadDegrees = 18f, drag = 6f,
        startSize = 0.55f, endSize = 0.15f, startColor = new Color(1f, 0.95f, 0.7f), endColor = new Color(1f, 0.55f, 0.1f, 0f),
    };

    private static readonly ParticleBurst MuzzleSmoke = new()
    {
        count = 4, minLifetime = 0.3f, maxLifetime = 0.5f, minSpeed = 0.5f, maxSpeed = 1.5f, spreadDegrees = 35f, drag = 3f,
        gravity = new Vector3(0f, 0.8f, 0f), startSize = 0.3f, endSize = 0.7f,
        startColor = new Color(0.75f, 0.75f, 0.72f, 0.45f), endColor = new Color(0.6f, 0.6f, 0.6f, 0f),
    };

    private static readonly ParticleBurst HitSparks = new()
    {
        count = 12, minLifetime = 0.15f, maxLifetime = 0.35f, minSpeed = 2.5f, maxSpeed = 6f, spreadDegrees = 70f, drag = 2f,
        gravity = new Vector3(0f, -9f, 0f), startSize = 0.22f, endSize = 0.05f,
        startColor = new Color(1f, 0.9f, 0.45f), endColor = new Color(1f, 0.35f, 0.05f, 0f),
    };

    private static readonly ParticleBurst ExplosionFire = new()
    {
        count = 28, minLifetime = 0.35f, maxLifetime = 0.7f, minSpeed = 1.5f, maxSpeed = 4.5f, drag = 3f, startRadius = 0.4f,
        gravity = new Vector3(0f, 1.5f, 0f), startSize = 1.1f, endSize = 0.4f,
        startColor = new Color(1f, 0.85f, 0.4f), endColor = new Color(0.85f, 0.2f, 0.05f, 0f),
    };

    private static readonly ParticleBurst ExplosionSmoke = new()
    {
        count = 16, minLifetime = 0.8f, maxLifetime = 1.4f, minSpeed = 0.5f, maxSpeed = 1.8f, drag = 1.5f, startRadius = 0.6f,
        gravity = new Vector3(0f, 1.2f, 0f), startSize = 0.8f, endSize = 1.8f,
        startColor = new Color(0.25f, 0.24f, 0.23f, 0.7f), endColor = new Color(0.35f, 0.35f, 0.35f, 0f),
    };

    private static readonly ParticleBurst HealSparkles = new()
    {
        count = 16, minLifetime = 0.6f, maxLifetime = 1.0f, minSpeed = 0.6f, maxSpeed = 1.4f, spreadDegrees = 30f, startRadius = 0.7f,
        gravity = new Vector3(0f, 0.6f, 0f), startSize = 0.3f, endSize = 0.1f,
        startColor = new Color(0.55f, 1f, 0.6f), endColor = new Color(0.2f, 0.9f, 0.4f, 0f),
    };

    private readonly ParticleSystem _system;

    public BattleParticles(IRenderer renderer, int capacity = 2048) => _system = new ParticleSystem(renderer, capacity);

    public int Count => _system.Count;

    /// <summary>The soft dot particles are drawn with, for other glows of the arena.</summary>
    public Sprite Glow => _system.Dot;

    /// <summary>A shot leaving a barrel whose end is <paramref name="muzzle"/>, pointing along <paramref name="direction"/>.</summary>
    public void Muzzle(Vector3 muzzle, Vector3 direction)
    {
        _system.Emit(MuzzleFlash, muzzle, direction);
        _system.Emit(MuzzleSmoke, muzzle, direction);
    }

    /// <summary>A shell striking at <paramref name="point"/>; <paramref name="facing"/> points back the way it came.</summary>
    public void Hit(Vector3 point, Vector3 facing) => _system.Emit(HitSparks, point, facing + Vector3.UnitY * 0.5f);

    public void Explosion(Vector3 point)
    {
        var centre = point + new Vector3(0f, 0.5f, 0f);
        _system.Emit(ExplosionFire, centre, Vector3.UnitY);
        _system.Emit(ExplosionSmoke, centre, Vector3.UnitY);
    }

    public void Heal(Vector3 point) => _system.Emit(HealSparkles, point + new Vector3(0f, 0.3f, 0f), Vector3.UnitY);

    public void Update(float deltaTime) => _system.Update(deltaTime);

    /// <summary>Draws the particles; call between BeginWorld and EndWorld, after the solid things.</summary>
    public void Draw(IRenderer renderer) => _system.Draw(renderer);

    public void Clear() => _system.Clear();

    /// <summary>Frees what the particles are drawn with; nothing is drawn after.</summary>
    public void Release() => _system.Release();
}
