/*
 * Damages the files of a PrefsStore, or blocks their paths, and checks what the next Open
 * recovers, logs and tells the player. Most tests prepare the folder first, open a store, and then
 * compare its values, its QuarantinedFile and its captured log lines. TakeNotice is the channel to
 * the player and is consumed by reading, so a second call on the same store must return false.
 * Some tests then save and reopen, to show that the trouble does not come back.
 */
using System.Text;
using Xunit.Abstractions;

namespace Inkblade.Engine.Tests;

/// <summary>
/// What a damaged or blocked save costs the player: one bad entry costs only itself, a garbled file
/// falls back to the backup, and odd things in the save folder are told once and worked around.
/// </summary>
[Collection(Inkblade.Tests.ProcessWide.Name)]
public sealed class PrefsStoreRecoveryTests : IDisposable
{
    private readonly StorageTempFolder _folder = new();
    private readonly StorageLogCapture _log = new();
    private readonly ITestOutputHelper _output;

    public PrefsStoreRecoveryTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string PrefsFile => _folder.File(PrefsStore.FileName);

    /// <summary>
    /// The bad entry sits between good ones, so the reader has to get past it and carry on to find
    /// Volume and SignDate.
    /// </summary>
    private static string FileWith(string badEntry) =>
        "{\"version\":1,\"values\":{\"Coins\":{\"int\":120},\"Bad\":" + badEntry + ",\"Volume\":{\"float\":0.5},\"SignDate\":{\"text\":\"2026-12-31\"}}}";

    /// <summary>
    /// The cases cover a value of the wrong JSON type, numbers that are no usable int, a null text,
    /// an unknown kind and an entry that is no object. Each is valid JSON, so the damage stays
    /// within one entry.
    /// </summary>
    [Theory]
    [InlineData("{\"int\":\"500\"}")]
    [InlineData("{\"int\":1e400}")]
    [InlineData("{\"int\":2.5}")]
    [InlineData("{\"text\":null}")]
    [InlineData("{\"float\":{}}")]
    [InlineData("{\"count\":3}")]
    [InlineData("7")]
    public void One_bad_entry_is_skipped_and_told_while_every_other_entry_is_kept(string badEntry)
    {
        var content = Encoding.UTF8.GetBytes(FileWith(badEntry));
        File.WriteAllBytes(PrefsFile, content);

        var store = PrefsStore.Open(_folder.Path);

        Assert.Equal(120, store.GetInt("Coins"));
        Assert.Equal(0.5f, store.GetFloat("Volume"));
        Assert.Equal("2026-12-31", store.GetString("SignDate"));
        Assert.False(store.HasKey("Bad"));
        var line = Assert.Single(_log.Lines);
        Assert.Contains("\"Bad\"", line.Message);
        // The message must name just the entry that was lost, or the reader would think that Coins
        // was dropped too.
        Assert.DoesNotContain("\"Coins\"", line.Message);
        // The file as it was is kept for whoever wants to look at it; the store itself stays in place.
        Assert.NotNull(store.QuarantinedFile);
        // Compared as bytes, since the copy must hold the bad entry exactly as it stood; the next
        // save writes the store without it.
        Assert.Equal(content, File.ReadAllBytes(store.QuarantinedFile!));
        Assert.True(File.Exists(PrefsFile));
        Assert.True(store.TakeNotice(out var notice));
        Assert.Equal(StoreNotice.EntriesSkipped, notice);
        Assert.False(store.TakeNotice(out _));

        store.SetInt("Coins", 121);
        var reopened = PrefsStore.Open(_folder.Path);
        Assert.Equal(121, reopened.GetInt("Coins"));
        Assert.Equal("2026-12-31", reopened.GetString("SignDate"));
        // Still one line after reopening: the save at 121 replaced the damaged file, so there was
        // nothing left to report.
        Assert.Single(_log.Lines);
    }

    /// <summary>
    /// Too large a whole number still says what was meant, so it becomes the nearest int, whereas
    /// 2.5 or 1e400 in the test above costs the entry. For example, 3000000000 becomes 2147483647.
    /// </summary>
    [Theory]
    [InlineData("3000000000", int.MaxValue)]
    [InlineData("-3000000000", int.MinValue)]
    [InlineData("99999999999999999999", int.MaxValue)]
    [InlineData("-1e30", int.MinValue)]
    public void A_whole_number_beyond_the_int_range_is_clamped_and_said_once(string number, int expected)
    {
        File.WriteAllText(PrefsFile, "{\"values\":{\"Coins\":{\"int\":" + number + "},\"Gems\":{\"int\":" + number + "},\"Level\":{\"int\":4}}}");

        var store = PrefsStore.Open(_folder.Path);

        Assert.Equal(expected, store.GetInt("Coins"));
        Assert.Equal(expected, store.GetInt("Gems"));
        Assert.Equal(4, store.GetInt("Level"));
        // Two entries are clamped, yet one line names both along with the number as written, so
        // the true amount can still be found in the log.
        var line = Assert.Single(_log.Lines);
        Assert.Contains("\"Coins\"", line.Message);
        Assert.Contains("\"Gems\"", line.Message);
        Assert.Contains(number, line.Message);
        // Clamping does not count as damage here, so no copy of the file is set aside.
        Assert.Null(store.QuarantinedFile);
    }

