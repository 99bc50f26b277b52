using System.Globalization;
using System.Numerics;
using Korvandite.Common;
using Korvandite.Data;
using Korvandite.Data.Constants;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Tweening;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.Screens.Chests;
using Korvandite.Services;
using Korvandite.UI;
using Korvandite.Engine.Timing;

namespace Korvandite.Screens.Daily;

public sealed partial class UISignIn
{
    public const string ChestKey = "day_item1";
    public const string GrandChestKey = "day_item2";
    public const string CoatingKey = "day_item3";
    public const string TakenKey = "day_reply1";
    public const string PassedKey = "day_reply2";
    public const string LaterKey = "day_reply3";

    /// <summary>
    /// One day of the calendar: the reward it offers now (the login reward, then the advert bonus), whether it is
    /// today's, tomorrow's or done, and what a tap on it does.
    /// </summary>
    public sealed class SignInItem
    {
        /// <summary>Seconds a tile's gold or gems take to their counter.</summary>
        public const float FlySeconds = 0.5f;

        public readonly int index;
        public readonly DDays? data;

        /// <summary>The tile now offers its advert bonus.</summary>
        public bool isAd;

        public readonly Image? icon;
        public readonly XPText? describe;
        public readonly GameObject? completed;
        public readonly GameObject? highlight;
        public readonly GameObject? todayTip;
        public readonly GameObject? adTip;
        public readonly GameObject? tomorrowTip;
        /// <summary>The tile's leaf of the badge tree, lit while it is today's and has something to take; its red dot follows it.</summary>
        public readonly RedPointNode badge;

        private readonly UISignIn _window;
        private readonly Transform _tile;
        private readonly Action _state0;
        private readonly Action _adClick;
        private readonly Action _afterLoginChest;
        private readonly Action _afterBonusChest;
        private readonly Action _loginLanded;
        private readonly Action _bonusLanded;

        public SignInItem(UISignIn window, Transform tile, int index)
        {
            _window = window;
            _tile = tile;
            this.index = index;
            _state0 = State0;
            _adClick = adClick;
            // Back from the reveal: the tile now offers its bonus, or the next tile says it is tomorrow's.
            _afterLoginChest = () => show(true);
            _afterBonusChest = () => UISignIn.tomorrow(index);
            _loginLanded = () => SignInCalendar.PayAndSave(UserData.Ins!, index, false);
            _bonusLanded = () => SignInCalendar.PayAndSave(UserData.Ins!, index, true);
            data = DaysTable.Ins.get(index + 1);
            icon = tile.FindComponent<Image>("Icon");
            describe = tile.FindComponent<XPText>("Text");
            completed = tile.Find("Done")?.gameObject;
            highlight = tile.Find("Light")?.gameObject;
            todayTip = tile.Find("TipToday")?.gameObject;
            adTip = tile.Find("TipAd")?.gameObject;
            tomorrowTip = tile.Find("TipTomorrow")?.gameObject;
            badge = RedPointMangre.Ins.add(string.Format(CultureInfo.InvariantCulture, GameConfig.RP_SignIn, index));
            _ = new RedPointBadge(badge, tile.Find("Red"));
            tile.FindComponent<XPText>("Day")?.SetKey("sign_day", index + 1);
            if (tile.gameObject.GetComponent<XPButton>() is { } button)
            {
                button.onClick += getBtnClick;
            }
        }

        private UDSignIn record => UserData.Ins!.signIns[index];

        private bool isToday => index == day;

        /// <summary>Shows what the tile offers now; <paramref name="update"/> also starts its waiting animation.</summary>
        public void show(bool update)
        {
            isAd = false;
            RefreshBadge();
            var taken = record;
            Set(tomorrowTip, false);
            if (isToday)
            {
                Set(highlight, true);
                Set(completed, false);
                Set(todayTip, !taken.reward);
                Set(adTip, taken.reward && !taken.adReward);
                if (update && !(taken.reward && taken.adReward))
                {
                    State0();
                }
            }
            else
            {
                Set(highlight, false);
                Set(todayTip, false);
                Set(adTip, false);
                Set(completed, false);
            }
            if (data is null)
            {
                SetIcon(Res.MissingItemIcon);
                return;
            }
            if (!taken.reward)
            {
                SetIcon(data.loginicon);
                Describe(data.loginType, data.loginNum, index == SignInCalendar.Days - 1);
                return;
            }
            SetIcon(data.adicon);
            // The tile now offers its bonus, so it names the bonus, not the login reward already taken.
            Describe(data.adType, data.adNum, false);
            if (taken.adReward)
            {
                if (isToday)
                {
                    UISignIn.tomorrow(index);
                }
                hide();
                return;
            }
            isAd = true;
        }

        /// <summary>The completed look: the mark on, every tip, the highlight and the badge off.</summary>
        public void hide()
        {
            StopAnimation();
            Set(completed, true);
            Set(todayTip, false);
            Set(adTip, false);
            Set(tomorrowTip, false);
            Set(highlight, false);
            RefreshBadge();
        }

