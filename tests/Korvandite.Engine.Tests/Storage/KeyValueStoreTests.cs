/*
 * Runs KeyValueStore against real files: a test opens a store, changes it, and usually opens a
 * second store on the same path to see what reached the disk. Set calls stay in memory until
 * Flush. WriteTemp does only the writing half of a flush, which lets a test stop where a crash
 * would. xUnit creates a new instance per test case, so each gets its own GUID folder, and Dispose
 * removes it.
 */
using Korvandite.Engine.Storage;

namespace Korvandite.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kv-" + Guid.NewGuid().ToString("N"));

    private string StorePath => Path.Combine(_folder, "prefs.json");

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, and nothing in this class creates it
        // up front.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Values_round_trip_through_a_flush_with_their_kinds()
    {
        var store = KeyValueStore.Open(StorePath);
        store.SetString("UTAADData", "päylöad \"quoted\"\n");
        store.SetInt("LoginState", -7);
        store.SetFloat("Volume", 0.1f);
        // JSON has no number literal for NaN, so this value needs a form of its own in the file.
        store.SetFloat("Odd", float.NaN);
        store.SetInt("Gone", 1);
        store.DeleteKey("Gone");
        store.Flush();

        var again = KeyValueStore.Open(StorePath);
        Assert.Equal("päylöad \"quoted\"\n", again.GetString("UTAADData"));
        Assert.Equal(-7, again.GetInt("LoginState"));
        Assert.Equal(0.1f, again.GetFloat("Volume"));
        Assert.True(float.IsNaN(again.GetFloat("Odd")));
        Assert.False(again.HasKey("Gone"));
        // Loading values must not count as changing them.
        Assert.False(again.IsDirty);
    }

    [Theory]
    [InlineData("missing", 5, 5)]
    [InlineData("text", 5, 5)]
    [InlineData("number", 5, 42)]
    public void Typed_reads_fall_back_to_the_default_for_missing_keys_or_other_kinds(string key, int fallback, int expected)
    {
        var store = KeyValueStore.Open(StorePath);
        // The string "42" would parse as a number, yet GetInt must return the fallback 5: the
        // stored kind decides.
        store.SetString("text", "42");
        store.SetInt("number", 42);
        Assert.Equal(expected, store.GetInt(key, fallback));
    }

    [Fact]
    public void Unflushed_changes_are_not_on_disk()
    {
        var store = KeyValueStore.Open(StorePath);
        store.SetInt("NGuideStep", 3);
        Assert.False(KeyValueStore.Open(StorePath).HasKey("NGuideStep"));
    }

    [Fact]
    public void A_crash_between_writing_and_renaming_leaves_the_last_flushed_value()
    {
        var store = KeyValueStore.Open(StorePath);
        store.SetString("UTAADData", "good");
        store.Flush();
        store.SetString("UTAADData", "newer");
        // The temp file now holds "newer" while the store file still holds "good".
        store.WriteTemp();

        var reopened = KeyValueStore.Open(StorePath);

        Assert.Equal("good", reopened.GetString("UTAADData"));
        // Opening the store also clears away the leftover temp file.
        Assert.False(File.Exists(StorePath + ".tmp"));
    }

    [Fact]
    public void A_half_written_temp_file_is_ignored_and_the_next_flush_replaces_the_store()
    {
        var store = KeyValueStore.Open(StorePath);
        store.SetInt("PlayBGM", 1);
        store.Flush();
        File.WriteAllText(StorePath + ".tmp", "{\"PlayBGM\": {\"in");

        var reopened = KeyValueStore.Open(StorePath);
        Assert.Equal(1, reopened.GetInt("PlayBGM"));
        reopened.SetInt("PlayBGM", 0);
        reopened.Flush();
        Assert.Equal(0, KeyValueStore.Open(StorePath).GetInt("PlayBGM"));
        // One file left means the flush consumed or replaced the broken temp file as well.
        Assert.Single(Directory.GetFiles(_folder));
    }

    /// <summary>
    /// In order: cut-off JSON, a root that isn't an object, an int that doesn't parse, an unknown
    /// kind, and text that isn't JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"PlayBGM\": {\"int\": \"1\"")]
    [InlineData("[1, 2]")]
    [InlineData("{\"PlayBGM\": {\"int\": \"one\"}}")]
    [InlineData("{\"PlayBGM\": {\"colour\": \"1\"}}")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_store_is_kept_aside_and_reported_not_dropped(string content)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(StorePath, content);

        var store = KeyValueStore.Open(StorePath);

        Assert.False(store.HasKey("PlayBGM"));
        Assert.NotNull(store.DamagedFileKeptAt);
        Assert.Equal(content, File.ReadAllText(store.DamagedFileKeptAt!));
        // The damaged file was moved, not copied, so the store's own path is free again.
        Assert.False(File.Exists(StorePath));
    }
}
