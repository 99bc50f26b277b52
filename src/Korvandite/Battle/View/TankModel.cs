using System.Numerics;
using Korvandite.Engine.Rendering;

namespace Korvandite.Battle.View;

/// <summary>
/// A tank drawn from its two part models: the bogie (hull and tracks), turned by the bogie's heading, and the
/// turret (turret and barrel) on the bogie's mount point, turned by its own heading. Each part is one mesh whose
/// paint takes the coating's colour and texture; two draws a tank. Forward is +z.
/// </summary>
public sealed class TankModel
{
    private readonly MeshId _bogie;
    private readonly MeshId _turret;
    private readonly Vector3 _mount;
    private readonly Vector3 _muzzle;

    internal TankModel(IRenderer renderer, int bogieModel, int turretModel)
    {
        var bogie = TankParts.Bogie(bogieModel);
        var turret = TankParts.Turret(turretModel);
        _bogie = renderer.CreateMesh(bogie.mesh);
        _turret = renderer.CreateMesh(turret.mesh);
        _mount = bogie.mount;
        _muzzle = turret.muzzle;
    }

    /// <summary>
    /// Draws the tank standing at <paramref name="position"/>. Headings are degrees clockwise from north seen from
    /// above; <paramref name="flash"/> whitens it for a hit, <paramref name="alpha"/> fades it.
    /// </summary>
    public void Draw(IRenderer renderer, Vector3 position, float bogieHeading, float turretHeading, in TankPaint paint,
        float flash = 0f, float alpha = 1f)
    {
        var material = new Material(paint.color.WithAlpha(alpha), paint.texture, flash);
        renderer.DrawMesh(_bogie, Heading(bogieHeading) * Matrix4x4.CreateTranslation(position), material);
        renderer.DrawMesh(_turret, TurretPlacement(position, bogieHeading, turretHeading), material);
    }

    /// <summary>The end of the barrel in the world, where shells leave and the muzzle flash shows.</summary>
    public Vector3 Muzzle(Vector3 position, float bogieHeading, float turretHeading) =>
        Vector3.Transform(_muzzle, TurretPlacement(position, bogieHeading, turretHeading));

    private Matrix4x4 TurretPlacement(Vector3 position, float bogieHeading, float turretHeading)
    {
        var mount = Vector3.Transform(_mount, Heading(bogieHeading)) + position;
        return Heading(turretHeading) * Matrix4x4.CreateTranslation(mount);
    }

    private static Matrix4x4 Heading(float degrees) => Matrix4x4.CreateRotationY(degrees * MathF.PI / 180f);
}

/// <summary>The look a coating gives a tank: its colour and, when it has one, its texture.</summary>
public readonly record struct TankPaint(Color color, TextureId texture = default);
