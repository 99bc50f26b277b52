using System.Globalization;
using System.Numerics;
using System.Runtime.Intrinsics;
using Korvandite.Battle.Weapons;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Timers;

namespace Korvandite.Battle;

/// <summary>
/// A tank on the map: the hull with two exchangeable part models from the pool, the bogie and the turret on the
/// bogie's "Link" point. It paints them, plays their clips, flashes on hits, shows the shield while invulnerable
/// and aims the turret.
/// </summary>
public class Tank : Component, OBJPoolItem
{
    public const string AttackRangName = "AttackRang";
    public const string KillerTipsName = "KillerTips";
    public const string ShieldName = "hudun_03";
    public const string TailName = "Tail";
    public const string LinkName = "Link";

    /// <summary>Seconds a hit flash lasts.</summary>
    public const float FlashTime = 0.05f;

    public TankComponent? tcBogie;
    public TankComponent? tcTurret;

    protected Transform? _attackRang;
    protected GameObject? _killerTips;
    protected GameObject? invincibleTips;
    protected GameObject? _tail;
    protected Transform? _linkNode;

    private readonly Action _flashOff;
    private readonly Action _shieldOff;
    private readonly Action<AttackState> _onAttackState;
    private bool _isChangeColor;
    private bool _hide;
    private TimerHandle _flashTimer;
    private TimerHandle _shieldTimer;
    private Quaternion _headingOf;
    private float _heading;
    private Transform? _aimed;
    private float _aim;
    private Quaternion _aimAbove;
    private Quaternion _aimLocal;

    public Tank()
    {
        _flashOff = () => isChangeColor = false;
        _shieldOff = () => invincibleTips?.SetActive(false);
        _onAttackState = onAttackState;
    }

    /// <summary>The marker no battle rule switches.</summary>
    public bool isKiller => _killerTips is { activeSelf: true };

    public bool isInvincible => invincibleTips is { activeSelf: true };

    /// <summary>The bogie's heading in degrees.</summary>
    public float bogieAngle
    {
        get
        {
            if (tcBogie is null)
            {
                return 0f;
            }
            // Read every step by the turret of a tank with nothing to aim at; worked out again only once the bogie turned.
            var turn = tcBogie.transform.localRotation;
            if (!SameBits(turn, _headingOf))
            {
                (_headingOf, _heading) = (turn, tcBogie.transform.localEulerAngles.Y);
            }
            return _heading;
        }
        set
        {
            if (tcBogie is null)
            {
                return;
            }
            var angles = tcBogie.transform.localEulerAngles;
            tcBogie.transform.localEulerAngles = angles with { Y = value };
        }
    }

    /// <summary>The turret's heading in the world, level.</summary>
    public float turretAngle
    {
        set
        {
            if (tcTurret is null)
            {
                return;
            }
            // Set every step: the same angle over the same bogie, with the turret as it was left, changes nothing.
            var node = tcTurret.transform;
            var above = node.parent?.rotation ?? Quaternion.Identity;
            if (node == _aimed && BitConverter.SingleToInt32Bits(value) == BitConverter.SingleToInt32Bits(_aim)
                && SameBits(above, _aimAbove) && SameBits(node.localRotation, _aimLocal))
            {
                return;
            }
            node.rotation = Quaternion.CreateFromYawPitchRoll(value * (MathF.PI / 180f), 0f, 0f);
            (_aimed, _aim, _aimAbove, _aimLocal) = (node, value, above, node.localRotation);
        }
    }

    /// <summary>The moving state: the exhaust shows and the bogie walks.</summary>
    public bool tail
    {
        get => _tail is { activeSelf: true };
        set
        {
            _tail?.SetActive(value);
            play();
        }
    }

    /// <summary>The tank is hidden: dead, waiting to revive, or not yet shown. Showing it resets the weapon.</summary>
    public virtual bool hide
    {
        get => _hide;
        set
        {
            _hide = value;
            if (!value)
            {
                isChangeColor = false;
                resetTurret();
                tcTurret?.restart();
            }
            gameObject.SetActive(!value);
        }
    }

    public bool isChangeColor
    {
        get => _isChangeColor;
        set
        {
            _isChangeColor = value;
            if (tcBogie is not null)
            {
                tcBogie.isChangeColor = value;
            }
            if (tcTurret is not null)
            {
                tcTurret.isChangeColor = value;
            }
        }
    }