    [Fact]
    public void A_garbled_file_gives_back_the_previous_save_from_the_backup_and_tells_the_player_once()
    {
        var store = PrefsStore.Open(_folder.Path);
        // Each setter saves at once, and each save turns the file it replaces into the backup.
        // After these three calls the main file holds Coins 20 and LevelReached 3, and the backup
        // holds Coins 10 and LevelReached 3.
        store.SetInt("Coins", 10);
        store.SetInt("LevelReached", 3);
        store.SetInt("Coins", 20);
        Assert.True(File.Exists(store.BackupPath));
        // The text breaks off in the middle of a key, as a partly written file would, so nothing
        // can be read from the main file.
        File.WriteAllText(PrefsFile, "{\"values\":{\"Coi");

        var restored = PrefsStore.Open(_folder.Path);

        // The backup is the file the last write replaced: everything but that last write.
        Assert.True(restored.RestoredFromBackup);
        Assert.Equal(3, restored.GetInt("LevelReached"));
        Assert.Equal(10, restored.GetInt("Coins"));
        Assert.NotNull(restored.QuarantinedFile);
        Assert.True(restored.TakeNotice(out var notice));
        Assert.Equal(StoreNotice.Restored, notice);
        Assert.False(restored.TakeNotice(out _));

        // Saving again makes a sound main file; the backup it came from is not overwritten by the garble.
        restored.SetInt("Coins", 11);
        var reopened = PrefsStore.Open(_folder.Path);
        // The flag describes how this store was opened: the main file is sound again, so the
        // backup was not needed and there is no notice to give.
        Assert.False(reopened.RestoredFromBackup);
        Assert.Equal(11, reopened.GetInt("Coins"));
        Assert.Equal(3, reopened.GetInt("LevelReached"));
        Assert.False(reopened.TakeNotice(out _));
    }

    [Fact]
    public void A_garbled_file_with_a_garbled_backup_starts_from_defaults_and_says_why()
    {
        var store = PrefsStore.Open(_folder.Path);
        store.SetInt("Coins", 10);
        // The second save is what creates a backup, since the first has no earlier file to
        // replace.
        store.SetInt("Coins", 20);
        File.WriteAllText(PrefsFile, "garbage");
        File.WriteAllText(store.BackupPath, "garbage too");

        var reopened = PrefsStore.Open(_folder.Path);

        Assert.False(reopened.RestoredFromBackup);
        Assert.Empty(reopened.Keys);
        // Two lines are expected, and the second has to name the backup, so that the log explains
        // why it could not help either.
        Assert.Equal(2, _log.Lines.Count);
        Assert.Contains(reopened.BackupPath, _log.Lines[1].Message);
    }

    [Fact]
    public void The_folder_is_flushed_after_the_rename_so_the_new_file_is_what_it_holds()
    {
        var seen = new List<string>();
        // The hook is static and shared by the whole process, hence the folder check inside it and
        // the reset in the finally block.
        FolderSync.Flushed = folder =>
        {
            // Reading the file at the moment of the flush shows the order: it already holds the
            // new value, so the rename came first. A flush before the rename would see a missing
            // file or the old value.
            if (folder == _folder.Path) seen.Add(File.ReadAllText(PrefsFile));
        };
        try
        {
            var store = PrefsStore.Open(_folder.Path);
            store.SetInt("Coins", 5);
            store.SetInt("Coins", 6);
        }
        finally
        {
            FolderSync.Flushed = null;
        }
        Assert.Equal(2, seen.Count);
        Assert.Contains("5", seen[0]);
        Assert.Contains("6", seen[1]);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_told_on_opening_and_only_once()
    {
        // With a folder at this path there is nothing to read and no place to save, so the store
        // works from memory.
        Directory.CreateDirectory(PrefsFile);

        var store = PrefsStore.Open(_folder.Path);

        var line = Assert.Single(_log.Lines);
        Assert.Contains(PrefsFile, line.Message);
        // Known straight after opening, before any save was tried, so the player can be warned
        // before there is progress to lose.
        Assert.False(store.IsWritable);
        Assert.True(store.TakeNotice(out var notice));
        Assert.Equal(StoreNotice.CannotSave, notice);
        store.SetInt("Coins", 3);
        store.SetInt("Coins", 4);
        Assert.Equal(4, store.GetInt("Coins"));
        Assert.Single(_log.Lines);
        Assert.False(store.TakeNotice(out _));
    }

    [Fact]
    public void A_folder_in_place_of_the_temporary_file_is_told_once_and_saves_go_around_it()
    {
        PrefsStore.Open(_folder.Path).SetInt("Coins", 1);
        // This blocks the usual temporary path but not the save itself, so the store has to write
        // by another route.
        Directory.CreateDirectory(PrefsFile + ".tmp");

        var store = PrefsStore.Open(_folder.Path);
        store.SetInt("Coins", 2);
        store.SetInt("Coins", 3);

        Assert.True(store.IsWritable);
        Assert.Equal(3, PrefsStore.Open(_folder.Path).GetInt("Coins"));
        foreach (var l in _log.Lines) _output.WriteLine(l.Message);
        Assert.Equal(2, _log.Lines.Count); // once for each opening, never for a save
        Assert.Contains(PrefsFile + ".tmp", _log.Lines[0].Message);
        // Saving still works, so the obstacle is for the log and not for the player.
        Assert.False(store.TakeNotice(out _));
    }
}
