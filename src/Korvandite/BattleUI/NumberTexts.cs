using System.Globalization;

namespace Korvandite.BattleUI;

/// <summary>
/// The texts of the numbers the battle window shows, all made together the first time one is asked for and kept,
/// so a number reaching a new value costs no new string while the battle runs.
/// </summary>
public static class NumberTexts
{
    private const int Kept = 1000;

    private static readonly string[] Numbers = Make("{0:d}");
    private static readonly string[] Bonuses = Make("+{0:d}%");

    /// <summary>The invariant decimal text of <paramref name="value"/>.</summary>
    public static string Of(int value) => (uint)value < Kept ? Numbers[value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>"+60%" for 60: a bonus.</summary>
    public static string Bonus(int value) => (uint)value < Kept ? Bonuses[value] : Format("+{0:d}%", value);

    private static string[] Make(string format)
    {
        var texts = new string[Kept];
        for (var i = 0; i < Kept; i++)
        {
            texts[i] = Format(format, i);
        }
        return texts;
    }

    private static string Format(string format, int value) => string.Format(CultureInfo.InvariantCulture, format, value);
}

/// <summary>The battle clock's "mm:ss" texts, made for a whole battle before it starts.</summary>
public static class ClockTexts
{
    public const string Zero = "0";

    private static string[] _texts = [];

    /// <summary>Makes the texts from 0 to <paramref name="seconds"/> if they are not there yet.</summary>
    public static void Prepare(int seconds)
    {
        if (seconds < _texts.Length)
        {
            return;
        }
        var texts = new string[seconds + 1];
        for (var i = 0; i <= seconds; i++)
        {
            texts[i] = i < _texts.Length ? _texts[i] : Format(i);
        }
        _texts = texts;
    }

    /// <summary>"03:00" for 180.</summary>
    public static string Of(int seconds) => seconds >= 0 && seconds < _texts.Length ? _texts[seconds] : Format(seconds);

    private static string Format(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60, seconds % 60);
}
