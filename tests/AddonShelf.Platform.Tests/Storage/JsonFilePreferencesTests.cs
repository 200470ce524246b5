/*
 * Checks that JsonFilePreferences keeps its values in a JSON file through restarts, concurrent
 * writers, failed writes and damaged content. Most tests change values in one store and then open
 * another on the same path, because only a new store shows what really reached the disk. The
 * folder, the path and the capturing logger are shared by the stores of one test and made anew for
 * the next.
 */
using AddonShelf.Platform.Storage;
using AddonShelf.Platform.Tests.Services;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Platform.Tests.Storage;

public sealed class JsonFilePreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturingLogger _logger = new();

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.File("preferences.json");

    /// <summary>
    /// The second argument turns on saving at every change, so each set or delete below writes the
    /// file at once. A non-null openTemp supplies the stream for the temporary file, which lets a
    /// test make the write fail.
    /// </summary>
    private JsonFilePreferences Open(Func<string, Stream>? openTemp = null) => new(PrefsPath, true, _logger, openTemp);

    [Fact]
    public void Values_survive_a_restart_and_keep_their_kind()
    {
        var prefs = Open();
        prefs.SetInt("IsMute", 1);
        prefs.SetString("IsAdmobNpa", "0");
        prefs.SetString("Gone", "x");
        prefs.DeleteKey("Gone");

        var reopened = Open();

        Assert.Equal(1, reopened.GetInt("IsMute"));
        Assert.Equal("0", reopened.GetString("IsAdmobNpa"));
        Assert.False(reopened.HasKey("Gone"));
        Assert.Equal(-1, reopened.GetInt("IsAdmobNpa", -1)); // a string is not read as a number
        Assert.Equal("none", reopened.GetString("IsMute", "none"));
    }

    [Fact]
    public void Two_stores_on_one_file_keep_each_others_changes()
    {
        // Both stores are opened before the file exists, so neither has the other's values in
        // memory and each write has to merge with what is on disk.
        var first = Open();
        var second = Open();
        first.SetString("Locale", "en");

        first.SetInt("IsMute", 1);
        second.SetString("Locale", "ru");
        second.SetString("Gone", "x");
        first.DeleteKey("Locale"); // unknown to the first store's memory as "ru", deleted all the same
        second.DeleteKey("Gone");

        var reopened = Open();
        Assert.Equal(1, reopened.GetInt("IsMute"));
        Assert.False(reopened.HasKey("Locale"));
        Assert.False(reopened.HasKey("Gone"));
        Assert.Equal(1, second.GetInt("IsMute")); // a write brings in what the other wrote
    }

    [Fact]
    public void A_write_waits_for_the_folders_write_lock()
    {
        var prefs = Open();
        Task save;
        using (FolderWriteLock.Acquire(_folder.Path))
        {
            // The write runs on another thread because a SetInt waiting here would keep the using
            // block from ending and the lock from being released.
            save = Task.Run(() => prefs.SetInt("IsMute", 1));
            // Wait returns false when the 200 ms run out, which shows the write is still blocked;
            // the missing file shows it has put nothing in place meanwhile.
            Assert.False(save.Wait(TimeSpan.FromMilliseconds(200)));
            Assert.False(File.Exists(PrefsPath));
        }
        Assert.True(save.Wait(TimeSpan.FromSeconds(5)));
        Assert.Equal(1, Open().GetInt("IsMute"));
    }

    [Fact]
    public void A_write_that_fails_part_way_leaves_the_earlier_file_whole()
    {
        var prefs = Open();
        prefs.SetInt("IsMute", 1);
        prefs.SetString("Locale", "ru");

        // Eight bytes end inside the first property, so the temporary file is left as broken JSON.
        // The earlier file survives only if the store replaces it after a complete write.
        var failing = Open(path => new FailingStream(path, failAfterBytes: 8));
        failing.SetInt("IsMute", 0); // must not throw into the caller
        failing.SetString("Locale", "de"); // a full or locked folder fails every write: logged once

        var reopened = Open();
        Assert.Equal(1, reopened.GetInt("IsMute"));
        Assert.Equal("ru", reopened.GetString("Locale"));
        Assert.Equal(0, failing.GetInt("IsMute")); // kept in memory for this run
        Assert.False(File.Exists(failing.TempPath));
        // Two writes failed but one error is expected, so the store has to remember that it has
        // already reported the failure.
        Assert.Equal(1, _logger.CountAtLeast(LogLevel.Error));
    }

    [Fact]
    public void The_file_is_one_indented_object_in_key_order_with_numbers_for_integers()
    {
        var prefs = Open();
        prefs.SetString("Locale", "ru \"Ё\"");
        prefs.SetInt("IsMute", 1);
        prefs.SetInt("AdsShown", -3);

        var expected = "{\n  \"AdsShown\": -3,\n  \"IsMute\": 1,\n  \"Locale\": \"ru \\u0022\\u0401\\u0022\"\n}";
        Assert.Equal(expected, File.ReadAllText(PrefsPath).ReplaceLineEndings("\n"));
        Assert.Equal("ru \"Ё\"", Open().GetString("Locale"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_killed_process_is_ignored_and_cleaned()
    {
        Open().SetInt("UserRatedUs", 1);
        // The leftover gives the key another value, 0, and stops inside a name, so a store that
        // read it would either load the wrong number or fail to parse.
        File.WriteAllText(PrefsPath + ".tmp", "{\"UserRatedUs\": 0, \"half");

        var reopened = Open();
        reopened.SetInt("Other", 2);

        Assert.Equal(1, Open().GetInt("UserRatedUs"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    /// <summary>
    /// The cases are a truncated object, an array instead of an object, a value that is neither
    /// string nor integer, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ \"IsMute\": 1, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"IsMute\": true }")]
    [InlineData("")]
    public void A_damaged_file_is_logged_kept_aside_and_the_store_starts_empty(string damaged)
    {
        File.WriteAllText(PrefsPath, damaged);

        var prefs = Open();
        // Writing after the damage must work as usual, and must not disturb the copy put aside
        // under ".corrupt".
        prefs.SetInt("IsMute", 1);

        Assert.False(prefs.HasKey("Anything"));
        Assert.Equal(damaged, File.ReadAllText(PrefsPath + ".corrupt"));
        Assert.Equal(1, Open().GetInt("IsMute"));
        Assert.True(_logger.CountAtLeast(LogLevel.Error) >= 1);
    }

    [Fact]
    public void Without_saving_on_every_change_nothing_reaches_disk_until_save()
    {
        var prefs = new JsonFilePreferences(PrefsPath, saveOnEveryChange: false, _logger);
        prefs.SetInt("IsNeedOnboarding", 1);
        // A newly opened store knows only the file, so the missing key shows that the change is
        // still in the first store's memory.
        Assert.False(Open().HasKey("IsNeedOnboarding"));

        Assert.True(prefs.Save());

        Assert.True(Open().HasKey("IsNeedOnboarding"));
    }

    /// <summary>Writes the first bytes to the real temporary file, then fails like a full disk.</summary>
    private sealed class FailingStream : FileStream
    {
        private readonly int _failAfterBytes;

        public FailingStream(string path, int failAfterBytes) : base(path, FileMode.Create, FileAccess.Write) => _failAfterBytes = failAfterBytes;

        /// <summary>
        /// Writes at most the given number of bytes and then throws, even if the buffer was
        /// shorter; Math.Min keeps the slice in range. The flush comes before the throw so that a
        /// partial file really exists on disk.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            base.Write(buffer[..Math.Min(_failAfterBytes, buffer.Length)]);
            Flush();
            throw new IOException("No space left on device");
        }
    }
}
