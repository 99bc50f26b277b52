using System.Text.Json;
using Korvandite.Services;

namespace Korvandite.Tests.Services;

/// <summary>The analytics events the running test game has written, oldest first.</summary>
internal static class AnalyticsLog
{
    public static List<string> Events() => File.Exists(AnalyticsControl.FilePath)
        ? File.ReadLines(AnalyticsControl.FilePath).Select(line => JsonDocument.Parse(line).RootElement.GetProperty("event").GetString()!).ToList()
        : [];
}
