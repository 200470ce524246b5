/*
 * Keeps one banner per unit id and, in a table for each format, one full-screen slot per unit id,
 * and turns what happens to them into the events of Banner, Interstitial and Rewarded. A load is
 * recorded, judged by Refusal and then run by the slot or by LoadBannerAsync. InitializeSdk has to
 * come first, or the load is refused as NotInitialized; consent flags count for ConsentAtStart
 * only if set before it. The tables and the load list have no locks, so calls belong on the
 * interface thread.
 */
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Services.Ads.Drawing;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Platform.Services.Ads.Applovin;

/// <summary>
/// The AppLovin MAX stand-in: consent setters, SDK key and start, banners by unit, and interstitial and
/// rewarded ads by unit. Its events are per format, not per unit, and come on the interface thread.
/// It serves house ads and contacts nothing.
/// </summary>
public sealed class ApplovinSdk
{
    public static readonly ApplovinReward Reward = new("reward", 1);

    /// <summary>
    /// Keys are compared ordinally, so ids that differ only in case are separate units; the methods
    /// that add entries store a null id as empty.
    /// </summary>
    private readonly Dictionary<string, FullScreenSlot> _interstitials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FullScreenSlot> _rewarded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ApplovinBanner> _banners = new(StringComparer.Ordinal);
    private readonly List<ApplovinLoadRecord> _loads = new();
    private readonly ILogger _logger = AppLog.For<ApplovinSdk>();

    public ApplovinSdk(StandInAdEnvironment environment) =>
        Environment = environment ?? throw new ArgumentNullException(nameof(environment));

    public StandInAdEnvironment Environment { get; }

    public ApplovinFullScreenEvents Interstitial { get; } = new();
    public ApplovinRewardedEvents Rewarded { get; } = new();
    public ApplovinBannerEvents Banner { get; } = new();

    public bool HasUserConsent { get; private set; }
    public bool IsDoNotSell { get; private set; }
    public bool IsAgeRestrictedUser { get; private set; }
    public string SdkKey { get; private set; } = string.Empty;
    public bool IsInitialized { get; private set; }

    /// <summary>The consent flags as they stood when the SDK started; later changes reach it only at the next start.</summary>
    public (bool HasUserConsent, bool IsDoNotSell, bool IsAgeRestrictedUser)? ConsentAtStart { get; private set; }

    /// <summary>Every load asked for so far, oldest first (banners count when created).</summary>
    public IReadOnlyList<ApplovinLoadRecord> LoadHistory => _loads;

    /// <summary>Raised on the interface thread a frame after <see cref="InitializeSdk"/>.</summary>
    public event Action? OnSdkInitialized;

    /// <summary>
    /// Looked up at each use and given to slots as a delegate, so no copy is held here that could
    /// go stale.
    /// </summary>
    private StandInNetworkSettings Settings => Environment.Settings.Applovin;

    public void SetHasUserConsent(bool hasConsent) => HasUserConsent = hasConsent;
    public void SetDoNotSell(bool doNotSell) => IsDoNotSell = doNotSell;
    public void SetIsAgeRestrictedUser(bool isAgeRestricted) => IsAgeRestrictedUser = isAgeRestricted;
    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey ?? string.Empty;

    /// <summary>Starts the SDK; loads may be asked for right away.</summary>
    public void InitializeSdk()
    {
        // A repeated call changes nothing: ConsentAtStart keeps its first snapshot and
        // OnSdkInitialized is not raised again.
        if (IsInitialized) return;
        if (SdkKey.Length == 0) _logger.LogWarning("The AppLovin stand-in was started without an SDK key.");
        // Set before the announcement, so loads are accepted from here on, even before
        // OnSdkInitialized is raised.
        IsInitialized = true;
        ConsentAtStart = (HasUserConsent, IsDoNotSell, IsAgeRestrictedUser);
        AnnounceStartAsync().Forget();
    }

    private async Task AnnounceStartAsync()
    {
        // Lets InitializeSdk return first, so a handler added right after that call is still told.
        await Task.Yield();
        OnSdkInitialized?.Invoke();
    }

