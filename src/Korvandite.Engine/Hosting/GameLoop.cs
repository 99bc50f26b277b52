using Korvandite.Engine.Audio;
using Korvandite.Engine.Behaviour;
using Korvandite.Engine.Core;
using Korvandite.Engine.Input;
using Korvandite.Engine.Rendering;
using Korvandite.Engine.Timers;
using Korvandite.Engine.Timing;
using Korvandite.Engine.Tweening;
using Korvandite.Engine.UI;

namespace Korvandite.Engine.Hosting;

/// <summary>
/// The frame loop. Each <see cref="RunFrame"/>: poll input, run the fixed steps the scaled time owes (at most
/// <see cref="MaxFixedStepsPerFrame"/>), UI events, Update, routines, tweens and timers, LateUpdate, render
/// (the game's drawing, then the UI over it), then the
/// end of frame (end-of-frame waits, destroys, scene loads). A fixed step is FixedUpdate, the
/// <see cref="FixedStep"/> callbacks, the <see cref="PhysicsStep"/> hook and the <see cref="ContactEvents"/> hook.
/// Making a loop starts a fresh world: one loop runs at a time in a process.
/// </summary>
public sealed class GameLoop
{
    public const int MaxFixedStepsPerFrame = 8;

    private const double StepTolerance = 1e-9;

    private readonly List<Component> _broadcast = new();
    private double _lastLap;
    private double _owed;
    private bool _focused = true;

    public GameLoop(IClock clock, IRenderer renderer, IInputBackend input, IAudioBackend audio, ILocalTimeSource? localTime = null)
    {
        Clock = clock;
        Renderer = renderer;
        Input = input;
        Audio = audio;
        _lastLap = clock.LapSeconds;
        Time.Reset(clock, localTime ?? new SystemLocalTime());
        ComponentRunner.Reset();
        RoutineRunner.Reset();
        GameTimers.Reset();
        TweenRunner.Reset();
        Camera.Reset();
        SceneManager.Reset();
        Resources.Reset();
        UISystem.Reset();
        BehaviourTree.Ticking = BehaviourTicking.EveryFrame;
        GameInput.Backend = input;
        GameAudio.Backend = audio;
        Current = this;
    }

    /// <summary>The loop that was made last; game code reaches the backends through it.</summary>
    public static GameLoop? Current { get; private set; }

    public IClock Clock { get; }

    public IRenderer Renderer { get; }

    public IInputBackend Input { get; }

    public IAudioBackend Audio { get; }

    /// <summary>The window's screen modes; a headless run keeps them without a window.</summary>
    public IDisplay Display { get; set; } = new HeadlessDisplay();

    public FixedStepCallbacks FixedStep { get; } = new();

    /// <summary>Advances the physics world by one fixed step of the given seconds.</summary>
    public Action<float>? PhysicsStep { get; set; }

    /// <summary>Delivers the contacts the last physics step found.</summary>
    public Action? ContactEvents { get; set; }

    /// <summary>Raised once, when the world has ended and every scene has been destroyed.</summary>
    public event Action? Ended;

    /// <summary>Draws the frame between the renderer's BeginFrame and EndFrame.</summary>
    public event Action<IRenderer>? Render;

    public Color Background { get; set; } = Color.black;

    public int FixedStepsLastFrame { get; private set; }

    public bool QuitRequested { get; private set; }

    public bool HasQuit { get; private set; }

