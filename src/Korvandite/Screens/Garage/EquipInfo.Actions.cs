using System.Numerics;
using Korvandite.Common;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Engine.Tweening;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.UI;

namespace Korvandite.Screens.Garage;

/// <summary>What the player does with a card: upgrade the part, put it on the tank, look at it, find it; and what a level costs.</summary>
public sealed partial class EquipInfo
{
    /// <summary>The upgrade: the cards and the gold go, the part goes up a level; without the gold, the gold window.</summary>
    public void onClickUp()
    {
        if (!_canUp)
        {
            return;
        }
        var dic = record;
        dic.isNow = false;
        var level = dic.int32;
        var (cost, cards, atTop) = Price(data, level);
        if (atTop)
        {
            return;
        }
        var user = UserData.Ins!;
        if (user.gold < cost)
        {
            Refusal.Refuse(_price, Refusal.PriceFlash);
            XPWindowManage.Ins.Get<UIMoreGold>().Show();
            return;
        }
        NewbieGuide.Ins.TryOverGuide(8);
        dic.int16 = (short)(dic.int16 - cards);
        dic.int32 += 1;
        user.gold -= cost;
        _canUp = false;
        _upBtn?.gameObject.SetActive(false);
        if (_isUsed)
        {
            onClickUser();
        }
        var (_, nextCards, nextTop) = Price(data, dic.int32);
        var target = nextTop ? 1f : Math.Clamp((float)dic.int16 / nextCards, 0f, 1f);
        if (_fill is null)
        {
            upgradeCallBack();
            return;
        }
        Tweens.KillByTarget(_fill);
        _fill.fillAmount = 1f;
        Tweens.To(() => _fill.fillAmount, v => _fill.fillAmount = v, target, UpgradeBarSeconds).SetTarget(_fill).OnComplete(_upgraded);
        var node = _view;
        node.KillTweens();
        node.localScale = new Vector3(1.06f, 1.06f, 1f);
        node.ScaleTo(1f, UpgradeBarSeconds);
    }

    /// <summary>Puts the part on the shown tank; the change is saved with the profile when the window closes.</summary>
    public void onClickUser()
    {
        record.isNow = false;
        var garage = UITankManage.Ins;
        if (isBogie)
        {
            garage.applyBogie(data.id);
            _window.bogieShow();
        }
        else
        {
            garage.applyTurret(data.id);
            _window.turretShow();
        }
    }

    public void upgradeCallBack()
    {
        setDat(data);
        update(ShownItem());
        TaskManage.Ins.updataByType(TaskTargettype.COMUP, 1);
        SoundManage.Ins?.playEffect(SoundName.Upgrade);
        GameEvents.DoEquipRefresh?.Invoke();
    }

    /// <summary>Looking at a new part takes its new mark off.</summary>
    public void newBtnClick()
    {
        var dic = record;
        if (!dic.isNow || dic.int32 <= 0)
        {
            return;
        }
        dic.isNow = false;
        GameEvents.DoEquipRefresh?.Invoke();
    }

    public void getBtnCLick() => XPWindowManage.Ins.Get<UITop>().jumpToShop();

    /// <summary>Stops the upgrade's flourish.</summary>
    public void close()
    {
        _view.KillTweens(complete: true);
        if (_fill is not null)
        {
            Tweens.KillByTarget(_fill, complete: true);
        }
    }

    /// <summary>
    /// What going from <paramref name="level"/> to the next costs, or at the top level (no row above, or a row that asks
    /// nothing) that there is no next level.
    /// </summary>
    public static (int gold, int cards, bool atTop) Price(DIndex index, int level)
    {
        int gold;
        int cards;
        bool hasNext;
        if (index.type == IndexType.BOGIE)
        {
            var cur = PartFigures.Bogie(index, level);
            (gold, cards) = (cur?.upCostGold ?? 0, cur?.upCostCard ?? 0);
            hasNext = PartFigures.Bogie(index, level + 1) is not null;
        }
        else
        {
            var cur = PartFigures.Turret(index, level);
            (gold, cards) = (cur?.upCostGold ?? 0, cur?.upCostCard ?? 0);
            hasNext = PartFigures.Turret(index, level + 1) is not null;
        }
        return (gold, cards, !hasNext || cards <= 0);
    }
}
