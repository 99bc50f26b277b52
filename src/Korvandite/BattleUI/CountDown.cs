using System.Collections;
using Korvandite.Common;
using Korvandite.Engine.Core;
using Korvandite.Engine.Timing;
using Korvandite.Engine.UI;

namespace Korvandite.BattleUI;

/// <summary>
/// The big countdown in the middle of the battle window: the player's revive, or (with its own caption) the
/// passage to the next stage. It ticks once a second with a sound and calls back at zero.
/// </summary>
public sealed class CountDown : Component
{
    private static readonly WaitForSeconds OneSecond = new(1f);

    public Text? countDownText;
    public UIRect? next;
    public Text? nextText;
    public UIRect? revive;

    private Routine? _running;

    protected override void Awake()
    {
        countDownText = transform.FindComponent<Text>("Revive/Number");
        revive = transform.FindComponent<UIRect>("Revive");
        next = transform.FindComponent<UIRect>("Next");
        nextText = transform.FindComponent<Text>("Next/Number");
    }

    /// <summary>Counts <paramref name="time"/> seconds down, then calls back; nothing at all while the battle window is hidden.</summary>
    public void StartCountDown(int time, Action callBack, bool isNext)
    {
        if (!transform.parent!.gameObject.activeInHierarchy)
        {
            return;
        }
        gameObject.SetActive(true);
        revive?.gameObject.SetActive(!isNext);
        next?.gameObject.SetActive(isNext);
        StopRoutine(_running);
        _running = StartRoutine(Count(time, callBack));
    }

    public void Hide()
    {
        StopRoutine(_running);
        _running = null;
        gameObject.SetActive(false);
    }

    private IEnumerator Count(int time, Action callBack)
    {
        while (time > 0)
        {
            SoundManage.Ins?.playEffect(SoundName.CountDown);
            var text = NumberTexts.Of(time);
            if (countDownText is not null)
            {
                countDownText.text = text;
            }
            if (nextText is not null)
            {
                nextText.text = text;
            }
            yield return OneSecond;
            time -= 1;
        }
        _running = null;
        gameObject.SetActive(false);
        callBack();
    }
}
