using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using AddonShelf.Platform.Services;
using Microsoft.Extensions.Logging;

namespace AddonShelf.FileLoaders;

/// <summary>Turns a failure of a load (network, file system, bad key) into a status; first matching kind wins.</summary>
public static class LoadFailure
{
    public const string DiskFullText = "Disk full.";

    // The raw numbers are the system's own: ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL (bare or as HRESULTs)
    // on Windows, ENOSPC elsewhere. Each means something else on the other system (39 is ENOTEMPTY on Linux).
    private static readonly int[] s_windowsDiskFullCodes = [0x27, 0x70, unchecked((int)0x80070027), unchecked((int)0x80070070)];
    private const int UnixNoSpace = 28;

    // A read-only file system is no access too: EROFS elsewhere, ERROR_WRITE_PROTECT on Windows.
    private const int UnixReadOnlyFileSystem = 30;
    private const int WindowsWriteProtect = 19;

    public static LoadStatus Classify(Exception failure, CancellationToken token, ILogger logger)
    {
        switch (failure)
        {
            case OperationCanceledException when token.IsCancellationRequested:
                return LoadStatus.Cancel;
            case HttpRequestException:
                logger.LogError(failure, "{Message}", failure.Message);
                return LoadStatus.ConnectionError;
#pragma warning disable SYSLIB0014 // the old web stack's failure is still a network failure
            case WebException or SocketException:
#pragma warning restore SYSLIB0014
                logger.LogError("{Message}", failure.Message);
                return LoadStatus.ConnectionError;
            case FileNotFoundException or DirectoryNotFoundException:
                logger.LogError("{Message}", failure.Message);
                return LoadStatus.InternalError;
            case ArgumentException:
                logger.LogError("{Message}", failure.Message);
                return LoadStatus.InternalError;
            case UnauthorizedAccessException:
            case IOException when (failure.HResult & 0xFFFF) == (OperatingSystem.IsWindows() ? WindowsWriteProtect : UnixReadOnlyFileSystem):
                logger.LogError("{Message}", failure.Message);
                return LoadStatus.NoAccess;
        }
        if (IsDiskFull(failure))
        {
            logger.LogError("{Message}", failure.Message);
            return LoadStatus.DiskIsFull;
        }
        logger.LogError(failure, "{Message}", failure.Message);
        Analytics.Reporter.ReportUnhandledException(failure);
        return LoadStatus.UnknownError;
    }

    private static bool IsDiskFull(Exception failure) =>
        failure.Message.Contains(DiskFullText, StringComparison.Ordinal)
        || (failure is IOException && IsDiskFullCode(failure.HResult));

    private static bool IsDiskFullCode(int code) =>
        OperatingSystem.IsWindows()
            ? s_windowsDiskFullCodes.Contains(code) || s_windowsDiskFullCodes.Contains(code & 0xFFFF)
            : code == UnixNoSpace;
}
