using AddonShelf.Platform.Media;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Drawing;

namespace AddonShelf.Platform.Services.Ads.Admob;

/// <summary>
/// A native ad's assets for the app to draw in its own slot. The app registers the objects that show
/// each asset; taps on a registered object count as clicks on the ad.
/// </summary>
public sealed class AdmobNativeAd
{
    private readonly AdmobNativeAdLoader _loader;
    private readonly HouseAdCreative _creative;
    private readonly List<SceneObject> _registered = new();
    private bool _isImpressionRecorded;

    internal AdmobNativeAd(AdmobNativeAdLoader loader, HouseAdCreative creative)
    {
        _loader = loader;
        _creative = creative;
    }

    public string AdvertiserText => _creative.Ad.Advertiser;
    public string HeadlineText => _creative.Ad.Headline;
    public string BodyText => _creative.Ad.Body;
    public string CallToActionText => _creative.Ad.CallToAction;
    public Texture2D? IconTexture => _creative.Icon;
    /// <summary>Decoded when first asked for: a slot with no place for the picture never asks.</summary>
    public IReadOnlyList<Texture2D> ImageTextures => _creative.Image is { } image ? [image] : [];

    /// <summary>Which house ad this is; the same id means the same content.</summary>
    public string HouseAdId => _creative.Ad.Id;

    /// <summary>The objects registered so far, in registration order.</summary>
    public IReadOnlyList<SceneObject> RegisteredObjects => _registered;

    public bool RegisterAdvertiserTextObject(SceneObject target) => Register(target);
    public bool RegisterHeadlineTextObject(SceneObject target) => Register(target);
    public bool RegisterBodyTextObject(SceneObject target) => Register(target);
    public bool RegisterCallToActionObject(SceneObject target) => Register(target);
    public bool RegisterIconImageObject(SceneObject target) => Register(target);

    /// <summary>How many of the objects were registered as the ad's main pictures.</summary>
    public int RegisterImageObjects(IEnumerable<SceneObject> targets) => targets.Count(Register);

    private bool Register(SceneObject? target)
    {
        if (target is null || target.IsDestroyed) return false;
        var area = target.GetComponent<NativeAdClickArea>() ?? target.AddComponent<NativeAdClickArea>();
        area.Ad = this;
        if (!_registered.Contains(target)) _registered.Add(target);
        return true;
    }

    internal void Click() => _loader.RaiseClicked();

    internal void RecordImpression()
    {
        if (_isImpressionRecorded) return;
        _isImpressionRecorded = true;
        _loader.RaiseImpression();
    }
}