    public void setBogie(ActorData aData)
    {
        putBogie();
        tcBogie = createComponent(GameConfig.OBP_BOGIE_SIGN, aData.bogie.model, transform, BattleTemplates.CreateBogie);
        tcBogie.init(aData);
        _tail = Expand.FindInDescendant(tcBogie.transform, TailName)?.gameObject;
        _tail?.SetActive(false);
        _linkNode = Expand.FindInDescendant(tcBogie.transform, LinkName) ?? tcBogie.transform;
        if (tcTurret is not null)
        {
            tcTurret.transform.SetParent(_linkNode, false);
            resetTurret();
        }
    }

    public void setTurret(ActorData aData)
    {
        putTurret();
        tcTurret = createComponent(GameConfig.OBP_TURRET_SIGN, aData.turret.model, _linkNode ?? transform, BattleTemplates.CreateTurret);
        resetTurret();
        tcTurret.init(aData);
        tcTurret.onAttackState = _onAttackState;
    }

    public void setCoating(DCoating coating)
    {
        var paint = Utils.GetColorByString(coating.color);
        tcBogie?.Paint(paint, coating.texture);
        tcTurret?.Paint(paint, coating.texture);
    }

    /// <summary>Shows the attack-range ring at <paramref name="range"/>; 0 hides it.</summary>
    public void setRange(float range)
    {
        if (_attackRang is null)
        {
            return;
        }
        _attackRang.localScale = new Vector3(2f * range, 2f * range, 1f);
        _attackRang.gameObject.SetActive(range > 0f);
    }

    /// <summary>Walk while moving, idle while standing.</summary>
    public void play() => play(tail ? TankAnimation.WALK : TankAnimation.IDEL);

    /// <summary>A moving tank fires with its turret only; a standing one with both parts.</summary>
    public void play(string aName)
    {
        if (aName == TankAnimation.ATTACK)
        {
            tcTurret?.Play(aName);
            if (!tail)
            {
                tcBogie?.Play(aName);
            }
            return;
        }
        tcBogie?.Play(aName);
    }

    public void attack(Control control)
    {
        if (!_hide)
        {
            tcTurret?.attack(control);
        }
    }

    /// <summary>The hit flash, unless one is showing.</summary>
    public void beHit()
    {
        if (_isChangeColor)
        {
            return;
        }
        isChangeColor = true;
        _flashTimer = GameTimers.After(FlashTime, _flashOff);
    }

    /// <summary>Shield for <paramref name="time"/> seconds, starting afresh.</summary>
    public void Invincible(float time)
    {
        _shieldTimer.Cancel();
        invincibleTips?.SetActive(true);
        _shieldTimer = GameTimers.After(time, _shieldOff);
    }

    public void onAttackState(AttackState state)
    {
        switch (state)
        {
            case AttackState.STOP:
                play();
                break;
            case AttackState.START:
                play(TankAnimation.ATTACK);
                break;
        }
    }

    public void resetTurret()
    {
        if (tcTurret is null)
        {
            return;
        }
        tcTurret.transform.localPosition = Vector3.Zero;
        tcTurret.transform.localRotation = Quaternion.Identity;
    }

    public virtual void onPutPool()
    {
        _flashTimer.Cancel();
        _shieldTimer.Cancel();
        isChangeColor = false;
        invincibleTips?.SetActive(false);
        putTurret();
        putBogie();
    }

    protected override void Awake()
    {
        _attackRang = Expand.FindInDescendant(transform, AttackRangName);
        _killerTips = Expand.FindInDescendant(transform, KillerTipsName)?.gameObject;
        invincibleTips = Expand.FindInDescendant(transform, ShieldName)?.gameObject;
    }

    private void putBogie()
    {
        if (tcBogie is null)
        {
            return;
        }
        if (tcTurret is not null)
        {
            // The turret stays with the hull, not with the bogie it stood on.
            tcTurret.transform.SetParent(transform, false);
        }
        OBJPool.Ins.putMB(tcBogie.name, tcBogie);
        tcBogie = null;
        _tail = null;
        _linkNode = null;
    }

    private void putTurret()
    {
        if (tcTurret is null)
        {
            return;
        }
        OBJPool.Ins.putMB(tcTurret.name, tcTurret);
        tcTurret = null;
    }

    private static TankComponent createComponent(string signFormat, int model, Transform parent, OnItemCreate onCreate)
    {
        var sign = string.Format(CultureInfo.InvariantCulture, signFormat, model);
        var part = OBJPool.Ins.get<TankComponent>(sign, onCreate, model.ToString(CultureInfo.InvariantCulture))!;
        part.transform.SetParent(parent, false);
        part.transform.localPosition = Vector3.Zero;
        part.transform.localRotation = Quaternion.Identity;
        part.name = sign;
        part.gameObject.SetActive(true);
        return part;
    }

    private static bool SameBits(Quaternion a, Quaternion b) => a.AsVector128().AsInt32() == b.AsVector128().AsInt32();
}
