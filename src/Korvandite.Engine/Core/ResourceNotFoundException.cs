namespace Korvandite.Engine.Core;

/// <summary>Thrown when a resource path has no registered template or asset, or a bytes resource has no file.</summary>
public sealed class ResourceNotFoundException : Exception
{
    public ResourceNotFoundException(string path, string detail)
        : base($"Resource \"{path}\" not found: {detail}") => this.path = path;

    public string path { get; }
}
