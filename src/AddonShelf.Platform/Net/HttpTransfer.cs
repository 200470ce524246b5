using System.Buffers;
using System.Diagnostics;
using System.Net.Http;

namespace AddonShelf.Platform.Net;

/// <summary>
/// One GET whose body streams into a file on a worker thread; the interface thread polls it. A body is
/// written only for status 200, and the file is deleted again when the transfer does not complete, so
/// what stays at <see cref="FilePath"/> after a successful end is the whole body. A request with
/// validators that the server answers 304 ends without error and without a file: see <see cref="IsNotModified"/>.
/// </summary>
public sealed class HttpTransfer : IDisposable
{
    private readonly CancellationTokenSource _abort = new();
    private readonly CancellationTokenSource _idle = new();
    private readonly HttpTransferOptions _options;
    private readonly CacheValidators? _validators;
    private long _bytesReceived;
    private long _contentLength = -1;
    private int _statusCode;
    private volatile bool _isDone;
    private volatile string _error = string.Empty;
    private Exception? _fileFailure;
    private volatile CacheValidators? _responseValidators;
    private string? _tooSlow;

    private HttpTransfer(HttpTransferOptions options, Uri url, string filePath, CacheValidators? validators)
    {
        _options = options;
        _validators = validators is { IsEmpty: false } ? validators : null;
        Url = url;
        FilePath = filePath;
    }

    public Uri Url { get; }
    public string FilePath { get; }

    /// <summary>The transfer has ended, its file is closed and, on failure, deleted.</summary>
    public bool IsDone => _isDone;

    /// <summary>Bytes received over the response's length, 0 to 1; 0 until done when the length is unknown.</summary>
    public float Progress => _isDone && _error.Length == 0 ? 1f : ProgressOf(Interlocked.Read(ref _bytesReceived));

    public long BytesReceived => Interlocked.Read(ref _bytesReceived);

    /// <summary>The response's status code; 0 while no response has arrived.</summary>
    public long StatusCode => Volatile.Read(ref _statusCode);

    /// <summary>Empty on success; otherwise one of <see cref="TransferErrorText"/>'s texts, or the status line.</summary>
    public string Error => _error;

    /// <summary>
    /// Set when the local file could not be created or written: that is the device's failure, not the
    /// network's, and the caller should see the exception itself.
    /// </summary>
    public Exception? FileFailure => _isDone ? _fileFailure : null;

    /// <summary>The server answered 304 to the validators sent: the copy they describe is still current.</summary>
    public bool IsNotModified => _isDone && _validators is not null && StatusCode == 304;

    /// <summary>The response's ETag and Last-Modified once its headers are in; null before, or when it sent neither.</summary>
    public CacheValidators? ResponseValidators => _responseValidators;

    /// <summary>Ends when the transfer has ended; never faults.</summary>
    public Task Completion { get; private set; } = Task.CompletedTask;

    internal static HttpTransfer Start(HttpClient client, HttpTransferOptions options, Uri url, string filePath, CacheValidators? validators)
    {
        var transfer = new HttpTransfer(options, url, filePath, validators);
        // Off the interface thread from the first line: name lookup and connect may block briefly.
        transfer.Completion = Task.Run(() => transfer.RunAsync(client));
        return transfer;
    }

    /// <summary>Stops the transfer; it ends with "Request aborted" and its partial file is removed.</summary>
    public void Abort()
    {
        try { _abort.Cancel(); }
        catch (ObjectDisposedException) { }
    }

    private float ProgressOf(long received)
    {
        var length = Interlocked.Read(ref _contentLength);
        if (length <= 0) return 0f;
        return (float)Math.Clamp((double)received / length, 0, 1);
    }

