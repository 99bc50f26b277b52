using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Input;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Timing;

namespace Korvandite.Engine.UI;

/// <summary>
/// Works the buttons without a pointer: Tab and Shift+Tab step through them in reading order, the arrow keys,
/// the d-pad and the pad's left stick move to the nearest one that way, Enter, Space (unless it drives a joystick)
/// or the pad's A presses the one in focus (with none in focus yet, the first in reading order), and a ring around
/// it shows where the focus is. Only buttons a touch at their centre would reach take the focus (a pop-up's dim hides the window beneath
/// it); a button scrolled out of its list's view still does, and the list scrolls to show it. While a joystick the
/// pointer can reach is on screen, the arrows, the d-pad and the stick drive it instead. The ring shows once the
/// keys or the pad are used and goes at a touch.
/// </summary>
public static partial class UIFocus
{
    /// <summary>Stick travel (of its full range) that counts as a push.</summary>
    public const float StickPush = 0.5f;

    /// <summary>A direction held on the pad moves again after this, then at <see cref="RepeatEvery"/>.</summary>
    public const float RepeatDelay = 0.4f;
    public const float RepeatEvery = 0.15f;

    public static readonly Color RingColor = new(1f, 0.84f, 0.35f);

    private const float RingWidth = 4f;
    private const float RingGap = 4f;

    /// <summary>How long after a key or pad press a window still fading in is waited for to take the focus.</summary>
    private const float SeekSeconds = 1f;

    private static readonly PadButton[] PadButtons = Enum.GetValues<PadButton>();
    private static float _seekUntil = float.NegativeInfinity;
    private static Vector2 _padDirection;
    private static float _padRepeatAt;

    /// <summary>The button in focus, or none.</summary>
    public static Button? focused { get; private set; }

    /// <summary>Whether the ring is on show: the focus is being worked from the keys or the pad.</summary>
    public static bool ringShown { get; private set; }

    /// <summary>Puts the focus on <paramref name="button"/> (none clears it) and shows the ring.</summary>
    public static void Focus(Button? button)
    {
        focused = button;
        ringShown = button is not null;
        if (button is not null)
        {
            Reveal(button);
        }
    }

    /// <summary>
    /// A window was opened from a key the engine does not know (the game's pause key): the focus goes to it once it
    /// can be reached, with the ring on show, as after Escape or a pad button.
    /// </summary>
    public static void Seek() => _seekUntil = Time.unscaledTime + SeekSeconds;

    internal static void Reset()
    {
        focused = null;
        ringShown = false;
        _padDirection = Vector2.Zero;
        _seekUntil = float.NegativeInfinity;
        Candidates.Clear();
        Found.Clear();
    }

    /// <summary>A frame's keys and pad: after the pointer's events, before the game's updates.</summary>
    internal static void Process()
    {
        if (GameInput.touchCount > 0 && GameInput.GetTouch(0).phase == TouchPhase.Began)
        {
            ringShown = false;
        }
        if (UsedKeysOrPad())
        {
            // A window opened from the keys or the pad (Escape, Start) should open with its focus on show.
            _seekUntil = Time.unscaledTime + SeekSeconds;
        }
        var seeking = focused is null && Time.unscaledTime < _seekUntil;
        if (seeking || (ringShown && focused is { } current && !CanTakeFocus(current)))
        {
            // A pop-up opened over it, or its window went: the focus moves to what is on top now, once a window
            // fading in can be reached.
            Collect();
            if (Candidates.Count > 0)
            {
                Focus(Candidates[0]);
            }
        }
        if (UIEvents.keyboardInUse)
        {
            return;
        }
        if (GameInput.GetKeyDown(Key.Enter) || (GameInput.GetKeyDown(Key.Space) && !Drives(Key.Space)) || GameInput.GetPadButtonDown(PadButton.A))
        {
            Press();
            return;
        }
        if (GameInput.GetKeyRepeat(Key.Tab))
        {
            var back = GameInput.GetKey(Key.LeftShift) || GameInput.GetKey(Key.RightShift);
            Step(back ? -1 : 1);
            return;
        }
        var direction = Direction();
        if (direction != Vector2.Zero && !JoystickOwnsDirections())
        {
            Move(direction);
        }
    }

    /// <summary>Draws the ring around the focused button, over everything; call after the canvases are drawn.</summary>
    internal static void DrawRing(IRenderer renderer)
    {
        if (!ringShown || focused is not { } button || !button.isActiveAndEnabled)
        {
            return;
        }
        var rect = UIRect.Of(button.gameObject);
        var r = rect.screenRect;
        if (r.width <= 0f || r.height <= 0f || rect.alpha <= 0f)
        {
            return;
        }
        var x = r.x - RingGap - RingWidth;
        var y = r.y - RingGap - RingWidth;
        var w = r.width + 2f * (RingGap + RingWidth);
        var h = r.height + 2f * (RingGap + RingWidth);
        renderer.DrawRoundedRect(new Rect(x, y, w, RingWidth), 0f, RingColor);
        renderer.DrawRoundedRect(new Rect(x, y + h - RingWidth, w, RingWidth), 0f, RingColor);
        renderer.DrawRoundedRect(new Rect(x, y + RingWidth, RingWidth, h - 2f * RingWidth), 0f, RingColor);
        renderer.DrawRoundedRect(new Rect(x + w - RingWidth, y + RingWidth, RingWidth, h - 2f * RingWidth), 0f, RingColor);
    }

