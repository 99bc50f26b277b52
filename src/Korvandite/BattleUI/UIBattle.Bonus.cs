using System.Globalization;
using System.Numerics;
using Korvandite.Battle;
using Korvandite.Common;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.UI;

namespace Korvandite.BattleUI;

/// <summary>The player's attack and health bonuses fly from the pick-up to their numbers, which change as they land.</summary>
public sealed partial class UIBattle
{
    /// <summary>Seconds a bonus icon takes from the pick-up to its number.</summary>
    public const float BonusFlySeconds = 0.5f;

    /// <summary>Bonus icons that may be in the air at once, made as the battle starts.</summary>
    public const int BonusIconsInFlight = 4;

    /// <summary>Where bonus icons land, on the fly-in layer: the lives, attack and health numbers.</summary>
    public readonly Vector3[] flyImageEnd = new Vector3[3];

    private readonly Action<float, Vector3?> _onAtkBuff;
    private readonly Action<float, Vector3?> _onHpBuff;
    private readonly Action _atkLanded;
    private readonly Action _hpLanded;
    private readonly Sprite?[] _bonusIcons = new Sprite?[3];
    private ActorTank? _bonusTank;
    private int _atkFlying;
    private int _hpFlying;

    /// <summary>Follows the bonuses of the player's tank of this battle, and only of that one.</summary>
    private void WatchBonuses(ActorTank? tank)
    {
        if (_bonusTank is { } old)
        {
            old.onAtkBuff -= _onAtkBuff;
            old.onHpBuff -= _onHpBuff;
        }
        _bonusTank = tank;
        _atkFlying = _hpFlying = 0;
        if (tank is not null)
        {
            tank.onAtkBuff += _onAtkBuff;
            tank.onHpBuff += _onHpBuff;
            // Taken now, as the battle starts: the first icon asked for may paint the whole icon sheet, megabytes
            // that would otherwise land in the frame of the first pick-up.
            BonusIcon(1);
            BonusIcon(2);
            FlyImageManage.Ins.Reserve<FlyImage>(BonusIconsInFlight);
        }
    }

    private Sprite BonusIcon(int kind) => _bonusIcons[kind] ??= Res.GetItemIcon(string.Format(CultureInfo.InvariantCulture, BUFF_ICON, kind));

    /// <summary>
    /// A bonus taken at world point <paramref name="at"/> flies icon <paramref name="kind"/> (1 attack, 2 health) to
    /// its number; one lost at death (no point) shows at once.
    /// </summary>
    private void FlyBonus(int kind, Vector3? at, Text? number, ref int flying, Action landed)
    {
        if (at is not { } world || number is null || XPUIConfig.flyImageParent is not { } layer || CanvasPoint(layer, world) is not { } start)
        {
            return;
        }
        flyImageEnd[0] = playerLifeNum is null ? Vector3.Zero : Utils.UIPointToCanvasPoint(layer, playerLifeNum.transform.position);
        flyImageEnd[kind] = Utils.UIPointToCanvasPoint(layer, number.transform.position);
        flying++;
        var icon = BonusIcon(kind);
        FlyImageManage.Ins.MoveTo<FlyImage>(icon, BonusFlySeconds, 1, start, flyImageEnd[kind], landed, false, this);
    }
}
