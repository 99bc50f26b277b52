/*
 * Builds and drives one card of the level list. The constructor fills in what stays fixed and
 * pairs the level's tasks with the card's rows; show then reads the schedule through levelIsOpen,
 * which also sets the countdown's end and may reset the tasks, and paints the result. A timer
 * calls Tick once a second to redraw the countdown, and when the end is reached Tick runs show
 * again, so the card moves on to its next state by itself. UILevel calls show when the window
 * opens and StopCountDown when it closes.
 */
using System.Globalization;
using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Timers;
using Korvandite.Engine.Timing;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.UI;

namespace Korvandite.Screens;

public sealed partial class UILevel
{
    /// <summary>One level's card: its picture, name and kind, whether it is open with the countdown to its next change, its tasks.</summary>
    public sealed partial class StageInfo
    {
        public const string OpenKey = "level_open";
        public const string ClosedKey = "level_closed";
        public const string ClosesInKey = "level_closes_in";
        public const string OpensInKey = "level_opens_in";
        public const string ClosedTodayKey = "level_closed_today";
        /// <summary>
        /// The d format writes a number, so a level type of 2 gives the key "level_kind_2".
        /// </summary>
        public const string KindKeyFormat = "level_kind_{0:d}";

        private static readonly Color ClosedTint = new(0.45f, 0.45f, 0.48f);
        private static readonly Color OpenColour = new(0.55f, 0.9f, 0.45f);
        private static readonly Color ClosedColour = new(0.95f, 0.5f, 0.42f);

        public readonly DLevel levelData;
        /// <summary>
        /// As of the last show, not computed on reading; UILevel.LevelClick decides by it whether a
        /// tap may enter the level.
        /// </summary>
        public bool isOpen;
        public XPText? countDownText;
        public XPText? stateText;
        public readonly List<levelTask> items = [];
        public XPText? title;

        /// <summary>The moment the countdown runs to; none when there is nothing to count down to.</summary>
        public DateTime? time;

        /// <summary>
        /// At most one countdown runs per card: show cancels the old handle before it stores a new
        /// one.
        /// </summary>
        public TimerHandle timer;
        public Image? levelImage;

        private readonly UILevel _window;
        private readonly Image? _card;
        private readonly Action _tick;

        /// <summary>
        /// Adds click handlers and creates the task rows, so it should run once per card. It leaves
        /// the open state and countdown unset until show is called.
        /// </summary>
        public StageInfo(UILevel window, DLevel level, Transform card)
        {
            _window = window;
            levelData = level;
            _tick = Tick;
            _card = card.gameObject.GetComponent<Image>();
            if (card.gameObject.GetComponent<XPButton>() is { } left)
            {
                left.onClick += () => _window.LevelClick(this);
            }
            if (card.FindComponent<XPButton>("Rules") is { } rules)
            {
                rules.onClick += () => UILevelRules.show(levelData.rules);
            }
            title = card.FindComponent<XPText>("Title");
            title?.SetKey(level.name);
            card.FindComponent<XPText>("Kind")?.SetKey(string.Format(CultureInfo.InvariantCulture, KindKeyFormat, level.type));
            if (card.FindComponent<Image>("Accent") is { } accent && level.color.Length > 0)
            {
                accent.color = Utils.GetColorByString(level.color);
            }
            levelImage = card.FindComponent<Image>("Emblem");
            if (levelImage is not null)
            {
                levelImage.sprite = Res.GetItemIcon(level.icon);
            }
            stateText = card.FindComponent<XPText>("State");
            countDownText = card.FindComponent<XPText>("CountDown");
            var tasks = card.Find("Tasks");
            // Task ids and rows are paired by index and the shorter list ends the loop: three ids
            // on a card with two rows fill two. An id that getTask does not find adds no item.
            for (var i = 0; i < level.task.Count && tasks is not null && i < tasks.childCount; i++)
            {
                if (TaskManage.Ins.getTask(level.task[i]) is { } task)
                {
                    items.Add(new levelTask(task, tasks.GetChild(i)));
                }
            }
            // Hides the rows left over: with two tasks bound on a card of four rows, rows 2 and 3
            // are switched off.
            for (var i = items.Count; tasks is not null && i < tasks.childCount; i++)
            {
                tasks.GetChild(i).gameObject.SetActive(false);
            }
        }

