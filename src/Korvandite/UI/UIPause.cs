using System.Numerics;
using Korvandite.Common;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Timing;
using Korvandite.Engine.Tweening;
using Korvandite.Engine.UI;

namespace Korvandite.UI;

/// <summary>The pause window: the game stands still behind it until the player resumes or quits.</summary>
public sealed class UIPause : XPWindow
{
    private const float AppearSeconds = 0.16f;

    private float _timeScaleBefore = 1f;

    public override void OnInit()
    {
        if (transform.FindComponent<Button>("Panel/Resume") is { } resume)
        {
            resume.onClick += Close;
        }
        if (transform.FindComponent<Button>("Panel/Quit") is { } quit)
        {
            quit.onClick += () => GameLoop.Current?.RequestQuit();
        }
    }

    public override void OnShow()
    {
        _timeScaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        AppearTween();
    }

    public override void OnClose() => Time.timeScale = _timeScaleBefore;

    /// <summary>A short fade and swell, on unscaled time since the game clock has just stopped.</summary>
    private void AppearTween()
    {
        if (GetComponent<UIGroup>() is { } group)
        {
            group.alpha = 0f;
            Tweens.To(() => group.alpha, a => group.alpha = a, 1f, AppearSeconds).SetUnscaled();
        }
        if (transform.Find("Panel") is { } panel)
        {
            panel.localScale = new Vector3(0.92f, 0.92f, 1f);
            panel.ScaleTo(Vector3.One, AppearSeconds).SetEase(Ease.OutBack).SetUnscaled();
        }
    }
}
