using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services.Ads;
using AddonShelf.Platform.Services.Ads.Admob;
using AddonShelf.Platform.Services.Ads.Applovin;
using AddonShelf.Platform.Storage;

namespace AddonShelf.Ads;

/// <summary>
/// The SDKs the network controllers talk to and the store of consent answers. The ads controller that
/// is given them owns them and disposes them with itself.
/// </summary>
public sealed class AdNetworkSdks : IDisposable
{
    private readonly StandInAdEnvironment? _ownedEnvironment;

    public AdNetworkSdks(AdmobSdk admob, ApplovinSdk applovin, IPreferences preferences)
        : this(admob, applovin, preferences, null)
    {
    }

    private AdNetworkSdks(AdmobSdk admob, ApplovinSdk applovin, IPreferences preferences, StandInAdEnvironment? ownedEnvironment)
    {
        Admob = admob ?? throw new ArgumentNullException(nameof(admob));
        Applovin = applovin ?? throw new ArgumentNullException(nameof(applovin));
        Preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        _ownedEnvironment = ownedEnvironment;
    }

    public AdmobSdk Admob { get; }
    public ApplovinSdk Applovin { get; }
    public IPreferences Preferences { get; }

    /// <summary>
    /// The platform's stand-in networks drawing in the scene. Call on the interface thread. Without a
    /// store the app-wide preferences are used.
    /// </summary>
    public static AdNetworkSdks StandIn(Scene scene, StandInAdSettings? settings = null, IPreferences? preferences = null)
    {
        var environment = new StandInAdEnvironment(scene, settings);
        return new AdNetworkSdks(new AdmobSdk(environment), new ApplovinSdk(environment),
            preferences ?? Platform.Storage.Preferences.Current, environment);
    }

    public void Dispose()
    {
        Admob.Dispose();
        _ownedEnvironment?.Dispose();
    }
}