        /// <summary>Reads the schedule and shows the card as it is now.</summary>
        public void show()
        {
            // Must come first: it sets the time used by the countdown below and may reset the
            // tasks, which the rows have to show afterwards.
            isOpen = levelIsOpen();
            if (levelImage is not null)
            {
                levelImage.color = isOpen ? Color.white : ClosedTint;
            }
            if (_card is not null)
            {
                _card.stateTint = isOpen ? Color.white : ClosedTint;
            }
            if (stateText is not null)
            {
                stateText.SetKey(isOpen ? OpenKey : ClosedKey);
                stateText.color = isOpen ? OpenColour : ClosedColour;
            }
            foreach (var item in items)
            {
                item.refresh();
            }
            ShowCountDown();
            // Without this, a second show on an open window would leave the earlier timer ticking
            // beside the new one, with no handle left to cancel it.
            StopCountDown();
            if (time is not null)
            {
                // Unscaled, so the countdown does not depend on the game's time scale. With no
                // next change there is nothing to tick for and no timer is started.
                timer = GameTimers.Every(1f, _tick, unscaled: true);
            }
        }

        public void StopCountDown() => timer.Cancel();

        /// <summary>
        /// Whether the level is open now. The level's tasks start over once the window in which they were last seen
        /// has closed; an open window is remembered by its close.
        /// </summary>
        public bool levelIsOpen()
        {
            var user = UserData.Ins!;
            // The record lives in the user's data, not on the card, so the remembered close
            // outlasts this object. A level without a record gets one here.
            var info = user.stageTime.Find(s => s.levelID == levelData.id);
            if (info is null)
            {
                info = new LevelInfo(levelData.id, 0);
                user.stageTime.Add(info);
            }
            var now = Time.Now;
            // Compares with the close stored by an earlier call, so it has to run before info.time
            // is overwritten below. With a stored close of 18:00, a call at 17:30 keeps the tasks'
            // progress and one at 18:01 resets them.
            if (Utils.GetTimeUnix(now, true) > info.time)
            {
                foreach (var item in items)
                {
                    item.task.reset();
                }
            }
            var opening = LevelSchedule.Opening(levelData, now);
            time = opening.changesAt;
            // Stored only while the level is open and its close is known. A closed level's next
            // change is its opening, which must not be taken for a close.
            if (opening.isOpen && opening.changesAt is { } close)
            {
                info.time = Utils.GetTimeUnix(close, true);
            }
            return opening.isOpen;
        }

        /// <summary>The remaining span as hours, minutes and seconds.</summary>
        public static string SpanText(TimeSpan left) => string.Format(CultureInfo.InvariantCulture,
            "{0:D2}:{1:D2}:{2:D2}", (int)left.TotalHours, left.Minutes, left.Seconds);

        private void Tick()
        {
            // At the due moment the state itself has changed, so the whole card is read again;
            // show starts a new timer if another change lies ahead.
            if (time is not { } due || due <= Time.Now)
            {
                StopCountDown();
                show();
                return;
            }
            ShowCountDown();
        }

        private void ShowCountDown()
        {
            if (countDownText is null)
            {
                return;
            }
            if (time is not { } due)
            {
                countDownText.SetKey(ClosedTodayKey);
                return;
            }
            var left = due - Time.Now;
            // Clamped so that a late tick shows 00:00:00, not a negative span. SpanText uses total
            // hours, so 1 day, 2 hours, 5 minutes and 9 seconds reads 26:05:09.
            countDownText.SetKey(isOpen ? ClosesInKey : OpensInKey, SpanText(left < TimeSpan.Zero ? TimeSpan.Zero : left));
        }
    }
}
