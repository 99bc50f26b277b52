/*
 * Turns the command line into one LaunchOptions and hands it to Launcher.Run, whose result becomes
 * the exit code. The options are declared first, gathered under a root command, then parsed.
 * Parsing and running are separate steps, so a refused value ends the process with code 2 before
 * the action runs. The local functions at the end parse the number options: they return a value or
 * report an error through Refuse.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Korvandite.Engine.Diagnostics;
using Korvandite.App;

var headless = new Option<bool>("--headless") { Description = "Run without a window: null backends and a stepped clock" };
var profileDir = new Option<DirectoryInfo?>("--profile-dir") { Description = "Folder of the profile and settings (default: the user's data folder)" };
var randomSeed = new Option<int?>("--seed") { Description = "Random seed for battles, so a battle can be replayed", CustomParser = WholeNumber };
var autoplay = new Option<bool>("--autoplay") { Description = "The computer drives the player's tank and screens take their default action" };
var screenshot = new Option<FileInfo?>("--screenshot") { Description = "Save a PNG screenshot to this file after --frames frames" };
var frames = new Option<int?>("--frames") { Description = "Frames to run before the screenshot (and exit)", CustomParser = WholeNumber };
var exitAfter = new Option<double?>("--exit-after") { Description = "Exit after this many seconds of game time", CustomParser = Seconds };
var level = new Option<int?>("--level") { Description = "Play this level's battle to its end (with --headless) and print its outcome", CustomParser = WholeNumber };
var debug = new Option<bool>("--debug") { Description = "Show the log console and the frame counter from the start (F1 and F2 toggle them)" };
var shots = new Option<DirectoryInfo?>("--shots") { Description = "With --autoplay: save a picture of each milestone of the loop (levels, loading, battle, settlement, main) in this folder" };
var script = new Option<FileInfo?>("--script") { Description = "Play a script of player actions (press, key, pad, drag, wait, check, screenshot); see the README" };
var window = new Option<string>("--window") { Description = "Window size as WIDTHxHEIGHT", DefaultValueFactory = _ => "1280x720" };

var root = new RootCommand("Korvandite: a tank arena game")
{
    headless, profileDir, randomSeed, autoplay, screenshot, frames, exitAfter, window, level, debug, shots, script,
};
root.SetAction(r =>
{
    // GetValue gives null for a nullable option that was left out, and the null is passed on, so
    // an omitted --seed stays distinct from --seed 0. FullName makes the paths absolute.
    var options = new LaunchOptions(
        r.GetValue(headless),
        r.GetValue(profileDir)?.FullName,
        r.GetValue(randomSeed),
        r.GetValue(autoplay),
        r.GetValue(screenshot)?.FullName,
        r.GetValue(frames),
        r.GetValue(exitAfter),
        r.GetValue(window)!,
        r.GetValue(level),
        r.GetValue(debug),
        r.GetValue(shots)?.FullName,
        r.GetValue(script)?.FullName);
    return Launcher.Run(options, Console.Out, Console.Error);
});
var parsed = root.Parse(args);
// Values turned away by the custom parsers are reported here along with the library's own errors,
// before Invoke can start the game.
if (parsed.Errors.Count > 0)
{
    foreach (var error in parsed.Errors)
    {
        Console.Error.WriteLine(error.Message);
    }
    Console.Error.WriteLine("Run with --help to list the flags.");
    return 2;
}
return parsed.Invoke();

// Accepts a sign but no spaces, decimals or group separators: -5 is read, 1.5 is refused.
static int? WholeNumber(ArgumentResult result) =>
    int.TryParse(Token(result), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
        ? value
        : Refuse<int?>(result, "a whole number");

// The invariant culture keeps the point as the decimal mark on every system. TryParse also accepts
// NaN and Infinity, which IsFinite turns away.
static double? Seconds(ArgumentResult result) =>
    double.TryParse(Token(result), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) && value >= 0
        ? value
        : Refuse<double?>(result, "a number of seconds, 0 or more");

static string Token(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";

// The default returned is null for int? and double?; what stops the start is the error added to
// the result.
static T? Refuse<T>(ArgumentResult result, string wanted)
{
    var option = (result.Parent as OptionResult)?.Option.Name ?? result.Argument.Name;
    result.AddError($"{option} wants {wanted}, not \"{LogText.Quote(Token(result))}\".");
    return default;
}
