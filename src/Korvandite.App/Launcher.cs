using System.Text;
using Korvandite.Data;
using Korvandite.Engine.Core;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Hosting;
using Korvandite.Flow;
using Korvandite.Profile;

namespace Korvandite.App;

/// <summary>Boots the game with the backend the options pick.</summary>
public static class Launcher
{
    public const string GameLogFileName = "game.log";

    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        if (!options.Headless)
        {
            errors.WriteLine("This build has no window backend yet; run with --headless.");
            return 1;
        }
        if (options.ProfileDir is { } folder)
        {
            ProfileStore.Use(folder);
        }
        GameLog.Console = output;
        GameLog.OpenFile(Path.Combine(ProfileStore.Folder, GameLogFileName));
        GameRandom.randomSeed = options.RandomSeed;
        Main.RegisterScene();
        try
        {
            var host = new HostOptions(ExitAfterSeconds: options.ExitAfterSeconds);
            var code = HeadlessHost.Run(host, _ => SceneManager.LoadScene(Res.MainScene));
            output.WriteLine(TableCounts());
            return code;
        }
        catch (DataLoadException e)
        {
            errors.WriteLine(e.Message);
            return 2;
        }
        catch (IOException e)
        {
            errors.WriteLine($"The game could not read its files: {e.Message}");
            return 2;
        }
        finally
        {
            GameLog.CloseFile();
        }
    }

    private static string TableCounts()
    {
        var line = new StringBuilder("Data:");
        foreach (var table in DataInitHelper.Loaded)
        {
            line.Append(' ').Append(table.Name[..^"Table".Length]).Append('=').Append(table.Count);
        }
        return line.ToString();
    }
}
