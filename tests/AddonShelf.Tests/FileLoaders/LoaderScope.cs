using AddonShelf.FileLoaders;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Net;
using AddonShelf.Platform.Services;
using AddonShelf.Startup;
using AddonShelf.Tests.TestSupport;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Tests.FileLoaders;

/// <summary>
/// One loader test's world: a headless host, a fresh data folder, the content server's URL, and recording
/// log and analytics. Puts every static back on dispose.
/// </summary>
public sealed class LoaderScope : IDisposable
{
    /// <summary>Short limits, so that a silent server fails a test in well under a second.</summary>
    public static readonly HttpTransferClient FastClient = new(new HttpTransferOptions
    {
        ConnectTimeout = TimeSpan.FromSeconds(2),
        IdleTimeout = TimeSpan.FromMilliseconds(400),
    });

    private readonly string _previousDataPath = FolderToSave.PersistentDataPath;
    private readonly string _previousBucketUrl = BucketData.BucketURL;
    private readonly IAnalyticsReporter _previousReporter = Analytics.Reporter;
    private readonly ILoggerFactory _previousLog = AppLog.Factory;
    private readonly TempDirectory _root = new();

    public LoaderScope(string bucketUrl = "http://127.0.0.1:9", TimeSpan? fixedStep = null)
    {
        FolderToSave.PersistentDataPath = _root.Path;
        BucketData.BucketURL = bucketUrl;
        Analytics.Reporter = Reporter;
        AppLog.Factory = Log;
        Host = new HeadlessHost(fixedStep: fixedStep);
    }

    public HeadlessHost Host { get; }
    public RecordingReporter Reporter { get; } = new();
    public RecordingLoggerFactory Log { get; } = new();

    /// <summary>The folder that holds the data folder; nothing may appear here but the data folder.</summary>
    public string Root => _root.Path;

    public string DataFolder => FolderToSave.FolderPath;

    public FileLoaderFromBucket Loader(string key) => new(key, FastClient);

    /// <summary>Every file below the root, as paths relative to it with '/' separators, sorted.</summary>
    public string[] FilesLeft() => Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories)
        .Select(path => Path.GetRelativePath(Root, path).Replace('\\', '/'))
        .Order(StringComparer.Ordinal)
        .ToArray();

    public void Dispose()
    {
        Host.Dispose();
        FolderToSave.PersistentDataPath = _previousDataPath;
        BucketData.BucketURL = _previousBucketUrl;
        Analytics.Reporter = _previousReporter;
        AppLog.Factory = _previousLog;
        _root.Dispose();
    }
}
