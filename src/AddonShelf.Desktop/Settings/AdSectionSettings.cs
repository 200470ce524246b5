using AddonShelf.Ads.Settings;
using AddonShelf.Platform.Services.Ads;

namespace AddonShelf.Desktop.Settings;

/// <summary>The top-level "Ads" section: the app's ad settings and how the stand-in networks behave.</summary>
public sealed record AdSectionSettings(GeneralAdSettings General, StandInAdSettings StandIn);
