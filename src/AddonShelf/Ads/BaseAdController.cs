namespace AddonShelf.Ads;

/// <summary>One ad network as the consent page and the ads controller see it.</summary>
public abstract class BaseAdController
{
    /// <summary>Whether the user allows personalised ads; each network loads its stored answer in its constructor.</summary>
    protected bool _isPersonalizeAds;

    protected BaseAdController(AdsMediator adsMediator) => AdsMediator = adsMediator;

    public AdsMediator AdsMediator { get; }

    public event Action<bool>? OnPersonalizeAdsChange;

    /// <summary>Networks override the write to persist the answer as well.</summary>
    public virtual bool IsPersonalizeAds
    {
        get => _isPersonalizeAds;
        set
        {
            _isPersonalizeAds = value;
            OnPersonalizeAdsChange?.Invoke(value);
        }
    }

    /// <summary>The network is enabled and has no stored consent answer yet.</summary>
    public abstract bool NeedShowConsentPage { get; }

    /// <summary>Display name on the consent page.</summary>
    public abstract string Name { get; }

    public abstract string PrivacyPolicyLink { get; }
}
