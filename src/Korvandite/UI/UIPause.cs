using System.Numerics;
using Korvandite.Battle;
using Korvandite.BattleUI;
using Korvandite.Common;
using Korvandite.Engine.Core;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Timing;
using Korvandite.Engine.UI;
using Korvandite.Flow;
using Korvandite.UI.Settings;

namespace Korvandite.UI;

/// <summary>
/// The pause window: the game stands still behind it. It offers to resume, the settings, to leave the battle (in
/// a battle) and to quit the game; leaving and quitting ask first. Leaving ends the battle as a defeat through the fail
/// settlement, which keeps what the battle earned. The menu stacks whichever of its buttons are shown, from the
/// top, and the panel grows to hold them, so a new entry is one more button in the layout.
/// </summary>
public sealed class UIPause : XPWindow
{
    public const string LeaveAskKey = "pause_leave_ask";
    public const string QuitAskKey = "pause_quit_ask";
    public const string QuitInBattleAskKey = "pause_quit_ask_battle";
    public const string LeaveKey = "pause_leave";
    public const string QuitKey = "pause_quit";

    private const float ButtonGap = 24f;
    private const float PanelChrome = 200f;
    private const float AskHeight = 280f;

    public GameObject? menu;
    public GameObject? ask;
    public Button? leaveBtn;
    public XPText? question;
    public XPText? confirmLabel;

    private UIRect? _panel;
    private Action? _confirmed;
    private float _timeScaleBefore = 1f;

    /// <summary>
    /// A battle is being fought behind the window: leaving it is offered. Not while it stands between two floors
    /// or is over.
    /// </summary>
    public static bool inBattle => Main.currentLevel is not null && Main.battleScreens is not null && !ControlManage.Ins.isStop;

    /// <summary>The question on show, or none while the menu shows.</summary>
    public bool isAsking => ask?.activeSelf == true;

    public override void OnInit()
    {
        _panel = transform.Find("Panel")?.gameObject.GetComponent<UIRect>();
        menu = transform.Find("Panel/Menu")?.gameObject;
        ask = transform.Find("Panel/Ask")?.gameObject;
        question = transform.FindComponent<XPText>("Panel/Ask/Question");
        confirmLabel = transform.FindComponent<XPText>("Panel/Ask/Confirm/Label");
        leaveBtn = transform.FindComponent<Button>("Panel/Menu/Leave");
        OnClick("Panel/Menu/Resume", Close);
        OnClick("Panel/Menu/Settings", () => XPWindowManage.Ins.Get<UISettings>().Show());
        OnClick("Panel/Menu/Leave", () => Ask(LeaveAskKey, LeaveKey, LeaveBattle));
        OnClick("Panel/Menu/Quit", () => Ask(inBattle ? QuitInBattleAskKey : QuitAskKey, QuitKey, Quit));
        OnClick("Panel/Ask/Confirm", () => _confirmed?.Invoke());
        OnClick("Panel/Ask/Cancel", ShowMenu);
    }

    public override void OnShow()
    {
        _timeScaleBefore = Time.timeScale;
        Time.timeScale = 0f;
        leaveBtn?.gameObject.SetActive(inBattle);
        ShowMenu();
    }

    public override void OnClose() => Time.timeScale = _timeScaleBefore;

    /// <summary>The back key: from a question back to the menu, from the menu back to the game.</summary>
    public void Back()
    {
        if (isAsking)
        {
            ShowMenu();
            return;
        }
        Close();
    }

    public void ShowMenu()
    {
        _confirmed = null;
        ask?.SetActive(false);
        menu?.SetActive(true);
        FitPanel(StackMenu());
    }

    private void Ask(string questionKey, string confirmKey, Action confirmed)
    {
        _confirmed = confirmed;
        question?.SetKey(questionKey);
        confirmLabel?.SetKey(confirmKey);
        menu?.SetActive(false);
        ask?.SetActive(true);
        FitPanel(AskHeight);
    }

    /// <summary>A revive on offer goes with the battle, and the settlement runs at normal speed.</summary>
    private void LeaveBattle()
    {
        Close();
        XPWindowManage.Ins.Get<UIRevive>().Close();
        Time.timeScale = 1f;
        Tools.LeaveLevel();
    }

    private static void Quit() => GameLoop.Current?.RequestQuit();

    /// <summary>Places the shown buttons one under the other from the menu's top; returns the height they take.</summary>
    private float StackMenu()
    {
        if (menu is null)
        {
            return 0f;
        }
        var top = 0f;
        var children = menu.transform.childCount;
        for (var i = 0; i < children; i++)
        {
            var child = menu.transform.GetChild(i).gameObject;
            if (!child.activeSelf || child.GetComponent<UIRect>() is not { } rect)
            {
                continue;
            }
            top += top > 0f ? ButtonGap : 0f;
            rect.anchoredPosition = new Vector2(0f, -top);
            top += rect.sizeDelta.Y;
        }
        return top;
    }

    private void FitPanel(float contentHeight)
    {
        if (_panel is not null)
        {
            _panel.sizeDelta = new Vector2(_panel.sizeDelta.X, contentHeight + PanelChrome);
        }
    }

    private void OnClick(string path, Action action)
    {
        if (transform.FindComponent<Button>(path) is { } button)
        {
            button.onClick += action;
        }
    }
}
