using AddonShelf.Ads;
using AddonShelf.Ads.Settings;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Startup;
using AddonShelf.Tests.FileLoaders;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Tests.Ads;

/// <summary>A headless host with recording log and analytics; puts the statics back on dispose.</summary>
public sealed class AdsScope : IDisposable
{
    private readonly IAnalyticsReporter _previousReporter = Analytics.Reporter;
    private readonly ILoggerFactory _previousLog = AppLog.Factory;

    public AdsScope()
    {
        Analytics.Reporter = Reporter;
        AppLog.Factory = Log;
        AppStatics.ResetAll();
        // Whole frames of 100 ms keep the cooldown arithmetic readable.
        Host = new HeadlessHost(fixedStep: TimeSpan.FromMilliseconds(100));
    }

    public HeadlessHost Host { get; }
    public RecordingReporter Reporter { get; } = new();
    public RecordingLoggerFactory Log { get; } = new();

    public TimeProvider Clock => Host.Scene.TimeProvider;

    /// <summary>An ads controller created the way the scene creates it: settings first, then its creation hook.</summary>
    public AdsController CreateController(GeneralAdSettings settings, params FakeNetwork[] networks)
    {
        var sceneObject = new SceneObject("Ads", scene: Host.Scene);
        AdsController controller;
        using (Host.Scene.BeginCreation())
        {
            controller = sceneObject.AddComponent<AdsController>();
            controller.AdSettings = settings;
        }
        foreach (var network in networks) controller.AddNetwork(network);
        return controller;
    }

    public void Dispose()
    {
        AppStatics.ResetAll();
        Host.Dispose();
        Analytics.Reporter = _previousReporter;
        AppLog.Factory = _previousLog;
    }
}
