using System.Numerics;
using Korvandite.Engine.Rendering;

namespace Korvandite.Battle.View;

/// <summary>
/// A tank drawn from its two part models: the bogie (hull and tracks), turned by the bogie's heading, and the
/// turret (turret and barrel) on the bogie's link point, turned by its own heading. The paint slot of both takes
/// the coating's colour and texture; tracks and gun metal keep their own colours. Forward is +z.
/// </summary>
public sealed class TankModel
{
    public const int PaintSlot = 0;
    public const int TrackSlot = 1;
    public const int MetalSlot = 2;
    public const int TrimSlot = 3;

    private static readonly Color TrackColor = new(0.16f, 0.16f, 0.17f);
    private static readonly Color MetalColor = new(0.27f, 0.28f, 0.29f);

    private static readonly Dictionary<int, TankPart> Bogies = new();
    private static readonly Dictionary<int, TankPart> Turrets = new();

    private TankModel(TankPart bogie, TankPart turret)
    {
        Bogie = bogie;
        Turret = turret;
    }

    public TankPart Bogie { get; }

    public TankPart Turret { get; }

    /// <summary>The tank of a bogie model number and a turret model number (the part tables' <c>model</c>).</summary>
    public static TankModel For(int bogieModel, int turretModel)
    {
        if (!Bogies.TryGetValue(bogieModel, out var bogie))
        {
            bogie = TankParts.Bogie(bogieModel);
            Bogies[bogieModel] = bogie;
        }
        if (!Turrets.TryGetValue(turretModel, out var turret))
        {
            turret = TankParts.Turret(turretModel);
            Turrets[turretModel] = turret;
        }
        return new TankModel(bogie, turret);
    }

    /// <summary>
    /// Draws the tank standing at <paramref name="position"/>. Headings are degrees clockwise from north seen from
    /// above; <paramref name="flash"/> whitens it for a hit, <paramref name="alpha"/> fades it.
    /// </summary>
    public void Draw(IRenderer renderer, Vector3 position, float bogieHeading, float turretHeading, in TankPaint paint,
        float flash = 0f, float alpha = 1f)
    {
        Span<Material> materials =
        [
            new(paint.color.WithAlpha(alpha), paint.texture, flash),
            new(TrackColor.WithAlpha(alpha), TextureId.None, flash),
            new(MetalColor.WithAlpha(alpha), TextureId.None, flash),
            new(Color.Lerp(paint.color, Color.white, 0.18f).WithAlpha(alpha), TextureId.None, flash),
        ];
        var hull = Heading(bogieHeading) * Matrix4x4.CreateTranslation(position);
        Bogie.model.Draw(renderer, hull, materials);
        Turret.model.Draw(renderer, TurretPlacement(position, bogieHeading, turretHeading), materials);
    }

    /// <summary>The end of the barrel in the world, where shells leave and the muzzle flash shows.</summary>
    public Vector3 Muzzle(Vector3 position, float bogieHeading, float turretHeading) =>
        Vector3.Transform(Turret.tip, TurretPlacement(position, bogieHeading, turretHeading));

    private Matrix4x4 TurretPlacement(Vector3 position, float bogieHeading, float turretHeading)
    {
        var mount = Vector3.Transform(Bogie.tip, Heading(bogieHeading)) + position;
        return Heading(turretHeading) * Matrix4x4.CreateTranslation(mount);
    }

    private static Matrix4x4 Heading(float degrees) => Matrix4x4.CreateRotationY(degrees * MathF.PI / 180f);
}

/// <summary>One part model and its special point: the turret mount of a bogie, the muzzle of a turret.</summary>
public sealed record TankPart(Model model, Vector3 tip);

/// <summary>The look a coating gives a tank: its colour and, when it has one, its texture.</summary>
public readonly record struct TankPaint(Color color, TextureId texture = default);
