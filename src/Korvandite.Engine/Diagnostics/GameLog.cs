namespace Korvandite.Engine.Diagnostics;

/// <summary>
/// The always-on log for the game's own one-line notices (and the engine's reports of damaged files).
/// Lines go to standard output and, once <see cref="OpenFile"/> has been called, to that file too.
/// </summary>
public static class GameLog
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;

    public static TextWriter Console { get; set; } = System.Console.Out;

    /// <summary>Appends every later line to <paramref name="path"/> as well, creating its folder if needed.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            _file = new StreamWriter(path, append: true) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    public static void Write(string line)
    {
        lock (Gate)
        {
            Console.WriteLine(line);
            _file?.WriteLine(line);
        }
        Log.Notify(line, string.Empty, LogType.Log);
    }
}