    // Banners

    /// <summary>Creates the banner of the unit, hidden, and loads it.</summary>
    public void CreateBanner(string adUnitId, ApplovinBannerPosition position)
    {
        adUnitId ??= string.Empty;
        // Creating a unit again replaces its banner; destroying the old one also makes its pending
        // load end without an event.
        if (_banners.TryGetValue(adUnitId, out var old)) old.Destroy();
        var banner = new ApplovinBanner(Environment, adUnitId, position);
        _banners[adUnitId] = banner;
        _loads.Add(new ApplovinLoadRecord(ApplovinAdFormat.Banner, adUnitId, Environment.Scene.Time.UnscaledTime));
        LoadBannerAsync(banner, Environment.Lifetime).Forget();
    }

    private async Task LoadBannerAsync(ApplovinBanner banner, CancellationToken token)
    {
        // Runs before the first await, so the load is judged as things stand when CreateBanner is
        // called; starting the SDK during the wait does not rescue it.
        var refusal = Refusal(banner.AdUnitId);
        HouseAdCreative? creative = null;
        if (refusal is null) creative = await Environment.LoadCreativeAsync(Settings, token, drawsImage: false);
        else await Task.Yield();
        if (banner.IsDestroyed) return;
        if (creative is null)
        {
            // No refusal means a creative was really asked for, so its absence is a NoFill.
            Banner.RaiseLoadFailed(banner.AdUnitId, ApplovinErrorInfo.For(refusal ?? StandInFailure.NoFill));
            return;
        }
        banner.SetCreative(creative);
        Banner.RaiseLoaded(banner.AdUnitId, Info(banner.AdUnitId, ApplovinAdFormat.Banner, creative));
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color) => BannerOf(adUnitId)?.SetBackground(color);
    public void ShowBanner(string adUnitId) => BannerOf(adUnitId)?.Show();
    public void HideBanner(string adUnitId) => BannerOf(adUnitId)?.Hide();

    public void DestroyBanner(string adUnitId)
    {
        // An unknown unit is ignored without the warning that BannerOf would log.
        if (!_banners.Remove(adUnitId ?? string.Empty, out var banner)) return;
        banner.Destroy();
    }

    /// <summary>Whether the unit's banner is on screen.</summary>
    public bool IsBannerShown(string adUnitId) => BannerOf(adUnitId)?.IsShown ?? false;

    /// <summary>
    /// Finds the banner for calls that need an existing one. An unknown unit is logged and gives
    /// null, which the callers turn into no action, or into false for IsBannerShown.
    /// </summary>
    private ApplovinBanner? BannerOf(string adUnitId)
    {
        if (_banners.TryGetValue(adUnitId ?? string.Empty, out var banner)) return banner;
        _logger.LogWarning("No AppLovin stand-in banner was created for unit {Unit}.", adUnitId);
        return null;
    }

    // Full-screen ads

    public void LoadInterstitial(string adUnitId) => Load(Slot(_interstitials, adUnitId, StandInFullScreenKind.Interstitial), ApplovinAdFormat.Interstitial);
    /// <summary>
    /// Looks the unit up without creating a slot, so asking about one never loaded just answers
    /// false.
    /// </summary>
    public bool IsInterstitialReady(string adUnitId) => _interstitials.TryGetValue(adUnitId ?? string.Empty, out var slot) && slot.IsReady;
    /// <summary>
    /// Creates the slot if the unit was never loaded, so that even then there is one with handlers
    /// attached to report the failed show.
    /// </summary>
    public void ShowInterstitial(string adUnitId) => Slot(_interstitials, adUnitId, StandInFullScreenKind.Interstitial).Show();

    public void LoadRewardedAd(string adUnitId) => Load(Slot(_rewarded, adUnitId, StandInFullScreenKind.Rewarded), ApplovinAdFormat.Rewarded);
    public bool IsRewardedAdReady(string adUnitId) => _rewarded.TryGetValue(adUnitId ?? string.Empty, out var slot) && slot.IsReady;
    public void ShowRewardedAd(string adUnitId) => Slot(_rewarded, adUnitId, StandInFullScreenKind.Rewarded).Show();

