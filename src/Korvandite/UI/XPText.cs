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
        if (string.IsNullOrEmpty(m_LocalizationKey))
        {
            return;
        }
        var found = XPUIConfig.getLanguageCofig?.Invoke(m_LocalizationKey);
        if (string.IsNullOrEmpty(found))
        {
            return;
        }
        found = found.Replace("\\n", "\n", StringComparison.Ordinal);
        if (_textParams is null)
        {
            text = found;
            return;
        }
        try
        {
            text = string.Format(CultureInfo.InvariantCulture, found, _textParams);
        }
        catch (FormatException)
        {
            // A text whose placeholders do not match its arguments shows unformatted rather than stopping the game.
            Log.Error($"Text \"{m_LocalizationKey}\" does not take {_textParams.Length} argument(s): \"{found}\"");
            text = found;
        }
    }

    protected override void Start()
    {
        XPUIConfig.onLanguage += Refresh;
        Refresh();
    }

    protected override void OnDestroy() => XPUIConfig.onLanguage -= Refresh;
}
