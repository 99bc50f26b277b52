using System.Globalization;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.UI;

namespace Korvandite.UI;

/// <summary>A text that shows the current language's text of its key, formatted with its arguments.</summary>
public class XPText : Text
{
    /// <summary>The key of the language table; empty leaves the authored text.</summary>
    public string m_LocalizationKey = string.Empty;

    private object[]? _textParams;

    /// <summary>Sets the key and the format arguments and shows the result.</summary>
    public void SetKey(string key, params object[]? args)
    {
        m_LocalizationKey = key;
        SetParams(args);
    }

    /// <summary>Shows <paramref name="value"/> as it is, dropping the key, so a change of language leaves it.</summary>
    public void ShowPlain(string value)
    {
        m_LocalizationKey = string.Empty;
        text = value;
    }

    /// <summary>Sets only the format arguments and shows the result.</summary>
    public void SetParams(params object[]? args)
    {
        _textParams = args is { Length: 0 } ? null : args;
        Refresh();
    }

    /// <summary>Looks the key up again; a key without a text keeps what is shown.</summary>
    public void Refresh()
    {
        if (!string.IsNullOrEmpty(m_LocalizationKey) && Compose(m_LocalizationKey, _textParams) is { } shown)
        {
            text = shown;
        }
    }

    /// <summary>
    /// What a text of <paramref name="key"/> with <paramref name="args"/> shows in the current language, for a screen that
    /// makes its texts ahead of showing them; null when the key has no text.
    /// </summary>
    public static string? Compose(string key, params object[]? args)
    {
        var found = XPUIConfig.getLanguageCofig?.Invoke(key);
        if (string.IsNullOrEmpty(found))
        {
            return null;
        }
        found = found.Replace("\\n", "\n", StringComparison.Ordinal);
        if (args is null or { Length: 0 })
        {
            return found;
        }
        try
        {
            return string.Format(CultureInfo.InvariantCulture, found, args);
        }
        catch (FormatException)
        {
            // A text whose placeholders do not match its arguments shows unformatted rather than stopping the game.
            Log.Error($"Text \"{key}\" does not take {args.Length} argument(s): \"{found}\"");
            return found;
        }
    }

    protected override void Start()
    {
        Live.Add(this);
        Refresh();
    }

    protected override void OnDestroy()
    {
        for (var i = Live.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(Live[i], this))
            {
                Live.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>
    /// The texts that have started, refreshed on a change of language. A list rather than one subscription each: a
    /// text shown for the first time mid-battle (a kill-feed row, a banner) then makes nothing.
    /// </summary>
    private static readonly List<XPText> Live = new(512);

    static XPText() => XPUIConfig.onLanguage += RefreshAll;

    private static void RefreshAll()
    {
        for (var i = 0; i < Live.Count; i++)
        {
            Live[i].Refresh();
        }
    }
}