    /// <summary>
    /// Returns null when the unit has no slot yet; unlike Slot, it does not create one.
    /// </summary>
    internal FullScreenSlot? SlotOf(ApplovinAdFormat format, string adUnitId) =>
        (format == ApplovinAdFormat.Rewarded ? _rewarded : _interstitials).GetValueOrDefault(adUnitId);

    private void Load(FullScreenSlot slot, ApplovinAdFormat format)
    {
        // Recorded before any check, so refused loads are in the history too.
        _loads.Add(new ApplovinLoadRecord(format, slot.AdUnitId, Environment.Scene.Time.UnscaledTime));
        slot.Load(Refusal(slot.AdUnitId));
    }

    /// <summary>
    /// Gives the reason a load may not run, or null if it may. The start is checked first: an empty
    /// id gives NotInitialized before it and InvalidAdUnit after it.
    /// </summary>
    private StandInFailure? Refusal(string adUnitId)
    {
        if (!IsInitialized) return StandInFailure.NotInitialized;
        return adUnitId.Length == 0 ? StandInFailure.InvalidAdUnit : null;
    }

    /// <summary>
    /// Returns the unit's slot, creating it on first use. The handlers are attached only at
    /// creation, so repeated loads and shows of a unit do not raise its events twice.
    /// </summary>
    private FullScreenSlot Slot(Dictionary<string, FullScreenSlot> slots, string adUnitId, StandInFullScreenKind kind)
    {
        adUnitId ??= string.Empty;
        if (slots.TryGetValue(adUnitId, out var slot)) return slot;
        slot = new FullScreenSlot(Environment, kind, adUnitId, () => Settings);
        var rewarded = kind == StandInFullScreenKind.Rewarded;
        var format = rewarded ? ApplovinAdFormat.Rewarded : ApplovinAdFormat.Interstitial;
        // ApplovinRewardedEvents derives from the interstitial's event type, so the shared
        // handlers below serve both formats; only the reward needs Rewarded itself.
        var events = rewarded ? Rewarded : Interstitial;
        // The creative is gone once shown or closed, so the info is taken while it is still in hand.
        ApplovinAdInfo? shownInfo = null;
        // Prefers the info taken when the ad was shown and otherwise reads the slot. If ad "a1" is
        // shown and the slot then drops its creative, a click still reports "a1"; with neither at
        // hand the CreativeId is empty.
        ApplovinAdInfo CurrentInfo() => shownInfo ?? Info(adUnitId, format, slot.Creative);
        slot.OnLoaded += creative => events.RaiseLoaded(adUnitId, Info(adUnitId, format, creative));
        slot.OnLoadFailed += failure => events.RaiseLoadFailed(adUnitId, ApplovinErrorInfo.For(failure));
        slot.OnShowFailed += failure => events.RaiseDisplayFailed(adUnitId, ApplovinErrorInfo.For(failure), CurrentInfo());
        slot.OnShown += () =>
        {
            shownInfo = Info(adUnitId, format, slot.Creative);
            events.RaiseDisplayed(adUnitId, shownInfo);
        };
        slot.OnClicked += () => events.RaiseClicked(adUnitId, CurrentInfo());
        slot.OnRewardEarned += () => Rewarded.RaiseReward(adUnitId, Reward, CurrentInfo());
        slot.OnClosed += () =>
        {
            // Taken before shownInfo is cleared, and cleared before the event is raised, so a
            // handler that goes on to the next ad does not get this one's info.
            var info = CurrentInfo();
            shownInfo = null;
            events.RaiseHidden(adUnitId, info);
        };
        slots[adUnitId] = slot;
        return slot;
    }

    /// <summary>
    /// A null creative gives an empty CreativeId, so handlers get an info object even when no ad is
    /// at hand.
    /// </summary>
    private static ApplovinAdInfo Info(string adUnitId, ApplovinAdFormat format, HouseAdCreative? creative) =>
        new(adUnitId, format, ApplovinAdInfo.StandInNetworkName, creative?.Ad.Id ?? string.Empty);
}
