using System.Text;
using Korvandite.Data;
using Korvandite.Flow;

namespace Korvandite.App;

/// <summary>Boots the game with the backend the options pick.</summary>
public static class Launcher
{
    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        try
        {
            DataInitHelper.Deserialize(Res.GetData());
        }
        catch (DataLoadException e)
        {
            errors.WriteLine(e.Message);
            return 2;
        }
        catch (IOException e)
        {
            errors.WriteLine($"The game data could not be read: {e.Message}");
            return 2;
        }
        output.WriteLine(TableCounts());
        if (!options.Headless)
        {
            errors.WriteLine("This build has no window backend yet; run with --headless.");
            return 1;
        }
        return 0;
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
