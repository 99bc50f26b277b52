using System.Globalization;
using System.Text.Json;
using Korvandite.Engine.Timing;
using Korvandite.Profile;

namespace Korvandite.Services;

/// <summary>
/// Analytics on the desktop: each event becomes one JSON line, with its local time, in "analytics.jsonl" in the
/// profile folder. The file is ready at once; events before <see cref="Initialize"/> are dropped.
/// </summary>
public sealed class AnalyticsControl
{
    public const string FileName = "analytics.jsonl";

    public bool IsInitialized { get; private set; }

    public static string FilePath => Path.Combine(ProfileStore.Folder, FileName);

    public void Initialize()
    {
        SDKManager.Log("Analytics: events go to " + FilePath);
        IsInitialized = true;
    }

    public void LogEvent(string Event)
    {
        if (!IsInitialized)
        {
            SDKManager.Log("Analytics is not initialised yet; dropped " + Event);
            return;
        }
        var time = Time.Now.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture);
        var line = $"{{\"time\":\"{time}\",\"event\":\"{JsonEncodedText.Encode(Event)}\"}}\n";
        try
        {
            Directory.CreateDirectory(ProfileStore.Folder);
            File.AppendAllText(FilePath, line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SDKManager.Log($"Analytics could not write {Event}: {e.Message}");
        }
    }
}
