using AddonShelf.DataBase;
using AddonShelf.FileLoaders;
using AddonShelf.Platform.Net;
using AddonShelf.Platform.Services;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Startup.CatalogueRefresh;

/// <summary>
/// Asks the server whether the catalogue changed, with what it sent for the file last time, and keeps a
/// newer one that passes the check as the pending catalogue. Runs on a worker and never touches the
/// catalogue in use. The server is known by its name (<see cref="BucketData.ServerName"/>) before it is asked
/// for its URL, so that whether a check is due is answered without starting a server: <paramref name="serverUrl"/>
/// is asked only when the server is, and may start one on demand.
/// </summary>
public sealed class CatalogueRefresher(CatalogueFiles files, string serverName, Func<Task<string>> serverUrl, HttpTransferClient client, TimeProvider clock, ILogger logger)
{
    /// <summary>A server known by its URL.</summary>
    public CatalogueRefresher(CatalogueFiles files, string serverUrl, HttpTransferClient client, TimeProvider clock, ILogger logger)
        : this(files, serverUrl, () => Task.FromResult(serverUrl), client, clock, logger)
    {
    }

    /// <summary>
    /// The record of the catalogue in use; without one, the file's own time stands for the confirmation
    /// (it was written when it was downloaded), with nothing to send.
    /// </summary>
    public CatalogueRecord? CurrentRecord()
    {
        if (CatalogueRecord.Read(files.Record) is { } record) return record;
        var file = new FileInfo(files.Catalogue);
        return file.Exists ? RecordOf(file) : null;
    }

    private static CatalogueRecord RecordOf(FileInfo file) => new(string.Empty, null, null, file.LastWriteTimeUtc);

    /// <summary>
    /// Due when no record of this server's says it confirmed the file within <paramref name="maxAge"/>. Never
    /// without a catalogue: the loader fetches a missing one (a broken one is removed for that).
    /// </summary>
    public bool IsDue(TimeSpan maxAge)
    {
        // One look at the file: a broken one may be removed while this runs, and must not read as due.
        var file = new FileInfo(files.Catalogue);
        if (!file.Exists) return false;
        var record = CatalogueRecord.Read(files.Record) ?? RecordOf(file);
        if (record.ServerUrl.Length > 0 && record.ServerUrl != serverName) return true;
        return clock.GetUtcNow() - record.ConfirmedUtc >= maxAge;
    }

    /// <summary>Records that the file in use came from this server just now, with what it sent for it.</summary>
    public void RecordDownload(DownloadedFile downloaded)
    {
        try
        {
            CatalogueRecord.Of(downloaded.ServerUrl, downloaded.Validators, clock.GetUtcNow()).Write(files.Record);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // Without it the next refresh fetches the file whole; nothing else is lost.
            logger.LogWarning(failure, "The record of the downloaded catalogue could not be written");
        }
    }

    public async Task<CatalogueRefreshOutcome> RefreshIfDue(TimeSpan maxAge, CancellationToken token)
    {
        if (!IsDue(maxAge)) return CatalogueRefreshOutcome.NotDue;
        return await Refresh(token).ConfigureAwait(false);
    }

    public async Task<CatalogueRefreshOutcome> Refresh(CancellationToken token)
    {
        var record = CurrentRecord();
        // Another server's validators describe another server's file.
        var validators = record is not null && record.ServerUrl == serverName ? record.Validators : null;
        var temporary = files.NewTemporary();
        try
        {
            using var transfer = client.Get(BucketKey.Url(await serverUrl().ConfigureAwait(false), BucketData.ObjectsListFileKey), temporary, validators);
            await using (token.Register(transfer.Abort)) await transfer.Completion.ConfigureAwait(false);
            token.ThrowIfCancellationRequested();

            if (transfer.FileFailure is { } fileFailure)
            {
                logger.LogWarning(fileFailure, "The newer catalogue could not be written; the present one stays");
                return CatalogueRefreshOutcome.Failed;
            }
            if (transfer.IsNotModified)
            {
                CatalogueRecord.Of(serverName, transfer.ResponseValidators ?? validators, clock.GetUtcNow()).Write(files.Record);
                logger.LogDebug("The server confirmed the catalogue in use");
                return CatalogueRefreshOutcome.NotModified;
            }
            if (transfer.Error.Length > 0)
            {
                // Offline, or the server cannot answer now: the next start asks again.
                logger.LogDebug("The catalogue could not be asked for: {Error}", transfer.Error);
                return CatalogueRefreshOutcome.Failed;
            }
            if (!await PassesCheck(temporary, token).ConfigureAwait(false)) return CatalogueRefreshOutcome.Refused;
            KeepAsPending(temporary, CatalogueRecord.Of(serverName, transfer.ResponseValidators, clock.GetUtcNow()));
            logger.LogInformation("A newer catalogue was fetched; it is used from the next start");
            return CatalogueRefreshOutcome.Pending;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            logger.LogWarning(failure, "The newer catalogue could not be kept; the present one stays");
            return CatalogueRefreshOutcome.Failed;
        }
        finally
        {
            TryDelete(temporary);
        }
    }

    private async Task<bool> PassesCheck(string path, CancellationToken token)
    {
        try
        {
            using var candidate = new DataBaseCommandExecuter(path);
            await candidate.OpenConnection(token).ConfigureAwait(false);
            await CatalogueFileCheck.Check(candidate, token).ConfigureAwait(false);
            return true;
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            var message = $"The catalogue the server sent is refused and the present one stays: {failure.Message}";
            logger.LogError("{Message}", message);
            Analytics.Reporter.ReportError(message, failure.StackTrace ?? string.Empty);
            return false;
        }
    }

    private void KeepAsPending(string checkedFile, CatalogueRecord record)
    {
        // The file first, then its record: a pending file without a record is still applied (and then
        // fetched whole next time), a record without its file is ignored.
        File.Delete(files.PendingRecord);
        File.Move(checkedFile, files.Pending, overwrite: true);
        record.Write(files.PendingRecord);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
