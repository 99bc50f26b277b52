namespace Korvandite.Engine.Timing;

/// <summary>
/// Frame timing, set by the frame loop. Scaled values follow <see cref="timeScale"/>; unscaled ones follow the
/// clock. Inside a fixed step <see cref="deltaTime"/> and <see cref="time"/> report the fixed step's values.
/// </summary>
public static class Time
{
    public const float FixedStep = 0.02f;

    private static float _timeScale = 1f;
    private static double _time;
    private static double _unscaledTime;
    private static double _fixedTime;
    private static float _deltaTime;
    private static IClock _clock = new SteppedClock();
    private static double _clockStart;
    private static ILocalTimeSource _local = new SystemLocalTime();

    public static float fixedDeltaTime => FixedStep;

    /// <summary>Multiplies scaled time; 0 freezes fixed steps and scaled tweens, timers and routine waits.</summary>
    public static float timeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be a finite value of 0 or more.");
            }
            _timeScale = value;
        }
    }

    public static float deltaTime => inFixedTimeStep ? FixedStep : _deltaTime;

    public static float unscaledDeltaTime { get; private set; }

    public static float time => (float)(inFixedTimeStep ? _fixedTime : _time);

    public static float unscaledTime => (float)_unscaledTime;

    /// <summary>Scaled time at the start of the current (or latest) fixed step.</summary>
    public static float fixedTime => (float)_fixedTime;

    public static float realtimeSinceStartup => (float)(_clock.Seconds - _clockStart);

    /// <summary>The number of the current frame (1 in the first); between frames, the number of the last one.</summary>
    public static int frameCount { get; private set; }

    public static bool inFixedTimeStep { get; private set; }

    /// <summary>The local date and time for the game's calendar clock.</summary>
    public static DateTime Now => _local.Now;

    internal static double timeExact => _time;

    internal static double unscaledTimeExact => _unscaledTime;

    internal static void Reset(IClock clock, ILocalTimeSource local)
    {
        _clock = clock;
        _clockStart = clock.Seconds;
        _local = local;
        _timeScale = 1f;
        _time = 0;
        _unscaledTime = 0;
        _fixedTime = 0;
        _deltaTime = 0f;
        unscaledDeltaTime = 0f;
        frameCount = 0;
        inFixedTimeStep = false;
    }

    /// <summary>Scaled and fixed time read 0 again; gives the scaled seconds they had reached.</summary>
    internal static double RestartScaled()
    {
        var reached = _time;
        _time = 0;
        _fixedTime = 0;
        return reached;
    }

    internal static void BeginFrame(double unscaledDelta)
    {
        frameCount++;
        unscaledDeltaTime = (float)unscaledDelta;
        _deltaTime = (float)(unscaledDelta * _timeScale);
        _unscaledTime += unscaledDelta;
        _time += unscaledDelta * _timeScale;
    }

    internal static void BeginFixedStep() => inFixedTimeStep = true;

    internal static void EndFixedStep()
    {
        inFixedTimeStep = false;
        _fixedTime += FixedStep;
    }
}
