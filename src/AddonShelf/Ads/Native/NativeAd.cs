using AddonShelf.Ads.Admob;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.Services.Ads.Admob;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Ads.Native;

/// <summary>
/// AdMob's native ads: one SDK loader per ad, and the pairing of loaded ads with slots that wait for one,
/// both first come, first served. A slot keeps its ad until the ad is clicked; then it waits for a fresh
/// one. The SDK's events come on its own thread and are handed to the interface thread before any queue
/// or widget is touched.
/// </summary>
public sealed class NativeAd
{
    private readonly AdmobController _admobController;
    private readonly Queue<NativeComponentsContainer> _freeNativeComponentsContainers = new();
    private readonly Queue<LoadedNativeLinks> _freeNativeAdsLinks = new();
    private readonly Dictionary<AdmobNativeAdLoader, NativeComponentsContainer> _usedNativeComponentsContainer = new();
    private readonly ILogger _logger = AppLog.For("Admob.NativeAd");
    private bool _isStarted;

    public NativeAd(AdmobController admobController) =>
        _admobController = admobController ?? throw new ArgumentNullException(nameof(admobController));

    /// <summary>AdMob is on and has a native id: slots can get ads.</summary>
    public bool CanServe => _admobController.CanLoad(_admobController.Keys.NativeAdId);

    /// <summary>Slots waiting for an ad.</summary>
    public int WaitingSlotCount => _freeNativeComponentsContainers.Count;

    /// <summary>Loaded ads waiting for a slot.</summary>
    public int WaitingAdCount => _freeNativeAdsLinks.Count;

    /// <summary>
    /// Lets loads reach the SDK: called when the ads start, after the consent answer. Slots that came
    /// earlier waited without loading; their loads are made now, with the one every start makes.
    /// </summary>
    public void Start()
    {
        if (_isStarted) return;
        _isStarted = true;
        LoadAd(1 + 2 * _freeNativeComponentsContainers.Count);
    }

    /// <summary>Asks for one more ad, with a fresh request; nothing while ads have not started, AdMob is off or has no native id.</summary>
    public void LoadAd()
    {
        var unitId = _admobController.Keys.NativeAdId;
        if (!_isStarted || !_admobController.CanLoad(unitId)) return;
        var loader = _admobController.Sdk.CreateNativeAdLoader(unitId);
        loader.OnNativeAdLoaded += OnLoaded;
        loader.OnAdClicked += OnClicked;
        loader.OnAdFailedToLoad += OnFailedToLoad;
        loader.LoadAd(_admobController.GetBuildedRequest());
    }

    public void LoadAd(int count)
    {
        for (var i = 0; i < count; i++) LoadAd();
    }

    /// <summary>A slot joins the queue of those waiting; two more ads are asked for, so loaded ones keep ahead of the slots.</summary>
    public void RegisterNewNative(NativeComponentsContainer slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        if (_freeNativeComponentsContainers.Contains(slot)) return;
        _freeNativeComponentsContainers.Enqueue(slot);
        LoadAd(2);
        RegisterIfLoaded();
    }

    /// <summary>Pairs the front waiting slot with the front loaded ad, when there are both; one pair per call.</summary>
    public void RegisterIfLoaded()
    {
        // A slot destroyed while it waited has nowhere to show an ad.
        while (_freeNativeComponentsContainers.TryPeek(out var front) && front.IsDestroyed) _freeNativeComponentsContainers.Dequeue();
        if (_freeNativeComponentsContainers.Count == 0 || _freeNativeAdsLinks.Count == 0) return;

        var slot = _freeNativeComponentsContainers.Dequeue();
        var links = _freeNativeAdsLinks.Dequeue();
        _usedNativeComponentsContainer[links.AdLoader] = slot;
        slot.RegisterNativeAd(links.NativeAd);
    }

    // SDK thread.
    private void OnLoaded(AdmobNativeAdLoader loader, AdmobNativeAd ad) => _admobController.OnInterfaceThread(() =>
    {
        _freeNativeAdsLinks.Enqueue(new LoadedNativeLinks(loader, ad));
        RegisterIfLoaded();
    });

    // SDK thread.
    private void OnClicked(AdmobNativeAdLoader loader) => _admobController.OnInterfaceThread(() =>
    {
        // A second tap before the first was handled finds the ad already gone.
        if (!_usedNativeComponentsContainer.Remove(loader, out var slot)) return;
        if (slot.IsDestroyed) return;
        _freeNativeComponentsContainers.Enqueue(slot);
        slot.UnregisterNativeAd();
        LoadAd();
        RegisterIfLoaded();
    });

    // SDK thread: only the log is touched. No retry; new slots and clicks ask again.
    private void OnFailedToLoad(AdmobNativeAdLoader loader, AdmobAdError error) =>
        _logger.LogError("Admob native ad failed to load: {Error}", error.Message);
}
