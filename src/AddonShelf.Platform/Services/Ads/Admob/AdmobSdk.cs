namespace AddonShelf.Platform.Services.Ads.Admob;

/// <summary>
/// The AdMob stand-in: start, the factories of banner views, interstitial, rewarded and native loaders, and
/// the hand-over to the interface thread. Call it on the interface thread; its events arrive on its own
/// callback thread, as the real network's do. It serves house ads and contacts nothing.
/// </summary>
public sealed class AdmobSdk : IDisposable
{
    private readonly List<AdmobLoadRecord> _loads = new();

    public AdmobSdk(StandInAdEnvironment environment)
    {
        Environment = environment ?? throw new ArgumentNullException(nameof(environment));
        Callbacks = new AdmobCallbackThread();
    }

    public StandInAdEnvironment Environment { get; }
    public bool IsInitialized { get; private set; }

    /// <summary>Every load asked for so far, oldest first: what tests read the requests' extras from.</summary>
    public IReadOnlyList<AdmobLoadRecord> LoadHistory => _loads;

    /// <summary>Whether the calling thread is the one the SDK raises its events on.</summary>
    public bool IsCallbackThread => Callbacks.IsCurrent;

    internal AdmobCallbackThread Callbacks { get; }
    internal StandInNetworkSettings Settings => Environment.Settings.Admob;

    /// <summary>Starts the SDK; the handler runs on the callback thread a frame later. Loads need not wait for it.</summary>
    public void Initialize(Action? onInitialized = null)
    {
        IsInitialized = true;
        StartAsync(onInitialized).Forget();
    }

    private async Task StartAsync(Action? onInitialized)
    {
        await Task.Yield();
        if (onInitialized is not null) Callbacks.Post(onInitialized);
    }

    /// <summary>Runs the action on the interface thread in the next frame; safe to call from any thread.</summary>
    public void RunOnInterfaceThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Environment.InterfaceContext.Post(static state => ((Action)state!)(), action);
    }

    public AdmobBannerView CreateBannerView(string adUnitId, AdmobAdSize size, AdmobAdPosition position) => new(this, adUnitId, size, position);

    /// <summary>One object serves every later load of the unit.</summary>
    public AdmobInterstitialAd CreateInterstitialAd(string adUnitId) => new(this, adUnitId);

    public AdmobRewardedAd CreateRewardedAd(string adUnitId) => new(this, adUnitId);

    /// <summary>A loader asks for one native ad per load.</summary>
    public AdmobNativeAdLoader CreateNativeAdLoader(string adUnitId) => new(this, adUnitId);

    internal void RecordLoad(AdmobAdKind kind, string adUnitId, AdmobAdRequest request) =>
        _loads.Add(new AdmobLoadRecord(kind, adUnitId, request, Environment.Scene.Time.UnscaledTime));

    /// <summary>Raises an event on the callback thread.</summary>
    internal void Raise(Action raise) => Callbacks.Post(raise);

    public void Dispose() => Callbacks.Dispose();
}
