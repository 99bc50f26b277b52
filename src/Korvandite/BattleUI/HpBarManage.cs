using System.Numerics;
using Korvandite.Battle;
using Korvandite.Engine.Core;
using Korvandite.Engine.Timers;
using Korvandite.Engine.UI;

namespace Korvandite.BattleUI;

/// <summary>
/// The health bars' layer of the battle window: a bar for every tank in the battle, taken from the bars already
/// made or made from the bar template, released when the tank leaves. Fills step with the physics; places follow
/// the camera every frame.
/// </summary>
public sealed class HpBarManage : Component
{
    public const string BarPath = "UI/HpBar";

    /// <summary>Canvas units between a tank's middle and its bar.</summary>
    public const float Raise = 92f;

    /// <summary>How far inside the screen's edge the off-screen arrows sit.</summary>
    public const float EdgeMargin = 40f;

    /// <summary>Canvas units from a tank's middle down to its tracks, below the bar's own box.</summary>
    public const float TankBelow = 40f;

    /// <summary>How far bonuses may raise a tank's health in a battle, as bars are made ready for it.</summary>
    public const float HealthGrowth = 3f;

    public readonly List<HpBar> hpBars = [];


    /// <summary>The panel along the top the camera makes room for (the player's figures); the taller ones fade.</summary>
    public SeeThroughPanel? roomPanel;

    private readonly Action _unmark;
    private UIRect _rect = null!;
    private TimerHandle _markTimer;

    public HpBarManage() => _unmark = () =>
    {
        foreach (var bar in hpBars)
        {
            bar.youMarker?.SetActive(false);
        }
    };

    protected override void Awake() => _rect = UIRect.Of(gameObject);

    /// <summary>The bar of <paramref name="control"/>: a free one, else a new one.</summary>
    public HpBar Binding(Control control)
    {
        HpBar? bar = null;
        foreach (var each in hpBars)
        {
            if (!each.isUser)
            {
                bar = each;
                break;
            }
        }
        if (bar is null)
        {
            bar = Resources.Instantiate(BarPath, transform).GetComponent<HpBar>()!;
            hpBars.Add(bar);
        }
        bar.SetTank(control);
        return bar;
    }

    /// <summary>
    /// As the battle window opens: a bar for every tank of the battle, with dividers enough for
    /// <see cref="HealthGrowth"/> times the healthiest tank's health, so the battle binds and grows bars without
    /// building any.
    /// </summary>
    public void Reserve(List<Control> tanks)
    {
        var healthiest = 0f;
        foreach (var control in tanks)
        {
            healthiest = MathF.Max(healthiest, control.aData.maxHp);
            if (control.haveTank && BarOf(control) is null)
            {
                Binding(control);
            }
        }
        foreach (var bar in hpBars)
        {
            bar.ReserveCells(healthiest * HealthGrowth);
        }
    }

    /// <summary>Marks the player's tank for <paramref name="seconds"/>: its bar shows the "you" marker.</summary>
    public void MarkPlayer(float seconds)
    {
        foreach (var bar in hpBars)
        {
            if (bar.control is { isPlayer: true })
            {
                bar.youMarker?.SetActive(true);
            }
        }
        _markTimer.Cancel();
        _markTimer = GameTimers.After(seconds, _unmark);
    }

    public void ReleaseAll()
    {
        foreach (var bar in hpBars)
        {
            bar.Release();
        }
    }

    protected override void FixedUpdate()
    {
        foreach (var bar in hpBars)
        {
            bar.BarUpdate();
        }
    }

    protected override void LateUpdate()
    {
        var tanks = ControlManage.Ins.allControl;
        foreach (var bar in hpBars)
        {
            if (bar.control is { } held && (!held.haveTank || !tanks.Contains(held)))
            {
                bar.Release();
            }
        }
        var half = new Vector2(_rect.rect.width, _rect.rect.height) * 0.5f - new Vector2(EdgeMargin);
        Uncover();
        ControlCamera.hudTop = HudTop();
        foreach (var control in tanks)
        {
            if (!control.haveTank)
            {
                continue;
            }
            var bar = BarOf(control) ?? Binding(control);
            var tank = control.tank;
            if (UIBattle.CanvasPoint(transform, tank.transform.position) is not { } point)
            {
                continue;
            }
            var shown = !tank.hide && control.aData.hp > 0;
            bar.UpdatePosition(new Vector2(point.X, point.Y + Raise), half, shown);
            if (shown)
            {
                Cover(bar);
            }
        }
    }

    /// <summary>The share of the screen's height from its top down to where a tank's bar clears the room panel.</summary>
    private float HudTop()
    {
        var screen = _rect.screenRect;
        if (roomPanel is null || screen.height <= 0f)
        {
            return 0f;
        }
        var below = (Raise + TankBelow) * _rect.screenScale.Y;
        return Math.Clamp((screen.yMax - roomPanel.screenRect.y + below) / screen.height, 0f, 0.5f);
    }

    protected override void OnDisable()
    {
        ControlCamera.hudTop = 0f;
        Uncover();
    }

    private static void Uncover()
    {
        var panels = SeeThroughPanel.Shown;
        for (var i = 0; i < panels.Count; i++)
        {
            panels[i].covered = false;
        }
    }

    /// <summary>Where a bar and the tank below it are on the screen, as last laid out.</summary>
    public static Engine.Rendering.Rect ScreenArea(HpBar bar)
    {
        var box = UIRect.Of(bar.gameObject);
        var area = box.screenRect;
        var below = (Raise + TankBelow) * box.screenScale.Y;
        return new Engine.Rendering.Rect(area.x, area.y - below, area.width, area.height + below);
    }

    /// <summary>Marks the panels over the bar or the tank below it.</summary>
    private void Cover(HpBar bar)
    {
        var area = ScreenArea(bar);
        var panels = SeeThroughPanel.Shown;
        for (var i = 0; i < panels.Count; i++)
        {
            var panel = panels[i];
            if (!panel.isActiveAndEnabled)
            {
                continue;
            }
            var overlap = Engine.Rendering.Rect.Intersect(area, panel.screenRect);
            panel.covered |= overlap.width > 0f && overlap.height > 0f;
        }
    }

    public HpBar? BarOf(Control control)
    {
        foreach (var bar in hpBars)
        {
            if (bar.control == control)
            {
                return bar;
            }
        }
        return null;
    }
}
