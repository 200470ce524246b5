/*
 * Passes exceptions to LoadFailure.Classify and checks the status it returns together with what it
 * logs and reports. The logger is handed in as an argument, but the reporter is reached through
 * the static Analytics.Reporter, so the constructor replaces it and Dispose puts it back. The
 * shared collection keeps test classes that change such statics from running at the same time. The
 * table covers the kinds of failure, and the later tests add error numbers whose meaning depends
 * on the system and errors raised by the system itself.
 */
using System.Net.Http;
using System.Net.Sockets;
using AddonShelf.FileLoaders;
using AddonShelf.Platform.Services;
using AddonShelf.Tests.TestSupport;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Tests.FileLoaders;

/// <summary>Failures thrown during a load become statuses; which are logged and which reach analytics.</summary>
[Collection(StaticsCollection.Name)]
public sealed class LoadFailureTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the reporter from before
    /// the swap.
    /// </summary>
    private readonly IAnalyticsReporter _previousReporter = Analytics.Reporter;
    private readonly RecordingReporter _reporter = new();
    private readonly RecordingLoggerFactory _log = new();

    public LoadFailureTests() => Analytics.Reporter = _reporter;

    /// <summary>
    /// The type alone does not decide. FileNotFoundException and DirectoryNotFoundException derive
    /// from IOException but give InternalError, while an IOException with no known number or text
    /// gives UnknownError. InvalidOperationException gives DiskIsFull or UnknownError depending on
    /// its message. The second argument of IOException becomes its HResult, which is how the rows
    /// "by code" carry their number.
    /// </summary>
    public static TheoryData<string, Exception, LoadStatus, string, bool> Cases => new()
    {
        // name, failure, status, console level ("" for none, "exception" when the exception is attached), reported as unhandled
        { "cancelled", new TaskCanceledException(), LoadStatus.Cancel, "", false },
        { "http client", new HttpRequestException("down"), LoadStatus.ConnectionError, "exception", false },
        { "socket", new SocketException((int)SocketError.NetworkDown), LoadStatus.ConnectionError, "error", false },
        { "file not found", new FileNotFoundException("gone"), LoadStatus.InternalError, "error", false },
        { "directory not found", new DirectoryNotFoundException("gone"), LoadStatus.InternalError, "error", false },
        { "bad path", new ArgumentException("bad key"), LoadStatus.InternalError, "error", false },
        { "access denied", new UnauthorizedAccessException("no"), LoadStatus.NoAccess, "error", false },
        { "read-only file system", new IOException("Read-only file system", OperatingSystem.IsWindows() ? 19 : 30), LoadStatus.NoAccess, "error", false },
        { "disk full by message", new InvalidOperationException("Disk full. Free some space"), LoadStatus.DiskIsFull, "error", false },
        { "disk full by code", new IOException("No space left on device", 28), LoadStatus.DiskIsFull, "error", false },
        { "destination exists", new IOException("The file '/x' already exists."), LoadStatus.UnknownError, "exception", true },
        { "anything else", new InvalidOperationException("odd"), LoadStatus.UnknownError, "exception", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void First_matching_kind_gives_the_status(string name, Exception failure, LoadStatus expected, string logged, bool reported)
    {
        // The token is cancelled for every row, yet only the cancellation exception gives Cancel:
        // a real failure keeps its own status even after the user has cancelled.
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();

        var status = LoadFailure.Classify(failure, cancelled.Token, _log.CreateLogger(name));

        Assert.Equal(expected, status);
        var lines = _log.Lines.ToArray();
        if (logged == "") Assert.Empty(lines);
        else
        {
            var line = Assert.Single(lines);
            Assert.Equal(LogLevel.Error, line.Level);
            // Rows marked "error" must log without the exception object; rows marked "exception"
            // must attach the very one passed in.
            Assert.Equal(logged == "exception" ? failure : null, line.Exception);
        }
        Assert.Equal(reported ? [failure] : [], _reporter.Unhandled.ToArray());
        Assert.Empty(_reporter.Events);
        Assert.Empty(_reporter.Errors);
    }

    [Fact]
    public void A_cancellation_nobody_asked_for_is_not_a_cancel()
    {
        // The same exception type as in the "cancelled" row, but with a token that was never
        // cancelled. It then counts as unexpected and is reported as unhandled.
        var status = LoadFailure.Classify(new TaskCanceledException(), CancellationToken.None, _log.CreateLogger("x"));

        Assert.Equal(LoadStatus.UnknownError, status);
        Assert.Single(_reporter.Unhandled);
    }

    /// <summary>
    /// The last value does not fit a signed int, hence the unchecked cast; its low 16 bits are the
    /// 0x70 of the row before.
    /// </summary>
    [Theory]
    [InlineData(39)] // ENOTEMPTY here, ERROR_HANDLE_DISK_FULL on Windows
    [InlineData(0x70)] // EHOSTDOWN here, ERROR_DISK_FULL on Windows
    [InlineData(unchecked((int)0x80070070))]
    public void A_windows_disk_full_number_means_something_else_on_unix(int code)
    {
        if (OperatingSystem.IsWindows()) return;

        Assert.NotEqual(LoadStatus.DiskIsFull, LoadFailure.Classify(new IOException("odd", code), CancellationToken.None, _log.CreateLogger("x")));
    }

    [Fact]
    public void A_directory_that_is_not_empty_is_not_a_full_disk()
    {
        var dir = Directory.CreateTempSubdirectory("addonshelf-notempty-").FullName;
        File.WriteAllText(Path.Combine(dir, "f"), "x");
        try
        {
            // Deleting a folder that still holds a file makes the system raise its own error, so
            // the number is the real one for this platform. ThrowsAny also accepts types derived
            // from IOException.
            var failure = Assert.ThrowsAny<IOException>(() => Directory.Delete(dir, recursive: false));

            Assert.Equal(LoadStatus.UnknownError, LoadFailure.Classify(failure, CancellationToken.None, _log.CreateLogger("x")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_systems_own_full_disk_error_is_disk_full()
    {
        if (!OperatingSystem.IsLinux()) return; // /dev/full answers every write with "no space left"
        IOException? full = null;
        try
        {
            // Without a buffer the write goes straight to the device and fails there, not at a
            // later flush.
            using var device = new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            device.Write(new byte[16]);
        }
        catch (IOException e)
        {
            full = e;
        }

        // Fails the test if the write went through, since nothing would then have been classified.
        Assert.NotNull(full);
        Assert.Equal(LoadStatus.DiskIsFull, LoadFailure.Classify(full, CancellationToken.None, _log.CreateLogger("x")));
        Assert.Single(_log.Lines);
        Assert.Empty(_reporter.Unhandled);
    }

    public void Dispose() => Analytics.Reporter = _previousReporter;
}
