using System.Globalization;
using Korvandite.Common;
using Korvandite.Engine.Diagnostics;

namespace Korvandite.Services;

/// <summary>
/// The player's advert settings: "Adverts" = "on" or "off" (off: no advert is ever ready) and "AdvertSeconds", how
/// long a break runs before its reward can be collected. A value that is not understood gives the default, with
/// one line in the game log.
/// </summary>
public readonly record struct AdvertSettings(bool on, int seconds)
{
    public const string AdvertsSetting = "Adverts";
    public const string AdvertSecondsSetting = "AdvertSeconds";
    public const int DefaultSeconds = 5;

    /// <summary>A break longer than this is taken for a typing slip.</summary>
    public const int MaxSeconds = 120;

    public static AdvertSettings Read(GameSettings settings)
    {
        var on = settings.Get(AdvertsSetting, "on").Trim().ToLowerInvariant() switch
        {
            "on" => true,
            "off" => false,
            _ => Fallback(AdvertsSetting, "on", true),
        };
        var text = settings.Get(AdvertSecondsSetting, DefaultSeconds.ToString(CultureInfo.InvariantCulture));
        var seconds = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value is >= 1 and <= MaxSeconds
            ? value
            : Fallback(AdvertSecondsSetting, $"{DefaultSeconds} (a whole number of seconds from 1 to {MaxSeconds})", DefaultSeconds);
        return new AdvertSettings(on, seconds);
    }

    private static T Fallback<T>(string name, string shown, T value)
    {
        GameLog.Write($"Settings: {name} is not understood; it stays {shown}.");
        return value;
    }
}
