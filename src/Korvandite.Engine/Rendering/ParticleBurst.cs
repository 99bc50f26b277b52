using System.Numerics;

namespace Korvandite.Engine.Rendering;

/// <summary>
/// How one burst of particles looks and moves: how many, how long each lives, how fast and in how wide a cone
/// around the burst's direction they leave, how gravity and drag pull them, and how their size and colour run
/// from birth to death. Sizes are world units across.
/// </summary>
public sealed record ParticleBurst
{
    public int count { get; init; } = 10;

    public float minLifetime { get; init; } = 0.3f;

    public float maxLifetime { get; init; } = 0.6f;

    public float minSpeed { get; init; } = 1f;

    public float maxSpeed { get; init; } = 3f;

    /// <summary>Half-angle in degrees of the cone particles leave in; 180 sends them every way.</summary>
    public float spreadDegrees { get; init; } = 180f;

    /// <summary>Acceleration in world units per second squared, usually straight down or (for rising sparkles) up.</summary>
    public Vector3 gravity { get; init; }

    /// <summary>Share of the speed lost per second.</summary>
    public float drag { get; init; }

    /// <summary>How far from the burst's centre particles start, at most.</summary>
    public float startRadius { get; init; }

    public float startSize { get; init; } = 0.3f;

    public float endSize { get; init; } = 0.1f;

    public Color startColor { get; init; } = Color.white;

    public Color endColor { get; init; } = Color.white.WithAlpha(0f);
}
