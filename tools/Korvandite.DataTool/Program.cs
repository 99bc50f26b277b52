/*
 * Turns the command line into a single call on DataCommands. Options and arguments are declared
 * first, each command then lists the ones it accepts, and its action reads them from the parse
 * result and hands them on together with the console's writers. Build, validate, balance and
 * layouts share the sheets option, while dump starts from a finished blob. The last statement
 * parses the arguments, runs the chosen action and gives the outcome back as the process exit
 * code.
 */
using System.CommandLine;
using Korvandite.DataTool;
using Korvandite.DataTool.Balance;

// The default is relative to the working directory, so without --sheets the tool has to be started
// from the folder that holds assets.
var sheets = new Option<DirectoryInfo>("--sheets")
{
    Description = "Folder of the table sheets, one CSV per table",
    DefaultValueFactory = _ => new DirectoryInfo(Path.Combine("assets", "sheets")),
};
// Without a default factory an omitted option arrives at Validate as null. The fallback folder
// depends on the value of --sheets, which is not known while the options are being declared.
var maps = new Option<DirectoryInfo?>("--maps") { Description = "Folder of the map grids (default: \"maps\" beside the sheets)" };
var trees = new Option<DirectoryInfo?>("--trees") { Description = "Folder of the behaviour trees (default: \"trees\" beside the sheets)" };
var source = new Option<DirectoryInfo?>("--source")
{
    Description = "The game's source, scanned for the text keys its code uses (default: \"src\" beside the assets folder, if any)",
};
// Shares the name --out with dumpOut. The two do not clash because one belongs to build and the
// other to dump; a command that listed both would have an ambiguous option.
var output = new Option<FileInfo>("--out") { Description = "Where to write the \"Data\" blob", Required = true };
var blob = new Argument<FileInfo>("blob") { Description = "A \"Data\" blob" };
var dumpOut = new Option<DirectoryInfo?>("--out") { Description = "Write one CSV per table into this folder instead of printing" };

var build = new Command("build", "Build the \"Data\" blob from the sheets") { sheets, output };
build.SetAction(r => DataCommands.Build(r.GetValue(sheets)!, r.GetValue(output)!, Console.Out, Console.Error));

var validate = new Command("validate", "Check the sheets, map grids, behaviour trees and text keys") { sheets, maps, trees, source };
validate.SetAction(r => DataCommands.Validate(r.GetValue(sheets)!, r.GetValue(maps), r.GetValue(trees), r.GetValue(source),
    Console.Out, Console.Error));

var dump = new Command("dump", "Print a \"Data\" blob as readable sheets") { blob, dumpOut };
dump.SetAction(r => DataCommands.Dump(r.GetValue(blob)!, r.GetValue(dumpOut), Console.Out, Console.Error));

var playerBuild = new Option<string?>("--build")
{
    Description = "The player's build as its text form (default: the starting tank, the reward of player level 1)",
};
var partLevel = new Option<int>("--part-level")
{
    Description = "Upgrade level of the computer tanks' parts (0 in the first battles; it climbs with the difficulty)",
    DefaultValueFactory = _ => 0,
};
var simulate = new Option<int?>("--simulate")
{
    Description = "Play N seeded headless battles of every level per skill level's tree instead, and print win rate, place and kills",
};
var playerLevel = new Option<int>("--player-level")
{
    Description = "With --simulate: the player level of the profile the battles are played on",
    DefaultValueFactory = _ => 1,
};
var difficulty = new Option<int>("--difficulty")
{
    Description = "With --simulate: the profile's difficulty, which picks the computer tanks' tree and part levels (0 for a new player)",
    DefaultValueFactory = _ => 0,
};
var onlyLevel = new Option<int?>("--only-level") { Description = "With --simulate: play this level only (how the tool splits the work)", Hidden = true };
var balance = new Command("balance", "Print the player's build against every computer build, player level by player level")
{
    sheets, playerBuild, partLevel, simulate, playerLevel, difficulty, onlyLevel,
};
// The presence of --simulate picks the mode, not its size: even --simulate 0 matches the pattern
// and goes to Simulate. That branch does not read --build or --part-level, and the other does not
// read --player-level, --difficulty or --only-level.
balance.SetAction(r => r.GetValue(simulate) is { } battles
    ? DataCommands.Simulate(r.GetValue(sheets)!, battles, new SimulatedProfile(r.GetValue(playerLevel), r.GetValue(difficulty)), r.GetValue(onlyLevel), Console.Out, Console.Error)
    : DataCommands.Balance(r.GetValue(sheets)!, r.GetValue(playerBuild), r.GetValue(partLevel), Console.Out, Console.Error));

var language = new Option<string>("--language")
{
    Description = "The language column the texts are shown in (EN, CN, TW, JP, DE, RU, FR, KO, SV, PT, ES, TH)",
    DefaultValueFactory = _ => "EN",
};
var uiScale = new Option<int>("--ui-scale")
{
    Description = "The interface size in per cent the windows are laid out at, as the settings window sets it (80 to 150)",
    DefaultValueFactory = _ => 100,
};
var layouts = new Command("layouts", "Lay out every window at 640x360, 1280x720 and 1920x1080 and list the texts that do not fit")
{
    sheets, language, uiScale,
};
layouts.SetAction(r => DataCommands.Layouts(r.GetValue(sheets)!, r.GetValue(language)!, r.GetValue(uiScale), Console.Out, Console.Error));

var root = new RootCommand("Korvandite data tool: builds, checks and reads the game's design data") { build, validate, dump, balance, layouts };
return root.Parse(args).Invoke();
