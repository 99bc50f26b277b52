using Korvandite.Profile;

namespace Korvandite.App;

/// <summary>How a run may use its profile folder.</summary>
public enum ProfileAccess
{
    /// <summary>This run holds the folder's lock and may write.</summary>
    Claimed,

    /// <summary>The folder holds a profile that can be read but not written: the run keeps nothing.</summary>
    ReadOnly,

    /// <summary>Another running game holds the folder.</summary>
    InUse,

    /// <summary>The folder cannot be made, read or written; the run cannot start.</summary>
    Unusable,
}

/// <summary>
/// One running game holds a profile folder at a time: the lock file inside it is held open, exclusively, for the
/// whole run. The system lets go of it when the process ends however it ends, so a killed game never blocks the
/// next start. A folder that cannot be written but holds a readable profile is still played, read-only.
/// </summary>
public sealed class ProfileClaim : IDisposable
{
    public const string LockFileName = "game.lock";

    private readonly FileStream? _lock;

    private ProfileClaim(ProfileAccess access, string reason, FileStream? held = null)
    {
        Access = access;
        Reason = reason;
        _lock = held;
    }

    public ProfileAccess Access { get; }

    /// <summary>Why the folder is read-only, in use or unusable; empty when claimed.</summary>
    public string Reason { get; }

    public static ProfileClaim Take(string folder)
    {
        if (File.Exists(folder))
        {
            return new ProfileClaim(ProfileAccess.Unusable, "it is a file, not a folder");
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ProfileClaim(ProfileAccess.Unusable, FileAbove(folder) is { } file
                ? $"{file} is a file, not a folder"
                : $"it cannot be made ({e.Message})");
        }
        if (!Writable(folder, out var why))
        {
            return Readable(folder)
                ? new ProfileClaim(ProfileAccess.ReadOnly, why)
                : new ProfileClaim(ProfileAccess.Unusable, $"it cannot be written ({why})");
        }
        try
        {
            var held = new FileStream(Path.Combine(folder, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new ProfileClaim(ProfileAccess.Claimed, "", held);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder takes new files, so a lock file that will not open is one another game holds.
            return new ProfileClaim(ProfileAccess.InUse, "another running game has it open");
        }
    }

    public void Dispose() => _lock?.Dispose();

    /// <summary>Whether a new file can be made in the folder (and is removed again).</summary>
    private static bool Writable(string folder, out string why)
    {
        var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            why = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return false;
        }
    }

    /// <summary>The nearest existing path above <paramref name="folder"/> when it is a file.</summary>
    private static string? FileAbove(string folder)
    {
        for (var path = Path.GetDirectoryName(Path.GetFullPath(folder)); path is not null; path = Path.GetDirectoryName(path))
        {
            if (File.Exists(path))
            {
                return path;
            }
            if (Directory.Exists(path))
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>A stored profile that can be opened for reading.</summary>
    private static bool Readable(string folder)
    {
        try
        {
            using var store = File.OpenRead(Path.Combine(folder, ProfileStore.StoreFileName));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
