using System.Collections.Concurrent;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services.Ads;
using AddonShelf.Platform.Services.Ads.Admob;
using AddonShelf.Platform.Services.Ads.Applovin;
using AddonShelf.Platform.UI;

namespace AddonShelf.Platform.Tests.Services.Ads;

/// <summary>A headless scene with both stand-in networks and a log of the events they raised, from any thread.</summary>
public sealed class StandInAdsScene : IDisposable
{
    /// <summary>
    /// A concurrent queue, because events are recorded on other threads while the test thread
    /// counts them.
    /// </summary>
    private readonly ConcurrentQueue<string> _events = new();

    public StandInAdsScene(StandInAdSettings? settings = null, Random? random = null, ITextureUploader? uploader = null)
    {
        Host = new HeadlessHost();
        // The thread that builds the scene is taken as the interface thread, so build it on the
        // thread that will run the frames.
        InterfaceThreadId = Environment.CurrentManagedThreadId;
        Ads = new StandInAdEnvironment(Host.Scene, settings, random, uploader);
        Admob = new AdmobSdk(Ads);
        Applovin = new ApplovinSdk(Ads);
        Applovin.SetSdkKey("test-key");
        Applovin.InitializeSdk();
        Admob.Initialize();
    }

    public HeadlessHost Host { get; }
    public StandInAdEnvironment Ads { get; }
    public AdmobSdk Admob { get; }
    public ApplovinSdk Applovin { get; }
    public int InterfaceThreadId { get; }

    public string[] Events => _events.ToArray();

    public void Record(string name) => _events.Enqueue(name);

    /// <summary>Runs frames until that many events were recorded (AdMob's come from another thread).</summary>
    public string[] WaitForEvents(int count)
    {
        // The count is a total since the scene was made, not the number of new events. The message
        // is put together after the wait, so it lists what had arrived by the end.
        Assert.True(Host.RunUntil(() => _events.Count >= count, 5), $"Expected {count} events, got: {string.Join(", ", Events)}");
        return Events;
    }

    public SceneObject? Find(string name) =>
        Host.Scene.AllObjects().FirstOrDefault(o => o.Name == name && !o.IsDestroyed);

    public bool IsVisible(string name) => Find(name) is { } found && UiVisibility.IsVisible(found);

    public void Tap(string name)
    {
        var target = Find(name) ?? throw new InvalidOperationException($"No object named {name}.");
        Host.Tap(target);
    }

    public void Dispose()
    {
        // Taken down in reverse: AdMob before the environment it uses, and the host last because
        // its scene carries both.
        Admob.Dispose();
        Ads.Dispose();
        Host.Dispose();
    }
}
