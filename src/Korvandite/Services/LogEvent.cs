namespace Korvandite.Services;

/// <summary>The one way the game reports an analytics event: theme, event and action joined by "_".</summary>
public static class LogEvent
{
    public static void logEvent(string mainEvent, string? theme, string? action)
    {
        var name = mainEvent;
        if (!string.IsNullOrEmpty(theme))
        {
            name = theme + "_" + name;
        }
        if (!string.IsNullOrEmpty(action))
        {
            name = name + "_" + action;
        }
        SDKManager.LogEvent(name);
    }
}