    /// <summary>The buttons that can take the focus now, in reading order (top to bottom, then left to right).</summary>
    public static IReadOnlyList<Button> FocusableButtons()
    {
        Collect();
        return Candidates;
    }

    /// <summary>Presses the button in focus; with none in focus yet, or its window gone, the first in reading order.</summary>
    private static void Press()
    {
        Collect();
        if (focused is not { } button || CandidateIndex(button) < 0)
        {
            if (Candidates.Count == 0)
            {
                return;
            }
            button = Candidates[0];
            Focus(button);
        }
        ringShown = true;
        button.Click();
    }

    private static void Step(int step)
    {
        Collect();
        if (Candidates.Count == 0)
        {
            return;
        }
        var at = focused is null ? -1 : CandidateIndex(focused);
        var next = at < 0 ? (step > 0 ? 0 : Candidates.Count - 1) : (at + step + Candidates.Count) % Candidates.Count;
        Focus(Candidates[next]);
    }

    /// <summary>The nearest button whose centre lies within 60 degrees either side of <paramref name="direction"/>.</summary>
    private static void Move(Vector2 direction)
    {
        Collect();
        if (focused is null || CandidateIndex(focused) < 0)
        {
            Step(1);
            return;
        }
        var from = Centre(focused);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var button in Candidates)
        {
            if (button == focused)
            {
                continue;
            }
            var offset = Centre(button) - from;
            var along = Vector2.Dot(offset, direction);
            var across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            if (along <= 0f || across > along * 1.8f)
            {
                continue;
            }
            // Straight ahead beats a little closer but off to the side.
            var score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }
        if (best is not null)
        {
            Focus(best);
        }
        else
        {
            ringShown = true;
        }
    }

    /// <summary>This frame's push: an arrow key (with the system's repeat), the d-pad or the stick (repeated while held).</summary>
    private static Vector2 Direction()
    {
        if (GameInput.GetKeyRepeat(Key.Up))
        {
            return Vector2.UnitY;
        }
        if (GameInput.GetKeyRepeat(Key.Down))
        {
            return -Vector2.UnitY;
        }
        if (GameInput.GetKeyRepeat(Key.Left))
        {
            return -Vector2.UnitX;
        }
        if (GameInput.GetKeyRepeat(Key.Right))
        {
            return Vector2.UnitX;
        }
        var pad = PadDirection();
        if (pad == Vector2.Zero)
        {
            _padDirection = Vector2.Zero;
            return pad;
        }
        var now = Time.unscaledTime;
        if (pad != _padDirection)
        {
            _padDirection = pad;
            _padRepeatAt = now + RepeatDelay;
            return pad;
        }
        if (now < _padRepeatAt)
        {
            return Vector2.Zero;
        }
        _padRepeatAt = now + RepeatEvery;
        return pad;
    }

    private static Vector2 PadDirection()
    {
        var stick = GameInput.padStick;
        if (MathF.Abs(stick.X) >= StickPush || MathF.Abs(stick.Y) >= StickPush)
        {
            return MathF.Abs(stick.X) > MathF.Abs(stick.Y)
                ? new Vector2(MathF.Sign(stick.X), 0f)
                : new Vector2(0f, MathF.Sign(stick.Y));
        }
        return GameInput.GetPadButton(PadButton.DPadUp) ? Vector2.UnitY
            : GameInput.GetPadButton(PadButton.DPadDown) ? -Vector2.UnitY
            : GameInput.GetPadButton(PadButton.DPadLeft) ? -Vector2.UnitX
            : GameInput.GetPadButton(PadButton.DPadRight) ? Vector2.UnitX
            : Vector2.Zero;
    }

    private static bool UsedKeysOrPad()
    {
        if (GameInput.GetKeyDown(Key.Escape))
        {
            return true;
        }
        foreach (var button in PadButtons)
        {
            if (GameInput.GetPadButtonDown(button))
            {
                return true;
            }
        }
        return false;
    }

    private static bool JoystickOwnsDirections()
    {
        foreach (var stick in Joystick.Enabled)
        {
            if (stick.isActive && stick.keyboard && Reaches(UIRect.Of(stick.gameObject)))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Whether <paramref name="key"/> is a driving key of a switched-on joystick: a key that drives never presses a
    /// button as well, or the first press of a driver who put it among the driving keys would press whatever has the
    /// focus, the pause window's buttons included.
    /// </summary>
    private static bool Drives(Key key)
    {
        foreach (var stick in Joystick.Enabled)
        {
            if (stick.keyboard && (stick.upKey == key || stick.downKey == key || stick.leftKey == key || stick.rightKey == key))
            {
                return true;
            }
        }
        return false;
    }

    private static ScrollView? ScrolledOutOfView(Button button)
    {
        for (var node = button.transform.parent; node is not null; node = node.parent)
        {
            if (node.gameObject.GetComponent<ScrollView>() is { } list)
            {
                return list;
            }
        }
        return null;
    }

    private static void Reveal(Button button)
    {
        if (ScrolledOutOfView(button) is { } list)
        {
            list.Reveal(UIRect.Of(button.gameObject));
        }
    }

    private static Vector2 Centre(Button button) => UIRect.Of(button.gameObject).screenRect.center;
}
