using System.Numerics;
using Korvandite.Data.Constants;
using Korvandite.Engine.Rendering;

namespace Korvandite.Battle.View;

/// <summary>
/// How a pick-up lying in the arena looks: a crate turning slowly and bobbing over a soft glow, coloured by what it
/// gives, so a player can tell a repair kit from an attack bonus at a glance.
/// </summary>
internal static class PickupLook
{
    private const float Size = 0.6f;

    public static Color Of(int propsType) => propsType switch
    {
        PropsType.LIFE or PropsType.RELIFE => new Color(0.35f, 0.9f, 0.45f),
        PropsType.SUPER => new Color(1f, 0.75f, 0.2f),
        PropsType.POWER => new Color(0.95f, 0.35f, 0.3f),
        PropsType.HP => new Color(0.35f, 0.65f, 1f),
        _ => new Color(0.85f, 0.85f, 0.85f),
    };

    public static void Draw(IRenderer renderer, Sprite glow, Vector3 position, int propsType, float time)
    {
        var colour = Of(propsType);
        var lift = 0.55f + MathF.Sin(time * 3f + position.X) * 0.12f;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, time * 1.5f + position.Z);
        renderer.DrawBillboard(position + new Vector3(0f, 0.3f, 0f), 1.6f, 0f, glow, colour.WithAlpha(0.45f));
        renderer.DrawBox(position + new Vector3(0f, lift, 0f), new Vector3(Size), turn, colour);
    }
}
