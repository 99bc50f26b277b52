/*
 * Drives a running game from a list of parsed steps. Start hooks Frame to the loop's Render event;
 * each call refreshes the layout, then runs steps until one needs another frame. A step that
 * returns true lets the next begin in the same frame, so consecutive checks see the same screen,
 * while false means it is called again next frame. _index tells which step is current and _phase
 * how far it has come. Input goes to HeadlessInput, and questions about controls go to
 * ControlQuery. The end of the list or a call of Fail sets _over, after which frames do nothing.
 */
using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Input;
using Korvandite.Engine.Raylib;
using Korvandite.Engine.UI;
using Korvandite.UI;

namespace Korvandite.App.Scripting;

/// <summary>
/// <c>--script FILE</c>: plays the script's lines in order, one frame at a time, through the same input a
/// player's mouse, keys and pad would give. The run ends with exit code 0 after the last line, or 1 at the first
/// check or wait that fails, with the file and line on the error output.
/// </summary>
public sealed class ScriptRunner
{
    public const int Failed = 1;

    private readonly GameLoop _loop;
    private readonly HeadlessInput _input;
    private readonly string _file;
    private readonly IReadOnlyList<ScriptStep> _steps;
    private readonly TextWriter _errors;
    private readonly Action<int> _exit;
    private int _index;
    /// <summary>
    /// 0 until Frame starts the step and sets it to 1; the step's own method moves it on from
    /// there, and Frame returns it to 0 for the next step.
    /// </summary>
    private int _phase;
    private double _started;
    private int _frame;
    private int _startFrame;
    private Vector2 _from;
    private Vector2 _to;
    private bool _over;

    private ScriptRunner(GameLoop loop, string file, IReadOnlyList<ScriptStep> steps, TextWriter errors, Action<int> exit)
    {
        _loop = loop;
        _input = loop.Input as HeadlessInput
            ?? throw new InvalidOperationException("A scripted run needs the host to feed the input.");
        _file = file;
        _steps = steps;
        _errors = errors;
        _exit = exit;
    }

    /// <summary>Runs the steps from the next frame on; the booted game is already on screen.</summary>
    public static void Start(GameLoop loop, string file, IReadOnlyList<ScriptStep> steps, TextWriter errors, Action<int> exit)
    {
        var runner = new ScriptRunner(loop, file, steps, errors, exit);
        loop.Render += _ => runner.Frame();
    }

    private double Now => _loop.Clock.Seconds;

    private void Frame()
    {
        // The handler stays subscribed after the run, so this keeps later frames from playing on
        // or calling _exit again.
        if (_over)
        {
            return;
        }
        _frame++;
        // The rectangles of this frame, as the next frame's touches will be tested against them.
        UISystem.Layout();
        while (_index < _steps.Count)
        {
            var step = _steps[_index];
            // Done once per step, so the waits and time limits below count from the frame the step
            // began.
            if (_phase == 0)
            {
                _started = Now;
                _startFrame = _frame;
                _phase = 1;
            }
            if (!Run(step) || _over)
            {
                return;
            }
            _index++;
            _phase = 0;
        }
        // A script with no steps gets here on its first frame and counts as played.
        _over = true;
        GameLog.Write($"Script {Path.GetFileName(_file)}: all {_steps.Count} lines played.");
        _exit(0);
    }

    /// <summary>Advances a step by one frame; true when it is done. Phases count from 1.</summary>
    private bool Run(ScriptStep step) => step switch
    {
        PressStep press => Press(press),
        DragStep drag => Drag(drag),
        KeyStep key => Hold(key.Seconds, down => _input.SetKey(key.Key, down)),
        PadStep pad => Hold(pad.Seconds, down => _input.SetPadButton(pad.Button, down)),
        TypeStep type => Type(type),
        WaitStep { Frames: > 0 } wait => _frame - _startFrame >= wait.Frames,
        WaitStep wait => Now - _started >= wait.Seconds,
        WaitForStep waitFor => WaitFor(waitFor),
        CheckStep check => ControlQuery.HoldsAny(check.Conditions) || Fail(step, $"check failed: {ControlQuery.Describe(check.Conditions)}"),
        ScreenshotStep shot => Screenshot(shot),
        _ => throw new InvalidOperationException(step.GetType().Name),
    };

