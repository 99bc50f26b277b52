using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Korvandite.Engine.Diagnostics;

namespace Korvandite.Engine.Storage;

/// <summary>
/// String, int and float values by key, kept in one JSON file. Changes stay in memory until <see cref="Flush"/>,
/// which replaces the file atomically: a crash mid-write leaves the last flushed file intact. A file that cannot
/// be read is moved aside (never deleted), reported on the game log, and the store starts empty. A store opened
/// read-only (its folder cannot be written) keeps its changes in memory: a flush writes nothing and touches no file.
/// </summary>
public sealed class KeyValueStore
{
    private const string StringKind = "string";
    private const string IntKind = "int";
    private const string FloatKind = "float";

    private static readonly JsonWriterOptions Indented = new() { Indented = true };

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    // The file's text is made in a buffer kept from the last flush and written in one go: a game that flushes after
    // every change of the player's money makes nothing for it but the file handle.
    private readonly ArrayBufferWriter<byte> _text = new();
    private Utf8JsonWriter? _writer;

    private KeyValueStore(string filePath, bool readOnly)
    {
        FilePath = filePath;
        TempPath = filePath + ".tmp";
        ReadOnly = readOnly;
    }

    public string FilePath { get; }

    public bool ReadOnly { get; }

    /// <summary>Where a damaged store file was kept when this store was opened, or null.</summary>
    public string? DamagedFileKeptAt { get; private set; }

    /// <summary>True when there are changes not yet flushed.</summary>
    public bool IsDirty { get; private set; }

    private string TempPath { get; }

    /// <summary>Opens the store at <paramref name="filePath"/>; a missing file is an empty store.</summary>
    public static KeyValueStore Open(string filePath, bool readOnly = false)
    {
        var store = new KeyValueStore(Path.GetFullPath(filePath), readOnly);
        store.Load();
        return store;
    }

    public bool HasKey(string key) => _entries.ContainsKey(key);

    /// <summary>Every key held, in no set order.</summary>
    public IReadOnlyCollection<string> Keys => _entries.Keys;

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var e) && e.Kind == StringKind ? e.Text : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var e) && e.Kind == IntKind ? int.Parse(e.Text, CultureInfo.InvariantCulture) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var e) && e.Kind == FloatKind ? float.Parse(e.Text, CultureInfo.InvariantCulture) : defaultValue;

    public void SetString(string key, string value) => Set(key, new Entry(StringKind, value));

    public void SetInt(string key, int value) => Set(key, new Entry(IntKind, value.ToString(CultureInfo.InvariantCulture)));

    public void SetFloat(string key, float value) => Set(key, new Entry(FloatKind, value.ToString("R", CultureInfo.InvariantCulture)));

    public void DeleteKey(string key) => IsDirty |= _entries.Remove(key);

    public void DeleteAll()
    {
        IsDirty |= _entries.Count > 0;
        _entries.Clear();
    }

    /// <summary>Writes the values to a temp file beside the store, forces it to disk and renames it over the store.</summary>
    public void Flush()
    {
        if (ReadOnly || (!IsDirty && File.Exists(FilePath)))
        {
            return;
        }
        WriteTemp();
        CommitTemp();
    }

    /// <summary>First half of a flush; a crash after this leaves the old file in place.</summary>
    internal void WriteTemp()
    {
        var folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        _text.ResetWrittenCount();
        if (_writer is null)
        {
            _writer = new Utf8JsonWriter(_text, Indented);
        }
        else
        {
            _writer.Reset(_text);
        }
        Write(_writer, _entries);
        // No buffer of the stream's own: the text goes to the file in one write.
        using var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, 0, FileOptions.WriteThrough);
        stream.Write(_text.WrittenSpan);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Writes a throwaway store in memory, so that the first real flush finds the writing code ready (call it on a worker).</summary>
    public static void WarmUp()
    {
        using var writer = new Utf8JsonWriter(new ArrayBufferWriter<byte>(), Indented);
        Write(writer, new Dictionary<string, Entry>(StringComparer.Ordinal) { ["key"] = new(StringKind, string.Empty) });
    }

    private static void Write(Utf8JsonWriter writer, Dictionary<string, Entry> entries)
    {
        writer.WriteStartObject();
        foreach (var (key, entry) in entries)
        {
            writer.WriteStartObject(key);
            writer.WriteString(entry.Kind, entry.Text);
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.Flush();
    }

    internal void CommitTemp()
    {
        File.Move(TempPath, FilePath, overwrite: true);
        IsDirty = false;
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_entries.TryGetValue(key, out var old) && old == entry)
        {
            return;
        }
        _entries[key] = entry;
        IsDirty = true;
    }

    private void Load()
    {
        // A temp file is a flush that never reached its rename; the store file still holds the last good values.
        if (!ReadOnly && File.Exists(TempPath))
        {
            File.Delete(TempPath);
        }
        if (!File.Exists(FilePath))
        {
            return;
        }
        try
        {
            Parse(File.ReadAllBytes(FilePath));
        }
        catch (Exception e) when (e is JsonException or FormatException or OverflowException or InvalidDataException)
        {
            _entries.Clear();
            if (ReadOnly)
            {
                GameLog.Write($"Key-value store {FilePath} could not be read ({e.Message}); it is left as it is and the game starts empty.");
                return;
            }
            KeepDamagedFile(e.Message);
        }
    }

    private void Parse(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the file is not a JSON object");
        }
        foreach (var property in document.RootElement.EnumerateObject())
        {
            var value = property.Value;
            if (value.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"key \"{property.Name}\" holds no typed value");
            }
            using var fields = value.EnumerateObject();
            if (!fields.MoveNext() || fields.Current.Value.ValueKind != JsonValueKind.String)
            {
                throw new InvalidDataException($"key \"{property.Name}\" holds no typed value");
            }
            var entry = new Entry(fields.Current.Name, fields.Current.Value.GetString()!);
            switch (entry.Kind)
            {
                case StringKind: break;
                case IntKind: int.Parse(entry.Text, CultureInfo.InvariantCulture); break;
                case FloatKind: float.Parse(entry.Text, CultureInfo.InvariantCulture); break;
                default: throw new InvalidDataException($"key \"{property.Name}\" has unknown kind \"{entry.Kind}\"");
            }
            _entries[property.Name] = entry;
        }
    }

    private void KeepDamagedFile(string reason)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.damaged-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{FilePath}.damaged-{stamp}-{n}";
        }
        File.Move(FilePath, aside);
        DamagedFileKeptAt = aside;
        GameLog.Write($"Key-value store {FilePath} could not be read ({reason}); kept it as {aside} and started empty.");
    }

    private readonly record struct Entry(string Kind, string Text);
}
