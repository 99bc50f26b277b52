/*
 * Ties one profile task to a ready-made row of a level card. StageInfo creates the object with the
 * row's transform and calls refresh each time the card is shown, which picks the widgets to show
 * from the task's state. A tap on the row's button runs Claim, which asks TaskManage to take the
 * task and then sends the reward flying with the payment as its callback. Widgets are found by
 * child name, and a row may lack some of them.
 */
using System.Globalization;
using Korvandite.Common;
using Korvandite.Data.Constants;
using Korvandite.Engine.Core;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.Profile;
using Korvandite.UI;
using Task = Korvandite.Profile.Task;

namespace Korvandite.Screens;

public sealed partial class UILevel
{
    public sealed partial class StageInfo
    {
        /// <summary>One task of a level: what to do, its reward, and a claim button once it is reached.</summary>
        public sealed class levelTask
        {
            public readonly Task task;
            public readonly XPText? describe;
            public readonly Image? icon;
            public readonly XPButton? getBtn;

            private readonly XPText? _progress;
            private readonly XPText? _reward;
            private readonly GameObject? _done;
            /// <summary>
            /// Handed to the reward flight by Claim, which itself credits nothing. The amount is
            /// read when this runs, not when the row is built.
            /// </summary>
            private readonly Action _pay;

            /// <summary>Seconds the reward takes from the task to its counter.</summary>
            public const float FlySeconds = 0.5f;

            /// <summary>
            /// The Claim handler is added to the button and not removed again, so bind a row once:
            /// a second instance on the same row would add a second Claim to each tap.
            /// </summary>
            public levelTask(Task task, Transform row)
            {
                this.task = task;
                _pay = () => TaskManage.Ins.PayTask(task, task.data.reward);
                describe = row.FindComponent<XPText>("Text");
                icon = row.FindComponent<Image>("Icon");
                getBtn = row.FindComponent<XPButton>("Get");
                _progress = row.FindComponent<XPText>("Progress");
                _reward = row.FindComponent<XPText>("Reward");
                _done = row.Find("Done")?.gameObject;
                describe?.SetKey(task.data.text, task.data.target);
                if (icon is not null)
                {
                    icon.sprite = Res.GetPriceIcon(task.data.rewardType);
                }
                if (_reward is not null)
                {
                    _reward.text = task.data.reward.ToString(CultureInfo.InvariantCulture);
                }
                if (getBtn is not null)
                {
                    getBtn.onClick += Claim;
                }
            }

            /// <summary>Running shows the progress, reached shows the claim button, claimed shows the tick.</summary>
            public void refresh()
            {
                // The button, tick and progress each answer to a different state, so no two of
                // them show together.
                var state = task.state;
                getBtn?.gameObject.SetActive(state == TaskState.Over);
                if (getBtn is not null)
                {
                    getBtn.interactable = state == TaskState.Over;
                }
                _done?.SetActive(state == TaskState.Receive);
                if (_progress is not null)
                {
                    _progress.gameObject.SetActive(state == TaskState.Runing);
                    // A ranking task shows no count. For others the progress is capped at the
                    // target, so 7 of 5 reads "5/5".
                    _progress.text = task.data.targetType == TaskTargettype.RANKING
                        ? string.Empty
                        : string.Format(CultureInfo.InvariantCulture, "{0:d}/{1:d}", Math.Min(task.progre, task.data.target), task.data.target);
                }
            }

            /// <summary>A reached task is taken once; its reward flashes out of the task and is paid on its counter.</summary>
            public void Claim()
            {
                // This check must come before the flight: when the task is refused, no reward
                // takes off and the payment callback is not handed on.
                if (!TaskManage.Ins.ClaimTask(task))
                {
                    return;
                }
                if (getBtn is not null)
                {
                    // Stops further taps at once; refresh below then sets the button again from
                    // the task's state.
                    getBtn.interactable = false;
                }
                FlyImageManage.Ins.FlyToCounter<FlyImageFlash>(TaskManage.CounterKind(task), icon?.sprite, icon?.transform, FlySeconds, _pay);
                refresh();
            }
        }
    }
}
