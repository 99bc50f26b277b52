using Korvandite.Common;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Timing;
using Korvandite.Engine.UI;

namespace Korvandite.UI;

/// <summary>The pause window: the game stands still behind it until the player resumes or quits.</summary>
public sealed class UIPause : XPWindow
{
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
    }

    public override void OnClose() => Time.timeScale = _timeScaleBefore;
}
