using AddonShelf.Extensions;
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Physics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.Services.Ads.Admob;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Text;
using AddonShelf.UI.Widgets;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Ads.Native;

/// <summary>
/// One native ad slot: the advertiser, body, headline and call-to-action texts, the icon and the main
/// picture of an AdMob native ad, each registered with the ad so that taps on it are the ad's clicks.
/// Without an ad it shows its spinner. Slots are pooled and keep their ad while they move between hosts.
/// </summary>
public sealed class NativeComponentsContainer : Component
{
    public const string DisablerSuffix = " BoxColliderDisabler";

    private readonly ILogger _logger = AppLog.For<NativeComponentsContainer>();
    private bool _isLoaded;

    /// <summary>The elements the layout gave this slot, in the order advertiser, body, headline, button text, icon, picture.</summary>
    public List<Component> NativeElements { get; } = new();

    /// <summary>One per element, same order.</summary>
    public List<NativeAdBoxColliderDisabler> Disablers { get; } = new();

    // Assigned by the slot's layout; each element may be absent.
    public RoundingLoadingElement? LoadingElement { get; set; }
    public TextLabel? AdvertiserText { get; set; }
    public TextLabel? BodyText { get; set; }
    public TextLabel? HeadlineText { get; set; }
    public TextLabel? ButtonText { get; set; }

    /// <summary>The call-to-action button's background; shown only with an ad.</summary>
    public SceneObject? ButtonImageObject { get; set; }

    public Image? IconTexture { get; set; }
    public Image? ImageTexture { get; set; }

    /// <summary>The ad shown now; null while the slot waits.</summary>
    public AdmobNativeAd? ShownAd { get; private set; }

    public bool IsLoaded
    {
        get => _isLoaded;
        private set
        {
            _isLoaded = value;
            SetElementsInLoadingState(!value);
        }
    }

    protected override void Awake()
    {
        Component?[] elements = [AdvertiserText, BodyText, HeadlineText, ButtonText, IconTexture, ImageTexture];
        foreach (var element in elements)
        {
            if (element is null) continue;
            NativeElements.Add(element);
            element.SceneObject.SetActive(false);
            Disablers.Add(CreateDisabler(element));
        }
        ButtonImageObject?.SetActive(false);
        SetElementsInLoadingState(true);
    }

    /// <summary>Registers once per slot with the scene's ads controller, which hands it to AdMob's native loader.</summary>
    protected override void Start()
    {
        var ads = Scene.FindObjectOfType<AdsController>(includeInactive: true);
        if (ads is null)
        {
            _logger.LogWarning("No ads controller in the scene; the native slot '{Name}' keeps its spinner.", Name);
            return;
        }
        ads.RegisterNewNative(this);
    }

    /// <summary>Shows the ad: every asset it has goes to its element, which is then registered with the ad.</summary>
    public void RegisterNativeAd(AdmobNativeAd nativeAd)
    {
        ArgumentNullException.ThrowIfNull(nativeAd);
        if (SetAdvertiserText(nativeAd.AdvertiserText) is { } advertiser) nativeAd.RegisterAdvertiserTextObject(advertiser);
        if (SetBodyText(nativeAd.BodyText) is { } body) nativeAd.RegisterBodyTextObject(body);
        if (SetHeadlineText(nativeAd.HeadlineText) is { } headline) nativeAd.RegisterHeadlineTextObject(headline);
        if (SetButtonText(nativeAd.CallToActionText) is { } callToAction) nativeAd.RegisterCallToActionObject(callToAction);
        // A picture is decoded when first asked for: a slot without a place for it does not ask.
        if (IconTexture is not null && SetIconTexture(nativeAd.IconTexture) is { } icon) nativeAd.RegisterIconImageObject(icon);
        if (ImageTexture is not null && SetImageTexture(nativeAd.ImageTextures) is { Count: > 0 } pictures && pictures[0] is { } picture)
            nativeAd.RegisterImageObjects([picture]);
        ShownAd = nativeAd;
        IsLoaded = true;
        // Registration makes an element take taps; one covered by a blocker must stay untappable.
        foreach (var disabler in Disablers) disabler.EnableDependentCollider(disabler.CountOfDisablers == 0);
    }

    /// <summary>The ad was clicked and is gone: back to the spinner until the next one comes.</summary>
    public void UnregisterNativeAd()
    {
        ShownAd = null;
        IsLoaded = false;
    }

    public void SetElementsInLoadingState(bool isLoading)
    {
        LoadingElement?.SceneObject.SetActive(isLoading);
        ButtonImageObject?.SetActive(!isLoading);
        if (!isLoading) return;
        foreach (var element in NativeElements) element.SceneObject.SetActive(false);
    }

    public SceneObject? SetAdvertiserText(string? text) => SetText(AdvertiserText, text);
    public SceneObject? SetBodyText(string? text) => SetText(BodyText, text);
    public SceneObject? SetHeadlineText(string? text) => SetText(HeadlineText, text);
    public SceneObject? SetButtonText(string? text) => SetText(ButtonText, text);
    public SceneObject? SetIconTexture(Texture2D? texture) => SetTexture(IconTexture, texture);

    /// <summary>Only the first picture is shown.</summary>
    public List<SceneObject?>? SetImageTexture(IReadOnlyList<Texture2D>? textures)
    {
        if (textures is null || textures.Count == 0)
        {
            ImageTexture?.SceneObject.SetActive(false);
            return null;
        }
        return [SetTexture(ImageTexture, textures[0])];
    }

    /// <summary>The label's object when it shows the text; null (and the label hidden) for no label or no text.</summary>
    private static SceneObject? SetText(TextLabel? label, string? text)
    {
        if (label is null) return null;
        if (string.IsNullOrEmpty(text))
        {
            label.SceneObject.SetActive(false);
            return null;
        }
        label.Text = text;
        label.SceneObject.SetActive(true);
        return label.SceneObject;
    }

    private static SceneObject? SetTexture(Image? picture, Texture2D? texture)
    {
        if (picture is null) return null;
        if (texture is null)
        {
            picture.SceneObject.SetActive(false);
            return null;
        }
        picture.Sprite = Texture2DConverterToSprite.Convert(texture);
        picture.SceneObject.SetActive(true);
        return picture.SceneObject;
    }

    /// <summary>
    /// A disabler for the element: its own object stretched over the element, so it follows the element's
    /// size and place without joining the parent's layout, with a collider of its own. The element gets
    /// a collider when the layout gave it none.
    /// </summary>
    public static NativeAdBoxColliderDisabler CreateDisabler(Component element)
    {
        ArgumentNullException.ThrowIfNull(element);
        var elementObject = element.SceneObject;
        var dependent = elementObject.GetComponent<BoxCollider>() ?? elementObject.AddComponent<BoxCollider>();
        var holder = new SceneObject(elementObject.Name + DisablerSuffix, elementObject.Transform);
        holder.Transform.AnchorMin = System.Numerics.Vector2.Zero;
        holder.Transform.AnchorMax = System.Numerics.Vector2.One;
        holder.Transform.SizeDelta = System.Numerics.Vector2.Zero;
        holder.Transform.AnchoredPosition = System.Numerics.Vector2.Zero;
        holder.AddComponent<BoxCollider>().IsTrigger = true;
        var disabler = holder.AddComponent<NativeAdBoxColliderDisabler>();
        disabler.DependentCollider = dependent;
        return disabler;
    }
}
