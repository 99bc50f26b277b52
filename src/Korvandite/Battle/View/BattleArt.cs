using System.Numerics;
using Korvandite.Engine.Rendering;

namespace Korvandite.Battle.View;

/// <summary>
/// What the arena draws with, made once per renderer: the tank models by part model numbers and the soft shadow
/// under a tank.
/// </summary>
public sealed class BattleArt
{
    private const int ShadowSize = 64;
    private static readonly Color ShadowColor = new(0.05f, 0.05f, 0.06f, 0.62f);

    private static BattleArt? _last;
    private readonly IRenderer _renderer;
    private readonly Dictionary<(int bogie, int turret), TankModel> _tanks = new();

    private BattleArt(IRenderer renderer)
    {
        _renderer = renderer;
        var shadow = new PixelCanvas(ShadowSize, ShadowSize);
        shadow.SoftSpot(ShadowSize * 0.5f, ShadowSize * 0.5f, ShadowSize * 0.5f, ShadowColor, 0.8f);
        Shadow = renderer.CreateTexture(ShadowSize, ShadowSize, shadow.Pixels);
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
}