    /// <summary>A loop on the null backends and a stepped clock, for tests and tools.</summary>
    public static GameLoop CreateHeadless(SteppedClock clock, ILocalTimeSource? localTime = null, HeadlessInput? input = null) =>
        new(clock, new NullRenderer(), input ?? new HeadlessInput(), new NullAudio(clock), localTime);

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    public void RunFrame()
    {
        var now = Clock.LapSeconds;
        var delta = Math.Max(0, now - _lastLap);
        _lastLap = now;

        Time.BeginFrame(delta);
        SceneManager.BeginFrame();
        Input.Poll();
        if (Input.HasFocus != _focused)
        {
            SetFocus(Input.HasFocus);
        }

        RunFixedSteps(delta * Time.timeScale);

        ComponentRunner.RunStarts();
        UIEvents.Process();
        UIFocus.Process();
        ComponentRunner.RunUpdates();
        RoutineRunner.RunFrame();
        TweenRunner.RunFrame(Time.unscaledDeltaTime, Time.deltaTime);
        GameTimers.RunFrame();
        ComponentRunner.RunLateUpdates();
        Audio.Update();

        Renderer.BeginFrame(Background);
        Render?.Invoke(Renderer);
        UISystem.Draw(Renderer);
        Renderer.EndFrame();

        RoutineRunner.RunEndOfFrame();
        ComponentRunner.ProcessDestroyQueue();
        SceneManager.EndFrame();
    }

    /// <summary>
    /// Starts scaled time again from 0 with no fixed-step time owed, as in a world just made: a stretch of play that
    /// begins here steps and times out exactly alike however long the world has run, since its clock readings, and
    /// the rounding of every sum taken of them, are the same each time. Pending scaled timers and routine waits keep
    /// the time they have left; unscaled time and the frame count run on.
    /// </summary>
    public void RestartClock()
    {
        var reached = Time.RestartScaled();
        _owed = 0;
        Clock.StartLap();
        _lastLap = Clock.LapSeconds;
        GameTimers.ScaledTimeMoved(reached);
        RoutineRunner.ScaledTimeMoved(reached);
    }

    public void SetFocus(bool hasFocus)
    {
        _focused = hasFocus;
        foreach (var component in LiveComponents())
        {
            component.CallOnApplicationFocus(hasFocus);
        }
    }

    public void SetPaused(bool paused)
    {
        foreach (var component in LiveComponents())
        {
            component.CallOnApplicationPause(paused);
        }
    }

    /// <summary>Ends the world: OnApplicationQuit to every live component, then every scene is destroyed.</summary>
    public void Quit()
    {
        if (HasQuit)
        {
            return;
        }
        HasQuit = true;
        foreach (var component in LiveComponents())
        {
            component.CallOnApplicationQuit();
        }
        SceneManager.UnloadAll();
        Ended?.Invoke();
    }

    private void RunFixedSteps(double scaledDelta)
    {
        _owed += scaledDelta;
        var steps = 0;
        while (_owed + StepTolerance >= Time.FixedStep && steps < MaxFixedStepsPerFrame)
        {
            _owed -= Time.FixedStep;
            steps++;
            Time.BeginFixedStep();
            ComponentRunner.RunStarts();
            ComponentRunner.RunFixedUpdates();
            FixedStep.Run();
            PhysicsStep?.Invoke(Time.FixedStep);
            ContactEvents?.Invoke();
            Time.EndFixedStep();
        }
        // A frame that owes more than the cap drops the rest, so one slow frame never snowballs.
        if (_owed + StepTolerance >= Time.FixedStep)
        {
            _owed %= Time.FixedStep;
        }
        _owed = Math.Max(0, _owed);
        FixedStepsLastFrame = steps;
    }

    /// <summary>Components awake on active objects, gathered first because handlers may change the tree.</summary>
    private List<Component> LiveComponents()
    {
        _broadcast.Clear();
        foreach (var scene in SceneManager.LoadedScenes)
        {
            foreach (var root in scene.roots)
            {
                Gather(root);
            }
        }
        return _broadcast;
    }

    private void Gather(GameObject node)
    {
        if (!node.activeSelf || node.IsDestroyed)
        {
            return;
        }
        foreach (var component in node.components)
        {
            if (component.awoken && !component.IsDestroyed && component is not Transform)
            {
                _broadcast.Add(component);
            }
        }
        for (var i = 0; i < node.transform.childCount; i++)
        {
            Gather(node.transform.GetChild(i).gameObject);
        }
    }
}