        /// <summary>
        /// Lights the tile's leaf while it is today's and has something to take. Behind the reveal of its own chest it
        /// waits: the chest is what is being taken.
        /// </summary>
        public void RefreshBadge() => badge.Light(isToday && SignInCalendar.HasRewardToday(UserData.Ins!, index)
            && !XPWindowManage.Ins.Get<UIChestOpen>().IsShow);

        public void tomorrow() => Set(tomorrowTip, true);

        /// <summary>A tap: today's login reward or bonus, otherwise a notice saying why there is nothing to take.</summary>
        public void getBtnClick()
        {
            if (day < index)
            {
                Notice(LaterKey);
                return;
            }
            if (day > index)
            {
                Notice(PassedKey);
                return;
            }
            var taken = record;
            if (taken.reward && taken.adReward)
            {
                Notice(TakenKey);
                return;
            }
            if (isAd)
            {
                // The double-reward offer: the player may watch a video for the bonus.
                UIAD.Show(_adClick);
                show(false);
                return;
            }
            var user = UserData.Ins!;
            if (!SignInCalendar.ClaimLogin(user, index, Time.Now))
            {
                return;
            }
            LogEvent.logEvent(EEvent.Signin, Theme(null), EventAction.Click);
            getReward(false);
            show(false);
            State1(record.adReward ? null : _state0);
        }

        /// <summary>Plays a video for the bonus; the bonus is paid when the video has been watched.</summary>
        public void adClick()
        {
            LogEvent.logEvent(EEvent.SigninDouble, Theme(string.Empty), EventAction.Suc);
            SDKManager.showVideo(ADScene.Sign, callback);
        }

        /// <summary>The video was watched: the bonus is paid once, even when the calendar was closed meanwhile.</summary>
        public void callback()
        {
            if (!SignInCalendar.ClaimBonus(UserData.Ins!, index))
            {
                return;
            }
            getReward(true);
            if (_window.IsShow)
            {
                show(false);
            }
            else
            {
                RefreshBadge();
            }
        }

        /// <summary>
        /// What follows a taken reward on screen: a chest opens in the reveal, gold and gems fly to their counter and
        /// are paid there, the others sound and pulse; then the next tile says it is tomorrow's, or the tile turns to
        /// its bonus.
        /// </summary>
        public void getReward(bool isAd)
        {
            if (data is null)
            {
                return;
            }
            var (type, amount) = isAd ? (data.adType, data.adNum) : (data.loginType, data.loginNum);
            if (SignInCalendar.IsChest(type, amount))
            {
                Set(highlight, !isAd && isToday);
                UIChestOpen.Show(ChestTable.Ins.get(amount)!, isAd ? _afterBonusChest : _afterLoginChest);
                return;
            }
            if (SignInCalendar.CounterKind(type) is > 0 and var kind)
            {
                FlyImageManage.Ins.FlyToCounter(kind, icon?.sprite, icon?.transform, FlySeconds, isAd ? _bonusLanded : _loginLanded);
            }
            SoundManage.Ins?.playEffect(type == DaysLogintype.COATIN ? SoundName.TankColor : SoundName.GetGold);
            if (icon is not null)
            {
                var node = icon.transform;
                node.KillTweens();
                node.localScale = new Vector3(1.4f, 1.4f, 1f);
                node.ScaleTo(1f, 0.5f).SetEase(Ease.OutBack).SetUnscaled();
            }
            if (isAd)
            {
                UISignIn.tomorrow(index);
            }
        }

        /// <summary>Ends the waiting animation and puts the tile back to its size.</summary>
        public void StopAnimation()
        {
            _tile.KillTweens();
            _tile.localScale = Vector3.One;
        }

        /// <summary>Waiting to be taken: the tile breathes.</summary>
        private void State0()
        {
            StopAnimation();
            _tile.ScaleTo(1.05f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
        }

        /// <summary>Taken: the tile pops, then waits again while its bonus is on offer.</summary>
        private void State1(Action? then)
        {
            StopAnimation();
            _tile.localScale = new Vector3(1.15f, 1.15f, 1f);
            var pop = _tile.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack).SetUnscaled();
            if (then is not null)
            {
                pop.OnComplete(then);
            }
        }

        private void Describe(int type, int amount, bool grand)
        {
            if (describe is null)
            {
                return;
            }
            switch (type)
            {
                case DaysLogintype.CHEST:
                    describe.SetKey(grand ? GrandChestKey : ChestKey);
                    break;
                case DaysLogintype.COATIN:
                    describe.SetKey(CoatingKey);
                    break;
                default:
                    describe.m_LocalizationKey = string.Empty;
                    describe.text = amount.ToString(CultureInfo.InvariantCulture);
                    break;
            }
        }

        private void SetIcon(string name)
        {
            if (icon is not null)
            {
                icon.sprite = Res.GetItemIcon(name);
            }
        }

        private static void Set(GameObject? part, bool on) => part?.SetActive(on);
    }
}
