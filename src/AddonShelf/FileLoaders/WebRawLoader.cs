using System.Runtime.ExceptionServices;
using AddonShelf.Platform.Net;
using AddonShelf.Platform.Threading;

namespace AddonShelf.FileLoaders;

/// <summary>
/// Streams one URL into a file: into a temporary file beside it first, moved into place in one step once
/// the whole body is there. The transfer runs on a worker; this polls it once per frame on the interface
/// thread, so progress and cancellation are seen at frame granularity.
/// </summary>
public sealed class WebRawLoader : IReceivedBytesSource, IDisposable
{
    private readonly HttpTransferClient _client;
    private HttpTransfer? _webRequest;
    private float _preventProgress = -1;
    private long _preventBytes = -1;

    public WebRawLoader(HttpTransferClient? client = null) => _client = client ?? HttpTransferClient.Shared;

    public event Action<float>? OnProgressUpdate;

    public event Action<long>? OnBytesReceived;

    public bool IsLoading => _webRequest is not null;

    public Task<LoadResult> Load(string urlToDownloadFrom, string filePathToWrite, bool overwriteFile, CancellationToken token) =>
        Load(new Uri(urlToDownloadFrom, UriKind.Absolute), urlToDownloadFrom, filePathToWrite, overwriteFile, token);

    /// <summary>Requests <paramref name="request"/>; the result names the file by <paramref name="urlToFile"/>.</summary>
    public async Task<LoadResult> Load(Uri request, string urlToFile, string filePathToWrite, bool overwriteFile, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(request);
        // An existing file is replaced only by a complete new one (the move below), never deleted up front,
        // so a failed overwrite keeps what was there.
        if (!overwriteFile && File.Exists(filePathToWrite)) return new LoadResult(200, null, urlToFile);

        var directory = Path.GetDirectoryName(Path.GetFullPath(filePathToWrite))!;
        var temporary = Path.Join(directory, Path.GetRandomFileName() + ".temp");
        Directory.CreateDirectory(directory);
        try
        {
            var (code, error, validators) = await Transfer(request, temporary, token);
            if (string.IsNullOrEmpty(error)) PlaceFile(temporary, filePathToWrite, overwriteFile);
            return new LoadResult(code, error, urlToFile) { Validators = validators };
        }
        finally
        {
            TryDelete(temporary);
        }
    }

    private static void PlaceFile(string temporary, string filePathToWrite, bool overwriteFile)
    {
        try
        {
            File.Move(temporary, filePathToWrite, overwriteFile);
        }
        catch (IOException) when (!overwriteFile && File.Exists(filePathToWrite))
        {
            // Another loader (in this process or another copy of the app) put its complete file there
            // first; files only ever arrive whole under the final name, so it is the one asked for.
        }
    }

    private async Task<(long Code, string Error, CacheValidators? Validators)> Transfer(Uri url, string temporary, CancellationToken token)
    {
        if (SynchronizationContext.Current is not FrameSynchronizationContext)
            throw new InvalidOperationException("Downloads are polled per frame and must start on the interface thread.");
        token.ThrowIfCancellationRequested();

        var transfer = _client.Get(url, temporary);
        _webRequest = transfer;
        try
        {
            while (!transfer.IsDone)
            {
                OfferProgress(transfer.Progress);
                OfferBytes(transfer.BytesReceived);
                await Task.Yield(); // resumes next frame
                if (token.IsCancellationRequested)
                {
                    transfer.Abort();
                    await transfer.Completion; // its file is closed and gone before we answer
                    token.ThrowIfCancellationRequested();
                }
            }
            if (transfer.FileFailure is { } fileFailure) ExceptionDispatchInfo.Throw(fileFailure);
            return (transfer.StatusCode, transfer.Error, transfer.ResponseValidators);
        }
        finally
        {
            _webRequest = null;
            _preventProgress = -1;
            _preventBytes = -1;
            transfer.Dispose();
        }
    }

    private void OfferProgress(float progress)
    {
        if (Approximately(progress, _preventProgress)) return;
        _preventProgress = progress;
        OnProgressUpdate?.Invoke(progress);
    }

    private void OfferBytes(long bytes)
    {
        if (bytes == _preventBytes) return;
        _preventBytes = bytes;
        OnBytesReceived?.Invoke(bytes);
    }

    private static bool Approximately(float a, float b) =>
        Math.Abs(b - a) < Math.Max(1e-6f * Math.Max(Math.Abs(a), Math.Abs(b)), float.Epsilon * 8);

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>Aborts a running transfer; its own loop then ends at the next frame.</summary>
    public void Dispose() => _webRequest?.Abort();
}
