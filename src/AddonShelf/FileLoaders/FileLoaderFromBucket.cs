using AddonShelf.Platform.Net;
using AddonShelf.Platform.Services;
using AddonShelf.Startup;
using Microsoft.Extensions.Logging;

namespace AddonShelf.FileLoaders;

/// <summary>
/// Fetches one key from the content server into the data folder, once: a file already there is the
/// answer. Every outcome, failures included, ends as a <see cref="LoadStatus"/>.
/// </summary>
public sealed class FileLoaderFromBucket : IFileLoader, IReceivedBytesSource, IDisposable
{
    private readonly WebRawLoader _loader;
    private readonly string _fileKeyInBucket;
    private readonly string? _keyProblem;

    public FileLoaderFromBucket(string fileKeyInBucket) : this(fileKeyInBucket, null) { }

    public FileLoaderFromBucket(string fileKeyInBucket, HttpTransferClient? client)
    {
        _fileKeyInBucket = fileKeyInBucket;
        _loader = new WebRawLoader(client);
        _loader.OnProgressUpdate += progress => OnProgressUpdate?.Invoke(progress);
        _loader.OnBytesReceived += bytes => OnBytesReceived?.Invoke(bytes);
        // An unsafe key gets no path: nothing outside the data folder is read, not even whether a file exists.
        try
        {
            PathToFile = BucketKey.LocalPath(FolderToSave.FolderPath, fileKeyInBucket);
        }
        catch (ArgumentException unsafeKey)
        {
            _keyProblem = unsafeKey.Message;
            PathToFile = string.Empty;
        }
    }

    public event Action<float>? OnProgressUpdate;

    public event Action<long>? OnBytesReceived;

    public string PathToFile { get; }
    public bool IsOverwriteFile { get; set; }
    public bool IsLoading => _loader.IsLoading;
    public bool IsLoaded => PathToFile.Length > 0 && File.Exists(PathToFile);

    /// <summary>
    /// The server and what it sent to identify the file when the last load downloaded it; null when that
    /// load found the file already there or failed. Lets the caller ask later whether the file changed.
    /// </summary>
    public DownloadedFile? Downloaded { get; private set; }

    public async Task<LoadStatus> Load(CancellationToken token)
    {
        if (IsLoading) return LoadStatus.InProgress;
        Downloaded = null;
        if (IsLoaded) return LoadStatus.Success;
        try
        {
            if (_keyProblem is not null) throw new ArgumentException(_keyProblem);
            await BucketData.WhenServerReady();
            // The escaped form is only for the request; results and reports name the key as stored.
            var request = BucketKey.Url(BucketData.BucketURL, _fileKeyInBucket);
            var result = await _loader.Load(request, BucketData.BucketURL + "/" + _fileKeyInBucket, PathToFile, IsOverwriteFile, token);
            var status = result.GetLoadStatus();
            if (status == LoadStatus.Success) Downloaded = new DownloadedFile(BucketData.ServerName, result.Validators);
            return status;
        }
        catch (Exception failure)
        {
            return LoadFailure.Classify(failure, token, AppLog.For<FileLoaderFromBucket>());
        }
    }

    public void Dispose() => _loader.Dispose();
}
