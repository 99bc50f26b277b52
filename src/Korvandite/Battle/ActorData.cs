using System.Numerics;
using Korvandite.Common;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Flow;
using Korvandite.Profile;

namespace Korvandite.Battle;

/// <summary>
/// One participant of one battle: who it is, its build, the base stats of that build and its live figures. Every
/// rule that damages, heals, reloads, revives or counts kills goes through here; the HUD follows the three callbacks.
/// </summary>
public sealed class ActorData : OBJPoolItem
{
    /// <summary>A computer tank levels up once both bonuses have reached this much.</summary>
    public const float LevelUpBuff = 0.5f;

    public int id;
    public int groupId;
    public string name = string.Empty;
    public string nation = string.Empty;
    public string flagImage = string.Empty;
    public string bTree = string.Empty;
    public TankData tankData = null!;
    public int basisHP;
    public float basisArmor;
    public float basisSpeed;
    public float basisMass;
    public int basisLoad;
    public float basisLoadTime;
    public float basisCool;
    public int maxHp;
    public int armor;
    public float speed;
    public float mass;
    public int maxLoad;
    public float loadTime;
    public float cool;
    public int inLevel;
    public Vector3 broth;
    public Action<int>? onLoadChange;
    public Action<int>? onHpChange;
    public Action<int>? onLifeChange;

    private int _hp;
    private int _load;
    private float _atBuff;
    private float _hpBuff;
    private int _killNum;
    private int _reviveNum;

    public DBogie bogie => tankData.bogie;

    public DTurret turret => tankData.turret;

    public DFlag? flag => tankData.flag;

    public DCoating coating => tankData.coating;

    public DModule? module => tankData.module;

    public DBullet bullet => tankData.bullet;

    /// <summary>Current hit points, 0 … maxHp. Healing the player counts for the healing tasks, in full.</summary>
    public int hp
    {
        get => _hp;
        set
        {
            if (value > _hp && isPlayer)
            {
                TaskManage.Ins.updataByType(TaskTargettype.HP, value - _hp);
            }
            _hp = Math.Clamp(value, 0, maxHp);
            onHpChange?.Invoke(_hp);
        }
    }

    /// <summary>Volleys left in the magazine.</summary>
    public int load
    {
        get => _load;
        set
        {
            _load = value;
            onLoadChange?.Invoke(value);
        }
    }

    /// <summary>Attack bonus as a fraction (0.6 = +60 %).</summary>
    public float atBuff
    {
        get => _atBuff;
        set
        {
            _atBuff = value;
            LevelUpCheck();
        }
    }

    /// <summary>Hit-point bonus as a fraction; a change moves the maximum and the current hit points alike.</summary>
    public float hpBuff
    {
        get => _hpBuff;
        set
        {
            var delta = value - _hpBuff;
            _hpBuff = value;
            var gain = (int)(basisHP * delta);
            maxHp += gain;
            hp = _hp + gain;
            LevelUpCheck();
        }
    }

    public int killNum
    {
        get => _killNum;
        set
        {
            _killNum = value;
            if (Main.currentLevel is { type: LevelType.MELEE or LevelType.BABEL })
            {
                RankingManage.Ins.update(id, name, _killNum);
            }
        }
    }

    /// <summary>Lives left; 999 stands for a computer tank that never runs out.</summary>
    public int reviveNum
    {
        get => _reviveNum;
        set
        {
            _reviveNum = value;
            onLifeChange?.Invoke(value);
            if (Main.currentLevel is { type: LevelType.ATTRITION })
            {
                RankingManage.Ins.update(id, name, _reviveNum + 1);
            }
        }
    }

    private bool isPlayer => id == UserData.Ins?.id;

    public void init(TankData tankData)
    {
        this.tankData = tankData;
        reset();
    }

    /// <summary>Recomputes the base stats from the build and restarts the live figures; the magazine and lives are left alone.</summary>
    public void reset()
    {
        basisHP = tankData.hp();
        basisArmor = tankData.armor();
        basisSpeed = tankData.speed();
        basisMass = tankData.mass();
        basisLoad = tankData.load();
        basisLoadTime = tankData.loadTime();
        basisCool = tankData.cool();
        maxHp = basisHP;
        _hp = basisHP;
        armor = (int)basisArmor;
        speed = basisSpeed;
        mass = basisMass;
        maxLoad = basisLoad;
        loadTime = basisLoadTime;
        cool = basisCool;
        _atBuff = 0f;
        _hpBuff = 0f;
        killNum = 0;
        inLevel = 0;
    }

    /// <summary>One hit of raw attack <paramref name="at"/>: armour takes a fixed amount off, never more than the hit.</summary>
    public void beHit(float at, int attackerId)
    {
        var damage = Math.Clamp(at - armor, 0f, Math.Max(at, 0f));
        hp = (int)(_hp - damage);
    }

    public float getAtBuff() => 1f + _atBuff + LevelUpBuff * inLevel;

    /// <summary>Back to full health and a full magazine for a revive; each level-up adds half the base hit points.</summary>
    public void reviveInit()
    {
        maxHp = (int)((1f + _hpBuff + LevelUpBuff * inLevel) * basisHP);
        hp = maxHp;
        load = maxLoad;
        onLoadChange?.Invoke(-1);
    }

    public void onPutPool()
    {
        onLoadChange = null;
        onHpChange = null;
        onLifeChange = null;
    }

    private void LevelUpCheck()
    {
        if (isPlayer || _atBuff < LevelUpBuff || _hpBuff < LevelUpBuff)
        {
            return;
        }
        inLevel++;
        _atBuff -= LevelUpBuff;
        _hpBuff -= LevelUpBuff;
    }
}
