using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Events;

namespace AddonShelf.Platform.Services.Ads.Admob;

/// <summary>
/// Put on an object registered with a native ad: a tap on it is a click on the ad, and its first frame on
/// screen is the ad's impression. A slot reused for another ad moves the area over to that ad.
/// </summary>
public sealed class NativeAdClickArea : Component, IPointerClickHandler
{
    private AdmobNativeAd? _ad;

    public AdmobNativeAd? Ad
    {
        get => _ad;
        internal set
        {
            _ad = value;
            // The element must take taps itself, or they would fall through to whatever lies behind it.
            if (GetComponent<Graphic>() is { } graphic) graphic.RaycastTarget = true;
        }
    }

    public void OnPointerClick(PointerEventData eventData) => _ad?.Click();

    protected internal override void LateUpdate()
    {
        if (_ad is not null && UiVisibility.IsVisible(SceneObject)) _ad.RecordImpression();
    }
}
