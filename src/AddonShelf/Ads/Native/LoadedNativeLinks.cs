using AddonShelf.Platform.Services.Ads.Admob;

namespace AddonShelf.Ads.Native;

/// <summary>A loaded native ad that waits for a slot, with the loader whose clicks it will report.</summary>
public sealed record LoadedNativeLinks(AdmobNativeAdLoader AdLoader, AdmobNativeAd NativeAd);