    private async Task RunAsync(HttpClient client)
    {
        var headersReceived = false;
        var fileCreated = false;
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(_abort.Token, _idle.Token);
        try
        {
            _idle.CancelAfter(_options.IdleTimeout);
            using var request = new HttpRequestMessage(HttpMethod.Get, Url);
            AddConditions(request);
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, linked.Token).ConfigureAwait(false);
            headersReceived = true;
            Volatile.Write(ref _statusCode, (int)response.StatusCode);
            _responseValidators = ValidatorsOf(response);
            if ((int)response.StatusCode == 304 && _validators is not null) return;
            if ((int)response.StatusCode != 200)
            {
                // Only a 200 body is the file; any other body is never written.
                _error = TransferErrorText.ForStatus(response.Version, (int)response.StatusCode, response.ReasonPhrase);
                return;
            }

            var length = response.Content.Headers.ContentLength;
            if (length is { } known) Interlocked.Exchange(ref _contentLength, known);
            await using var body = await response.Content.ReadAsStreamAsync(linked.Token).ConfigureAwait(false);
            await using var file = OpenFile();
            fileCreated = true;
            await CopyAsync(body, file, linked.Token).ConfigureAwait(false);
            if (length is { } expected && Interlocked.Read(ref _bytesReceived) != expected)
                _error = $"{TransferErrorText.FailedToReceive}: {Interlocked.Read(ref _bytesReceived)} of {expected} bytes";
        }
        catch (Exception failure)
        {
            _error = _fileFailure is not null ? $"Cannot write the file: {_fileFailure.Message}"
                : _tooSlow is not null && !_abort.IsCancellationRequested ? _tooSlow
                : TransferErrorText.Describe(failure, _abort.IsCancellationRequested, _idle.IsCancellationRequested, headersReceived);
        }
        finally
        {
            if (_error.Length > 0 && fileCreated) TryDelete(FilePath);
            _isDone = true;
        }
    }

    // Sent as the server gave them; a value it would not parse back is its own to judge, not ours.
    private void AddConditions(HttpRequestMessage request)
    {
        if (_validators is null) return;
        if (!string.IsNullOrEmpty(_validators.ETag)) request.Headers.TryAddWithoutValidation("If-None-Match", _validators.ETag);
        if (!string.IsNullOrEmpty(_validators.LastModified)) request.Headers.TryAddWithoutValidation("If-Modified-Since", _validators.LastModified);
    }

    private static CacheValidators? ValidatorsOf(HttpResponseMessage response)
    {
        var etag = response.Headers.TryGetValues("ETag", out var tags) ? tags.FirstOrDefault() : null;
        var lastModified = response.Content.Headers.TryGetValues("Last-Modified", out var dates) ? dates.FirstOrDefault() : null;
        var validators = new CacheValidators(etag, lastModified);
        return validators.IsEmpty ? null : validators;
    }

    private FileStream OpenFile()
    {
        try
        {
            // No buffering of our own on top of the copy buffer; the file is new, never an existing one.
            return new FileStream(FilePath, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0, FileOptions.Asynchronous);
        }
        catch (Exception e)
        {
            _fileFailure = e;
            throw;
        }
    }

    private async Task CopyAsync(Stream body, FileStream file, CancellationToken token)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(_options.BufferSize);
        var windowStart = Stopwatch.GetTimestamp();
        var windowBytes = 0L;
        try
        {
            while (true)
            {
                var read = await body.ReadAsync(buffer.AsMemory(0, _options.BufferSize), token).ConfigureAwait(false);
                if (read == 0) break;
                _idle.CancelAfter(_options.IdleTimeout);
                windowBytes += read;
                var elapsed = Stopwatch.GetElapsedTime(windowStart);
                if (elapsed >= _options.MinimumSpeedWindow)
                {
                    if (windowBytes < _options.MinimumBytesPerSecond * elapsed.TotalSeconds)
                    {
                        _tooSlow = TransferErrorText.TooSlow(windowBytes, elapsed, _options.MinimumBytesPerSecond);
                        throw new TimeoutException(_tooSlow);
                    }
                    windowStart = Stopwatch.GetTimestamp();
                    windowBytes = 0;
                }
                try
                {
                    await file.WriteAsync(buffer.AsMemory(0, read), token).ConfigureAwait(false);
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    _fileFailure = e;
                    throw;
                }
                Interlocked.Add(ref _bytesReceived, read);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    public void Dispose()
    {
        Abort();
        if (!_isDone) return; // the worker still uses the token sources; they go with it
        _abort.Dispose();
        _idle.Dispose();
    }
}
