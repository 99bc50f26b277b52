namespace Korvandite.Common;

/// <summary>
/// A type's names read once. The runtime may let its own cache of them go in a garbage collection, and each read
/// after that makes the string again, so the pools' keys taken in a running battle are read from here.
/// </summary>
public static class TypeNames<T>
{
    public static readonly string name = typeof(T).Name;

    public static readonly string fullName = typeof(T).FullName ?? name;
}
