using System.CommandLine;
using Korvandite.App;

var headless = new Option<bool>("--headless") { Description = "Run without a window: null backends and a stepped clock" };
var profileDir = new Option<DirectoryInfo?>("--profile-dir") { Description = "Folder of the profile and settings (default: the user's data folder)" };
var randomSeed = new Option<int?>("--seed") { Description = "Random seed for battles, so a battle can be replayed" };
var autoplay = new Option<bool>("--autoplay") { Description = "The computer drives the player's tank and screens take their default action" };
var screenshot = new Option<FileInfo?>("--screenshot") { Description = "Save a PNG screenshot to this file after --frames frames" };
var frames = new Option<int?>("--frames") { Description = "Frames to run before the screenshot (and exit)" };
var exitAfter = new Option<double?>("--exit-after") { Description = "Exit after this many seconds of game time" };
var level = new Option<int?>("--level") { Description = "Play this level's battle to its end (with --headless) and print its outcome" };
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
return root.Parse(args).Invoke();
