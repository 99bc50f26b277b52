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

            public levelTask(Task task, Transform row)
            {
                this.task = task;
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
                    _progress.text = task.data.targetType == TaskTargettype.RANKING
                        ? string.Empty
                        : string.Format(CultureInfo.InvariantCulture, "{0:d}/{1:d}", Math.Min(task.progre, task.data.target), task.data.target);
                }
            }

            /// <summary>A reached task pays its reward once.</summary>
            public void Claim()
            {
                if (!TaskManage.Ins.ClaimTask(task, false))
                {
                    return;
                }
                if (getBtn is not null)
                {
                    getBtn.interactable = false;
                }
                SoundManage.Ins?.playEffect(SoundName.Reward);
                refresh();
            }
        }
    }
}
