using Korvandite.Battle;
using Korvandite.BattleUI;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Raylib;
using Korvandite.Engine.Timers;
using Korvandite.Flow;
using Korvandite.Screens;
using Korvandite.UI;

namespace Korvandite.App;

/// <summary>
/// <c>--autoplay</c> without a level: the whole game plays itself once round — title, level list, bonus skipped,
/// a battle under the computer, the settlement, back to the main window — and the run ends there with exit code 0.
/// With <c>--shots DIR</c> each milestone is saved as a picture in that folder (levels, loading, battle, settlement,
/// main);
/// a picture that could not be written or shows one flat colour makes the run end with exit code 1.
/// </summary>
public sealed class AutoplayLoop
{
    public const int ShotFailed = 1;

    /// <summary>How long after reaching a milestone its picture is taken: the windows have swept in, the battle is under way.</summary>
    public const float LevelsShotDelay = 1f;
    public const float LoadingShotDelay = 0.3f;
    public const float BattleShotDelay = 8f;
    public const float SettlementShotDelay = 1.2f;
    public const float MainShotDelay = 1f;

    private readonly GameLoop _loop;
    private readonly string? _shots;
    private readonly Action<int> _exit;
    private Milestone _reached = Milestone.None;
    private string? _pendingShot;
    private bool _finished;

    private AutoplayLoop(GameLoop loop, string? shots, Action<int> exit)
    {
        _loop = loop;
        _shots = shots;
        _exit = exit;
    }

    private enum Milestone
    {
        None,
        Levels,
        Loading,
        Battle,
        Settlement,
        Main,
    }

    public static void Start(GameLoop loop, string? shotsFolder, Action<int> exit)
    {
        if (shotsFolder is not null)
        {
            Directory.CreateDirectory(shotsFolder);
        }
        var run = new AutoplayLoop(loop, shotsFolder, exit);
        loop.Render += _ => run.Watch();
    }

    /// <summary>Once a frame: the picture asked for last frame is checked, and the next milestone looked for.</summary>
    private void Watch()
    {
        if (_pendingShot is { } taken && _loop.Renderer is RaylibRenderer renderer && renderer.ScreenshotSaved is { } saved)
        {
            _pendingShot = null;
            if (!saved)
            {
                GameLog.Write($"Autoplay: the picture {taken} was not written or shows nothing.");
                _exit(ShotFailed);
                return;
            }
        }
        if (_finished && _pendingShot is null)
        {
            _exit(0);
            return;
        }
        var next = Next();
        if (next == _reached + 1)
        {
            _reached = next;
            GameLog.Write($"Autoplay: {next}.");
            var (name, delay) = next switch
            {
                Milestone.Levels => ("levels", LevelsShotDelay),
                Milestone.Loading => ("loading", LoadingShotDelay),
                Milestone.Battle => ("battle", BattleShotDelay),
                Milestone.Settlement => ("settlement", SettlementShotDelay),
                _ => ("main", MainShotDelay),
            };
            var last = next == Milestone.Main;
            GameTimers.After(delay, () => Shoot(name, last), unscaled: true);
        }
    }

    private Milestone Next()
    {
        var windows = XPWindowManage.Ins;
        return _reached switch
        {
            Milestone.None when windows.Get<UILevel>().IsShow => Milestone.Levels,
            // A run without a window loads the map at once, so the level being entered stands for the loading window.
            Milestone.Levels when windows.Get<UILoading>().IsShow || Main.currentLevel is not null => Milestone.Loading,
            Milestone.Loading when Main.currentLevel is not null && ControlManage.Ins.allControl.Count > 0 && !ControlManage.Ins.isStop => Milestone.Battle,
            Milestone.Battle when windows.Get<UIWin>().IsShow || windows.Get<UIFail>().IsShow => Milestone.Settlement,
            Milestone.Settlement when Main.currentLevel is null && windows.Get<UIMain>().IsShow => Milestone.Main,
            _ => _reached,
        };
    }

    private void Shoot(string name, bool last)
    {
        if (_shots is not null)
        {
            var path = Path.Combine(_shots, name + ".png");
            if (_loop.Renderer.RequestScreenshot(path))
            {
                _pendingShot = path;
            }
        }
        // The run ends once the last picture has been written and checked.
        _finished = last;
    }
}
