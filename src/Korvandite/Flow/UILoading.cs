using System.Collections;
using System.Numerics;
using Korvandite.Battle;
using Korvandite.Battle.Effects;
using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.Engine.Core;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Input;
using Korvandite.Engine.Timing;
using Korvandite.Engine.UI;
using Korvandite.UI;

namespace Korvandite.Flow;

/// <summary>
/// The loading window: loads a map scene behind a bar that fills at a steady pace, a random tip and a count of
/// matched players that climbs to the battle's number of tanks, then calls the level flow back. The first load of a
/// game also preloads the battle's sounds and effects, so its bar has further to go.
/// </summary>
public sealed class UILoading : XPWindow
{
    /// <summary>What the bar gains each frame while work is ahead of it.</summary>
    public const float ProgressStep = 0.005f;

    public const string TipsPath = "Tips";
    public const string MatchingPath = "Tank/Matching";
    public const string ProgressPath = "Progress";
    public const string BarPath = "Progress/Bar";

    /// <summary>The text of the matched count: players found so far and players in the battle.</summary>
    public const string MatchingKey = "loading_matching";

    /// <summary>Music volume, as a share of its base, while the window is up.</summary>
    public const float LoadingMusicVolume = 0.3f;

    /// <summary>The effects the first battle of a game would otherwise build in the middle of the fight.</summary>
    public static readonly int[] PreloadEffects = [40101, 40201, 40301, 45001, 49901, 49902, 49903, 48102];

    /// <summary>The battle sounds loaded ahead of the first battle, beside every weapon sound.</summary>
    public static readonly string[] PreloadSounds =
    [
        SoundName.HurryCountDown, SoundName.EffectDamage, SoundName.Hurry, SoundName.BattleBgm, SoundName.CountDown,
        SoundName.Revive, SoundName.Ready, SoundName.Go, SoundName.TankDie, SoundName.BeHit, SoundName.GetHp, SoundName.GetProp,
    ];

    private static GameLoop? _preloadedWorld;

    private int _shownPlayNum = -1;

    public XPText? tipsText;
    public XPText? matching;

    /// <summary>The bar's frame, scaled up for tall screens.</summary>
    public UIRect? progressImage;

    /// <summary>The bar's fill.</summary>
    public Image? progressFill;

    /// <summary>The scene being loaded; empty when no load is under way.</summary>
    public string curLoadSceneName = string.Empty;

    /// <summary>How far the work done so far takes the bar; the bar catches up with it.</summary>
    public float targetProgress;

    /// <summary>The shown progress.</summary>
    public float curLoadProgress;

    public int curPlayNum;
    public int maxPlayNum;
    public float playStep;

    /// <summary>True once this game has started its one-time preload.</summary>
    public static bool _isLoad => _preloadedWorld is not null && _preloadedWorld == GameLoop.Current;

    public override void OnInit()
    {
        tipsText = transform.Find(TipsPath)?.GetComponent<XPText>();
        matching = transform.Find(MatchingPath)?.GetComponent<XPText>();
        progressImage = transform.Find(ProgressPath)?.GetComponent<UIRect>();
        progressFill = transform.Find(BarPath)?.GetComponent<Image>();
        if (progressImage is not null)
        {
            var scale = Math.Max(MathF.Ceiling(Screen.height / 1920f) + 1f, 2f);
            progressImage.transform.localScale = new Vector3(scale, scale, 1f);
        }
    }

    public override void OnShow() => SoundManage.Ins?.SetBgmVolume(LoadingMusicVolume);

    /// <summary>Loads the scene and calls <paramref name="onLoaded"/> once the bar is full; ignored while a load is under way.</summary>
    public void LoadScene(string sceneName, Action onLoaded)
    {
        if (curLoadSceneName.Length > 0)
        {
            return;
        }
        Show();
        if (TipsTable.Ins.Dict.Count > 0 && TipsTable.Ins.get(Random.Shared.Next(TipsTable.Ins.Dict.Count)) is { } tip)
        {
            tipsText?.SetKey(tip.tip);
        }
        StartRoutine(ProgressRoutine(onLoaded));
        StartRoutine(SceneRoutine(sceneName));
        if (!_isLoad)
        {
            _preloadedWorld = GameLoop.Current;
            StartRoutine(PreloadRoutine());
        }
    }

    private IEnumerator ProgressRoutine(Action onLoaded)
    {
        curLoadProgress = 0f;
        targetProgress = 0f;
        curPlayNum = 1;
        maxPlayNum = Main.currLConfigs.Count > 0 ? Math.Max(1, Main.currLConfigs[0].maxNum) : 1;
        playStep = 1f / maxPlayNum;
        _shownPlayNum = -1;
        ShowProgress();
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (targetProgress >= 1f && curLoadProgress >= targetProgress)
            {
                onLoaded();
                yield break;
            }
            if (targetProgress > curLoadProgress)
            {
                curLoadProgress += ProgressStep;
                if (curLoadProgress >= playStep * curPlayNum)
                {
                    curPlayNum = Math.Clamp(curPlayNum + 1, 1, maxPlayNum);
                }
                ShowProgress();
            }
        }
    }

    private IEnumerator SceneRoutine(string sceneName)
    {
        if (SceneManager.GetSceneByName(sceneName) is not null)
        {
            targetProgress = 1f;
        }
        else
        {
            curLoadSceneName = sceneName;
            var load = SceneManager.LoadSceneAsync(sceneName);
            load.allowSceneActivation = false;
            while (load.progress < 0.9f)
            {
                yield return WaitForEndOfFrame.Instance;
            }
            load.allowSceneActivation = true;
            while (SceneManager.GetSceneByName(sceneName) is not { rootCount: > 0 })
            {
                yield return null;
            }
            targetProgress += 1f;
            NavTools.Ins.CalculateTriangulation();
            curLoadSceneName = string.Empty;
        }
        yield return new WaitForSeconds(1f);
        SoundManage.Ins?.SetBgmVolume(1f);
    }

    private IEnumerator PreloadRoutine()
    {
        if (SoundManage.Ins is { } sound)
        {
            foreach (var name in SoundName.Weapon)
            {
                sound.loadSound(name);
            }
            foreach (var name in PreloadSounds)
            {
                sound.loadSound(name);
            }
        }
        targetProgress += 0.2f;
        EffectManage.Ins.Preload(PreloadEffects);
        targetProgress += 0.2f;
        yield return null;
    }

    private void ShowProgress()
    {
        if (progressFill is not null)
        {
            progressFill.fillAmount = curLoadProgress;
        }
        // The count changes a handful of times a load; its text is formatted only then.
        if (curPlayNum != _shownPlayNum)
        {
            _shownPlayNum = curPlayNum;
            matching?.SetKey(MatchingKey, curPlayNum, maxPlayNum);
        }
    }
}
