using System.Reflection;
using Korvandite.DataTool.Blob;
using Korvandite.DataTool.Sheets;

namespace Korvandite.DataTool;

/// <summary>The repository's own sheets, for tests and benchmarks built inside the repository.</summary>
public static class ShippedData
{
    /// <summary>The repository root recorded in <paramref name="assembly"/> when it was built.</summary>
    public static string RepoRoot(Assembly assembly) =>
        assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "RepoRoot")?.Value
        ?? throw new InvalidOperationException($"{assembly.GetName().Name} was not built with a RepoRoot");

    public static string SheetsDirectory(Assembly assembly) => Path.Combine(RepoRoot(assembly), "assets", "sheets");

    /// <summary>The "Data" blob of the shipped sheets, built in memory exactly as the game build makes it.</summary>
    public static byte[] BuildBlob(Assembly assembly)
    {
        var sheets = SheetSet.Load(SheetsDirectory(assembly));
        if (sheets.Faults.Count > 0)
        {
            throw new InvalidOperationException("The shipped sheets do not build:\n" + string.Join('\n', sheets.Faults));
        }
        return BlobWriter.Write(sheets.Tables);
    }
}
