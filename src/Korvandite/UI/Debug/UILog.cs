using System.Numerics;
using Korvandite.Common;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Rendering;

namespace Korvandite.UI.Debug;

/// <summary>
/// The debug log console: made on first use of <see cref="MBSingleton{T}.Ins"/>, it switches the engine log
/// back on and keeps the newest messages, each with the place it came from, for <see cref="UIConsole"/> to show in
/// its kind's colour.
/// </summary>
public sealed class UILog : MBSingleton<UILog>
{
    public readonly Dictionary<LogType, Color> logTypeColors = new()
    {
        [LogType.Assert] = Color.white,
        [LogType.Error] = Color.red,
        [LogType.Exception] = Color.red,
        [LogType.Log] = Color.green,
        [LogType.Warning] = Color.yellow,
    };

    public readonly List<Log> logList = new();

    public int maxLogs = 30;

    /// <summary>How far the console's lines are scrolled from the top; the wheel changes it, within the lines there are.</summary>
    public Vector2 scrollPosition = new(100f, 150f);

    /// <summary>Text size of the console's lines.</summary>
    public float logStyle = 34f;

    private readonly object _gate = new();

    /// <summary>Goes up by one with every message kept, so a view redraws only when there is something new.</summary>
    public int version { get; private set; }

    /// <summary>Starts capturing: the engine log is switched on and every message from then on is kept.</summary>
    protected override void Init()
    {
        Engine.Diagnostics.Log.enabled = true;
        Engine.Diagnostics.Log.messageReceived += Capture;
        Engine.Diagnostics.Log.Info("Log console started.");
    }

    /// <summary>Copies the kept messages, oldest first, into <paramref name="into"/>.</summary>
    public void CopyLogs(List<Log> into)
    {
        lock (_gate)
        {
            into.Clear();
            into.AddRange(logList);
        }
    }

    protected override void OnDestroy()
    {
        Engine.Diagnostics.Log.messageReceived -= Capture;
        base.OnDestroy();
    }

    /// <summary>Messages can come from any thread; the list is only touched under the lock.</summary>
    private void Capture(string message, string stackTrace, LogType type)
    {
        var entry = new Log(message + "  ->  " + Caller(), stackTrace, type);
        lock (_gate)
        {
            logList.Add(entry);
            if (logList.Count > maxLogs)
            {
                logList.RemoveRange(0, logList.Count - maxLogs);
            }
            version++;
        }
    }

    /// <summary>The outermost frame of the current call stack: the last non-empty line of its text.</summary>
    private static string Caller()
    {
        var lines = Environment.StackTrace.Split('\n');
        for (var i = lines.Length - 1; i >= 0; i--)
        {
            var line = lines[i].Trim();
            if (line.Length > 0)
            {
                return line;
            }
        }
        return string.Empty;
    }

    /// <summary>One captured message.</summary>
    public sealed record Log(string message, string stackTrace, LogType type);
}
