/*
 * Checks the life of particles in ParticleSystem: Emit fills a fixed pool, Update moves and ages
 * the particles and removes spent ones, and Draw sends the rest out as billboards.
 * RecordingRenderer captures those billboards where positions matter; elsewhere the count is
 * enough.
 */
using System.Numerics;
using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// Equal minimum and maximum values and no spread take the randomness out, so results can be
    /// worked out by hand; tests vary single fields with a copy.
    /// </summary>
    private static readonly ParticleBurst Straight = new()
    {
        count = 5, minLifetime = 1f, maxLifetime = 1f, minSpeed = 2f, maxSpeed = 2f, spreadDegrees = 0f,
        startSize = 1f, endSize = 0f, startColor = Color.white, endColor = Color.black,
    };

    [Fact]
    public void Particles_fly_along_the_burst_and_shrink_and_fade_as_they_age()
    {
        var renderer = new RecordingRenderer();
        var system = new ParticleSystem(renderer, 16);
        // The direction has length 5 on purpose: only its heading may count, or the particles
        // would fly five times too far.
        system.Emit(Straight, new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, 5f));

        system.Update(0.5f);
        system.Draw(renderer);

        Assert.Equal(5, renderer.Billboards.Count);
        foreach (var (center, size, tint) in renderer.Billboards)
        {
            Assert.Equal(1f, center.X, 4);
            // Speed 2 for 0.5 s gives a distance of 1. At half the lifetime the size is halfway
            // from 1 to 0, and red halfway from white to black.
            Assert.Equal(1f, center.Z, 4);
            Assert.Equal(0.5f, size, 4);
            Assert.Equal(0.5f, tint.r, 4);
        }
    }

    /// <summary>
    /// Five particles live 1 s and two live 3 s. At 0.9 s all seven remain, at 1.1 s the two, and
    /// at 6.1 s none.
    /// </summary>
    [Fact]
    public void Spent_particles_leave_and_the_rest_stay()
    {
        var system = new ParticleSystem(new NullRenderer(), 16);
        system.Emit(Straight, Vector3.Zero, Vector3.UnitY);
        system.Emit(Straight with { minLifetime = 3f, maxLifetime = 3f, count = 2 }, Vector3.Zero, Vector3.UnitY);

        system.Update(0.9f);
        Assert.Equal(7, system.Count);
        system.Update(0.2f);
        Assert.Equal(2, system.Count);
        system.Update(5f);
        Assert.Equal(0, system.Count);
    }

    /// <summary>
    /// Two bursts of 5 ask for 10 places in a pool of 8, so the last two are dropped.
    /// </summary>
    [Fact]
    public void A_full_pool_drops_the_extra_particles_instead_of_growing()
    {
        var system = new ParticleSystem(new NullRenderer(), 8);
        system.Emit(Straight, Vector3.Zero, Vector3.UnitY);
        system.Emit(Straight, Vector3.Zero, Vector3.UnitY);
        Assert.Equal(8, system.Count);
        Assert.Equal(8, system.Capacity);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(180f)]
    public void Particles_leave_within_the_burst_cone(float spread)
    {
        var renderer = new RecordingRenderer();
        var system = new ParticleSystem(renderer, 256);
        var direction = Vector3.Normalize(new Vector3(1f, 1f, 0f));
        system.Emit(Straight with { count = 200, spreadDegrees = spread }, Vector3.Zero, direction);
        // The particles must leave the origin first, as a zero vector has no direction to
        // normalise. Since they start at the origin, their position then gives their heading.
        system.Update(0.1f);
        system.Draw(renderer);

        // The spread is the angle from the axis to the cone's side. For 30 degrees the dot product
        // must be at least about 0.865; for 180 every direction passes.
        var limit = MathF.Cos(spread * MathF.PI / 180f) - 1e-3f;
        Assert.All(renderer.Billboards, b => Assert.True(Vector3.Dot(Vector3.Normalize(b.center), direction) >= limit));
    }
}
