using System.Numerics;
using Korvandite.Engine.Rendering;

namespace Korvandite.Battle.View;

/// <summary>
/// What the arena draws with, made once per renderer: the tank models by part model numbers, the soft shadow
/// under a tank and the ring of the player's attack range.
/// </summary>
public sealed class BattleArt
{
    private const int ShadowSize = 64;
    private static readonly Color ShadowColor = new(0.05f, 0.05f, 0.06f, 0.62f);

    private const int RingSides = 48;
    private const float RingWidth = 0.08f;

    private static BattleArt? _last;
    private readonly IRenderer _renderer;
    private readonly MeshId _ring;
    private readonly Dictionary<(int bogie, int turret), TankModel> _tanks = new();

    private BattleArt(IRenderer renderer)
    {
        _renderer = renderer;
        var shadow = new PixelCanvas(ShadowSize, ShadowSize);
        shadow.SoftSpot(ShadowSize * 0.5f, ShadowSize * 0.5f, ShadowSize * 0.5f, ShadowColor, 0.8f);
        Shadow = renderer.CreateTexture(ShadowSize, ShadowSize, shadow.Pixels);
        _ring = renderer.CreateMesh(Ring());
    }

    public TextureId Shadow { get; }

    /// <summary>The art of <paramref name="renderer"/>, begun on first use.</summary>
    public static BattleArt For(IRenderer renderer)
    {
        if (_last is null || _last._renderer != renderer)
        {
            _last = new BattleArt(renderer);
        }
        return _last;
    }

    /// <summary>The tank of a bogie model number and a turret model number (the part tables' <c>model</c>).</summary>
    public TankModel Tank(int bogieModel, int turretModel)
    {
        if (!_tanks.TryGetValue((bogieModel, turretModel), out var tank))
        {
            tank = new TankModel(_renderer, bogieModel, turretModel);
            _tanks[(bogieModel, turretModel)] = tank;
        }
        return tank;
    }

    /// <summary>The ground shadow of something <paramref name="width"/> by <paramref name="length"/> standing at <paramref name="position"/>.</summary>
    public void DrawShadow(IRenderer renderer, Vector3 position, float headingDegrees, float width, float length)
    {
        // Nudged away from the sun, as the walls' shadows are, and a little above the floor it lies on.
        var centre = new Vector3(position.X + 0.12f, 0.02f, position.Z + 0.09f);
        renderer.DrawQuad(centre, new Vector2(width, length), Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * MathF.PI / 180f),
            new Material(Color.white, Shadow));
    }

    /// <summary>
    /// A flat ring of radius <paramref name="radius"/> round <paramref name="position"/>, lying on the ground or, given a
    /// <paramref name="height"/>, on a surface that high.
    /// </summary>
    public void DrawRing(IRenderer renderer, Vector3 position, float radius, Color color, float height = 0f) =>
        renderer.DrawMesh(_ring, Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateTranslation(position.X, height + 0.03f, position.Z),
            Material.Of(color));

    /// <summary>A unit ring facing up, its band <see cref="RingWidth"/> of the radius wide.</summary>
    private static MeshData Ring()
    {
        var builder = new MeshBuilder();
        for (var i = 0; i < RingSides; i++)
        {
            var a0 = i * MathF.Tau / RingSides;
            var a1 = (i + 1) * MathF.Tau / RingSides;
            var outer0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var outer1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            builder.AddQuad(outer0 * (1f - RingWidth), outer1 * (1f - RingWidth), outer1, outer0, Vector3.UnitY);
        }
        return builder.Build();
    }
}
