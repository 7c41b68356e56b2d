/*
 * Drives PrefsStore against a real temporary folder: values of every kind, absent keys, garbled
 * files, leftovers of a crash and a folder that refuses writes. A typical test writes through one
 * store and opens another on the same folder, so what it reads has come from disk and not from
 * memory. The log capture is created with the test instance, before a store opens, because several
 * tests count the warnings. MakeWritesFail and UndoWritesFail belong together: the text returned
 * by the first tells the second how to restore the folder, which must happen before the last part
 * of that test can save.
 */
using System.Text;
using Xunit.Abstractions;

namespace Inkblade.Engine.Tests;

[Collection(Inkblade.Tests.ProcessWide.Name)]
public sealed class PrefsStoreTests : IDisposable
{
    private readonly StorageTempFolder _folder = new();
    private readonly StorageLogCapture _log = new();
    private readonly ITestOutputHelper _output;

    public PrefsStoreTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string PrefsFile => _folder.File(PrefsStore.FileName);

    [Fact]
    public void Every_kind_of_value_reads_back_the_same_after_reopening()
    {
        var ints = new[] { 0, 1, -1, 5, int.MinValue, int.MaxValue };
        // Values that a plain decimal form can lose: the sign of zero, the smallest and largest
        // floats, and NaN and the infinities, for which JSON has no number.
        var floats = new[] { 0f, -0f, 0.1f, -3.75f, 1e-30f, float.Epsilon, float.MaxValue, float.MinValue, float.NaN, float.PositiveInfinity, float.NegativeInfinity };
        // The texts include quotes, line breaks, a character outside the 16-bit range and a text
        // that looks like the store's own JSON, so missing escaping would show.
        var texts = new[] { "", " ", "plain", "Ngày mới", "Привет", "中文 繁體", "quote \" backslash \\ tab \t", "two\nlines\r\n", "emoji \U0001F977", "=", "{\"values\":1}" };

        var store = PrefsStore.Open(_folder.Path);
        for (int i = 0; i < ints.Length; i++) store.SetInt("i" + i, ints[i]);
        for (int i = 0; i < floats.Length; i++) store.SetFloat("f" + i, floats[i]);
        for (int i = 0; i < texts.Length; i++) store.SetString("s" + i, texts[i]);
        store.SetString("key with spaces = and \u00e9", "odd key");
        Assert.True(store.IsWritable);

        var reopened = PrefsStore.Open(_folder.Path);
        // The default 42 is not among the stored values, so an entry that was lost cannot pass as
        // one that was read.
        for (int i = 0; i < ints.Length; i++) Assert.Equal(ints[i], reopened.GetInt("i" + i, 42));
        // Compared bit by bit because 0 and -0 count as equal as floats, which would hide a lost
        // sign.
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat("f" + i, 42f)));
        for (int i = 0; i < texts.Length; i++) Assert.Equal(texts[i], reopened.GetString("s" + i, "default"));
        Assert.Equal("odd key", reopened.GetString("key with spaces = and \u00e9"));
        Assert.Null(reopened.QuarantinedFile);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Missing_keys_and_keys_of_another_kind_give_the_default()
    {
        var store = PrefsStore.Open(_folder.Path);
        store.SetInt("count", 3);
        store.SetFloat("ratio", 0.5f);
        store.SetString("name", "ninja");

        var reopened = PrefsStore.Open(_folder.Path);
        Assert.Equal(7, reopened.GetInt("never written", 7));
        // The key exists but holds a float, and the default comes back: the store does not convert
        // between kinds, not even from int to float, as the count lookup below shows.
        Assert.Equal(7, reopened.GetInt("ratio", 7));
        Assert.Equal(7, reopened.GetInt("name", 7));
        Assert.Equal(2.5f, reopened.GetFloat("count", 2.5f));
        Assert.Equal("none", reopened.GetString("count", "none"));
        Assert.False(reopened.HasKey("never written"));
    }

    [Fact]
    public void Reading_never_creates_the_file_and_later_writes_replace_earlier_ones()
    {
        // The folder itself does not exist yet. Opening and reading must cope with that, and the
        // first write has to create it.
        var store = PrefsStore.Open(Path.Combine(_folder.Path, "not yet there"));
        Assert.Equal(0, store.GetInt("Coins"));
        Assert.Equal("", store.GetString("SignDate"));
        Assert.False(File.Exists(store.FilePath));

        store.SetInt("Coins", 10);
        store.SetInt("Coins", 25);
        store.SetString("SignDate", "x");
        store.DeleteKey("SignDate");
        // A fresh store is opened for each check, which also shows that every setter and DeleteKey
        // saves without a separate call.
        Assert.Equal(25, PrefsStore.Open(Path.Combine(_folder.Path, "not yet there")).GetInt("Coins"));
        Assert.False(PrefsStore.Open(Path.Combine(_folder.Path, "not yet there")).HasKey("SignDate"));

        store.DeleteAll();
        Assert.Empty(PrefsStore.Open(Path.Combine(_folder.Path, "not yet there")).Keys);
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_does_not_disturb_the_saved_file()
    {
        PrefsStore.Open(_folder.Path).SetInt("Coins", 40);
        // Cut off in the middle of an entry, as by a crash before the rename. Its 99 differs from
        // the saved 40, so reading the wrong file would be noticed.
        File.WriteAllText(PrefsFile + ".tmp", "{\"version\":1,\"values\":{\"Coins\":{\"int\":99");

        var store = PrefsStore.Open(_folder.Path);
        Assert.Equal(40, store.GetInt("Coins"));
        store.SetInt("Coins", 41);
        Assert.Equal(41, PrefsStore.Open(_folder.Path).GetInt("Coins"));
        // The next save reuses or clears the leftover path, so such files do not pile up.
        Assert.False(File.Exists(PrefsFile + ".tmp"));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Each case is a file that gives no usable values object, from bytes that are no text to sound
    /// JSON of the wrong shape. This is the opposite of a single bad entry, which costs just
    /// itself.
    /// </summary>
    public static TheoryData<string, byte[]> GarbledFiles()
    {
        var random = new byte[512];
        // The fixed seed gives the same bytes in every run, so a failure can be repeated.
        new Random(7).NextBytes(random);
        var valid = "{\n  \"version\": 1,\n  \"values\": {\n    \"Coins\": {\n      \"int\": 120\n    }\n  }\n}";
        return new TheoryData<string, byte[]>
        {
            { "random bytes", random },
            { "empty file", Array.Empty<byte>() },
            { "truncated JSON", Encoding.UTF8.GetBytes(valid[..(valid.Length / 2)]) },
            { "invalid UTF-8 inside a text", [.. Encoding.UTF8.GetBytes("{\"values\":{\"a\":{\"text\":\""), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\"}}}")] },
            { "an array at the root", Encoding.UTF8.GetBytes("[1, 2, 3]") },
            { "no values object", Encoding.UTF8.GetBytes("{\"version\": 1}") },
            { "values is a number", Encoding.UTF8.GetBytes("{\"values\": 5}") },
        };
    }

    [Theory]
    [MemberData(nameof(GarbledFiles))]
    public void A_garbled_file_is_set_aside_intact_and_the_store_starts_from_defaults(string what, byte[] content)
    {
        File.WriteAllBytes(PrefsFile, content);

        var store = PrefsStore.Open(_folder.Path);

        _output.WriteLine(what);
        Assert.Equal(0, store.GetInt("Coins", 0));
        Assert.Empty(store.Keys);
        Assert.NotNull(store.QuarantinedFile);
        Assert.Equal(content, File.ReadAllBytes(store.QuarantinedFile!));
        // The garbled file was moved, not copied. No backup exists in this test, so the store has
        // nothing to restore from and starts empty.
        Assert.False(File.Exists(PrefsFile));
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(store.QuarantinedFile!, line.Message);

        // The game carries on and saves afresh; the set-aside copy stays for whoever wants to look at it.
        store.SetInt("Coins", 3);
        var reopened = PrefsStore.Open(_folder.Path);
        Assert.Equal(3, reopened.GetInt("Coins"));
        // QuarantinedFile belongs to the opening that set a file aside; this one found a sound
        // file, though the earlier copy is still on disk.
        Assert.Null(reopened.QuarantinedFile);
        Assert.True(File.Exists(store.QuarantinedFile));
        Assert.Single(_log.Lines);
    }

    /// <summary>
    /// The openings follow each other at once, so a name built from the time in seconds could
    /// repeat. The second copy must then get another name instead of replacing the first.
    /// </summary>
    [Fact]
    public void Two_garbled_files_in_the_same_second_are_both_kept()
    {
        File.WriteAllText(PrefsFile, "first garbage");
        var first = PrefsStore.Open(_folder.Path).QuarantinedFile;
        File.WriteAllText(PrefsFile, "second garbage");
        var second = PrefsStore.Open(_folder.Path).QuarantinedFile;

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotEqual(first, second);
        Assert.Equal("first garbage", File.ReadAllText(first!));
        Assert.Equal("second garbage", File.ReadAllText(second!));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_the_game_running_in_memory_and_says_so_once()
    {
        PrefsStore.Open(_folder.Path).SetInt("Coins", 50);
        var way = MakeWritesFail();
        _output.WriteLine($"writes made to fail by: {way}");
        // Clears whatever the preparation logged, so that the single warning expected below
        // belongs to the store opened next.
        _log.Lines.Clear();

        var store = PrefsStore.Open(_folder.Path);
        // Only a read-only folder still holds the saved 50; the other way deletes the file,
        // leaving nothing to read.
        if (way == "read-only folder") Assert.Equal(50, store.GetInt("Coins"));
        store.SetInt("Coins", 60);
        store.SetFloat("Volume", 0.25f);
        store.SetString("SignDate", "today");
        store.SetInt("Coins", 70);

        Assert.False(store.IsWritable);
        // All four writes fail on disk, yet the value in memory moves from 60 to 70, so the
        // running game does not notice.
        Assert.Equal(70, store.GetInt("Coins"));
        Assert.True(store.TakeNotice(out var notice));
        Assert.Equal(StoreNotice.CannotSave, notice);
        Assert.False(store.TakeNotice(out _));
        Assert.Equal(0.25f, store.GetFloat("Volume"));
        Assert.Equal("today", store.GetString("SignDate"));
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.False(File.Exists(PrefsFile + ".tmp"));

        // Once the folder can be written again, the next write saves everything kept in memory.
        UndoWritesFail(way);
        // One write of Coins is enough to bring Volume and SignDate to disk as well, because a
        // save writes the whole store and not just the changed key.
        store.SetInt("Coins", 80);
        Assert.True(store.IsWritable);
        var reopened = PrefsStore.Open(_folder.Path);
        Assert.Equal(80, reopened.GetInt("Coins"));
        Assert.Equal(0.25f, reopened.GetFloat("Volume"));
        Assert.Equal("today", reopened.GetString("SignDate"));
    }

    /// <summary>
    /// A folder without write permission, where that binds. Root ignores permissions (CI runs as root),
    /// so there a directory takes the file's place instead: the rename over it fails the same way.
    /// </summary>
    private string MakeWritesFail()
    {
        if (!OperatingSystem.IsWindows())
        {
            // Read and execute without write: files in the folder can still be opened, but none
            // can be created, renamed or deleted there.
            File.SetUnixFileMode(_folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute |
                UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
            var probe = _folder.File("probe");
            try
            {
                // Tries a real write, because the mode bits alone do not tell whether they bind
                // for the current user.
                File.WriteAllText(probe, "");
                File.Delete(probe);
            }
            catch (UnauthorizedAccessException)
            {
                return "read-only folder";
            }
            // The write went through, so the permissions do not bind. Write permission is put back
            // before the other way changes the folder.
            File.SetUnixFileMode(_folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        File.Delete(PrefsFile);
        Directory.CreateDirectory(PrefsFile);
        // With a file inside, the directory cannot be removed by a plain delete, so the obstacle
        // stays until UndoWritesFail deletes it recursively.
        File.WriteAllText(Path.Combine(PrefsFile, "keeps the directory non-empty"), "");
        return "a directory where the file should be";
    }

    private void UndoWritesFail(string way)
    {
        // The text must match the one MakeWritesFail returns, letter for letter; any other value
        // leads to the branch that deletes the directory at the file's path.
        if (way == "read-only folder" && !OperatingSystem.IsWindows())
            File.SetUnixFileMode(_folder.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        else
            Directory.Delete(PrefsFile, recursive: true);
    }
}
