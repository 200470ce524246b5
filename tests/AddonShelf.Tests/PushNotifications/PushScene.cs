using AddonShelf.Localization;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.Storage;
using AddonShelf.PushNotifications;
using AddonShelf.Tests.FileLoaders;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Tests.PushNotifications;

/// <summary>The two push components on one object of a headless scene, with a fake client and a recording log.</summary>
internal sealed class PushScene : IDisposable
{
    private readonly ILoggerFactory _previousLog = AppLog.Factory;

    public PushScene(string locale = "en")
    {
        AppLog.Factory = Log;
        Host = new HeadlessHost();
        Localization = new LocalizationService(AppStringTables.Folder, Preferences, () => locale);
        var holder = new SceneObject("PushNotifications", null, Host.Scene);
        Handler = holder.AddComponent<PushNotificationHandler>();
        Subscriber = holder.AddComponent<PushNotificationSubscriber>();
        Subscriber.Client = Client;
        Subscriber.Localization = Localization;
        Subscriber.Preferences = Preferences;
    }

    public HeadlessHost Host { get; }
    public FakePushClient Client { get; } = new();
    public InMemoryPreferences Preferences { get; } = new();
    public LocalizationService Localization { get; }
    public RecordingLoggerFactory Log { get; } = new();
    public PushNotificationHandler Handler { get; }
    public PushNotificationSubscriber Subscriber { get; }

    public IEnumerable<LogLine> Lines => Log.Lines;

    /// <summary>Runs the first frame and waits for the start sequence to end.</summary>
    public void Start()
    {
        Host.RunFrame();
        Host.Await(Subscriber.StartSequence!);
    }

    /// <summary>Frames until the journal stops growing.</summary>
    public void Settle() => Host.RunFrames(10);

    public void Dispose()
    {
        Host.Dispose();
        AppLog.Factory = _previousLog;
    }
}