    /// <summary>
    /// Takes three frames once the control can be reached: button down, button up, then done. Down
    /// and up are set on separate frames so the game can see both.
    /// </summary>
    private bool Press(PressStep press)
    {
        switch (_phase)
        {
            case 1:
                // False covers both still waiting and having failed; in the second case Fail has
                // set _over, so there is no next call.
                if (!Reach(press, press.Path, out var at))
                {
                    return false;
                }
                _input.MovePointer(at);
                _input.SetPointerButton(PointerButton.Left, true);
                _phase = 2;
                return false;
            case 2:
                _input.SetPointerButton(PointerButton.Left, false);
                _phase = 3;
                return false;
            default:
                return true;
        }
    }

    private bool Drag(DragStep drag)
    {
        switch (_phase)
        {
            case 1:
                if (!Reach(drag, drag.Path, out _from))
                {
                    return false;
                }
                // The script gives canvas units and the pointer moves in screen units: at a scale
                // of 1.5, a DX of 100 moves it by 150.
                _to = _from + drag.By * UIScale();
                _input.MovePointer(_from);
                _input.SetPointerButton(PointerButton.Left, true);
                // Restarts the clock, since the time spent waiting for the control must not count
                // as part of the movement.
                _started = Now;
                _phase = 2;
                return false;
            case 2:
                // The share of the way covered, capped at 1: 0.1 s into a 0.3 s drag it is a
                // third. A duration of 0 goes straight to the end and avoids dividing by zero.
                var t = drag.Seconds <= 0 ? 1 : Math.Min(1, (Now - _started) / drag.Seconds);
                _input.MovePointer(Vector2.Lerp(_from, _to, (float)t));
                if (t >= 1)
                {
                    // The release waits for the next frame, so the pointer is at its end point for
                    // a frame while still down.
                    _phase = 3;
                }
                return false;
            case 3:
                _input.SetPointerButton(PointerButton.Left, false);
                _phase = 4;
                return false;
            default:
                return true;
        }
    }

    /// <summary>Down for the seconds asked (at least one frame), then up, then one frame for the release to be seen.</summary>
    private bool Hold(double seconds, Action<bool> set)
    {
        switch (_phase)
        {
            case 1:
                set(true);
                _started = Now;
                _phase = 2;
                return false;
            case 2:
                if (Now - _started < seconds)
                {
                    return false;
                }
                set(false);
                _phase = 3;
                return false;
            default:
                return true;
        }
    }

    private bool Type(TypeStep type)
    {
        if (_phase == 1)
        {
            _input.Type(type.Text);
            _phase = 2;
            return false;
        }
        return true;
    }

    private bool WaitFor(WaitForStep wait)
    {
        // Tested before the time limit, so a condition that comes true on the last frame still
        // passes, and "within 0" gets one test.
        if (ControlQuery.HoldsAny(wait.Conditions))
        {
            return true;
        }
        return Now - _started >= wait.Within && Fail(wait, $"waited {wait.Within:0.#} s: {ControlQuery.Describe(wait.Conditions)}");
    }

    /// <summary>The centre of a control a press can reach; waits while it is missing, hidden or covered.</summary>
    private bool Reach(ScriptStep step, string path, out Vector2 at)
    {
        if (ControlQuery.Pressable(path, out at, out var why))
        {
            return true;
        }
        // Until the limit this is plain false, meaning try again; from then on Fail reports the
        // last reason and also returns false.
        return Now - _started >= PlayScript.DefaultWithin
            && Fail(step, $"waited {PlayScript.DefaultWithin:0} s to press {path} ({why})");
    }

    private bool Screenshot(ScreenshotStep shot)
    {
        if (_phase == 1)
        {
            if (!_loop.Renderer.RequestScreenshot(shot.File))
            {
                // Without a window the step logs this and counts as done, so the same script can
                // run headless.
                GameLog.Write($"{_file}:{shot.Line}: a run without a window draws no picture; {shot.File} not written.");
                return true;
            }
            _phase = 2;
            return false;
        }
        // ScreenshotSaved has no value until the outcome is known, so the step is asked again each
        // frame; after that, true means the picture is good.
        if (_loop.Renderer is not RaylibRenderer { ScreenshotSaved: { } saved })
        {
            return false;
        }
        return saved || Fail(shot, $"the picture {shot.File} was not written or shows one flat colour");
    }

    private static float UIScale() =>
        XPUIConfig.uiRectTransform?.gameObject.GetComponent<Canvas>()?.scaleFactor ?? 1f;

    /// <summary>
    /// Returns false so that callers can end an expression with it. _over is set before _exit is
    /// called, so no further step runs even if _exit returns.
    /// </summary>
    private bool Fail(ScriptStep step, string reason)
    {
        _over = true;
        var message = $"{_file}:{step.Line}: {reason}";
        _errors.WriteLine(message);
        GameLog.Write(message);
        _exit(Failed);
        return false;
    }
}
