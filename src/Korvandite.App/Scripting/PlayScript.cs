/*
 * Turns the text of a play script into a list of typed steps that ScriptRunner plays in order.
 * Parse goes line by line: Words cuts a line into words, and ParseLine picks the step from the
 * first word and reads the rest by position. The helpers below them throw a FormatException that
 * holds only the reason, and Parse adds the file and line by rethrowing it as a
 * ScriptFormatException. The whole text is read before a list is returned, so one bad line means
 * no steps at all.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Korvandite.Engine.Input;

namespace Korvandite.App.Scripting;

/// <summary>What a script line waits for or checks about one control, found by its layout path.</summary>
public enum ControlState
{
    Visible,
    /// <summary>
    /// Also holds when no control is found at the path, so a mistyped path passes as hidden.
    /// </summary>
    Hidden,
    /// <summary>
    /// The control must be visible and its whole text equal, case included.
    /// </summary>
    Shows,
    /// <summary>
    /// The control must be visible and the text occur somewhere in it, case included.
    /// </summary>
    Contains,
}

/// <summary>A control at a layout path ("UIMain/Start") in a state; <see cref="Text"/> for the text states.</summary>
public sealed record ControlCondition(string Path, ControlState State, string? Text = null)
{
    /// <summary>
    /// Gives the condition back in the script's own wording, such as UIMain/Start hidden;
    /// ControlQuery.Describe builds its failure messages on it.
    /// </summary>
    public override string ToString() => State switch
    {
        ControlState.Shows => $"{Path} shows \"{Text}\"",
        ControlState.Contains => $"{Path} contains \"{Text}\"",
        _ => $"{Path} {State.ToString().ToLowerInvariant()}",
    };
}

/// <summary>One line of a play script; <see cref="Line"/> is its line number in the file, from 1.</summary>
public abstract record ScriptStep(int Line);

public sealed record PressStep(int Line, string Path) : ScriptStep(Line);

/// <summary>Press at a control's centre and move by <see cref="By"/> canvas units (x right, y up) over the time.</summary>
public sealed record DragStep(int Line, string Path, Vector2 By, double Seconds) : ScriptStep(Line);

/// <summary>
/// Seconds of 0 still holds the key down for one frame, as ScriptRunner releases it on a later
/// frame than it presses it.
/// </summary>
public sealed record KeyStep(int Line, Key Key, double Seconds) : ScriptStep(Line);

public sealed record PadStep(int Line, PadButton Button, double Seconds) : ScriptStep(Line);

public sealed record TypeStep(int Line, string Text) : ScriptStep(Line);

/// <summary>
/// The parser fills one of Frames and Seconds and leaves the other 0. ScriptRunner counts frames
/// when Frames is above 0 and otherwise compares the clock, so waiting 0 frames is over at once.
/// </summary>
public sealed record WaitStep(int Line, int Frames, double Seconds) : ScriptStep(Line);

/// <summary>Waits until any one of the conditions holds (they were joined by "or").</summary>
public sealed record WaitForStep(int Line, IReadOnlyList<ControlCondition> Conditions, double Within) : ScriptStep(Line);

/// <summary>
/// Tested once, on the frame the step is reached; a control that needs time to appear wants a
/// WaitForStep before it.
/// </summary>
public sealed record CheckStep(int Line, IReadOnlyList<ControlCondition> Conditions) : ScriptStep(Line);

public sealed record ScreenshotStep(int Line, string File) : ScriptStep(Line);

/// <summary>A line of a play script that cannot be read; the message names the file and line.</summary>
public sealed class ScriptFormatException(string file, int line, string reason)
    : Exception($"{file}:{line}: {reason}");

/// <summary>
/// Reads a play script: one action a line, words split by spaces, texts in double quotes (\" and \\ inside),
/// blank lines and lines starting with # skipped. The format is described in the README.
/// </summary>
public static class PlayScript
{
    /// <summary>How long a press, drag or wait-for waits for its control unless the line says otherwise.</summary>
    public const double DefaultWithin = 30;

    public const double DefaultDragSeconds = 0.3;

    public static IReadOnlyList<ScriptStep> Parse(string file, string text)
    {
        var steps = new List<ScriptStep>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Trim also takes off the carriage return that a Windows line ending leaves after the
            // split on the line feed.
            var line = lines[i].Trim();
            // Skipped lines still advance i, so the numbers in the messages match the file.
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }
            try
            {
                // The trimmed line is not empty here, so Words returns at least one word and
                // ParseLine can read words[0].
                steps.Add(ParseLine(i + 1, Words(line)));
            }
            catch (FormatException e)
            {
                throw new ScriptFormatException(file, i + 1, e.Message);
            }
        }
        return steps;
    }

    private static ScriptStep ParseLine(int line, List<string> words)
    {
        var command = words[0];
        // The command itself is not counted: drag A 10 -5 has four words and three arguments, so
        // it takes the default duration.
        var args = words.Count - 1;
        switch (command)
        {
            case "press":
                Count(command, args, 1, 1, "press PATH");
                return new PressStep(line, words[1]);
            case "drag":
                Count(command, args, 3, 4, "drag PATH DX DY [SECONDS]");
                return new DragStep(line, words[1], new Vector2((float)Number(words[2]), (float)Number(words[3])),
                    args == 4 ? Seconds(words[4]) : DefaultDragSeconds);
            case "key":
                Count(command, args, 1, 2, "key NAME [SECONDS]");
                return new KeyStep(line, Named<Key>(words[1], "key"), args == 2 ? Seconds(words[2]) : 0);
            case "pad":
                Count(command, args, 1, 2, "pad BUTTON [SECONDS]");
                return new PadStep(line, Named<PadButton>(words[1], "pad button"), args == 2 ? Seconds(words[2]) : 0);
            case "type":
                Count(command, args, 1, 1, "type \"TEXT\"");
                return new TypeStep(line, words[1]);
            case "wait":
                Count(command, args, 2, 2, "wait N frames | wait N seconds");
                // The unit decides how the number is read: frames must be whole, while seconds may
                // have a fraction.
                return words[2] switch
                {
                    "frame" or "frames" => new WaitStep(line, WholeNumber(words[1]), 0),
                    "s" or "second" or "seconds" => new WaitStep(line, 0, Seconds(words[1])),
                    _ => throw new FormatException($"wait counts \"frames\" or \"seconds\", not \"{words[2]}\""),
                };
            case "wait-for":
                return ParseWaitFor(line, words);
            case "check":
                var (conditions, used) = Conditions(words);
                // Conditions stops at the first word it cannot use. For a check that has to be the
                // end of the line, so a "within" is refused here.
                if (used != words.Count)
                {
                    throw new FormatException($"unexpected \"{words[used]}\" after the condition");
                }
                return new CheckStep(line, conditions);
            case "screenshot":
                Count(command, args, 1, 1, "screenshot FILE");
                return new ScreenshotStep(line, words[1]);
            default:
                throw new FormatException(
                    $"unknown action \"{command}\"; known: press, drag, key, pad, type, wait, wait-for, check, screenshot");
        }
    }

    private static WaitForStep ParseWaitFor(int line, List<string> words)
    {
        var (conditions, used) = Conditions(words);
        var within = DefaultWithin;
        if (used < words.Count)
        {
            // For wait-for A within 5, used is 2 and the count is 4, so the test passes. Requiring
            // exactly two words left over also guarantees that the one read below exists.
            if (words[used] != "within" || used + 2 != words.Count)
            {
                throw new FormatException("wait-for ends with \"within SECONDS\" or nothing");
            }
            within = Seconds(words[used + 1]);
        }
        return new WaitForStep(line, conditions, within);
    }

    /// <summary>One condition or several joined by "or", from the second word on.</summary>
    private static (List<ControlCondition> conditions, int used) Conditions(List<string> words)
    {
        var conditions = new List<ControlCondition>();
        // Word 0 is the command. In check A visible or B, the first condition ends at 3, which is
        // "or", so the next starts at 4 and the result is two conditions with 5 words used.
        var at = 1;
        while (true)
        {
            var (condition, used) = Condition(words, at);
            conditions.Add(condition);
            if (used >= words.Count || words[used] != "or")
            {
                return (conditions, used);
            }
            at = used + 1;
        }
    }

    /// <summary>PATH [visible | hidden | shows "TEXT" | contains "TEXT"]; returns the condition and the words used.</summary>
    private static (ControlCondition condition, int used) Condition(List<string> words, int at)
    {
        // Reached when the command stands alone, and also when a line ends in "or".
        if (at >= words.Count)
        {
            throw new FormatException($"{words[0]} wants the layout path of a control");
        }
        var path = words[at];
        // A path alone means visible. "within" and "or" belong to the caller, so they end the
        // condition and are not counted as used.
        if (at + 1 >= words.Count || words[at + 1] is "within" or "or")
        {
            return (new ControlCondition(path, ControlState.Visible), at + 1);
        }
        switch (words[at + 1])
        {
            case "visible":
                return (new ControlCondition(path, ControlState.Visible), at + 2);
            case "hidden":
                return (new ControlCondition(path, ControlState.Hidden), at + 2);
            // The guard makes sure the text word exists; without one, the case below gives the
            // message.
            case "shows" or "contains" when at + 2 < words.Count:
                var state = words[at + 1] == "shows" ? ControlState.Shows : ControlState.Contains;
                return (new ControlCondition(path, state, words[at + 2]), at + 3);
            case "shows" or "contains":
                throw new FormatException($"{words[at + 1]} wants a text in double quotes");
            default:
                throw new FormatException($"a control is visible, hidden, shows \"TEXT\" or contains \"TEXT\", not \"{words[at + 1]}\"");
        }
    }

    /// <summary>
    /// Checking the count first lets ParseLine index into words without further tests. Both bounds
    /// are inclusive.
    /// </summary>
    private static void Count(string command, int args, int least, int most, string form)
    {
        if (args < least || args > most)
        {
            throw new FormatException($"{command} is written {form}");
        }
    }

    /// <summary>
    /// Allows a sign, a fraction and an exponent, with a point as the decimal mark whatever the
    /// system's culture. IsFinite refuses NaN and Infinity, which TryParse would let through.
    /// </summary>
    private static double Number(string word) =>
        double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value)
            ? value
            : throw new FormatException($"\"{word}\" is not a number");

    private static double Seconds(string word)
    {
        var value = Number(word);
        return value >= 0 ? value : throw new FormatException($"\"{word}\" seconds cannot be less than 0");
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so -3 and 1.5 are both refused.
    /// </summary>
    private static int WholeNumber(string word) =>
        int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"\"{word}\" is not a whole number");

    /// <summary>
    /// Enum.TryParse also accepts numbers and comma-separated lists. The digit test refuses a
    /// number such as 5 even if a member has that value, and IsDefined refuses results that match
    /// no member.
    /// </summary>
    private static T Named<T>(string word, string kind) where T : struct, Enum =>
        !char.IsAsciiDigit(word[0]) && Enum.TryParse<T>(word, ignoreCase: true, out var value) && Enum.IsDefined(value)
            ? value
            : throw new FormatException($"unknown {kind} \"{word}\"; known: {string.Join(", ", Enum.GetNames<T>())}");

    /// <summary>The words of a line; a word in double quotes keeps its spaces.</summary>
    private static List<string> Words(string line)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        var i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i]))
            {
                i++;
                continue;
            }
            word.Clear();
            if (line[i] != '"')
            {
                // Only white space ends an unquoted word, so a quote in the middle of it is an
                // ordinary character.
                while (i < line.Length && !char.IsWhiteSpace(line[i]))
                {
                    word.Append(line[i++]);
                }
                words.Add(word.ToString());
                continue;
            }
            i++;
            while (true)
            {
                if (i >= line.Length)
                {
                    throw new FormatException("a text in double quotes is not closed");
                }
                var c = line[i++];
                if (c == '"')
                {
                    break;
                }
                // A backslash is dropped only before a quote or another backslash; before anything
                // else it stays in the text, so \n is kept as two characters.
                if (c == '\\' && i < line.Length && line[i] is '"' or '\\')
                {
                    c = line[i++];
                }
                word.Append(c);
            }
            // Added even when nothing stood between the quotes, so an empty text still counts as
            // an argument.
            words.Add(word.ToString());
        }
        return words;
    }
}
